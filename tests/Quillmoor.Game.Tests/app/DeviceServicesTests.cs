/*
 * Runs a GameSession frame by frame and checks the statement screen, the screenshot key and two
 * components that take themselves out of play. The tests load a scene or start the game, step the
 * host, then read the level name, the log or the pending captures. xunit makes a new instance for
 * each test, so each has its own session, ended by Dispose.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>The statement screen's timing, the screenshot key outside levels, and the two placeholders.</summary>
public sealed class DeviceServicesTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheStatementScreen_LoadsTheFirstLevelOnTheFirstFrameAfterThreeSeconds()
    {
        game.Host.LoadScene("Menu-Statement");
        var statement = SceneObject.Find("Statement")!.GetComponent<AntiAddictionStatementImplementation>()!;
        Assert.Equal(3f, statement.TimeToShow);
        int loads = 0;
        Scenes.SceneLoaded += _ => loads++;
        // At 60 frames a second, 180 frames are the full 3 s: the menu still stands then, and the
        // load must come within the next two frames.
        game.Host.Step(180);
        Assert.Equal("Menu-Statement", game.Level);
        game.Host.Step(2);
        Assert.Equal("JungleTutorial", game.Level);
        game.Host.Step(30);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void TheScreenshotKey_OutsideALevel_SavesTheScreenAtItsOwnSize()
    {
        game.StartGame();
        using var log = Log.Capture();
        // The modifiers go down a frame ahead, so they are already held when S arrives.
        game.Host.Input.KeyDown(Key.LeftControl);
        game.Host.Input.KeyDown(Key.LeftAlt);
        game.Host.Step();
        game.Host.Input.Press(Key.S);
        game.Host.Step();
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("Saving screenshot to: "));
        Assert.Matches(@"Screenshots[/\\]Quillmoor-v.+-Menu-Start-2025-01-01-at-\d\d\.00\.00\.png$", line.Message);
        Assert.Equal(1, Assert.Single(ScreenCapture.Pending).Scale);
    }

    [Fact]
    public void ThePlaceholders_HideAndRemoveThemselves()
    {
        game.Host.LoadScene("Menu-Start");
        var record = new SceneObject("RecordGame").AddComponent<RecordGame>();
        var steam = new SceneObject("SteamManager").AddComponent<SteamManager>();
        game.Host.Step(2);
        // RecordGame switches its whole object off, while SteamManager removes its component and
        // leaves the object standing.
        Assert.False(record.SceneObject.ActiveSelf);
        Assert.Null(steam.SceneObject.GetComponent<SteamManager>());
    }
}
