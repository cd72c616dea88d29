namespace Quillmoor.Engine;

/// <summary>
/// A picture in memory: RGBA bytes (straight alpha), rows from the top, as image files store them. The engine
/// draws nothing itself; the window uploads a texture on first use and again after <see cref="Version"/> moved.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    private readonly byte[] pixels;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        if (rgba != null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per texture made in this process; the window's upload cache keys on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Smooth (bilinear) or blocky (nearest) when drawn scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Whether the window makes its smaller copies (for smooth drawing) itself, with each upload, instead of asking
    /// the graphics driver: for pictures shown from the first frame on that change while shown, such as glyph pages.
    /// </summary>
    public bool MipmapsWithPixels { get; init; }

    /// <summary>Bumped by <see cref="MarkChanged"/> after the pixels were written.</summary>
    public int Version { get; private set; }

    /// <summary>Set by <see cref="Release"/>: the window frees its copy and the texture must not be drawn again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The bytes, RGBA per pixel, row 0 at the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public Span<byte> Pixels => pixels;

    public void MarkChanged() => Version++;

    public void Release() => IsReleased = true;

    /// <summary>The colour at a pixel, with (0, 0) at the top-left as in <see cref="Pixels"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>A texture of one colour: a flat backdrop, or a white block that renderers tint.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var t = new Texture(name, width, height);
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        var p = t.pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
        }
        return t;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
