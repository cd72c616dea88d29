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

        // The second level: enough of its targets unlock the third.
        var second = Findable.targets.ToList();
        int needed = Findable.GetUnlockAmountForTargetCount(second.Count);
        Assert.InRange(needed, 1, second.Count - 1);
        foreach (var target in second.Take(needed)) { target.TriggerQuickTap(); game.Host.Step(3); }
        Assert.Equal(needed, Findable.FoundCount());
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
        Assert.Equal(needed, Findable.FoundCount());
        Assert.True(SaveGame.GetLevelCompleted("JungleTutorial", Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked("TreetopWalk"));
        Assert.Equal(second.Count - needed, Findable.TargetsLeft());

        foreach (var target in Findable.targets.Where(t => !t.wasFound).ToList()) { target.TriggerQuickTap(); game.Host.Step(3); }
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
