/*
 * Paints the placeholder pictures in code instead of loading image files. Register hands Paint to
 * the sprite atlas system; when Paint runs, it draws one picture per call, either inline or
 * through a helper method below, and returns the built atlas. Level recipes refer to a picture by
 * the name given here, so renaming one means changing the recipes and target kinds too. Canvas
 * coordinates are pixels with y growing downwards, and the level recipe's sizes count 100 pixels
 * as one world unit.
 */
using Quillmoor.Engine;

/// <summary>
/// The pictures of the placeholder levels, painted by code into the atlas "Placeholder": black ink on paper
/// with flat greys. Props (tree, bush, house, rock, flower, cloud, hill, ground, barrier), the six kinds of
/// target (cat, ball, kite, hat, bird, boot) and the ring that marks a target while debugging.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>
    /// PlaceholderLevel writes this name out literally in its sprite references, so the two must
    /// change together.
    /// </summary>
    public const string AtlasName = "Placeholder";

    /// <summary>
    /// Passes the method itself rather than a finished atlas, so SpriteAtlas decides when the
    /// painting happens.
    /// </summary>
    public static void Register() => SpriteAtlas.AddSource(AtlasName, Paint);

    public static readonly Color Paper = new(0.95f, 0.93f, 0.86f);
    private static readonly Color Light = new(0.88f, 0.87f, 0.83f);
    private static readonly Color Mid = new(0.74f, 0.73f, 0.70f);
    private static readonly Color Dark = new(0.45f, 0.44f, 0.42f);
    private static readonly Color White = new(0.99f, 0.99f, 0.97f);

    private static SpriteAtlas Paint()
    {
        using var atlas = new AtlasPainter(AtlasName, 1024, 1024, typeof(PlaceholderArt).Assembly);
        // Puts the pivot at the bottom middle, so that an object's position is the foot of its
        // picture. Ground, Cloud and Ring leave it out and take the painter's default.
        var bottom = new Vector2(0.5f, 0f);
        atlas.Paint("Ground", 64, 64, c => c.Fill(new Color(0.90f, 0.88f, 0.80f)));
        // The ellipse is 232 high on a canvas of 128, with its middle at y = 124, so only the
        // upper half shows and forms a dome.
        atlas.Paint("Hill", 256, 128, c => c.Ellipse(new Rect(4, 8, 248, 232), Light, 4f), bottom, seed: 2);
        atlas.Paint("Tree", 128, 192, Tree, bottom, seed: 3);
        atlas.Paint("Bush", 128, 80, c => c.Ellipse(new Rect(6, 6, 116, 70), Mid, 4f), bottom, seed: 4);
        atlas.Paint("House", 160, 160, House, bottom, seed: 5);
        atlas.Paint("Rock", 96, 64, c => c.Ellipse(new Rect(4, 10, 88, 50), Dark, 4f), bottom, seed: 6);
        atlas.Paint("Flower", 48, 64, Flower, bottom, seed: 7);
        atlas.Paint("Cloud", 192, 96, Cloud, seed: 8);
        // The challenge's touch box is written as 1.92 by 0.96 to match this size.
        atlas.Paint("Barrier", 192, 96, Barrier, bottom, seed: 9);
        // The sizes of the six targets are repeated in PlaceholderTarget.kinds in world units (72
        // by 64 here is 0.72 by 0.64 there) and set their touch boxes, so change both together.
        atlas.Paint("Cat", 72, 64, Cat, bottom, seed: 11);
        atlas.Paint("Ball", 44, 44, c => c.Ellipse(new Rect(4, 4, 36, 36), White, 3f), bottom, seed: 12);
        atlas.Paint("Kite", 72, 112, Kite, bottom, seed: 13);
        atlas.Paint("Hat", 72, 44, Hat, bottom, seed: 14);
        atlas.Paint("Bird", 56, 44, Bird, bottom, seed: 15);
        atlas.Paint("Boot", 56, 56, Boot, bottom, seed: 16);
        atlas.Paint("Ring", 96, 96, Ring, seed: 17);
        return atlas.Build(register: false);
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The trunk starts at y = 110 and the crown reaches down to 128; painted second, the crown
    /// hides the trunk's top.
    /// </summary>
    private static void Tree(InkCanvas c)
    {
        c.Shape(new[] { P(54, 190), P(74, 190), P(70, 110), P(58, 110) }, Dark, 4f);
        c.Ellipse(new Rect(10, 8, 108, 120), Light, 4f);
    }

    private static void House(InkCanvas c)
    {
        c.Shape(new[] { P(20, 156), P(140, 156), P(140, 70), P(20, 70) }, White, 4f);
        c.Shape(new[] { P(8, 74), P(80, 10), P(152, 74) }, Mid, 4f);
        c.Shape(new[] { P(66, 156), P(94, 156), P(94, 112), P(66, 112) }, Dark, 3f);
        c.Shape(new[] { P(32, 100), P(56, 100), P(56, 82), P(32, 82) }, Light, 3f);
    }

    private static void Flower(InkCanvas c)
    {
        c.Line(new[] { P(24, 62), P(24, 28) }, 3f);
        c.Ellipse(new Rect(8, 4, 32, 30), White, 3f);
    }

    private static void Cloud(InkCanvas c)
    {
        c.Ellipse(new Rect(10, 36, 90, 54), White, 3f);
        c.Ellipse(new Rect(60, 14, 90, 70), White, 3f);
        c.Ellipse(new Rect(110, 38, 74, 50), White, 3f);
    }

    private static void Barrier(InkCanvas c)
    {
        c.Shape(new[] { P(10, 30), P(182, 30), P(182, 58), P(10, 58) }, White, 4f);
        // Four slanted stripes, at x = 30, 70, 110 and 150. Each leans 16 pixels to the left at
        // its foot, so they span 14 to 170 and stay inside the board's 10 to 182.
        for (int x = 30; x < 180; x += 40) c.Shape(new[] { P(x, 30), P(x + 20, 30), P(x + 4, 58), P(x - 16, 58) }, Dark, 2f);
        c.Line(new[] { P(24, 58), P(24, 94) }, 5f);
        c.Line(new[] { P(168, 58), P(168, 94) }, 5f);
    }

    private static void Cat(InkCanvas c)
    {
        c.Ellipse(new Rect(10, 26, 50, 36), Mid, 3f);
        c.Shape(new[] { P(40, 10), P(46, 0), P(52, 12), P(60, 2), P(64, 20), P(56, 34), P(40, 30) }, Mid, 3f);
        c.Line(new[] { P(12, 44), P(2, 30), P(6, 18) }, 3f);
    }

    private static void Kite(InkCanvas c)
    {
        c.Shape(new[] { P(36, 4), P(68, 36), P(36, 70), P(4, 36) }, White, 3f);
        c.Line(new[] { P(36, 4), P(36, 70) }, 2f);
        c.Line(new[] { P(4, 36), P(68, 36) }, 2f);
        c.Line(new[] { P(36, 70), P(28, 84), P(42, 96), P(32, 110) }, 2f);
    }

    /// <summary>
    /// The brim comes first so that the crown, which reaches down to y = 34, covers its middle.
    /// </summary>
    private static void Hat(InkCanvas c)
    {
        c.Ellipse(new Rect(2, 28, 68, 14), Dark, 3f);
        c.Shape(new[] { P(18, 34), P(20, 6), P(52, 6), P(54, 34) }, Dark, 3f);
    }

    private static void Bird(InkCanvas c)
    {
        c.Ellipse(new Rect(6, 12, 40, 28), White, 3f);
        c.Ellipse(new Rect(30, 4, 20, 18), White, 3f);
        c.Shape(new[] { P(48, 10), P(55, 14), P(48, 17) }, Dark, 2f);
    }

    private static void Boot(InkCanvas c)
    {
        c.Shape(new[] { P(14, 4), P(34, 4), P(34, 36), P(52, 42), P(52, 54), P(10, 54) }, Dark, 3f);
    }

    /// <summary>
    /// The fill has zero alpha, so only the outline shows and the marked target stays visible
    /// through it.
    /// </summary>
    private static void Ring(InkCanvas c)
    {
        c.Ellipse(new Rect(6, 6, 84, 84), new Color(1f, 1f, 1f, 0f), 6f);
    }
}
