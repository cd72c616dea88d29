namespace Quillmoor.Engine;

/// <summary>
/// Shows a sprite stretched over its rectangle, tinted by its colour; without a sprite it fills the rectangle
/// with the plain colour. Its native size (the sprite's pixels, at 100 pixels per unit) is what it asks of a layout.
/// With a <see cref="SliceBorder"/> the picture is cut in nine: corners keep their size, edges stretch along
/// themselves only, the middle fills the rest, so a framed picture keeps its frame at any size.
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    /// <summary>Sprite pixels per interface unit at which an image shows at its native size.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [Stored] private Sprite? sprite;
    [Stored] private bool preserveAspect;
    [Stored] private float sliceBorder;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            ContentChanged();
        }
    }

    /// <summary>Shrinks the picture inside the rectangle so it keeps the sprite's proportions.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    /// <summary>Sprite pixels at each edge that are not stretched (0: the whole picture stretches).</summary>
    public float SliceBorder { get => sliceBorder; set { sliceBorder = MathF.Max(0f, value); ContentChanged(); } }

    /// <summary>The sprite's size in interface units; zero without a sprite.</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (sprite == null) return Vector2.Zero;
            float k = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
            return new Vector2(sprite.Region.width * k, sprite.Region.height * k);
        }
    }

    /// <summary>Gives the rectangle the sprite's native size (its anchors collapse onto the lower-left one).</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var r = Rect;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = NativeSize;
    }

    /// <summary>A sliced picture fits any size and asks a layout only for its frame; others for their native size.</summary>
    public void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size)
    {
        float wanted = sliceBorder > 0f && sprite != null
            ? 2f * MathF.Min(sliceBorder, MathF.Min(sprite.Region.width, sprite.Region.height) * 0.5f) * ReferencePixelsPerUnit / sprite.PixelsPerUnit
            : NativeSize.Get(axis);
        size.preferred = MathF.Max(size.preferred, wanted);
    }

    internal override void AddQuads(List<InterfaceQuad> quads, in ScreenMapping map)
    {
        var area = Rect.Rect;
        if (sliceBorder > 0f && sprite != null && !preserveAspect)
        {
            AddSliced(quads, map, area, sprite);
            return;
        }
        if (preserveAspect && sprite != null) area = Fit(area, NativeSize);
        var source = sprite?.Region ?? default;
        quads.Add(InterfaceQuad.Map(map, area, sprite?.Texture, source, DrawColor));
    }

    private void AddSliced(List<InterfaceQuad> quads, in ScreenMapping map, Rect area, Sprite picture)
    {
        var source = picture.Region;
        float border = MathF.Min(sliceBorder, MathF.Min(source.width, source.height) * 0.5f);
        float units = border * ReferencePixelsPerUnit / picture.PixelsPerUnit;
        // A rectangle smaller than two borders shrinks the borders rather than overlapping them.
        units = MathF.Min(units, MathF.Min(area.width, area.height) * 0.5f);
        Span<float> xs = stackalloc float[] { area.XMin, area.XMin + units, area.XMax - units, area.XMax };
        Span<float> ys = stackalloc float[] { area.YMin, area.YMin + units, area.YMax - units, area.YMax };
        // Source pixels count from the top-left; the local rows run bottom to top.
        Span<float> sx = stackalloc float[] { source.x, source.x + border, source.XMax - border, source.XMax };
        Span<float> sy = stackalloc float[] { source.YMax, source.YMax - border, source.y + border, source.y };
        var color = DrawColor;
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            var local = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
            if (local.width <= 0f || local.height <= 0f) continue;
            var part = new Rect(sx[column], sy[row + 1], sx[column + 1] - sx[column], sy[row] - sy[row + 1]);
            quads.Add(InterfaceQuad.Map(map, local, picture.Texture, part, color));
        }
    }

    private static Rect Fit(Rect area, Vector2 native)
    {
        if (native.x <= 0 || native.y <= 0 || area.width <= 0 || area.height <= 0) return area;
        float scale = MathF.Min(area.width / native.x, area.height / native.y);
        float w = native.x * scale, h = native.y * scale;
        return new Rect(area.x + (area.width - w) * 0.5f, area.y + (area.height - h) * 0.5f, w, h);
    }
}
