using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// Glyph pictures for text (interface and world labels), drawn from the shaped glyphs of the shipped fonts on
/// first use into atlas textures (white with alpha, premultiplied, tinted when drawn). A glyph is drawn at the size it appears
/// on screen, rounded up to a step, so text stays sharp at any font size and zoom; the window uploads the pages
/// again when new glyphs were added. One atlas per runtime.
/// </summary>
public sealed class GlyphAtlas
{
    private const int PageSize = 1024;
    private const int Gap = 1;

    private readonly record struct Key(FontFace Face, uint Glyph, int Pixels);

    /// <summary>A glyph's picture: its texture region and where it sits from the pen, in pixels of its drawn size (y down).</summary>
    private readonly record struct GlyphImage(Texture? Texture, Rect Region, float Left, float Top);

    private readonly Dictionary<Key, GlyphImage> images = new();
    private readonly List<Texture> pages = new();
    private int cursorX = Gap, cursorY = Gap, rowHeight;

    public static GlyphAtlas Current => EngineRuntime.Current.Service<GlyphAtlas>();

    /// <summary>The atlas pages so far.</summary>
    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>The drawn size for a glyph shown at this many pixels.</summary>
    internal static int PixelStep(float pixels)
    {
        int p = (int)MathF.Ceiling(MathF.Max(pixels, 6f));
        int step = p <= 32 ? 2 : p <= 64 ? 4 : p <= 128 ? 8 : 16;
        return Math.Min(256, (p + step - 1) / step * step);
    }

    /// <summary>Adds the quad of one placed glyph, drawn for <paramref name="screenPixels"/> pixels per em.</summary>
    public void AddGlyph(List<InterfaceQuad> quads, in ScreenMapping map, PlacedGlyph glyph, float screenPixels, Color color)
    {
        if (glyph.Face == null) return;
        int pixels = PixelStep(screenPixels);
        var image = Get(glyph.Face, glyph.GlyphId, pixels);
        if (image.Texture == null) return;
        float k = glyph.Style.Size / pixels;
        float left = glyph.X + glyph.OffsetX + image.Left * k, top = glyph.Baseline + glyph.OffsetY - image.Top * k;
        var local = new Rect(left, top - image.Region.height * k, image.Region.width * k, image.Region.height * k);
        quads.Add(InterfaceQuad.Map(map, local, image.Texture, image.Region, color));
    }

    private GlyphImage Get(FontFace face, uint glyph, int pixels)
    {
        var key = new Key(face, glyph, pixels);
        if (images.TryGetValue(key, out var image)) return image;
        image = Draw(face, glyph, pixels);
        images[key] = image;
        return image;
    }

    private GlyphImage Draw(FontFace face, uint glyph, int pixels)
    {
        using var font = new SKFont(face.Typeface, pixels) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var path = font.GetGlyphPath((ushort)glyph);
        if (path == null || path.IsEmpty) return default;
        var bounds = path.Bounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return default;
        int left = (int)MathF.Floor(bounds.Left) - 1, top = (int)MathF.Floor(bounds.Top) - 1;
        int w = (int)MathF.Ceiling(bounds.Right) + 1 - left, h = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (w > PageSize - 2 * Gap || h > PageSize - 2 * Gap) return default;

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var (page, x, y) = Place(w, h);
        var pixelsOut = page.Pixels;
        var alpha = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
            {
                int o = ((y + row) * page.Width + x + col) * 4;
                // White, premultiplied: every channel is the cover.
                pixelsOut[o] = pixelsOut[o + 1] = pixelsOut[o + 2] = pixelsOut[o + 3] = alpha[row * rowBytes + col];
            }
        page.MarkChanged();
        return new GlyphImage(page, new Rect(x, y, w, h), left, top);
    }

    // Shelf packing: glyphs go left to right in rows; a full page starts the next one.
    private (Texture Page, int X, int Y) Place(int w, int h)
    {
        if (pages.Count == 0) NewPage();
        if (cursorX + w + Gap > PageSize)
        {
            cursorX = Gap;
            cursorY += rowHeight + Gap;
            rowHeight = 0;
        }
        if (cursorY + h + Gap > PageSize) NewPage();
        var page = pages[^1];
        var at = (page, cursorX, cursorY);
        cursorX += w + Gap;
        rowHeight = Math.Max(rowHeight, h);
        return at;
    }

    private void NewPage()
    {
        // Text is on the first frame, and pages grow while shown: the window makes their smaller copies itself.
        // A new texture is all zero: no cover, which premultiplied is no colour either.
        var page = new Texture($"glyphs-{pages.Count + 1}", PageSize, PageSize) { MipmapsWithPixels = true };
        pages.Add(page);
        cursorX = cursorY = Gap;
        rowHeight = 0;
    }
}
