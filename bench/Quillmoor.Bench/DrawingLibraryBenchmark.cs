/*
 * For each atlas of the drawing library, times a complete repaint and compares it with writing the
 * same number of bytes in a simple loop. An atlas is painted once before the timing, because its
 * page sizes decide how large the bare buffer must be.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>Painting the drawing library's atlases (what a level's first load costs), against a bare fill of the same pixels.</summary>
public sealed class DrawingLibraryBenchmark : IBenchmark
{
    public string Name => "drawing-library";
    public string Description => "every atlas of the drawing library painted (in parallel) vs a bare fill of the same pixels";

    public void Run()
    {
        foreach (var atlasName in global::Drawings.AtlasNames)
        {
            var recipes = global::Drawings.InAtlas(atlasName).ToList();
            var atlas = DrawingPainter.PaintAtlas(atlasName, recipes, global::Drawings.PixelsPerUnit);
            long pixels = atlas.Pages.Sum(p => (long)p.Width * p.Height);
            double paint = Measure.MedianMicros(() => DrawingPainter.PaintAtlas(atlasName, recipes, global::Drawings.PixelsPerUnit), 5, warmup: 1);
            // Four bytes per pixel, so a single 1024 by 1024 page would need 4,194,304 bytes.
            var bytes = new byte[pixels * 4];
            double bare = Measure.MedianMicros(() => { for (long i = 0; i < bytes.Length; i++) bytes[i] = (byte)i; }, 5, warmup: 1);
            // Only the drawing count is passed as the figure; pages and megapixels travel in the
            // unit text.
            Measure.Report($"{atlasName}: drawings / pages / megapixels", recipes.Count, $"/ {atlas.Pages.Count} / {pixels / 1e6:0.0}");
            Measure.Report($"{atlasName}: painted", paint / 1000.0, "ms");
            Measure.Report($"{atlasName}: ratio painted / bare fill", paint / bare, "x");
        }
    }
}
