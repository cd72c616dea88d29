namespace Quillmoor.Engine;

/// <summary>
/// Components whose type overrides one per-frame hook, ordered by run order, then by creation.
/// Additions wait until <see cref="Commit"/>; components that stopped being live are skipped while
/// walking and dropped at the next commit.
/// </summary>
internal sealed class HookList(Func<HookSet, bool> selects)
{
    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private readonly HashSet<Component> members = new(ReferenceEqualityComparer.Instance);
    private bool hasDead;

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
            items.RemoveAll(c =>
            {
                if (c.live) return false;
                members.Remove(c);
                return true;
            });
            pending.RemoveAll(c => !members.Contains(c));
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

    public void Run(Action<Component> hook)
    {
        var list = items;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || c.markedForDestroy) { hasDead = true; continue; }
            try { hook(c); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {e}", c); }
        }
    }

    /// <summary>Notes that a member went dormant, so the next commit sweeps it out.</summary>
    public void MarkDead() => hasDead = true;
}
