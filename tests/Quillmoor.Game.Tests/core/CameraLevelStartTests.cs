using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

/// <summary>The level start: the fit, the saved camera, and the region the camera's centre keeps to.</summary>
public class CameraLevelStartTests
{
    // On a 1280 x 720 desktop (limits 1.8 to 6.5) the region sits 200 / 2048 of the size below the
    // drawing's centre, clear of the targets panel: 0.4883 for the scene camera's size of 5.
    [Theory]
    [InlineData(16f, 9f, 0f, 0f, 5.1883f, 0f, -0.4883f)]    // the height decides
    [InlineData(20f, 6f, 3f, 2f, 5.825f, 3f, 1.5117f)]      // the width needs more
    [InlineData(100f, 60f, 0f, 0f, 5f, 0f, 0f)]             // too large to fit: left as the scene has it
    [InlineData(4f, 2f, 0f, 0f, 1.8f, 0f, -0.2441f)]        // tiny: no closer than the minimum; the region grew to the two-unit cross
    public void TheDrawingIsFittedToTheScreenAtLevelStart(float width, float height, float x, float y, float size, float cameraX, float cameraY)
    {
        using var rig = new CameraRig();
        var cc = rig.Start(CameraRig.Drawing(width, height, x, y), size: 5f);
        Assert.Equal(size, rig.Cam.OrthographicSize, 3);
        Assert.Equal(size, cc.wantedOrthographicSize, 3);
        Assert.Equal(cameraX, rig.Position.x, 3);
        Assert.Equal(cameraY, rig.Position.y, 3);
        Assert.Equal(-10f, rig.Position.z);
    }

    /// <summary>A saved size of 0 means nothing was saved: the fitted camera is saved at once.</summary>
    [Theory]
    [InlineData(0f, false, 5.1883f, 0f, -0.4883f)]
    [InlineData(3f, false, 3f, 2f, 1f)]
    [InlineData(3f, true, 5.1883f, 0f, -0.4883f)]
    public void TheSavedCameraIsRestoredUnlessNoneWasSavedOrTheLevelIgnoresIt(float savedSize, bool disregard, float size, float cameraX, float cameraY)
    {
        using var rig = new CameraRig();
        SaveGame.AddLevelSessionData(rig.Level);
        SaveGame.SetCameraData(rig.Level, new Vector3(2f, 1f, -10f), savedSize);

        rig.Start(CameraRig.Drawing(16f, 9f), size: 5f, configure: c => c.disregardSaveGame = disregard);
        Assert.Equal(size, rig.Cam.OrthographicSize, 3);
        Assert.Equal(cameraX, rig.Position.x, 3);
        Assert.Equal(cameraY, rig.Position.y, 3);
        Assert.Equal(size, SaveGame.GetLastCameraOrthographicSize(rig.Level), 3);
        var saved = SaveGame.GetLastCameraPosition(rig.Level);
        Assert.Equal(cameraX, saved.x, 3);
        Assert.Equal(cameraY, saved.y, 3);
    }

    [Fact]
    public void ALevelWithoutSessionDataGetsOneHoldingTheFittedCamera()
    {
        using var rig = new CameraRig();
        rig.Start(CameraRig.Drawing(16f, 9f));
        Assert.True(SaveGame.HasLevelSessionData(rig.Level));
        Assert.Equal(rig.Cam.OrthographicSize, SaveGame.GetLastCameraOrthographicSize(rig.Level));
    }

    /// <summary>Targets panel side (preference), input type, and the region's expected x and y ranges for a 40 x 20 drawing at size 5.</summary>
    [Theory]
    [InlineData(0, InputType.MouseAndKeyboard, -16.111f, 16.111f, -10.488f, 9.512f)]
    [InlineData(1, InputType.MouseAndKeyboard, -16.599f, 15.623f, -10f, 10f)]
    [InlineData(2, InputType.MouseAndKeyboard, -15.623f, 16.599f, -10f, 10f)]
    [InlineData(0, InputType.Controller, -20.25f, 20.25f, -10.738f, 9.762f)]
    public void TheRegionLeavesRoomForTheScreenShapeAndShiftsTowardsTheTargetsPanel(int panel, InputType type, float minX, float maxX, float minY, float maxY)
    {
        using var rig = new CameraRig(type);
        Preferences.SetInt(TargetsPanel.TargetsPanelPositionKey, panel);
        var cc = rig.Start(CameraRig.Drawing(40f, 20f));
        cc.RecalculateCameraBounds(5f);
        Assert.Equal(minX, cc.cameraBounds.Min.x, 3);
        Assert.Equal(maxX, cc.cameraBounds.Max.x, 3);
        Assert.Equal(minY, cc.cameraBounds.Min.y, 3);
        Assert.Equal(maxY, cc.cameraBounds.Max.y, 3);
    }

    [Fact]
    public void ScreenshotKeysAskTheWindowForADoubleSizeCaptureInTheScreenshotFolder()
    {
        using var rig = new CameraRig();
        ApplicationInfo.Version = "1.2.3";
        rig.Start(CameraRig.Drawing(16f, 9f));
        using var log = Log.Capture();
        var input = rig.Host.Input;
        input.KeyDown(Key.LeftControl);
        input.KeyDown(Key.LeftAlt);
        input.KeyDown(Key.S);
        rig.Host.Step();

        var request = Assert.Single(ScreenCapture.Pending);
        Assert.Equal(2, request.Scale);
        string name = Path.GetFileName(request.Path);
        Assert.Matches(@"^Quillmoor-v1\.2\.3-" + rig.Level + @"-\d{4}-\d{2}-\d{2}-at-\d{2}\.\d{2}\.\d{2}\.png$", name);
        Assert.Equal(DataFolder.FullPath("/Screenshots/" + name), request.Path);
        Assert.True(Directory.Exists(Path.GetDirectoryName(request.Path)));
        Assert.Contains("Saving screenshot to: " + request.Path, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheScreenshotNameSpellsOutVersionSceneDateAndTime()
    {
        using var rig = new CameraRig();
        ApplicationInfo.Version = "0.9.1";
        Assert.Equal("Quillmoor-v0.9.1-Jungle-2024-03-09-at-14.05.59.png",
            CameraControls.ScreenshotFileName("Jungle", new DateTime(2024, 3, 9, 14, 5, 59)));
        Assert.Equal("Quillmoor-v0.9.1-a_b-2024-12-31-at-00.00.00.png",
            CameraControls.ScreenshotFileName("a/b", new DateTime(2024, 12, 31)));
    }
}
