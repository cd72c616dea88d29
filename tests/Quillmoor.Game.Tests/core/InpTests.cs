/*
 * Drives Inp with simulated fingers and mouse and checks what it reports about the first pointer:
 * press, release, quick tap, position and history. Touch, Press, MoveBy and Release on the host
 * each run a frame, whereas calls on host.Input only queue input until the next Step, so the frame
 * counts in the tests depend on which is used. Frames last 1/60 s. The second class uses a wider
 * screen and a camera to check the conversion from pixels to world positions.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

public class InpTests
{
    private readonly HeadlessHost host = new();

    private Inp Begin()
    {
        var inp = Inp.ut;
        // Inp gets one update before any input arrives, since positions are meaningless before
        // that.
        host.Step();
        return inp;
    }

    /// <summary>Frames held after the press frame, pixels moved, and whether the release is a quick tap.</summary>
    [Theory]
    [InlineData(23, 19f, true)]   // 0.383 s, 19 px
    [InlineData(24, 0f, false)]   // exactly 0.4 s is too long
    [InlineData(25, 0f, false)]   // 0.417 s
    [InlineData(5, 20f, false)]   // exactly 20 px is too far
    [InlineData(5, 21f, false)]
    public void QuickTapLimitsAreStrict(int framesHeld, float pixels, bool quick)
    {
        foreach (bool touch in new[] { true, false })
        {
            var inp = Begin();
            bool sawQuickTap = false;
            var gesture = touch ? host.Touch(100, 100) : host.Press(100, 100);
            // The move and the release take a frame each, hence the minus two: 23 becomes 21 + 1 +
            // 1 frames after the press, and 23/60 = 0.383 s is still under 0.4 s.
            gesture.HoldFrames(framesHeld - 2).MoveBy(pixels, 0);
            if (touch) host.Input.TouchEnd(0); else host.Input.MouseUp();
            host.Step();
            sawQuickTap = inp.firstUp && inp.firstQuickTap;
            Assert.True(inp.firstUp);
            Assert.Equal(quick, sawQuickTap);
            // Lets the release frame pass, so that the mouse round starts with no finger down; a
            // finger would keep the mouse from being read.
            host.Step();
        }
    }

    [Fact]
    public void WanderingAwayAndBackStillEndsAsAQuickTapAndIsPastOnlyWhileAway()
    {
        var inp = Begin();
        var gesture = host.Touch(100, 100);
        Assert.False(inp.firstIsPastQuickTap);
        gesture.MoveBy(30, 0);
        Assert.True(inp.firstIsPastQuickTap);
        // Distance is measured from the start, not along the path: 30 px out and 25 px back leaves
        // 5 px, under the limit of 20, although 55 px were travelled.
        gesture.MoveBy(-25, 0);
        Assert.False(inp.firstIsPastQuickTap);
        gesture.HoldFrames(10);
        host.Input.TouchEnd(0);
        host.Step();
        Assert.True(inp.firstQuickTap);
    }

    [Fact]
    public void PastQuickTapTurnsTrueOnceTheTimeIsPassedWhileStillDown()
    {
        var inp = Begin();
        host.Touch(100, 100).HoldFrames(23);
        Assert.False(inp.firstIsPastQuickTap);
        // Goes from 23 frames (0.383 s) to 25 (0.417 s), stepping over the exact limit at 24.
        host.Step(2);
        Assert.True(inp.firstIsPastQuickTap);
    }

    [Fact]
    public void AnyStaysTrueInTheReleaseFrameOnly()
    {
        var inp = Begin();
        host.Touch(50, 50).HoldFrames(3).Release();
        Assert.True(inp.any);
        Assert.True(inp.firstUp);
        host.Step();
        Assert.False(inp.any);
    }

    [Fact]
    public void PreviousPositionOfAFreshPointerIsItsStartForAnyDistance()
    {
        var inp = Begin();
        host.Touch(70, 80);
        // The history holds 30 positions, so 29 is the furthest step back, and unused places
        // answer with the start.
        foreach (int back in new[] { 0, 1, 5, 29 })
            Assert.Equal(new Vector2(70, 80), inp.PreviousPosition(0, back));
        using var log = Log.Capture();
        // One step too many logs an error but still returns the start position.
        Assert.Equal(new Vector2(70, 80), inp.PreviousPosition(0, 30));
        Assert.Contains("You can't go back further than or as far away as the touch history!", log.Errors);
    }

    [Fact]
    public void DeltaPositionSampleNeedsMoreThanTwoPositions()
    {
        var inp = Begin();
        var g = host.Touch(0, 0);
        g.MoveBy(10, 0);
        // Only the positions 0 and 10 are stored so far, and two are too few for an average, so
        // the result is zero.
        Assert.Equal(Vector2.Zero, inp.DeltaPositionSample(0, 3));
        g.MoveBy(20, 0);
        g.MoveBy(60, 0);
        // Four stored positions: 0, 10, 30, 90; the last three movements average 30.
        Assert.Equal(new Vector2(30, 0), inp.DeltaPositionSample(0, 3));
        // Unlike the sample, this is the last frame's movement alone, from 30 to 90.
        Assert.Equal(new Vector2(60, 0), inp.firstDeltaPosition);
    }

    [Fact]
    public void WithoutAPointerFirstQueriesGiveTheScreenCentre()
    {
        // A mouse that is present is tracked even when no button is down, so it must be absent for
        // the first queries to have no pointer.
        host.Input.MousePresent = false;
        var inp = Begin();
        Assert.Equal(new Vector2(640, 360), inp.firstPosition);
        Assert.Equal(new Vector2(640, 360), inp.firstPreviousPosition);
        Assert.Equal(Vector2.Zero, inp.firstDeltaPosition);
        Assert.Equal(0f, inp.firstDownDuration);
    }

    [Fact]
    public void MouseIsReadOnlyWhileNoFingerTouches()
    {
        var inp = Begin();
        host.Input.MouseMove(new Vector2(10, 10));
        host.Input.MouseDown();
        // The finger lands in the same frame as the mouse press and wins. Its id is 3, which shows
        // that the first pointer need not have id 0.
        host.Input.TouchBegin(3, new Vector2(500, 500));
        host.Step();
        Assert.True(inp.firstDown);
        Assert.Equal(new Vector2(500, 500), inp.firstPosition);
        Assert.False(inp.inputStart.ContainsKey(Inp.mouseId));
    }

    [Fact]
    public void ASecondTouchDoesNotChangeFirstDown()
    {
        var inp = Begin();
        host.Touch(10, 10, fingerId: 0);
        // Touch has already run the first finger's press frame, so firstDown would only be true
        // here if the second finger set it.
        host.Input.TouchBegin(1, new Vector2(200, 200));
        host.Step();
        Assert.False(inp.firstDown);
        Assert.Equal(2, inp.inputStart.Count);
    }

    [Fact]
    public void MouseHistoryHoldsTheHoverPositionOfTheFrameBeforeThePress()
    {
        var inp = Begin();
        host.Input.MouseMove(new Vector2(5, 5));
        // This frame puts the hover position into the history. A finger has no such past, so its
        // previous position is its own start.
        host.Step();
        host.Press(40, 40);
        Assert.True(inp.firstDown);
        Assert.Equal(new Vector2(40, 40), inp.firstPosition);
        Assert.Equal(new Vector2(5, 5), inp.firstPreviousPosition);
    }

    [Fact]
    public void PositionOfAnUnknownPointerIsTheLongError()
    {
        var inp = Begin();
        using var log = Log.Capture();
        // Id 7 never touched the screen; an unknown pointer gets the same message as a query made
        // too early.
        inp.Position(7);
        Assert.Single(log.Errors, "An Inp.ut position was checked before Inp.ut's first update. Don't call for position functions in other script's Start() and Awake() functions as it doesn't make any sense for touches.");
    }

    [Fact]
    public void ASecondInpDestroysItselfAndNothingIsOverTheInterfaceWithoutAnEventSystem()
    {
        var first = Inp.ut;
        var second = new SceneObject("Another").AddComponent<Inp>();
        host.Step();
        Assert.True(second == null);
        Assert.Same(first, Inp.instance);
        Assert.False(first.isOverUI);
        Assert.False(first.PositionIsOverUI(new Vector2(1, 1)));
    }
}

public class InpWorldTests
{
    private readonly HeadlessHost host = new(1000, 500);

    [Fact]
    public void To2DWorldGoesThroughTheMainCameraAndComplainsAboutATiltedOne()
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(10, 0, -10);
        var inp = Inp.ut;
        // The view is 10 units high and 20 wide, so the right edge at x = 1000 lies 10 units right
        // of the camera at 10, giving 20. Pixel 250 is half the height, giving y = 0, and z is the
        // passed 3.
        var p = inp.To2DWorld(new Vector2(1000, 250), 3f);
        Assert.True(p == new Vector3(20, 0, 3), p.ToString());

        using var log = Log.Capture();
        cam.Transform.EulerAngles = new Vector3(10, 0, 0);
        inp.To2DWorld(new Vector2(0, 0), 0f);
        Assert.Single(log.Errors, "To use To2DWorld(), the camera needs to be orthographic & non-rotated on x- and y-axis!");
    }
}
