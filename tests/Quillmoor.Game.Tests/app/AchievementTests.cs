/*
 * Follows an achievement from completed levels through LevelManager and AchievementManager to the
 * current service, and from there to the save's queue or the desktop's record. SaveGameFixture
 * supplies the host, the files and a recording service, and the tests swap in an unreachable
 * service or use LocalAchievements directly. Restart stands for closing and reopening the game, so
 * what is found afterwards must have come from the saved files. The last test drives the banner by
 * simulated time.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>Theme and game achievements reaching the service, the save's queue for those it cannot take, and the desktop's record.</summary>
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// fixture.
    /// </summary>
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A service that takes nothing (offline), or everything once it is told to.</summary>
    private sealed class UnreachableAchievements : IAchievementService
    {
        public readonly List<string> Offered = new();
        public bool IsUnlocked(string achievementId) => false;
        /// <summary>
        /// Notes the id and reports failure, which is what makes the manager put the achievement in
        /// the queue.
        /// </summary>
        public bool Unlock(string achievementId)
        {
            Offered.Add(achievementId);
            return false;
        }
        public void ShowAchievements() { }
    }

    /// <summary>
    /// A theme is a list of indexes into levelSequence, not of level names, so each index is looked
    /// up first.
    /// </summary>
    private static void CompleteTheme(int[] theme)
    {
        foreach (int index in theme) SaveGame.ForceAllFoundInLevel(LevelManager.levelSequence[index]);
    }

    public static TheoryData<string, string> Themes => new()
    {
        { "Forest", "forestthemecompleted" },
        { "DryLands", "drylandsthemecompleted" },
        { "City", "citythemecompleted" },
        { "Snow", "snowthemecompleted" },
        { "Factory", "factorythemecompleted" },
    };

    /// <summary>
    /// The last arm takes Factory and any name not listed above it, so a new theme needs an arm of
    /// its own here as well as a row in Themes.
    /// </summary>
    private static int[] Theme(string name) => name switch
    {
        "Forest" => LevelManager.themeForest,
        "DryLands" => LevelManager.themeDryLands,
        "City" => LevelManager.themeCity,
        "Snow" => LevelManager.themeSnow,
        _ => LevelManager.themeFactory,
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void ATheme_IsUnlockedOnceEveryLevelOfItIsComplete_NotBefore(string theme, string id)
    {
        var levels = Theme(theme);
        // The theme's last level is the one entered, because it is left incomplete for the first
        // check. The range ..^1 below covers the others.
        game.Enter(LevelManager.levelSequence[levels[^1]]);
        var recorded = (RecordedAchievements)AchievementManager.service;
        foreach (int index in levels[..^1]) SaveGame.ForceAllFoundInLevel(LevelManager.levelSequence[index]);
        LevelManager.CheckAllAchievements();
        Assert.Empty(recorded.Unlocked);

        // A drawn level registered its targets when it was entered; forcing it leaves those records as they are
        // until its next load, so the targets in play are found here.
        SaveGame.ForceAllFoundInLevel(LevelManager.levelSequence[levels[^1]]);
        foreach (var target in Findable.targets) SaveGame.SetFindableFound(target, true);
        LevelManager.CheckAllAchievements();
        Assert.Equal([id], recorded.Unlocked);
    }

    [Fact]
    public void CompletingTheWholeSet_UnlocksAllTargetsFound()
    {
        game.Enter("FactoryPuzzle");
        var recorded = (RecordedAchievements)AchievementManager.service;
        CompleteTheme(Enumerable.Range(0, LevelManager.levelSequence.Length).ToArray());
        // The other themes are complete as well, yet the expected list holds just the factory
        // theme and the full set, in that order.
        LevelManager.DetermineProgressFeedback(true, true);
        Assert.Equal(["factorythemecompleted", "alltargetsfound"], recorded.Unlocked);
    }

    [Fact]
    public void AnAchievementTheServiceCannotTake_WaitsInTheSavesQueue_AndIsReportedAtTheNextStart()
    {
        game.Enter("Jungle");
        var offline = new UnreachableAchievements();
        AchievementManager.service = offline;
        // Unlocking twice offers the id to the service twice, but the queue file must hold it
        // once.
        AchievementManager.UnlockAchievement(AchievementManager.AvailableAchievement.CityCompleted);
        AchievementManager.UnlockAchievement(AchievementManager.AvailableAchievement.CityCompleted);
        Assert.Equal(["citythemecompleted", "citythemecompleted"], offline.Offered);
        Assert.Equal("{\"achievementData\":[{\"achievementId\":\"citythemecompleted\"}]}" + SaveGameFixture.NewLine, game.Text("/achievements.data"));

        game.Restart();
        var recorded = (RecordedAchievements)AchievementManager.service;
        // Adding the manager is the start of the game as far as the queue is concerned: it offers
        // the waiting ids to the new service and removes those it takes.
        new SceneObject("AchievementManager").AddComponent<AchievementManager>();
        Assert.Equal(["citythemecompleted"], recorded.Unlocked);
        Assert.Empty(SaveGame.GetAchievementsToUnlock());
        Assert.Equal("{\"achievementData\":[]}" + SaveGameFixture.NewLine, game.Text("/achievements.data"));
    }

    [Fact]
    public void TheDesktopRecord_KeepsEachUnlockOnceWithItsTime_AndTellsTheBannerOnlyTheFirstTime()
    {
        var local = new LocalAchievements();
        var firsts = new List<string>();
        local.FirstUnlocked += firsts.Add;
        Assert.True(local.Unlock("snowthemecompleted"));
        // A repeated unlock still succeeds, but it neither raises FirstUnlocked again nor adds a
        // second entry to the file.
        Assert.True(local.Unlock("snowthemecompleted"));
        Assert.Equal(["snowthemecompleted"], firsts);
        Assert.Equal("{\"unlocked\":[{\"achievementId\":\"snowthemecompleted\",\"unlockedAt\":\"2025-01-01T00:00:00Z\"}]}" + SaveGameFixture.NewLine,
            game.Text(LocalAchievements.RecordFile));

        game.Restart();
        var again = new LocalAchievements();
        // The same list listens to the second instance, so a single entry at the end proves that
        // the reloaded record suppressed the event.
        again.FirstUnlocked += firsts.Add;
        Assert.True(again.IsUnlocked("snowthemecompleted"));
        Assert.True(again.Unlock("snowthemecompleted"));
        Assert.Single(firsts);
    }

    [Fact]
    public void ADamagedDesktopRecord_IsKeptAside_AndANewOneBegun()
    {
        // JSON cut off in the middle of a key, as an interrupted write could leave it.
        game.Write(LocalAchievements.RecordFile, "{\"unlocked\":[{\"achievem");
        var local = new LocalAchievements();
        Assert.False(local.IsUnlocked("alltargetsfound"));
        Assert.True(local.Unlock("alltargetsfound"));
        // Just the start of the name is compared, because the damaged copy gets a further suffix
        // after "corrupt-".
        Assert.Contains(game.Files(), f => f.StartsWith("unlocked-achievements.data.corrupt-"));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("'/unlocked-achievements.data' could not be read"));
    }

    [Fact]
    public void TheBanner_ShowsEachNewAchievementInTurn_ThenHides()
    {
        game.Enter("Jungle");
        var canvas = new SceneObject("Banner");
        // The canvas stays inactive until the panel is assigned, so the banner does not start
        // without it.
        canvas.SetActive(false);
        var banner = canvas.AddComponent<AchievementBanner>();
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        banner.panel = panel.AddComponent<InterfaceRect>();
        canvas.SetActive(true);

        AchievementBanner.Show("forestthemecompleted");
        AchievementBanner.Show("citythemecompleted");
        game.Host.Step();
        Assert.Equal("forestthemecompleted", banner.Showing);
        Assert.True(panel.ActiveSelf);
        // One turn is a slide in, the time on show and a slide out. The extra 0.1 seconds carries
        // the banner past the end of the turn, so the next id is already up, or the panel hidden
        // when none is left.
        game.Host.StepSeconds(banner.slideSeconds * 2 + banner.showSeconds + 0.1f);
        Assert.Equal("citythemecompleted", banner.Showing);
        game.Host.StepSeconds(banner.slideSeconds * 2 + banner.showSeconds + 0.1f);
        Assert.Null(banner.Showing);
        Assert.False(panel.ActiveSelf);
    }
}
