/*
 * Checks that painted atlases are stored on disk and read back only when the recipe matches. Paint
 * sets up the same two drawings each time, with a fill, a seed or an assembly to vary, and Pixels
 * builds the atlas and copies its pixels. A test points AtlasCache.Current at a folder, builds
 * once to fill it, then builds with a new painter and looks at FromCache. That flag and RecipeHash
 * are read after Pixels, since building is what looks in the cache.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

public sealed class AtlasCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds another's files here. Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-atlas-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly Color Leaf = new(0.3f, 0.62f, 0.28f);

    /// <summary>
    /// Counts how often a drawing callback runs, which tells a real cache hit from one that still
    /// draws.
    /// </summary>
    private int drawingsRun;

    // With an assembly the painter is keyed by that code's build instead of recording the drawings.
    private AtlasPainter Paint(Color fill, int seed = 3, System.Reflection.Assembly? recipesFrom = null)
    {
        var painter = new AtlasPainter("Cached Props", 256, 128, recipesFrom);
        painter.Paint("Bush", 120, 80, c => { drawingsRun++; c.Ellipse(new Rect(6, 6, 108, 68), fill, 4f); }, new Vector2(0.5f, 0f), seed: seed);
        painter.Paint("Rock", 96, 64, c => { drawingsRun++; c.Shape(new[] { new Vector2(4, 60), new Vector2(48, 4), new Vector2(92, 60) }, new Color(0.6f, 0.6f, 0.65f), 3f); }, seed: 6);
        return painter;
    }

    /// <summary>
    /// Copies the pixels out, so they can still be compared after the painter is disposed. The
    /// atlas isn't registered, which lets a test build the same one several times.
    /// </summary>
    private static byte[] Pixels(AtlasPainter painter)
    {
        var atlas = painter.Build(register: false);
        Assert.NotNull(atlas.Get("Bush"));
        return atlas.Texture.Pixels.ToArray();
    }

    [Fact]
    public void ASecondPaintingOfTheSameRecipeComesFromTheCacheWithTheSamePixels()
    {
        byte[] direct;
        // Built before the folder is set, so these pixels are the reference for what the cache
        // gives back.
        using (var plain = Paint(Leaf)) direct = Pixels(plain);

        AtlasCache.Current.Folder = folder;
        using var first = Paint(Leaf);
        Assert.Equal(direct, Pixels(first));
        Assert.False(first.FromCache);
        using var second = Paint(Leaf);
        Assert.Equal(direct, Pixels(second));
        Assert.True(second.FromCache);
        Assert.Equal(first.RecipeHash, second.RecipeHash);
        Assert.Single(Directory.GetFiles(folder));
    }

    // Scenes have their atlases painted on workers; one still painting when the game quits must not write into the
    // data folder afterwards (a test, or the next run, may be clearing or using it by then).
    [Fact]
    public void AnAtlasAWorkerPaintsPastTheQuitIsNotStored()
    {
        AtlasCache.Current.Folder = folder;
        // Three signals fix the order: the worker reports that it has started, the test quits the
        // game and releases it, and the worker reports that it is done. The waits end after 20
        // seconds, so a broken run fails instead of hanging.
        using var painting = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var painted = new ManualResetEventSlim();
        // A new name on each run keeps this source apart from any other that is registered.
        string name = "Quit Props " + Guid.NewGuid().ToString("N");
        SpriteAtlas.AddSource(name, () =>
        {
            painting.Set();
            // Still painting when the game quits.
            release.Wait(TimeSpan.FromSeconds(20));
            try
            {
                using var painter = Paint(Leaf);
                return painter.Build(register: false);
            }
            finally { painted.Set(); }
        });
        Assert.True(SpriteAtlas.Prefetch(name));
        Assert.True(painting.Wait(TimeSpan.FromSeconds(20)));

        host.Runtime.Quit();
        release.Set();

        // The worker sets this in its finally, after its painter is disposed, so the folder is
        // looked at once painting is over.
        Assert.True(painted.Wait(TimeSpan.FromSeconds(20)));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    public static TheoryData<string> Changes => new() { "colour", "seed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedRecipeIsPaintedAgainAndReplacesTheOldFile(string change)
    {
        AtlasCache.Current.Folder = folder;
        using var first = Paint(Leaf);
        var before = Pixels(first);
        // Either the fill goes from Leaf to red or the seed from 3 to 4, and the rest of the
        // recipe stays the same.
        using var changed = change == "colour" ? Paint(Color.Red) : Paint(Leaf, seed: 4);
        var after = Pixels(changed);
        Assert.False(changed.FromCache);
        Assert.NotEqual(first.RecipeHash, changed.RecipeHash);
        Assert.NotEqual(before, after);
        // One file is left, so storing the new recipe removed the file of the old one.
        Assert.Single(Directory.GetFiles(folder));
    }

    public static TheoryData<string> Damages => new() { "cut short", "a pixel changed", "an older format" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsIgnoredAndPaintedOver(string damage)
    {
        AtlasCache.Current.Folder = folder;
        using var first = Paint(Leaf);
        var good = Pixels(first);
        // The file's path depends on the recipe hash, which is there because the atlas was built
        // above.
        string path = AtlasCache.Current.PathOf("Cached Props", first.RecipeHash!);
        var file = File.ReadAllBytes(path);
        // The first case leaves 1000 bytes. The second flips one bit in the middle byte, and the
        // third overwrites byte 4, both keeping the file's length.
        switch (damage)
        {
            case "cut short": file = file[..1000]; break;
            case "a pixel changed": file[file.Length / 2] ^= 0x40; break;
            case "an older format": file[4] = 1; break;
        }
        File.WriteAllBytes(path, file);
        using var again = Paint(Leaf);
        Assert.Equal(good, Pixels(again));
        Assert.False(again.FromCache);
        // A hit here shows that the repainting replaced the damaged file with a good one.
        using var third = Paint(Leaf);
        Assert.Equal(good, Pixels(third));
        Assert.True(third.FromCache);
    }

    [Fact]
    public void APainterKeyedByItsCodeRunsNoDrawingOnAHitAndPaintsAgainForAnotherBuild()
    {
        byte[] direct;
        using (var plain = Paint(Leaf)) direct = Pixels(plain);
        var code = typeof(AtlasCacheTests).Assembly;

        AtlasCache.Current.Folder = folder;
        using var first = Paint(Leaf, recipesFrom: code);
        Assert.Equal(direct, Pixels(first));
        Assert.False(first.FromCache);
        // Clears the count from the reference and the first painting, so zero after the second
        // means that no drawing ran.
        drawingsRun = 0;
        using var second = Paint(Leaf, recipesFrom: code);
        Assert.Equal(direct, Pixels(second));
        Assert.True(second.FromCache);
        Assert.Equal(0, drawingsRun);
        // The same drawings placed elsewhere or with another seed, or from another build, are a different recipe.
        using var reseeded = Paint(Leaf, seed: 4, recipesFrom: code);
        Pixels(reseeded);
        Assert.False(reseeded.FromCache);
        // Has the same seed as the painter before it, so the assembly is the one difference.
        using var otherBuild = Paint(Leaf, seed: 4, recipesFrom: typeof(AtlasCache).Assembly);
        Pixels(otherBuild);
        Assert.False(otherBuild.FromCache);
        Assert.Equal(4, drawingsRun); // both drawings, in each of the two
    }

    [Fact]
    public void TheDataFolderCacheRemovesOlderFormatsAtItsFirstStoreAndLeavesOtherFilesAlone()
    {
        string root = Path.Join(DataFolder.Path, "cache", "atlases");
        Directory.CreateDirectory(Path.Join(root, "v1"));
        Directory.CreateDirectory(Path.Join(root, "notes"));
        // Two files of an older flat layout, one in a v1 folder, and two that aren't the cache's
        // and must survive.
        foreach (var file in new[] { "Cached_Props-0a1b2c3d-0123.atlas", "Cached_Props-0a1b2c3d-0123.layout", Path.Join("v1", "x.atlas"), Path.Join("notes", "keep.txt"), "keep.txt" })
            File.WriteAllText(Path.Join(root, file), "old");

        AtlasCache.Current.UseDataFolder();
        using var first = Paint(Leaf);
        Pixels(first);

        Assert.Equal(new[] { "keep.txt" }, Directory.GetFiles(root).Select(Path.GetFileName));
        // Sorted because the order of a directory listing isn't guaranteed.
        Assert.Equal(new[] { "notes", "v" + AtlasCache.FormatVersion }, Directory.GetDirectories(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Single(Directory.GetFiles(AtlasCache.Current.Folder!));
        using var second = Paint(Leaf);
        Pixels(second);
        Assert.True(second.FromCache);
    }
}
