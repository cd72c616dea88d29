/*
 * Plays the JungleTutorial level through a GameSession and checks how its people are drawn and
 * dressed, and how its things answer a tap, a drag or a key. A test loads the level with PlayAt,
 * finds objects by type or by exact scene name, feeds input through the session and steps frames
 * before it reads the outcome. xUnit builds the class anew for each case, so every case has its
 * own session, which Dispose ends. The look of the crowd depends on random draws made while the
 * level loads, so a seed has to be set before the load.
 */
using MiniatureTools;
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.World;

/// <summary>The drawn people of the first level: part order, the randomizer's choices per visit, and playing states.</summary>
public sealed class JungleCharactersTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private static List<Character> Crowd() => SceneObject.FindAll<Character>();

    [Fact]
    public void EveryCharactersPartsSortLegsBodyArmsHeadAndLowerPeopleInFront()
    {
        game.PlayAt("JungleTutorial");
        var crowd = Crowd();
        // Guards the loop below, which would pass without checking anything if the crowd were
        // empty.
        Assert.True(crowd.Count >= 30);
        foreach (var c in crowd)
        {
            // The expected arrays below follow this order: left leg, right leg, body, left arm,
            // right arm, head.
            var parts = new[] { c.legL!, c.legR!, c.body!, c.armL!, c.armR!, c.head! };
            // Someone walking up or down a steep stretch is seen from the back or the front: legs behind the body, arms and head with them.
            var walker = c.GetComponent<CharacterWalker>();
            if (walker?.path is { isHorizontal: false })
            {
                // A positive speed heads for the segment's higher end, so the walker shows its
                // back and arms and head go to 1, behind the body at 2. Otherwise it comes down
                // facing us and they go to 3, in front of the body.
                int upper = walker.speed > 0f ? 1 : 3;
                Assert.Equal(new[] { 1, 0, 2, upper, upper, upper }, parts.Select(p => p.SortingOrder));
                // The comparisons below expect the head in front of the body, which does not hold
                // for someone walking up.
                continue;
            }
            Assert.Equal(new[] { 0, 1, 2, 3, 3, 4 }, parts.Select(p => p.SortingOrder));
            Assert.True(DrawList.Compare(c.head!, c.body!) > 0 && DrawList.Compare(c.body!, c.legR!) > 0 && DrawList.Compare(c.legR!, c.legL!) > 0, c.SceneObject.Name);
        }
        // Standing on the ground at different heights: the lower one is drawn in front, head and all.
        var standing = crowd.Where(c => c.sortGroup!.SortingOrder == LevelTools.DepthFor(c.Transform.Position.y)).OrderBy(c => c.Transform.Position.y).ToList();
        Assert.True(standing.Count >= 10);
        // Only neighbours in height are compared, and pairs within 0.01 are skipped as level. The
        // lower person's rearmost part, the left leg, must beat the higher one's foremost, the
        // head, so the whole figure is in front.
        for (int i = 1; i < standing.Count; i++)
            if (standing[i].Transform.Position.y > standing[i - 1].Transform.Position.y + 0.01f)
                Assert.True(DrawList.Compare(standing[i - 1].legL!, standing[i].head!) > 0, $"{standing[i - 1].SceneObject.Name} before {standing[i].SceneObject.Name}");
    }

    [Fact]
    public void TheRandomizerPicksOnlyAllowedPartsAndTheCrowdDiffersBetweenVisits()
    {
        // Boils the crowd down to one string of sprite names and animations. Sorting by object
        // name makes two visits comparable whatever order the search returns.
        string Looks()
        {
            var randomizer = CharacterRandomizer.instance!;
            var allowed = randomizer.heads.Concat(randomizer.bodies).Concat(randomizer.armsCurvedDown).Concat(randomizer.armsCurvedUp).Concat(randomizer.legs).ToHashSet();
            var looks = new List<string>();
            foreach (var c in Crowd().OrderBy(c => c.SceneObject.Name))
            {
                var parts = new[] { c.head!, c.body!, c.armL!, c.armR!, c.legL!, c.legR! };
                // People with custom visuals keep sprites that need not come from the randomizer's
                // pools, so they count in the string but not in this check.
                if (!c.hasCustomVisuals) Assert.All(parts, p => Assert.Contains(p.Sprite!, allowed));
                if (!c.hasCustomVisuals && c.armCurve == CharacterRandomizer.ArmCurve.Up) Assert.Contains(c.armR!.Sprite!, randomizer.armsCurvedUp);
                looks.Add(string.Join(",", parts.Select(p => p.Sprite!.Name)) + ":" + c.currentAnimation);
            }
            return string.Join(";", looks);
        }
        Rng.Seed(11);
        game.PlayAt("JungleTutorial");
        string first = Looks();
        var explorer = Crowd().Single(c => c.SceneObject.Name == "Explorer");
        Assert.Equal("Wave", explorer.currentAnimation);
        Assert.Equal("people/head/7", SpriteAtlas.QualifiedName(explorer.head!.Sprite!));

        game.Restart();
        // Seeded after the restart and before the start, so the second load draws from 12 where
        // the first drew from 11.
        Rng.Seed(12);
        game.StartGame();
        // Looks reads the randomizer's instance without a null check, so the level and the
        // instance must both be there first.
        game.StepUntil(() => game.Level == "JungleTutorial" && CharacterRandomizer.instance != null);
        game.Host.Step(2);
        Assert.NotEqual(first, Looks());
    }

    [Fact]
    public void ControlGRerollsTheCrowdOnlyWithDebugShortcutsOn()
    {
        game.PlayAt("JungleTutorial");
        string Looks() => string.Join(";", Crowd().OrderBy(c => c.SceneObject.Name).Select(c => c.head!.Sprite!.Name + c.body!.Sprite!.Name + c.currentAnimation));
        string before = Looks();
        // Control is down during the frame that sees G, and a further frame after its release lets
        // the next call start with the keys up.
        void ControlG()
        {
            game.Host.Input.KeyDown(Key.LeftControl);
            game.Host.Input.Press(Key.G);
            game.Host.Step();
            game.Host.Input.KeyUp(Key.LeftControl);
            game.Host.Step();
        }
        ControlG();
        Assert.Equal(before, Looks());
        Sett.ings!.enableDebugShortkeys = true;
        ControlG();
        Assert.NotEqual(before, Looks());
        Assert.Equal(1f, CharacterRandomizer.instance!.armSwapChance);
        Assert.Equal("Wave", Crowd().Single(c => c.SceneObject.Name == "Explorer").currentAnimation);
    }

    /// <summary>
    /// "None" switches the animator off. "Flying" and the empty name are not known states: they
    /// bring a warning, yet the animator stays on and the name is still recorded as current.
    /// </summary>
    [Theory]
    [InlineData("None", false, "None")]
    [InlineData("Dance", true, "Dance")]
    [InlineData("Flying", true, "Flying")]
    [InlineData("", true, "")]
    public void PlayAnimationPlaysKnownStatesAndWarnsOfOthers(string state, bool animatorOn, string current)
    {
        game.PlayAt("JungleTutorial");
        var dancer = Crowd().Single(c => c.SceneObject.Name == "Dancer");
        dancer.PlayAnimation(state, 0f);
        Assert.Equal(animatorOn, dancer.animator!.Enabled);
        Assert.Equal(current, dancer.currentAnimation);
        if (state is "Flying" or "") Assert.NotEmpty(game.Log.Warnings);
        if (state == "Dance") Assert.Equal(1f, dancer.animator.Speed);
    }
}

/// <summary>What the first level does when touched: plants rock and rustle, people say hey, the tiger's bush slides aside.</summary>
public sealed class JungleTouchTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Matches the start of the clip's name, case included, so a clip called Hey2 would count for
    /// "Hey". The emitter must still be playing.
    /// </summary>
    private static bool Sounding(string group) => SceneObject.FindAll<AudioEmitter>().Any(e => e.Clip != null && e.Clip.name.StartsWith(group, StringComparison.Ordinal) && e.IsPlaying);

    [Theory]
    [InlineData("Leaves by the river", "Rustle")]
    [InlineData("Villager with basket", "Hey")]
    [InlineData("Elephant", "Toot")]
    public void ATapOnAThingPlaysItsSound(string thing, string sound)
    {
        game.PlayAt("JungleTutorial");
        var obj = SceneObject.Find(thing)!;
        var box = obj.GetComponent<BoxCollider2D>()!;
        // Aims at the middle of the collider, since the object's own position need not lie inside
        // it.
        var at = box.WorldRect.Center;
        game.Tap(new Vector3(at.x, at.y, 0f));
        game.Host.Step();
        Assert.True(Sounding(sound), $"no {sound} after tapping {thing}");
        Assert.Null(SceneObject.Find("TapSmoke(Clone)"));
    }

    [Fact]
    public void TheBushBeforeTheTigerSlidesAsideUnderTheFingerAndComesBack()
    {
        game.PlayAt("JungleTutorial");
        var bush = SceneObject.Find("Bush before the tiger")!;
        float rest = bush.Transform.Position.x;
        // Press works in screen coordinates, unlike Tap above, which is given a world point.
        var at = Camera.Main!.WorldToScreenPoint((Vector3)bush.GetComponent<BoxCollider2D>()!.WorldRect.Center);
        game.Host.Press(at.x, at.y).HoldFrames(2).MoveBy(120f, 0f, 10).Release();
        game.Host.Step();
        // The bush must follow the finger to the right by at least 0.3, but no farther than about
        // one unit.
        Assert.InRange(bush.Transform.Position.x - rest, 0.3f, 1.01f);
        game.Host.StepSeconds(6f);
        Assert.Equal(rest, bush.Transform.Position.x, 2);
    }
}
