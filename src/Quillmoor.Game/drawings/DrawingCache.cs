using System.Globalization;
using System.Text;
using Quillmoor.Engine;

/// <summary>
/// Keeps the library's painted atlases in the runtime's <see cref="AtlasCache"/> (the data folder, in the
/// executable), so only the first start after a change paints them. Recipes are code, so the key hashes the build
/// that holds them (<see cref="AtlasCache.CodeVersion"/>) with every recipe's name, extent and density and the pixel density: any
/// rebuild or change to the library paints afresh, nothing stale is shown. Each page is stored as a cached atlas
/// ("forest#0"), the sprites' places beside them as text.
/// </summary>
public static class DrawingCache
{
    private const string Format = "drawings-2";

    /// <summary>The atlas from the cache when it holds this very library, else painted (and stored when the cache is on).</summary>
    public static SpriteAtlas Paint(string atlasName, IReadOnlyList<DrawingRecipe> recipes, float pixelsPerUnit, int pageSize = DrawingPainter.PageSize)
    {
        var cache = AtlasCache.Current;
        if (cache.Folder == null) return DrawingPainter.PaintAtlas(atlasName, recipes, pixelsPerUnit, pageSize);
        string hash = Hash(atlasName, recipes, pixelsPerUnit, pageSize);
        if (cache.TryLoadText(atlasName, hash) is { } layout && Read(cache, atlasName, hash, layout) is { } cached) return cached;
        var atlas = DrawingPainter.PaintAtlas(atlasName, recipes, pixelsPerUnit, pageSize);
        for (int i = 0; i < atlas.Pages.Count; i++) cache.Store(PageName(atlasName, i), hash, atlas.Pages[i]);
        cache.StoreText(atlasName, hash, Write(atlas));
        return atlas;
    }

    public static string Hash(string atlasName, IReadOnlyList<DrawingRecipe> recipes, float pixelsPerUnit, int pageSize = DrawingPainter.PageSize)
    {
        var text = new StringBuilder();
        text.Append(Format).Append('|').Append(AtlasCache.CodeVersion(typeof(Drawings).Assembly)).Append('|')
            .Append(atlasName).Append('|').Append(N(pixelsPerUnit));
        // The pages' size changes where every drawing goes; the size the game paints keeps the keys it always had.
        if (pageSize != DrawingPainter.PageSize) text.Append("|pages ").Append(pageSize);
        foreach (var r in recipes)
            text.Append('|').Append(r.Name).Append(':').Append(N(r.Extent.x)).Append(',').Append(N(r.Extent.y)).Append(',')
                .Append(N(r.Extent.width)).Append(',').Append(N(r.Extent.height)).Append(',').Append(N(r.Density));
        return AtlasCache.KeyOf(text.ToString());
    }

    private static string PageName(string atlasName, int page) => atlasName + "#" + page;

    // "page <width> <height>" lines, then "sprite <name> <page> <x> <y> <width> <height> <pivot x> <pivot y> <pixels per unit>", tab-separated.
    private static string Write(SpriteAtlas atlas)
    {
        var text = new StringBuilder();
        foreach (var page in atlas.Pages) text.Append("page\t").Append(page.Width).Append('\t').Append(page.Height).Append('\n');
        foreach (var s in atlas.Sprites)
        {
            int page = IndexOf(atlas.Pages, s.Texture);
            text.Append("sprite\t").Append(s.Name).Append('\t').Append(page).Append('\t').Append(N(s.Region.x)).Append('\t').Append(N(s.Region.y))
                .Append('\t').Append(N(s.Region.width)).Append('\t').Append(N(s.Region.height)).Append('\t').Append(N(s.Pivot.x))
                .Append('\t').Append(N(s.Pivot.y)).Append('\t').Append(N(s.PixelsPerUnit)).Append('\n');
        }
        return text.ToString();
    }

    // Anything that does not read back whole gives null, and the atlas is painted again.
    private static SpriteAtlas? Read(AtlasCache cache, string atlasName, string hash, string layout)
    {
        try
        {
            var lines = layout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')).ToList();
            var sizes = lines.Where(l => l[0] == "page")
                .Select(l => (Width: int.Parse(l[1], CultureInfo.InvariantCulture), Height: int.Parse(l[2], CultureInfo.InvariantCulture))).ToArray();
            if (sizes.Length == 0) return null;
            // Pages run to tens of megabytes each: they are read side by side.
            var pages = new Texture?[sizes.Length];
            Parallel.For(0, sizes.Length, i => pages[i] = cache.TryLoad(PageName(atlasName, i), hash, sizes[i].Width, sizes[i].Height));
            if (Array.IndexOf(pages, null) >= 0) return null;
            var atlas = new SpriteAtlas(atlasName, pages!);
            foreach (var s in lines.Where(l => l[0] == "sprite"))
                atlas.Add(s[1], int.Parse(s[2], CultureInfo.InvariantCulture), new Rect(F(s[3]), F(s[4]), F(s[5]), F(s[6])), new Vector2(F(s[7]), F(s[8])), F(s[9]));
            return atlas;
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            Log.Warning($"The cached layout of atlas '{atlasName}' does not read back ({e.Message}); it is painted again.");
            return null;
        }
    }

    private static int IndexOf(IReadOnlyList<Texture> pages, Texture t)
    {
        for (int i = 0; i < pages.Count; i++) if (pages[i] == t) return i;
        return -1;
    }

    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
