/*
 * Presses key chords in a running Jungle level and checks what the debug shortcuts do. The
 * constructor starts that level for each case, and a test that expects an effect first turns on
 * Sett.ings.enableDebugShortkeys. Chord sends the keys and steps the frames, after which the tests
 * look at the targets, the indicator, the current level or the log.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>The keys for testing by hand: they work only with the debug shortcuts on.</summary>
public sealed class DebugShortcutTests : IDisposable
{
    private readonly GameSession game = new();

    public DebugShortcutTests() => game.PlayAt("Jungle");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Holds every key but the last, then presses the last, so that one frame sees them together.
    /// The second step lets the releases through, or held keys would leak into the next chord. At
    /// least one key is needed.
    /// </summary>
    private void Chord(params Key[] keys)
    {
        foreach (var k in keys[..^1]) game.Host.Input.KeyDown(k);
        game.Host.Input.Press(keys[^1]);
        game.Host.Step();
        foreach (var k in keys[..^1]) game.Host.Input.KeyUp(k);
        game.Host.Step();
    }

    [Fact]
    public void WithoutTheSwitchTheKeysDoNothing()
    {
        Chord(Key.LeftControl, Key.LeftShift, Key.R);
        Chord(Key.LeftControl, Key.T);
        Assert.Equal(0, Findable.FoundCount());
        Assert.Empty(SceneObject.FindFirst<FindableIndicator>()!.indicators);
    }

    [Fact]
    public void ControlShiftRFindsEverythingAndUnlocksTheNextLevelAndControlRTakesItBack()
    {
        Sett.ings!.enableDebugShortkeys = true;
        Chord(Key.LeftControl, Key.LeftShift, Key.R);
        Assert.True(Findable.AllFound());
        Assert.True(SaveGame.GetLevelUnlocked("TreetopWalk"));

        Chord(Key.LeftControl, Key.R);
        Assert.Equal(0, Findable.FoundCount());
        // Waits until the fade is fully clear and the scene has been up for over 0.1 seconds, so
        // the level is read after any reload.
        game.StepUntil(() => ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f } && Clock.TimeSinceSceneLoad > 0.1f);
        Assert.Equal("Jungle", game.Level);
    }

    [Fact]
    public void ControlTPutsAMarkerOnEveryTargetAndTakesThemAway()
    {
        Sett.ings!.enableDebugShortkeys = true;
        var indicator = SceneObject.FindFirst<FindableIndicator>()!;

        Chord(Key.LeftControl, Key.T);
        Assert.Equal(Findable.targets.Count, indicator.indicators.Length);
        var marker = indicator.indicators[0]!;
        Assert.Equal(Findable.targets[0].Transform.Position, marker.Transform.Position);

        Chord(Key.LeftControl, Key.T);
        Assert.Empty(indicator.indicators);
        // The variable still refers to the old marker, so this holds only because the engine's
        // comparison treats a destroyed object as null.
        Assert.True(marker == null);
    }

    [Theory]
    [InlineData(Key.Period, "TreetopWalk")]
    [InlineData(Key.Comma, "JungleTutorial")]
    public void ControlWithPeriodOrCommaGoesToANeighbour(Key key, string level)
    {
        Sett.ings!.enableDebugShortkeys = true;
        Chord(Key.LeftControl, key);
        game.StepUntil(() => game.Level == level);
    }

    // Scenes the shortcuts name that no file or recipe makes yet: refused, nothing changes; once made, loaded.
    [Theory]
    [InlineData(Key.Alpha1, "Trailer-Snow")]
    [InlineData(Key.M, "iMessage")]
    public void ControlLWithOneOrMLoadsItsSceneOnlyOnceItExists(Key key, string scene)
    {
        Sett.ings!.enableDebugShortkeys = true;
        game.Host.StepSeconds(0.5f);
        // Taken before the chord, to show later that a refused load does not restart the level's
        // clock.
        float counted = QuillmoorAnalytics.timeSpentInLevel;
        // Cleared so that the single error below can only come from this chord.
        game.Log.Clear();

        Chord(Key.LeftControl, Key.L, key);
        game.Host.StepSeconds(1f);
        Assert.Equal($"There is no scene named '{scene}' to load; staying in 'Jungle'.", Assert.Single(game.Log.Errors));
        Assert.Equal("Jungle", game.Level);
        Assert.Equal("Jungle", SaveGame.GetLastLevel());
        // One second was stepped; the margin of 0.1 allows for frame rounding.
        Assert.True(QuillmoorAnalytics.timeSpentInLevel > counted + 0.9f);

        // Once the scene is registered, the same chord that was refused has to load it.
        game.Host.Runtime.Scenes.Register(scene, _ => new SceneObject("Stand-in"));
        Chord(Key.LeftControl, Key.L, key);
        game.StepUntil(() => game.Level == scene);
    }
}
