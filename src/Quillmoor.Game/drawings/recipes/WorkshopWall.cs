/*
 * Builds the recipes for the pieces of a workshop scene, each pairing a name and a bounding
 * rectangle with a method that draws the piece. Recipes hands them out one by one, and the drawing
 * methods keep no state between calls, so a piece depends only on the ink it is given and, for
 * planks and floors, a variant number. All share one coordinate habit: (0, 0) is the pivot and y
 * grows upward, so standing pieces use positive y and hanging ones negative. Most methods lay down
 * filled shapes first and then add lines and hatching over them.
 */
using Quillmoor.Engine;

/// <summary>
/// The workshop's room: wall planks, floor boards, the window and its curtain, the shelf, the workbench, the
/// hanging sign, the lamp and the cuckoo clock. Pivots: planks and furniture at the middle of their foot,
/// hanging things at their hook.
/// </summary>
public static class WorkshopWall
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// An iterator, so the list is produced only as the caller walks it. Each rectangle is x, y,
    /// width, height around the pivot and has to enclose what its method draws; change the two
    /// together. The plank, for example, is nominally 1.2 by 9 and gets 1.4 by 9.2, a margin of 0.1
    /// all round.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("workshop/plank", 3, new Rect(-0.7f, -0.1f, 1.4f, 9.2f), Plank)) yield return r;
        foreach (var r in Drawings.Family("workshop/floor", 2, new Rect(-4.2f, -0.1f, 8.4f, 2.2f), Floor)) yield return r;
        yield return new DrawingRecipe("workshop/window", new Rect(-1.5f, -0.1f, 3f, 3.1f), Window);
        yield return new DrawingRecipe("workshop/sky", new Rect(-1.3f, -0.1f, 2.6f, 2.8f), Sky);
        yield return new DrawingRecipe("workshop/curtain", new Rect(-0.9f, -3.1f, 1.8f, 3.2f), Curtain);
        yield return new DrawingRecipe("workshop/rail", new Rect(-1.8f, -0.15f, 3.6f, 0.3f), Rail);
        yield return new DrawingRecipe("workshop/tassel", new Rect(-0.15f, -0.6f, 0.3f, 0.7f), Tassel);
        yield return new DrawingRecipe("workshop/shelf", new Rect(-2.1f, -0.5f, 4.2f, 0.65f), Shelf);
        yield return new DrawingRecipe("workshop/bench", new Rect(-3.3f, -0.1f, 6.6f, 2.3f), Bench);
        yield return new DrawingRecipe("workshop/sign", new Rect(-1.4f, -1.4f, 2.8f, 1.5f), Sign);
        yield return new DrawingRecipe("workshop/lamp", new Rect(-0.6f, -1.9f, 1.2f, 2f), Lamp);
        yield return new DrawingRecipe("workshop/glow", new Rect(-1.2f, -1.2f, 2.4f, 2.4f), Glow);
        yield return new DrawingRecipe("workshop/clock", new Rect(-0.8f, -0.1f, 1.6f, 2.1f), Clock);
        yield return new DrawingRecipe("workshop/cuckoo", new Rect(-0.45f, -0.1f, 0.9f, 0.6f), Cuckoo);
        yield return new DrawingRecipe("workshop/calendar", new Rect(-0.6f, -0.1f, 1.2f, 1.5f), Calendar);
        yield return new DrawingRecipe("workshop/cobweb", new Rect(-0.1f, -1.1f, 1.2f, 1.2f), Cobweb);
    }

    private static void Plank(Ink ink, int variant)
    {
        // Grain, nails and shade are all placed as fractions of w, so they follow the board when
        // the jitter changes its width.
        float w = 0.6f + ink.Jitter(0.02f), h = 9f;
        var board = Ink.Box(-w, 0f, 2f * w, h);
        ink.Shape(board, variant == 2 ? Tone.Light : Tone.Paper, ink.Contour * 0.7f, smooth: false);
        Motifs.Grain(ink, -w * 0.8f, w * 0.8f, 0.2f, h - 0.2f, 4 + variant);
        // A knot or two, and the nails top and bottom.
        for (int i = 0; i < 1 + variant % 2; i++)
        {
            // Variant 1 gets two knots, variants 0 and 2 one. Keeping the centre 1 unit from
            // either end holds the outer ring, 0.24 tall each way, clear of the end nails.
            var c = V(ink.Jitter(w * 0.5f), ink.Range(1f, h - 1f));
            ink.Outline(ink.Ellipse(c, 0.07f, 0.14f, 8), ink.Detail);
            ink.Outline(ink.Ellipse(c, 0.12f, 0.24f, 10), ink.Detail * 0.6f);
        }
        // The heights come to 0.35, 8.65 and 4.5, so a third pair of nails sits halfway up.
        foreach (float y in new[] { 0.35f, h - 0.35f, h * 0.5f })
        {
            ink.Dot(V(-w * 0.45f, y), 0.03f);
            ink.Dot(V(w * 0.45f, y), 0.03f);
        }
        // A little shade down the right edge, here and there, not the whole board.
        for (int i = 0; i < 3; i++)
        {
            // The highest start is 7.4 and the tallest patch 1.2, so the shade ends by 8.6 and
            // stays on the 9-unit board.
            float y = ink.Range(0.4f, h - 1.6f);
            ink.Hatch(Ink.Box(w * 0.62f, y, w * 0.32f, ink.Range(0.5f, 1.2f)), 0.07f, 70f, coverage: 0.7f);
        }
    }

    private static void Floor(Ink ink, int variant)
    {
        const float w = 4f;
        for (int row = 0; row < 3; row++)
        {
            // Rows are 0.62 apart but boards 0.6 high, which leaves a 0.02 gap between rows.
            float y = row * 0.62f, x = -w;
            // A remainder of 0.2 or less is left open rather than filled with a sliver of board.
            while (x < w - 0.2f)
            {
                // The last board is cut to fit: after two boards of 3 units x is 2, so a drawn
                // length of 3 becomes 2. Rows come out at three to five boards.
                float len = MathF.Min(ink.Range(1.6f, 3.2f), w - x);
                Motifs.Plank(ink, x, y, len, 0.6f, row == 1 ? Tone.Light : Tone.Mid);
                x += len;
            }
        }
        ink.Hatch(Ink.Box(-w, 0f, 2f * w, 0.55f), 0.08f, 30f, coverage: 0.5f);
    }

    private static void Window(Ink ink)
    {
        const float w = 1.3f, h = 2.8f, bar = 0.14f;
        // In order: the sill, which is 0.1 wider on each side, the top bar, the two sides, then
        // the thinner middle upright and crossbar. The panes between them stay unpainted, and the
        // view is a recipe of its own.
        foreach (var box in new[]
                 {
                     Ink.Box(-w - 0.1f, 0f, 2f * w + 0.2f, bar + 0.05f), Ink.Box(-w, h - bar, 2f * w, bar),
                     Ink.Box(-w, 0f, bar, h), Ink.Box(w - bar, 0f, bar, h),
                     Ink.Box(-bar * 0.35f, 0f, bar * 0.7f, h), Ink.Box(-w, h * 0.5f - bar * 0.35f, 2f * w, bar * 0.7f),
                 })
            ink.Shape(box, Tone.Light, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(Ink.Box(-w - 0.1f, 0f, 2f * w + 0.2f, bar + 0.05f), 0.04f, 70f);
    }

    // The view out: a hill line and a cloud, left pale so the window reads as light.
    private static void Sky(Ink ink)
    {
        // The frame's opening reaches 1.16 to each side and 2.66 up, so with both pivots together
        // this sheet tucks 0.04 behind the bars and shows no gap.
        ink.Fill(Ink.Box(-1.2f, 0f, 2.4f, 2.7f), Tone.Paper, smooth: false);
        ink.Line(new[] { V(-1.2f, 0.7f), V(-0.5f, 1.0f), V(0.2f, 0.8f), V(1.2f, 1.15f) }, ink.Detail);
        // The upper edge retraces the hill line from right to left, 0.02 to 0.05 lower; move both
        // together.
        ink.Hatch(new[] { V(-1.2f, 0.05f), V(1.2f, 0.05f), V(1.2f, 1.1f), V(0.2f, 0.78f), V(-0.5f, 0.98f), V(-1.2f, 0.68f) }, 0.07f, 20f, coverage: 0.7f);
        ink.Outline(Motifs.Scallops(ink, V(0.4f, 2.1f), 0.45f, 0.2f, 5), ink.Detail);
    }

    private static void Curtain(Ink ink)
    {
        // Hangs from its rings at the top, gathered in folds, the hem a little wavy.
        var outline = new List<Vector2> { V(-0.8f, 0f), V(0.8f, 0f) };
        // The hem runs right to left, back from the end of the top edge, so the outline closes
        // without crossing itself. Even points lie at -2.9, odd ones at -2.82.
        for (int i = 0; i <= 8; i++) outline.Add(V(0.8f - i * 0.2f, -2.9f + (i % 2 == 0 ? 0f : 0.08f)));
        var cloth = ink.Shape(outline, Tone.Paper, smooth: false);
        for (int i = 1; i < 8; i++)
        {
            // Folds fall at x from -0.6 to 0.6, the same places as the inner hem points, so each
            // fold meets a turn of the hem.
            float x = -0.8f + i * 0.2f;
            ink.Line(new[] { V(x, -0.05f), V(x + ink.Jitter(0.03f), -1.4f), V(x + ink.Jitter(0.04f), -2.85f) }, ink.Detail * 0.8f);
            if (i % 2 == 1) ink.Hatch(Ink.Box(x, -2.85f, 0.09f, 2.8f), 0.05f, 80f, coverage: 0.8f);
        }
        for (int i = 0; i < 5; i++) ink.Outline(ink.Ellipse(V(-0.7f + i * 0.35f, 0.02f), 0.06f, 0.06f, 8), ink.Detail);
    }

    private static void Rail(Ink ink)
    {
        ink.Shape(Ink.Box(-1.7f, -0.05f, 3.4f, 0.1f), Tone.Dark, ink.Contour * 0.7f, smooth: false);
        // The end knobs reach x = -1.8 and 1.8, exactly the recipe's edges; a bigger radius needs
        // a wider rectangle.
        ink.Shape(ink.Ellipse(V(-1.7f, 0f), 0.1f, 0.1f, 8), Tone.Mid);
        ink.Shape(ink.Ellipse(V(1.7f, 0f), 0.1f, 0.1f, 8), Tone.Mid);
    }

    private static void Tassel(Ink ink)
    {
        ink.Line(V(0f, 0f), V(0f, -0.3f), ink.Detail);
        var tuft = ink.Shape(new[] { V(-0.04f, -0.3f), V(0.04f, -0.3f), V(0.1f, -0.55f), V(-0.1f, -0.55f) }, Tone.Mid);
        ink.Hatch(tuft, 0.025f, 90f);
    }

    private static void Shelf(Ink ink)
    {
        Motifs.Plank(ink, -2f, -0.12f, 4f, 0.16f, Tone.Light);
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            // The bracket's top edge meets the underside of the plank at -0.12.
            var bracket = ink.Shape(new[] { V(x - 0.05f, -0.12f), V(x + 0.05f, -0.12f), V(x + 0.05f, -0.45f) }, Tone.Mid, smooth: false);
            ink.Hatch(bracket, 0.03f, 60f);
        }
    }

    private static void Bench(Ink ink)
    {
        const float w = 3.1f, top = 1.9f;
        // These are left edges of legs 0.3 wide. The right one subtracts 0.55 (0.25 + 0.3), so
        // both legs stand 0.25 in from the ends of the top.
        foreach (float x in new[] { -w + 0.25f, w - 0.55f })
        {
            var leg = ink.Shape(Ink.Box(x, 0f, 0.3f, top), Tone.Mid, smooth: false);
            ink.Hatch(leg, 0.05f, 65f);
        }
        ink.Shape(Ink.Box(-w + 0.3f, 0.35f, 2f * w - 0.6f, 0.12f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
        Motifs.Plank(ink, -w, top, 2f * w, 0.22f, Tone.Light);
        ink.Hatch(Ink.Box(-w, top, 2f * w, 0.08f), 0.05f, 20f);
    }

    private static void Sign(Ink ink)
    {
        // Two strings from the hook to the board's corners; the board's words are a label of the scene.
        ink.Line(V(0f, 0f), V(-1f, -0.6f), ink.Detail);
        ink.Line(V(0f, 0f), V(1f, -0.6f), ink.Detail);
        // Drawn after the strings so that it covers the point where they join.
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.06f, 0.06f, 8), Tone.Dark);
        var board = ink.Shape(new[] { V(-1.3f, -0.6f), V(1.3f, -0.6f), V(1.25f, -1.3f), V(-1.25f, -1.3f) }, Tone.Paper, smooth: false);
        ink.Outline(new[] { V(-1.18f, -0.68f), V(1.18f, -0.68f), V(1.14f, -1.22f), V(-1.14f, -1.22f) }, ink.Detail, smooth: false);
        // The right side of this patch follows the board's slanted edge, so it must change with
        // the board's corners.
        ink.Hatch(new[] { V(0.7f, -1.3f), V(1.25f, -1.3f), V(1.3f, -0.6f), V(1.0f, -0.6f) }, 0.05f, 65f, coverage: 0.7f);
    }

    private static void Lamp(Ink ink)
    {
        ink.Line(V(0f, 0f), V(0f, -0.9f), ink.Detail);
        var shade = ink.Shape(new[] { V(-0.12f, -0.9f), V(0.12f, -0.9f), V(0.5f, -1.5f), V(-0.5f, -1.5f) }, Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(shade, V(0f, -1.2f), 0.4f), 0.035f, 60f);
        // The bulb's top is at -1.44, 0.06 above the shade's lower rim, so the two overlap instead
        // of leaving a gap.
        ink.Shape(ink.Ellipse(V(0f, -1.62f), 0.16f, 0.18f, 10), Tone.Paper);
    }

    // Rays round the bulb: the lamp lit. Scenes tint it warm.
    private static void Glow(Ink ink)
    {
        // Centred on its own pivot, whereas the lamp's bulb hangs 1.62 below the lamp's hook; a
        // scene has to allow for that offset to put the light round the bulb.
        ink.Fill(ink.Ellipse(V(0f, 0f), 0.55f, 0.55f, 16, 0.02f), Tone.Paper);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f + ink.Jitter(0.08f);
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // Rays start 0.1 outside the disc and end by 1.1, inside the recipe's 1.2.
            ink.Line(d * 0.65f, d * ink.Range(0.95f, 1.1f), ink.Detail * 1.2f);
        }
    }

    private static void Clock(Ink ink)
    {
        var house = ink.Shape(new[] { V(-0.55f, 0f), V(0.55f, 0f), V(0.55f, 1.3f), V(0f, 1.85f), V(-0.55f, 1.3f) }, Tone.Light, smooth: false);
        // A chevron: out along the upper edge, back along the lower. At the middle it spans 1.75
        // to 1.95 and so covers the house's peak at 1.85.
        ink.Shape(new[] { V(-0.75f, 1.15f), V(0f, 1.95f), V(0.75f, 1.15f), V(0.62f, 1.1f), V(0f, 1.75f), V(-0.62f, 1.1f) }, Tone.Dark, smooth: false);
        ink.Shape(Ink.Box(-0.15f, 1.2f, 0.3f, 0.32f), Tone.Dark, ink.Detail, smooth: false);
        var face = ink.Shape(ink.Ellipse(V(0f, 0.6f), 0.34f, 0.34f, 14, 0.02f), Tone.Paper);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            ink.Line(V(0f, 0.6f) + d * 0.26f, V(0f, 0.6f) + d * 0.31f, ink.Detail * 0.7f);
        }
        // Both hands are about 0.2 long and stop short of the hour marks, which begin at 0.26. The
        // time shown is fixed.
        ink.Line(V(0f, 0.6f), V(0.12f, 0.76f), ink.Detail * 1.2f);
        ink.Line(V(0f, 0.6f), V(-0.05f, 0.4f), ink.Detail * 1.2f);
        ink.Hatch(Motifs.ShadedSide(house, V(0f, 0.8f), 0.3f), 0.04f, 60f);
        _ = face;
    }

    private static void Cuckoo(Ink ink)
    {
        var body = ink.Shape(ink.Ellipse(V(0f, 0.22f), 0.22f, 0.16f, 10), Tone.Light);
        ink.Shape(ink.Ellipse(V(0.2f, 0.34f), 0.1f, 0.1f, 8), Tone.Light);
        ink.Shape(new[] { V(0.28f, 0.36f), V(0.42f, 0.32f), V(0.28f, 0.3f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0.22f, 0.37f), 0.018f);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.22f), 0.4f), 0.03f, 60f);
        // The leg runs up to 0.08, just past the body's lowest point at 0.06, so it joins the
        // bird.
        ink.Line(V(0f, 0f), V(0f, 0.08f), ink.Detail);
    }

    private static void Calendar(Ink ink)
    {
        // The strings meet at the top, at 1.38, but the pivot is at the foot of the sheet, unlike
        // the sign and the lamp, which hang from (0, 0).
        ink.Line(V(0f, 1.38f), V(-0.3f, 1.15f), ink.Detail);
        ink.Line(V(0f, 1.38f), V(0.3f, 1.15f), ink.Detail);
        var back = ink.Shape(Ink.Box(-0.5f, 0f, 1f, 1.15f), Tone.Mid, smooth: false);
        ink.Hatch(back, 0.06f, 70f, coverage: 0.5f);
        ink.Shape(Ink.Box(-0.5f, 0.95f, 1f, 0.2f), Tone.Dark, ink.Contour * 0.7f, smooth: false);
    }

    private static void Cobweb(Ink ink)
    {
        // A corner web: spokes out of the corner, threads sagging between them.
        var spokes = new List<Vector2>();
        for (int i = 0; i < 6; i++)
        {
            // Six spokes from 0 down to -90 degrees in steps of 18, so the web fills the space
            // right of and below its corner.
            float a = -MathF.PI / 2f * i / 5f;
            spokes.Add(V(MathF.Cos(a), MathF.Sin(a)));
            ink.Line(V(0f, 0f), spokes[^1] * 1f, ink.Detail * 0.6f);
        }
        for (int ring = 1; ring <= 4; ring++)
        {
            // Rings lie at 0.24, 0.48, 0.72 and 0.96, all within the spokes' length of 1.
            float r = ring * 0.24f;
            for (int i = 0; i < 5; i++)
            {
                var a = spokes[i] * r;
                // Five gaps need six spokes; with fewer, this index would run past the list.
                var b = spokes[i + 1] * r;
                // The midpoint is pulled a tenth of the way back to the corner, which bends each
                // thread inward.
                ink.Line(new[] { a, Vector2.Lerp(a, b, 0.5f) * 0.9f, b }, ink.Detail * 0.5f);
            }
        }
    }
}
