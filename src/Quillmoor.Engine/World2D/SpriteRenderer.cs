using System.Runtime.CompilerServices;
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
        ref readonly var v = ref Quad.Vertices;
        corners[0] = new Vector3(v[1].X, v[1].Y, v[1].Z);
        corners[1] = new Vector3(v[2].X, v[2].Y, v[2].Z);
        corners[2] = new Vector3(v[3].X, v[3].Y, v[3].Z);
        corners[3] = new Vector3(v[0].X, v[0].Y, v[0].Z);
    }

    // The quad as last worked out, and what it was worked out from.
    private SpriteQuad quad;
    private int quadTransformVersion = -1;
    private Sprite? quadSprite;
    private Color quadColor;
    private bool quadFlipX, quadFlipY;

    /// <summary>
    /// The quad as drawn (needs a sprite). Culling, drawing and hit tests all ask every frame; it is worked out
    /// again only after the transform, the sprite, a flip or the tint changed, so a still sprite costs a few compares.
    /// </summary>
    internal ref readonly SpriteQuad Quad
    {
        // The compares inline into culling's loop; working the quad out again stays a call.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var t = Transform;
            if (quadTransformVersion != t.Version || !ReferenceEquals(quadSprite, sprite) || quadFlipX != flipX || quadFlipY != flipY || quadColor != color)
                Rebuild(t);
            return ref quad;
        }
    }

    /// <summary>
    /// The quad as the last culling left it, without looking at the transform again: only for what
    /// <see cref="DrawList.BuildVisible"/> has just returned, whose quads it brought up to date.
    /// </summary>
    internal ref readonly SpriteQuad QuadAsCulled => ref quad;

    private void Rebuild(Transform t)
    {
        var s = sprite!;
        var size = s.Size;
        float x0 = -s.Pivot.x * size.x, x1 = x0 + size.x;
        float y0 = -s.Pivot.y * size.y, y1 = y0 + size.y;
        if (flipX) { x0 = -x0; x1 = -x1; }
        if (flipY) { y0 = -y0; y1 = -y1; }
        var m = t.LocalToWorld;
        var tex = s.Texture;
        var region = s.Region;
        float u0 = region.x / tex.Width, u1 = region.XMax / tex.Width;
        float v0 = region.y / tex.Height, v1 = region.YMax / tex.Height;
        uint rgba = SpriteQuad.Pack(color);
        ref var v = ref quad.Vertices;
        // Texture rows run from the top, so the picture's top edge takes v0.
        v[0] = Corner(m, x0, y1, u0, v0, rgba);
        v[1] = Corner(m, x0, y0, u0, v1, rgba);
        v[2] = Corner(m, x1, y0, u1, v1, rgba);
        v[3] = Corner(m, x1, y1, u1, v0, rgba);
        quad.MinX = MathF.Min(MathF.Min(v[0].X, v[1].X), MathF.Min(v[2].X, v[3].X));
        quad.MaxX = MathF.Max(MathF.Max(v[0].X, v[1].X), MathF.Max(v[2].X, v[3].X));
        quad.MinY = MathF.Min(MathF.Min(v[0].Y, v[1].Y), MathF.Min(v[2].Y, v[3].Y));
        quad.MaxY = MathF.Max(MathF.Max(v[0].Y, v[1].Y), MathF.Max(v[2].Y, v[3].Y));
        quad.Texture = tex;
        quadTransformVersion = t.Version;
        quadSprite = s;
        quadColor = color;
        (quadFlipX, quadFlipY) = (flipX, flipY);
    }

    private static QuadVertex Corner(in M4 m, float x, float y, float u, float v, uint rgba) => new()
    {
        X = x * m.M11 + y * m.M21 + m.M41,
        Y = x * m.M12 + y * m.M22 + m.M42,
        Z = x * m.M13 + y * m.M23 + m.M43,
        U = u,
        V = v,
        Rgba = rgba,
    };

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
    internal bool Overlaps(in Rect view)
    {
        if (sprite == null) return false;
        ref readonly var q = ref Quad;
        return q.MinX <= view.XMax && q.MaxX >= view.x && q.MinY <= view.YMax && q.MaxY >= view.y;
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
