/*
 * Draws the forest's low plants and stones as procedural ink sketches. Recipes gives
 * Drawings.Family a name, a count, a frame and a private draw method for each kind; the draw
 * method then works from an Ink and a variant number. The variant sets sizes and counts by plain
 * arithmetic, while jitter and ranges taken from the Ink loosen the rest. Call order is depth:
 * later shapes cover earlier ones, so where ForestTrees.Ground is used it comes last.
 */
using Quillmoor.Engine;

/// <summary>The forest floor: bushes, ferns, big-leaved plants and rocks. Pivot at the middle of the foot.</summary>
public static class ForestPlants
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Each Rect is x, y, width and height about the pivot, and has to hold what its method draws.
    /// The vine shows the link: at variant 3 it is 1.4 + 0.4 * 3 = 2.6 long, exactly reaching its
    /// frame's bottom at -2.6, so a longer vine needs a taller frame.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("forest/bush", 4, new Rect(-1.3f, -0.1f, 2.6f, 1.6f), Bush)) yield return r;
        foreach (var r in Drawings.Family("forest/fern", 3, new Rect(-1.1f, -0.1f, 2.2f, 1.3f), Fern)) yield return r;
        foreach (var r in Drawings.Family("forest/rock", 4, new Rect(-1f, -0.1f, 2f, 1.1f), Rock)) yield return r;
        foreach (var r in Drawings.Family("forest/bigleaf", 3, new Rect(-1.2f, -0.1f, 2.4f, 1.8f), BigLeaves)) yield return r;
        foreach (var r in Drawings.Family("forest/vine", 3, new Rect(-0.4f, -2.6f, 0.8f, 2.7f), Vine)) yield return r;
        foreach (var r in Drawings.Family("forest/grass", 4, new Rect(-0.6f, -0.1f, 1.2f, 0.5f), Grass)) yield return r;
        foreach (var r in Drawings.Family("forest/treeline", 2, new Rect(-4.2f, -0.1f, 8.4f, 2.8f), Treeline)) yield return r with { Density = 0.5f };
    }

    private static void Bush(Ink ink, int variant)
    {
        float w = 0.6f + 0.12f * variant, h = 0.45f + 0.08f * variant;
        int lobes = 2 + variant % 3;
        for (int i = 0; i < lobes; i++)
        {
            // Lobes are centred on the pivot: three of them sit at -0.7w, 0 and 0.7w before
            // jitter. Each is at least 0.5w in radius, so neighbours overlap into one bush.
            float x = (i - (lobes - 1) / 2f) * w * 0.7f + ink.Jitter(0.05f);
            var c = V(x, h * 0.55f + ink.Jitter(0.05f));
            float rx = w * ink.Range(0.5f, 0.65f), ry = h * ink.Range(0.5f, 0.62f);
            var mass = ink.Shape(Motifs.Scallops(ink, c, rx, ry, 7), i % 2 == 0 ? Tone.Paper : Tone.Light);
            ink.Hatch(Motifs.ShadedSide(mass, c, 0.3f), 0.035f, 55f);
            Motifs.LeafMarks(ink, c, rx, ry, 5, 0.04f);
        }
        ForestTrees.Ground(ink, w * 0.9f);
    }

    private static void Fern(Ink ink, int variant)
    {
        int fronds = 5 + variant;
        for (int i = 0; i < fronds; i++)
        {
            // Fronds fan evenly from 0.12π to 0.88π, about 22 to 158 degrees, symmetric about
            // straight up. Dividing by fronds - 1 puts the last one on the far end and needs at
            // least two fronds.
            float a = MathF.PI * (0.12f + 0.76f * i / (fronds - 1)) + ink.Jitter(0.08f);
            float len = ink.Range(0.7f, 1.0f) * (1f - 0.3f * MathF.Abs(MathF.Cos(a)));
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            // The droop grows with how far the frond leans sideways, so an upright one stays
            // straight. Abs makes it fall on both the left and the right.
            var tip = dir * len + V(dir.x * 0.2f, -0.25f * MathF.Abs(dir.x));
            Motifs.Frond(ink, V(0f, 0f), dir * len * 0.6f, tip, 0.13f, 8);
        }
        ForestTrees.Ground(ink, 0.4f);
    }

    private static void Rock(Ink ink, int variant)
    {
        float w = 0.45f + 0.12f * variant, h = 0.3f + 0.07f * variant;
        var points = new[]
        {
            V(-w, 0f), V(-w * 0.95f, h * 0.45f), V(-w * 0.55f, h * 0.9f), V(-w * 0.05f, h), V(w * 0.5f, h * 0.85f),
            V(w * 0.9f, h * 0.45f), V(w, 0f),
        };
        // ToList fixes the jittered outline once; a lazy Select would draw new offsets each time
        // it was enumerated.
        var rock = ink.Shape(points.Select(p => p + V(ink.Jitter(w * 0.06f), ink.Jitter(h * 0.06f))).ToList(), Tone.Light, smooth: true);
        ink.Hatch(Motifs.ShadedSide(rock, V(0f, h * 0.4f), 0.4f), 0.03f, 65f);
        // A facet line and a crack or two.
        ink.Line(new[] { V(-w * 0.5f, h * 0.85f), V(-w * 0.2f, h * 0.4f), V(w * 0.3f, h * 0.2f) }, ink.Detail);
        if (variant % 2 == 0) ink.Line(new[] { V(w * 0.2f, h * 0.75f), V(w * 0.35f, h * 0.5f), V(w * 0.3f, h * 0.3f) }, ink.Detail * 0.8f);
        for (int i = 0; i < 2; i++) Motifs.Tuft(ink, V(ink.Range(-w, w), 0f), 0.1f, 3);
    }

    // Broad, veined leaves fanning from the ground: what targets hide behind.
    private static void BigLeaves(Ink ink, int variant)
    {
        int leaves = 4 + variant;
        for (int i = 0; i < leaves; i++)
        {
            float a = MathF.PI * (0.15f + 0.7f * i / (leaves - 1)) + ink.Jitter(0.1f);
            float len = ink.Range(0.9f, 1.4f);
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var stemEnd = dir * len * 0.3f;
            var tip = dir * len + V(0f, -0.1f);
            // dir has length 1, so this quarter turn of it does too, and w is the leaf's true half
            // width: a leaf with len 1 is 0.56 across at its widest.
            var normal = V(-dir.y, dir.x);
            float w = len * 0.28f;
            // The outline goes from the base up one side to the tip and back down the other;
            // another order would make the shape cross itself.
            var leaf = new[] { stemEnd, stemEnd + dir * len * 0.2f + normal * w, stemEnd + dir * len * 0.5f + normal * w * 0.9f, tip, stemEnd + dir * len * 0.5f - normal * w * 0.9f, stemEnd + dir * len * 0.2f - normal * w };
            ink.Line(V(0f, 0f), stemEnd, ink.Detail * 1.4f);
            var shape = ink.Shape(leaf, i % 2 == 0 ? Tone.Paper : Tone.Light);
            ink.Line(new[] { stemEnd, Vector2.Lerp(stemEnd, tip, 0.5f) + normal * 0.02f, tip }, ink.Detail);
            for (int k = 1; k < 6; k++)
            {
                var p = Vector2.Lerp(stemEnd, tip, k / 6.5f);
                // The sine shortens the veins towards base and tip, following the leaf's taper:
                // about 0.79w at k = 3 but 0.37w at k = 1.
                float vw = w * MathF.Sin(MathF.PI * k / 6.5f) * 0.8f;
                ink.Line(p, p + normal * vw + dir * vw * 0.5f, ink.Detail * 0.6f);
                ink.Line(p, p - normal * vw + dir * vw * 0.5f, ink.Detail * 0.6f);
            }
            ink.Hatch(Motifs.ShadedSide(shape, Vector2.Lerp(stemEnd, tip, 0.5f), 0.25f), 0.03f, 60f);
        }
        ForestTrees.Ground(ink, 0.5f);
    }

    // A vine hanging from its top (the pivot), with leaves along it.
    private static void Vine(Ink ink, int variant)
    {
        float len = 1.4f + 0.4f * variant;
        var points = new List<Vector2>();
        // Seven points make six segments. The variant shifts the phase of the sway, so each one
        // bends differently while staying within 0.08 of the centre.
        for (int i = 0; i <= 6; i++) points.Add(V(MathF.Sin(i * 1.3f + variant) * 0.08f, -len * i / 6f));
        ink.Line(points, ink.Detail * 1.5f, taper: 0.5f);
        for (float t = 0.08f; t < 0.98f; t += ink.Range(0.06f, 0.11f))
        {
            // t * 6 splits into a segment and a fraction along it: t = 0.6 gives 3.6, so segment 3
            // at 0.6. The cap of 5 keeps k + 1 on the last point, index 6.
            int k = Math.Min(5, (int)(t * 6));
            var p = Vector2.Lerp(points[k], points[k + 1], t * 6 - k);
            float side = ink.Chance(0.5f) ? 1f : -1f;
            var tip = p + V(side * ink.Range(0.1f, 0.16f), -ink.Range(0.02f, 0.08f));
            var mid = Vector2.Lerp(p, tip, 0.5f);
            ink.Shape(new[] { p, mid + V(0f, 0.035f), tip, mid - V(0f, 0.03f) }, Tone.Paper, ink.Detail);
        }
    }

    private static void Grass(Ink ink, int variant)
    {
        for (int i = 0; i < 2 + variant; i++) Motifs.Tuft(ink, V(ink.Range(-0.4f, 0.4f), 0f), ink.Range(0.12f, 0.25f), 4 + variant);
        ink.Line(new[] { V(-0.45f, 0f), V(0f, -0.015f), V(0.45f, 0.005f) }, ink.Detail * 0.7f);
        if (variant % 2 == 0)
            for (int i = 0; i < 3; i++)
            {
                var c = V(ink.Range(-0.3f, 0.3f), ink.Range(0.15f, 0.3f));
                // The stalk goes in before the head, whose paper fill then hides the stalk's end.
                ink.Line(V(c.x, 0f), c, ink.Detail * 0.7f);
                ink.Shape(ink.Ellipse(c, 0.03f, 0.03f, 6), Tone.Paper, ink.Detail * 0.8f);
            }
    }

    // The far jungle: a band of light canopy with little detail, for the back of the page.
    private static void Treeline(Ink ink, int variant)
    {
        for (int i = 0; i < 9; i++)
        {
            float x = -3.6f + i * 0.9f + ink.Jitter(0.2f);
            float h = ink.Range(1.3f, 2.1f);
            ink.Shape(Ink.Box(x - 0.05f, 0f, 0.1f, h * 0.7f), Tone.Light, ink.Detail, smooth: false);
            var c = V(x, h);
            var mass = ink.Shape(Motifs.Scallops(ink, c, ink.Range(0.5f, 0.7f), ink.Range(0.4f, 0.55f), 8), Tone.Light, ink.Detail * 1.4f);
            ink.Hatch(Motifs.ShadedSide(mass, c, 0.25f), 0.05f, 55f, ink.Detail * 0.6f);
        }
        // Low bushes along the foot of the far trees instead of a flat band.
        for (int i = 0; i < 11; i++)
        {
            // Eleven bushes from -3.8 to 3.8 are drawn after the trunks so that they cover the
            // trunks' feet.
            var c = V(-3.8f + i * 0.76f + ink.Jitter(0.1f), ink.Range(0.25f, 0.4f));
            var bush = ink.Shape(Motifs.Scallops(ink, c, ink.Range(0.4f, 0.55f), ink.Range(0.25f, 0.35f), 6), Tone.Light, ink.Detail * 1.3f);
            Motifs.LeafMarks(ink, c, 0.3f, 0.18f, 2, 0.05f);
            _ = bush;
        }
        _ = variant;
    }
}
