/*
 * Checks what leaving, pausing and refused loads do to the save in memory, the file on disk, the
 * screen fade and the active scene. Most tests enter a level through GameSession.PlayAt, call
 * LevelManager.LoadLevel or pause the runtime, and step frames until the scene changes. SaveGame
 * shows the state in memory and sessions.data what was written, so comparing the two tells when a
 * save happened.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>Changing level: what is stored first, the fade before the load, the in-between screen, pausing.</summary>
public sealed class LevelLoadingTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose()
    {
        // The rating test overrides the platform, which is static state; detecting it again keeps
        // the override from reaching later tests.
        Platform.Detect();
        game.Dispose();
    }

    [Fact]
    public void TheScreenStaysClearForTheDelayTurnsWhiteAndOnlyThenSavesAndLoads()
    {
        game.PlayAt("Jungle");
        // Lets time pass in the level, so the stored time has something to grow by.
        game.Host.StepSeconds(1f);
        Assert.False(ScreenFade.instance!.IsFading);
        float timeBefore = SaveGame.GetTimeSpentInLevel("Jungle");

        float asked = Clock.Now;
        LevelManager.LoadLevel("TreetopWalk", 2f);
        // Stored at once: the time spent, and where to return to.
        Assert.True(SaveGame.GetTimeSpentInLevel("Jungle") > timeBefore);
        Assert.Equal("TreetopWalk", SaveGame.GetLastLevel());
        // The file still names the old level although memory already names the new one: the call
        // updates the save data but does not write that change.
        Assert.Contains("\"lastLevelName\":\"Jungle\"", game.Text("/sessions.data"));

        var fade = ScreenFade.instance!;
        // -1 means not seen yet; if either moment never comes, the range checks below fail on it.
        float firstCover = -1f, white = -1f;
        string savedAtWhite = "";
        // Ends at the scene change, or after five seconds of game time if the load never happens.
        while (game.Level == "Jungle" && Clock.Now - asked < 5f)
        {
            game.Host.Step();
            if (firstCover < 0 && fade.CurrentAlpha > 0f) firstCover = Clock.Now - asked;
            if (white < 0 && fade.CurrentAlpha >= 1f)
            {
                white = Clock.Now - asked;
                // Read in the very frame the screen is first fully covered, to show that the file
                // is written by then.
                savedAtWhite = game.Text("/sessions.data");
            }
        }
        float loaded = Clock.Now - asked;

        // The cover may start up to two frames after the two-second delay, and never before it.
        Assert.InRange(firstCover, 2f, 2f + 2 * (float)HeadlessHost.FrameStep);
        // Full white comes 0.2 to 0.3 seconds after the delay has ended.
        Assert.InRange(white, 2.2f, 2.3f);
        Assert.Contains("\"lastLevelName\":\"TreetopWalk\"", savedAtWhite);
        // The new scene replaces the old one at the end of the frame that turned white.
        Assert.Equal(white, loaded, 3);
        Assert.Equal("TreetopWalk", game.Level);
    }

    [Fact]
    public void LeavingALevelWithAStoredZoomStoresTheCameraAgain()
    {
        game.Prepare(() =>
        {
            SaveGame.AddLevelSessionData("Jungle");
            // Gives the level a stored position and a zoom of 4; the different values set below
            // prove that they are overwritten.
            SaveGame.SetCameraData("Jungle", new Vector3(1, 1, -10), 4f);
            SaveGame.SetLastLevel("Jungle");
        });
        game.StartGame();
        game.Host.Step(2);
        Camera.Main!.Transform.Position = new Vector3(2, -1, -10);
        Camera.Main.OrthographicSize = 3.5f;

        LevelManager.LoadLevel("Jungle", 0f);

        // Checked without stepping a frame, so the camera must be stored within the LoadLevel call
        // itself.
        Assert.Equal(new Vector3(2, -1, -10), SaveGame.GetLastCameraPosition("Jungle"));
        Assert.Equal(3.5f, SaveGame.GetLastCameraOrthographicSize("Jungle"));
    }

    [Theory]
    [InlineData(LevelManager.menuCredits)]
    [InlineData(LevelManager.menuInBetween)]
    public void ScreensPassedThroughNeverBecomeTheLevelToReturnTo(string screen)
    {
        game.PlayAt("Jungle");
        LevelManager.LoadLevel(screen, 0f);
        game.StepUntil(() => game.Level == screen);
        // The screen is the active scene by now, yet the save still names the level the player
        // came from.
        Assert.Equal("Jungle", SaveGame.GetLastLevel());
    }

    /// <summary>
    /// Only iOS outside an enterprise build asks, and only if the rated version differs. With
    /// version 1.2.3 running, a rating of 1.2.0 counts as rated but 1.0 does not, so a different
    /// last number does not ask again.
    /// </summary>
    [Theory]
    [InlineData(PlatformOs.IOS, false, "1.0", true)]
    [InlineData(PlatformOs.IOS, false, "1.2.0", false)]
    [InlineData(PlatformOs.IOS, true, "1.0", false)]
    [InlineData(PlatformOs.Linux, false, "1.0", false)]
    public void LeavingCampingAsksForARatingUntilThisVersionIsRated(PlatformOs os, bool enterprise, string rated, bool asks)
    {
        game.PlayAt("Camping");
        Platform.Set(os, os == PlatformOs.IOS ? DeviceKind.Phone : DeviceKind.Desktop, enterpriseBuild: enterprise);
        ApplicationInfo.Version = "1.2.3";
        Preferences.SetString("RatedGame", rated);

        LevelManager.LoadLevel("FarmTutorial", 0f);
        // Waits only for leaving the level, because the scene that follows depends on the case.
        game.StepUntil(() => game.Level != "Camping");

        Assert.Equal(asks ? LevelManager.menuInBetween : "FarmTutorial", game.Level);
        // Holds in each case: the real destination is recorded even while the in-between screen is
        // shown.
        Assert.Equal("FarmTutorial", SaveGame.GetLastLevel());
        if (!asks) return;
        Assert.Equal("FarmTutorial", LevelManager.levelToLoadAfterInBetween);
        // The in-between screen goes on with the postponed load, once.
        var inBetween = SceneObject.FindFirst<InBetweenInterface>()!;
        inBetween.Continue();
        inBetween.Continue();
        game.StepUntil(() => game.Level == "FarmTutorial");
    }

    [Fact]
    public void NextLevelAfterTheLastOneIsTheLevelSelection()
    {
        game.PlayAt("FactoryPuzzle");
        LevelManager.LoadNextLevel(0f);
        game.StepUntil(() => game.Level == LevelManager.menuLevelSelection);
    }

    [Fact]
    public void PausingStoresTimeAndCameraAndSavesAndResumingRecordsAgain()
    {
        game.PlayAt("Jungle");
        // Game time already used by loading and the fade; the level's stored time includes it,
        // hence the addition in the range below.
        float entered = Clock.Now;
        game.Host.StepSeconds(3f);
        Camera.Main!.OrthographicSize = 4.5f;

        game.Host.Runtime.Pause(true);
        float stored = SaveGame.GetTimeSpentInLevel("Jungle");
        Assert.InRange(stored, 2.9f + entered, 3.1f + entered);
        Assert.Contains("\"cameraOrthographicSize\":4.5", game.Text("/sessions.data"));

        // Time while paused does not count; a pause and then a quit count it once.
        game.Host.StepSeconds(2f);
        game.Host.Runtime.Quit();
        // Exactly equal: neither the two paused seconds nor a second store by the quit adds
        // anything.
        Assert.Equal(stored, SaveGame.GetTimeSpentInLevel("Jungle"));

        game.Host.Runtime.Pause(false);
        game.Host.StepSeconds(1f);
        game.Host.Runtime.Pause(true);
        // Only the second after resuming is added to the stored time.
        Assert.InRange(SaveGame.GetTimeSpentInLevel("Jungle"), stored + 0.9f, stored + 1.1f);
    }

    /// <summary>
    /// One load without delay and one with, so a refusal that came only when the delay ran out
    /// would be caught.
    /// </summary>
    [Theory]
    [InlineData("Trailer-Snow", 0f)]
    [InlineData("iMessage", 1f)]
    public void ALoadOfANameNoSceneHasIsRefusedBeforeAnythingChanges(string missing, float delay)
    {
        game.PlayAt("Jungle");
        game.Host.StepSeconds(1f);
        string savedBefore = game.Text("/sessions.data");
        float timeBefore = QuillmoorAnalytics.timeSpentInLevel;

        // Leaves the refusal as the only error that Assert.Single can find.
        game.Log.Clear();
        LevelManager.LoadLevel(missing, delay);
        Assert.Equal($"There is no scene named '{missing}' to load; staying in 'Jungle'.", Assert.Single(game.Log.Errors));
        // Runs past the moment a delayed load would have taken place.
        game.Host.StepSeconds(delay + 1f);

        Assert.Equal("Jungle", game.Level);
        Assert.Equal(0f, ScreenFade.instance!.CurrentAlpha);
        Assert.Equal("Jungle", SaveGame.GetLastLevel());
        Assert.Equal(savedBefore, game.Text("/sessions.data"));
        // The level's time goes on counting.
        Assert.InRange(QuillmoorAnalytics.timeSpentInLevel, timeBefore + delay + 0.9f, timeBefore + delay + 1.1f);

        game.Restart();
        game.StartGame();
        Assert.Equal("Jungle", game.Level);
        // Restart quits first, which stores the time; with a delay of 1 at least 1.9 seconds must
        // have been added.
        Assert.True(SaveGame.GetTimeSpentInLevel("Jungle") >= timeBefore + delay + 0.9f);
    }

    [Fact]
    public void TheFadeRefusesANameNoSceneHasBeforeSavingAndClears()
    {
        game.PlayAt("Jungle");
        string savedBefore = game.Text("/sessions.data");
        // Changes memory only. If the fade saved before refusing, this name would reach the file
        // and the last comparison would fail.
        SaveGame.SetLastLevel("TreetopWalk");

        game.Log.Clear();
        // Calls the fade directly, without going through LevelManager.LoadLevel.
        ScreenFade.FadeInAndLoadLevel("Trailer-Snow", 0f);
        game.StepUntil(() => game.Log.Errors.Any());
        // Waited for after the error, since the screen may also count as clear before the fade has
        // begun.
        game.StepUntil(() => ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f });

        Assert.Equal("There is no scene named 'Trailer-Snow' to load; staying in 'Jungle'.", Assert.Single(game.Log.Errors));
        Assert.Equal("Jungle", game.Level);
        Assert.Equal(savedBefore, game.Text("/sessions.data"));
    }
}
