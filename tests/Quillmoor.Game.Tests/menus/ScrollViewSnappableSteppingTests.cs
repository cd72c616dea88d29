using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

public class ScrollViewSnappableSteppingTests
{
    /// <summary>
    /// Wheel notches per frame (the "Zoom" axis reads ten per notch) and the steps they make from the middle
    /// child. A step is made above 2 and waits until the axis drops below 0.1 or 0.75 s have passed.
    /// </summary>
    [Theory]
    [InlineData("1", "Child3")]
    [InlineData("-1", "Child1")]
    [InlineData("1 1", "Child3")]                   // no release between the notches
    [InlineData("1 0 1", "Child3 Child3")]          // released below 0.1; the snap has hardly begun, Child2 is still closest
    [InlineData("1 0*30 1", "Child3 Child4")]       // once the snap is past half way, Child3 is the one to step on from
    [InlineData("1 0.05 1", "Child3")]              // 0.5 is no release
    [InlineData("0.2", "")]                          // exactly 2 is no step
    [InlineData("0.1 0.3", "Child3")]
    [InlineData("1 0*30 1 0*30 1 0*30 1", "Child3 Child4 Child4 Child4")]   // the last child steps to itself
    [InlineData("0.5*50", "Child3 Child4")]         // held: again after 0.75 s
    public void TheWheelStepsOneChildPerNotch(string notches, string steps)
    {
        var stage = new ScrollStage(tune: s => s.enableMouseScrolling = true);
        foreach (var notch in Expand(notches))
        {
            if (notch != 0) stage.host.Input.Scroll(notch);
            stage.host.Step();
        }
        Assert.Equal(steps, string.Join(" ", stage.tapped));
        stage.Settle();
        float expected = steps.Length == 0 ? 0f : -200f * (steps.Split(' ')[^1][^1] - '2');
        Assert.Equal(expected, stage.ContentAt);
    }

    [Fact]
    public void TheWheelIsIgnoredUnlessSwitchedOnAndWhileDragging()
    {
        var stage = new ScrollStage();
        stage.host.Input.Scroll(1);
        stage.host.Step();
        Assert.Empty(stage.tapped);

        stage.scroll.enableMouseScrolling = true;
        var gesture = stage.Drag(-30);
        stage.host.Input.Scroll(1);
        stage.host.Step();
        Assert.Empty(stage.tapped);
        gesture.Release();
    }

    private static IEnumerable<float> Expand(string notches)
    {
        foreach (var part in notches.Split(' '))
        {
            var bits = part.Split('*');
            float value = float.Parse(bits[0], System.Globalization.CultureInfo.InvariantCulture);
            int times = bits.Length > 1 ? int.Parse(bits[1]) : 1;
            for (int i = 0; i < times; i++) yield return value;
        }
    }

    private static ScrollStage ControllerStage(int startAt)
    {
        var stage = new ScrollStage(tune: s => s.enableSecondaryControls = true);
        ApplicationManager.currentInputType = InputType.Controller;
        stage.scroll.SetTo(startAt);
        return stage;
    }

    [Fact]
    public void HoldingTheSecondaryAxisStepsOnceThenRepeatsWithQuickSnapsUntilReleased()
    {
        var stage = ControllerStage(0);
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, 1f);
        stage.host.StepSeconds(1.1f);

        Assert.Equal(new[] { "Child1", "Child2", "Child3", "Child4" }, stage.tapped);
        var t = stage.tapTimes;
        // The first repeat after 0.75 s, then every 0.1 s snap plus 0.05 s (to the frame).
        Assert.Equal(0.75f, t[1] - t[0], 1);
        Assert.InRange(t[2] - t[1], 0.14f, 0.17f);
        Assert.InRange(t[3] - t[2], 0.14f, 0.17f);
        // The repeated snap is over a tenth of a second after its step.
        stage.host.StepSeconds(0.12f);
        Assert.Equal(-400f, stage.ContentAt);

        // Released: the next push snaps at the normal pace again, and at the end nothing moves.
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, 0f);
        stage.host.Step();
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, -1f);
        stage.host.StepSeconds(0.15f);
        Assert.Equal("Child3", stage.tapped[^1]);
        Assert.True(stage.scroll.IsSnapping);
        stage.host.StepSeconds(0.2f);
        Assert.Equal(-200f, stage.ContentAt);
    }

    [Fact]
    public void SteppingLeftCrossesInactiveChildrenAndStopsAtTheFirst()
    {
        var stage = ControllerStage(3);
        stage.children[2].SceneObject.SetActive(false);
        stage.children[1].SceneObject.SetActive(false);

        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, -1f);
        stage.host.Step();
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, 0f);
        stage.Settle();
        Assert.Equal(new[] { "Child0" }, stage.tapped);
        Assert.Equal(400f, stage.ContentAt);

        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, -1f);
        stage.Settle();
        Assert.Equal(new[] { "Child0" }, stage.tapped);
        Assert.Equal(400f, stage.ContentAt);
    }

    [Fact]
    public void TheVerticalViewListensToTheVerticalAxisAndOnlyWithTwoActiveChildren()
    {
        var stage = new ScrollStage(horizontal: false, tune: s => s.enableSecondaryControls = true);
        ApplicationManager.currentInputType = InputType.Controller;
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, 1f);
        stage.host.Step(2);
        Assert.Empty(stage.tapped);

        stage.host.Input.GamepadAxis(0, GamepadAxis.RightX, 0f);
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightY, 1f);
        stage.host.Step();
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightY, 0f);
        stage.Settle();
        Assert.Equal(new[] { "Child3" }, stage.tapped);
        Assert.Equal(-200f, stage.ContentAt);

        foreach (var child in stage.children[1..]) child.SceneObject.SetActive(false);
        stage.host.Step();
        stage.host.Input.GamepadAxis(0, GamepadAxis.RightY, -1f);
        stage.Settle();
        Assert.Single(stage.tapped);
    }

    [Fact]
    public void OnATelevisionTheRemoteDragsAThirdOfTheFingersWayOnceScrollingIsAllowed()
    {
        var tv = new ScrollStage(before: () =>
        {
            Platform.Set(PlatformOs.TvOS, DeviceKind.Television);
            ApplicationManager.currentInputType = InputType.Controller;
        });
        Assert.False(tv.scroll.IsScrollingEnabled);
        tv.host.Touch(500, 500).MoveBy(-200, 0, 4).Release();
        Assert.Equal(0f, tv.ContentAt);

        tv.scroll.ToggleScrolling(true);
        var finger = tv.host.Touch(500, 500).MoveBy(-200, 0, 4);
        Assert.Equal(-60f, tv.ContentAt, 1);
        finger.MoveBy(-400, 0, 4);
        Assert.True(tv.scroll.IsDragging);
        finger.Release();
        tv.Settle();
        Assert.Equal(-200f, tv.ContentAt);
    }
}
