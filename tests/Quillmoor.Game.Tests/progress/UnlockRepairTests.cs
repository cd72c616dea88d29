using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// A save cut short between the targets file and the sessions file holds the finds without the unlock they
/// earned. The unlock is given when the level's records are read again, and the feedback says "unlocked"
/// only on the find that changed it. "SnowSki": six targets, four unlock "SnowMountain".
/// </summary>
public sealed class UnlockRepairTests : IDisposable
{
    private const string Level = "SnowSki";
    private const string Next = "SnowMountain";
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private static LevelProgressPopup Popup => LevelProgressPopup.instance!;
    private static LevelProgressPanel Panel => LevelProgressPanel.instance!;

    private static void Find(int index) => Findable.targets[index].TriggerQuickTap();

    /// <summary>Plays to the unlocking find, whose sessions file never reaches the disk, then quits and starts again.</summary>
    private void UnlockingFindLosesItsSessionsFile()
    {
        game.PlayAt(Level);
        for (int i = 0; i < 3; i++) Find(i);
        AtomicFile.BeforeReplace = path =>
        {
            if (path.EndsWith("sessions.data", StringComparison.Ordinal)) throw new IOException("killed");
        };
        Find(3);
        Assert.Contains("\"found\":true", game.Text("/targets.data"));
        Assert.DoesNotContain($"\"level\":\"{Next}\"", game.Text("/sessions.data"));
        game.Restart();
    }

    [Fact]
    public void TheLevelStartGivesTheUnlockAndLaterFindsDoNotCallItNew()
    {
        UnlockingFindLosesItsSessionsFile();
        game.StartGame();
        game.StepUntil(() => game.Level == Level && ScreenFade.instance is { IsFading: false });

        Assert.True(SaveGame.GetLevelEnoughFound(Level, Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked(Next));
        Assert.Contains($"\"level\":\"{Next}\",\"unlocked\":true", game.Text("/sessions.data"));

        Find(4);
        Assert.False(Popup.IsOpen);
        Assert.Equal("Interface/" + Next + "-goto", Panel.GetProgressTerm());
        Find(5);
        Assert.Equal("Interface/AllTargetsFound", Popup.headerLabel!.term);
    }

    [Fact]
    public void StartUpGivesTheUnlockOfALevelThatIsNotPlayedNow()
    {
        UnlockingFindLosesItsSessionsFile();
        game.Prepare(() => SaveGame.SetLastLevel(LevelManager.menuLevelSelection));
        Assert.False(SaveGame.GetLevelUnlocked(Next));

        game.StartGame();

        Assert.Equal(LevelManager.menuLevelSelection, game.Level);
        Assert.True(SaveGame.GetLevelUnlocked(Next));
        Assert.True(SaveGame.GetLevelEnoughFound(Level, Findable.Set.One));
        Assert.Contains($"Level {Level} had the finds for its unlock without it (set One); the unlock was given now.", game.Log.Warnings);
        Assert.Contains($"\"level\":\"{Next}\",\"unlocked\":true", game.Text("/sessions.data"));
    }

    // Finds made, whether the level starts with them already enough, and the popup the next find opens
    // (none after the unlock was given at the start, until the last find completes the level).
    [Theory]
    [InlineData(3, false, "Interface/NextAreaUnlocked")]
    [InlineData(4, true, null)]
    [InlineData(5, true, "Interface/AllTargetsFound")]
    public void OnlyTheFindThatChangesTheUnlockOpensThePopup(int before, bool enoughAtStart, string? popup)
    {
        game.PlayAt(Level);
        for (int i = 0; i < before; i++) Find(i);
        // Lose the unlock in memory and on disk, as the cut-short save would have.
        SaveGame.SetLevelEnoughFound(Level, false, Findable.Set.One);
        if (SaveGame.HasLevelSessionData(Next)) SaveGame.SetLevelUnlocked(Next, false);
        game.Restart();
        game.StartGame();
        game.StepUntil(() => game.Level == Level && ScreenFade.instance is { IsFading: false });
        Assert.Equal(enoughAtStart, SaveGame.GetLevelUnlocked(Next));

        Find(before);

        Assert.True(SaveGame.GetLevelUnlocked(Next));
        Assert.Equal(popup != null, Popup.IsOpen);
        if (popup != null) Assert.Equal(popup, Popup.headerLabel!.term);
    }

    [Fact]
    public void AFindBeyondTheCountStillGivesAMissingUnlock()
    {
        game.PlayAt(Level);
        for (int i = 0; i < 4; i++) Find(i);
        Popup.Close();
        SaveGame.SetLevelEnoughFound(Level, false, Findable.Set.One);
        SaveGame.SetLevelUnlocked(Next, false);

        Find(4);

        Assert.True(SaveGame.GetLevelEnoughFound(Level, Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked(Next));
        Assert.True(Popup.IsOpen);
    }
}
