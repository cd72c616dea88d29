/*
 * Schedules calls by method name with InvokeLater and checks in which frame they run, what drops
 * them and what an unknown name does. Target.Ping records the frame number it runs in, so after
 * the headless host is stepped the calls list shows both how many calls came and when.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class DelayedCallTests
{
    private readonly HeadlessHost host = new();

    private sealed class Target : Component
    {
        public readonly List<int> calls = new();
        public bool scheduleInFrame;
        public void Ping() => calls.Add(Clock.FrameCount);
        protected override void OnFrame()
        {
            if (!scheduleInFrame) return;
            scheduleInFrame = false;
            InvokeLater(nameof(Ping), 0f);
            // Still inside the frame hook, so a zero delay that called Ping at once would show up
            // here. The test then expects frame 2, the same frame, which places the call in a
            // later phase.
            Assert.Empty(calls);
        }
    }

    private Target NewTarget() => new SceneObject("T").AddComponent<Target>();

    [Fact]
    public void ZeroDelayNeverRunsInsideTheCallerButInTheSameFramesRoutinePhase()
    {
        var t = NewTarget();
        host.Step();
        t.scheduleInFrame = true;
        host.Step();
        Assert.Equal(new[] { 2 }, t.calls);
    }

    [Fact]
    public void FiresOnADisabledComponentAndIsDroppedWhenDestroyed()
    {
        var disabled = NewTarget();
        disabled.Enabled = false;
        disabled.InvokeLater(nameof(Target.Ping), 0.1f);
        var doomed = NewTarget();
        doomed.InvokeLater(nameof(Target.Ping), 0.1f);
        EngineObject.Destroy(doomed);
        host.Step(6);
        // The host advances a sixtieth of a second a step, so 0.1 s falls due on step 6.
        Assert.Equal(new[] { 6 }, disabled.calls);
        Assert.Empty(doomed.calls);
    }

    [Fact]
    public void CancelAndUnknownMethod()
    {
        var t = NewTarget();
        t.InvokeLater(nameof(Target.Ping), 0.1f);
        Assert.True(t.IsInvokingLater(nameof(Target.Ping)));
        t.CancelInvokeLater(nameof(Target.Ping));
        using var log = Log.Capture();
        t.InvokeLater("Missing", 0f);
        host.Step(10);
        Assert.Empty(t.calls);
        Assert.Single(log.Errors);
    }
}
