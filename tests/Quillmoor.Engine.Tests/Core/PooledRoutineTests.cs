using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>
/// Routines whose bookkeeping the runner reuses (timed calls, routines started without a handle) and waits kept by
/// their component: they behave as fresh ones, and nothing is reused while an old use of it still waits.
/// </summary>
public class PooledRoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    private sealed class Owner : Component { }

    private Owner NewOwner() => new SceneObject("Owner").AddComponent<Owner>();

    private Action<object?> Note(string what) => _ => log.Add($"{what}@{Clock.FrameCount}");

    private IEnumerator Steps(string name, object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{Clock.FrameCount}");
            yield return wait;
        }
        log.Add($"{name}-end@{Clock.FrameCount}");
    }

    [Fact]
    public void ATimedCallComesWhenAndInTheOrderThatTheSameWaitInARoutineWould()
    {
        var owner = NewOwner();
        owner.StartRoutine(Steps("a", Wait.Seconds(0.5f), 1));
        owner.CallAfter(0.5f, Note("call"));
        owner.StartPooledRoutine(Steps("b", Wait.Seconds(0.5f), 1));
        owner.CallAfter(0f, Note("soon"));

        // Never inside the caller, never in the same frame.
        Assert.Equal(["a0@0", "b0@0"], log);
        host.Step(29);
        Assert.Equal(["a0@0", "b0@0", "soon@1"], log);
        host.Step();
        Assert.Equal(["a0@0", "b0@0", "soon@1", "a-end@30", "call@30", "b-end@30"], log);
    }

    // How the owner's routines end, and the steps its pooled routine still takes (a destroy lands after the update).
    public static TheoryData<string, string[]> Endings() => new()
    {
        { "stop all", ["r0@0"] },
        { "deactivate", ["r0@0"] },
        { "destroy", ["r0@0", "r1@1"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TimedCallsAndPooledRoutinesEndWithTheOwnersRoutines(string ending, string[] steps)
    {
        var owner = NewOwner();
        owner.CallAfter(0.1f, Note("call"));
        owner.StartPooledRoutine(Steps("r", null, 10));
        switch (ending)
        {
            case "stop all": owner.StopAllRoutines(); break;
            case "deactivate": owner.SceneObject.SetActive(false); break;
            default: EngineObject.Destroy(owner.SceneObject); break;
        }
        host.Step(30);
        Assert.Equal(steps, log);
    }

    [Fact]
    public void ARoutineStoppedWhileItWaitsIsNotReusedUntilItsOldEntryIsDropped()
    {
        // Stopped while parked: its entry stays on the wait list until the next routine phase.
        var first = NewOwner();
        first.CallAfter(1f, Note("stale"));
        first.StopAllRoutines();
        var second = NewOwner();
        second.CallAfter(0.5f, Note("fresh"));
        second.StartPooledRoutine(Steps("r", Wait.Seconds(0.25f), 1));
        host.Step(60);
        Assert.Equal(["r0@0", "r-end@15", "fresh@30"], log);

        // Each was given back once: two calls at once get two of them, and both come.
        log.Clear();
        second.CallAfter(0.1f, Note("x"));
        second.CallAfter(0.1f, Note("y"));
        first.CallAfter(0.1f, Note("z"));
        host.Step(10);
        Assert.Equal(["x@66", "y@66", "z@66"], log);
    }

    [Fact]
    public void AFailingCallIsLoggedAndLaterCallsStillCome()
    {
        var owner = NewOwner();
        using var capture = Log.Capture();
        owner.CallAfter(0f, _ => throw new InvalidOperationException("broken"));
        owner.CallAfter(0f, Note("after"));
        host.Step();
        Assert.Contains(capture.Errors, e => e.StartsWith("Routine 'CallAfter' failed: ", StringComparison.Ordinal) && e.Contains("broken"));
        owner.CallAfter(0f, Note("again"));
        host.Step();
        Assert.Equal(["after@1", "again@2"], log);
    }

    [Fact]
    public void AKeptWaitGivenANewDurationDoesNotMoveARoutineAlreadyWaitingOnIt()
    {
        var owner = NewOwner();
        var wait = new WaitSeconds(1f);
        owner.StartRoutine(Steps("long", wait, 1));
        wait.Duration = 0.1f;
        owner.StartPooledRoutine(Steps("short", wait, 1));
        host.Step(61);
        Assert.Equal(["long0@0", "short0@0", "short-end@6", "long-end@60"], log);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsAnErrorAndNothingRuns()
    {
        var owner = NewOwner();
        owner.SceneObject.SetActive(false);
        using var capture = Log.Capture();
        owner.CallAfter(0f, Note("call"));
        owner.StartPooledRoutine(Steps("r", null, 1));
        host.Step(2);
        Assert.Empty(log);
        Assert.Equal(2, capture.Errors.Count());
    }
}
