/*
 * Pairs each forest animal's name and bounds with the method that draws it stroke by stroke.
 * Recipes hands these methods over as delegates, so nothing is drawn while the list is read, only
 * when a recipe is run with an Ink. A drawing method first sets the line weight on that Ink,
 * directly or through Small, then works from back to front, since a later fill covers what lies
 * under it. Outlines returned by Shape often go on to a hatching call, so shading follows its
 * shape and precedes details that must stay on top. The class keeps no state; what a drawing
 * changes is on its Ink.
 */
using Quillmoor.Engine;

/// <summary>
/// The forest's animals: monkeys (one sitting, one hanging by its arm), parrots, a snake on a branch, a frog, a
/// tiger, elephants and a boar rooting about. Pivot at the feet (the hanging monkey: the hand it hangs from).
/// </summary>
public static class Animals
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Runs lazily, making each recipe as the caller steps through the sequence. Single recipes
    /// spell out their number, while Family gets a stem and a count and gives the drawing method a
    /// variant number. Parrot and Elephant test only for variant 1, so a count of 3 would draw the
    /// second look again.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        yield return new DrawingRecipe("animals/monkey/1", new Rect(-0.4f, -0.05f, 0.8f, 0.7f), MonkeySitting);
        // The bounds are left, bottom, width and height around the pivot. This monkey hangs below
        // its hand, so they reach from -0.8 up to -0.8 + 0.9 = 0.1, which leaves room above the
        // pivot for the twig's leaves, 0.07 high.
        yield return new DrawingRecipe("animals/monkey/2", new Rect(-0.4f, -0.8f, 0.8f, 0.9f), MonkeyHanging);
        foreach (var r in Drawings.Family("animals/parrot", 2, new Rect(-0.25f, -0.2f, 0.5f, 0.6f), Parrot)) yield return r;
        yield return new DrawingRecipe("animals/snake/1", new Rect(-0.7f, -0.4f, 1.4f, 0.6f), Snake);
        yield return new DrawingRecipe("animals/frog/1", new Rect(-0.2f, -0.02f, 0.4f, 0.3f), Frog);
        yield return new DrawingRecipe("animals/tiger/1", new Rect(-0.9f, -0.05f, 1.8f, 0.9f), Tiger);
        foreach (var r in Drawings.Family("animals/elephant", 2, new Rect(-1.1f, -0.05f, 2.2f, 1.7f), Elephant)) yield return r;
        // The right edge falls at -0.5 + 1.05 = 0.55, just past the snout disc, which ends at 0.5
        // + 0.04 = 0.54.
        yield return new DrawingRecipe("animals/boar/1", new Rect(-0.5f, -0.04f, 1.05f, 0.6f), Boar);
    }

    /// <summary>
    /// Call this before the first stroke, because it sets pen state that the later strokes read
    /// from the Ink. Tiger and Elephant don't call it and so keep the Wobble their Ink came with.
    /// </summary>
    private static void Small(Ink ink)
    {
        ink.Contour = People.Contour * 1.1f;
        ink.Wobble = 0.002f;
    }

    private static void MonkeySitting(Ink ink)
    {
        Small(ink);
        // The tail goes down before the body. Its root at x 0.1 meets the body's edge, since at
        // height 0.08 the ellipse is about 0.095 wide on each side.
        ink.Line(new[] { V(0.1f, 0.08f), V(0.3f, 0.06f), V(0.33f, 0.25f), V(0.25f, 0.3f) }, ink.Detail * 2.2f);
        var body = ink.Shape(ink.Ellipse(V(0f, 0.15f), 0.11f, 0.14f, 10), Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.15f), 0.35f), 0.015f, 60f);
        ink.Shape(ink.Ellipse(V(0f, 0.12f), 0.06f, 0.08f, 8), Tone.Light, ink.Detail);
        Feet(ink, V(-0.07f, 0.01f), V(0.07f, 0.01f));
        MonkeyHead(ink, V(0f, 0.36f));
        // The arm comes after the body and its hatching, so that it lies across the chest instead
        // of being covered by the fill.
        ink.Line(new[] { V(-0.09f, 0.22f), V(-0.13f, 0.1f), V(-0.05f, 0.05f) }, ink.Contour * 1.4f);
        ink.Shape(ink.Ellipse(V(0.03f, 0.09f), 0.05f, 0.04f, 7), Tone.Paper, ink.Detail);
        ink.Line(V(0.03f, 0.13f), V(0.05f, 0.16f), ink.Detail);
    }

    private static void MonkeyHanging(Ink ink)
    {
        Small(ink);
        // Hangs by one raised arm from a twig; the other arm and the tail swing free.
        ink.Shape(People.Tube(new[] { V(-0.3f, 0.03f), V(0f, 0.0f), V(0.3f, 0.02f) }, 0.022f, 0.014f), Tone.Light, ink.Detail * 1.4f);
        foreach (float x in new[] { -0.22f, 0.16f, 0.27f })
            ink.Shape(new[] { V(x, 0.02f), V(x + 0.05f, 0.07f), V(x + 0.1f, 0.03f), V(x + 0.05f, 0.0f) }, Tone.Paper, ink.Detail);
        // The raised arm starts at the pivot and ends at (0, -0.22), where the head drawn later
        // covers its lower end. Drawing it after the head would run a thick line down the face.
        ink.Line(new[] { V(0f, 0f), V(0.02f, -0.12f), V(0.0f, -0.22f) }, ink.Contour * 1.6f);
        // The fist is centred on the origin, over both twig and arm, which is what makes the pivot
        // the gripping hand. Move the hand and the whole figure has to move with it.
        ink.Shape(ink.Ellipse(V(0f, 0.0f), 0.028f, 0.025f, 6), Tone.Mid, ink.Detail);
        var body = ink.Shape(ink.Ellipse(V(-0.04f, -0.38f), 0.1f, 0.15f, 10), Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(body, V(-0.04f, -0.38f), 0.35f), 0.015f, 60f);
        ink.Shape(ink.Ellipse(V(-0.04f, -0.4f), 0.055f, 0.08f, 8), Tone.Light, ink.Detail);
        // The head spans -0.28 to -0.12 in height and the body's top is at -0.38 + 0.15 = -0.23,
        // so the head must follow the body to cover the overlap and read as being in front.
        MonkeyHead(ink, V(-0.02f, -0.2f));
        ink.Line(new[] { V(-0.12f, -0.32f), V(-0.22f, -0.4f), V(-0.25f, -0.5f) }, ink.Contour * 1.4f);
        ink.Line(new[] { V(-0.08f, -0.5f), V(-0.12f, -0.62f), V(-0.1f, -0.7f) }, ink.Contour * 1.5f);
        ink.Line(new[] { V(0.02f, -0.5f), V(0.05f, -0.62f), V(0.03f, -0.7f) }, ink.Contour * 1.5f);
        ink.Line(new[] { V(-0.02f, -0.5f), V(0.15f, -0.6f), V(0.25f, -0.5f), V(0.22f, -0.42f) }, ink.Detail * 2.2f);
    }

    /// <summary>
    /// Draws the whole head relative to its centre c, so both monkeys share it and only choose
    /// where it sits. It uses the current Contour for the head's outline, so Small must have run
    /// first.
    /// </summary>
    private static void MonkeyHead(Ink ink, Vector2 c)
    {
        // The ears go first because the head hides their inner part: an ear reaches from 0.05 to
        // 0.13 off centre, and the head covers it out to 0.085.
        ink.Shape(ink.Ellipse(c + V(-0.09f, 0.01f), 0.04f, 0.04f, 7), Tone.Light, ink.Detail * 1.2f);
        ink.Shape(ink.Ellipse(c + V(0.09f, 0.01f), 0.04f, 0.04f, 7), Tone.Light, ink.Detail * 1.2f);
        var head = ink.Shape(ink.Ellipse(c, 0.085f, 0.08f, 10), Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(head, c, 0.3f), 0.014f, 60f);
        // The pale face covers the hatching in the middle of the head, so the shading is left
        // showing only round the rim. Eyes and mouth must come after it.
        ink.Shape(ink.Ellipse(c + V(0f, -0.015f), 0.06f, 0.055f, 9), Tone.Paper, ink.Detail);
        ink.Dot(c + V(-0.022f, 0.0f), 0.009f);
        ink.Dot(c + V(0.022f, 0.0f), 0.009f);
        ink.Line(new[] { c + V(-0.02f, -0.04f), c + V(0f, -0.048f), c + V(0.02f, -0.04f) }, ink.Detail);
    }

    private static void Feet(Ink ink, Vector2 a, Vector2 b)
    {
        ink.Shape(ink.Ellipse(a, 0.05f, 0.025f, 7), Tone.Mid, ink.Detail);
        ink.Shape(ink.Ellipse(b, 0.05f, 0.025f, 7), Tone.Mid, ink.Detail);
    }

    private static void Parrot(Ink ink, int variant)
    {
        Small(ink);
        // Perched, tail hanging down behind the branch it grips.
        var tail = new[] { V(-0.02f, 0.05f), V(-0.07f, -0.18f), V(-0.02f, -0.19f), V(0.04f, 0.03f) };
        var t = ink.Shape(tail, Tone.Dark, ink.Detail * 1.5f);
        ink.Line(V(-0.01f, 0.02f), V(-0.04f, -0.16f), ink.Detail * 0.7f);
        // Variant 1 has a Light body and any other variant a Paper one. The head below repeats the
        // same test, so change both together or head and body will differ in tone.
        var body = ink.Shape(new[] { V(-0.07f, 0.04f), V(-0.08f, 0.16f), V(-0.03f, 0.25f), V(0.05f, 0.24f), V(0.07f, 0.12f), V(0.04f, 0.02f) }, variant == 1 ? Tone.Light : Tone.Paper);
        var wing = ink.Shape(new[] { V(-0.06f, 0.16f), V(-0.08f, 0.06f), V(-0.03f, -0.02f), V(0.02f, 0.05f), V(0.0f, 0.15f) }, Tone.Mid, ink.Detail * 1.3f);
        ink.Hatch(wing, 0.012f, 120f);
        // The feather lines fan out downwards, because their upper ends are 0.02 apart and their
        // lower ends 0.025: they start at x -0.05, -0.03 and -0.01 and end at -0.04, -0.015 and
        // 0.01.
        for (int i = 0; i < 3; i++) ink.Line(V(-0.05f + i * 0.02f, 0.1f), V(-0.04f + i * 0.025f, 0.0f), ink.Detail * 0.7f);
        var head = ink.Shape(ink.Ellipse(V(0.03f, 0.28f), 0.06f, 0.055f, 9), variant == 1 ? Tone.Light : Tone.Paper);
        ink.Shape(new[] { V(0.08f, 0.3f), V(0.13f, 0.27f), V(0.11f, 0.22f), V(0.08f, 0.25f) }, Tone.Dark, ink.Detail * 1.2f);
        ink.Shape(ink.Ellipse(V(0.045f, 0.29f), 0.016f, 0.016f, 6), Tone.Paper, ink.Detail * 0.8f);
        ink.Dot(V(0.048f, 0.29f), 0.007f);
        // The feet round the branch.
        ink.Line(new[] { V(-0.02f, 0.03f), V(-0.03f, -0.0f), V(-0.01f, -0.02f) }, ink.Detail);
        ink.Line(new[] { V(0.03f, 0.03f), V(0.02f, -0.0f), V(0.04f, -0.02f) }, ink.Detail);
        _ = t; _ = body; _ = head;
    }

    private static void Snake(Ink ink)
    {
        Small(ink);
        // Draped over a branch: a wavy body with bands, head raised on the right.
        var line = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            // The x runs evenly from -0.6 to 0.5 while a sine of 1.1 periods bends the body. The
            // last term lifts only the final two points, t = 11/12 and 1, by about 0.09 and 0.21.
            // That brings the last one from about -0.16 up to 0.05, which raises the head.
            line.Add(V(-0.6f + 1.1f * t, -0.18f * MathF.Sin(t * MathF.PI * 2.2f) - 0.05f + (t > 0.85f ? (t - 0.85f) * 1.4f : 0f)));
        }
        var body = People.Tube(line, 0.025f, 0.04f);
        var s = ink.Shape(body, Tone.Light);
        // Both end points are left out because each band needs a neighbour on either side to find
        // the body's direction, so 13 points give 11 bands.
        for (int i = 1; i < line.Count - 1; i++)
        {
            var d = line[i + 1] - line[i - 1];
            // The length can't be zero, since x grows by 1.1 / 12 from each point to the next.
            // Scaling to length 1 keeps every band 0.06 long, however steep the body is there.
            d /= d.Magnitude;
            var n = V(-d.y, d.x);
            ink.Line(line[i] + n * 0.03f, line[i] - n * 0.03f, ink.Detail * 1.2f);
        }
        ink.Hatch(s, 0.02f, 45f, ink.Detail * 0.5f, coverage: 0.5f);
        // The head is placed from the last point of the body line, so it follows when the curve is
        // changed. The tongue's tip then lies at 0.5 + 0.17 = 0.67, inside the right bound of 0.7.
        var head = line[^1];
        ink.Shape(ink.Ellipse(head + V(0.04f, 0.01f), 0.065f, 0.045f, 9), Tone.Light);
        ink.Dot(head + V(0.06f, 0.025f), 0.008f);
        ink.Line(new[] { head + V(0.1f, 0f), head + V(0.15f, 0.005f), head + V(0.17f, 0.02f) }, ink.Detail);
        ink.Line(head + V(0.15f, 0.005f), head + V(0.17f, -0.012f), ink.Detail);
    }

    private static void Frog(Ink ink)
    {
        Small(ink);
        var body = ink.Shape(new[] { V(-0.12f, 0.02f), V(-0.1f, 0.1f), V(-0.04f, 0.15f), V(0.06f, 0.15f), V(0.12f, 0.09f), V(0.13f, 0.02f) }, Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.08f), 0.35f), 0.013f, 60f);
        foreach (float x in new[] { -0.05f, 0.05f })
        {
            // The eyes span 0.135 to 0.205 in height and the body's top point is at 0.15, so they
            // stand out above the back while their lower edge covers it.
            ink.Shape(ink.Ellipse(V(x, 0.17f), 0.035f, 0.035f, 8), Tone.Paper, ink.Detail * 1.2f);
            ink.Dot(V(x + 0.008f, 0.17f), 0.012f);
        }
        ink.Line(new[] { V(-0.07f, 0.09f), V(0f, 0.07f), V(0.08f, 0.09f) }, ink.Detail);
        ink.Line(new[] { V(-0.12f, 0.04f), V(-0.17f, 0.02f), V(-0.14f, 0.0f) }, ink.Detail * 1.5f);
        ink.Line(new[] { V(0.12f, 0.04f), V(0.17f, 0.02f), V(0.14f, 0.0f) }, ink.Detail * 1.5f);
        // Only the height of the spots is jittered; across, they stay at -0.05, -0.01 and 0.03.
        for (int i = 0; i < 3; i++) ink.Dot(V(-0.05f + i * 0.04f, 0.12f + ink.Jitter(0.01f)), 0.006f);
    }

    private static void Tiger(Ink ink)
    {
        ink.Contour = 0.016f;
        // Lying in wait, head raised on the left, striped all over.
        var tail = ink.Shape(People.Tube(new[] { V(0.65f, 0.18f), V(0.82f, 0.1f), V(0.8f, 0.32f) }, 0.025f, 0.02f), Tone.Light, ink.Detail * 1.4f);
        var body = ink.Shape(new[] { V(-0.45f, 0.05f), V(-0.5f, 0.22f), V(-0.3f, 0.38f), V(0.2f, 0.38f), V(0.6f, 0.32f), V(0.7f, 0.15f), V(0.6f, 0.02f), V(-0.2f, 0f) }, Tone.Light);
        for (int i = 0; i < 8; i++)
        {
            float x = -0.3f + i * 0.12f;
            ink.Line(new[] { V(x, 0.38f), V(x + 0.03f, 0.28f), V(x - 0.01f, 0.16f) }, ink.Detail * 2.2f, taper: 1.5f);
        }
        // The belly shade has its own four-sided area instead of the body's outline, which keeps
        // the hatching below 0.12. The paws come next and cover part of it.
        ink.Hatch(new[] { V(-0.4f, 0.05f), V(0.6f, 0.02f), V(0.62f, 0.1f), V(-0.4f, 0.12f) }, 0.03f, 65f);
        foreach (float x in new[] { -0.35f, -0.1f, 0.4f })
        {
            ink.Shape(ink.Ellipse(V(x, 0.02f), 0.09f, 0.04f, 8), Tone.Paper, ink.Detail * 1.3f);
            ink.Line(V(x + 0.03f, 0.0f), V(x + 0.03f, 0.035f), ink.Detail * 0.7f);
        }
        // All parts of the head are offsets from this point, so changing it moves ears, muzzle,
        // eyes and whiskers together.
        var hc = V(-0.55f, 0.42f);
        ink.Shape(ink.Ellipse(hc + V(-0.11f, 0.13f), 0.045f, 0.045f, 7), Tone.Light, ink.Detail * 1.3f);
        ink.Shape(ink.Ellipse(hc + V(0.11f, 0.13f), 0.045f, 0.045f, 7), Tone.Light, ink.Detail * 1.3f);
        var head = ink.Shape(ink.Ellipse(hc, 0.17f, 0.15f, 12), Tone.Light);
        ink.Shape(ink.Ellipse(hc + V(0f, -0.06f), 0.09f, 0.065f, 9), Tone.Paper, ink.Detail);
        for (int i = -1; i <= 1; i++) ink.Line(hc + V(i * 0.05f, 0.15f), hc + V(i * 0.04f, 0.08f), ink.Detail * 1.8f);
        ink.Line(hc + V(-0.17f, 0.02f), hc + V(-0.1f, 0.0f), ink.Detail * 1.5f);
        ink.Line(hc + V(0.17f, 0.02f), hc + V(0.1f, 0.0f), ink.Detail * 1.5f);
        ink.Dot(hc + V(-0.06f, 0.03f), 0.016f);
        ink.Dot(hc + V(0.06f, 0.03f), 0.016f);
        ink.Shape(new[] { hc + V(-0.025f, -0.03f), hc + V(0.025f, -0.03f), hc + V(0f, -0.06f) }, Tone.Ink, ink.Detail);
        // The sign mirrors the whiskers to both cheeks. On each side the first one rises from
        // -0.07 to -0.05, and the second stays level, from -0.09 to -0.05 - 0.04 = -0.09.
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++) ink.Line(hc + V(s * 0.05f, -0.07f - i * 0.02f), hc + V(s * 0.17f, -0.05f - i * 0.04f), ink.Detail * 0.6f);
        _ = tail; _ = body; _ = head;
    }

    private static void Elephant(Ink ink, int variant)
    {
        ink.Contour = 0.018f;
        float s = variant == 1 ? 1f : 0.7f;
        // Scales about the pivot, so the feet stay at height 0 in both sizes. It adds no offset,
        // which is why sums such as hc + P(...) are still correct. Radii are plain numbers that it
        // doesn't touch, so they need their own factor s; line widths and hatch spacing are the
        // same for both sizes.
        Vector2 P(float x, float y) => V(x * s, y * s);
        // Legs, body, head with a big ear, trunk raised when it is the larger one.
        foreach (float x in new[] { -0.55f, -0.25f, 0.35f, 0.6f })
        {
            // A thick leg that narrows a little to the knee and spreads at the foot, with toenails.
            var leg = ink.Shape(new[] { P(x - 0.1f, 0f), P(x - 0.085f, 0.3f), P(x - 0.1f, 0.58f), P(x + 0.1f, 0.58f), P(x + 0.085f, 0.3f), P(x + 0.1f, 0f) }, x < 0 ? Tone.Mid : Tone.Light);
            if (x < 0) ink.Hatch(leg, 0.03f, 60f, ink.Detail * 0.6f, coverage: 0.6f);
            ink.Line(new[] { P(x - 0.06f, 0.24f), P(x, 0.22f), P(x + 0.06f, 0.24f) }, ink.Detail * 0.7f);
            for (int k = -1; k <= 1; k++) ink.Line(new[] { P(x + k * 0.05f - 0.02f, 0.01f), P(x + k * 0.05f, 0.04f), P(x + k * 0.05f + 0.02f, 0.01f) }, ink.Detail * 0.8f);
        }
        var body = ink.Shape(new[] { P(-0.75f, 0.45f), P(-0.7f, 0.9f), P(-0.3f, 1.1f), P(0.4f, 1.08f), P(0.78f, 0.85f), P(0.75f, 0.45f), P(0.2f, 0.4f) }, Tone.Light);
        ink.Hatch(Motifs.ShadedSide(body, P(0f, 0.75f), 0.3f), 0.035f, 60f);
        ink.Line(new[] { P(-0.78f, 0.85f), P(-0.88f, 0.7f), P(-0.86f, 0.58f) }, ink.Detail * 1.3f);
        for (int i = 0; i < 4; i++) ink.Line(P(-0.3f + i * 0.25f, 0.5f), P(-0.25f + i * 0.25f, 0.6f), ink.Detail * 0.6f);
        var hc = P(0.8f, 0.95f);
        // The ear goes before the head, whose ellipse reaches back to 0.08 - 0.22 = -0.14 from hc
        // and so covers the ear's front edge.
        var ear = ink.Shape(new[] { hc + P(-0.25f, 0.2f), hc + P(-0.38f, -0.05f), hc + P(-0.25f, -0.35f), hc + P(-0.05f, -0.3f), hc + P(0f, 0.05f) }, Tone.Paper);
        ink.Hatch(Motifs.ShadedSide(ear, hc + P(-0.2f, -0.05f), 0.4f), 0.03f, 60f);
        var head = ink.Shape(ink.Ellipse(hc + P(0.08f, 0f), 0.22f * s, 0.24f * s, 10), Tone.Light);
        var trunk = variant == 1
            ? new[] { hc + P(0.2f, -0.1f), hc + P(0.3f, -0.35f), hc + P(0.45f, -0.3f), hc + P(0.55f, 0.05f) }
            : new[] { hc + P(0.2f, -0.1f), hc + P(0.27f, -0.4f), hc + P(0.22f, -0.65f), hc + P(0.3f, -0.7f) };
        var t = ink.Shape(People.Tube(trunk, 0.07f * s, 0.04f * s), Tone.Light);
        for (int i = 1; i < 6; i++)
        {
            var p = Curves.Open(trunk, 0.02f);
            // Multiplying before the whole-number division spreads five creases along the trunk:
            // with 30 points they fall on 5, 10, 15, 20 and 25. As i stops at 5, the index stays
            // below Count, and both ends of the trunk are left bare.
            var q = p[i * p.Count / 6];
            ink.Line(q + P(-0.04f, 0.01f), q + P(0.04f, -0.01f), ink.Detail * 0.6f);
        }
        ink.Dot(hc + P(0.12f, 0.06f), 0.018f * s);
        ink.Shape(new[] { hc + P(0.22f, -0.13f), hc + P(0.32f, -0.2f), hc + P(0.24f, -0.18f) }, Tone.Paper, ink.Detail);
        ink.Line(new[] { P(-0.75f, 0.8f), P(-0.85f, 0.6f), P(-0.8f, 0.45f) }, ink.Detail);
        _ = head; _ = t;
    }


    private static void Boar(Ink ink)
    {
        Small(ink);
        // This has to follow Small, which would otherwise put the lighter outline back. The Wobble
        // set there still holds.
        ink.Contour = People.Contour * 1.4f;
        // A bristly wild pig rooting with its snout to the ground, tail curled up behind.
        foreach (var (x, tone) in new[] { (-0.3f, Tone.Mid), (0.22f, Tone.Mid), (-0.2f, Tone.Light), (0.3f, Tone.Light) })
            ink.Shape(People.Tube(new[] { V(x, 0.2f), V(x + 0.01f, 0.1f), V(x, 0.01f) }, 0.04f, 0.028f), tone, ink.Detail * 1.4f);
        // The legs start at 0.2 and the body's lower edge is at 0.12, so the body has to come
        // after them to hide where they begin.
        var body = ink.Shape(new[] { V(-0.42f, 0.2f), V(-0.38f, 0.38f), V(-0.15f, 0.47f), V(0.15f, 0.46f), V(0.36f, 0.36f), V(0.4f, 0.2f), V(0.2f, 0.12f), V(-0.25f, 0.12f) }, Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.3f), 0.4f), 0.02f, 60f);
        for (int i = 0; i < 11; i++)
        {
            // The half step makes the arc symmetric and keeps its ends above 0.37: the first and
            // last bristles sit at about 0.383 and the middle one, i = 5, at 0.46. This follows
            // the curve of the back, so change it along with the body's outline.
            float x = -0.34f + i * 0.065f, top = 0.37f + 0.09f * MathF.Sin((i + 0.5f) / 11f * MathF.PI);
            ink.Line(V(x, top - 0.02f), V(x - 0.02f + ink.Jitter(0.01f), top + 0.04f), ink.Detail * 0.9f);
        }
        ink.Line(new[] { V(-0.41f, 0.32f), V(-0.47f, 0.38f), V(-0.44f, 0.43f), V(-0.4f, 0.4f) }, ink.Detail * 1.4f);
        var head = ink.Shape(new[] { V(0.3f, 0.38f), V(0.42f, 0.36f), V(0.5f, 0.2f), V(0.53f, 0.06f), V(0.46f, 0.04f), V(0.34f, 0.16f), V(0.26f, 0.22f) }, Tone.Mid);
        // The head is hatched before snout, tusk, ear and eye are added, so that the lines don't
        // run across them.
        ink.Hatch(head, 0.018f, 60f, ink.Detail * 0.6f, coverage: 0.5f);
        ink.Shape(ink.Ellipse(V(0.5f, 0.05f), 0.04f, 0.025f, 7), Tone.Light, ink.Detail);
        ink.Dot(V(0.49f, 0.05f), 0.006f);
        ink.Dot(V(0.515f, 0.05f), 0.006f);
        ink.Shape(new[] { V(0.44f, 0.1f), V(0.49f, 0.16f), V(0.46f, 0.1f) }, Tone.Paper, ink.Detail);
        ink.Shape(new[] { V(0.33f, 0.36f), V(0.3f, 0.46f), V(0.38f, 0.4f) }, Tone.Dark, ink.Detail);
        ink.Dot(V(0.42f, 0.26f), 0.01f);
        // Earth turned up at the snout.
        for (int i = 0; i < 4; i++) ink.Dot(V(0.44f + i * 0.03f + ink.Jitter(0.01f), 0.0f + ink.Jitter(0.008f)), 0.008f);
        _ = head;
    }
}
