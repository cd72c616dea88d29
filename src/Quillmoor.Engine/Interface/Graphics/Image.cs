namespace Quillmoor.Engine;

/// <summary>
/// Shows a sprite stretched over its rectangle, tinted by its colour; without a sprite it fills the rectangle
/// with the plain colour. Its native size (the sprite's pixels, at 100 pixels per unit) is what it asks of a layout.
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    /// <summary>Sprite pixels per interface unit at which an image shows at its native size.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [Stored] private Sprite? sprite;
    [Stored] private bool preserveAspect;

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

    public void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size)
        => size.preferred = MathF.Max(size.preferred, NativeSize.Get(axis));

    internal override void AddQuads(List<InterfaceQuad> quads, in ScreenMapping map)
    {
        var area = Rect.Rect;
        if (preserveAspect && sprite != null) area = Fit(area, NativeSize);
        var source = sprite?.Region ?? default;
        quads.Add(InterfaceQuad.Map(map, area, sprite?.Texture, source, DrawColor));
    }

    private static Rect Fit(Rect area, Vector2 native)
    {
        if (native.x <= 0 || native.y <= 0 || area.width <= 0 || area.height <= 0) return area;
        float scale = MathF.Min(area.width / native.x, area.height / native.y);
        float w = native.x * scale, h = native.y * scale;
        return new Rect(area.x + (area.width - w) * 0.5f, area.y + (area.height - h) * 0.5f, w, h);
    }
}
