using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// A running routine: a stack of bodies (sub-routines on top) owned by one component, or a single timed call.
/// Routines started without a handle (<see cref="Component.StartPooledRoutine"/>, <see cref="Component.CallAfter"/>)
/// are reused by the runner once it has let go of them: off every list and no longer running.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner;
    internal RoutineWaitKind waitKind;
    internal double resumeAt;
    internal int notBeforeFrame;
    internal Func<bool>? until;
    internal Routine? awaited;
    // A timed call runs this once instead of a body.
    internal Action<object?>? call;
    internal object? callState;
    // Reused by the runner (never handed out), and whether a wait list holds it now.
    internal bool pooled, parked;

    internal Routine(Component owner, IEnumerator? body, string name)
    {
        this.owner = owner;
        Name = name;
        if (body != null) stack.Push(body);
    }

    public string Name { get; internal set; }
    public bool IsRunning { get; internal set; } = true;
    public Component Owner => owner;

    public override string ToString() => $"{Name} on {owner}";
}

internal enum RoutineWaitKind { NextFrame, GameSeconds, RealSeconds, Until, EndOfFrame, Routine }
