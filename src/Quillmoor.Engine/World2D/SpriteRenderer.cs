using M4 = System.Numerics.Matrix4x4;

namespace Quillmoor.Engine;

/// <summary>
/// Shows a sprite at its object, through the object's full transform (rotations about any axis, negative
/// scale), tinted by <see cref="Color"/> and optionally mirrored. It takes part in the draw order with its
/// sorting layer, its order in that layer and its creation index.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable, IAnimatedSprite, IScreenVisibility
{
    [Stored] private Sprite? sprite;
    [Stored] private Color color = Color.White;
    [Stored] private bool flipX;
    [Stored] private bool flipY;
    [Stored] private int sortingLayerId;
    [Stored] private int sortingOrder;

    private sealed class MissingNames { public readonly HashSet<string> names = new(StringComparer.Ordinal); }
    // Each missing name is reported once per runtime.
    private static HashSet<string> missingNames => EngineRuntime.Current.Service<MissingNames>().names;

    /// <summary>What is shown; none draws nothing.</summary>
    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
    /// <summary>Mirrors the picture about the object's origin (the sprite's pivot), left to right.</summary>
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }

    public int SortingLayerId { get => sortingLayerId; set => sortingLayerId = value; }

    /// <summary>The layer by name; an unknown name logs a warning and leaves the layer as it was.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayerLookup.IdOrCurrent(value, sortingLayerId, this);
    }

    /// <summary>Higher orders are drawn later, in front of lower ones on the same layer.</summary>
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The sprite's box in object space, mirrored with the flips; empty at the origin without a sprite.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (sprite == null) return default;
            var b = sprite.LocalBounds;
            if (flipX) b.center.x = -b.center.x;
            if (flipY) b.center.y = -b.center.y;
            return b;
        }
    }

    /// <summary>The axis-aligned world box around the drawn quad (z included); a point at the object without a sprite.</summary>
    public Bounds Bounds
    {
        get
        {
            if (sprite == null) return new Bounds(Transform.Position, Vector3.Zero);
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
            var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    /// <summary>
    /// The quad's corners in world space, in the order of the picture's bottom-left, bottom-right, top-right
    /// and top-left (so flips and negative scales swap where they land, not which texel they show).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (sprite == null) { corners[..4].Fill(Transform.Position); return; }
        var t = Transform;
        // Culling and drawing both ask every frame; the corners are worked out again only after a change.
        if (cornersFor != t.Version || !ReferenceEquals(cornersSprite, sprite) || cornersFlipX != flipX || cornersFlipY != flipY)
        {
            var size = sprite.Size;
            float x0 = -sprite.Pivot.x * size.x, x1 = x0 + size.x;
            float y0 = -sprite.Pivot.y * size.y, y1 = y0 + size.y;
            if (flipX) { x0 = -x0; x1 = -x1; }
            if (flipY) { y0 = -y0; y1 = -y1; }
            var m = t.LocalToWorld;
            corner0 = Apply(m, x0, y0);
            corner1 = Apply(m, x1, y0);
            corner2 = Apply(m, x1, y1);
            corner3 = Apply(m, x0, y1);
            // Read after LocalToWorld, which brings the transform up to date.
            cornersFor = t.Version;
            cornersSprite = sprite;
            (cornersFlipX, cornersFlipY) = (flipX, flipY);
        }
        corners[0] = corner0;
        corners[1] = corner1;
        corners[2] = corner2;
        corners[3] = corner3;
    }

    /// <summary>
    /// The corners as culling worked them out in this draw-list build (<see cref="DrawList.BuildNumber"/>),
    /// without looking at the transform again; otherwise as <see cref="GetWorldCorners"/>.
    /// </summary>
    internal void GetCornersOfBuild(Span<Vector3> corners, int build)
    {
        if (build != cornersBuild || sprite == null || !ReferenceEquals(cornersSprite, sprite) || cornersFlipX != flipX || cornersFlipY != flipY)
        {
            GetWorldCorners(corners);
            return;
        }
        corners[0] = corner0;
        corners[1] = corner1;
        corners[2] = corner2;
        corners[3] = corner3;
    }

    private int cornersBuild;
    private Vector3 corner0, corner1, corner2, corner3;
    private int cornersFor = -1;
    private Sprite? cornersSprite;
    private bool cornersFlipX, cornersFlipY;

    private static Vector3 Apply(in M4 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42, x * m.M13 + y * m.M23 + m.M43);

    /// <summary>Seen by at least one camera that draws its object's layer.</summary>
    public bool IsVisibleOnScreen
    {
        get
        {
            if (!IsActiveAndEnabled || sprite == null) return false;
            // Indexed, so asking every frame allocates no enumerator.
            var cameras = Camera.AllCameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SeesLayer(SceneObject.Layer) && IsVisibleTo(cameras[i])) return true;
            return false;
        }
    }

    public bool IsVisibleTo(Camera camera) => sprite != null && camera.ViewIntersects(Bounds);

    /// <summary>Whether the drawn quad's box overlaps a view rectangle in x and y (touching counts), as <see cref="IsVisibleTo"/>.</summary>
    internal bool Overlaps(Rect view, int build)
    {
        if (sprite == null) return false;
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        cornersBuild = build;
        float minX = MathF.Min(MathF.Min(c[0].x, c[1].x), MathF.Min(c[2].x, c[3].x));
        float maxX = MathF.Max(MathF.Max(c[0].x, c[1].x), MathF.Max(c[2].x, c[3].x));
        float minY = MathF.Min(MathF.Min(c[0].y, c[1].y), MathF.Min(c[2].y, c[3].y));
        float maxY = MathF.Max(MathF.Max(c[0].y, c[1].y), MathF.Max(c[2].y, c[3].y));
        return minX <= view.XMax && maxX >= view.x && minY <= view.YMax && maxY >= view.y;
    }

    /// <summary>Shows the sprite of that name: from the current sprite's atlas first, then any registered atlas.</summary>
    public void ShowSprite(string spriteName)
    {
        var found = SpriteAtlas.FindSprite(spriteName, sprite?.Atlas);
        if (found == null)
        {
            // Clips show sprites every frame; one warning per missing name is enough.
            if (missingNames.Add(spriteName))
                Log.Warning($"There is no sprite named '{spriteName}' in any atlas; '{Name}' keeps its picture.", this);
            return;
        }
        sprite = found;
    }

    protected override void OnEnabled() => DrawList.Current.Add(this);
    protected override void OnDisabled() => DrawList.Current.Remove(this);
}
