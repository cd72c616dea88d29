using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// Paints named drawings into one atlas texture, packed in rows with a transparent gap around each so
/// smooth scaling never bleeds a neighbour in. <see cref="Build"/> gives the atlas with one sprite per drawing.
/// </summary>
public sealed class AtlasPainter : IDisposable
{
    private const int Gap = 2;
    private readonly SKSurface surface;
    private readonly List<(string Name, Rect Region, Vector2 Pivot, float PixelsPerUnit)> cells = new();
    private int cursorX = Gap, cursorY = Gap, rowHeight;
    private bool built;

    public AtlasPainter(string name, int width = 1024, int height = 1024)
    {
        Name = name;
        Width = width;
        Height = height;
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {width}x{height} picture for atlas '{name}'.");
        surface.Canvas.Clear(SKColors.Transparent);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Paints a drawing of <paramref name="width"/> × <paramref name="height"/> pixels into the next free cell.
    /// The same seed gives the same wobble.
    /// </summary>
    public void Paint(string spriteName, int width, int height, Action<InkCanvas> draw, Vector2? pivot = null, float pixelsPerUnit = 100f, int seed = 1)
    {
        if (built) throw new InvalidOperationException($"Atlas '{Name}' is already built.");
        if (width + 2 * Gap > Width || height + 2 * Gap > Height)
            throw new ArgumentException($"Drawing '{spriteName}' ({width}x{height}) is larger than atlas '{Name}'.");
        if (cursorX + width + Gap > Width)
        {
            cursorX = Gap;
            cursorY += rowHeight + Gap;
            rowHeight = 0;
        }
        if (cursorY + height + Gap > Height) throw new InvalidOperationException($"Atlas '{Name}' is full; '{spriteName}' does not fit.");
        var canvas = surface.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(cursorX, cursorY, cursorX + width, cursorY + height));
        canvas.Translate(cursorX, cursorY);
        draw(new InkCanvas(canvas, width, height, seed));
        canvas.Restore();
        cells.Add((spriteName, new Rect(cursorX, cursorY, width, height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
        cursorX += width + Gap;
        rowHeight = Math.Max(rowHeight, height);
    }

    /// <summary>The texture and its sprites; the atlas is not registered for lookup by name unless asked.</summary>
    public SpriteAtlas Build(bool register = true)
    {
        if (built) throw new InvalidOperationException($"Atlas '{Name}' is already built.");
        built = true;
        var atlas = new SpriteAtlas(Name, TexturePictures.FromSurface(Name, surface, Width, Height));
        foreach (var c in cells) atlas.Add(c.Name, c.Region, c.Pivot, c.PixelsPerUnit);
        if (register) SpriteAtlas.Register(atlas);
        return atlas;
    }

    /// <summary>Paints one drawing into a texture of its own.</summary>
    public static Texture PaintTexture(string name, int width, int height, Action<InkCanvas> draw, int seed = 1)
    {
        using var s = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {width}x{height} picture for '{name}'.");
        s.Canvas.Clear(SKColors.Transparent);
        draw(new InkCanvas(s.Canvas, width, height, seed));
        return TexturePictures.FromSurface(name, s, width, height);
    }

    public void Dispose() => surface.Dispose();
}

internal static class TexturePictures
{
    /// <summary>Reads a painted surface out as straight-alpha RGBA rows, top row first.</summary>
    public static Texture FromSurface(string name, SKSurface surface, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = bytes)
            {
                if (!surface.ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"Could not read the painted picture '{name}'.");
            }
        }
        return new Texture(name, width, height, bytes);
    }
}
