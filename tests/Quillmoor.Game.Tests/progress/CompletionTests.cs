/*
 * Plays the ends of the game through a GameSession: completing the whole set, finishing a
 * challenge level, and using the helper where no LevelManager exists. Saved progress has to be in
 * place before the game starts, so CompleteAllBut runs inside game.Prepare, and StartGame then
 * opens the level it recorded as the last one. The results are read from SaveGame, the popup, the
 * panel and the recorded analytics events.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>The end of the game: the last level, finished challenges, and completing the whole set.</summary>
public sealed class CompletionTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read anew at each use, so it follows the current instance after a scene change instead of
    /// holding an old one.
    /// </summary>
    private static LevelProgressPopup Popup => LevelProgressPopup.instance!;
    private static LevelProgressPanel Panel => LevelProgressPanel.instance!;

    /// <summary>Every level of the sequence except <paramref name="open"/> complete: its challenge done, no targets left.</summary>
    private static void CompleteAllBut(string open)
    {
        foreach (string level in LevelManager.levelSequence)
        {
            SaveGame.AddLevelSessionData(level);
            SaveGame.SetLevelUnlocked(level, true);
            SaveGame.SetLevelVisited(level, true);
            // The open level is unlocked and visited like the others and lacks only this flag.
            if (level != open) SaveGame.SetLevelChallengeCompleted(level, true);
        }
        // This is the level StartGame resumes at, which puts the test straight into the open one.
        SaveGame.SetLastLevel(open);
    }

    /// <summary>
    /// Without a subscription the "Signup" scene is set to come in between; with one, nothing is.
    /// </summary>
    [Theory]
    [InlineData(0, "Signup")]
    [InlineData(1, "")]
    public void CompletingTheLastOpenLevelCompletesTheGame(int subscribed, string inBetween)
    {
        game.Prepare(() => CompleteAllBut("Jungle"));
        Preferences.SetInt("Subscribed", subscribed);
        game.StartGame();
        game.Host.Step(2);

        // Loops over a copy, so a find that changes Findable.targets cannot break the loop.
        foreach (var target in Findable.targets.ToList()) target.TriggerQuickTap();

        Assert.True(SaveGame.GetSetCompleted(Findable.Set.One));
        Assert.Equal("Interface/CompletedTheGame", Popup.headerLabel!.term);
        Assert.Equal("Interface/FindOutWhatsNext", Panel.GetProgressTerm());
        Assert.Equal(inBetween, LevelManager.loadInBetween);
        Assert.Equal(LevelManager.menuLevelSelection, SaveGame.GetLastLevel());

        // From now on loads no longer change where the game returns to.
        LevelManager.loadInBetween = "";
        // An ordinary load would record Camping as the last level; after completion the level
        // selection has to stay.
        LevelManager.LoadLevel("Camping", 0f);
        Assert.Equal(LevelManager.menuLevelSelection, SaveGame.GetLastLevel());
    }

    [Fact]
    public void TheProgressPanelLeadsToTheCreditsOnceTheGameIsCompleted()
    {
        game.Prepare(() => CompleteAllBut("Jungle"));
        Preferences.SetInt("Subscribed", 1);
        game.StartGame();
        game.Host.Step(2);
        foreach (var target in Findable.targets.ToList()) target.TriggerQuickTap();

        Panel.LoadLevel();
        game.StepUntil(() => game.Level == LevelManager.menuCredits);
        // Going to the credits must not replace the recorded level either.
        Assert.Equal(LevelManager.menuLevelSelection, SaveGame.GetLastLevel());
    }

    [Fact]
    public void FinishingTheLastLevelsChallengeUnlocksNothingAndOffersTheMenu()
    {
        game.PlayAt("FactoryPuzzle");
        // Counted beforehand to show that finishing adds no session for a further level.
        int levels = SaveGame.instance.sessionData.levelSessions.Length;
        Assert.Equal("Interface/NoTargetsHint-FactoryPuzzle", Panel.GetProgressTerm());

        SceneObject.FindFirst<LoadLevelHelper>()!.FinishChallenge();

        Assert.True(SaveGame.GetLevelChallengeCompleted("FactoryPuzzle"));
        Assert.Equal(levels, SaveGame.instance.sessionData.levelSessions.Length);
        Assert.Equal("Interface/ChallengeFinished", Popup.headerLabel!.term);
        Assert.Equal("Interface/Menu", Popup.nextLevelButtonLabel!.term);
        Assert.Equal("Interface/Menu", Panel.GetProgressTerm());
        // A finished challenge reports the same event as a level whose targets are all found, and
        // does so once.
        var all = Assert.Single(game.Analytics.Events, e => e.EventName == "AllTargetsFound");
        Assert.Equal("FactoryPuzzle", all.Parameters["Name"]);
    }

    [Fact]
    public void AChallengeAlreadyFinishedIsNotFinishedAgain()
    {
        game.PlayAt("CarBlockades");
        var helper = SceneObject.FindFirst<LoadLevelHelper>()!;
        helper.FinishChallenge();
        Assert.True(SaveGame.GetLevelUnlocked("SnowTutorial"));
        // Closed by hand, so that a popup opened by the second call would be noticed.
        Popup.Close();

        helper.FinishChallenge();
        Assert.False(Popup.IsOpen);
        Assert.Single(game.Analytics.Events, e => e.EventName == "AllTargetsFound");
    }

    [Fact]
    public void WithoutALevelManagerTheHelperSaysWhyItDoesNothing()
    {
        // Loads the scene directly through the host instead of starting the game, which leaves it
        // without a LevelManager.
        game.Host.LoadScene("CarBlockades");
        var helper = SceneObject.FindFirst<LoadLevelHelper>()!;
        helper.FinishChallenge();
        helper.LoadNextLevel();
        Assert.Equal(new[]
        {
            "No LevelManager was found, so we can't finish this challenge!",
            "No LevelManager was found, so we can't load a level!",
        }, game.Log.Errors);
        Assert.False(SaveGame.GetLevelChallengeCompleted("CarBlockades"));
    }
}
