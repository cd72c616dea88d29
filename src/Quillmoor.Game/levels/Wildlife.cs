using static SceneText;

/// <summary>
/// Animals that move about a drawn page on their own: birds that fly to and fro over it flapping their wings,
/// and animals that wander slowly back and forth while they graze or root, turning at each end.
/// </summary>
public static class Wildlife
{
    /// <summary>Birds in flight are drawn over everything on the page, under the clouds.</summary>
    public const int FlightOrder = 4;

    /// <summary>
    /// <paramref name="count"/> birds flying about the box (left, bottom, right, top): each glides out and back
    /// along its own stretch, turning at the ends, rising and falling a little, wings flapping, never over a
    /// target; a tap makes it call.
    /// </summary>
    public static void Flock(LevelPage page, string name, float left, float bottom, float right, float top, int count, float scale = 1f)
    {
        for (int i = 0, tries = 0; i < count && tries < count * 10; tries++)
        {
            float x = page.Range(left, right), y = page.Range(bottom, top);
            float reach = MathF.Min(page.Range(4f, 12f), (right - left) * 0.8f), bob = page.Range(0.2f, 0.6f);
            x = Math.Clamp(x, left + reach / 2f, right - reach / 2f);
            // Drawn over everything, a bird would catch the taps meant for a target it passes: it flies clear of them.
            if (!page.ClearOfTargets(x - reach / 2f - 0.3f, y - bob / 2f - 0.2f, x + reach / 2f + 0.3f, y + bob / 2f + 0.2f)) continue;
            i++;
            int bird = page.Prop("animals/flyingbird/" + (1 + page.Random.Next(2)), x, y, LevelPage.Foreground, scale: scale * page.Range(0.8f, 1.1f), order: FlightOrder, name: name + " " + i);
            page.Scene.Component(bird, "SpriteSwapAnimator", "framesPerSecond = " + (5 + page.Random.Next(3)), "frames = [asset:animals/flyingbird/1, asset:animals/flyingbird/2]");
            page.Scene.Component(bird, "MoveOnSinus", "loopTime = " + Number(reach / page.Range(0.5f, 0.8f)), "height = " + Number(reach), "angle = 90", "flipSpriteOnEnds = true");
            page.Scene.Component(bird, "MoveOnSinus", "loopTime = " + Number(page.Range(3f, 6f)), "height = " + Number(bob));
            page.Scene.Component(bird, "BoxCollider2D", "size = (0.5, 0.35)");
            page.Sounding(bird, "Bird");
        }
    }

    /// <summary>
    /// An animal that wanders <paramref name="reach"/> units to and fro about (x, y) in about <paramref name="seconds"/>
    /// a round, turning at the ends; a tap rocks it (a turn, which leaves its wandering alone) and it answers with its sound. Its drawing faces right.
    /// </summary>
    public static int Grazing(LevelPage page, string sprite, float x, float y, float reach, float seconds, string sound, float scale = 1f, string? name = null)
    {
        int animal = page.Wiggly(sprite, x, y, sound, scale: scale, name: name);
        page.Scene.Component(animal, "MoveOnSinus", "loopTime = " + Number(seconds), "height = " + Number(reach), "angle = 90", "flipSpriteOnEnds = true");
        return animal;
    }
}
