namespace Quillmoor.Engine;

/// <summary>
/// A region of a texture shown in the world: its size in world units is the region's size in pixels divided by
/// <see cref="PixelsPerUnit"/>, placed so that the <see cref="Pivot"/> sits at the object's origin.
/// Sprites are shared assets: renderers and copies point at the same one.
/// </summary>
public sealed class Sprite
{
    /// <param name="region">Pixels of the texture, measured from its top-left corner like the image rows.</param>
    /// <param name="pivot">The point that sits on the object: (0, 0) bottom-left of the region, (1, 1) top-right.</param>
    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (region.width <= 0 || region.height <= 0 || region.x < 0 || region.y < 0
            || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"Sprite '{name}': region {region} lies outside texture '{texture}'.");
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}' needs positive pixels per unit.");
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture as one sprite, pivot in the centre.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f, string? name = null)
        => new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The atlas the sprite was packed into, where a renderer looks first for sprites shown by name.</summary>
    public SpriteAtlas? Atlas { get; internal set; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.width / PixelsPerUnit, Region.height / PixelsPerUnit);

    /// <summary>The sprite's own box in object space (before the transform): z extent 0.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var size = Size;
            var center = new Vector3((0.5f - Pivot.x) * size.x, (0.5f - Pivot.y) * size.y, 0f);
            return new Bounds(center, new Vector3(size.x, size.y, 0f));
        }
    }

    public override string ToString() => Name;
}
