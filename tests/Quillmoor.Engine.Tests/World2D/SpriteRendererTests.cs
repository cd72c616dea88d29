/*
 * Checks what a sprite renderer derives from its sprite and transform (bounds, corners and the
 * quad it draws) and how sprites are found by atlas and name. The geometry tests mostly start from
 * WithPivot, set a pose and compare world positions. The atlas tests register a source function,
 * then count how often it runs across lookups and prefetches, using events where the painting
 * happens on a worker. Sources are registered through static calls, so each of these tests uses an
 * atlas name of its own. The last test compares a quad that was read before a change with one
 * built from scratch after it.
 */
using Quillmoor.Engine;
using static Quillmoor.Engine.Tests.World2D.WorldFixture;

namespace Quillmoor.Engine.Tests.World2D;

public class SpriteRendererTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// 200 x 100 pixels at 100 pixels per unit make a sprite of 2 x 1 units, so the pivot alone
    /// decides where it lies around the object's position.
    /// </summary>
    private static SpriteRenderer WithPivot(Vector2 pivot)
    {
        var tex = Texture.Solid("t", 200, 100, Color.White);
        var r = new SceneObject("r").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("s", tex, new Rect(0, 0, 200, 100), pivot, 100f);
        return r;
    }

    /// <summary>
    /// Each name selects a case in the test's switch. "plain" has none there, so the renderer stays
    /// as made.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Poses => new()
    {
        // pose, then the expected world box: min x, min y, min z, max x, max y, max z. Sprite: 2 x 1 units, pivot bottom-left.
        { "plain", 0, 0, 0, 2, 1, 0 },
        { "turned 90 about z", -1, 0, 0, 0, 2, 0 },
        { "flat: 90 about x", 0, 0, 0, 2, 0, 1 },
        { "mirrored by scale", -2, 0, 0, 0, 1, 0 },
        { "flipX", -2, 0, 0, 0, 1, 0 },
        { "flipY and scaled", 0, -3, 0, 6, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldBoundsFollowTheFullTransform(string pose, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var r = WithPivot(new Vector2(0, 0));
        var t = r.Transform;
        switch (pose)
        {
            // A quarter turn takes (x, y) to (-y, x), so the 2 x 1 picture covers x -1 to 0 and y
            // 0 to 2.
            case "turned 90 about z": t.Rotation = Quaternion.Euler(0, 0, 90); break;
            // Tilting about x carries the height into depth: y collapses to 0 and z runs from 0 to
            // 1.
            case "flat: 90 about x": t.Rotation = Quaternion.Euler(90, 0, 0); break;
            case "mirrored by scale": t.LocalScale = new Vector3(-1, 1, 1); break;
            // A flip mirrors about the pivot, not about the picture's middle. With the pivot at
            // the left edge the box moves to x -2 to 0, just as with a scale of -1.
            case "flipX": r.FlipX = true; break;
            // Flipped about the bottom edge, y runs from -1 to 0; the scale of 3 then makes the
            // box 6 wide and reach down to -3.
            case "flipY and scaled": r.FlipY = true; t.LocalScale = new Vector3(3, 3, 1); break;
        }
        var b = r.Bounds;
        Assert.True(b.Min == new Vector3(x0, y0, z0) && b.Max == new Vector3(x1, y1, z1), $"{pose}: {b.Min} .. {b.Max}");
    }

    [Fact]
    public void CornersKeepThePicturesOrderUnderMirroring()
    {
        var r = WithPivot(new Vector2(0.5f, 0.5f));
        r.Transform.Position = new Vector3(10, 0, 0);
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        // Corners 0 and 2 are the picture's bottom-left and top-right: a centred 2 x 1 sprite at x
        // = 10 spans 9 to 11.
        Assert.True(c[0] == new Vector3(9, -0.5f, 0) && c[2] == new Vector3(11, 0.5f, 0));
        r.FlipX = true;
        r.GetWorldCorners(c);
        // The picture's bottom-left now lands on the right.
        Assert.True(c[0] == new Vector3(11, -0.5f, 0) && c[1] == new Vector3(9, -0.5f, 0));
    }

    [Fact]
    public void LocalBoundsComeFromTheSpriteAlone()
    {
        var r = WithPivot(new Vector2(0.25f, 0f));
        r.Transform.LocalScale = new Vector3(5, 5, 5);
        var b = r.LocalBounds;
        // With a quarter of the width left of the pivot, x runs from -0.5 to 1.5, so the centre is
        // 0.5. The scale of 5 must not show here.
        Assert.True(b.center == new Vector3(0.5f, 0.5f, 0) && b.Size == new Vector3(2, 1, 0), b.ToString());
        r.Sprite = null;
        // Without a sprite the bounds have no size, and asking for them must not fail.
        Assert.True(r.Bounds.Size == Vector3.Zero);
    }

    [Fact]
    public void SpritesShownByNameComeFromTheAtlas()
    {
        var atlas = new SpriteAtlas("faces", Texture.Solid("faces", 64, 32, Color.White));
        atlas.Add("happy", new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var sad = atlas.Add("sad", new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var r = new SceneObject("face").AddComponent<SpriteRenderer>();
        r.Sprite = atlas.Get("happy");
        r.ShowSprite("sad");
        Assert.Same(sad, r.Sprite);
        using var log = Log.Capture();
        // An unknown name keeps the sprite already shown. It is asked for twice to show that the
        // warning is logged only once.
        r.ShowSprite("missing");
        r.ShowSprite("missing");
        Assert.Same(sad, r.Sprite);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AtlasesFromASourceArePaintedWhenFirstNamed()
    {
        // Counts runs of the source: none on registering, one on the first lookup, and no more
        // after that, even for a name the atlas lacks.
        int painted = 0;
        SpriteAtlas.AddSource("LazyTest", () =>
        {
            painted++;
            var atlas = new SpriteAtlas("LazyTest", Texture.Solid("lazy", 8, 8, Color.White));
            atlas.Add("dot", new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
            return atlas;
        });
        Assert.Equal(0, painted);
        var dot = SpriteAtlas.FindSprite("LazyTest/dot");
        Assert.NotNull(dot);
        Assert.Same(dot, SpriteAtlas.FindSprite("LazyTest/dot"));
        Assert.Equal(1, painted);
        Assert.Equal("LazyTest/dot", SpriteAtlas.QualifiedName(dot!));
        Assert.Null(SpriteAtlas.FindSprite("LazyTest/missing"));
        Assert.Null(SpriteAtlas.FindSprite("NoSuchAtlas/dot"));
    }

    /// <summary>
    /// A small atlas with the single sprite "dot", for tests that care about when and where an
    /// atlas is made rather than what it shows.
    /// </summary>
    private static SpriteAtlas Dot(string atlasName)
    {
        var atlas = new SpriteAtlas(atlasName, Texture.Solid(atlasName, 8, 8, Color.White));
        atlas.Add("dot", new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        return atlas;
    }

    [Fact]
    public async Task AnAtlasPrefetchedOnAWorkerIsPaintedOnceAndHandedToTheLookup()
    {
        int painted = 0, paintedOn = 0, testThread = Environment.CurrentManagedThreadId;
        // Two signals steer the worker: "started" tells the test that painting has begun, and
        // "release" lets it finish. The ten-second limits keep a broken prefetch from hanging the
        // run.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        SpriteAtlas? made = null;
        SpriteAtlas.AddSource("PrefetchTest", () =>
        {
            Interlocked.Increment(ref painted);
            paintedOn = Environment.CurrentManagedThreadId;
            started.Set();
            // Still painting when the lookup comes: the lookup waits for this paint instead of starting its own.
            release.Wait(TimeSpan.FromSeconds(10));
            return made = Dot("PrefetchTest");
        });
        // True means this call set the painting going. Waiting for "started" before any lookup
        // then proves that the prefetch, not the lookup, began it.
        Assert.True(SpriteAtlas.Prefetch("PrefetchTest"));
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the atlas was not begun before a lookup");
        // The lookup waits for the unfinished painting, so it runs on another thread; on this one
        // it would block before "release" could be set.
        var lookup = Task.Run(() => SpriteAtlas.FindSprite("PrefetchTest/dot"));
        release.Set();
        var dot = await lookup;
        Assert.NotNull(dot);
        Assert.Same(made, dot!.Atlas);
        Assert.Same(dot, SpriteAtlas.FindSprite("PrefetchTest/dot"));
        // The atlas is already made, so there is nothing left to prefetch and the call answers
        // false.
        Assert.False(SpriteAtlas.Prefetch("PrefetchTest"));
        Assert.Equal(1, painted);
        // Had the source run inside Prefetch itself, the painting thread would be the test's own.
        Assert.NotEqual(testThread, paintedOn);
    }

    // Every runtime adds the game's sources again when it starts; an atlas made by an earlier one is what lookups
    // get, so a scene's prefetch must not paint it (and store it in the atlas cache) all over again.
    [Fact]
    public void AnAtlasAlreadyMadeIsNotPaintedAgainWhenItsSourceIsAddedAgain()
    {
        int painted = 0;
        SpriteAtlas Paint() { Interlocked.Increment(ref painted); return Dot("PrefetchAgain"); }
        SpriteAtlas.AddSource("PrefetchAgain", Paint);
        var dot = SpriteAtlas.FindSprite("PrefetchAgain/dot");

        // Registering the name again must not discard the finished atlas: the prefetch declines,
        // and the lookup returns the very same sprite.
        SpriteAtlas.AddSource("PrefetchAgain", Paint);
        Assert.False(SpriteAtlas.Prefetch("PrefetchAgain"));
        Assert.Same(dot, SpriteAtlas.FindSprite("PrefetchAgain/dot"));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void AnAtlasThatFailsOnAWorkerIsReportedByItsLookupOnce()
    {
        using var tried = new ManualResetEventSlim();
        SpriteAtlas.AddSource("PrefetchBroken", () =>
        {
            // Signalled before the throw, so the failure may still be on its way when the lookup
            // starts; the lookup has to wait for the outcome.
            tried.Set();
            throw new InvalidOperationException("the recipe broke");
        });
        SpriteAtlas.Prefetch("PrefetchBroken");
        Assert.True(tried.Wait(TimeSpan.FromSeconds(10)));
        // The source's own exception must arrive, not one wrapped around it, since Assert.Throws
        // accepts only the exact type. The failure is reported once; the next lookup just finds
        // nothing.
        var e = Assert.Throws<InvalidOperationException>(() => SpriteAtlas.FindSprite("PrefetchBroken/dot"));
        Assert.Equal("the recipe broke", e.Message);
        Assert.Null(SpriteAtlas.FindSprite("PrefetchBroken/dot"));
    }

    [Fact]
    public void CopiesCarryTheRenderersSettings()
    {
        var r = Renderer("original", order: 42, layer: "Default");
        r.Color = Color.Red;
        r.FlipX = true;
        var copy = SceneObject.Copy(r.SceneObject).GetComponent<SpriteRenderer>()!;
        Assert.Equal(42, copy.SortingOrder);
        Assert.Equal(Color.Red, copy.Color);
        Assert.True(copy.FlipX);
        Assert.Same(r.Sprite, copy.Sprite);
        var list = new List<IDrawable>();
        // The copy has to enter the draw list by itself, so a build without a camera lists two
        // drawables.
        DrawList.Current.Build(null, list);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void TheQuadCarriesTheRegionsTexelsAndThePackedTint()
    {
        var atlas = new SpriteAtlas("halves", Texture.Solid("halves", 100, 50, Color.White));
        var right = atlas.Add("right", new Rect(50, 0, 50, 50), new Vector2(0, 0));
        var r = new SceneObject("r").AddComponent<SpriteRenderer>();
        r.Sprite = right;
        r.Color = new Color(1f, 0.5f, 0f, 1f);
        var q = r.Quad;
        // Top-left, bottom-left, bottom-right, top-right; texture rows run from the top.
        var uv = Enumerable.Range(0, 4).Select(k => (q.Vertices[k].U, q.Vertices[k].V)).ToArray();
        // The region is the right half of the texture, so U runs from 0.5 to 1, while V covers the
        // full height with 0 at the top.
        Assert.Equal(new[] { (0.5f, 0f), (0.5f, 1f), (1f, 1f), (1f, 0f) }, uv);
        // From the high byte down: alpha FF, blue 00, green 80, red FF. Green is 0.5 * 255 =
        // 127.5, rounded up to 128.
        Assert.Equal(0xFF_00_80_FFu, q.Vertices[0].Rgba);
        // 50 texels span 0.5 units here, and the bottom-left pivot puts the minimum at the
        // object's position, the origin.
        Assert.True(q.MinX == 0 && q.MinY == 0 && q.MaxX == 0.5f && q.MaxY == 0.5f, $"{q.MinX} {q.MinY} {q.MaxX} {q.MaxY}");
    }

    public static TheoryData<string> QuadChanges => new() { "parent moved", "turned", "sprite swapped", "tint", "flipX", "flipY", "parent changed" };

    /// <summary>The kept quad against one worked out afresh by a twin renderer set up the same way after the change.</summary>
    [Theory]
    [MemberData(nameof(QuadChanges))]
    public void TheKeptQuadFollowsEverythingItIsMadeFrom(string change)
    {
        var parent = new SceneObject("parent");
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(-4, 1, 0);
        var square = UnitSprite();
        var wide = new Sprite("wide", Texture.Solid("w", 200, 100, Color.White), new Rect(0, 0, 200, 100), new Vector2(0.25f, 0f), 100f);
        // Makes both twins alike under the shared parent, so any difference between their quads
        // comes from the change being tested.
        SpriteRenderer Make(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform, false);
            o.Transform.LocalPosition = new Vector3(1, 2, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = square;
            return r;
        }
        var kept = Make("kept");
        // Reading the quad once makes the renderer work it out before the change. Without this the
        // later read would be a first one and could not show a stale result.
        _ = kept.Quad;
        void Apply(SpriteRenderer r)
        {
            switch (change)
            {
                case "parent moved": parent.Transform.Position = new Vector3(3, -1, 0); break;
                case "turned": r.Transform.LocalRotation = Quaternion.Euler(0, 0, 30); break;
                case "sprite swapped": r.Sprite = wide; break;
                case "tint": r.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f); break;
                case "flipX": r.FlipX = true; break;
                case "flipY": r.FlipY = true; break;
                case "parent changed": r.Transform.SetParent(other.Transform, false); break;
            }
        }
        Apply(kept);
        var fresh = Make("fresh");
        // The parent is shared and has already moved, so the fresh twin is made in the changed
        // state and needs no change of its own.
        if (change != "parent moved") Apply(fresh);
        ref readonly var a = ref kept.Quad;
        ref readonly var b = ref fresh.Quad;
        // Each corner is compared whole, so position, texture coordinates and tint are covered
        // together; the box and texture follow.
        for (int k = 0; k < 4; k++) Assert.Equal(b.Vertices[k], a.Vertices[k]);
        Assert.Equal((b.MinX, b.MinY, b.MaxX, b.MaxY), (a.MinX, a.MinY, a.MaxX, a.MaxY));
        Assert.Same(b.Texture, a.Texture);
    }
}
