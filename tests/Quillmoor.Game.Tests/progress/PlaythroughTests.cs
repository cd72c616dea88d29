using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The whole loop with scripted mouse taps: the start scene leads to the first level, its targets are tapped,
/// the popup leads on to the next level, the next level is unlocked, and after quitting and starting again
/// the game returns to the level left with its finds kept.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private void TapAndSettle(Findable target)
    {
        game.Tap(target);
        game.Host.Step(3);
    }

    [Fact]
    public void TwoLevelsArePlayedThroughTheirTargetsAndTheGameComesBackToTheSecond()
    {
        game.StartGame();
        game.StepUntil(() => game.Level == "JungleTutorial" && ScreenFade.instance is { CurrentAlpha: 0f });

        // The first level, drawn: all of its targets.
        var first = Findable.targets.ToList();
        Assert.Equal(JungleTutorialLevel.Targets.Length, first.Count);
        foreach (var target in first) TapAndSettle(target);
        Assert.True(Findable.AllFound());
        Assert.True(SaveGame.GetLevelCompleted("JungleTutorial", Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked("Jungle"));
        var popup = LevelProgressPopup.instance!;
        Assert.True(popup.IsOpen);
        Assert.Equal("Interface/AllTargetsFound", popup.headerLabel!.term);

        // The popup's go-on button fades over to the next level.
        game.Click(popup.nextLevelButtonLabel!.Transform.Parent!.SceneObject.GetComponent<Button>()!);
        game.StepUntil(() => game.Level == "Jungle" && ScreenFade.instance is { CurrentAlpha: 0f });

        // The second level: five targets, four of them unlock the third.
        var second = Findable.targets.ToList();
        Assert.Equal(5, second.Count);
        foreach (var target in second.Take(4)) TapAndSettle(target);
        Assert.Equal(4, Findable.FoundCount());
        Assert.True(SaveGame.GetLevelUnlocked("TreetopWalk"));
        popup = LevelProgressPopup.instance!;
        Assert.Equal("Interface/NextAreaUnlocked", popup.headerLabel!.term);
        game.Click(popup.stayHereButtonLabel!.Transform.Parent!.SceneObject.GetComponent<Button>()!);
        game.Host.Step();
        Assert.False(popup.IsOpen);

        // Quit and start again: straight back to the second level, its finds kept.
        game.Restart();
        game.StartGame();
        Assert.Equal("Jungle", game.Level);
        game.Host.Step(40);
        Assert.Equal(4, Findable.FoundCount());
        Assert.True(SaveGame.GetLevelCompleted("JungleTutorial", Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked("TreetopWalk"));
        Assert.Equal(1, Findable.TargetsLeft());

        TapAndSettle(Findable.targets.Single(t => !t.wasFound));
        Assert.True(Findable.AllFound());
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void ATapBesideEveryTargetFindsNothingAndPuffsSmoke()
    {
        game.PlayAt("Jungle");
        game.Tap(new Vector3(0f, 3.5f, 0f));
        Assert.Equal(0, Findable.FoundCount());
        Assert.NotNull(SceneObject.Find("TapSmoke(Clone)"));
    }
}
