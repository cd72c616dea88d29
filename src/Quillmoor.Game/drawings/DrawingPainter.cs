using Quillmoor.Engine;
using SkiaSharp;

/// <summary>
/// Rasterises recipes: each on a picture of its own (so a library paints in parallel and one drawing's dice never
/// depend on another's), trimmed to what was inked, then packed into atlas pages.
/// </summary>
public static class DrawingPainter
{
    // Ink lighter than this does not count toward a drawing's bounds (anti-aliasing dust).
    private const byte AlphaFloor = 8;
    // Room around the canvas so lines on the extent's edge keep their taper.
    private const int Margin = 4;

    /// <summary>The largest page an atlas is painted on, square, in pixels.</summary>
    public const int PageSize = 4096;

    /// <summary>
    /// Paints at <paramref name="pixelsPerUnit"/> times the recipe's own density. The drawing is first recorded and
    /// the picture sized to its ink (within <see cref="CanvasLimit"/>), so a wobble or a bulging lobe past the
    /// recipe's extent is kept whole rather than cut off by a straight edge.
    /// </summary>
    public static PaintedDrawing Paint(DrawingRecipe recipe, float pixelsPerUnit)
    {
        pixelsPerUnit *= recipe.Density;
        var (picture, inked) = Record(recipe, pixelsPerUnit);
        using var _ = picture;
        var limit = CanvasLimit(recipe.Extent);
        var e = inked is { } b ? Rect.MinMax(MathF.Max(b.XMin, limit.XMin), MathF.Max(b.YMin, limit.YMin), MathF.Min(b.XMax, limit.XMax), MathF.Min(b.YMax, limit.YMax)) : recipe.Extent;
        if (e.width <= 0f || e.height <= 0f) e = recipe.Extent;
        int width = (int)MathF.Ceiling(e.width * pixelsPerUnit) + 2 * Margin;
        int height = (int)MathF.Ceiling(e.height * pixelsPerUnit) + 2 * Margin;
        float originX = Margin - e.x * pixelsPerUnit, originY = Margin + (e.y + e.height) * pixelsPerUnit;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not make a {width}x{height} picture for drawing '{recipe.Name}'.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(originX, originY);
        canvas.Scale(pixelsPerUnit, -pixelsPerUnit);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), pin.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException($"Could not read the painted drawing '{recipe.Name}'.");
        }
        finally
        {
            pin.Free();
        }
        return Trim(recipe, pixels, width, height, originX, originY) with { PixelsPerUnit = pixelsPerUnit };
    }

    /// <summary>
    /// The most a drawing may cover: its extent grown by its own size on every side. Ink beyond it is a fault in
    /// the recipe and is cut off rather than allowed to ask for an enormous picture.
    /// </summary>
    public static Rect CanvasLimit(Rect extent) => new(extent.x - extent.width, extent.y - extent.height, extent.width * 3f, extent.height * 3f);

    /// <summary>Where a recipe puts ink, in units around its pivot (null for an empty drawing).</summary>
    public static Rect? InkBounds(DrawingRecipe recipe, float pixelsPerUnit)
    {
        var (picture, inked) = Record(recipe, pixelsPerUnit * recipe.Density);
        picture.Dispose();
        return inked;
    }

    private static (SKPicture Picture, Rect? Inked) Record(DrawingRecipe recipe, float pixelsPerUnit)
    {
        using var recorder = new SKPictureRecorder();
        var limit = CanvasLimit(recipe.Extent);
        var canvas = recorder.BeginRecording(new SKRect(limit.XMin - 1f, limit.YMin - 1f, limit.XMax + 1f, limit.YMax + 1f));
        var ink = new Ink(canvas, pixelsPerUnit, recipe.Seed);
        recipe.Draw(ink);
        return (recorder.EndRecording(), ink.InkBounds);
    }

    private static PaintedDrawing Trim(DrawingRecipe recipe, byte[] pixels, int width, int height, float originX, float originY)
    {
        int left = width, right = -1, top = height, bottom = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                if (pixels[row + x * 4 + 3] <= AlphaFloor) continue;
                if (x < left) left = x;
                if (x > right) right = x;
                if (y < top) top = y;
                if (y > bottom) bottom = y;
            }
        }
        if (right < 0) return new PaintedDrawing(recipe, 1, 1, new byte[4], new Vector2(0.5f, 0f));
        int w = right - left + 1, h = bottom - top + 1;
        var cropped = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            Buffer.BlockCopy(pixels, ((top + y) * width + left) * 4, cropped, y * w * 4, w * 4);
        var pivot = new Vector2((originX - left) / w, (top + h - originY) / h);
        return new PaintedDrawing(recipe, w, h, cropped, pivot);
    }

    /// <summary>
    /// Paints the recipes into one atlas of as many pages as they need (each at most <paramref name="pageSize"/>
    /// square), tallest first in shelves, with a transparent gap wide enough that the smaller copies the window
    /// makes for zoomed-out views never blend neighbours.
    /// </summary>
    public static SpriteAtlas PaintAtlas(string atlasName, IReadOnlyList<DrawingRecipe> recipes, float pixelsPerUnit, int pageSize = PageSize)
    {
        var painted = new PaintedDrawing[recipes.Count];
        Parallel.For(0, recipes.Count, i => painted[i] = Paint(recipes[i], pixelsPerUnit));
        var placements = AtlasPacking.Pack(painted.Select(p => (p.Width, p.Height)).ToArray(), pageSize, out var pageSizes);
        var pages = new List<byte[]>();
        foreach (var (pw, ph) in pageSizes) pages.Add(new byte[pw * ph * 4]);
        for (int i = 0; i < painted.Length; i++)
        {
            var (page, x, y) = placements[i];
            int pw = pageSizes[page].Width;
            var p = painted[i];
            for (int row = 0; row < p.Height; row++)
                Buffer.BlockCopy(p.Rgba, row * p.Width * 4, pages[page], ((y + row) * pw + x) * 4, p.Width * 4);
        }
        var textures = pages.Select((bytes, i) => new Texture($"{atlasName}#{i}", pageSizes[i].Width, pageSizes[i].Height, bytes)).ToList();
        var atlas = new SpriteAtlas(atlasName, textures);
        for (int i = 0; i < painted.Length; i++)
        {
            var (page, x, y) = placements[i];
            atlas.Add(recipes[i].SpriteName, page, new Rect(x, y, painted[i].Width, painted[i].Height), painted[i].Pivot, painted[i].PixelsPerUnit);
        }
        return atlas;
    }
}
