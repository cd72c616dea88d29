namespace Quillmoor.Engine;

/// <summary>
/// Every live drawable of the runtime, and the one draw order over them: sorting layer, then order in the
/// layer, then creation index, where a sorting group takes one slot for all its members. The window asks for
/// the ordered list of what a camera sees each frame; building it allocates nothing once the lists have grown.
/// </summary>
public sealed class DrawList
{
    private readonly List<IDrawable> drawables = new();
    private readonly Dictionary<IDrawable, int> indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawEntry> top = new();
    private readonly List<SortingGroup> touchedGroups = new();
    private int liveGroups;

    public static DrawList Current => EngineRuntime.Current.Service<DrawList>();

    public int Count => drawables.Count;

    public void Add(IDrawable d)
    {
        if (indexOf.ContainsKey(d)) return;
        indexOf[d] = drawables.Count;
        drawables.Add(d);
    }

    public void Remove(IDrawable d)
    {
        if (!indexOf.Remove(d, out int i)) return;
        int last = drawables.Count - 1;
        if (i != last)
        {
            var moved = drawables[last];
            drawables[i] = moved;
            indexOf[moved] = i;
        }
        drawables.RemoveAt(last);
    }

    internal void GroupLive(int delta) => liveGroups += delta;

    /// <summary>
    /// Fills <paramref name="output"/> with what <paramref name="camera"/> sees (its culling mask and view), back
    /// to front. With no camera, every live drawable.
    /// </summary>
    public void Build(Camera? camera, List<IDrawable> output)
    {
        output.Clear();
        top.Clear();
        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (camera != null && (!camera.SeesLayer(d.SceneObject.Layer) || !d.IsVisibleTo(camera))) continue;
            Place(liveGroups > 0 ? GroupAbove(d.Transform) : null, new DrawEntry(DrawKey.Of(d), d));
        }
        top.Sort();
        Emit(top, output);
        foreach (var g in touchedGroups) g.members.Clear();
        touchedGroups.Clear();
    }

    private void Place(SortingGroup? group, DrawEntry entry)
    {
        if (group == null) { top.Add(entry); return; }
        if (group.members.Count == 0)
        {
            touchedGroups.Add(group);
            Place(GroupAbove(group.Transform.Parent), new DrawEntry(DrawKey.Of(group), group));
        }
        group.members.Add(entry);
    }

    private static void Emit(List<DrawEntry> entries, List<IDrawable> output)
    {
        foreach (var e in entries)
        {
            if (e.Item is SortingGroup g)
            {
                g.members.Sort();
                Emit(g.members, output);
            }
            else output.Add((IDrawable)e.Item);
        }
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
        Span<DrawKey> pathA = stackalloc DrawKey[MaxDepth];
        Span<DrawKey> pathB = stackalloc DrawKey[MaxDepth];
        int na = PathOf(a, pathA), nb = PathOf(b, pathB);
        int n = Math.Min(na, nb);
        for (int i = 0; i < n; i++)
        {
            int c = pathA[i].CompareTo(pathB[i]);
            if (c != 0) return c;
        }
        return na.CompareTo(nb);
    }

    private const int MaxDepth = 16;

    // Keys from the outermost group down to the drawable itself, at the front of the span.
    private static int PathOf(IDrawable d, Span<DrawKey> path)
    {
        int n = 0;
        path[MaxDepth - 1 - n++] = DrawKey.Of(d);
        for (var g = GroupAbove(d.Transform); g != null && n < MaxDepth; g = GroupAbove(g.Transform.Parent))
            path[MaxDepth - 1 - n++] = DrawKey.Of(g);
        path.Slice(MaxDepth - n, n).CopyTo(path);
        return n;
    }
}
