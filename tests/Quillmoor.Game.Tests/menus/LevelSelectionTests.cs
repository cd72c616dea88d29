/*
 * Tests the level selection against prepared saves. Saves and preferences are written before
 * OpenMenu, because the menu decides its buttons' states, its preferred level and its scroll
 * position on opening. Tests then read LevelSelectionButton states or call Play and the menu's own
 * methods, and check the level reached, the pages opened or the values stored. Found is the common
 * way to give a level progress in the save.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.menus;

/// <summary>The level selection headless: each button's state from a save, the repair of a missing unlock, the scroll on opening, the presses.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private void OpenMenu()
    {
        game.Host.LoadScene(LevelManager.menuLevelSelection);
        game.Host.Step(3);
    }

    /// <summary>
    /// Single throws when no button or more than one carries the level's name, so a missing or
    /// doubled button fails here with a clear cause.
    /// </summary>
    private static LevelSelectionButton Button(string level) =>
        SceneObject.FindAll<LevelSelectionButton>().Single(b => b.SceneObject.Name == level);

    /// <summary>
    /// Makes the level unlocked and visited, then adds targets of set One, the first of them found.
    /// With found 3 and total 5, T0 to T2 are found and T3 and T4 are not. A total of 0 adds no
    /// targets.
    /// </summary>
    private static void Found(string level, int found, int total)
    {
        if (!SaveGame.HasLevelSessionData(level)) SaveGame.AddLevelSessionData(level);
        SaveGame.SetLevelUnlocked(level, true);
        SaveGame.SetLevelVisited(level, true);
        for (int i = 0; i < total; i++)
            SaveGame.instance.findableData.AddFindableData(new SaveGame.FindableData { level = level, set = Findable.Set.One, name = "T" + i, found = i < found });
    }

    [Fact]
    public void AFreshSaveShowsTheFiveFirstLevelsAvailableAndTheRestLockedAndOpensOnTheFirst()
    {
        OpenMenu();
        foreach (var level in LevelManager.levelSequence)
        {
            // The expected state comes from LevelManager's own list of levels open from the start,
            // so the button is checked against the rule and not against names repeated here.
            var expected = LevelManager.IsUnlockedLevel(level) ? LevelSelectionButton.Status.Available : LevelSelectionButton.Status.Locked;
            Assert.Equal(expected, Button(level).CurrentStatus);
        }
        var menu = LevelSelectionInterface.instance!;
        Assert.Equal("JungleTutorial", menu.PreferredSelectedLevel!.Name);
        // The scroller moves between groups of levels, so the centre is the group "Forest" and not
        // the preferred level's button.
        Assert.Equal("Forest", menu.scroller!.GetRectClosestToCenter()!.Name);
    }

    /// <summary>
    /// With no targets at all, 0 of 0 does not count as everything found: such a level is Done only
    /// when its challenge is completed.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false, LevelSelectionButton.Status.Available)]
    [InlineData(3, 5, false, LevelSelectionButton.Status.InProgress)]
    [InlineData(5, 5, false, LevelSelectionButton.Status.Done)]
    [InlineData(0, 0, true, LevelSelectionButton.Status.Done)]
    [InlineData(0, 0, false, LevelSelectionButton.Status.Available)]
    public void AnUnlockedLevelShowsItsProgress(int found, int total, bool challenge, LevelSelectionButton.Status expected)
    {
        game.Prepare(() =>
        {
            Found("Farm", found, total);
            SaveGame.SetLevelChallengeCompleted("Farm", challenge);
        });
        OpenMenu();
        Assert.Equal(expected, Button("Farm").CurrentStatus);
        Assert.True(Button("Farm").LevelUnlocked);
    }

    [Fact]
    public void TheMenuOpensOnTheSetOfTheFirstUnlockedUnfinishedLevel()
    {
        game.Prepare(() =>
        {
            // These levels and "FarmTutorial" have 2 of 2 found, so they are passed over. "Farm"
            // with 1 of 4 is the first unfinished one, and its group "DryLands" has to be centred.
            foreach (var level in new[] { "JungleTutorial", "Jungle", "TreetopWalk", "CampingTutorial", "Camping" }) Found(level, 2, 2);
            Found("FarmTutorial", 2, 2);
            Found("Farm", 1, 4);
        });
        OpenMenu();
        var menu = LevelSelectionInterface.instance!;
        Assert.Equal("Farm", menu.PreferredSelectedLevel!.Name);
        Assert.Equal("DryLands", menu.scroller!.GetRectClosestToCenter()!.Name);
    }

    [Fact]
    public void ALevelAfterOneWithEnoughFoundIsUnlockedAndTheRepairIsLogged()
    {
        game.Prepare(() =>
        {
            // The save says enough was found in "JungleTutorial" but has no entry for "Jungle",
            // the level it should have unlocked. Opening the menu has to create that entry.
            Found("JungleTutorial", 4, 6);
            SaveGame.SetLevelEnoughFound("JungleTutorial", true, Findable.Set.One);
        });
        OpenMenu();
        Assert.True(Button("Jungle").LevelUnlocked);
        Assert.True(SaveGame.HasLevelSessionData("Jungle"));
        Assert.True(SaveGame.GetLevelUnlocked("Jungle"));
        Assert.Contains(game.Log.Entries, e => e.Message == "Found a level that should be unlocked:Jungle. Unlocking now!");
        // The repair goes one level on and stops: "Jungle" is now unlocked but has nothing found,
        // so it does not unlock the level after it.
        Assert.Equal(LevelSelectionButton.Status.Locked, Button("TreetopWalk").CurrentStatus);
    }

    /// <summary>
    /// Only the first two parts of the version played count: 1.3.4 is taken as 1.3, which is not
    /// older than 1.3, while 1.2.9 is taken as 1.2, which is. A text that is no version shows no
    /// badge.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.2", false)]
    [InlineData(1.3f, "1.2", true)]
    [InlineData(1.3f, "1.3", false)]
    [InlineData(1.3f, "1.3.4", false)]
    [InlineData(1.3f, "1.2.9", true)]
    [InlineData(1.3f, "nightly", false)]
    public void NewShowsForALevelAddedAfterTheVersionLastPlayed(float newInVersion, string lastPlayed, bool shown)
    {
        Preferences.SetString(LevelSelectionInterface.LastPlayedVersionKey, lastPlayed);
        OpenMenu();
        var button = Button("JungleTutorial");
        // The button already chose its state when the menu opened, so DecideStatus is called again
        // for the changed value to take effect.
        button.newInVersion = newInVersion;
        button.DecideStatus();
        Assert.Equal(shown, button.CurrentStatus == LevelSelectionButton.Status.New);
    }

    [Fact]
    public void LeavingTheMenuRemembersTheVersionPlayed()
    {
        ApplicationInfo.Version = "1.4.0";
        Preferences.SetString(LevelSelectionInterface.LastPlayedVersionKey, "1.2");
        OpenMenu();
        // While the menu is open it keeps the old version, which the New badges are judged by. The
        // current version is stored on leaving; storing it earlier would lose that comparison.
        Assert.Equal(1.2f, LevelSelectionInterface.instance!.lastPlayedVersion, 4);
        game.Host.LoadScene(LevelManager.menuCredits);
        game.Host.Step(2);
        Assert.Equal("1.4.0", Preferences.GetString(LevelSelectionInterface.LastPlayedVersionKey));
    }

    [Fact]
    public void AnUnlockedButtonStartsItsLevelAndALockedOneRefuses()
    {
        OpenMenu();
        // Set to Two so that the later check proves an accepted Play puts it back to One.
        LevelManager.targetSet = Findable.Set.Two;
        Button("Jungle").Play();
        // Sixty frames give a wrongly started load time to show itself before the level is
        // checked.
        game.Host.Step(60);
        Assert.Equal(LevelManager.menuLevelSelection, game.Level);
        Button("FarmTutorial").Play();
        Assert.Equal(Findable.Set.One, LevelManager.targetSet);
        game.StepUntil(() => game.Level == "FarmTutorial");
    }

    [Fact]
    public void ALockedFutureAreaOpensTheNewsletterPageOnceThenRefuses()
    {
        OpenMenu();
        var future = Button("Jungle");
        // The area is still locked, but the flag makes the first press open the newsletter page
        // and store the subscription. That stored value turns the second press into a plain
        // refusal, so one page is listed.
        future.futureArea = true;
        future.Play();
        future.Play();
        Assert.Equal(new[] { MenuAddresses.NewsletterPage }, ExternalPages.Opened);
        Assert.Equal(1, Preferences.GetInt(LevelManager.subscribedKey));
    }

    [Fact]
    public void TheNewsletterAndChatAddressesAreSettings()
    {
        Preferences.SetString(MenuAddresses.ChatInvitationKey, "https://chat.quillmoor.example/join");
        // A setting that is not a web address is passed over in favour of the default page, while
        // the valid chat address is used as it stands.
        Preferences.SetString(MenuAddresses.NewsletterPageKey, "not a page");
        OpenMenu();
        LevelSelectionInterface.instance!.JoinDiscord();
        LevelSelectionInterface.instance.OpenSubscribeForm();
        Assert.Equal(new[] { "https://chat.quillmoor.example/join", MenuAddresses.DefaultNewsletterPage }, ExternalPages.Opened);
    }

    [Fact]
    public void TheSettingsEntryOpensThePanelAndDisablesTheLevelButtons()
    {
        OpenMenu();
        var menu = LevelSelectionInterface.instance!;
        menu.ToggleSettingsPanel();
        Assert.True(menu.SettingsOpen);
        // The level buttons are disabled while the panel is open so that a press cannot start a
        // level behind it. Escape then closes the panel and has to enable them again.
        Assert.False(Button("JungleTutorial").ButtonComponent!.Enabled);
        Assert.False(menu.footer!.SceneObject.ActiveSelf);
        game.Host.Input.Press(Key.Escape);
        game.Host.Step(2);
        Assert.False(menu.SettingsOpen);
        Assert.True(Button("JungleTutorial").ButtonComponent!.Enabled);
    }
}
