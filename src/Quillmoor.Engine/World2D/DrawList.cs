using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>
/// Every live drawable of the runtime, and the one draw order over them: sorting layer, then order in the
/// layer, then creation index, where a sorting group takes one slot for all its members. The window asks for
/// the ordered list of what a camera sees each frame.
/// <para>
/// The order is kept between frames. Each drawable's place is its path of keys, from its outermost sorting
/// group down to itself, compared key by key (a group's slot competes with its siblings by the group's key;
/// members of one group share the start of their paths). Every build compares each path with the one it had,
/// sorts only the drawables whose path changed (or that are new) and merges them into the rest, which stay in
/// order; nothing moves, nothing is sorted. Culling then walks the order. Building allocates nothing once the
/// arrays have grown.
/// </para>
/// </summary>
public sealed class DrawList
{
    internal const int MaxDepth = 16;

    [InlineArray(MaxDepth)]
    internal struct KeyPath
    {
        private DrawKey key;
    }

    /// <summary>A drawable with its path as of the last build.</summary>
    private sealed class Entry
    {
        public IDrawable Drawable = null!;
        public KeyPath Path;
        public int Depth;
        public bool Live;
        public bool Moved;
        // In the kept order since a merge: only then must its removal wait for the next build.
        public bool Placed;
        // Where it stands in the order after the last merge.
        public int SortedAt;

        public Entry For(IDrawable d)
        {
            (Drawable, Depth, Live, Moved, Placed) = (d, 0, true, true, false);
            return this;
        }

        public static int Compare(Entry a, Entry b)
        {
            int n = Math.Min(a.Depth, b.Depth);
            for (int i = 0; i < n; i++)
            {
                int c = a.Path[i].CompareTo(b.Path[i]);
                if (c != 0) return c;
            }
            return a.Depth.CompareTo(b.Depth);
        }
    }

    private static readonly Comparison<Entry> ByPath = Entry.Compare;

    private readonly List<Entry> entries = new();
    private readonly Dictionary<IDrawable, int> indexOf = new(ReferenceEqualityComparer.Instance);
    private Entry[] sorted = Array.Empty<Entry>();
    private Entry[] merged = Array.Empty<Entry>();
    private Entry[] moved = Array.Empty<Entry>();
    private int sortedCount;
    // The order again as plain references, and what the last culling saw, by place in the order: emitting walks
    // these two arrays straight through instead of visiting the entries.
    private IDrawable[] orderedDrawables = Array.Empty<IDrawable>();
    private bool[] visibleAt = Array.Empty<bool>();
    // Entries of removed drawables go back for reuse once a build has merged them out of the order.
    private readonly List<Entry> removed = new();
    private readonly Stack<Entry> spare = new();
    private bool membersChanged;
    private int liveGroups;

    public static DrawList Current => EngineRuntime.Current.Service<DrawList>();

    public int Count => entries.Count;

    /// <summary>Counts builds with a camera; sprites remember in which one culling worked out their corners.</summary>
    internal int BuildNumber { get; private set; }

    /// <summary>Drawables re-placed in the order by the last build (new ones and those whose path changed).</summary>
    public int LastMoved { get; private set; }

    public void Add(IDrawable d)
    {
        if (indexOf.ContainsKey(d)) return;
        indexOf[d] = entries.Count;
        entries.Add((spare.Count > 0 ? spare.Pop() : new Entry()).For(d));
        membersChanged = true;
    }

    public void Remove(IDrawable d)
    {
        if (!indexOf.Remove(d, out int i)) return;
        var gone = entries[i];
        gone.Live = false;
        // One that came and went between builds (every one, headless) is in no order and can be reused at once.
        if (gone.Placed) removed.Add(gone);
        else
        {
            gone.Drawable = null!;
            spare.Push(gone);
        }
        int last = entries.Count - 1;
        if (i != last)
        {
            var movedEntry = entries[last];
            entries[i] = movedEntry;
            indexOf[movedEntry.Drawable] = i;
        }
        entries.RemoveAt(last);
        membersChanged = true;
    }

    internal void GroupLive(int delta) => liveGroups += delta;

    /// <summary>
    /// Fills <paramref name="output"/> with what <paramref name="camera"/> sees (its culling mask and view), back
    /// to front. With no camera, every live drawable.
    /// </summary>
    public void Build(Camera? camera, List<IDrawable> output)
    {
        output.Clear();
        UpdateOrder();
        if (camera == null)
        {
            for (int i = 0; i < sortedCount; i++) output.Add(orderedDrawables[i]);
            return;
        }
        // Culled in the list's own order (the order drawables came, close to where they sit in memory), then
        // emitted in draw order from two flat arrays: walking the objects in draw order jumps about memory.
        var view = camera.ViewRect;
        int build = ++BuildNumber;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var d = e.Drawable;
            visibleAt[e.SortedAt] = camera.SeesLayer(d.SceneObject.Layer) && (d is SpriteRenderer sprite ? sprite.Overlaps(view, build) : d.IsVisibleTo(camera));
        }
        for (int i = 0; i < sortedCount; i++)
            if (visibleAt[i]) output.Add(orderedDrawables[i]);
    }

    // Paths of every drawable, then the changed ones sorted and merged into the unchanged ones.
    private void UpdateOrder()
    {
        var positions = SortingLayers.PositionTable();
        bool groups = liveGroups > 0;
        int movedCount = 0;
        if (moved.Length < entries.Count) moved = new Entry[Math.Max(entries.Count, moved.Length * 2)];
        Span<DrawKey> path = stackalloc DrawKey[MaxDepth];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            int depth = PathOf(e.Drawable, path, positions, groups);
            bool same = !e.Moved && depth == e.Depth;
            for (int k = 0; same && k < depth; k++) same = path[k] == e.Path[k];
            if (same) continue;
            for (int k = 0; k < depth; k++) e.Path[k] = path[k];
            e.Depth = depth;
            if (!e.Moved) e.Moved = true;
            moved[movedCount++] = e;
        }
        LastMoved = movedCount;
        if (movedCount == 0 && !membersChanged) return;
        membersChanged = false;

        // A span sort with a kept comparison allocates nothing (an array sort with a comparer wraps it each time).
        moved.AsSpan(0, movedCount).Sort(ByPath);
        if (merged.Length < entries.Count) merged = new Entry[Math.Max(entries.Count, merged.Length * 2)];
        int a = 0, b = 0, n = 0;
        while (true)
        {
            // Skip what left the list or was re-placed; those come from the moved run.
            while (a < sortedCount && (!sorted[a].Live || sorted[a].Moved)) a++;
            if (a >= sortedCount)
            {
                while (b < movedCount) merged[n++] = moved[b++];
                break;
            }
            if (b >= movedCount || Entry.Compare(sorted[a], moved[b]) <= 0) merged[n++] = sorted[a++];
            else merged[n++] = moved[b++];
        }
        for (int i = 0; i < movedCount; i++) moved[i].Moved = false;
        Array.Clear(moved, 0, movedCount);
        (sorted, merged) = (merged, sorted);
        Array.Clear(merged, 0, Math.Min(merged.Length, sortedCount));
        sortedCount = n;
        if (orderedDrawables.Length < n)
        {
            orderedDrawables = new IDrawable[sorted.Length];
            visibleAt = new bool[sorted.Length];
        }
        for (int i = 0; i < n; i++)
        {
            sorted[i].Placed = true;
            sorted[i].SortedAt = i;
            orderedDrawables[i] = sorted[i].Drawable;
        }
        Array.Clear(orderedDrawables, n, orderedDrawables.Length - n);
        foreach (var e in removed)
        {
            e.Drawable = null!;
            spare.Push(e);
        }
        removed.Clear();
    }

    /// <summary>The nearest live sorting group on this object or an ancestor.</summary>
    private static SortingGroup? GroupAbove(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SortingGroup g && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    /// <summary>
    /// Negative when <paramref name="a"/> is drawn before (behind) <paramref name="b"/>, positive when after,
    /// by the same rules as <see cref="Build"/>, without building a list.
    /// </summary>
    public static int Compare(IDrawable a, IDrawable b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var positions = SortingLayers.PositionTable();
        Span<DrawKey> pathA = stackalloc DrawKey[MaxDepth];
        Span<DrawKey> pathB = stackalloc DrawKey[MaxDepth];
        int na = PathOf(a, pathA, positions, groups: true), nb = PathOf(b, pathB, positions, groups: true);
        int n = Math.Min(na, nb);
        for (int i = 0; i < n; i++)
        {
            int c = pathA[i].CompareTo(pathB[i]);
            if (c != 0) return c;
        }
        return na.CompareTo(nb);
    }

    // Keys from the outermost group down to the drawable itself, at the front of the span.
    private static int PathOf(IDrawable d, Span<DrawKey> path, int[] positions, bool groups)
    {
        var own = DrawKey.Of(d, positions);
        if (!groups)
        {
            path[0] = own;
            return 1;
        }
        int n = 0;
        path[MaxDepth - 1 - n++] = own;
        for (var g = GroupAbove(d.Transform); g != null && n < MaxDepth; g = GroupAbove(g.Transform.Parent))
            path[MaxDepth - 1 - n++] = DrawKey.Of(g, positions);
        path.Slice(MaxDepth - n, n).CopyTo(path);
        return n;
    }
}
