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
        if (!MayStart(owner, name))
        {
            routine.IsRunning = false;
            return routine;
        }
        (owner.routines ??= new List<Routine>()).Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>As <see cref="Start"/>, with bookkeeping the runner reuses, for a caller that keeps no handle.</summary>
    public void StartPooled(Component owner, IEnumerator body, string name)
    {
        if (!MayStart(owner, name)) return;
        var routine = Rent(owner, name);
        routine.stack.Push(body);
        (owner.routines ??= new List<Routine>()).Add(routine);
        Step(routine);
        LetGoIfDone(routine);
    }

    /// <summary>A pooled routine that calls once after the seconds, parked as a yield of that wait would park it.</summary>
    public void CallAfter(Component owner, float seconds, Action<object?> call, object? state)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!MayStart(owner, nameof(CallAfter))) return;
        var routine = Rent(owner, nameof(CallAfter));
        routine.call = call;
        routine.callState = state;
        (owner.routines ??= new List<Routine>()).Add(routine);
        ParkFor(routine, seconds, Clock.FrameCount + 1);
    }

    private static bool MayStart(Component owner, string name)
    {
        if (!(owner.destroyed || owner.markedForDestroy || owner.owner == null || !owner.SceneObject.ActiveInHierarchy)) return true;
        Log.Error($"Routine '{name}' couldn't be started because the object '{owner.Name}' is inactive.", owner);
        return false;
    }

    private Routine Rent(Component owner, string name)
    {
        if (!spare.TryPop(out var routine)) return new Routine(owner, null, name) { pooled = true };
        routine.owner = owner;
        routine.Name = name;
        routine.IsRunning = true;
        return routine;
    }

    // A pooled routine goes back to the spares only once no wait list holds it and it runs no more, so a stopped
    // routine still parked is never handed out again while its old entry waits to be dropped.
    private void LetGoIfDone(Routine r)
    {
        if (!r.pooled || r.parked || r.IsRunning) return;
        r.stack.Clear();
        r.call = null;
        r.callState = null;
        r.until = null;
        r.awaited = null;
        spare.Push(r);
    }

    private readonly Stack<Routine> spare = new();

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
            r.parked = false;
            if (r.IsRunning && !IsDue(r))
            {
                r.parked = true;
                waiting.Add(r);
                continue;
            }
            if (r.IsRunning) Step(r);
            LetGoIfDone(r);
        }
        waitingSwap.Clear();
    }

    /// <summary>After rendering: resumes routines that asked for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameSwap) = (endOfFrameSwap, endOfFrame);
        endOfFrame.Clear();
        foreach (var r in endOfFrameSwap)
        {
            r.parked = false;
            if (r.IsRunning) Step(r);
            LetGoIfDone(r);
        }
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
            if (r.call != null)
            {
                Call(r);
                return;
            }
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

    private static void Call(Routine r)
    {
        var call = r.call!;
        var state = r.callState;
        Finish(r);
        try { call(state); }
        catch (Exception e) { Log.Error($"Routine '{r.Name}' failed: {e}", r.owner); }
    }

    /// <summary>
    /// Records what the routine waits for; false when it continues at once (a sub-routine). What a wait says is
    /// copied here, so the wait object itself is free again once yielded.
    /// </summary>
    private bool Park(Routine r, object? yielded)
    {
        int next = Clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.waitKind = RoutineWaitKind.NextFrame; r.notBeforeFrame = next; Wait(waiting, r); return true;
            case EndOfFrameWait:
                r.waitKind = RoutineWaitKind.EndOfFrame; Wait(endOfFrame, r); return true;
            case WaitSeconds s:
                ParkFor(r, s.Duration, next); return true;
            case WaitRealSeconds s:
                r.waitKind = RoutineWaitKind.RealSeconds; r.notBeforeFrame = next; r.resumeAt = Clock.RealNowPrecise + s.Duration; Wait(waiting, r); return true;
            case WaitUntil u:
                r.waitKind = RoutineWaitKind.Until; r.notBeforeFrame = next; r.until = u.Condition; Wait(waiting, r); return true;
            case Routine other:
                if (!other.IsRunning) return false;
                r.waitKind = RoutineWaitKind.Routine; r.awaited = other; Wait(waiting, r); return true;
            case IEnumerator sub:
                r.stack.Push(sub); return false;
            default:
                // Any other value waits one frame, as null does.
                r.waitKind = RoutineWaitKind.NextFrame; r.notBeforeFrame = next; Wait(waiting, r); return true;
        }
    }

    private void ParkFor(Routine r, float seconds, int notBeforeFrame)
    {
        r.waitKind = RoutineWaitKind.GameSeconds;
        r.notBeforeFrame = notBeforeFrame;
        r.resumeAt = Clock.NowPrecise + seconds;
        Wait(waiting, r);
    }

    private static void Wait(List<Routine> list, Routine r)
    {
        r.parked = true;
        list.Add(r);
    }

    private static void Finish(Routine r)
    {
        r.IsRunning = false;
        r.owner.routines?.Remove(r);
    }
}
