namespace Quillmoor.Engine;

/// <summary>
/// A picture in memory: RGBA bytes, rows from the top, with premultiplied alpha (each colour channel already
/// multiplied by the pixel's cover, so a clear pixel is all zero). Smooth scaling and the smaller copies average
/// neighbouring pixels; with the colour weighted by its cover, a drawing's clear surroundings add no colour of
/// their own to its edge, where straight alpha would darken every edge towards the clear pixels' black. The window
/// blends accordingly. The engine draws nothing itself; the window uploads a texture on first use and again after
/// <see cref="Version"/> moved.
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

    /// <summary>The bytes, premultiplied RGBA per pixel, row 0 at the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public Span<byte> Pixels => pixels;

    public void MarkChanged() => Version++;

    public void Release() => IsReleased = true;

    /// <summary>The colour at a pixel (straight, not premultiplied; clear for a clear pixel), with (0, 0) at the top-left as in <see cref="Pixels"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        byte a = pixels[i + 3];
        if (a == 0) return Color.Clear;
        float k = 1f / a;
        return new Color(pixels[i] * k, pixels[i + 1] * k, pixels[i + 2] * k, a / 255f);
    }

    /// <summary>A texture of one colour: a flat backdrop, or a white block that renderers tint.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var t = new Texture(name, width, height);
        uint packed = Premultiplied(color);
        byte r = (byte)packed, g = (byte)(packed >> 8), b = (byte)(packed >> 16), a = (byte)(packed >> 24);
        var p = t.pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
        }
        return t;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    /// <summary>
    /// A colour as premultiplied RGBA bytes (red in the lowest byte): each channel clamped to 0..1, the colour
    /// multiplied by the alpha, rounded to bytes. Pixels and tints take this form alike.
    /// </summary>
    public static uint Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return ToByte(Math.Clamp(c.r, 0f, 1f) * a) | (uint)ToByte(Math.Clamp(c.g, 0f, 1f) * a) << 8
            | (uint)ToByte(Math.Clamp(c.b, 0f, 1f) * a) << 16 | (uint)ToByte(a) << 24;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
