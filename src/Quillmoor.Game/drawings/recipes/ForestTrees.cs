/*
 * Draws palms and broad jungle trees as layered ink sketches. Recipes ties each family to Palm or
 * JungleTree, and both build from the trunk to the crown and finish with Ground. Later shapes
 * cover earlier ones, so drawing order makes the depth of the crown. Palm leaves each frond to
 * PalmFrond, which follows one curve from crown to tip. Ground is public because other prop
 * drawings, such as the bushes and ferns, stand on the same strokes.
 */
using Quillmoor.Engine;

/// <summary>The forest's trees: palms, broad jungle trees with buttress roots, and tall thin trunks. Pivot at the foot of the trunk.</summary>
public static class ForestTrees
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("forest/palm", 4, new Rect(-2.2f, -0.1f, 4.4f, 5f), Palm)) yield return r;
        foreach (var r in Drawings.Family("forest/tree", 4, new Rect(-2.6f, -0.2f, 5.2f, 5.4f), JungleTree)) yield return r;
    }

    private static void Palm(Ink ink, int variant)
    {
        float height = 2.6f + variant * 0.35f + ink.Jitter(0.2f);
        float lean = (variant % 2 == 0 ? 1f : -1f) * ink.Range(0.25f, 0.6f);
        var foot = V(0f, 0f);
        var top = V(lean, height);
        // At 55 percent of the height the control point has taken only 15 percent of the lean, so
        // the trunk rises nearly straight and bends mostly towards the top.
        var bend = V(lean * 0.15f, height * 0.55f);
        // The trunk: two edges narrowing upward, with rings across it.
        var leftEdge = new List<Vector2>();
        var rightEdge = new List<Vector2>();
        const int rings = 16;
        for (int i = 0; i <= rings; i++)
        {
            float t = i / (float)rings;
            var p = Curves.Quadratic(foot, bend, top, t);
            // Half the trunk's width: 0.16 narrowing to 0.09, plus a flare that fades out by t =
            // 0.08. The foot is thus 0.256, and only the lowest two points are widened.
            float w = 0.16f - 0.07f * t + (t < 0.08f ? (0.08f - t) * 1.2f : 0f);
            leftEdge.Add(p + V(-w, 0f));
            rightEdge.Add(p + V(w, 0f));
        }
        var trunk = leftEdge.Concat(Enumerable.Reverse(rightEdge)).ToList();
        ink.Shape(trunk, Tone.Light);
        // Shades the right 45 percent of the trunk. The strip pairs points by index, so both edges
        // need the same number of entries.
        ink.Hatch(rightEdge.Concat(Enumerable.Reverse(leftEdge.Select((p, i) => Vector2.Lerp(p, rightEdge[i], 0.55f)))).ToList(), 0.035f, 70f);
        for (int i = 1; i < rings; i++)
        {
            var l = leftEdge[i];
            var r = rightEdge[i];
            // The middle of each ring drops by 0.035, which makes the flat trunk look round.
            var m = Vector2.Lerp(l, r, 0.5f) + V(0f, -0.035f);
            ink.Line(new[] { l + V(0.01f, 0.01f), m, r + V(-0.01f, 0.01f) }, ink.Detail * 0.9f);
        }
        // Fronds: the back ones first, the front ones over them.
        int fronds = 6 + variant % 3;
        // Key 0 sorts first, so fronds at least 1.5 places from the middle go behind. OrderBy
        // keeps equal keys in order: seven fronds are drawn as 0, 1, 5, 6, 2, 3, 4.
        var order = Enumerable.Range(0, fronds).OrderBy(i => MathF.Abs(i - (fronds - 1) / 2f) < 1.5f ? 1 : 0).ToArray();
        foreach (int i in order)
        {
            float a = MathF.PI * (0.02f + 0.96f * i / (fronds - 1)) + ink.Jitter(0.1f);
            float len = ink.Range(1.0f, 1.45f);
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var bendPoint = top + V(dir.x * len * 0.6f, dir.y * len * 0.5f + 0.25f);
            // The rise is at most 0.35 of len and the drop 0.45, so each tip ends below the crown,
            // while the bend point lies at least about 0.25 above it. That makes the arch.
            var tip = top + V(dir.x * len, dir.y * len * 0.35f - len * 0.45f);
            // The flag is the exact opposite of the sort test above; change the two together, or
            // back fronds could be toned as front ones.
            PalmFrond(ink, top, bendPoint, tip, MathF.Abs(i - (fronds - 1) / 2f) >= 1.5f);
        }
        // Coconuts in the crown.
        for (int i = 0; i < 3; i++)
        {
            var c = top + V(-0.1f + i * 0.1f + ink.Jitter(0.02f), -0.1f - (i % 2) * 0.06f);
            var nut = ink.Shape(ink.Ellipse(c, 0.075f, 0.07f, 8), Tone.Dark);
            ink.Hatch(nut, 0.02f, 45f);
        }
        Ground(ink, 0.45f);
    }

    private static void JungleTree(Ink ink, int variant)
    {
        float height = 2.4f + variant * 0.3f + ink.Jitter(0.2f);
        float trunkW = 0.22f + 0.03f * variant;
        // Trunk with flaring roots at the foot.
        var trunk = new List<Vector2>
        {
            V(-trunkW * 3.2f, 0f), V(-trunkW * 1.6f, 0.12f), V(-trunkW * 1.05f, 0.45f), V(-trunkW * 0.9f, height * 0.45f),
            V(-trunkW * 0.7f, height * 0.95f), V(trunkW * 0.7f, height * 0.95f), V(trunkW * 0.9f, height * 0.45f),
            V(trunkW * 1.05f, 0.45f), V(trunkW * 1.8f, 0.1f), V(trunkW * 3f, 0f),
        };
        var outline = ink.Shape(trunk, Tone.Light, smooth: true);
        ink.Hatch(Motifs.ShadedSide(outline, V(0f, height * 0.3f), 0.35f), 0.04f, 70f);
        // Buttress roots and bark lines.
        ink.Line(new[] { V(-trunkW * 0.5f, 0.5f), V(-trunkW * 1.0f, 0.15f), V(-trunkW * 1.9f, 0.02f) }, ink.Detail);
        ink.Line(new[] { V(trunkW * 0.4f, 0.55f), V(trunkW * 0.9f, 0.18f), V(trunkW * 1.6f, 0.03f) }, ink.Detail);
        Motifs.Grain(ink, -trunkW * 0.6f, trunkW * 0.6f, 0.5f, height * 0.7f, 4);
        // Branches into the crown.
        ink.Line(new[] { V(0f, height * 0.62f), V(-0.35f, height * 0.8f), V(-0.7f, height * 0.88f) }, ink.Contour * 1.1f);
        ink.Line(new[] { V(0.05f, height * 0.66f), V(0.4f, height * 0.82f), V(0.8f, height * 0.9f) }, ink.Contour * 1.1f);
        // The crown: overlapping scalloped masses, back ones light grey, the front on paper.
        int masses = 3 + variant % 2;
        var centres = new List<(Vector2 C, float Rx, float Ry)>();
        for (int i = 0; i < masses; i++)
        {
            float x = (i - (masses - 1) / 2f) * 0.85f + ink.Jitter(0.15f);
            float y = height - 0.05f + ink.Jitter(0.15f) + (i % 2) * 0.35f;
            centres.Add((V(x, y), ink.Range(0.7f, 0.95f), ink.Range(0.5f, 0.7f)));
        }
        // One wide mass, centred and higher, is added last so that it is drawn over the others.
        centres.Add((V(ink.Jitter(0.2f), height + 0.5f), 0.9f, 0.65f));
        for (int i = 0; i < centres.Count; i++)
        {
            var (c, rx, ry) = centres[i];
            // The last two masses are the front. Variant 2 has 3 + 1 = 4, so two are back; variant
            // 1 has five, so three are.
            bool back = i < centres.Count - 2;
            var mass = ink.Shape(Motifs.Scallops(ink, c, rx, ry, 7 + ink.Pick(5), ink.Range(0.12f, 0.22f)), back ? Tone.Light : Tone.Paper);
            // Deep shade under each mass, lighter hatching on its lower right.
            if (back) ink.CrossHatch(Motifs.Underside(mass, 0.35f), 0.04f, 55f);
            else ink.Hatch(Motifs.Underside(mass, 0.3f), 0.035f, 55f);
            ink.Hatch(Motifs.ShadedSide(mass, c, 0.3f), 0.05f, 55f, coverage: 0.8f);
            Motifs.LeafMarks(ink, c, rx, ry, 8 + ink.Pick(8), ink.Range(0.04f, 0.065f));
        }
        // Hanging vines from the crown.
        for (int i = 0; i < 2 + variant % 2; i++)
        {
            float x = ink.Range(-1.1f, 1.1f);
            float y = height - 0.1f;
            float len = ink.Range(0.6f, 1.3f);
            ink.Line(new[] { V(x, y), V(x + 0.06f, y - len * 0.5f), V(x - 0.03f, y - len) }, ink.Detail);
            // t takes 0.2, 0.45, 0.7 and 0.95, so each vine carries four leaves.
            for (float t = 0.2f; t < 1f; t += 0.25f) ink.Shape(ink.Ellipse(V(x + 0.02f, y - len * t), 0.04f, 0.025f, 6), Tone.Paper, ink.Detail);
        }
        Ground(ink, 0.9f);
    }

    // A curved rib with narrow leaflets hanging from both sides, longest near the crown.
    private static void PalmFrond(Ink ink, Vector2 root, Vector2 bend, Vector2 tip, bool back)
    {
        const int leaflets = 11;
        for (int k = 1; k <= leaflets; k++)
        {
            // t runs from 1/12 to 11/12, leaving the root and the tip bare.
            float t = k / (float)(leaflets + 1);
            var p = Curves.Quadratic(root, bend, tip, t);
            var d = Curves.Quadratic(root, bend, tip, t + 0.02f) - p;
            // Scales the step along the curve to length 1. The floor of 1e-5 avoids dividing by
            // zero if two samples coincide.
            d /= MathF.Max(1e-5f, d.Magnitude);
            var normal = V(-d.y, d.x);
            // Turns the normal downwards whichever way the frond points, so side 1 is the hanging
            // side on both halves of the crown.
            if (normal.y > 0f) normal = -normal;
            // The sine peaks at about t = 0.41, is near 0.64 at the first leaflet and falls to
            // about 0.22 at the last.
            float len = 0.42f * MathF.Sin(MathF.PI * (0.15f + 0.85f * t)) * ink.Range(0.8f, 1.15f);
            foreach (float side in new[] { 1f, -0.55f })
            {
                // Leaflets fall under their own weight: outward from the rib, then down.
                var dirOut = normal * side + d * 0.35f;
                // On a level rib the lower leaflet drops 1.6 len, while the upper one rises 0.55
                // and falls 0.6, ending almost level with the rib.
                var end = p + (dirOut + V(0f, -0.6f)) * len;
                var mid = p + dirOut * len * 0.55f;
                var leaf = new[] { p, mid + normal * 0.04f, end, mid - normal * 0.03f };
                ink.Shape(leaf, back ? Tone.Light : Tone.Paper, ink.Detail * 0.8f);
            }
        }
        // Drawn last to cover the leaflets' bases. It passes through the curve's own midpoint, as
        // the curve does not touch bend, its control point.
        ink.Line(new[] { root, Curves.Quadratic(root, bend, tip, 0.5f), tip }, ink.Contour * 0.8f);
    }

    /// <summary>A few strokes of ground and grass at the foot, so a prop stands instead of floating.</summary>
    public static void Ground(Ink ink, float halfWidth)
    {
        // The line wavers between -0.02 and 0.01 about the pivot's height; call this after the
        // prop is drawn so the strokes lie over its foot.
        ink.Line(new[] { V(-halfWidth, 0f), V(-halfWidth * 0.3f, -0.02f), V(halfWidth * 0.4f, 0.01f), V(halfWidth, -0.01f) }, ink.Detail * 0.8f);
        for (int i = 0; i < 3; i++) Motifs.Tuft(ink, V(ink.Range(-halfWidth, halfWidth), 0f), ink.Range(0.08f, 0.14f), 3);
    }
}
