/*
 * Tests when routines resume and what ends them. Steps logs a line before each wait and an end
 * line after the last, all with the frame number, so comparing the log shows the exact frame of
 * each resume. Frame 0 is the time before the first step, and the host moves time on by a sixtieth
 * of a second a step.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class RoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    private sealed class Owner : Component
    {
        public Action? onFrame;
        protected override void OnFrame() => onFrame?.Invoke();
        public IEnumerator Named() { Flag = true; yield return null; }
        public bool Flag;
    }

    private Owner NewOwner() => new SceneObject("Owner").AddComponent<Owner>();

    /// <summary>
    /// Steps(null, 2) logs step0, step1 and end across two waits, so count is the number of waits
    /// and not of log lines.
    /// </summary>
    private IEnumerator Steps(object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step{i}@{Clock.FrameCount}");
            yield return wait;
        }
        log.Add($"end@{Clock.FrameCount}");
    }

    [Fact]
    public void BodyRunsSynchronouslyToItsFirstWait()
    {
        var owner = NewOwner();
        owner.StartRoutine(Steps(null, 2));
        Assert.Equal(new[] { "step0@0" }, log);
        host.Step(2);
        Assert.Equal(new[] { "step0@0", "step1@1", "end@2" }, log);
    }

    [Fact]
    public void WaitSecondsResumesInTheFirstFrameAtOrPastTheTimeAndNeverTheSameFrame()
    {
        var owner = NewOwner();
        owner.StartRoutine(Steps(Wait.Seconds(0.5f), 1));
        // 29 steps come to about 0.483 s, short of the 0.5 s wait; step 30 reaches it.
        host.Step(29);
        Assert.Equal(new[] { "step0@0" }, log);
        host.Step();
        Assert.Equal("end@30", log[^1]);

        log.Clear();
        // A wait of zero still costs a frame: begun at frame 30, the routine goes on at 31.
        owner.StartRoutine(Steps(Wait.Seconds(0f), 1));
        Assert.Equal(new[] { "step0@30" }, log);
        host.Step();
        Assert.Equal("end@31", log[^1]);
    }

    [Fact]
    public void EndOfFrameStartedDuringTheFrameResumesThatFrameThenOncePerFrame()
    {
        var owner = NewOwner();
        bool started = false;
        owner.onFrame = () =>
        {
            if (started) return;
            started = true;
            owner.StartRoutine(Steps(Wait.EndOfFrame, 3));
        };
        host.Step();
        // Started from the frame hook, the routine reaches its first wait and resumes at the end
        // of that same frame. The next end-of-frame wait then holds until frame 2.
        Assert.Equal(new[] { "step0@1", "step1@1" }, log);
        host.Step();
        Assert.Equal(new[] { "step0@1", "step1@1", "step2@2" }, log);
        host.Step();
        Assert.Equal("end@3", log[^1]);
    }

    [Fact]
    public void WaitUntilAndNestedRoutines()
    {
        var owner = NewOwner();
        bool go = false;
        IEnumerator Outer()
        {
            yield return Wait.Until(() => go);
            log.Add($"released@{Clock.FrameCount}");
            yield return Steps(null, 1);
            log.Add($"outer-end@{Clock.FrameCount}");
        }
        owner.StartRoutine(Outer());
        host.Step(3);
        Assert.Empty(log);
        go = true;
        host.Step();
        // The condition turns true between steps 3 and 4. The nested routine then runs to its
        // first wait within frame 4, and when it ends in frame 5 the outer one goes on in that
        // frame.
        Assert.Equal(new[] { "released@4", "step0@4" }, log);
        host.Step();
        Assert.Equal(new[] { "released@4", "step0@4", "end@5", "outer-end@5" }, log);
    }

    [Fact]
    public void StopAllStopsOnlyThisComponentsRoutines()
    {
        var a = NewOwner();
        var b = NewOwner();
        a.StartRoutine(Steps(null, 5));
        var kept = b.StartRoutine(Steps(null, 5));
        a.StopAllRoutines();
        host.Step();
        Assert.True(kept.IsRunning);
        // Both owners log step0 when started; the single step1 can only come from b, whose routine
        // was not stopped.
        Assert.Equal(new[] { "step0@0", "step0@0", "step1@1" }, log);
    }

    [Fact]
    public void RoutinesEndWithTheirOwnerAndWithDeactivationButNotDisabling()
    {
        var disabled = NewOwner();
        var r1 = disabled.StartRoutine(Steps(null, 10));
        disabled.Enabled = false;
        var deactivated = NewOwner();
        var r2 = deactivated.StartRoutine(Steps(null, 10));
        deactivated.SceneObject.SetActive(false);
        var destroyed = NewOwner();
        var r3 = destroyed.StartRoutine(Steps(null, 10));
        EngineObject.Destroy(destroyed.SceneObject);
        // Destroy is deferred, so the destroyed owner's routine needs this step before it ends.
        host.Step();
        Assert.True(r1.IsRunning);
        Assert.False(r2.IsRunning);
        Assert.False(r3.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsAnError()
    {
        var owner = NewOwner();
        owner.SceneObject.SetActive(false);
        using var capture = Log.Capture();
        var r = owner.StartRoutine(Steps(null, 1));
        Assert.False(r.IsRunning);
        Assert.Empty(log);
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void StartByNameRunsTheNamedMethod()
    {
        var owner = NewOwner();
        owner.StartRoutine("Named");
        // No step is needed, because Named sets the flag before its first yield and starting runs
        // the body that far.
        Assert.True(owner.Flag);
    }

    [Fact]
    public void WaitRealSecondsUsesTheRealClock()
    {
        var owner = NewOwner();
        owner.StartRoutine(Steps(Wait.RealSeconds(0.1f), 1));
        // Expects the host to move the real clock by steps too: 0.1 s is 6 steps, so after 5 only
        // the step0 line is logged.
        host.Step(5);
        Assert.Single(log);
        host.Step(1);
        Assert.Equal("end@6", log[^1]);
    }
}
