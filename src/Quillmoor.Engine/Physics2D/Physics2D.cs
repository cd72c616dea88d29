namespace Quillmoor.Engine;

/// <summary>
/// Queries against the live 2D colliders: enabled colliders on active objects whose object layer is in the
/// mask. Every query sees the transforms as they are at the call, writes into the caller's buffer and
/// allocates nothing.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 2;
    public const int InterfaceLayer = 5;

    /// <summary>
    /// Every layer but "ignore raycast" (2) and the interface (5): copies of world objects shown inside the
    /// interface keep their colliders, and a tap on the interface must not reach them through the world's ray.
    /// </summary>
    public const int DefaultQueryLayers = ~((1 << IgnoreRaycastLayer) | (1 << InterfaceLayer));

    // Scratch lists, one set per thread: runtimes on other threads query at the same time.
    [ThreadStatic] private static List<RaycastHit2D>? hitScratchOfThread;
    [ThreadStatic] private static List<Collider2D>? colliderScratchOfThread;
    private static List<RaycastHit2D> hitScratch => hitScratchOfThread ??= new();
    private static List<Collider2D> colliderScratch => colliderScratchOfThread ??= new();

    /// <summary>
    /// The colliders a ray crosses within <paramref name="distance"/>, front to back, at most as many as
    /// <paramref name="results"/> holds; returns how many were written. A collider lies in the x-y plane at its
    /// object's z. Colliders at the same distance come in draw order, the one drawn on top first (by the sprite
    /// renderer on the collider's object or nearest ancestor; one with a renderer before one without), then the
    /// later-created collider first. An object with two colliders under the ray is reported twice.
    /// </summary>
    public static int RayIntersection(Ray ray, float distance, RaycastHit2D[] results, int layerMask = DefaultQueryLayers)
    {
        var grid = ColliderGrid.Current;
        grid.Sync();
        hitScratch.Clear();
        if (results.Length == 0 || grid.Count == 0) return 0;
        var o = ray.Origin;
        var d = ray.Direction;
        // A ray along the drawing plane crosses no flat shape at a single point: nothing is hit.
        if (MathF.Abs(d.z) < 1e-6f) return 0;
        float ex = d.x * distance, ey = d.y * distance;
        var visitor = new RayVisitor(o, d, distance, layerMask, results.Length);
        grid.Visit(MathF.Min(o.x, o.x + ex), MathF.Min(o.y, o.y + ey), MathF.Max(o.x, o.x + ex), MathF.Max(o.y, o.y + ey), ref visitor);
        int n = hitScratch.Count;
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    /// <summary>The ray from <paramref name="camera"/> through a screen point (pixels, origin bottom-left).</summary>
    public static int RayFromScreen(Camera camera, Vector2 screenPoint, float distance, RaycastHit2D[] results, int layerMask = DefaultQueryLayers)
        => RayIntersection(camera.ScreenPointToRay(screenPoint), distance, results, layerMask);

    /// <summary>The colliders containing the world point, oldest first; returns how many were written.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = DefaultQueryLayers)
    {
        var grid = ColliderGrid.Current;
        grid.Sync();
        colliderScratch.Clear();
        var visitor = new PointVisitor(point, layerMask);
        grid.Visit(point.x, point.y, point.x, point.y, ref visitor);
        return TakeOldestFirst(results);
    }

    /// <summary>The oldest collider containing the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultQueryLayers)
    {
        var grid = ColliderGrid.Current;
        grid.Sync();
        colliderScratch.Clear();
        var visitor = new PointVisitor(point, layerMask);
        grid.Visit(point.x, point.y, point.x, point.y, ref visitor);
        Collider2D? oldest = null;
        foreach (var c in colliderScratch) if (oldest == null || c.InstanceId < oldest.InstanceId) oldest = c;
        colliderScratch.Clear();
        return oldest;
    }

    /// <summary>
    /// The colliders touching a box of <paramref name="size"/> centred on <paramref name="center"/> and turned by
    /// <paramref name="angle"/> degrees, oldest first; returns how many were written.
    /// </summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultQueryLayers)
    {
        var grid = ColliderGrid.Current;
        grid.Sync();
        colliderScratch.Clear();
        float rad = angle * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float hx = size.x * 0.5f, hy = size.y * 0.5f;
        var box = new BoxVisitor(layerMask);
        box.Set(0, center, -hx, -hy, cos, sin);
        box.Set(1, center, hx, -hy, cos, sin);
        box.Set(2, center, hx, hy, cos, sin);
        box.Set(3, center, -hx, hy, cos, sin);
        grid.Visit(box.MinX, box.MinY, box.MaxX, box.MaxY, ref box);
        return TakeOldestFirst(results);
    }

    private static int TakeOldestFirst(Collider2D[] results)
    {
        var list = colliderScratch;
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].InstanceId > c.InstanceId) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
        int n = Math.Min(results.Length, list.Count);
        for (int i = 0; i < n; i++) results[i] = list[i];
        list.Clear();
        return n;
    }

    // Keeps only the front-most hits the caller has room for, in order, as they are found: under a crowded point
    // most hits lie behind those and cost one comparison each, and no full list is ever sorted.
    private static void KeepHit(in RaycastHit2D hit, int limit)
    {
        var hits = hitScratch;
        if (hits.Count == limit)
        {
            if (!InFrontOf(hit, hits[limit - 1])) return;
            hits[limit - 1] = hit;
        }
        else hits.Add(hit);
        for (int j = hits.Count - 1; j > 0 && InFrontOf(hits[j], hits[j - 1]); j--)
            (hits[j], hits[j - 1]) = (hits[j - 1], hits[j]);
    }

    private static bool InFrontOf(RaycastHit2D a, RaycastHit2D b)
    {
        if (a.Distance != b.Distance) return a.Distance < b.Distance;
        var ra = RendererOf(a.Collider);
        var rb = RendererOf(b.Collider);
        if (ra != null && rb != null && !ReferenceEquals(ra, rb)) return DrawList.Compare(ra, rb) > 0;
        if ((ra != null) != (rb != null)) return ra != null;
        return a.Collider.InstanceId > b.Collider.InstanceId;
    }

    private static SpriteRenderer? RendererOf(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SpriteRenderer r && r.IsActiveAndEnabled) return r;
        }
        return null;
    }

    private static bool InMask(Collider2D c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    private struct RayVisitor : IColliderVisitor
    {
        private readonly Vector3 origin, direction;
        private readonly float distance;
        private readonly int mask;
        private readonly int limit;

        public RayVisitor(Vector3 origin, Vector3 direction, float distance, int mask, int limit)
        {
            this.origin = origin;
            this.direction = direction;
            this.distance = distance;
            this.mask = mask;
            this.limit = limit;
        }

        // Once the buffer is full, a collider farther than its last hit cannot get in: it is passed over from
        // the grid's copy of its depth, without reaching into the collider.
        public readonly bool Passes(float z)
        {
            var hits = hitScratch;
            return hits.Count == limit && (z - origin.z) / direction.z > hits[limit - 1].Distance;
        }

        // The shape lives in the collider itself; the layer sits on its object, so it is asked last.
        public void Visit(Collider2D c)
        {
            float t = (c.shape.Z - origin.z) / direction.z;
            if (t < 0f || t > distance) return;
            var p = new Vector2(origin.x + direction.x * t, origin.y + direction.y * t);
            if (c.shape.Contains(p) && InMask(c, mask)) KeepHit(new RaycastHit2D(c, p, t), limit);
        }
    }

    private readonly struct PointVisitor : IColliderVisitor
    {
        private readonly Vector2 point;
        private readonly int mask;

        public PointVisitor(Vector2 point, int mask)
        {
            this.point = point;
            this.mask = mask;
        }

        public readonly bool Passes(float z) => false;

        public void Visit(Collider2D c)
        {
            if (InMask(c, mask) && c.shape.Contains(point)) colliderScratch.Add(c);
        }
    }

    private struct BoxVisitor : IColliderVisitor
    {
        private Corners corners;
        private readonly int mask;
        public float MinX, MinY, MaxX, MaxY;

        public BoxVisitor(int mask)
        {
            this.mask = mask;
            corners = default;
            MinX = MinY = float.PositiveInfinity;
            MaxX = MaxY = float.NegativeInfinity;
        }

        public void Set(int i, Vector2 c, float x, float y, float cos, float sin)
        {
            var p = new Vector2(c.x + x * cos - y * sin, c.y + x * sin + y * cos);
            corners[i] = p;
            MinX = MathF.Min(MinX, p.x); MaxX = MathF.Max(MaxX, p.x);
            MinY = MathF.Min(MinY, p.y); MaxY = MathF.Max(MaxY, p.y);
        }

        public readonly bool Passes(float z) => false;

        public void Visit(Collider2D c)
        {
            if (InMask(c, mask) && c.shape.Overlaps(corners, MinX, MinY, MaxX, MaxY)) colliderScratch.Add(c);
        }
    }

    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct Corners
    {
        private Vector2 first;
    }
}
