using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Runs routines. A started routine runs synchronously to its first wait, so state it sets first is
/// visible to the caller at once. Waiting routines resume in the routine phase (one frame, timed,
/// until a condition) or after rendering (end of frame).
/// </summary>
internal sealed class RoutineScheduler
{
    private const double TimeEpsilon = 1e-6;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    private List<Routine> waiting = new();
    private List<Routine> waitingSwap = new();
    private List<Routine> endOfFrame = new();
    private List<Routine> endOfFrameSwap = new();

    public int Count => waiting.Count + endOfFrame.Count;

    public Routine Start(Component owner, IEnumerator body, string name)
    {
        var routine = new Routine(owner, body, name);
        if (owner.destroyed || owner.markedForDestroy || owner.owner == null || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine '{name}' couldn't be started because the object '{owner.Name}' is inactive.", owner);
            routine.IsRunning = false;
            return routine;
        }
        (owner.routines ??= new List<Routine>()).Add(routine);
        Step(routine);
        return routine;
    }

    public Routine StartByName(Component owner, string methodName)
    {
        var method = methods.GetOrAdd((owner.GetType(), methodName), key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } m
            && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? m : null);
        if (method == null)
        {
            Log.Error($"Routine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine method.", owner);
            var dead = new Routine(owner, Enumerable.Empty<object>().GetEnumerator(), methodName) { IsRunning = false };
            return dead;
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, methodName);
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || !routine.IsRunning) return;
        routine.IsRunning = false;
        routine.owner.routines?.Remove(routine);
    }

    public void StopByName(Component owner, string name)
    {
        if (owner.routines == null) return;
        foreach (var r in owner.routines.ToArray()) if (r.Name == name) Stop(r);
    }

    public void StopAll(Component owner)
    {
        if (owner.routines == null) return;
        foreach (var r in owner.routines) r.IsRunning = false;
        owner.routines.Clear();
    }

    /// <summary>The routine phase: resumes every routine whose wait is over.</summary>
    public void RunDue()
    {
        (waiting, waitingSwap) = (waitingSwap, waiting);
        waiting.Clear();
        foreach (var r in waitingSwap)
        {
            if (!r.IsRunning) continue;
            if (IsDue(r)) Step(r);
            else waiting.Add(r);
        }
        waitingSwap.Clear();
    }

    /// <summary>After rendering: resumes routines that asked for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameSwap) = (endOfFrameSwap, endOfFrame);
        endOfFrame.Clear();
        foreach (var r in endOfFrameSwap)
            if (r.IsRunning) Step(r);
        endOfFrameSwap.Clear();
    }

    public void Clear()
    {
        waiting.Clear();
        endOfFrame.Clear();
    }

    private static bool IsDue(Routine r) => r.waitKind switch
    {
        RoutineWaitKind.NextFrame => Clock.FrameCount >= r.notBeforeFrame,
        RoutineWaitKind.GameSeconds => Clock.FrameCount >= r.notBeforeFrame && Clock.NowPrecise + TimeEpsilon >= r.resumeAt,
        RoutineWaitKind.RealSeconds => Clock.FrameCount >= r.notBeforeFrame && Clock.RealNowPrecise + TimeEpsilon >= r.resumeAt,
        RoutineWaitKind.Until => Clock.FrameCount >= r.notBeforeFrame && r.until!(),
        RoutineWaitKind.Routine => !r.awaited!.IsRunning,
        _ => false,
    };

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.owner.destroyed) { Finish(r); return; }
            var body = r.stack.Peek();
            bool more;
            try { more = body.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine '{r.Name}' failed: {e}", r.owner);
                Finish(r);
                return;
            }
            if (!r.IsRunning) return;
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { Finish(r); return; }
                continue;
            }
            if (Park(r, body.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it continues at once (a sub-routine).</summary>
    private bool Park(Routine r, object? yielded)
    {
        int next = Clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.waitKind = RoutineWaitKind.NextFrame; r.notBeforeFrame = next; waiting.Add(r); return true;
            case EndOfFrameWait:
                r.waitKind = RoutineWaitKind.EndOfFrame; endOfFrame.Add(r); return true;
            case WaitSeconds s:
                r.waitKind = RoutineWaitKind.GameSeconds; r.notBeforeFrame = next; r.resumeAt = Clock.NowPrecise + s.Duration; waiting.Add(r); return true;
            case WaitRealSeconds s:
                r.waitKind = RoutineWaitKind.RealSeconds; r.notBeforeFrame = next; r.resumeAt = Clock.RealNowPrecise + s.Duration; waiting.Add(r); return true;
            case WaitUntil u:
                r.waitKind = RoutineWaitKind.Until; r.notBeforeFrame = next; r.until = u.Condition; waiting.Add(r); return true;
            case Routine other:
                if (!other.IsRunning) return false;
                r.waitKind = RoutineWaitKind.Routine; r.awaited = other; waiting.Add(r); return true;
            case IEnumerator sub:
                r.stack.Push(sub); return false;
            default:
                // Any other value waits one frame, as null does.
                r.waitKind = RoutineWaitKind.NextFrame; r.notBeforeFrame = next; waiting.Add(r); return true;
        }
    }

    private static void Finish(Routine r)
    {
        r.IsRunning = false;
        r.owner.routines?.Remove(r);
    }
}
