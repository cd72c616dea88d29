namespace Quillmoor.Engine;

/// <summary>
/// A uniform grid over the x-y plane holding every live collider in the cells its box covers, so a query
/// looks at the colliders near it and its cost stays flat as a level grows. Colliders are told of their
/// transforms' changes and re-filed before the next query; colliders too large for the grid sit in one list
/// that every query checks. Each cell keeps its colliders' boxes beside them, so a query passes over the
/// ones whose box misses it without reaching into the colliders themselves (scattered in memory, that is
/// what a crowded cell costs).
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 2f;
    private const int MaxCellsPerCollider = 256;

    private struct Entry
    {
        public Collider2D Collider;
        public float MinX, MinY, MaxX, MaxY, Z;

        public Entry(Collider2D c)
        {
            Collider = c;
            MinX = c.shape.MinX; MinY = c.shape.MinY; MaxX = c.shape.MaxX; MaxY = c.shape.MaxY;
            Z = c.shape.Z;
        }
    }

    private readonly Dictionary<long, List<Entry>> cells = new(new CellKeys());
    private readonly List<Collider2D> oversize = new();
    private readonly List<Collider2D> dirty = new();
    private readonly List<Collider2D> all = new();
    private int stamp;

    public static ColliderGrid Current => EngineRuntime.Current.Service<ColliderGrid>();

    public int Count => all.Count;

    public void Add(Collider2D c)
    {
        if (c.grid == this) return;
        c.grid = this;
        c.gridIndex = all.Count;
        all.Add(c);
        Watch(c);
        c.BuildShape();
        Insert(c);
    }

    public void Remove(Collider2D c)
    {
        if (c.grid != this) return;
        Take(c);
        int last = all.Count - 1;
        all[c.gridIndex] = all[last];
        all[c.gridIndex].gridIndex = c.gridIndex;
        all.RemoveAt(last);
        Unwatch(c);
        c.grid = null;
        if (c.queuedDirty) { dirty.Remove(c); c.queuedDirty = false; }
    }

    public void MarkDirty(Collider2D c)
    {
        if (c.queuedDirty) return;
        c.queuedDirty = true;
        dirty.Add(c);
    }

    /// <summary>Re-files what moved or changed shape since the last query.</summary>
    public void Sync()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.queuedDirty = false;
            if (c.grid != this) continue;
            c.BuildShape();
            CellRange(c, out int x0, out int y0, out int x1, out int y1, out bool big);
            if (big == c.oversize && (big || (x0 == c.cellMinX && y0 == c.cellMinY && x1 == c.cellMaxX && y1 == c.cellMaxY)))
            {
                if (!big) UpdateBoxes(c);
                continue;
            }
            Take(c);
            Insert(c);
        }
        dirty.Clear();
    }

    /// <summary>A fresh mark for one query, so a collider filed in several cells is looked at once.</summary>
    public int NextStamp() => ++stamp;

    /// <summary>Calls <paramref name="visit"/> once for every collider whose cells meet the box (and every oversized one).</summary>
    public void Visit<TVisitor>(float minX, float minY, float maxX, float maxY, ref TVisitor visit) where TVisitor : struct, IColliderVisitor
    {
        int mark = NextStamp();
        long cx0 = Cell(minX), cy0 = Cell(minY), cx1 = Cell(maxX), cy1 = Cell(maxY);
        if ((cx1 - cx0 + 1) * (cy1 - cy0 + 1) > all.Count)
        {
            // A query wider than the colliders are many: walking them all is cheaper than the cells.
            foreach (var c in all) Offer(c, mark, ref visit);
            return;
        }
        for (long x = cx0; x <= cx1; x++)
            for (long y = cy0; y <= cy1; y++)
                if (cells.TryGetValue(Key((int)x, (int)y), out var list))
                {
                    var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
                    for (int i = 0; i < entries.Length; i++)
                    {
                        ref var e = ref entries[i];
                        if (e.MaxX < minX || e.MinX > maxX || e.MaxY < minY || e.MinY > maxY || visit.Passes(e.Z)) continue;
                        Offer(e.Collider, mark, ref visit);
                    }
                }
        for (int i = 0; i < oversize.Count; i++) Offer(oversize[i], mark, ref visit);
    }

    private static void Offer<TVisitor>(Collider2D c, int mark, ref TVisitor visit) where TVisitor : struct, IColliderVisitor
    {
        if (c.stamp == mark) return;
        c.stamp = mark;
        visit.Visit(c);
    }

    private void Insert(Collider2D c)
    {
        CellRange(c, out c.cellMinX, out c.cellMinY, out c.cellMaxX, out c.cellMaxY, out c.oversize);
        if (c.oversize) { oversize.Add(c); return; }
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            for (int y = c.cellMinY; y <= c.cellMaxY; y++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Entry>();
                list.Add(new Entry(c));
            }
    }

    private void Take(Collider2D c)
    {
        if (c.oversize) { oversize.Remove(c); return; }
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            for (int y = c.cellMinY; y <= c.cellMaxY; y++)
                if (cells.TryGetValue(Key(x, y), out var list))
                {
                    int i = IndexIn(list, c);
                    if (i >= 0) list.RemoveAt(i);
                }
    }

    // A collider that moved within its cells: only the boxes beside it change.
    private void UpdateBoxes(Collider2D c)
    {
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            for (int y = c.cellMinY; y <= c.cellMaxY; y++)
                if (cells.TryGetValue(Key(x, y), out var list))
                {
                    int i = IndexIn(list, c);
                    if (i >= 0) list[i] = new Entry(c);
                }
    }

    private static int IndexIn(List<Entry> list, Collider2D c)
    {
        var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < entries.Length; i++)
            if (ReferenceEquals(entries[i].Collider, c)) return i;
        return -1;
    }

    private static void CellRange(Collider2D c, out int x0, out int y0, out int x1, out int y1, out bool big)
    {
        ref var s = ref c.shape;
        bool finite = float.IsFinite(s.MinX) && float.IsFinite(s.MinY) && float.IsFinite(s.MaxX) && float.IsFinite(s.MaxY);
        long lx0 = finite ? Cell(s.MinX) : 0, ly0 = finite ? Cell(s.MinY) : 0;
        long lx1 = finite ? Cell(s.MaxX) : 0, ly1 = finite ? Cell(s.MaxY) : 0;
        big = !finite || (lx1 - lx0 + 1) * (ly1 - ly0 + 1) > MaxCellsPerCollider;
        x0 = (int)lx0; y0 = (int)ly0; x1 = (int)lx1; y1 = (int)ly1;
    }

    private static long Cell(float v) => (long)Math.Clamp(MathF.Floor(v / CellSize), int.MinValue / 2, int.MaxValue / 2);
    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    // ---- transform watching: one listener per transform, shared by its colliders ----

    private void Watch(Collider2D c)
    {
        var t = c.Transform;
        if (t.changeListener is TransformWatch w && w.Grid == this) { w.Colliders.Add(c); return; }
        t.changeListener = new TransformWatch(this, c);
    }

    private static void Unwatch(Collider2D c)
    {
        var t = c.Transform;
        if (t.changeListener is not TransformWatch w) return;
        w.Colliders.Remove(c);
        if (w.Colliders.Count == 0) t.changeListener = null;
    }

    private sealed class TransformWatch : ITransformListener
    {
        public readonly ColliderGrid Grid;
        public readonly List<Collider2D> Colliders = new(1);

        public TransformWatch(ColliderGrid grid, Collider2D first)
        {
            Grid = grid;
            Colliders.Add(first);
        }

        public void TransformChanged(Transform transform)
        {
            for (int i = 0; i < Colliders.Count; i++) Grid.MarkDirty(Colliders[i]);
        }
    }
}

/// <summary>
/// Hashes cell keys by mixing both halves: the default hash of a long folds x onto y (x ^ y), which for a level's
/// cells gives a few hundred distinct values for thousands of cells, so lookups walked long chains.
/// </summary>
internal sealed class CellKeys : IEqualityComparer<long>
{
    public bool Equals(long a, long b) => a == b;
    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}

/// <summary>What a query does with each candidate collider; a struct so visiting allocates nothing.</summary>
internal interface IColliderVisitor
{
    /// <summary>True when no collider at this depth can matter any more (a ray that already holds nearer hits).</summary>
    bool Passes(float z);

    void Visit(Collider2D collider);
}
