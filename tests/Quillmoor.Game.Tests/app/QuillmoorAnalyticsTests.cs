/*
 * Checks how time in a level is accumulated, rounded and reported, and how achievements reach
 * their service. The constructor enters Desert, and the tests then call the static
 * QuillmoorAnalytics and AchievementManager and read what the recording services kept. Starting a
 * recording loads the level's earlier total, stopping adds the time since the start, and a report
 * sends the rounded sum. The timing fields are static, so a test that sets them by hand does so
 * after StartRecordingTimeInLevel.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>Time in a level kept in its record, the rounding of reported times, and analytics switched off.</summary>
public sealed class QuillmoorAnalyticsTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public QuillmoorAnalyticsTests() => game.Enter("Desert");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The cast holds as long as the service in use is the recording one; any other would make it
    /// throw.
    /// </summary>
    private static RecordedAnalytics Recorded => (RecordedAnalytics)QuillmoorAnalytics.service;

    /// <summary>
    /// The two halves go to their even neighbour, 12.5 down to 12 and 13.5 up to 14, so rounding
    /// halves up would fail on the first row.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(13.4f, 13)]
    public void ReportedTimesAreRoundedHalvesToEven(float seconds, int reported)
    {
        QuillmoorAnalytics.StartRecordingTimeInLevel("Desert");
        QuillmoorAnalytics.previousTimeInLevel = seconds;
        // With the start set to the present, no time has run since, and the reported sum is
        // exactly the earlier time set above.
        QuillmoorAnalytics.levelStartTime = Clock.Now;
        QuillmoorAnalytics.SendAllTargetsFound("Desert");
        Assert.Equal(reported, Recorded.Events.Last().Parameters["Time"]);
    }

    [Fact]
    public void RecordingAddsTheTimeSinceItStartedToTheLevelsRecordOnce()
    {
        QuillmoorAnalytics.StartRecordingTimeInLevel("Desert");
        Assert.True(SaveGame.HasLevelSessionData("Desert"));
        game.Host.StepSeconds(2f);
        QuillmoorAnalytics.StopRecordingTimeInLevel("Desert");
        // The second stop finds no recording under way and must add nothing: the total stays 2 s.
        QuillmoorAnalytics.StopRecordingTimeInLevel("Desert");
        Assert.Equal(2f, SaveGame.GetTimeSpentInLevel("Desert"), 2);

        QuillmoorAnalytics.StartRecordingTimeInLevel("Desert");
        // The new recording picks up the 2 s already stored, so one more second makes 3 while it
        // is still running.
        Assert.Equal(2f, QuillmoorAnalytics.previousTimeInLevel, 2);
        game.Host.StepSeconds(1f);
        Assert.Equal(3f, QuillmoorAnalytics.timeSpentInLevel, 2);
    }

    [Fact]
    public void RecordedEventsAreLoggedAtDebugLevelOnly()
    {
        using var log = Log.Capture();
        QuillmoorAnalytics.SendLevelStarted("Desert");
        var entry = Assert.Single(log.Entries, e => e.Message.StartsWith("Analytics event"));
        Assert.Equal(LogLevel.Debug, entry.Level);
        Assert.Equal("Analytics event LevelProgress (Name: Desert, Progress: Started)", entry.Message);
    }

    [Fact]
    public void WithAnalyticsOffNothingIsSentOrRecorded()
    {
        var settings = new SceneObject("Sett");
        // The object is inactive while the flag is set, so that Sett already has analytics
        // disabled when it wakes.
        settings.SetActive(false);
        settings.AddComponent<Sett>().disableAnalytics = true;
        settings.SetActive(true);

        QuillmoorAnalytics.StartRecordingTimeInLevel("Desert");
        game.Host.StepSeconds(1f);
        QuillmoorAnalytics.StopRecordingTimeInLevel("Desert");
        QuillmoorAnalytics.SendLevelStarted("Desert");

        Assert.False(SaveGame.HasLevelSessionData("Desert"));
        Assert.Empty(Recorded.Events);
    }

    [Fact]
    public void AchievementsHaveTheirServiceIdentifiers()
    {
        Assert.Equal("forestthemecompleted", AchievementManager.GetAchievementId(AchievementManager.AvailableAchievement.ForestCompleted));
        Assert.Equal("alltargetsfound", AchievementManager.GetAchievementId(AchievementManager.AvailableAchievement.AllTargetsCompleted));
        Assert.Equal("snowthemecompleted", AchievementManager.GetAchievementId(AchievementManager.AvailableAchievement.SnowCompleted));
        // 9 is outside the named achievements and gives null instead of an exception.
        Assert.Null(AchievementManager.GetAchievementId((AchievementManager.AvailableAchievement)9));
    }

    [Fact]
    public void UnlockingGoesToTheAchievementsServiceOnceByIdentifier()
    {
        var recorded = Assert.IsType<RecordedAchievements>(AchievementManager.service);
        AchievementManager.UnlockAchievement(AchievementManager.AvailableAchievement.CityCompleted);
        AchievementManager.UnlockAchievement(AchievementManager.AvailableAchievement.CityCompleted);
        AchievementManager.UnlockAchievement((AchievementManager.AvailableAchievement)9);
        // Three calls leave one entry: the repeat is held back, and the value without an
        // identifier is not passed on.
        Assert.Equal(["citythemecompleted"], recorded.Unlocked);
    }
}
