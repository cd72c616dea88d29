using Quillmoor.Engine;

/// <summary>The forest floor: bushes, ferns, big-leaved plants and rocks. Pivot at the middle of the foot.</summary>
public static class ForestPlants
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("forest/bush", 4, new Rect(-1.3f, -0.1f, 2.6f, 1.6f), Bush)) yield return r;
        foreach (var r in Drawings.Family("forest/fern", 3, new Rect(-1.1f, -0.1f, 2.2f, 1.3f), Fern)) yield return r;
        foreach (var r in Drawings.Family("forest/rock", 4, new Rect(-1f, -0.1f, 2f, 1.1f), Rock)) yield return r;
    }

    private static void Bush(Ink ink, int variant)
    {
        float w = 0.6f + 0.12f * variant, h = 0.45f + 0.08f * variant;
        int lobes = 2 + variant % 3;
        for (int i = 0; i < lobes; i++)
        {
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
            float a = MathF.PI * (0.12f + 0.76f * i / (fronds - 1)) + ink.Jitter(0.08f);
            float len = ink.Range(0.7f, 1.0f) * (1f - 0.3f * MathF.Abs(MathF.Cos(a)));
            var dir = V(MathF.Cos(a), MathF.Sin(a));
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
        var rock = ink.Shape(points.Select(p => p + V(ink.Jitter(w * 0.06f), ink.Jitter(h * 0.06f))).ToList(), Tone.Light, smooth: true);
        ink.Hatch(Motifs.ShadedSide(rock, V(0f, h * 0.4f), 0.4f), 0.03f, 65f);
        // A facet line and a crack or two.
        ink.Line(new[] { V(-w * 0.5f, h * 0.85f), V(-w * 0.2f, h * 0.4f), V(w * 0.3f, h * 0.2f) }, ink.Detail);
        if (variant % 2 == 0) ink.Line(new[] { V(w * 0.2f, h * 0.75f), V(w * 0.35f, h * 0.5f), V(w * 0.3f, h * 0.3f) }, ink.Detail * 0.8f);
        for (int i = 0; i < 2; i++) Motifs.Tuft(ink, V(ink.Range(-w, w), 0f), 0.1f, 3);
    }
}
