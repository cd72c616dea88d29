/*
 * Paints every recipe first, then groups the results by atlas and lays each group out on its own
 * canvas, which is encoded and saved before the next group starts. Write drives this: it owns the
 * typeface shared by the sheets and passes it to WriteSheet, which turns each painted pixel buffer
 * into a short-lived image. An empty recipe list creates the folder but no sheet.
 */
using Quillmoor.Engine;
using SkiaSharp;

/// <summary>
/// Every drawing of the library side by side with its name and size, on paper, so the drawings can be looked
/// at and compared: one PNG per atlas ("contact-sheet-forest.png"), drawings fitted into equal cells.
/// </summary>
public static class ContactSheet
{
    private const int Label = 40, Pad = 10;

    /// <summary>Writes the sheets into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder, IEnumerable<DrawingRecipe>? recipes = null, int cell = 300, int columns = 6)
    {
        Directory.CreateDirectory(folder);
        var list = (recipes ?? Drawings.All).ToList();
        var painted = new PaintedDrawing[list.Count];
        // Each task writes only the slot of its own index, so painting in parallel needs no lock
        // and the sheets keep the recipes' order.
        Parallel.For(0, list.Count, i => painted[i] = DrawingPainter.Paint(list[i], Drawings.PixelsPerUnit));
        var files = new List<string>();
        using var typeface = Typeface();
        foreach (var group in painted.GroupBy(p => p.Recipe.Atlas))
        {
            var path = Path.Combine(folder, $"contact-sheet-{group.Key}.png");
            WriteSheet(path, group.ToList(), typeface, cell, columns);
            files.Add(path);
        }
        return files;
    }

    private static void WriteSheet(string path, List<PaintedDrawing> drawings, SKTypeface typeface, int Cell, int Columns)
    {
        // Rounds up so a part-filled last row still gets its space: 7 drawings in 6 columns give
        // (7 + 5) / 6 = 2 rows.
        int rows = (drawings.Count + Columns - 1) / Columns;
        int width = Columns * Cell, height = rows * (Cell + Label);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {width}x{height} contact sheet.");
        var canvas = surface.Canvas;
        canvas.Clear(Sk(Tone.Paper));
        using var font = new SKFont(typeface, 17f);
        using var text = new SKPaint { Color = Sk(Tone.Ink), IsAntialias = true };
        using var frame = new SKPaint { Color = Sk(Tone.Light), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f };
        using var pivotPaint = new SKPaint { Color = new SKColor(200, 40, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        for (int i = 0; i < drawings.Count; i++)
        {
            var d = drawings[i];
            float cx = (i % Columns) * Cell, cy = (i / Columns) * (Cell + Label);
            canvas.DrawRect(cx + 2, cy + 2, Cell - 4, Cell + Label - 4, frame);
            // Shrinks to fit but never enlarges, so small drawings keep their pixel size. With a
            // cell of 300, a 560x140 drawing has 280 each way, gets scale 0.5 and is drawn at
            // 280x70, its bottom edge 10 above the label strip.
            float scale = MathF.Min(1f, MathF.Min((Cell - 2f * Pad) / d.Width, (Cell - 2f * Pad) / d.Height));
            float w = d.Width * scale, h = d.Height * scale;
            float x = cx + (Cell - w) / 2f, y = cy + Cell - Pad - h;
            using (var image = Image(d))
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // The pivot as a small red cross, to check feet stand on it and joints turn about it.
            float px = x + d.Pivot.x * w, py = y + (1f - d.Pivot.y) * h;
            // Pivots are fractions with y counted up from the bottom while canvas y grows
            // downward, hence the 1 - y: a pivot y of 0 lands on the drawing's bottom edge.
            canvas.DrawLine(px - 6, py, px + 6, py, pivotPaint);
            canvas.DrawLine(px, py - 6, px, py + 6, pivotPaint);
            // Taken from the unscaled pixels, so a shrunk drawing still shows its full size in
            // units.
            string size = $"{d.Width / d.PixelsPerUnit:0.00} x {d.Height / d.PixelsPerUnit:0.00}";
            canvas.DrawText(d.Recipe.Name, cx + 10, cy + Cell + 16, SKTextAlign.Left, font, text);
            canvas.DrawText(size, cx + 10, cy + Cell + 34, SKTextAlign.Left, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }

    private static SKImage Image(PaintedDrawing d)
    {
        var info = new SKImageInfo(d.Width, d.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixmap = new SKPixmap(info, System.Runtime.InteropServices.Marshal.UnsafeAddrOfPinnedArrayElement(d.Rgba, 0), d.Width * 4);
        // The pixels are copied, so the image stays valid once the pixmap is disposed on return.
        return SKImage.FromPixelCopy(pixmap);
    }

    private static SKTypeface Typeface()
    {
        var file = Path.Combine(ContentFolder.Root, "fonts", "ComicNeue-Regular.otf");
        // A missing or unreadable font file falls back to the default typeface, so labels are
        // still drawn.
        return (File.Exists(file) ? SKTypeface.FromFile(file) : null) ?? SKTypeface.Default;
    }

    private static SKColor Sk(Color c) => Tone.ToSkia(c);
}
