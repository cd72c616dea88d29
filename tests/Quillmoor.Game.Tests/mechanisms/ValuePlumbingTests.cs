/*
 * Tests the parts that carry values and timing between triggers and movers, each on its own,
 * without scene text or taps. A test creates its components in code, hooks listeners that count or
 * collect, feeds values in by direct calls and checks what comes out. Components that only pass
 * values on answer within the call; timers, smoothing and start-up behaviour need host.Step to
 * advance frames, at 60 to the second. The host is a field, so it exists before any component is
 * made.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The wiring components between triggers and movers: smoothing, collecting, ranges, probes and timed events.</summary>
public sealed class ValuePlumbingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Capturing starts when the instance is built and ends in Dispose, so it spans exactly one
    /// test case.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Puts each component on a new object of its own, so parts made in the same test do not share
    /// a transform or an active state.
    /// </summary>
    private static T Add<T>(string name = "Part") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// The value 0.5 appears twice with different outcomes: coming from off it stays off, and after
    /// 0.85 it stays on until 0.1. Events fire only when the state changes, so four values give
    /// just "on" and "off".
    /// </summary>
    [Fact]
    public void ASwitchHasHysteresisAndFiresOnEachChange()
    {
        var s = Add<CurrentValueSwitch>();
        var events = new List<string>();
        s.onOn.AddListener(() => events.Add("on"));
        s.onOff.AddListener(() => events.Add("off"));
        var states = new List<float>();
        foreach (var v in new[] { 0.5f, 0.85f, 0.5f, 0.1f })
        {
            s.SetCurrentValue(v);
            states.Add(s.currentValue);
        }
        Assert.Equal(new[] { 0f, 1f, 1f, 0f }, states);
        Assert.Equal(new[] { "on", "off" }, events);
        // With the flag off, Toggle still flips the value from 0 to 1 but raises no event, so the
        // count remains 2.
        s.triggerEventsOnToggle = false;
        s.Toggle();
        Assert.Equal(1f, s.currentValue);
        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// The trigger fires at 0.75 but not at 0.74, and dropping back to 0.2 does not re-arm it. The
    /// dual kind goes by distance from zero, so -0.8 fires it as well, while the plain kind ignores
    /// -0.9.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.75f, 1f }, 1)]
    [InlineData(false, new[] { 0.5f, 0.74f, -0.9f }, 0)]
    [InlineData(false, new[] { 0.8f, 0.2f, 0.9f }, 1)]
    [InlineData(true, new[] { -0.8f, 0.9f }, 1)]
    [InlineData(true, new[] { 0.8f }, 1)]
    [InlineData(true, new[] { -0.5f, 0.5f }, 0)]
    public void AValueTriggerFiresOnceUntilItIsReset(bool dual, float[] values, int fired)
    {
        var t = dual ? Add<CurrentValueTriggerDual>() : Add<CurrentValueTrigger>();
        int count = 0;
        t.onTrigger.AddListener(() => count++);
        foreach (var v in values) t.SetCurrentValue(v);
        Assert.Equal(fired, count);
        t.ResetTriggered();
        // A full value after the reset must add exactly one call, also in the rows where nothing
        // had fired before. The dual kind gets -1 to cover its negative side.
        t.SetCurrentValue(dual ? -1f : 1f);
        Assert.Equal(fired + 1, count);
    }

    /// <summary>
    /// The sum is divided by the required total and clamped to 0..1: 2.5 / 2 becomes 1, 1 / 2 stays
    /// 0.5, -1 / 2 becomes 0 and 1.5 / 3 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 0.5f }, 2f, 1f)]
    [InlineData(new[] { 0.5f, 0.5f }, 2f, 0.5f)]
    [InlineData(new[] { -1f }, 2f, 0f)]
    [InlineData(new[] { 1f, 0.5f }, 3f, 0.5f)]
    public void ACollectorSendsItsEntriesSumOverTheTotalClamped(float[] values, float total, float expected)
    {
        var c = Add<ValueCollector>();
        c.requiredTotal = total;
        c.valueBehaviours = values.Select(v => { var x = Add<ValueBehaviour>(); x.currentValue = v; return (ValueBehaviour?)x; }).ToArray();
        // Starts as NaN so that a collector which sends nothing fails even in the row that expects
        // 0.
        float sent = float.NaN;
        c.onValueChange.AddListener(v => sent = v);
        c.UpdateCurrentValue();
        Assert.Equal(expected, sent, 5);
    }

    [Fact]
    public void ASmootherGlidesUpToExactlyItsTargetAndThenFallsSilent()
    {
        var s = Add<ValuePassSmooth>();
        s.smoothTime = 0.3f;
        var sent = new List<float>();
        s.onPass.AddListener(sent.Add);
        // The first frame passes on the starting value once, before any target is set.
        host.Step();
        Assert.Equal(new[] { 0f }, sent);
        s.SmoothToValue(1f);
        host.Step(180);
        Assert.Equal(1f, sent[^1]);
        // Each value must be larger than the one before, so the glide neither overshoots nor
        // repeats itself. The comparison begins with the second and third entries, leaving out the
        // step from the starting value.
        for (int i = 2; i < sent.Count; i++) Assert.True(sent[i] > sent[i - 1]);
        int count = sent.Count;
        host.Step(30);
        Assert.Equal(count, sent.Count);
        // SetValue stores the value without sending it and without starting a glide, so listeners
        // hear nothing in the frames that follow.
        s.SetValue(0.2f);
        host.Step(5);
        Assert.Equal(count, sent.Count);
        Assert.Equal(0.2f, s.currentValue);
    }

    [Fact]
    public void AVisibilityProbeReadsWhetherAnActiveRendererCoversIt()
    {
        var probe = Add<VisibilityCheck>("Probe");
        // With no renderers to check nothing can cover the probe, so it reads 1, visible.
        Assert.Equal(1f, probe.GetCurrentValue());
        var paper = new Texture("Paper", 100, 100);
        var sprite = new Sprite("Bush", paper, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        SpriteRenderer Bush(Vector3 at)
        {
            var r = Add<SpriteRenderer>("Bush");
            r.Sprite = sprite;
            r.Transform.Position = at;
            return r;
        }
        var near = Bush(new Vector3(0.3f, 0f, 0f));
        var far = Bush(new Vector3(5f, 0f, 0f));
        // The distant bush comes first, so the probe has to look past a renderer that misses it to
        // find the one that covers it.
        probe.renderersToCheck = [far, near];
        Assert.Equal(0f, probe.GetCurrentValue());
        near.SceneObject.SetActive(false);
        Assert.Equal(1f, probe.GetCurrentValue());
        near.SceneObject.SetActive(true);
        EngineObject.DestroyNow(near.SceneObject);
        // Reading the value also drops the destroyed renderer from the array, which leaves only
        // the far bush.
        Assert.Equal(1f, probe.GetCurrentValue());
        Assert.Single(probe.renderersToCheck);
    }

    /// <summary>
    /// One pending call is kept at a time. The one-frame call cancels the two-second one, and 180
    /// frames, three seconds, would reveal it if it were still waiting.
    /// </summary>
    [Fact]
    public void ALaterDelayedCallReplacesAPendingOne()
    {
        var d = Add<DelayedEvent>();
        int fired = 0;
        d.scriptEvent.AddListener(() => fired++);
        d.InvokeInSeconds(2f);
        d.InvokeInOneFrame();
        host.Step();
        Assert.Equal(1, fired);
        host.Step(180);
        Assert.Equal(1, fired);
        d.InvokeInSeconds(1f);
        // Brackets the one-second delay of 60 frames: nothing yet after 55, fired by 65.
        host.Step(55);
        Assert.Equal(1, fired);
        host.Step(10);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void ARepeatingTimerFiresEveryPeriodUntilStopped()
    {
        var t = new SceneObject("Clock").With<Timer>(x =>
        {
            x.isRunning = true;
            x.repeat = true;
            x.defaultTime = 0.5f;
        });
        var times = new List<int>();
        t.onTimerEnd.AddListener(() => times.Add(Clock.FrameCount));
        // 125 frames are a little over two seconds, room for four periods of 30 frames but not a
        // fifth.
        host.Step(125);
        Assert.Equal(4, times.Count);
        // Stopping with true raises the end event one last time, which makes the fifth. After that
        // the timer is silent until it is started again.
        t.StopTimer(true);
        Assert.Equal(5, times.Count);
        Assert.False(t.isRunning);
        host.Step(120);
        Assert.Equal(5, times.Count);
        t.StartTimer(0.25f);
        // A quarter second is 15 frames, so 20 frames hold one ending; a repeat would come only at
        // 30.
        host.Step(20);
        Assert.Equal(6, times.Count);
    }

    [Fact]
    public void APositionWatcherFiresForEachArrivalAndOnceForAllThenSwitchesOff()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var w = new SceneObject("Watcher").With<PositionMatchEvent>(x => x.transforms =
        [
            new PositionMatchEvent.Positions { transform = a.Transform, matchPosition = new Vector2(1, 0) },
            new PositionMatchEvent.Positions { transform = b.Transform, matchPosition = new Vector2(2, 0) },
        ]);
        int each = 0, all = 0;
        w.onEachPositionMatch.AddListener(() => each++);
        w.onAllPositionsMatch.AddListener(() => all++);
        host.Step(30);
        Assert.Equal(0, each);
        // Slightly off the target on both axes, yet it counts as arrived, so the match has a
        // tolerance. Eleven frames give the watcher time to notice.
        a.Transform.Position = new Vector3(1.05f, -0.05f, 0f);
        host.Step(11);
        Assert.Equal(1, each);
        Assert.Equal(0, all);
        // The z of 3 is ignored because targets are compared in x and y only. A is still in place
        // but is not counted again, so the total is 2 and not 3.
        b.Transform.Position = new Vector3(2f, 0f, 3f);
        host.Step(11);
        Assert.Equal((2, 1), (each, all));
        Assert.False(w.Enabled);
    }

    [Fact]
    public void StartAndVisibilityHelpersActWhenTheirObjectStarts()
    {
        var parent = new SceneObject("Shelf");
        var child = new SceneObject("Jar");
        child.Transform.SetParent(parent.Transform);
        var toggle = parent.AddComponent<ToggleChildren>();
        // Before the first frame the value already reads 0 while the child is still active; hiding
        // it waits for the start.
        Assert.Equal(0f, toggle.currentValue);
        var hidden = Add<DisableAfterAwake>("Hidden");
        int started = 0;
        Add<OnStartEvent>().onStart.AddListener(() => started++);
        host.Step();
        Assert.False(child.ActiveSelf);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal(1, started);
        toggle.EnableChildren();
        Assert.True(child.ActiveSelf);
        Assert.Equal(1f, toggle.currentValue);
        hidden.ToggleActive();
        // A further frame shows that hiding happens once, at the start: the object stays active
        // after it is brought back.
        host.Step();
        Assert.True(hidden.SceneObject.ActiveSelf);
        Assert.Equal(1, started);
    }

    [Fact]
    public void TheTransformExposerMovesAlongItsOwnAxesAndTurnsAWholeTurnPerUnit()
    {
        var e = Add<TransformExposer>();
        // Turned by 90 degrees, the object's own x axis points along world y, so moving 1 along x
        // ends at (0, 1). A quarter unit of rotation then adds 90 degrees, reaching 180.
        e.Transform.EulerAngles = new Vector3(0, 0, 90);
        e.ChangePositionX(1f);
        Assert.Equal(0f, e.Transform.Position.x, 4);
        Assert.Equal(1f, e.Transform.Position.y, 4);
        e.ChangeRotationZ(0.25f);
        Assert.Equal(180f, e.Transform.EulerAngles.z, 2);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(4, 5, 0);
        e.CopyPosition(target.Transform);
        // Parenting keeps the world position. If (4, 5, 0) were taken as local to the target, the
        // object would end up at (8, 10, 0).
        e.SetParent(target.Transform);
        Assert.Equal(new Vector3(4, 5, 0), e.Transform.Position);
        Assert.Equal(target.Transform, e.Transform.Parent);
        var sr = e.SceneObject.AddComponent<SpriteRenderer>();
        e.ToggleSpriteFlipX();
        Assert.True(sr.FlipX);
        e.ToggleSpriteRenderers(false);
        Assert.False(sr.Enabled);
    }
}
