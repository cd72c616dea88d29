using System.Globalization;
using System.IO.Hashing;
using System.Reflection;
using System.Text;
using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// Paints named drawings into one atlas texture, packed in rows with a transparent gap around each so
/// smooth scaling never bleeds a neighbour in. <see cref="Build"/> gives the atlas with one sprite per drawing.
/// While the runtime's <see cref="AtlasCache"/> is on, <see cref="Build"/> reads the atlas from the cache when it
/// holds this recipe (<see cref="RecipeHash"/>), and paints it (and stores the result) when it does not. The
/// recipe is each drawing as recorded; or, when the painter is given the assembly its drawings come from, that
/// code's build (<see cref="AtlasCache.CodeVersion"/>) with where each drawing goes and its seed, so a start that
/// finds the atlas in the cache runs none of the drawings at all.
/// </summary>
public sealed class AtlasPainter : IDisposable
{
    private const int Gap = 2;
    private SKSurface? surface;
    private readonly AtlasCache? cache;
    private readonly bool keyedByCode;
    private readonly List<SKPicture> records = new();
    private readonly List<Action<SKCanvas>> pending = new();
    private readonly XxHash128? recipe;
    private readonly List<(string Name, Rect Region, Vector2 Pivot, float PixelsPerUnit)> cells = new();
    private int cursorX = Gap, cursorY = Gap, rowHeight;
    private bool built;

    /// <param name="recipesFrom">The assembly whose code paints the drawings; with it the cache trusts that code's build instead of recording them.</param>
    public AtlasPainter(string name, int width = 1024, int height = 1024, Assembly? recipesFrom = null)
    {
        Name = name;
        Width = width;
        Height = height;
        var shared = AtlasCache.Current;
        if (shared.Folder != null)
        {
            cache = shared;
            keyedByCode = recipesFrom != null;
            recipe = new XxHash128();
            AddToRecipe($"{AtlasCache.FormatVersion}|{name}|{width}x{height}");
            if (recipesFrom != null) AddToRecipe("|code " + AtlasCache.CodeVersion(recipesFrom));
        }
        else surface = NewSurface();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The hash of every drawing and where it went, once <see cref="Build"/> ran with the cache on; else null.</summary>
    public string? RecipeHash { get; private set; }

    /// <summary>Whether <see cref="Build"/> took the pixels from the cache.</summary>
    public bool FromCache { get; private set; }

    private SKSurface NewSurface()
    {
        var s = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {Width}x{Height} picture for atlas '{Name}'.");
        s.Canvas.Clear(SKColors.Transparent);
        return s;
    }

    private void AddToRecipe(string text) => recipe!.Append(Encoding.UTF8.GetBytes(text));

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
        var region = new Rect(cursorX, cursorY, width, height);
        if (recipe != null)
        {
            var p = pivot ?? new Vector2(0.5f, 0.5f);
            AddToRecipe(string.Create(CultureInfo.InvariantCulture, $"|{spriteName}|{cursorX},{cursorY},{width},{height}|{p.x},{p.y}|{pixelsPerUnit}|{seed}|"));
            if (keyedByCode) pending.Add(c => draw(new InkCanvas(c, width, height, seed)));
            else
            {
                using var recorder = new SKPictureRecorder();
                draw(new InkCanvas(recorder.BeginRecording(new SKRect(0, 0, width, height)), width, height, seed));
                var picture = recorder.EndRecording();
                records.Add(picture);
                pending.Add(c => c.DrawPicture(picture));
                using var data = picture.Serialize();
                recipe.Append(data.AsSpan());
            }
        }
        else DrawInCell(surface!.Canvas, region, c => draw(new InkCanvas(c, width, height, seed)));
        cells.Add((spriteName, region, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
        cursorX += width + Gap;
        rowHeight = Math.Max(rowHeight, height);
    }

    /// <summary>The texture and its sprites; the atlas is not registered for lookup by name unless asked.</summary>
    public SpriteAtlas Build(bool register = true)
    {
        if (built) throw new InvalidOperationException($"Atlas '{Name}' is already built.");
        built = true;
        var atlas = new SpriteAtlas(Name, Picture());
        foreach (var c in cells) atlas.Add(c.Name, c.Region, c.Pivot, c.PixelsPerUnit);
        if (register) SpriteAtlas.Register(atlas);
        return atlas;
    }

    private Texture Picture()
    {
        if (recipe == null) return TexturePictures.FromSurface(Name, surface!, Width, Height);
        RecipeHash = Convert.ToHexString(recipe.GetHashAndReset()).ToLowerInvariant();
        var cached = cache!.TryLoad(Name, RecipeHash, Width, Height);
        if (cached != null)
        {
            FromCache = true;
            return cached;
        }
        surface = NewSurface();
        for (int i = 0; i < pending.Count; i++) DrawInCell(surface.Canvas, cells[i].Region, pending[i]);
        var painted = TexturePictures.FromSurface(Name, surface, Width, Height);
        cache.Store(Name, RecipeHash, painted);
        return painted;
    }

    private static void DrawInCell(SKCanvas canvas, Rect region, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.ClipRect(new SKRect(region.x, region.y, region.x + region.width, region.y + region.height));
        canvas.Translate(region.x, region.y);
        draw(canvas);
        canvas.Restore();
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

    public void Dispose()
    {
        surface?.Dispose();
        foreach (var p in records) p.Dispose();
    }
}

internal static class TexturePictures
{
    /// <summary>Reads a painted surface out as premultiplied RGBA rows, top row first, as the painter keeps them.</summary>
    public static Texture FromSurface(string name, SKSurface surface, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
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
