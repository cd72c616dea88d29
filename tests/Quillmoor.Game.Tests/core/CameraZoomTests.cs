using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

/// <summary>Zoom limits, pinching with its spring-back, wheel zoom about the pointer and the button steps.</summary>
public class CameraZoomTests
{
    [Fact]
    public void PinchingPastTheMaximumIsStifferAndSpringsBackTenPercentPerFrameToWithinAHundredth()
    {
        // A phone 2.7 inches tall: limits 1.08 to 3.24.
        using var rig = new CameraRig(InputType.Touch, 1920, 1080, 400f, PlatformOs.Android, DeviceKind.Phone);
        var cc = rig.Start(CameraRig.Drawing(100f, 60f), size: 1.5f);
        float max = CameraControls.maximumOrthographicSize;
        Assert.Equal(3.24f, max, 4);

        var input = rig.Host.Input;
        float left = 400, right = 1520;
        input.TouchBegin(0, new Vector2(left, 540));
        input.TouchBegin(1, new Vector2(right, 540));
        rig.Host.Step();
        // Each frame the fingers come 20 px closer.
        while (cc.wantedOrthographicSize < max + 1f)
        {
            float before = cc.wantedOrthographicSize;
            input.TouchMove(0, new Vector2(left += 10, 540));
            input.TouchMove(1, new Vector2(right -= 10, 540));
            rig.Host.Step();
            float expected = before > max ? 20f * 0.003f : 20f * 0.004f;
            Assert.Equal(expected, cc.wantedOrthographicSize - before, 4);
        }

        // The lift frame still counts both fingers; the spring-back starts with one.
        input.TouchEnd(1);
        rig.Host.Step();
        float excess = cc.wantedOrthographicSize - max;
        Assert.True(excess > 1f);
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Host.Step();
            float now = cc.wantedOrthographicSize - max;
            Assert.Equal(excess > 0.01f ? excess * 0.9f : excess, now, 4);
            Assert.Equal(cc.wantedOrthographicSize, rig.Cam.OrthographicSize);
            excess = now;
        }
        Assert.InRange(excess, 0f, 0.01f);
    }

    /// <summary>Button zoom steps: Zoom In (E) goes one step closer, Zoom Out (Q) one farther, wrapping round.</summary>
    [Theory]
    [InlineData(0, Key.E, 2)]
    [InlineData(2, Key.Q, 0)]
    [InlineData(1, Key.E, 0)]
    [InlineData(1, Key.Q, 2)]
    public void ZoomButtonsStepThroughThreeSizesAndWrap(int from, Key button, int to)
    {
        using var rig = new CameraRig();
        var cc = rig.Start(CameraRig.Drawing(100f, 60f));
        cc.buttonZoomLevel = from;
        rig.Host.Input.Press(button);
        rig.Host.Step();
        Assert.Equal(to, cc.buttonZoomLevel);
        // Desktop limits 1.8 to 6.5: steps of a third of the range from the closest.
        Assert.Equal(1.8f + to * (6.5f - 1.8f) / 3f, rig.Cam.OrthographicSize, 4);
    }

    /// <summary>Mouse position, wheel notches (positive zooms in) and the size after one frame.</summary>
    [Theory]
    [InlineData(1000f, 500f, 1f, 4.3333f)]
    [InlineData(200f, 100f, -1f, 5.6667f)]
    [InlineData(640f, 360f, 2f, 3.6667f)]
    [InlineData(100f, 700f, -3f, 6.5f)]
    [InlineData(1270f, 10f, 6f, 1.8f)]
    public void WheelZoomKeepsThePointUnderThePointerInPlace(float mouseX, float mouseY, float notches, float size)
    {
        using var rig = new CameraRig();
        rig.Start(CameraRig.Drawing(400f, 200f), position: new Vector3(3f, -2f, -10f));
        var mouse = new Vector3(mouseX, mouseY, 0f);
        rig.Host.Input.MouseMove(new Vector2(mouseX, mouseY));
        rig.Host.Step();
        var under = rig.Cam.ScreenToWorldPoint(mouse);

        rig.Host.Input.Scroll(notches);
        rig.Host.Step();
        Assert.Equal(size, rig.Cam.OrthographicSize, 3);
        var after = rig.Cam.ScreenToWorldPoint(mouse);
        Assert.Equal(under.x, after.x, 3);
        Assert.Equal(under.y, after.y, 3);
    }

    /// <summary>A tablet turned from landscape to portrait: the limits follow the new height, the zoom keeps its place between them.</summary>
    [Theory]
    [InlineData(264f, 3.1030f, 9.3091f)]
    [InlineData(0f, 2.5129f, 7.5387f)]    // no density reported: a typical phone's is assumed
    public void TurningATabletRecomputesTheLimitsAndRescalesTheZoom(float dpi, float minimum, float maximum)
    {
        using var rig = new CameraRig(InputType.Touch, 2048, 1536, dpi, PlatformOs.IOS, DeviceKind.Tablet, "iPad8,1");
        var cc = rig.Start(CameraRig.Drawing(100f, 60f));
        cc.wantedOrthographicSize = rig.Cam.OrthographicSize = 4f;

        Screen.SetSize(1536, 2048);
        ApplicationManager.onOrientationChange?.Invoke();
        Assert.Equal(minimum, CameraControls.minimumOrthographicSize, 3);
        Assert.Equal(maximum, CameraControls.maximumOrthographicSize, 3);
        Assert.Equal(4f * 2048f / 1536f, rig.Cam.OrthographicSize, 3);
        Assert.Equal(rig.Cam.OrthographicSize, cc.wantedOrthographicSize);
    }

    [Fact]
    public void TheCloseZoomCorrectionRisesToAFifthAtTheClosestZoom()
    {
        using var rig = new CameraRig();
        var effects = new SceneObject("Effects").AddComponent<CameraPostProcessing>();
        var cc = rig.Start(CameraRig.Drawing(100f, 60f));
        Assert.Equal(0f, effects.LevelsCorrection);
        // Desktop limits 1.8 to 6.5: 15 % of the range is 0.705.
        foreach (var (size, correction) in new[] { (1.8f, 0.2f), (1.8f + 0.3525f, 0.1f), (2.6f, 0f) })
        {
            cc.wantedOrthographicSize = size;
            rig.Host.Step();
            Assert.Equal(correction, effects.LevelsCorrection, 4);
        }
    }
}
