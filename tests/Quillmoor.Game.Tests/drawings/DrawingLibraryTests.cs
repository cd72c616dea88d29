/*
 * Two test classes cover painting and caching of the drawing library. The first paints recipes
 * directly and checks repeatability, trimming, pivots and the packing of atlas pages. The second
 * sends the "animals" recipes through the disk cache, damages its files between paintings and
 * watches the hit and miss counters to tell a read from a repaint. Its tests redirect the shared
 * AtlasCache to a folder of their own, so the first painting in each one starts from an empty
 * cache.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Drawings;

/// <summary>The drawing library paints the same pixels for the same recipe, trims to the ink, and packs atlases without overlap.</summary>
public class DrawingLibraryTests
{
    [Fact]
    public void EveryRecipePaintsTheSamePixelsTwice()
    {
        var recipes = global::Drawings.All;
        // The recipes are painted in parallel, so failures go into a thread-safe bag and are
        // reported together by name.
        var differing = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(recipes, r =>
        {
            var a = DrawingPainter.Paint(r, global::Drawings.PixelsPerUnit);
            var b = DrawingPainter.Paint(r, global::Drawings.PixelsPerUnit);
            if (a.Width != b.Width || a.Height != b.Height || a.Pivot != b.Pivot || !a.Rgba.AsSpan().SequenceEqual(b.Rgba)) differing.Add(r.Name);
        });
        Assert.Empty(differing);
    }

    [Fact]
    public void DifferentVariantsOfAFamilyDiffer()
    {
        var one = DrawingPainter.Paint(global::Drawings.Find("forest/bush/1")!, 64f);
        // Same extent and same draw routine under another name, so any difference in the picture
        // comes from the name alone.
        var other = DrawingPainter.Paint(new DrawingRecipe("forest/bush/x", one.Recipe.Extent, one.Recipe.Draw), 64f);
        Assert.False(one.Width == other.Width && one.Rgba.AsSpan().SequenceEqual(other.Rgba));
    }

    [Fact]
    public void APaintingIsTrimmedToItsInkAndKeepsItsPivot()
    {
        // A 1 x 0.5 box whose bottom-left corner is the pivot, on a canvas far larger than it.
        var recipe = new DrawingRecipe("test/box", new Rect(-2f, -2f, 4f, 4f), ink => ink.Fill(Ink.Box(0f, 0f, 1f, 0.5f), Tone.Mid, smooth: false));
        var p = DrawingPainter.Paint(recipe, 100f);
        // At 100 pixels a unit the box is 100 by 50 pixels, with up to two more allowed for its
        // edges. The pivot is a fraction of the picture, so its bottom-left corner is near (0, 0).
        Assert.InRange(p.Width, 100, 102);
        Assert.InRange(p.Height, 50, 52);
        Assert.InRange(p.Pivot.x, -0.02f, 0.02f);
        Assert.InRange(p.Pivot.y, -0.03f, 0.03f);
    }

    [Fact]
    public void InkPastTheExtentIsKeptWhole()
    {
        // A disc of radius 1 around the pivot, drawn by a recipe that claims only a quarter of it.
        var recipe = new DrawingRecipe("test/disc", new Rect(0f, 0f, 1f, 1f), ink => ink.Fill(ink.Ellipse(Vector2.Zero, 1f, 1f, 24), Tone.Mid));
        var p = DrawingPainter.Paint(recipe, 100f);
        // A disc of radius 1 is 200 pixels across at this scale, twice what the claimed extent
        // would hold. The pivot lands in the middle, near (0.5, 0.5), only if no side was cut.
        Assert.InRange(p.Width, 196, 204);
        Assert.InRange(p.Height, 196, 204);
        Assert.InRange(p.Pivot.x, 0.48f, 0.52f);
        Assert.InRange(p.Pivot.y, 0.48f, 0.52f);
    }

    [Fact]
    public void NoRecipeInksBeyondWhatItsPictureCanHold()
    {
        var cut = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(global::Drawings.All, r =>
        {
            // A recipe without ink has no bounds and is skipped; the return leaves only this
            // recipe's turn in the loop.
            if (DrawingPainter.InkBounds(r, 32f) is not { } b) return;
            // The limit is worked out from the recipe's claimed extent, so a recipe that fails
            // here needs a larger extent or less ink.
            var limit = DrawingPainter.CanvasLimit(r.Extent);
            if (b.XMin < limit.XMin || b.YMin < limit.YMin || b.XMax > limit.XMax || b.YMax > limit.YMax) cut.Add($"{r.Name} inks {b}, its picture holds {limit}");
        });
        Assert.Empty(cut);
    }

    [Fact]
    public void AnEmptyRecipeGivesOneClearPixel()
    {
        var p = DrawingPainter.Paint(new DrawingRecipe("test/empty", new Rect(0f, 0f, 1f, 1f), _ => { }), 100f);
        Assert.Equal((1, 1), (p.Width, p.Height));
        // The fourth byte is the pixel's alpha, and zero means fully clear.
        Assert.Equal(0, p.Rgba[3]);
    }

    [Theory]
    [InlineData(512)]
    [InlineData(4096)]
    public void PackedDrawingsNeverOverlapAndStayOnTheirPage(int pageSize)
    {
        // The fixed seed gives the same sizes on each run, from 10 to 199 pixels a side, so a
        // failure can be repeated.
        var random = new Random(5);
        var sizes = Enumerable.Range(0, 60).Select(_ => (random.Next(10, 200), random.Next(10, 200))).ToArray();
        var places = AtlasPacking.Pack(sizes, pageSize, out var pages);
        for (int i = 0; i < sizes.Length; i++)
        {
            var (page, x, y) = places[i];
            Assert.True(x >= AtlasPacking.Gap && y >= AtlasPacking.Gap);
            Assert.True(x + sizes[i].Item1 + AtlasPacking.Gap <= pages[page].Width && y + sizes[i].Item2 + AtlasPacking.Gap <= pages[page].Height);
            // Looking only at earlier drawings compares each pair once.
            for (int j = 0; j < i; j++)
            {
                if (places[j].Page != page) continue;
                // Two rectangles are apart if a gap separates them along either axis. One at x =
                // 10 that is 50 wide lets its neighbour start at 60 plus the gap, whatever their
                // heights.
                bool apart = x >= places[j].X + sizes[j].Item1 + AtlasPacking.Gap || places[j].X >= x + sizes[i].Item1 + AtlasPacking.Gap
                    || y >= places[j].Y + sizes[j].Item2 + AtlasPacking.Gap || places[j].Y >= y + sizes[i].Item2 + AtlasPacking.Gap;
                Assert.True(apart, $"drawings {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void AnAtlasOfTheLibraryServesEveryRecipeByItsName()
    {
        var recipes = global::Drawings.InAtlas("forest").ToList();
        var atlas = DrawingPainter.PaintAtlas("forest", recipes, 32f);
        foreach (var r in recipes) Assert.NotNull(atlas.Get(r.SpriteName));
    }
}

/// <summary>The library's atlases come back from the disk cache whole, and a broken layout is painted over.</summary>
public sealed class DrawingCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The random part keeps each test's cache apart, so a painting cannot be served from files
    /// another test left behind.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmoor-drawing-cache-" + Guid.NewGuid().ToString("N"));

    public DrawingCacheTests() => AtlasCache.Current.Folder = folder;

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static readonly List<DrawingRecipe> Recipes = global::Drawings.InAtlas("animals").ToList();

    [Fact]
    public void ASecondPaintingComesFromTheCacheWithTheSameSpritesAndPixels()
    {
        var painted = DrawingCache.Paint("animals", Recipes, 64f);
        // Read after the first painting, so the difference below counts only the second one: one
        // hit for each page.
        int hits = AtlasCache.Current.Hits;
        var cached = DrawingCache.Paint("animals", Recipes, 64f);
        Assert.Equal(hits + painted.Pages.Count, AtlasCache.Current.Hits);
        Assert.True(painted.Pages[0].Pixels.SequenceEqual(cached.Pages[0].Pixels));
        foreach (var s in painted.Sprites)
        {
            var c = cached.Get(s.Name)!;
            Assert.Equal((s.Region, s.Pivot, s.PixelsPerUnit), (c.Region, c.Pivot, c.PixelsPerUnit));
        }
    }

    [Theory]
    [InlineData("page\tx\t1\n")]
    [InlineData("sprite\tmonkey/1\n")]
    [InlineData("")]
    public void ABrokenLayoutIsPaintedAgain(string broken)
    {
        DrawingCache.Paint("animals", Recipes, 64f);
        // The layout files exist only after the first painting, and the page files beside them are
        // left intact, so the layout alone must cause the repaint.
        foreach (var file in Directory.EnumerateFiles(folder, "*.layout")) File.WriteAllText(file, broken);
        var again = DrawingCache.Paint("animals", Recipes, 64f);
        Assert.Equal(Recipes.Count, again.Sprites.Count);
    }

    // Small pages, so the atlas spreads over several and they are read back side by side.
    private const int SmallPages = 256;

    [Fact]
    public void PagesReadSideBySideComeBackInTheirOwnPlaces()
    {
        var painted = DrawingCache.Paint("animals", Recipes, 64f, SmallPages);
        // With a single page the test could not show that pages keep their order.
        Assert.True(painted.Pages.Count >= 2, $"{painted.Pages.Count} pages");
        var cached = DrawingCache.Paint("animals", Recipes, 64f, SmallPages);
        Assert.Equal(painted.Pages.Count, cached.Pages.Count);
        for (int i = 0; i < painted.Pages.Count; i++)
        {
            Assert.Equal((painted.Pages[i].Width, painted.Pages[i].Height), (cached.Pages[i].Width, cached.Pages[i].Height));
            Assert.True(painted.Pages[i].Pixels.SequenceEqual(cached.Pages[i].Pixels), $"page {i}");
        }
        // The two atlases hold separate texture objects, so a sprite's page is compared by its
        // index and not by its texture.
        foreach (var s in painted.Sprites)
            Assert.Equal(IndexOf(painted.Pages, s.Texture), IndexOf(cached.Pages, cached.Get(s.Name)!.Texture));
    }

    [Theory]
    [InlineData("a pixel changed")]
    [InlineData("cut short")]
    [InlineData("removed")]
    public void ADamagedPageIsPaintedAgainWhole(string damage)
    {
        var painted = DrawingCache.Paint("animals", Recipes, 64f, SmallPages);
        // Picks the page numbered 1, which exists because small pages spread the atlas over
        // several. Single fails if the name matches no file or more than one.
        string page = Directory.EnumerateFiles(folder, "animals_1-*.atlas").Single();
        var bytes = File.ReadAllBytes(page);
        switch (damage)
        {
            // Flips one bit near the end and leaves the length as it was, so only a check of the
            // content can notice it. The next case shortens the file by four bytes.
            case "a pixel changed": bytes[^5] ^= 0x40; File.WriteAllBytes(page, bytes); break;
            case "cut short": File.WriteAllBytes(page, bytes[..^4]); break;
            default: File.Delete(page); break;
        }
        int misses = AtlasCache.Current.Misses;
        var again = DrawingCache.Paint("animals", Recipes, 64f, SmallPages);
        Assert.True(AtlasCache.Current.Misses > misses);
        Assert.Equal(painted.Pages.Count, again.Pages.Count);
        for (int i = 0; i < painted.Pages.Count; i++) Assert.True(painted.Pages[i].Pixels.SequenceEqual(again.Pages[i].Pixels), $"page {i}");
        // Painted again, the page is stored again: the next start reads it back.
        int hits = AtlasCache.Current.Hits;
        DrawingCache.Paint("animals", Recipes, 64f, SmallPages);
        // A hit for each page shows that the repainted one was written back to the folder.
        Assert.Equal(hits + painted.Pages.Count, AtlasCache.Current.Hits);
    }

    /// <summary>
    /// Gives -1 for a texture that is not among the pages.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Texture> pages, Texture t)
    {
        for (int i = 0; i < pages.Count; i++) if (pages[i] == t) return i;
        return -1;
    }

    [Fact]
    public void AnotherLibraryHasAnotherKey()
    {
        // The key must change with the list of recipes, the pixels per unit and the page size;
        // otherwise a changed library would be served an old atlas.
        Assert.NotEqual(DrawingCache.Hash("animals", Recipes, 64f), DrawingCache.Hash("animals", Recipes.Skip(1).ToList(), 64f));
        Assert.NotEqual(DrawingCache.Hash("animals", Recipes, 64f), DrawingCache.Hash("animals", Recipes, 128f));
        Assert.NotEqual(DrawingCache.Hash("animals", Recipes, 64f), DrawingCache.Hash("animals", Recipes, 64f, SmallPages));
    }
}
