using Quillmoor.Engine;

/// <summary>
/// The deep jungle's landmarks: a waterfall tumbling over a cliff into a pool that runs on as the river (its
/// pivot is the middle of the pool's bottom edge, so a river stretch stacks under it), and a sagging rope
/// bridge of slats on ropes (pivot at the middle of the line between its two ends, where it is tied on), and a
/// dugout canoe deep enough to sit in, its paddle over the side (pivot at the middle of its waterline).
/// </summary>
public static class JungleLandmarks
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Span of a rope bridge between its ends.</summary>
    public const float BridgeSpan = 4f;

    /// <summary>How far the middle of a rope bridge's deck hangs below its ends, before scaling.</summary>
    public static float Sag(int variant) => 0.45f + 0.1f * variant;

    /// <summary>How high a dugout's sides stand above its waterline: someone sitting in it shows from the waist up.</summary>
    public const float CanoeSide = 0.3f;

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        yield return new DrawingRecipe("jungle/canoe/1", new Rect(-1.15f, -0.25f, 2.3f, 0.75f), Canoe);
        yield return new DrawingRecipe("jungle/waterfall/1", new Rect(-2.8f, -0.05f, 5.6f, 5.2f), Waterfall, Density: 0.5f);
        foreach (var r in Drawings.Family("jungle/ropebridge", 2, new Rect(-BridgeSpan / 2f - 0.2f, -0.9f, BridgeSpan + 0.4f, 1.7f), RopeBridge)) yield return r;
    }

    private static void Waterfall(Ink ink)
    {
        float half = ForestThings.RiverHalfWidth, lip = 3.6f;
        // The cliff: a jagged mass of rock either side of the fall, with cracks and shading.
        var cliff = new List<Vector2> { V(-2.7f, 0.9f) };
        for (int i = 0; i <= 10; i++) cliff.Add(V(-2.7f + i * 0.54f, 4.1f + MathF.Sin(i * 1.7f) * 0.35f + ink.Jitter(0.15f) + (i > 3 && i < 7 ? 0.4f : 0f)));
        cliff.Add(V(2.7f, 0.9f));
        ink.Shape(cliff, Tone.Mid, ink.Contour);
        for (int i = 0; i < 14; i++)
        {
            float x = ink.Range(-2.5f, 2.5f);
            if (MathF.Abs(x) < 1.0f) continue;
            float y = ink.Range(1.2f, 3.8f);
            ink.Line(new[] { V(x, y), V(x + ink.Jitter(0.15f), y - 0.25f), V(x + ink.Jitter(0.2f), y - 0.5f) }, ink.Detail);
        }
        ink.Hatch(Ink.Box(-2.6f, 1.0f, 1.2f, 2.8f), 0.05f, 60f, coverage: 0.7f);
        ink.Hatch(Ink.Box(1.5f, 1.0f, 1.1f, 2.8f), 0.05f, 120f, coverage: 0.7f);
        // The falling water: long wavering strands from the lip down into the pool.
        var fall = new[] { V(-0.8f, lip), V(0.8f, lip), V(half * 0.95f, 0.7f), V(-half * 0.95f, 0.7f) };
        ink.Shape(fall, Tone.Paper, ink.Contour * 0.8f, smooth: false);
        for (int i = 0; i < 22; i++)
        {
            float u = ink.Range(-1f, 1f), top = lip - ink.Range(0f, 0.5f), bottom = ink.Range(0.8f, 2.2f);
            var strand = new List<Vector2>();
            for (float y = top; y > bottom; y -= 0.3f)
            {
                float spread = 0.8f + (half * 0.95f - 0.8f) * (lip - y) / (lip - 0.7f);
                strand.Add(V(u * spread * 0.92f + ink.Jitter(0.02f), y));
            }
            if (strand.Count > 1) ink.Line(strand, ink.Detail * 0.7f);
        }
        // The pool: a wide oval of ripples and spray, joining the river at the bottom.
        var pool = ink.Ellipse(V(0f, 0.7f), 2.0f, 0.75f, 16, 0.03f).Where(p => p.y > 0.02f).Append(V(half, -0.04f)).Append(V(-half, -0.04f)).ToList();
        ink.Fill(pool, Tone.Light);
        ink.Fill(Ink.Box(-half, -0.04f, 2 * half, 0.8f), Tone.Light, smooth: false);
        for (int i = 0; i < 30; i++)
        {
            float x = ink.Range(-1.7f, 1.7f), y = ink.Range(0.15f, 1.2f), len = ink.Range(0.08f, 0.2f);
            ink.Line(new[] { V(x - len, y), V(x, y + 0.015f), V(x + len, y) }, ink.Detail * 0.7f);
        }
        // Spray where the fall hits the pool.
        for (int i = 0; i < 18; i++)
        {
            var c = V(ink.Range(-1.0f, 1.0f), ink.Range(0.8f, 1.5f));
            ink.Outline(ink.Ellipse(c, ink.Range(0.03f, 0.06f), ink.Range(0.02f, 0.04f), 8, 0.05f), ink.Detail * 0.6f);
        }
        ink.Line(new[] { V(-half, 0f), V(-1.6f, 0.25f), V(-2.05f, 0.7f), V(-1.7f, 1.2f), V(-0.9f, 1.4f) }, ink.Contour);
        ink.Line(new[] { V(half, 0f), V(1.6f, 0.25f), V(2.05f, 0.7f), V(1.7f, 1.2f), V(0.9f, 1.4f) }, ink.Contour);
        // Boulders at the pool's rim.
        foreach (var (x, y, r) in new[] { (-1.9f, 1.25f, 0.3f), (1.85f, 1.2f, 0.35f), (-1.3f, 0.15f, 0.2f), (1.4f, 0.2f, 0.22f) })
        {
            var stone = ink.Shape(ink.Ellipse(V(x, y), r, r * 0.7f, 10, 0.08f), Tone.Mid, ink.Contour * 0.8f);
            ink.Hatch(Motifs.ShadedSide(stone, V(x, y), r * 0.5f), 0.03f, 60f);
        }
    }

    private static void RopeBridge(Ink ink, int variant)
    {
        float half = BridgeSpan / 2f, sag = Sag(variant), rail = 0.55f;
        Vector2 Deck(float t) => V(-half + 2f * half * t, -sag * 4f * t * (1f - t));
        // Slats hung between two foot ropes, each a little askew.
        const int slats = 22;
        for (int i = 0; i < slats; i++)
        {
            var p = Deck((i + 0.5f) / slats);
            float w = 0.07f, tilt = ink.Jitter(0.02f);
            ink.Shape(new[] { V(p.x - w, p.y - 0.03f + tilt), V(p.x + w, p.y - 0.03f - tilt), V(p.x + w, p.y + 0.05f - tilt), V(p.x - w, p.y + 0.05f + tilt) }, Tone.Light, ink.Detail * 1.2f, smooth: false);
        }
        var deck = Enumerable.Range(0, 17).Select(i => Deck(i / 16f)).ToList();
        ink.Line(deck, ink.Contour * 0.7f);
        // Hand ropes sag less than the deck; uprights tie them together.
        var hand = Enumerable.Range(0, 17).Select(i => { var d = Deck(i / 16f); return V(d.x, d.y * 0.6f + rail); }).ToList();
        ink.Line(hand, ink.Contour * 0.6f);
        for (int i = 1; i < 16; i++)
        {
            var a = Deck(i / 16f);
            ink.Line(a, V(a.x, a.y * 0.6f + rail), ink.Detail * 0.6f);
        }
        // Knots where the ropes are tied to the posts at each end.
        foreach (float x in new[] { -half, half })
        {
            ink.Shape(Ink.Box(x - 0.05f, -0.1f, 0.1f, rail + 0.2f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
            ink.Dot(V(x, rail), 0.045f);
            ink.Dot(V(x, 0f), 0.045f);
        }
    }

    private static void Canoe(Ink ink)
    {
        ink.Contour = 0.016f;
        float side = CanoeSide;
        // The paddle goes in behind the near side, its blade in the water.
        ink.Line(new[] { V(0.05f, 0.5f), V(0.3f, 0.1f), V(0.42f, -0.1f) }, ink.Detail * 1.8f);
        ink.Shape(ink.Ellipse(V(0.45f, -0.15f), 0.05f, 0.1f, 8), Tone.Mid, ink.Detail);
        // A log hollowed out: a curved keel, sides that rise to the prow and stern, the gunwale's inner edge.
        var hull = ink.Shape(new[] { V(-1.1f, side + 0.1f), V(-0.95f, 0.05f), V(-0.6f, -0.02f), V(0.6f, -0.02f), V(0.95f, 0.05f), V(1.1f, side + 0.1f), V(0.8f, side), V(-0.8f, side) }, Tone.Mid);
        ink.Hatch(Motifs.Underside(hull, 0.45f), 0.03f, 70f);
        ink.Line(new[] { V(-0.85f, side - 0.03f), V(0f, side - 0.06f), V(0.85f, side - 0.03f) }, ink.Detail);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.7f + i * 0.35f + ink.Jitter(0.05f);
            ink.Line(V(x, 0.05f), V(x + 0.15f, side - 0.1f), ink.Detail * 0.5f);
        }
        // Ripples at the waterline.
        for (int i = 0; i < 7; i++)
        {
            float x = ink.Range(-1.1f, 1.1f), y = ink.Range(-0.2f, -0.04f);
            ink.Line(V(x - 0.13f, y), V(x + 0.13f, y + ink.Jitter(0.01f)), ink.Detail * 0.8f);
        }
        _ = hull;
    }
}
