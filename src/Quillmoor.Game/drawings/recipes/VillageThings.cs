/*
 * Lists the recipes for a forest village's props and holds the code that draws them. Recipes pairs
 * each name and rect with one of the private drawing methods, which gets an Ink and, for families,
 * a variant number that changes size, tone, pattern or count. Shapes go down from back to front,
 * so the order of calls decides what covers what. All drawing methods but Banana call Small first,
 * to thin the lines before anything is drawn. Points are measured from the pivot at (0, 0), with y
 * = 0 as the ground for standing things.
 */
using Quillmoor.Engine;

/// <summary>
/// The small things of a forest village and its floor: clay pots, baskets, a cane fence, a washing line, a
/// signpost, banana plants, flowers, pebbles and mushrooms. Pivot at the middle of the foot.
/// </summary>
public static class VillageThings
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// An iterator, so each recipe is made only when the caller asks for the next one. A rect gives
    /// its left and lower edge, then width and height, in the same units as the points: the pot's
    /// runs from -0.3 to 0.3 across and from -0.05 to 0.55 up. Family takes a count and a method
    /// with a variant argument, while a single drawing takes a method with the Ink alone and
    /// carries its number in the name.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("forest/pot", 3, new Rect(-0.3f, -0.05f, 0.6f, 0.6f), Pot)) yield return r;
        foreach (var r in Drawings.Family("forest/basket", 2, new Rect(-0.35f, -0.05f, 0.7f, 0.5f), Basket)) yield return r;
        foreach (var r in Drawings.Family("forest/fence", 2, new Rect(-1.2f, -0.1f, 2.4f, 0.9f), Fence)) yield return r;
        yield return new DrawingRecipe("forest/laundry/1", new Rect(-1.5f, -0.1f, 3f, 1.6f), Laundry);
        yield return new DrawingRecipe("forest/sign/1", new Rect(-0.5f, -0.05f, 1f, 1.1f), Sign);
        foreach (var r in Drawings.Family("forest/banana", 2, new Rect(-1.2f, -0.1f, 2.4f, 2.6f), Banana)) yield return r;
        foreach (var r in Drawings.Family("forest/flowers", 3, new Rect(-0.5f, -0.05f, 1f, 0.6f), Flowers)) yield return r;
        foreach (var r in Drawings.Family("forest/pebbles", 3, new Rect(-0.6f, -0.15f, 1.2f, 0.3f), Pebbles)) yield return r;
        // Hangs from its hook: the pivot is at the top, so it swings about it.
        yield return new DrawingRecipe("forest/lantern/1", new Rect(-0.2f, -0.6f, 0.4f, 0.65f), Lantern);
        yield return new DrawingRecipe("forest/mushrooms/1", new Rect(-0.3f, -0.05f, 0.6f, 0.4f), Mushrooms);
    }

    /// <summary>
    /// Changes the Ink it is given, and the change stays for the rest of the drawing. It has to
    /// come before the first stroke, because later widths such as ink.Contour * 0.9f are worked out
    /// from the value set here.
    /// </summary>
    private static void Small(Ink ink)
    {
        ink.Contour = 0.014f;
        ink.Wobble = 0.003f;
    }

    private static void Pot(Ink ink, int variant)
    {
        Small(ink);
        // Width grows with each variant, but only odd ones get the extra height: variant 1 is 0.17
        // by 0.32, variant 2 is 0.20 by 0.25. Here w is half the width, and all later points scale
        // with w and h.
        float w = 0.14f + 0.03f * variant, h = 0.25f + 0.07f * (variant % 2);
        var body = ink.Shape(new[] { V(-w * 0.55f, 0f), V(-w, h * 0.35f), V(-w * 0.85f, h * 0.75f), V(-w * 0.45f, h * 0.9f), V(w * 0.45f, h * 0.9f), V(w * 0.85f, h * 0.75f), V(w, h * 0.35f), V(w * 0.55f, 0f) }, variant == 2 ? Tone.Mid : Tone.Light);
        // The neck starts at 0.88 of the height, a little below the body's top edge at 0.9, so it
        // covers the seam.
        ink.Shape(Ink.Box(-w * 0.5f, h * 0.88f, w, h * 0.1f), Tone.Paper, ink.Detail * 1.3f, smooth: false);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, h * 0.4f), 0.35f), 0.018f, 60f);
        // A band of pattern round the belly.
        float y = h * 0.55f;
        // Steps across the belly between 0.8 of the half width on either side. For variant 1, with
        // w = 0.17, that gives seven slanted strokes from x = -0.136 to 0.104; the other variants
        // get dots, moved half a step to sit in the middle of each gap.
        for (float x = -w * 0.8f; x < w * 0.8f; x += 0.04f)
            if (variant == 1) ink.Line(V(x, y), V(x + 0.02f, y + 0.03f), ink.Detail * 0.8f);
            else ink.Dot(V(x + 0.02f, y), 0.007f);
        ink.Line(new[] { V(-w * 0.95f, y - 0.03f), V(0f, y - 0.04f), V(w * 0.95f, y - 0.03f) }, ink.Detail * 0.7f);
    }

    private static void Basket(Ink ink, int variant)
    {
        Small(ink);
        var basket = ink.Shape(new[] { V(-0.22f, 0.2f), V(-0.17f, 0f), V(0.17f, 0f), V(0.22f, 0.2f) }, Tone.Light, smooth: false);
        // Two hatchings at right angles cross to give the weave.
        ink.Hatch(basket, 0.025f, 45f);
        ink.Hatch(basket, 0.025f, 135f);
        // Variant 1 is heaped with fruit, any other has a handle instead. The fruits stand 0.08
        // apart but are 0.1 wide, so each overlaps the one before it.
        if (variant == 1)
            for (int i = 0; i < 4; i++)
            {
                var c = V(-0.12f + i * 0.08f, 0.24f + (i % 2) * 0.03f);
                var fruit = ink.Shape(ink.Ellipse(c, 0.05f, 0.045f, 8), i % 2 == 0 ? Tone.Mid : Tone.Paper, ink.Detail * 1.2f);
                ink.Hatch(Motifs.ShadedSide(fruit, c, 0.4f), 0.012f, 60f);
            }
        else ink.Line(new[] { V(-0.2f, 0.2f), V(0f, 0.38f), V(0.2f, 0.2f) }, ink.Detail * 1.6f);
        // The rim comes last because the lower fruits reach down to 0.195, just under it at 0.2,
        // and the handle ends on it.
        ink.Line(V(-0.22f, 0.2f), V(0.22f, 0.2f), ink.Contour);
    }

    private static void Fence(Ink ink, int variant)
    {
        Small(ink);
        // Half the fence's length, shared by the canes, both rails and the ground so that they
        // grow together.
        float half = 0.9f + 0.1f * variant;
        // Canes stand every 0.16 from the left end, and the last one falls where the step allows.
        // Variant 1 has half = 1, so 13 canes run from -1 to 0.92, while the rails go on to 1.05.
        for (float x = -half; x <= half + 0.01f; x += 0.16f)
        {
            // Even the shortest cane, at 0.55, stands above the upper rail, which is 0.47 at its
            // highest.
            float h = ink.Range(0.55f, 0.7f);
            var cane = ink.Shape(Ink.Box(x - 0.03f, 0f, 0.06f, h), Tone.Light, ink.Detail * 1.4f, smooth: false);
            ink.Hatch(Ink.Box(x, 0.02f, 0.028f, h - 0.04f), 0.02f, 80f, ink.Detail * 0.5f);
            ink.Line(V(x - 0.03f, h * 0.5f), V(x + 0.03f, h * 0.5f + 0.01f), ink.Detail * 0.6f);
            _ = cane;
        }
        ink.Line(new[] { V(-half - 0.05f, 0.22f), V(0f, 0.2f), V(half + 0.05f, 0.23f) }, ink.Contour * 0.9f);
        ink.Line(new[] { V(-half - 0.05f, 0.45f), V(0f, 0.47f), V(half + 0.05f, 0.44f) }, ink.Contour * 0.9f);
        ForestTrees.Ground(ink, half);
    }

    private static void Laundry(Ink ink)
    {
        Small(ink);
        ink.Shape(Ink.Box(-1.32f, 0f, 0.06f, 1.3f), Tone.Light, null, smooth: false);
        ink.Shape(Ink.Box(1.26f, 0f, 0.06f, 1.3f), Tone.Light, null, smooth: false);
        // The ends sit on the middle of the posts at x = -1.29 and 1.29. Sag below repeats this
        // curve as a parabola, so the two must be changed together.
        var line = new[] { V(-1.29f, 1.25f), V(0f, 1.1f), V(1.29f, 1.25f) };
        ink.Line(line, ink.Detail * 1.2f);
        // Clothes pegged on the sagging line: a shirt, a towel, trousers, socks.
        float Sag(float x) => 1.1f + 0.15f * (x / 1.29f) * (x / 1.29f) - 0.01f;
        // Sag gives the height at which cloth hangs, 0.01 under the line: 1.09 in the middle and
        // 1.24 at the posts. The shirt's left half hangs from Sag(-1), about 1.18, and its right
        // half from Sag(-0.7), about 1.13, so it tilts with the line.
        var shirt = ink.Shape(new[] { V(-1.0f, Sag(-1f)), V(-1.1f, Sag(-1f) - 0.1f), V(-1.04f, Sag(-1f) - 0.13f), V(-0.99f, Sag(-1f) - 0.09f), V(-0.98f, Sag(-1f) - 0.38f), V(-0.68f, Sag(-0.7f) - 0.38f), V(-0.69f, Sag(-0.7f) - 0.09f), V(-0.64f, Sag(-0.7f) - 0.13f), V(-0.58f, Sag(-0.7f) - 0.1f), V(-0.68f, Sag(-0.7f)) }, Tone.Paper, smooth: false);
        ink.Hatch(shirt, 0.04f, 0f, ink.Detail);
        var towel = ink.Shape(Ink.Box(-0.45f, Sag(-0.3f) - 0.45f, 0.34f, 0.45f), Tone.Light, smooth: false);
        // Eight short threads make a fringe 0.05 long below the towel's lower edge.
        for (float x = -0.42f; x < -0.12f; x += 0.04f) ink.Line(V(x, Sag(-0.3f) - 0.45f), V(x, Sag(-0.3f) - 0.5f), ink.Detail * 0.7f);
        _ = towel;
        var trousers = ink.Shape(new[] { V(0.1f, Sag(0.1f)), V(0.08f, Sag(0.1f) - 0.5f), V(0.2f, Sag(0.1f) - 0.5f), V(0.24f, Sag(0.1f) - 0.2f), V(0.28f, Sag(0.1f) - 0.5f), V(0.4f, Sag(0.4f) - 0.5f), V(0.38f, Sag(0.4f)) }, Tone.Mid, smooth: false);
        ink.Hatch(trousers, 0.02f, 60f);
        foreach (float x in new[] { 0.7f, 0.9f })
            ink.Shape(new[] { V(x, Sag(x)), V(x, Sag(x) - 0.2f), V(x + 0.09f, Sag(x) - 0.24f), V(x + 0.1f, Sag(x) - 0.19f), V(x + 0.06f, Sag(x) - 0.17f), V(x + 0.06f, Sag(x)) }, Tone.Paper, ink.Detail * 1.4f, smooth: false);
        // Each x is a top corner of a garment drawn above, so moving a garment means moving its
        // pegs too. They come last to lie over the cloth, and reach 0.03 above and below the
        // hanging height.
        foreach (float x in new[] { -0.98f, -0.7f, -0.45f, -0.11f, 0.1f, 0.38f, 0.7f, 0.9f })
            ink.Shape(Ink.Box(x - 0.012f, Sag(x) - 0.03f, 0.024f, 0.06f), Tone.Dark, ink.Detail * 0.7f, smooth: false);
        ForestTrees.Ground(ink, 1.3f);
    }

    private static void Sign(Ink ink)
    {
        Small(ink);
        ink.Shape(Ink.Box(-0.04f, 0f, 0.08f, 0.9f), Tone.Light, null, smooth: false);
        // The point at (0.42, 0.7) makes the board an arrow to the right. It is drawn after the
        // post and covers its upper part, leaving the post's top showing from 0.8 to 0.9.
        var board = ink.Shape(new[] { V(-0.38f, 0.6f), V(0.3f, 0.62f), V(0.42f, 0.7f), V(0.3f, 0.79f), V(-0.38f, 0.8f) }, Tone.Paper, smooth: false);
        Motifs.Grain(ink, -0.35f, 0.25f, 0.63f, 0.77f, 2);
        ink.Line(new[] { V(-0.3f, 0.7f), V(-0.2f, 0.72f), V(-0.12f, 0.69f), V(0.02f, 0.71f), V(0.15f, 0.7f) }, ink.Detail * 1.4f);
        ink.Dot(V(0f, 0.7f), 0.012f);
        _ = board;
        Motifs.Tuft(ink, V(-0.08f, 0f), 0.14f, 4);
        Motifs.Tuft(ink, V(0.1f, 0f), 0.12f, 3);
    }

    private static void Banana(Ink ink, int variant)
    {
        float h = 1.3f + 0.3f * variant;
        var stem = ink.Shape(new[] { V(-0.09f, 0f), V(-0.06f, h * 0.7f), V(0.06f, h * 0.7f), V(0.1f, 0f) }, Tone.Light, null, smooth: false);
        ink.Hatch(new[] { V(0.02f, 0f), V(0.03f, h * 0.7f), V(0.06f, h * 0.7f), V(0.1f, 0f) }, 0.025f, 75f);
        _ = stem;
        // The order below sorts by distance from the middle leaf and then reverses, so the middle
        // comes first. With five leaves the order is 2, 3, 1, 4, 0.
        int leaves = 4 + variant;
        // The upright young leaves first, the wide old ones over them.
        foreach (int i in Enumerable.Range(0, leaves).OrderBy(i => -MathF.Abs(i - (leaves - 1) / 2f)).Reverse())
        {
            // Spreads the leaves from 0.04 to 0.96 of a half turn, with leaf 2 of 5 at a quarter
            // turn, straight up. There are at least four leaves for variants from 0 up, so the
            // divisor is not zero.
            float a = MathF.PI * (0.04f + 0.92f * i / (leaves - 1)) + ink.Jitter(0.08f);
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var root = V(0f, h * 0.68f);
            float len = ink.Range(0.9f, 1.2f);
            // The further a leaf points sideways, the more its tip drops, by up to 0.45, while an
            // upright one hardly droops. The bend is lifted by 0.2, so the leaf arches before it
            // falls.
            var tip = root + V(dir.x * len, dir.y * len * 0.7f - 0.45f * MathF.Abs(dir.x));
            var bend = root + V(dir.x * len * 0.45f, dir.y * len * 0.6f + 0.2f);
            // Broad leaves, torn here and there by the wind.
            Motifs.BroadLeaf(ink, root, bend, tip, 0.2f, i % 2 == 0 ? Tone.Paper : Tone.Light, tears: 1 + ink.Pick(2));
        }
        ForestTrees.Ground(ink, 0.35f);
    }

    private static void Flowers(Ink ink, int variant)
    {
        Small(ink);
        int count = 4 + variant;
        for (int i = 0; i < count; i++)
        {
            float x = ink.Range(-0.32f, 0.32f), h = ink.Range(0.15f, 0.4f);
            // The foot stands at 0.6 of the flower's x, so the stems fan out from a narrower
            // clump: a flower at 0.3 grows from 0.18.
            ink.Line(new[] { V(x * 0.6f, 0f), V(x * 0.8f + ink.Jitter(0.02f), h * 0.5f), V(x, h) }, ink.Detail);
            ink.Shape(new[] { V(x * 0.8f, h * 0.35f), V(x * 0.8f + 0.08f, h * 0.45f), V(x * 0.8f + 0.03f, h * 0.5f) }, Tone.Paper, ink.Detail * 0.8f);
            int petals = 5 + variant % 2;
            for (int k = 0; k < petals; k++)
            {
                // Petals are spread evenly round the head. Their centres are 0.03 out with a
                // radius of 0.022, so neighbours overlap with five or six petals, and the dot
                // drawn afterwards covers the middle.
                float a = k * MathF.Tau / petals;
                ink.Shape(ink.Ellipse(V(x + MathF.Cos(a) * 0.03f, h + MathF.Sin(a) * 0.03f), 0.022f, 0.022f, 6), variant == 2 ? Tone.Light : Tone.Paper, ink.Detail * 0.8f);
            }
            ink.Dot(V(x, h), 0.012f);
        }
        Motifs.Tuft(ink, V(0f, 0f), 0.12f, 4);
    }

    private static void Pebbles(Ink ink, int variant)
    {
        Small(ink);
        // Variant 2 scatters eight pebbles, and every third one, starting with the first, is
        // Light.
        for (int i = 0; i < 4 + variant * 2; i++)
        {
            var c = V(ink.Range(-0.45f, 0.45f), ink.Range(-0.08f, 0.08f));
            ink.Shape(ink.Ellipse(c, ink.Range(0.025f, 0.06f), ink.Range(0.018f, 0.035f), 7, 0.12f), i % 3 == 0 ? Tone.Light : Tone.Paper, ink.Detail * 1.1f);
        }
        for (int i = 0; i < 4; i++)
        {
            var c = V(ink.Range(-0.5f, 0.5f), ink.Range(-0.1f, 0.1f));
            // Short strokes to the right for the ground. One that starts at 0.5 and is 0.1 long
            // just reaches the rect's right edge at 0.6, so widening either range needs a wider
            // rect.
            ink.Line(c, c + V(ink.Range(0.04f, 0.1f), ink.Jitter(0.01f)), ink.Detail * 0.7f);
        }
    }

    private static void Lantern(Ink ink)
    {
        Small(ink);
        ink.Line(V(0f, 0f), V(0f, -0.14f), ink.Detail);
        ink.Outline(ink.Ellipse(V(0f, -0.14f), 0.03f, 0.03f, 6), ink.Detail);
        ink.Shape(new[] { V(-0.09f, -0.2f), V(0f, -0.16f), V(0.09f, -0.2f) }, Tone.Dark, ink.Detail * 1.3f, smooth: false);
        // The glass has to come before the flame, bars and hatching, which lie on it. It spans
        // -0.42 to -0.2, from the roof's lower edge to the top of the base.
        var glass = ink.Shape(Ink.Box(-0.07f, -0.42f, 0.14f, 0.22f), Tone.Paper, null, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, -0.32f), 0.022f, 0.045f, 7), Tone.Light, ink.Detail * 0.8f);
        ink.Line(V(-0.035f, -0.21f), V(-0.035f, -0.41f), ink.Detail * 0.7f);
        ink.Line(V(0.035f, -0.21f), V(0.035f, -0.41f), ink.Detail * 0.7f);
        ink.Hatch(Ink.Box(0.035f, -0.41f, 0.035f, 0.2f), 0.012f, 60f);
        ink.Shape(Ink.Box(-0.09f, -0.47f, 0.18f, 0.05f), Tone.Dark, ink.Detail * 1.3f, smooth: false);
        _ = glass;
    }

    private static void Mushrooms(Ink ink)
    {
        Small(ink);
        for (int i = 0; i < 3; i++)
        {
            // The middle mushroom is the big one: height 0.2 and cap radius 0.09, against 0.12 and
            // 0.06 for its neighbours. The cap's flat side rests at h, exactly on top of the stem.
            float x = -0.15f + i * 0.14f, h = 0.12f + (i % 2) * 0.08f, r = 0.06f + (i % 2) * 0.03f;
            ink.Shape(Ink.Box(x - 0.015f, 0f, 0.03f, h), Tone.Paper, ink.Detail, smooth: false);
            var cap = ink.Shape(new[] { V(x - r, h), V(x - r * 0.7f, h + r * 0.7f), V(x, h + r * 0.9f), V(x + r * 0.7f, h + r * 0.7f), V(x + r, h) }, i == 1 ? Tone.Mid : Tone.Light, ink.Detail * 1.4f);
            ink.Dot(V(x - r * 0.3f, h + r * 0.5f), 0.008f);
            ink.Dot(V(x + r * 0.35f, h + r * 0.35f), 0.006f);
            _ = cap;
        }
        Motifs.Tuft(ink, V(0.05f, 0f), 0.1f, 3);
    }
}
