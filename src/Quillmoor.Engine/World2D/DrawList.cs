using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// Every live drawable of the runtime, and the one draw order over them: sorting layer, then order in the
/// layer, then creation index, where a sorting group takes one slot for all its members. The window asks for
/// the ordered list of what a camera sees each frame.
/// <para>
/// The order is kept between frames. Each drawable's place is its path of keys, from its outermost sorting
/// group down to itself, compared key by key (a group's slot competes with its siblings by the group's key;
/// members of one group share the start of their paths). Every build compares each path with the one it had
/// (and culls, for a camera, in the same pass), sorts only the drawables whose path changed (or that are new)
/// and merges them into the rest, which stay in order; when nothing changed, nothing moves and nothing is
/// sorted. Building allocates nothing once the arrays have grown.
/// </para>
/// <para>
/// Sprite renderers, nearly every drawable, take a typed path: their keys are read from their fields (no interface
/// calls) and, outside sorting groups, a path is their own key alone.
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
        // The same drawable when it is a sprite renderer, for the typed path.
        public SpriteRenderer? Sprite;
        public int CreationIndex;
        // Where it stands in the list (the order drawables came).
        public int ListIndex;
        public KeyPath Path;
        public int Depth;
        public bool Live;
        public bool Moved;
        // In the kept order since a merge: only then must its removal wait for the next build.
        public bool Placed;

        public Entry For(IDrawable d)
        {
            (Drawable, Depth, Live, Moved, Placed) = (d, 0, true, true, false);
            Sprite = d as SpriteRenderer;
            CreationIndex = d.InstanceId;
            return this;
        }

        public static int Compare(Entry a, Entry b)
        {
            if (a.Depth == 1 && b.Depth == 1) return a.Path[0].CompareTo(b.Path[0]);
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
    // The order again as plain references with each one's place in the list, and what the last culling saw by
    // place in the list: emitting walks these arrays instead of visiting the entries. Struct arrays, so storing a
    // reference needs no array type check.
    private DrawnItem[] ordered = Array.Empty<DrawnItem>();
    private int[] listIndexAt = Array.Empty<int>();
    private bool[] seenAt = Array.Empty<bool>();
    private DrawnItem[] visible = Array.Empty<DrawnItem>();
    private int visibleCount;
    // Entries of removed drawables go back for reuse once a build has merged them out of the order.
    private readonly List<Entry> removed = new();
    private readonly Stack<Entry> spare = new();
    private bool membersChanged;
    private int liveGroups;

    public static DrawList Current => EngineRuntime.Current.Service<DrawList>();

    public int Count => entries.Count;

    /// <summary>Drawables re-placed in the order by the last build (new ones and those whose path changed).</summary>
    public int LastMoved { get; private set; }

    public void Add(IDrawable d)
    {
        if (indexOf.ContainsKey(d)) return;
        indexOf[d] = entries.Count;
        var e = (spare.Count > 0 ? spare.Pop() : new Entry()).For(d);
        e.ListIndex = entries.Count;
        entries.Add(e);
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
            movedEntry.ListIndex = i;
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
        var items = camera == null ? BuildAll() : BuildVisible(camera);
        foreach (ref readonly var item in items) output.Add(item.Drawable);
    }

    /// <summary>Every live drawable, back to front.</summary>
    internal ReadOnlySpan<DrawnItem> BuildAll()
    {
        UpdateOrder(null);
        return ordered.AsSpan(0, sortedCount);
    }

    /// <summary>
    /// What the camera sees, back to front, as the window draws it: sprite renderers come with their typed
    /// reference, and their quads are up to date for this frame (culling has just asked for them). The span is
    /// the list's own and holds until the next build.
    /// </summary>
    internal ReadOnlySpan<DrawnItem> BuildVisible(Camera camera)
    {
        UpdateOrder(camera);
        var all = ordered.AsSpan(0, sortedCount);
        var listIndex = listIndexAt.AsSpan(0, all.Length);
        var seen = seenAt;
        var output = visible.AsSpan(0, all.Length);
        int n = 0;
        for (int i = 0; i < all.Length; i++)
            if (seen[listIndex[i]]) output[n++] = all[i];
        // What the last build saw beyond this one's end goes, so no removed drawable is kept alive here.
        if (visibleCount > n) Array.Clear(visible, n, visibleCount - n);
        visibleCount = n;
        return output[..n];
    }

    /// <summary>
    /// One pass over the list, in its own order (the order drawables came, close to where they sit in memory):
    /// each drawable's path compared with the one it had and, with a camera, whether the camera sees it. Then the
    /// changed ones are sorted and merged into the unchanged ones.
    /// </summary>
    private void UpdateOrder(Camera? camera)
    {
        var positions = SortingLayers.PositionTable();
        bool groups = liveGroups > 0;
        int movedCount = 0;
        if (moved.Length < entries.Count) moved = new Entry[Math.Max(entries.Count, moved.Length * 2)];
        if (seenAt.Length < entries.Count) seenAt = new bool[Math.Max(entries.Count, seenAt.Length * 2)];
        var view = camera != null ? camera.ViewRect : default;
        var seen = seenAt;
        Span<DrawKey> path = stackalloc DrawKey[MaxDepth];
        var list = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < list.Length; i++)
        {
            var e = list[i];
            bool same;
            if (!groups && e.Sprite is { } s)
            {
                // Outside groups a sprite's path is its own key: compared and kept without the span.
                var key = new DrawKey(SortingLayers.PositionIn(positions, s.SortingLayerId), s.SortingOrder, e.CreationIndex);
                same = !e.Moved && e.Depth == 1 && e.Path[0] == key;
                if (!same)
                {
                    e.Path[0] = key;
                    e.Depth = 1;
                }
            }
            else
            {
                int depth = PathOf(e.Drawable, path, positions, groups);
                same = !e.Moved && depth == e.Depth;
                for (int k = 0; same && k < depth; k++) same = path[k] == e.Path[k];
                if (!same)
                {
                    for (int k = 0; k < depth; k++) e.Path[k] = path[k];
                    e.Depth = depth;
                }
            }
            if (camera != null)
            {
                if (e.Sprite is { } sprite) seen[i] = camera.SeesLayer(sprite.SceneObject.Layer) && sprite.Overlaps(view);
                else
                {
                    var d = e.Drawable;
                    seen[i] = camera.SeesLayer(d.SceneObject.Layer) && d.IsVisibleTo(camera);
                }
            }
            if (same) continue;
            e.Moved = true;
            moved[movedCount++] = e;
        }
        LastMoved = movedCount;
        if (movedCount == 0 && !membersChanged) return;
        membersChanged = false;

        // A span sort with a kept comparison allocates nothing (a comparer, even a struct one, is wrapped each time).
        moved.AsSpan(0, movedCount).Sort(ByPath);
        if (merged.Length < entries.Count) merged = new Entry[Math.Max(entries.Count, merged.Length * 2)];
        int live = entries.Count;
        if (ordered.Length < live)
        {
            int size = Math.Max(live, ordered.Length * 2);
            ordered = new DrawnItem[size];
            listIndexAt = new int[size];
            visible = new DrawnItem[size];
            visibleCount = 0;
        }
        // Each entry is visited once, in its new place: the flat arrays are written as the merge goes.
        var items = ordered;
        var listIndex = listIndexAt;
        int a = 0, b = 0, n = 0;
        while (true)
        {
            // Skip what left the list or was re-placed; those come from the moved run.
            Entry? kept = null;
            while (a < sortedCount)
            {
                var e = sorted[a];
                if (e.Live && !e.Moved) { kept = e; break; }
                a++;
            }
            Entry next;
            if (kept != null && (b >= movedCount || Entry.Compare(kept, moved[b]) <= 0))
            {
                next = kept;
                a++;
            }
            else if (b < movedCount) next = moved[b++];
            else break;
            next.Placed = true;
            merged[n] = next;
            items[n] = new DrawnItem(next.Drawable, next.Sprite);
            listIndex[n] = next.ListIndex;
            n++;
        }
        for (int i = 0; i < movedCount; i++) moved[i].Moved = false;
        Array.Clear(moved, 0, movedCount);
        (sorted, merged) = (merged, sorted);
        Array.Clear(merged, 0, Math.Min(merged.Length, sortedCount));
        Array.Clear(ordered, n, sortedCount > n ? sortedCount - n : 0);
        sortedCount = n;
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

/// <summary>A drawable in the draw order, with its typed reference when it is a sprite renderer.</summary>
internal readonly struct DrawnItem(IDrawable drawable, SpriteRenderer? sprite)
{
    public readonly IDrawable Drawable = drawable;
    public readonly SpriteRenderer? Sprite = sprite;
}
