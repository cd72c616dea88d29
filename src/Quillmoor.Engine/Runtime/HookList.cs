namespace Quillmoor.Engine;

/// <summary>
/// Components whose type overrides one per-frame hook, ordered by run order, then by creation.
/// Additions wait until <see cref="Commit"/>; components that stopped being live are skipped while
/// walking and dropped at the next commit.
/// </summary>
internal enum HookKind { Frame, AfterUpdate }

internal sealed class HookList
{
    private readonly Func<HookSet, bool> selects;

    public HookList(Func<HookSet, bool> selects)
    {
        this.selects = selects;
        sweepItem = c =>
        {
            if (c.live) return false;
            members.Remove(c);
            return true;
        };
        sweepPending = c => !members.Contains(c);
    }

    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private readonly HashSet<Component> members = new(ReferenceEqualityComparer.Instance);
    private bool hasDead;
    // Made once: a lambda written inline at the sweep would allocate at every sweep.
    private readonly Predicate<Component> sweepItem, sweepPending;

    private static readonly IComparer<Component> order = Comparer<Component>.Create((a, b) =>
        a.hooks.RunOrder != b.hooks.RunOrder ? a.hooks.RunOrder.CompareTo(b.hooks.RunOrder) : a.registrationIndex.CompareTo(b.registrationIndex));

    public int Count => items.Count;

    public void Add(Component c)
    {
        if (!selects(c.hooks) || members.Contains(c)) return;
        members.Add(c);
        pending.Add(c);
    }

    public void Commit()
    {
        if (hasDead)
        {
            items.RemoveAll(sweepItem);
            pending.RemoveAll(sweepPending);
            hasDead = false;
        }
        if (pending.Count == 0) return;
        foreach (var c in pending)
        {
            int i = items.BinarySearch(c, order);
            items.Insert(i < 0 ? ~i : i, c);
        }
        pending.Clear();
    }

    /// <summary>Calls the hook on every live member; a failing hook is logged and the walk goes on.</summary>
    public void Run(HookKind kind)
    {
        int i = 0;
        while (i < items.Count)
        {
            try
            {
                for (; i < items.Count; i++)
                {
                    var c = items[i];
                    if (!c.live || c.markedForDestroy) { hasDead = true; continue; }
                    if (kind == HookKind.Frame) c.CallFrame();
                    else c.CallAfterUpdate();
                }
            }
            catch (Exception e)
            {
                var c = items[i];
                Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {e}", c);
                i++;
            }
        }
    }

    /// <summary>Notes that a member went dormant, so the next commit sweeps it out.</summary>
    public void MarkDead() => hasDead = true;
}
