/*
 * Builds the recipes for the hall's fixed scenery and holds the drawing code behind them.
 * Recipes() is an iterator, so nothing is made until a caller enumerates it, and it only hands
 * over the drawing methods without running them. Each method receives an Ink and puts its picture
 * on it in local units, with the pivot at (0, 0) and y pointing up. The class keeps no state, so
 * the pictures don't depend on one another. Within a method the order matters: broad shapes come
 * first, and the details that must show on top come later.
 */
using Quillmoor.Engine;

/// <summary>
/// The factory hall: brick wall panels, the concrete floor, tall windows, wall pipes with a valve, the shift
/// board's three pictures and the control panel (dial, gauge and needle, warning lamp). Pivots: wall panels and
/// standing things at the middle of their foot, dials and gauges at their axle.
/// </summary>
public static class FactoryHall
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        // This Family call passes no density, so each recipe it yields is copied with the density
        // set. The 0.5 matches the floor's, the other very large surface here.
        foreach (var r in Drawings.Family("factory/bricks", 2, new Rect(-3.2f, -0.1f, 6.4f, 10.2f), Bricks))
            yield return r with { Density = 0.5f };
        yield return new DrawingRecipe("factory/floor", new Rect(-3.2f, -2.6f, 6.4f, 2.7f), Floor, Density: 0.5f);
        yield return new DrawingRecipe("factory/window", new Rect(-1.3f, -0.1f, 2.6f, 3.3f), Window);
        yield return new DrawingRecipe("factory/pipes", new Rect(-3.2f, -0.4f, 6.4f, 0.8f), Pipes);
        yield return new DrawingRecipe("factory/valve", new Rect(-0.4f, -0.4f, 0.8f, 0.8f), Valve);
        foreach (var r in Drawings.Family("factory/board", 3, new Rect(-0.9f, -0.1f, 1.8f, 1.3f), Board)) yield return r;
        yield return new DrawingRecipe("factory/panel", new Rect(-1.3f, -0.1f, 2.6f, 2f), Panel);
        yield return new DrawingRecipe("factory/dial", new Rect(-0.4f, -0.4f, 0.8f, 0.8f), Dial);
        yield return new DrawingRecipe("factory/gauge", new Rect(-0.45f, -0.45f, 0.9f, 0.9f), Gauge);
        yield return new DrawingRecipe("factory/needle", new Rect(-0.06f, -0.06f, 0.12f, 0.42f), Needle);
        yield return new DrawingRecipe("factory/lamp", new Rect(-0.25f, -0.1f, 0.5f, 0.6f), Lamp);
        yield return new DrawingRecipe("factory/lamp-glow", new Rect(-0.6f, -0.5f, 1.2f, 1.2f), LampGlow);
    }

    private static void Bricks(Ink ink, int variant)
    {
        const float w = 3.1f, h = 10f, bh = 0.32f;
        ink.Fill(Ink.Box(-w, 0f, 2f * w, h), Tone.Paper, smooth: false);
        // The cast drops the part row: 10 / 0.32 is 31.25, which gives 31 rows ending at y 9.92.
        // The last 0.08 below the wall's top stays without joints.
        int rows = (int)(h / bh);
        for (int row = 0; row < rows; row++)
        {
            float y = row * bh;
            ink.Line(V(-w, y), V(w, y + ink.Jitter(0.01f)), ink.Detail * 0.7f);
            // Odd rows start half a brick further in (0.3 of the 0.6 pitch), so upright joints
            // never line up with those of the row below.
            float x = -w + (row % 2 == 0 ? 0f : 0.3f);
            while (x < w)
            {
                ink.Line(V(x, y), V(x + ink.Jitter(0.01f), y + bh), ink.Detail * 0.6f);
                // Shades single bricks at random, more of them in higher variants: a chance of
                // 0.16 for variant 1 and 0.20 for variant 2. The box sits 0.04 inside the joints
                // on each side, so 0.52 has to follow if the 0.6 pitch changes.
                if (ink.Chance(0.12f + 0.04f * variant)) ink.Hatch(Ink.Box(x + 0.04f, y + 0.04f, 0.52f, bh - 0.08f), 0.06f, 60f, coverage: 0.7f);
                x += 0.6f;
            }
        }
        // Soot where the hall's machines breathed on it.
        ink.Hatch(Ink.Box(-w, h - 1.6f, 2f * w, 1.6f), 0.09f, 30f, coverage: 0.45f);
    }

    private static void Floor(Ink ink)
    {
        const float w = 3.1f;
        var slab = ink.Shape(Ink.Box(-w, -2.5f, 2f * w, 2.5f), Tone.Light, ink.Contour * 0.6f, smooth: false);
        for (int i = 0; i < 3; i++)
        {
            // The half step puts each seam in the middle of a third of the floor, at x -2.07, 0
            // and 2.07. No seam falls on the slab's side edges.
            float x = -w + (i + 0.5f) * (2f * w / 3f);
            ink.Line(V(x, 0f), V(x - 0.6f, -2.5f), ink.Detail * 0.7f);
        }
        ink.Line(new[] { V(-1.6f, -0.6f), V(-1.1f, -0.9f), V(-0.9f, -1.4f) }, ink.Detail * 0.6f);
        ink.Hatch(Ink.Box(-w, -0.3f, 2f * w, 0.3f), 0.07f, 20f, coverage: 0.6f);
        ink.Hatch(slab, 0.16f, 75f, coverage: 0.25f);
    }

    private static void Window(Ink ink)
    {
        const float w = 1.2f, h = 3.1f;
        ink.Fill(Ink.Box(-w, 0f, 2f * w, h), Tone.Paper, smooth: false);
        ink.Outline(Ink.Box(-w, 0f, 2f * w, h), ink.Contour, smooth: false);
        // Three uprights 0.6 apart and four crossbars 0.62 apart make four columns of five panes.
        // The bar spacing is written out for w = 1.2, so a new width needs a new step here and in
        // the glints below.
        for (int i = 1; i < 4; i++) ink.Line(V(-w + i * 0.6f, 0f), V(-w + i * 0.6f, h), ink.Detail);
        for (int j = 1; j < 5; j++) ink.Line(V(-w, j * h / 5f), V(w, j * h / 5f), ink.Detail);
        // Panes catch the light at a slant; one is cracked.
        for (int i = 0; i < 4; i++) ink.Line(V(-w + i * 0.6f + 0.1f, 0.3f + i * 0.5f), V(-w + i * 0.6f + 0.35f, 0.55f + i * 0.5f), ink.Detail * 0.5f);
        // The crack has to stay inside one pane, here x 0 to 0.6 and y 1.86 to 2.48.
        ink.Line(new[] { V(0.2f, 1.9f), V(0.35f, 2.05f), V(0.3f, 2.25f) }, ink.Detail * 0.6f);
        // The sill comes last and reaches up to y 0.06, which covers the lower ends of the bars.
        ink.Shape(Ink.Box(-w - 0.1f, -0.08f, 2f * w + 0.2f, 0.14f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
    }

    private static void Pipes(Ink ink)
    {
        const float w = 3.1f;
        // Each pair is a pipe's centre height and radius. The upper pipe spans y -0.02 to 0.26 and
        // the lower one -0.28 to -0.12, so they stay apart, and the brackets below, from -0.32 to
        // 0.32, hold both.
        foreach (var (y, r) in new[] { (0.12f, 0.14f), (-0.2f, 0.08f) })
        {
            var pipe = ink.Shape(Ink.Box(-w, y - r, 2f * w, 2f * r), Tone.Light, ink.Contour * 0.7f, smooth: false);
            // Shades the lowest 0.8r of a pipe 2r high, which is the bottom 40 percent, so the
            // flat box reads as round.
            ink.Hatch(Ink.Box(-w, y - r, 2f * w, r * 0.8f), 0.04f, 80f, coverage: 0.8f);
            _ = pipe;
        }
        for (float x = -2.6f; x < w; x += 1.4f)
        {
            ink.Shape(Ink.Box(x - 0.06f, -0.32f, 0.12f, 0.64f), Tone.Dark, ink.Detail, smooth: false);
        }
    }

    private static void Valve(Ink ink)
    {
        ink.Outline(ink.Ellipse(V(0f, 0f), 0.32f, 0.32f, 16, 0.02f), ink.Contour * 1.2f);
        for (int i = 0; i < 4; i++)
        {
            // A quarter turn between spokes, with 0.4 radians added so that the cross stands askew
            // instead of lying along the axes.
            float a = i * MathF.PI / 2f + 0.4f;
            ink.Line(V(0f, 0f), V(MathF.Cos(a), MathF.Sin(a)) * 0.3f, ink.Detail * 1.4f);
        }
        // The hub goes on after the spokes to hide where they meet.
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.08f, 0.08f, 8), Tone.Dark);
    }

    // The shift board: a cog, a crate and a star, one picture per shift.
    private static void Board(Ink ink, int variant)
    {
        var board = ink.Shape(Ink.Box(-0.8f, 0f, 1.6f, 1.1f), Tone.Paper, smooth: false);
        ink.Hatch(Motifs.Underside(board, 0.2f), 0.05f, 60f, coverage: 0.7f);
        var c = V(0f, 0.58f);
        // Variants 1 and 2 have their own picture, and any other number falls through to the star.
        // A further variant needs its own case above the default.
        switch (variant)
        {
            case 1:
                ink.Outline(ink.Ellipse(c, 0.28f, 0.28f, 12, 0.01f), ink.Detail * 1.4f);
                for (int i = 0; i < 8; i++)
                {
                    var d = V(MathF.Cos(i * MathF.Tau / 8f), MathF.Sin(i * MathF.Tau / 8f));
                    ink.Line(c + d * 0.28f, c + d * 0.38f, ink.Detail * 2.2f);
                }
                ink.Dot(c, 0.07f);
                break;
            case 2:
                var crate = ink.Shape(Ink.Box(-0.3f, 0.28f, 0.6f, 0.56f), Tone.Mid, ink.Detail * 1.4f, smooth: false);
                ink.Line(V(-0.3f, 0.28f), V(0.3f, 0.84f), ink.Detail);
                ink.Line(V(-0.3f, 0.84f), V(0.3f, 0.28f), ink.Detail);
                _ = crate;
                break;
            default:
                var star = new List<Vector2>();
                for (int i = 0; i < 10; i++)
                {
                    // Ten points 36 degrees apart, starting straight up, alternate between an
                    // outer and an inner radius. Point 0 lands at (0, 0.94) and point 1 at about
                    // (-0.09, 0.70), which gives five tips.
                    float a = MathF.PI / 2f + i * MathF.PI / 5f;
                    float r = i % 2 == 0 ? 0.36f : 0.15f;
                    star.Add(c + V(MathF.Cos(a), MathF.Sin(a)) * r);
                }
                ink.Shape(star, Tone.Light, ink.Detail * 1.4f, smooth: false);
                break;
        }
        foreach (float x in new[] { -0.7f, 0.7f }) ink.Dot(V(x, 1f), 0.03f);
    }

    private static void Panel(Ink ink)
    {
        var box = ink.Shape(Ink.Box(-1.2f, 0f, 2.4f, 1.8f), Tone.Light, smooth: false);
        // The point passed in is the middle of the box, half its 1.8 height, and has to move if
        // the box is resized.
        ink.Hatch(Motifs.ShadedSide(box, V(0f, 0.9f), 0.25f), 0.05f, 65f);
        ink.Outline(Ink.Box(-1.1f, 0.1f, 2.2f, 1.6f), ink.Detail, smooth: false);
        foreach (var c in new[] { V(-1.1f, 0.1f), V(1.1f, 0.1f), V(1.1f, 1.7f), V(-1.1f, 1.7f) }) ink.Dot(c, 0.03f);
    }

    private static void Dial(Ink ink)
    {
        // Ticks and pointer share this one picture, so turning it turns both. The gauge differs:
        // its needle is a separate recipe.
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.34f, 0.34f, 16, 0.015f), Tone.Mid);
        for (int i = 0; i < 12; i++)
        {
            var d = V(MathF.Cos(i * MathF.Tau / 12f), MathF.Sin(i * MathF.Tau / 12f));
            ink.Line(d * 0.34f, d * 0.3f, ink.Detail);
        }
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.2f, 0.2f, 12), Tone.Light);
        ink.Shape(Ink.Box(-0.035f, 0f, 0.07f, 0.32f), Tone.Ink, ink.Detail, smooth: false);
    }

    private static void Gauge(Ink ink)
    {
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.4f, 0.4f, 18, 0.01f), Tone.Paper, ink.Contour * 1.2f);
        for (int i = 0; i <= 8; i++)
        {
            // Runs clockwise from 225 degrees at lower left to -45 at lower right, 33.75 degrees a
            // step. Every fourth tick is longer, which marks the start, the top and the end of the
            // scale.
            float a = MathF.PI * (1.25f - i * 0.1875f);
            var d = V(MathF.Cos(a), MathF.Sin(a));
            ink.Line(d * 0.34f, d * (i % 4 == 0 ? 0.24f : 0.29f), ink.Detail);
        }
        var red = new List<Vector2>();
        for (int i = 0; i <= 4; i++)
        {
            // The red band runs from -45 to 27 degrees in steps of 18, along the outer ends of the
            // ticks. It takes in the last three ticks, at 22.5, -11.25 and -45 degrees.
            float a = MathF.PI * (-0.25f + i * 0.1f);
            red.Add(V(MathF.Cos(a), MathF.Sin(a)) * 0.34f);
        }
        ink.Line(red, ink.Detail * 2.4f);
    }

    private static void Needle(Ink ink)
    {
        // Drawn pointing straight up from the axle, so without rotation it stands at the gauge's
        // middle long tick.
        ink.Shape(new[] { V(-0.03f, 0f), V(0.03f, 0f), V(0.005f, 0.38f), V(-0.005f, 0.38f) }, Tone.Ink, ink.Detail * 0.6f, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.05f, 0.05f, 8), Tone.Dark);
    }

    private static void Lamp(Ink ink)
    {
        ink.Shape(Ink.Box(-0.18f, 0f, 0.36f, 0.14f), Tone.Dark, smooth: false);
        var dome = ink.Shape(new[] { V(-0.16f, 0.14f), V(0.16f, 0.14f), V(0.15f, 0.34f), V(0f, 0.46f), V(-0.15f, 0.34f) }, Tone.Light);
        ink.Line(V(-0.08f, 0.2f), V(-0.06f, 0.36f), ink.Detail * 0.6f);
        _ = dome;
    }

    // Rays round the lamp: lit. The scene tints it.
    private static void LampGlow(Ink ink)
    {
        // Centred at y 0.3, halfway up the lamp's dome (0.14 to 0.46), so glow and lamp line up
        // when placed on the same pivot. Move the two together.
        ink.Fill(ink.Ellipse(V(0f, 0.3f), 0.2f, 0.2f, 12, 0.02f), Tone.Paper);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            ink.Line(V(0f, 0.3f) + d * 0.3f, V(0f, 0.3f) + d * 0.5f, ink.Detail * 1.3f);
        }
    }
}
