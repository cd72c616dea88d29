/*
 * Supplies drawing recipes for the street scene: Recipes pairs each name and bounding rect with a
 * private method that draws through the Ink handed to it. Single drawings take only the ink;
 * families also take a variant number, which sets sizes and picks branches. Coordinates have y
 * pointing up, with the ground at 0 for whatever stands on it. Order matters inside each method:
 * filled shapes go down first, and hatching, lines and smaller shapes are laid over them. Several
 * methods also set ink.Contour before drawing, because their line widths are multiples of it.
 */
using Quillmoor.Engine;

/// <summary>
/// The street corner's buildings and furniture: town houses of three shapes, a shop with an awning, a lamp post,
/// a bench, a bus stop sign, a post box, a hedge, paving, a snowy slope, a rain cloud of three shapes and the
/// drops it sheds. Pivot at the middle of the foot (a cloud: its middle; a drop: its tip).
/// </summary>
public static class StreetThings
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// An iterator, so the recipes are built as the caller enumerates, and a second enumeration
    /// builds them again. The rects are typed by hand and not computed from the drawing methods, so
    /// a change to a shape's size needs its rect checked here.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        // The rect serves the whole family, so its width must suit the widest variant: at variant
        // 3 the cornice reaches 1.67 to each side, against the rect's 1.7.
        foreach (var r in Drawings.Family("street/house", 3, new Rect(-1.7f, -0.1f, 3.4f, 3.6f), House)) yield return r;
        yield return new DrawingRecipe("street/shop/1", new Rect(-1.9f, -0.1f, 3.8f, 2.9f), Shop);
        yield return new DrawingRecipe("street/lamp/1", new Rect(-0.35f, -0.05f, 0.7f, 2.2f), Lamp);
        yield return new DrawingRecipe("street/bench/1", new Rect(-0.7f, -0.05f, 1.4f, 0.6f), Bench);
        yield return new DrawingRecipe("street/busstop/1", new Rect(-0.4f, -0.05f, 0.8f, 1.9f), BusStop);
        yield return new DrawingRecipe("street/postbox/1", new Rect(-0.25f, -0.05f, 0.5f, 0.9f), PostBox);
        foreach (var r in Drawings.Family("street/hedge", 2, new Rect(-1.1f, -0.1f, 2.2f, 0.9f), Hedge)) yield return r;
        // The road and the slope are the widest drawings here, 8.2 and 6.2 units, and they alone
        // pass a Density of 0.5.
        yield return new DrawingRecipe("street/road/1", new Rect(-4.1f, -0.05f, 8.2f, 1.9f), Road, Density: 0.5f);
        yield return new DrawingRecipe("street/slope/1", new Rect(-3.1f, -0.1f, 6.2f, 3.3f), Slope, Density: 0.5f);
        foreach (var r in Drawings.Family("street/cloud", 3, new Rect(-1.3f, -0.6f, 2.6f, 1.2f), Cloud)) yield return r;
        foreach (var r in Drawings.Family("street/drop", 2, new Rect(-0.05f, -0.02f, 0.1f, 0.3f), Drop)) yield return r;
    }

    /// <summary>
    /// Draws a grid of panes from its lower left corner. The gaps are the clear space between
    /// neighbouring panes, not the distance from one left edge to the next, so with a single column
    /// or row they have no effect and callers pass 0.
    /// </summary>
    private static void Windows(Ink ink, float left, float bottom, int columns, int rows, float w, float h, float gapX, float gapY)
    {
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                float x = left + c * (w + gapX), y = bottom + r * (h + gapY);
                // Rolled once and kept, because the fill and the hatching must agree: a dark pane
                // gets both the middle tone and the hatch.
                bool dark = ink.Chance(0.35f);
                var pane = ink.Shape(Ink.Box(x, y, w, h), dark ? Tone.Mid : Tone.Paper, ink.Detail * 1.3f, smooth: false);
                if (dark) ink.Hatch(pane, 0.025f, 45f, ink.Detail * 0.6f);
                ink.Line(V(x + w / 2f, y + 0.02f), V(x + w / 2f, y + h - 0.02f), ink.Detail * 0.7f);
                ink.Line(V(x - 0.04f, y - 0.02f), V(x + w + 0.04f, y - 0.02f), ink.Contour * 0.8f); // the sill
                // A bent line that swings in from the left edge to 30% of the width at mid height.
                // It has its own roll, so light and dark panes can both carry it.
                if (ink.Chance(0.3f)) ink.Line(new[] { V(x + 0.03f, y + h - 0.03f), V(x + w * 0.3f, y + h * 0.5f), V(x + 0.05f, y + 0.05f) }, ink.Detail * 0.6f);
            }
    }

    /// <summary>
    /// Builds from the back forward: wall, brick marks and shade, roof, then windows and door.
    /// Drawing the windows earlier would let the brick lines and shade run across the glass.
    /// </summary>
    private static void House(Ink ink, int variant)
    {
        // Variants 1, 2 and 3 give half widths of 1.25, 1.4 and 1.55. The wall is 2.45 high for
        // odd variants and 2.2 for even ones.
        float half = 1.1f + 0.15f * variant, wallTop = 2.2f + 0.25f * (variant % 2);
        var wall = ink.Shape(Ink.Box(-half, 0f, 2f * half, wallTop), variant == 2 ? Tone.Light : Tone.Paper, smooth: false);
        // Brick courses here and there, shade down the right side.
        for (int i = 0; i < 14; i++)
        {
            // The ranges keep the marks on the wall: a course is 0.22 long and x stops 0.35 short
            // of the right edge, while the joint drops 0.08 from a y of at least 0.15.
            float x = ink.Range(-half + 0.1f, half - 0.35f), y = ink.Range(0.15f, wallTop - 0.2f);
            ink.Line(V(x, y), V(x + 0.22f, y + ink.Jitter(0.01f)), ink.Detail * 0.6f);
            ink.Line(V(x + 0.11f, y), V(x + 0.11f, y - 0.08f), ink.Detail * 0.5f);
        }
        // Starts at 55% of the half width and is 45% wide, so it ends exactly at the wall's right
        // edge; keep the two factors adding up to 1.
        ink.Hatch(Ink.Box(half * 0.55f, 0f, half * 0.45f, wallTop), 0.04f, 60f, ink.Detail * 0.6f);
        _ = wall;
        // The roof: a gable, a mansard or a flat top with a cornice.
        if (variant == 1)
        {
            var roof = ink.Shape(new[] { V(-half - 0.2f, wallTop), V(0f, wallTop + 1.1f), V(half + 0.2f, wallTop) }, Tone.Mid, smooth: false);
            for (float y = wallTop + 0.12f; y < wallTop + 1f; y += 0.14f)
            {
                // Half the roof's width at this height, shrinking evenly to nothing at the apex
                // 1.1 above the wall. For variant 1, halfway up gives 1.45 * 0.5 = 0.725. The loop
                // stops below 1, so the width stays larger than the 0.05 inset and the line still
                // runs left to right.
                float w = (half + 0.2f) * (1f - (y - wallTop) / 1.1f);
                ink.Line(V(-w + 0.05f, y), V(w - 0.05f, y + ink.Jitter(0.01f)), ink.Detail * 0.7f);
            }
            ink.Hatch(Motifs.ShadedSide(roof, V(0f, wallTop + 0.4f), 0.5f), 0.025f, 60f);
            // Drawn after the roof so that its foot, 0.3 above the wall top, stands in front of
            // the slope.
            ink.Shape(Ink.Box(half * 0.4f, wallTop + 0.3f, 0.22f, 0.6f), Tone.Light, ink.Contour * 0.8f, smooth: false); // chimney
        }
        else if (variant == 2)
        {
            var roof = ink.Shape(new[] { V(-half - 0.1f, wallTop), V(-half + 0.25f, wallTop + 0.7f), V(half - 0.25f, wallTop + 0.7f), V(half + 0.1f, wallTop) }, Tone.Dark, smooth: false);
            ink.CrossHatch(roof, 0.035f);
            // One dormer pane, centred, from 0.12 to 0.52 above the wall and so inside the 0.7
            // high roof. It follows the cross-hatching so that its fill covers those lines.
            Windows(ink, -0.3f, wallTop + 0.12f, 1, 1, 0.6f, 0.4f, 0f, 0f);
        }
        else
        {
            ink.Shape(Ink.Box(-half - 0.12f, wallTop, 2f * half + 0.24f, 0.16f), Tone.Light, ink.Contour, smooth: false);
            // Slanted ticks along the cornice, kept 0.02 inside its top and bottom edges.
            for (float x = -half; x < half; x += 0.18f) ink.Line(V(x, wallTop + 0.02f), V(x + 0.06f, wallTop + 0.14f), ink.Detail * 0.6f);
        }
        // Windows in rows, the door with steps.
        int cols = variant == 2 ? 2 : 3;
        // Shares out the wall left after a 0.25 margin on each side and the panes themselves.
        // Variant 1: (2.5 - 0.5 - 1.26) / 2 = 0.37, which puts panes at -1.0, -0.21 and 0.58, the
        // last ending at 1.0. Math.Max keeps the divisor at 1 if cols is ever set to 1.
        float w0 = 0.42f, gap = (2f * half - 0.5f - cols * w0) / Math.Max(1, cols - 1);
        Windows(ink, -half + 0.25f, wallTop - 0.85f, cols, 1, w0, 0.55f, gap, 0f);
        // Variant 3 has its door right of the middle, the others left. The ground floor window at
        // the end of the method makes the opposite choice, so change both together or they will
        // overlap.
        float doorX = variant == 3 ? half * 0.35f : -half * 0.45f;
        var door = ink.Shape(Ink.Box(doorX - 0.25f, 0.08f, 0.5f, 0.95f), Tone.Mid, ink.Contour * 0.9f, smooth: false);
        ink.Hatch(door, 0.03f, 80f, ink.Detail * 0.6f);
        ink.Dot(V(doorX + 0.16f, 0.5f), 0.02f);
        // The step is 0.08 high, which is why the door above it starts at 0.08 and not at the
        // ground.
        ink.Shape(Ink.Box(doorX - 0.35f, 0f, 0.7f, 0.08f), Tone.Light, ink.Detail, smooth: false);
        Windows(ink, variant == 3 ? -half + 0.3f : half - 0.85f, 0.45f, 1, 1, 0.5f, 0.55f, 0f, 0f);
    }

    private static void Shop(Ink ink)
    {
        float half = 1.6f, top = 2.4f;
        ink.Shape(Ink.Box(-half, 0f, 2f * half, top), Tone.Paper, smooth: false);
        // Covers the right 40% of the half width up to the wall's edge. It comes before the door,
        // whose fill then hides the hatching behind it.
        ink.Hatch(Ink.Box(half * 0.6f, 0f, half * 0.4f, top), 0.04f, 60f, ink.Detail * 0.6f);
        // The shop window with jars and loaves, the door, the striped awning.
        var window = ink.Shape(Ink.Box(-half + 0.2f, 0.25f, 1.9f, 1.05f), Tone.Paper, ink.Contour, smooth: false);
        _ = window;
        // Six jars 0.3 apart, from x = -1.2 to 0.3, inside a window that spans -1.4 to 0.5. Their
        // tops reach 0.58, just under the shelf line at 0.62 that carries the loaves.
        for (int i = 0; i < 6; i++)
        {
            float x = -half + 0.4f + i * 0.3f;
            var jar = ink.Shape(ink.Ellipse(V(x, 0.45f), 0.09f, 0.13f, 8), i % 2 == 0 ? Tone.Light : Tone.Mid, ink.Detail);
            ink.Hatch(Motifs.ShadedSide(jar, V(x, 0.45f), 0.4f), 0.015f, 60f);
        }
        ink.Line(V(-half + 0.25f, 0.62f), V(-half + 2.05f, 0.62f), ink.Detail);
        for (int i = 0; i < 4; i++) ink.Shape(ink.Ellipse(V(-half + 0.5f + i * 0.42f, 0.72f), 0.15f, 0.07f, 9), Tone.Light, ink.Detail);
        var door = ink.Shape(Ink.Box(half - 1.0f, 0.05f, 0.55f, 1.3f), Tone.Mid, ink.Contour * 0.9f, smooth: false);
        ink.Hatch(door, 0.03f, 80f, ink.Detail * 0.6f);
        ink.Shape(Ink.Box(half - 0.9f, 0.75f, 0.35f, 0.45f), Tone.Paper, ink.Detail, smooth: false);
        // Heights of the awning's lower and upper edges. The scallops below dip 0.07 further, to
        // 1.38, which still clears the door's top at 1.35.
        float a0 = 1.45f, a1 = 1.85f;
        for (int i = 0; i < 8; i++)
        {
            // The awning overhangs the wall by 0.1 on each side and is cut into eight equal
            // stripes: 3.4 / 8 = 0.425 each, starting at -1.7.
            float x = -half - 0.1f + i * (2f * half + 0.2f) / 8f, w = (2f * half + 0.2f) / 8f;
            // The lower corners sit 0.04 to the right of the upper ones, giving a slight slant.
            // Each stripe shares its slanting side with the next, so no gap opens between them.
            var stripe = ink.Shape(new[] { V(x, a1), V(x + w, a1), V(x + w + 0.04f, a0), V(x + 0.04f, a0) }, i % 2 == 0 ? Tone.Dark : Tone.Paper, ink.Detail * 1.2f, smooth: false);
            if (i % 2 == 0) ink.Hatch(stripe, 0.02f, 80f, ink.Detail * 0.5f);
            ink.Line(new[] { V(x + 0.04f, a0), V(x + w / 2f + 0.04f, a0 - 0.07f), V(x + w + 0.04f, a0) }, ink.Detail);
        }
        // The shop's board.
        ink.Shape(Ink.Box(-0.9f, 1.95f, 1.8f, 0.32f), Tone.Light, ink.Contour * 0.9f, smooth: false);
        for (int i = 0; i < 7; i++) ink.Line(V(-0.7f + i * 0.2f, 2.03f), V(-0.62f + i * 0.2f, 2.19f), ink.Detail * 1.3f);
        ink.Shape(Ink.Box(-half - 0.1f, top, 2f * half + 0.2f, 0.12f), Tone.Light, ink.Contour, smooth: false);
    }

    private static void Lamp(Ink ink)
    {
        // Must come before the first shape: the widths below are worked out from Contour at the
        // moment of each call.
        ink.Contour = 0.016f;
        ink.Shape(Ink.Box(-0.12f, 0f, 0.24f, 0.12f), Tone.Dark, ink.Contour, smooth: false);
        var post = ink.Shape(Ink.Box(-0.04f, 0.1f, 0.08f, 1.65f), Tone.Mid, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(post, 0.02f, 80f, ink.Detail * 0.5f);
        var head = ink.Shape(new[] { V(-0.16f, 1.78f), V(-0.1f, 2.05f), V(0.1f, 2.05f), V(0.16f, 1.78f) }, Tone.Paper, null, smooth: false);
        _ = head;
        ink.Shape(new[] { V(-0.2f, 2.05f), V(0f, 2.16f), V(0.2f, 2.05f) }, Tone.Dark, ink.Contour * 0.8f, smooth: false);
        ink.Line(V(0f, 1.8f), V(0f, 2.02f), ink.Detail * 0.7f);
        // Runs between the post's top at 1.75 and the lantern's lower edge at 1.78, tying the two
        // together.
        ink.Line(V(-0.16f, 1.76f), V(0.16f, 1.76f), ink.Contour);
    }

    private static void Bench(Ink ink)
    {
        ink.Contour = 0.016f;
        // Two seat planks 0.07 apart and 0.06 high, which leaves a 0.01 slit between them.
        for (int i = 0; i < 2; i++) Motifs.Plank(ink, -0.6f, 0.26f + i * 0.07f, 1.2f, 0.06f, Tone.Light);
        Motifs.Plank(ink, -0.6f, 0.42f, 1.2f, 0.07f, Tone.Light);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            // Drawn over the planks and up to 0.5, just past the backrest's top at 0.49, so one
            // line serves as leg and back support.
            ink.Line(V(x, 0f), V(x, 0.5f), ink.Contour * 1.3f);
            ink.Line(V(x - 0.07f, 0f), V(x + 0.02f, 0.26f), ink.Contour);
        }
    }

    private static void BusStop(Ink ink)
    {
        ink.Contour = 0.016f;
        ink.Line(V(0f, 0f), V(0f, 1.5f), ink.Contour * 1.6f);
        // The disc reaches down to 1.35 and is drawn after the pole, so it covers the pole's end
        // at 1.5.
        var sign = ink.Shape(ink.Ellipse(V(0f, 1.6f), 0.25f, 0.25f, 14, 0.01f), Tone.Paper);
        _ = sign;
        ink.Shape(ink.Ellipse(V(0f, 1.6f), 0.18f, 0.18f, 12, 0.01f), Tone.Light, ink.Detail);
        // A small bus on the sign.
        ink.Shape(Ink.Box(-0.11f, 1.55f, 0.22f, 0.11f), Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(-0.06f, 1.54f), 0.018f);
        ink.Dot(V(0.06f, 1.54f), 0.018f);
        // The timetable.
        var table = ink.Shape(Ink.Box(0.03f, 0.8f, 0.28f, 0.38f), Tone.Paper, ink.Detail * 1.2f, smooth: false);
        _ = table;
        for (int i = 0; i < 5; i++) ink.Line(V(0.07f, 0.85f + i * 0.065f), V(0.27f, 0.85f + i * 0.065f), ink.Detail * 0.6f);
    }

    private static void PostBox(Ink ink)
    {
        ink.Contour = 0.016f;
        var box = ink.Shape(new[] { V(-0.17f, 0f), V(-0.17f, 0.62f), V(-0.1f, 0.72f), V(0.1f, 0.72f), V(0.17f, 0.62f), V(0.17f, 0f) }, Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(box, V(0f, 0.35f), 0.4f), 0.02f, 60f);
        ink.Shape(Ink.Box(-0.1f, 0.5f, 0.2f, 0.04f), Tone.Ink, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.08f, 0.25f, 0.16f, 0.14f), Tone.Paper, ink.Detail, smooth: false);
        ink.Line(V(-0.2f, 0.02f), V(0.2f, 0.02f), ink.Contour * 1.2f);
    }

    private static void Hedge(Ink ink, int variant)
    {
        float half = 0.8f + 0.15f * variant;
        // The scallop count grows with the width, 14 for variant 1 and 16 for variant 2, so the
        // leaf bumps keep a similar size.
        var outline = Motifs.Scallops(ink, V(0f, 0.35f), half, 0.35f, 12 + variant * 2, 0.12f);
        var shape = ink.Shape(outline, Tone.Light);
        Motifs.LeafMarks(ink, V(0f, 0.38f), half * 0.85f, 0.28f, 26, 0.05f);
        ink.Hatch(Motifs.Underside(shape, 0.4f), 0.025f, 60f);
        ForestTrees.Ground(ink, half);
    }

    // A stretch of road: the kerb along the top, the asphalt in sparse hatching, the middle line dashed.
    private static void Road(Ink ink)
    {
        ink.Contour = 0.018f;
        float half = 4f;
        // Fill and not Shape, since the long edges are drawn separately below with their own
        // widths and slight bends.
        ink.Fill(Ink.Box(-half, 0f, 2f * half, 1.6f), Tone.Light, smooth: false);
        ink.Line(new[] { V(-half, 1.6f), V(0f, 1.61f), V(half, 1.59f) }, ink.Contour * 1.2f);
        ink.Line(new[] { V(-half, 1.7f), V(0f, 1.71f), V(half, 1.7f) }, ink.Detail);
        for (float x = -half + 0.2f; x < half; x += 0.55f) ink.Line(V(x, 1.6f), V(x + 0.01f, 1.7f), ink.Detail * 0.6f);
        // Dashes 0.5 long, one per unit, from -3.7 to a last start at 3.3, so the eighth ends at
        // 3.8, inside the road.
        for (float x = -half + 0.3f; x < half - 0.4f; x += 1f) ink.Line(V(x, 0.8f), V(x + 0.5f, 0.8f + ink.Jitter(0.008f)), ink.Contour * 1.4f);
        for (int i = 0; i < 40; i++)
        {
            var p = V(ink.Range(-half, half), ink.Range(0.1f, 1.5f));
            ink.Line(p, p + V(0.06f, 0.02f), ink.Detail * 0.4f);
        }
        ink.Line(new[] { V(-half, 0f), V(0f, -0.01f), V(half, 0f) }, ink.Contour * 1.2f);
    }

    private static void Slope(Ink ink)
    {
        float half = 3f;
        var hill = ink.Shape(new[] { V(-half, 0f), V(-half + 0.3f, 1.4f), V(-1.2f, 2.7f), V(-0.4f, 3.1f), V(0.5f, 2.8f), V(1.8f, 1.7f), V(half, 0.3f), V(half, 0f) }, Tone.Paper);
        ink.Hatch(Motifs.ShadedSide(hill, V(0f, 1.2f), 0.35f), 0.05f, 60f, ink.Detail * 0.6f);
        // Fir trees on the shoulders, flags of a run down the middle.
        foreach (var (x, y, s) in new[] { (-2.2f, 0.9f, 1f), (-1.7f, 1.6f, 0.8f), (2.2f, 0.8f, 1f), (1.6f, 1.4f, 0.8f), (-2.5f, 0.3f, 0.9f) })
        {
            // Each fir grows from its foot at (x, y), and s scales it: 0.8 gives a tree 0.32 wide
            // and 0.48 high.
            var fir = ink.Shape(new[] { V(x - 0.2f * s, y), V(x, y + 0.6f * s), V(x + 0.2f * s, y) }, Tone.Mid, ink.Contour * 0.7f, smooth: false);
            ink.Hatch(fir, 0.02f, 60f, ink.Detail * 0.5f);
            ink.Line(V(x, y), V(x, y - 0.1f * s), ink.Contour * 0.8f);
        }
        for (int i = 0; i < 4; i++)
        {
            // The flags alternate sides and close in on the middle as they climb: x is -0.5, 0.4,
            // -0.3 and 0.2 while y goes from 0.5 to 2.15.
            float y = 0.5f + i * 0.55f, x = (i % 2 == 0 ? -0.5f : 0.5f) * (1f - i * 0.2f);
            ink.Line(V(x, y), V(x, y + 0.25f), ink.Detail);
            ink.Shape(new[] { V(x, y + 0.25f), V(x + 0.12f, y + 0.2f), V(x, y + 0.15f) }, Tone.Dark, ink.Detail, smooth: false);
        }
    }

    private static void Cloud(Ink ink, int variant)
    {
        ink.Contour = 0.02f;
        float rx = 0.9f + 0.12f * variant, ry = 0.32f + 0.04f * (variant % 2);
        var outline = Motifs.Scallops(ink, V(0f, 0f), rx, ry, 7 + variant, 0.22f);
        var cloud = ink.Shape(outline, Tone.Light);
        ink.Hatch(Motifs.Underside(cloud, 0.45f), 0.03f, 60f);
        // A second pass over a shallower band of the same underside, so the shade deepens toward
        // the bottom.
        ink.CrossHatch(Motifs.Underside(cloud, 0.2f), 0.03f);
        for (int i = 0; i < 3; i++)
        {
            float x = ink.Range(-rx * 0.6f, rx * 0.6f);
            ink.Line(new[] { V(x - 0.15f, 0.05f), V(x, 0.12f), V(x + 0.15f, 0.06f) }, ink.Detail * 0.7f);
        }
    }

    private static void Drop(Ink ink, int variant)
    {
        ink.Contour = 0.01f;
        float len = 0.18f + 0.06f * variant;
        // Starts at the tip, which is the origin, and rises with a lean of 0.03 to the right.
        ink.Line(V(0f, 0f), V(0.03f, len), ink.Contour * 1.2f, 0.7f);
        if (variant == 2) ink.Dot(V(-0.02f, len * 0.4f), 0.008f);
    }
}
