/*
 * Sends game events through QuillmoorAnalytics with AnalyticsLog as its service and reads back the
 * file it writes. The constructor enters a level, moves preferences into memory and then installs
 * the log, which writes nothing until Enabled is set. Exact lines are compared, so field order,
 * escaping and number format are part of what is checked. Two switches are covered: the log's own,
 * and disableAnalytics in the settings, which overrides it.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>The desktop's local analytics log: one line of JSON per event with its fields, and nothing at all unless switched on.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    /// <summary>
    /// The log replaces the service after Enter, so events sent while the level is being entered do
    /// not reach it.
    /// </summary>
    public AnalyticsLogTests()
    {
        game.Enter("Jungle");
        Preferences.UseInMemory();
        QuillmoorAnalytics.service = new AnalyticsLog();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A missing file and an empty one both give no lines, so tests that need the file to be absent
    /// ask Exists instead.
    /// </summary>
    private string[] Lines() => game.Exists(AnalyticsLog.LogFile) ? game.Text(AnalyticsLog.LogFile).Split('\n', StringSplitOptions.RemoveEmptyEntries) : [];

    /// <summary>
    /// The 13 seconds in each time come from the simulated clock. The quotes in the parrot's name
    /// check that text is escaped, and the feedback row takes its version from ApplicationInfo so
    /// that it need not change with a release.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "started", "{\"time\":\"2025-01-01T00:00:13Z\",\"event\":\"LevelProgress\",\"parameters\":{\"Name\":\"Jungle\",\"Progress\":\"Started\"}}" },
        { "found", "{\"time\":\"2025-01-01T00:00:13Z\",\"event\":\"TargetFound\",\"parameters\":{\"Level\":\"Jungle\",\"Name\":\"Parrot \\\"Polly\\\"\",\"Time\":12}}" },
        { "all", "{\"time\":\"2025-01-01T00:00:13Z\",\"event\":\"AllTargetsFound\",\"parameters\":{\"Name\":\"Jungle\",\"Time\":12}}" },
        { "feedback", "{\"time\":\"2025-01-01T00:00:13Z\",\"event\":\"UserFeedback\",\"parameters\":{\"Version\":\"" + ApplicationInfo.Version + "\",\"Language\":\"English\",\"Positive\":false}}" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEvent_IsOneLineWithItsFields(string which, string line)
    {
        AnalyticsLog.Enabled = true;
        game.Host.StepSeconds(13f);
        QuillmoorAnalytics.StartRecordingTimeInLevel("Jungle");
        // Set after StartRecordingTimeInLevel so that the call cannot overwrite them. With the
        // level starting now, the time in it is 12.5 + 0 seconds, which the log writes as the
        // whole number 12.
        QuillmoorAnalytics.previousTimeInLevel = 12.5f;
        QuillmoorAnalytics.levelStartTime = Clock.Now;
        switch (which)
        {
            case "started": QuillmoorAnalytics.SendLevelStarted("Jungle"); break;
            case "found": QuillmoorAnalytics.SendTargetFound("Jungle", "Parrot \"Polly\""); break;
            case "all": QuillmoorAnalytics.SendAllTargetsFound("Jungle"); break;
            default: QuillmoorAnalytics.SendUserFeedback(false); break;
        }
        Assert.Equal([line], Lines());
    }

    [Fact]
    public void OffByDefault_NothingIsWritten_AndSwitchedOnLaterLinesAreAppended()
    {
        QuillmoorAnalytics.SendLevelStarted("Jungle");
        // A tap is sent as well, so the missing file covers more than one kind of event.
        QuillmoorAnalytics.SendTap(new Vector2(1, 2));
        Assert.False(game.Exists(AnalyticsLog.LogFile));

        AnalyticsLog.Enabled = true;
        QuillmoorAnalytics.SendLevelStarted("Jungle");
        QuillmoorAnalytics.SendAllTargetsFound("Jungle");
        Assert.Equal(2, Lines().Length);
        AnalyticsLog.Enabled = false;
        QuillmoorAnalytics.SendLevelStarted("Jungle");
        Assert.Equal(2, Lines().Length);
    }

    [Fact]
    public void WithAnalyticsDisabledInTheSettings_TheLogStaysEmpty_EvenWhenSwitchedOn()
    {
        AnalyticsLog.Enabled = true;
        var settings = new SceneObject("Sett");
        // The object is inactive while disableAnalytics is set, so the settings already hold the
        // value when they wake.
        settings.SetActive(false);
        settings.AddComponent<Sett>().disableAnalytics = true;
        settings.SetActive(true);
        QuillmoorAnalytics.SendLevelStarted("Jungle");
        QuillmoorAnalytics.SendUserFeedback(true);
        Assert.False(game.Exists(AnalyticsLog.LogFile));
    }
}
