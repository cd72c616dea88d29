using System.Collections;

namespace Quillmoor.Engine;

/// <summary>A running routine: a stack of bodies (sub-routines on top) owned by one component.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component owner;
    internal RoutineWaitKind waitKind;
    internal double resumeAt;
    internal int notBeforeFrame;
    internal Func<bool>? until;
    internal Routine? awaited;

    internal Routine(Component owner, IEnumerator body, string name)
    {
        this.owner = owner;
        Name = name;
        stack.Push(body);
    }

    public string Name { get; }
    public bool IsRunning { get; internal set; } = true;
    public Component Owner => owner;

    public override string ToString() => $"{Name} on {owner}";
}

internal enum RoutineWaitKind { NextFrame, GameSeconds, RealSeconds, Until, EndOfFrame, Routine }
