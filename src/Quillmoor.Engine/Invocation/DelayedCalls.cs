using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Calls of a component's method by name after a delay. A call never runs inside the code that
/// scheduled it: it runs in the routine phase once due, and only if it was scheduled before that
/// phase began (otherwise in the next frame). It fires on disabled components and is dropped when
/// its component is destroyed.
/// </summary>
internal sealed class DelayedCalls
{
    private sealed record Call(Component Target, string Method, MethodInfo Info, double Due, long Sequence);

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    private readonly List<Call> calls = new();
    private readonly List<Call> due = new();
    private long sequence;

    public int Count => calls.Count;

    public void Schedule(Component target, string method, float delay)
    {
        var info = methods.GetOrAdd((target.GetType(), method), key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info == null)
        {
            Log.Error($"Trying to invoke method {target.GetType().Name}.{method} couldn't be called.", target);
            return;
        }
        calls.Add(new Call(target, method, info, Clock.NowPrecise + Math.Max(0f, delay), ++sequence));
    }

    public void Cancel(Component target, string? method)
        => calls.RemoveAll(c => c.Target == (object)target && (method == null || c.Method == method));

    public bool IsPending(Component target, string method)
        => calls.Exists(c => ReferenceEquals(c.Target, target) && c.Method == method);

    public void RunDue()
    {
        long cutoff = sequence;
        due.Clear();
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Sequence <= cutoff && c.Due <= Clock.NowPrecise + 1e-6) due.Add(c);
        }
        if (due.Count == 0) return;
        // Earlier due times first, then scheduling order.
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in due)
        {
            if (!calls.Remove(c)) continue;
            if (c.Target.destroyed || c.Target.markedForDestroy) continue;
            try { c.Info.Invoke(c.Target, null); }
            catch (TargetInvocationException e) { Log.Error($"{c.Target.GetType().Name}.{c.Method} failed: {e.InnerException}", c.Target); }
        }
    }

    public void DropFor(Component target)
    {
        // A plain loop: a lambda here would allocate at every destroy and every pooled release.
        for (int i = calls.Count - 1; i >= 0; i--)
            if (ReferenceEquals(calls[i].Target, target)) calls.RemoveAt(i);
    }

    public void Clear() => calls.Clear();
}
