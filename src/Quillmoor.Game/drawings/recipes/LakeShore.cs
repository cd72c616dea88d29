using Quillmoor.Engine;

/// <summary>
/// A big lake and what is on it, for the lake camp: its near shore in stretches that join without a seam, ripples, the hills of
/// the far shore, a jetty, canoes and a kayak, sailing dinghies, a diving raft, a swan pedalo, swimmers, a lifebuoy on its post, a lifeguard's
/// chair, a rubber duck, rain clouds, their rain and the puddles it leaves. Pivot at the middle of the foot
/// (on the water line for things afloat), except the clouds (their middle) and the lake (its shore line).
/// </summary>
public static class LakeShore
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>One stretch of lake is this wide; stretch k (1-based) of n belongs at x = (k − (n + 1) / 2) × LakeStretch.</summary>
    public const float LakeStretch = 13f;

    /// <summary>The number of lake stretches along the near shore.</summary>
    public const int LakeStretches = 4;

    /// <summary>The height of the shore line above a stretch's pivot at world x (the same curve in every stretch).</summary>
    public static float ShoreAt(float x) => 0.22f * MathF.Sin(x * 0.37f) + 0.12f * MathF.Sin(x * 0.91f + 1.3f);

    /// <summary>The jetty's deck: this long into the lake, this high over the water at its far end.</summary>
    public const float JettyLength = 3.2f, JettyDeck = 0.28f;

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        for (int k = 1; k <= LakeStretches; k++)
        {
            float at = (k - (LakeStretches + 1) / 2f) * LakeStretch;
            yield return new DrawingRecipe("lakecamp/lake/" + k, new Rect(-LakeStretch / 2f - 0.4f, -0.6f, LakeStretch + 0.8f, 1.5f), ink => Lake(ink, at), Density: 0.5f);
        }
        foreach (var r in Drawings.Family("lakecamp/ripples", 4, new Rect(-1.3f, -0.5f, 2.6f, 1f), Ripples)) yield return r with { Density = 0.5f };
        foreach (var r in Drawings.Family("lakecamp/hills", 2, new Rect(-7f, -0.6f, 14f, 2.9f), Hills)) yield return r with { Density = 0.5f };
        yield return new DrawingRecipe("lakecamp/jetty/1", new Rect(-0.8f, -0.3f, 1.6f, JettyLength + 0.4f), Jetty);
        foreach (var r in Drawings.Family("lakecamp/canoe", 3, new Rect(-1.1f, -0.15f, 2.2f, 0.5f), Canoe)) yield return r;
        yield return new DrawingRecipe("lakecamp/pedalo/1", new Rect(-0.9f, -0.15f, 1.8f, 1.3f), Pedalo);
        foreach (var r in Drawings.Family("lakecamp/swimmer", 5, new Rect(-0.35f, -0.12f, 0.7f, 0.5f), Swimmer)) yield return r;
        foreach (var r in Drawings.Family("lakecamp/sailboat", 2, new Rect(-0.9f, -0.15f, 1.8f, 2.1f), Sailboat)) yield return r;
        yield return new DrawingRecipe("lakecamp/raft/1", new Rect(-0.8f, -0.2f, 1.6f, 0.6f), Raft);
        yield return new DrawingRecipe("lakecamp/lifebuoy/1", new Rect(-0.3f, -0.05f, 0.6f, 1.3f), Lifebuoy);
        yield return new DrawingRecipe("lakecamp/lifeguard/1", new Rect(-0.6f, -0.05f, 1.2f, 1.9f), LifeguardChair);
        yield return new DrawingRecipe("lakecamp/rubberduck/1", new Rect(-0.12f, -0.05f, 0.24f, 0.22f), RubberDuck);
        foreach (var r in Drawings.Family("lakecamp/raincloud", 2, new Rect(-2f, -0.8f, 4f, 1.6f), RainCloud)) yield return r;
        foreach (var r in Drawings.Family("lakecamp/rain", 2, new Rect(-0.3f, -0.3f, 0.6f, 0.6f), Rain)) yield return r;
        foreach (var r in Drawings.Family("lakecamp/puddle", 2, new Rect(-0.7f, -0.2f, 1.4f, 0.4f), Puddle)) yield return r;
    }

    // A stretch of the lake's near shore: the shore line and the line where the water laps, sand, reeds, stones
    // and lily pads in the shallows. The open water above is paper read through ripples (their own drawings,
    // strewn over it): a flat tone would show where two stretches meet, and a sheet reaching the far shore would
    // be mostly empty texture. Shore and sand run a little past both ends, so the next stretch covers the taper.
    private static void Lake(Ink ink, float at)
    {
        const float half = LakeStretch / 2f + 0.35f;
        var shore = new List<Vector2>();
        for (float x = -half; x <= half + 0.001f; x += 0.25f) shore.Add(V(x, ShoreAt(at + x)));
        ink.Line(shore, ink.Contour * 1.2f, taper: 0.2f);
        ink.Line(shore.Select(p => p + V(0f, 0.09f)).ToArray(), ink.Detail * 0.6f, taper: 0.4f);
        for (int i = 0; i < 26; i++)
        {
            float x = ink.Range(-half + 0.3f, half - 0.3f), y = ShoreAt(at + x) + ink.Range(0.2f, 0.6f), len = ink.Range(0.15f, 0.4f);
            ink.Line(new[] { V(x - len, y), V(x, y + 0.012f), V(x + len, y) }, ink.Detail * 0.6f);
        }
        // Sand along the edge: stipple.
        for (int i = 0; i < 140; i++)
        {
            float x = ink.Range(-half, half);
            ink.Dot(V(x, ShoreAt(at + x) - ink.Range(0.05f, 0.45f)), ink.Range(0.006f, 0.012f));
        }
        for (int clump = 0; clump < 7; clump++)
        {
            float x = -half + 0.9f + clump * 1.9f + ink.Jitter(0.4f);
            float y = ShoreAt(at + x);
            for (int k = 0; k < 7; k++)
            {
                var foot = V(x + ink.Jitter(0.2f), y + 0.03f);
                var tip = foot + V(ink.Jitter(0.14f), ink.Range(0.3f, 0.7f));
                ink.Line(new[] { foot, Vector2.Lerp(foot, tip, 0.5f) + V(0.02f, 0f), tip }, ink.Detail);
                if (k % 3 == 0) ink.Shape(ink.Ellipse(tip - V(0f, 0.06f), 0.025f, 0.07f, 6), Tone.Dark, ink.Detail * 0.6f);
            }
            ink.Shape(ink.Ellipse(V(x + 0.6f, ShoreAt(at + x + 0.6f) - 0.05f), 0.13f, 0.06f, 8, 0.1f), Tone.Paper, ink.Detail * 1.3f);
        }
        for (int i = 0; i < 6; i++)
        {
            float x = ink.Range(-half + 0.5f, half - 0.5f);
            var c = V(x, ShoreAt(at + x) + ink.Range(0.3f, 0.7f));
            ink.Shape(ink.Ellipse(c, 0.12f, 0.04f, 9), Tone.Mid, ink.Detail);
            ink.Line(c, c + V(0.1f, 0.02f), ink.Detail * 0.7f);
        }
    }

    // A patch of open water: ripples of a few lengths, one or two a little heavier.
    private static void Ripples(Ink ink, int variant)
    {
        for (int i = 0; i < 7 + variant; i++)
        {
            var c = V(ink.Range(-1.1f, 1.1f), ink.Range(-0.4f, 0.4f));
            float len = ink.Range(0.12f, 0.4f);
            ink.Line(new[] { c - V(len, 0f), c + V(0f, 0.012f), c + V(len, 0f) }, ink.Detail * (i % 4 == 0 ? 0.9f : 0.6f));
        }
    }

    // The far shore: rounded hills, a fringe of small pines along the water and one or two roofs.
    private static void Hills(Ink ink, int variant)
    {
        var outline = new List<Vector2> { V(-6.8f, 0f) };
        int bumps = 3 + variant;
        for (int i = 0; i <= 24; i++)
        {
            float x = -6.8f + 13.6f * i / 24f;
            float y = 0.9f + 0.7f * MathF.Sin(i / 24f * MathF.PI * bumps * 0.5f + variant) + 0.25f * MathF.Sin(i * 0.9f);
            outline.Add(V(x, MathF.Max(0.35f, y)));
        }
        outline.Add(V(6.8f, 0f));
        var hill = ink.Shape(outline, Tone.Paper, ink.Detail * 1.4f);
        // The hills mirrored in the water under them: a band of short level strokes.
        for (int i = 0; i < 50; i++)
        {
            float x = ink.Range(-6.7f, 6.3f), y = -ink.Range(0.05f, 0.5f);
            ink.Line(V(x, y), V(x + ink.Range(0.2f, 0.6f), y + ink.Jitter(0.01f)), ink.Detail * 0.5f);
        }
        ink.Hatch(Motifs.Underside(hill, 0.35f), 0.07f, 60f, ink.Detail * 0.5f, coverage: 0.6f);
        for (float x = -6.6f; x < 6.6f; x += ink.Range(0.18f, 0.32f))
        {
            float h = ink.Range(0.25f, 0.5f);
            var tree = new[] { V(x - h * 0.28f, 0.05f), V(x, h), V(x + h * 0.28f, 0.05f) };
            ink.Shape(tree, ink.Chance(0.3f) ? Tone.Mid : Tone.Light, ink.Detail * 0.9f, smooth: false);
        }
        for (int i = 0; i < variant; i++)
        {
            float x = ink.Range(-5f, 5f);
            ink.Shape(new[] { V(x - 0.2f, 0.05f), V(x - 0.2f, 0.22f), V(x, 0.38f), V(x + 0.2f, 0.22f), V(x + 0.2f, 0.05f) }, Tone.Paper, ink.Detail, smooth: false);
            ink.Dot(V(x, 0.15f), 0.025f);
        }
    }

    // A jetty of planks running from the shore out into the lake, on posts, narrowing as it goes away.
    private static void Jetty(Ink ink)
    {
        float near = 0.55f, far = 0.38f, len = JettyLength;
        var deck = new[] { V(-near, 0f), V(near, 0f), V(far, len), V(-far, len) };
        var d = ink.Shape(deck, Tone.Paper, null, smooth: false);
        for (int i = 1; i < 14; i++)
        {
            float t = i / 14f, y = len * t, w = near + (far - near) * t;
            ink.Line(V(-w + 0.02f, y), V(w - 0.02f, y + ink.Jitter(0.01f)), ink.Detail * 0.6f);
        }
        ink.Hatch(Motifs.ShadedSide(d, V(0f, len * 0.5f), 0.15f), 0.05f, 62f, ink.Detail * 0.5f);
        // Posts down into the water, with rings of ripples where they stand in it.
        for (int i = 0; i < 4; i++)
        {
            float t = 0.3f + i * 0.23f, y = len * t, w = near + (far - near) * t;
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (w + 0.01f);
                ink.Shape(Ink.Box(x - 0.04f, y - JettyDeck, 0.08f, JettyDeck + 0.05f), Tone.Mid, ink.Detail * 1.2f, smooth: false);
                ink.Line(new[] { V(x - 0.14f, y - JettyDeck), V(x, y - JettyDeck + 0.015f), V(x + 0.14f, y - JettyDeck) }, ink.Detail * 0.7f);
            }
        }
        // A ladder down at the far end and a mooring post.
        ink.Line(V(far - 0.12f, len), V(far - 0.12f, len - 0.45f), ink.Detail * 1.2f);
        ink.Line(V(far - 0.02f, len), V(far - 0.02f, len - 0.45f), ink.Detail * 1.2f);
        for (int i = 1; i < 4; i++) ink.Line(V(far - 0.12f, len - i * 0.11f), V(far - 0.02f, len - i * 0.11f), ink.Detail);
        ink.Shape(Ink.Box(-far + 0.02f, len - 0.02f, 0.09f, 0.26f), Tone.Mid, ink.Detail * 1.2f, smooth: false);
    }

    // A canoe side on, bow and stern swept up, floating on its water line (variant 3 is a decked kayak).
    private static void Canoe(Ink ink, int variant)
    {
        bool kayak = variant == 3;
        float l = kayak ? 0.95f : 0.85f, rise = kayak ? 0.1f : 0.22f, depth = kayak ? 0.1f : 0.15f;
        var hull = new[]
        {
            V(-l, rise), V(-l * 0.85f, 0.02f), V(-l * 0.4f, -depth * 0.6f), V(l * 0.4f, -depth * 0.6f), V(l * 0.85f, 0.02f), V(l, rise),
            V(l * 0.7f, 0.12f), V(0f, 0.1f), V(-l * 0.7f, 0.12f),
        };
        var h = ink.Shape(hull, variant == 2 ? Tone.Mid : Tone.Light);
        ink.Hatch(Motifs.Underside(h, 0.45f), 0.025f, 60f);
        ink.Line(new[] { V(-l * 0.9f, 0.11f), V(0f, 0.06f), V(l * 0.9f, 0.11f) }, ink.Detail * 0.8f);
        if (kayak)
        {
            ink.Shape(ink.Ellipse(V(0f, 0.12f), 0.2f, 0.04f, 10), Tone.Dark, ink.Detail);
        }
        else
        {
            // Thwarts seen over the gunwale.
            foreach (float x in new[] { -0.45f, 0f, 0.45f }) ink.Line(V(x - 0.04f, 0.1f), V(x + 0.04f, 0.13f), ink.Detail * 1.2f);
        }
        // The water line: ripples along the hull and a little wake.
        ink.Line(new[] { V(-l - 0.1f, -0.03f), V(-l * 0.3f, -0.01f), V(l * 0.3f, -0.03f), V(l + 0.12f, -0.01f) }, ink.Detail * 0.8f);
        ink.Line(new[] { V(l + 0.05f, -0.08f), V(l + 0.2f, -0.07f) }, ink.Detail * 0.6f);
        ink.Line(new[] { V(-l - 0.2f, -0.08f), V(-l - 0.02f, -0.07f) }, ink.Detail * 0.6f);
    }

    // A pedalo shaped like a swan: a tub with a long neck at the front and a paddle wheel's hood at the side.
    private static void Pedalo(Ink ink)
    {
        var tub = ink.Shape(new[] { V(-0.8f, 0.3f), V(-0.72f, 0f), V(0.5f, 0f), V(0.72f, 0.22f), V(0.35f, 0.42f), V(-0.5f, 0.45f) }, Tone.Paper);
        ink.Hatch(Motifs.Underside(tub, 0.4f), 0.03f, 60f);
        // Feathers on the flank.
        for (int i = 0; i < 4; i++)
            ink.Line(new[] { V(-0.55f + i * 0.12f, 0.38f), V(-0.4f + i * 0.12f, 0.25f), V(-0.2f + i * 0.12f, 0.22f) }, ink.Detail * 0.8f);
        // The neck and head.
        var neck = People.Tube(new[] { V(0.55f, 0.3f), V(0.75f, 0.65f), V(0.62f, 0.95f), V(0.68f, 1.05f) }, 0.07f, 0.05f);
        ink.Shape(neck, Tone.Paper, ink.Contour * 0.9f);
        ink.Shape(ink.Ellipse(V(0.7f, 1.05f), 0.09f, 0.07f, 10), Tone.Paper, ink.Contour * 0.9f);
        ink.Shape(new[] { V(0.77f, 1.07f), V(0.92f, 1.02f), V(0.77f, 1.0f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0.7f, 1.08f), 0.014f);
        // The paddle wheel's hood and the seat back.
        var hood = ink.Shape(new[] { V(-0.3f, 0.02f), V(-0.28f, 0.3f), V(0f, 0.34f), V(0.05f, 0.02f) }, Tone.Light, ink.Detail * 1.3f);
        ink.Hatch(hood, 0.02f, 60f, ink.Detail * 0.5f);
        ink.Line(V(-0.45f, 0.45f), V(-0.48f, 0.7f), ink.Detail * 1.2f);
        ink.Line(V(-0.1f, 0.43f), V(-0.12f, 0.68f), ink.Detail * 1.2f);
        ink.Line(V(-0.48f, 0.7f), V(-0.12f, 0.68f), ink.Detail * 1.2f);
        ink.Line(new[] { V(-0.95f, -0.02f), V(-0.1f, 0.01f), V(0.85f, -0.02f) }, ink.Detail * 0.8f);
    }

    // A little sailing dinghy: a hull, a mast with a mainsail and a jib bellied by the wind, a pennant on top.
    private static void Sailboat(Ink ink, int variant)
    {
        var hull = ink.Shape(new[] { V(-0.72f, 0.2f), V(-0.62f, 0.02f), V(-0.3f, -0.05f), V(0.35f, -0.05f), V(0.65f, 0.05f), V(0.82f, 0.24f), V(0.3f, 0.17f), V(-0.3f, 0.16f) }, variant == 1 ? Tone.Paper : Tone.Light, null, smooth: false);
        ink.Hatch(Motifs.Underside(hull, 0.5f), 0.025f, 60f);
        ink.Line(V(-0.05f, 0.15f), V(-0.05f, 1.85f), ink.Detail * 1.6f);
        var main = ink.Shape(new[] { V(-0.08f, 1.8f), V(-0.38f, 1.05f), V(-0.62f, 0.3f), V(-0.35f, 0.27f), V(-0.08f, 0.26f) }, Tone.Paper, ink.Detail * 1.5f, smooth: false);
        ink.Hatch(Motifs.ShadedSide(main, V(-0.25f, 0.8f), 0.2f), 0.03f, 60f, ink.Detail * 0.5f);
        ink.Line(new[] { V(-0.1f, 1.3f), V(-0.3f, 1.0f), V(-0.42f, 0.6f) }, ink.Detail * 0.5f);
        var jib = ink.Shape(new[] { V(0f, 1.6f), V(0.34f, 0.95f), V(0.56f, 0.3f), V(0.25f, 0.3f), V(0f, 0.3f) }, variant == 1 ? Tone.Light : Tone.Mid, ink.Detail * 1.4f, smooth: false);
        ink.Hatch(jib, 0.03f, 60f, ink.Detail * 0.5f);
        if (variant == 2) ink.Line(new[] { V(-0.55f, 0.5f), V(-0.3f, 0.55f), V(-0.15f, 0.5f) }, ink.Detail);
        ink.Shape(new[] { V(-0.05f, 1.85f), V(0.2f, 1.8f), V(-0.05f, 1.75f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Line(new[] { V(-0.9f, -0.03f), V(0f, -0.01f), V(0.9f, -0.04f) }, ink.Detail * 0.8f);
        ink.Line(new[] { V(0.85f, -0.09f), V(1.05f, -0.08f) }, ink.Detail * 0.6f);
    }

    // A diving raft of planks on floats, moored in the bathing water.
    private static void Raft(Ink ink)
    {
        var deck = ink.Shape(new[] { V(-0.7f, 0.12f), V(0.7f, 0.12f), V(0.6f, 0.3f), V(-0.6f, 0.3f) }, Tone.Paper, null, smooth: false);
        for (int i = 1; i < 6; i++) ink.Line(V(-0.7f + i * 0.23f, 0.13f), V(-0.6f + i * 0.2f, 0.29f), ink.Detail * 0.6f);
        _ = deck;
        var side = ink.Shape(Ink.Box(-0.7f, 0.0f, 1.4f, 0.12f), Tone.Mid, ink.Detail * 1.3f, smooth: false);
        ink.Hatch(side, 0.025f, 60f, ink.Detail * 0.5f);
        foreach (float x in new[] { -0.5f, 0.5f }) ink.Shape(ink.Ellipse(V(x, 0f), 0.14f, 0.05f, 9), Tone.Dark, ink.Detail);
        ink.Line(new[] { V(-0.85f, -0.06f), V(0f, -0.04f), V(0.85f, -0.06f) }, ink.Detail * 0.8f);
        // A ladder at the side.
        ink.Line(V(0.55f, 0.3f), V(0.6f, -0.1f), ink.Detail * 1.2f);
        ink.Line(V(0.65f, 0.3f), V(0.7f, -0.1f), ink.Detail * 1.2f);
    }

    // A swimmer's head above the water with ripples round it: bathing cap, wet hair, bun, an arm mid-stroke, or a snorkel.
    private static void Swimmer(Ink ink, int variant)
    {
        ink.Contour = People.Contour * 1.2f;
        var head = V(0f, 0.11f);
        if (variant == 3)
        {
            // Mid-stroke: the arm comes over the top.
            ink.Shape(People.Tube(new[] { V(-0.05f, 0.03f), V(-0.18f, 0.22f), V(-0.3f, 0.16f) }, 0.025f, 0.022f), Tone.Paper, ink.Detail * 1.3f);
            ink.Shape(ink.Ellipse(V(-0.31f, 0.14f), 0.025f, 0.022f, 8), Tone.Paper, ink.Detail * 1.2f);
        }
        ink.Shape(ink.Ellipse(head, 0.09f, 0.095f, 12), Tone.Paper);
        switch (variant)
        {
            case 1:
                var cap = ink.Shape(new[] { V(-0.09f, 0.12f), V(-0.07f, 0.19f), V(0f, 0.215f), V(0.07f, 0.19f), V(0.09f, 0.12f), V(0f, 0.135f) }, Tone.Mid, ink.Detail * 1.2f);
                ink.Hatch(cap, 0.012f, 60f, ink.Detail * 0.5f);
                break;
            case 2:
                for (int i = 0; i < 5; i++) ink.Line(V(-0.06f + i * 0.03f, 0.2f), V(-0.07f + i * 0.035f, 0.13f), ink.Detail);
                break;
            case 4:
                ink.Shape(ink.Ellipse(V(0f, 0.22f), 0.04f, 0.035f, 8), Tone.Dark, ink.Detail);
                ink.Line(new[] { V(-0.09f, 0.16f), V(0f, 0.2f), V(0.09f, 0.16f) }, ink.Detail * 1.2f);
                break;
            case 5:
                // Mask and snorkel.
                ink.Shape(Ink.Box(-0.075f, 0.1f, 0.15f, 0.05f), Tone.Light, ink.Detail * 1.2f, smooth: false);
                ink.Line(new[] { V(0.08f, 0.06f), V(0.12f, 0.12f), V(0.12f, 0.3f) }, ink.Detail * 2f);
                ink.Shape(Ink.Box(0.105f, 0.29f, 0.035f, 0.04f), Tone.Dark, ink.Detail, smooth: false);
                break;
        }
        if (variant != 5)
        {
            ink.Dot(V(-0.032f, 0.11f), 0.011f);
            ink.Dot(V(0.032f, 0.11f), 0.011f);
            ink.Line(new[] { V(-0.025f, 0.06f), V(0f, 0.05f), V(0.025f, 0.06f) }, ink.Detail * 0.8f);
        }
        // The water cuts the head off at the chin, ripples round it.
        ink.Fill(Ink.Box(-0.16f, -0.1f, 0.32f, 0.12f), Tone.Paper, smooth: false);
        ink.Line(new[] { V(-0.16f, 0.02f), V(0f, 0.035f), V(0.16f, 0.02f) }, ink.Detail);
        ink.Line(new[] { V(-0.27f, -0.04f), V(0f, -0.015f), V(0.27f, -0.04f) }, ink.Detail * 0.8f);
        ink.Line(new[] { V(-0.2f, -0.09f), V(0.05f, -0.075f), V(0.22f, -0.09f) }, ink.Detail * 0.6f);
    }

    // A ring buoy hung on a post, with its rope.
    private static void Lifebuoy(Ink ink)
    {
        ink.Shape(Ink.Box(-0.04f, 0f, 0.08f, 1.15f), Tone.Mid, ink.Detail * 1.4f, smooth: false);
        Motifs.Grain(ink, -0.03f, 0.03f, 0.05f, 1.1f, 2);
        ink.Shape(Ink.Box(-0.09f, 1.12f, 0.18f, 0.05f), Tone.Light, ink.Detail * 1.2f, smooth: false);
        var ring = V(0f, 0.75f);
        ink.Shape(ink.Ellipse(ring, 0.24f, 0.24f, 18, 0.01f), Tone.Paper);
        ink.Shape(ink.Ellipse(ring, 0.12f, 0.12f, 14, 0.01f), Tone.Clear, ink.Detail * 1.2f);
        // Four dark bands round the ring.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.4f, b = a + 0.45f;
            var band = new[]
            {
                ring + V(MathF.Cos(a), MathF.Sin(a)) * 0.13f, ring + V(MathF.Cos(a), MathF.Sin(a)) * 0.23f,
                ring + V(MathF.Cos(b), MathF.Sin(b)) * 0.23f, ring + V(MathF.Cos(b), MathF.Sin(b)) * 0.13f,
            };
            ink.Fill(band, Tone.Dark, smooth: false);
        }
        ink.Line(new[] { ring + V(0.2f, -0.14f), ring + V(0.28f, -0.4f), ring + V(0.12f, -0.6f), ring + V(0.05f, -0.7f) }, ink.Detail);
    }

    // A tall lifeguard's chair of planks, a ladder up the front and a parasol over the seat.
    private static void LifeguardChair(Ink ink)
    {
        foreach (float x in new[] { -0.4f, 0.4f })
            ink.Shape(new[] { V(x - 0.04f, 0f), V(x * 0.6f - 0.03f, 1.1f), V(x * 0.6f + 0.03f, 1.1f), V(x + 0.04f, 0f) }, Tone.Mid, ink.Detail * 1.4f, smooth: false);
        for (int i = 1; i < 5; i++)
        {
            float y = i * 0.22f, w = 0.4f - 0.16f * y / 1.1f;
            ink.Line(V(-w, y), V(w, y), ink.Detail * 1.2f);
        }
        ink.Line(V(-0.36f, 0.15f), V(0.3f, 0.95f), ink.Detail);
        // The seat box with its back, and the parasol on a pole.
        Motifs.Plank(ink, -0.32f, 1.1f, 0.64f, 0.08f, Tone.Light);
        ink.Shape(Ink.Box(-0.3f, 1.18f, 0.06f, 0.3f), Tone.Light, ink.Detail * 1.2f, smooth: false);
        ink.Line(V(0.2f, 1.18f), V(0.2f, 1.75f), ink.Detail * 1.4f);
        var shade = ink.Shape(new[] { V(-0.25f, 1.62f), V(0.2f, 1.86f), V(0.62f, 1.6f), V(0.4f, 1.64f), V(0.2f, 1.6f), V(0f, 1.64f) }, Tone.Paper, ink.Detail * 1.5f);
        ink.Hatch(Motifs.Underside(shade, 0.5f), 0.02f, 60f, ink.Detail * 0.5f);
        // A flag on the side.
        ink.Line(V(-0.4f, 1.1f), V(-0.45f, 1.55f), ink.Detail * 1.1f);
        ink.Shape(new[] { V(-0.45f, 1.55f), V(-0.72f, 1.5f), V(-0.44f, 1.42f) }, Tone.Dark, ink.Detail, smooth: false);
    }

    // A rubber duck bobbing on the water.
    private static void RubberDuck(Ink ink)
    {
        ink.Contour = People.Contour;
        ink.Shape(new[] { V(-0.09f, 0.02f), V(-0.1f, 0.07f), V(-0.03f, 0.08f), V(0.07f, 0.07f), V(0.08f, 0.02f) }, Tone.Paper);
        ink.Shape(ink.Ellipse(V(0.03f, 0.12f), 0.045f, 0.045f, 9), Tone.Paper);
        ink.Shape(new[] { V(0.07f, 0.12f), V(0.11f, 0.11f), V(0.07f, 0.1f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0.045f, 0.135f), 0.008f);
        ink.Line(new[] { V(-0.12f, 0.01f), V(0f, 0.02f), V(0.12f, 0.01f) }, ink.Detail * 0.8f);
    }

    // A heavy rain cloud: a scalloped mass, dark and cross-hatched underneath.
    private static void RainCloud(Ink ink, int variant)
    {
        float rx = 1.5f + 0.2f * variant, ry = 0.45f + 0.05f * variant;
        var outline = Motifs.Scallops(ink, V(0f, 0f), rx, ry, 9 + variant, 0.2f);
        var cloud = ink.Shape(outline, Tone.Light);
        ink.Hatch(Motifs.Underside(cloud, 0.6f), 0.03f, 60f);
        ink.CrossHatch(Motifs.Underside(cloud, 0.3f), 0.028f);
        for (int i = 0; i < 4; i++)
        {
            float x = ink.Range(-rx * 0.6f, rx * 0.6f), y = ink.Range(0.05f, ry * 0.6f);
            ink.Line(new[] { V(x - 0.2f, y), V(x, y + 0.08f), V(x + 0.2f, y + 0.01f) }, ink.Detail * 0.7f);
        }
    }

    // A few slanting streaks of rain, drawn as one so a cloud needs fewer of them.
    private static void Rain(Ink ink, int variant)
    {
        ink.Contour = 0.01f;
        for (int i = 0; i < 3 + variant; i++)
        {
            var a = V(ink.Range(-0.25f, 0.2f), ink.Range(-0.25f, 0.1f));
            float len = ink.Range(0.12f, 0.22f);
            ink.Line(a, a + V(0.035f, len), ink.Contour * 1.1f, 0.7f);
        }
    }

    // A rain puddle on the ground with rings where drops land.
    private static void Puddle(Ink ink, int variant)
    {
        float rx = 0.4f + 0.15f * variant;
        ink.Shape(ink.Ellipse(V(0f, 0.02f), rx, 0.1f + 0.02f * variant, 14, 0.12f), Tone.Light, ink.Detail * 1.2f);
        for (int i = 0; i < 2 + variant; i++)
        {
            var c = V(ink.Range(-rx * 0.6f, rx * 0.6f), ink.Range(-0.02f, 0.05f));
            ink.Outline(ink.Ellipse(c, 0.05f, 0.015f, 8), ink.Detail * 0.6f);
        }
    }
}
