/*
 * Turns a level's name into the text of a complete scene. Text adds the shared parts, then the
 * backdrop, then either the targets or the challenge, all through one SceneText that numbers
 * objects and components in the order they are added. The level's place in
 * LevelManager.levelSequence seeds the scatter of the props and picks the targets, so reordering
 * that sequence changes how levels look and what they hide. PlaceholderScenes asks for this text
 * when a level's name is resolved.
 */
using static SceneText;

/// <summary>
/// The recipe for a level that has not been drawn yet: a small meadow with a camera, the interaction
/// routing, the screen fade, the area's name, a few props and 4 to 6 targets hidden at them (named and
/// hinted by the shipped terms). The two challenge levels get a barrier to tap three times instead.
/// Deterministic per level: the same name always gives the same text.
/// </summary>
public static class PlaceholderLevel
{
    public static readonly string[] challengeLevels = { "CarBlockades", "FactoryPuzzle" };

    /// <summary>
    /// Written into the scene as the barrier's tapsNeeded.
    /// </summary>
    public const int challengeTaps = 3;

    /// <summary>The targets of a placeholder level (none for a challenge level).</summary>
    public static PlaceholderTarget[] TargetsOf(string level)
    {
        // An unknown name gives -1 and so no targets. Challenge levels still take up an index.
        // Index 4, for example, gives 4 + 4 % 3 = 5 targets starting at kind 4: Bird, Boot, Cat,
        // Ball, Kite.
        int index = Array.IndexOf(LevelManager.levelSequence, level);
        if (index < 0 || Array.IndexOf(challengeLevels, level) >= 0) return Array.Empty<PlaceholderTarget>();
        return PlaceholderTarget.ForLevel(index);
    }

    public static string Text(string level)
    {
        int index = Array.IndexOf(LevelManager.levelSequence, level);
        var scene = new SceneText($"Placeholder for the level \"{level}\" until it is drawn; made by {nameof(PlaceholderLevel)}.");
        PlaceholderSceneParts.Camera(scene, controls: true);
        scene.Component(scene.Object("Interaction"), "InteractionManager", "tapSmoke = asset:TapSmoke");
        PlaceholderSceneParts.ScreenFade(scene);

        int caption = scene.Object("Area name", position: (0, 4.2f, 0));
        scene.Component(caption, "TextLabel", "size = 0.55", "color = #2b2b2b", "bold = true", "sortingLayerId = 3", "sortingOrder = 100");
        scene.Component(caption, "LocalizedLabel", "term = " + Quote("Interface/" + level + "-name"));

        // A fixed seed per level makes the scatter repeatable. Backdrop draws from it in sequence,
        // so an added, removed or reordered Jitter call shifts every prop placed after it.
        var random = new Random(1000 + index);
        Backdrop(scene, random);
        if (Array.IndexOf(challengeLevels, level) >= 0) Challenge(scene);
        else Targets(scene, TargetsOf(level));

        int markers = scene.Object("Target markers");
        scene.Component(markers, "FindableIndicator", "indicator = asset:TargetMarker");
        return scene.ToString();
    }

    private static void Backdrop(SceneText scene, Random random)
    {
        // The 64 pixel tile is stretched to about 38 by 6 units. Its very low order keeps it
        // behind the other props of its sorting layer.
        Prop(scene, "Ground", 0, -3.9f, 1, -100000, scale: (60f, 9.4f));
        for (int i = 0; i < 5; i++) Prop(scene, "Hill", -8f + i * 4f + Jitter(random, 0.6f), -0.9f, 1, i, layer: 1, scale: (1.7f, 1.3f));
        for (int i = 0; i < 3; i++) Prop(scene, "Cloud", -6f + i * 6f + Jitter(random, 1f), 2.6f + Jitter(random, 0.4f), 1, 10 + i, layer: 1);
        // A back row of smaller props, always behind the targets' row.
        string[] back = { "Tree", "Bush", "Rock", "Tree", "Bush", "Flower", "Tree" };
        for (int i = 0; i < back.Length; i++)
        {
            // The height is drawn first because it also sets the drawing order: -0.95 to -1.25
            // gives about 95 to 125, below the targets' row at about 210 and 290.
            float y = -1.1f + Jitter(random, 0.15f);
            Prop(scene, back[i], -8.2f + i * 2.7f + Jitter(random, 0.5f), y, 1, Order(y), scale: (0.7f, 0.7f));
        }
        // A front row of flowers, with orders of about 400 to 440, is drawn over the hosts and
        // targets.
        for (int i = 0; i < 6; i++)
        {
            float y = -4.2f + Jitter(random, 0.2f);
            Prop(scene, "Flower", -7.5f + i * 3f + Jitter(random, 0.6f), y, 1, Order(y), scale: (0.8f, 0.8f));
        }
    }

    private static void Targets(SceneText scene, PlaceholderTarget[] targets)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            // Spreads the hosts evenly from x = -7 to 7; four targets stand about 4.67 apart.
            // Math.Max keeps a single target from dividing by zero, which would make x not a
            // number.
            float x = -7f + i * (14f / Math.Max(1, targets.Length - 1));
            float y = i % 2 == 0 ? -2.1f : -2.9f;
            int hostOrder = Order(y);
            Prop(scene, target.host, x, y, i + 1, hostOrder);

            float width = target.width, height = target.height;
            // The target is not a child of its host, so the offset is added to the host's foot
            // here. A cat whose house stands at (-7, -2.1) lands at (-6.7, -1.05).
            int obj = scene.Object(target.name, position: (x + target.dx, y + target.dy, 0));
            // One step before or behind its own host is enough: even a target behind its host
            // stays in front of the back row.
            scene.Component(obj, "SpriteRenderer", "sprite = asset:Placeholder/" + target.name,
                "sortingOrder = " + (target.behind ? hostOrder - 1 : hostOrder + 1));
            // The picture's origin is its foot, so the box is raised by half its height to cover
            // it: 0.32 for the cat's 0.64.
            scene.Component(obj, "BoxCollider2D", "size = " + Vector(width, height), "offset = " + Vector(0, height / 2f));
            scene.Component(obj, "Findable", "listOrder = " + i);
        }
    }

    private static void Challenge(SceneText scene)
    {
        int barrier = scene.Object("Barrier", position: (0, -2.4f, 0), scale: (1.5f, 1.5f));
        scene.Component(barrier, "SpriteRenderer", "sprite = asset:Placeholder/Barrier", "sortingOrder = " + Order(-2.4f));
        scene.Component(barrier, "BoxCollider2D", "size = (1.92, 0.96)", "offset = (0, 0.48)");
        // The ids of both components are kept because the connection below joins components, not
        // objects: the last tap raises onFinished, which calls FinishChallenge on the helper.
        int challenge = scene.Component(barrier, "PlaceholderChallenge", "tapsNeeded = " + challengeTaps);
        int helper = scene.Component(barrier, "LoadLevelHelper");
        scene.Connection(challenge, "onFinished", helper, "FinishChallenge");
    }

    /// <summary>
    /// Names may repeat, since the backdrop numbers all its props 1; objects are told apart by
    /// their ids. Layer 0 is left out of the text.
    /// </summary>
    private static void Prop(SceneText scene, string sprite, float x, float y, int number, int order, int layer = 0, (float, float)? scale = null)
    {
        int obj = scene.Object(sprite + " " + number, position: (x, y, 0), scale: scale);
        var fields = new List<string> { "sprite = asset:Placeholder/" + sprite, "sortingOrder = " + order };
        if (layer != 0) fields.Add("sortingLayerId = " + layer);
        scene.Component(obj, "SpriteRenderer", fields.ToArray());
    }

    // Lower on the screen is drawn in front.
    private static int Order(float y) => (int)(-100f * y);

    /// <summary>
    /// NextDouble lies in [0, 1), so the result runs from -amount up to just under +amount; a draw
    /// of 0.75 with amount 0.6 gives 0.3.
    /// </summary>
    private static float Jitter(Random random, float amount) => (float)(random.NextDouble() * 2 - 1) * amount;
}
