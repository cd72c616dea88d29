using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

/// <summary>Dragging, flinging and the glide that follows, with the mouse and with a finger.</summary>
public class CameraGlideTests
{
    private const int DragFrames = 4;

    /// <summary>Presses at the centre, drags along x in equal steps and lets go without moving in the release frame.</summary>
    private static void Fling(CameraRig rig, bool touch, float pixelsPerFrame)
    {
        var gesture = touch ? rig.Host.Touch(640, 360) : rig.Host.Press(640, 360);
        gesture.MoveBy(pixelsPerFrame * DragFrames, 0, DragFrames).Release();
    }

    /// <summary>
    /// The mean covers the last three recorded frames: a finger's release records nothing, while the mouse
    /// records its resting position in the release frame too, so its mean is two moves over three frames.
    /// A narrow drawing puts the region's edge inside the glide.
    /// </summary>
    [Theory]
    [InlineData(true, -30f, 200f, -30f)]
    [InlineData(false, -30f, 200f, -20f)]
    [InlineData(true, 24f, 200f, 24f)]
    [InlineData(false, 45f, 200f, 30f)]
    [InlineData(true, -30f, 16f, -30f)]
    [InlineData(false, -30f, 16f, -20f)]
    public void AFlingGlidesOnByTheThreeFrameMeanShrinkingTenPercentPerFrameUntilTheRegionEdge(bool touch, float pixelsPerFrame, float drawingWidth, float meanPixels)
    {
        using var rig = new CameraRig(touch ? InputType.Touch : InputType.MouseAndKeyboard);
        var cc = rig.Start(CameraRig.Drawing(drawingWidth, 60f));
        // The camera moves against the pointer, so the drawing follows it.
        float step = -meanPixels * rig.UnitsPerPixel;
        float edge = step > 0 ? cc.cameraBounds.Max.x : cc.cameraBounds.Min.x;
        float Clamp(float x) => step > 0 ? MathF.Min(x, edge) : MathF.Max(x, edge);

        var gesture = touch ? rig.Host.Touch(640, 360) : rig.Host.Press(640, 360);
        gesture.MoveBy(pixelsPerFrame * DragFrames, 0, DragFrames);
        float x = rig.Position.x;
        gesture.Release();
        bool reachedEdge = false;
        for (int frame = 0; frame < 150; frame++)
        {
            float expected = Clamp(x + step);
            Assert.Equal(expected, rig.Position.x, 4);
            reachedEdge |= expected == edge;
            x = rig.Position.x;
            step *= 0.9f;
            rig.Host.Step();
        }
        Assert.Equal(drawingWidth < 100f, reachedEdge);
        Assert.Equal(0f, rig.Position.y, 4);
        Assert.Equal(-10f, rig.Position.z);
    }

    [Fact]
    public void AMouseClickDuringAGlideStopsTheCameraAtOnce()
    {
        using var rig = new CameraRig();
        rig.Start(CameraRig.Drawing(200f, 60f));
        Fling(rig, touch: false, pixelsPerFrame: -30f);
        rig.Host.Step(3);
        float before = rig.Position.x;
        Assert.True(rig.Controls.inertia.x > 0.05f);

        var click = rig.Host.Press(640, 360);
        Assert.Equal(before, rig.Position.x, 5);
        click.HoldFrames(5).Release();
        rig.Host.Step(10);
        Assert.Equal(before, rig.Position.x, 5);
    }

    /// <summary>Finger movement per frame while it rests on a glide, and the last frame the glide still carries on unchanged.</summary>
    [Theory]
    [InlineData(0f, 23)]   // still: the glide goes on until the press is 0.4 s old
    [InlineData(3f, 6)]    // moving: until the finger is 20 px from where it went down
    public void ATouchGlideGoesOnUnchangedUnderATappingFingerUntilThePressIsPastAQuickTap(float fingerPixelsPerFrame, int lastGlidingFrame)
    {
        using var rig = new CameraRig(InputType.Touch);
        rig.Start(CameraRig.Drawing(400f, 60f));
        Fling(rig, touch: true, pixelsPerFrame: -30f);
        rig.Host.Step(5);
        float x = rig.Position.x;
        rig.Host.Step();
        float glide = rig.Position.x - x;
        Assert.True(glide > 0.05f);

        x = rig.Position.x;
        var finger = rig.Host.Touch(300, 300);
        Assert.Equal(glide, rig.Position.x - x, 5);
        for (int frame = 1; frame <= lastGlidingFrame + 4; frame++)
        {
            x = rig.Position.x;
            if (fingerPixelsPerFrame == 0f) finger.HoldFrames(1);
            else finger.MoveBy(fingerPixelsPerFrame, 0);
            float moved = rig.Position.x - x;
            if (frame <= lastGlidingFrame) Assert.Equal(glide, moved, 5);
            else if (frame >= lastGlidingFrame + 3) Assert.Equal(-fingerPixelsPerFrame * rig.UnitsPerPixel, moved, 5);
        }
    }

    [Fact]
    public void AQuickClickNeverMovesTheCamera()
    {
        using var rig = new CameraRig();
        rig.Start(CameraRig.Drawing(200f, 60f));
        var start = rig.Position;
        rig.Host.Press(640, 360).MoveBy(15, 0, 3).Release();
        rig.Host.Step(5);
        Assert.Equal(start.x, rig.Position.x, 5);
    }

    /// <summary>An interface strip along the bottom of the screen, 100 px high.</summary>
    private sealed class BottomStrip(SceneObject target) : IInterfaceRaycaster
    {
        public void Raycast(Vector2 screenPosition, List<InterfaceHit> results)
        {
            if (screenPosition.y < 100f) results.Add(new InterfaceHit(target, 0));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressThatStartsOnTheInterfaceDoesNotPanAndTheCameraResumesAfterTheRelease(bool touch)
    {
        using var rig = new CameraRig(touch ? InputType.Touch : InputType.MouseAndKeyboard);
        rig.Start(CameraRig.Drawing(200f, 60f));
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        EventSystem.AddRaycaster(new BottomStrip(events));
        var start = rig.Position;

        var fromPanel = touch ? rig.Host.Touch(640, 50) : rig.Host.Press(640, 50);
        fromPanel.MoveTo(900, 400, 10);
        Assert.Equal(start, rig.Position);
        fromPanel.Release();
        rig.Host.Step(5);
        Assert.Equal(start, rig.Position);

        var onDrawing = touch ? rig.Host.Touch(640, 300) : rig.Host.Press(640, 300);
        onDrawing.MoveBy(-150, 0, 5);
        Assert.True(rig.Position.x > start.x + 1f);
    }

    [Fact]
    public void KeysPanEasingInToTheirTopSpeedAndOutAgain()
    {
        using var rig = new CameraRig();
        var cc = rig.Start(CameraRig.Drawing(400f, 60f));
        cc.wantedOrthographicSize = CameraControls.maximumOrthographicSize;
        float x = rig.Position.x;
        rig.Host.Input.KeyDown(Key.Right);
        rig.Host.Step();
        float firstStep = rig.Position.x - x;
        Assert.True(firstStep > 0f && firstStep < 0.01f);

        // Held for a second the speed stays close under its top of 5 units per second, less the tenth the
        // glide decay takes while no pointer is down.
        rig.Host.StepSeconds(1f);
        const float top = 0.9f * 5f / 60f;
        for (int frame = 0; frame < 12; frame++)
        {
            x = rig.Position.x;
            rig.Host.Step();
            Assert.InRange(rig.Position.x - x, 0.94f * top, top + 1e-5f);
        }

        rig.Host.Input.KeyUp(Key.Right);
        rig.Host.StepSeconds(0.5f);
        x = rig.Position.x;
        rig.Host.Step(10);
        Assert.True(rig.Position.x - x < 0.01f);
    }
}
