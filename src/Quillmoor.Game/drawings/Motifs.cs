using Quillmoor.Engine;

/// <summary>
/// Pieces many drawings share: scalloped foliage, serrated leaves, fronds, tufts of grass, wood grain and
/// planks. Each takes the pen, so it draws with the recipe's own dice.
/// </summary>
public static class Motifs
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Points of a scalloped, cloud-like outline: <paramref name="bumps"/> round lobes about an ellipse.</summary>
    public static Vector2[] Scallops(Ink ink, Vector2 centre, float rx, float ry, int bumps, float depth = 0.16f)
    {
        const int perBump = 7;
        var result = new Vector2[bumps * perBump];
        float phase = ink.Range(0f, MathF.Tau);
        var size = new float[bumps];
        for (int b = 0; b < bumps; b++) size[b] = ink.Range(0.7f, 1.3f);
        for (int i = 0; i < result.Length; i++)
        {
            int b = i / perBump;
            float u = (i % perBump) / (float)perBump;
            float t = phase + (b + u) * MathF.Tau / bumps;
            float r = 1f - depth + depth * size[b] * MathF.Sin(u * MathF.PI);
            result[i] = centre + V(MathF.Cos(t) * rx * r, MathF.Sin(t) * ry * r);
        }
        return result;
    }

    /// <summary>Small leaf marks scattered inside foliage: little open cups, thicker toward the shaded lower right.</summary>
    public static void LeafMarks(Ink ink, Vector2 centre, float rx, float ry, int count, float size)
    {
        for (int i = 0; i < count; i++)
        {
            float a = ink.Range(0f, MathF.Tau), d = MathF.Sqrt(ink.Range(0f, 1f)) * 0.8f;
            var p = centre + V(MathF.Cos(a) * rx * d, MathF.Sin(a) * ry * d);
            float s = size * ink.Range(0.7f, 1.3f);
            float tilt = ink.Jitter(0.5f);
            var dir = V(MathF.Cos(tilt), MathF.Sin(tilt));
            var down = V(dir.y, -dir.x);
            bool shade = (p.x - centre.x) / rx - (p.y - centre.y) / ry > 0.2f;
            ink.Line(new[] { p - dir * s, p + down * s * 0.6f, p + dir * s }, ink.Detail * (shade ? 1.0f : 0.7f));
        }
    }

    /// <summary>A long leaf with zig-zag edges along a curved spine from <paramref name="root"/>, bending toward <paramref name="bend"/>.</summary>
    public static void SerratedLeaf(Ink ink, Vector2 root, Vector2 bend, Vector2 tip, float width, Color tone, int teeth = 9)
    {
        int n = teeth * 2;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            var p = Curves.Quadratic(root, bend, tip, t);
            var q = Curves.Quadratic(root, bend, tip, MathF.Min(1f, t + 0.01f)) - Curves.Quadratic(root, bend, tip, MathF.Max(0f, t - 0.01f));
            var normal = V(-q.y, q.x) / MathF.Max(1e-5f, q.Magnitude);
            float w = width * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)), 0.8f);
            float tooth = i % 2 == 0 ? 1f : 0.55f;
            // The teeth lean toward the tip, as leaflets do.
            var back = (tip - root) * (-0.02f * tooth);
            left.Add(p + normal * w * tooth + back);
            right.Add(p - normal * w * tooth + back);
        }
        right.Reverse();
        var outline = left.Concat(right).ToList();
        ink.Shape(outline, tone, ink.Detail * 1.3f, smooth: false);
        ink.Line(new[] { root, Curves.Quadratic(root, bend, tip, 0.5f), Curves.Quadratic(root, bend, tip, 0.92f) }, ink.Detail * 0.8f);
    }

    /// <summary>A feathery frond: a curved stem with paired leaflets that shorten toward the tip.</summary>
    public static void Frond(Ink ink, Vector2 root, Vector2 bend, Vector2 tip, float leaflet, int pairs)
    {
        ink.Line(new[] { root, Curves.Quadratic(root, bend, tip, 0.5f), tip }, ink.Detail * 1.2f);
        for (int i = 1; i <= pairs; i++)
        {
            float t = i / (float)(pairs + 1);
            var p = Curves.Quadratic(root, bend, tip, t);
            var d = Curves.Quadratic(root, bend, tip, t + 0.02f) - p;
            d /= MathF.Max(1e-5f, d.Magnitude);
            var normal = V(-d.y, d.x);
            float len = leaflet * (1.1f - t * 0.8f) * ink.Range(0.85f, 1.15f);
            foreach (float side in new[] { 1f, -1f })
            {
                var end = p + (normal * side * 0.85f + d * 0.5f) * len;
                var mid = Vector2.Lerp(p, end, 0.5f) + d * len * 0.12f;
                ink.Line(new[] { p, mid, end }, ink.Detail * 0.9f);
            }
        }
    }

    /// <summary>A tuft of grass blades from a base line.</summary>
    public static void Tuft(Ink ink, Vector2 foot, float height, int blades)
    {
        for (int i = 0; i < blades; i++)
        {
            float x = ink.Jitter(height * 0.35f);
            float lean = ink.Jitter(height * 0.5f) + x * 0.8f;
            var b = foot + V(x, 0f);
            ink.Line(new[] { b, b + V(lean * 0.4f, height * 0.55f * ink.Range(0.7f, 1.1f)), b + V(lean, height * ink.Range(0.6f, 1.1f)) }, ink.Detail * 0.9f);
        }
    }

    /// <summary>Lines of grain along a vertical piece of wood, between x0 and x1 from y0 to y1.</summary>
    public static void Grain(Ink ink, float x0, float x1, float y0, float y1, int lines)
    {
        for (int i = 0; i < lines; i++)
        {
            float x = x0 + (x1 - x0) * (i + 0.5f + ink.Jitter(0.25f)) / lines;
            float a = y0 + (y1 - y0) * ink.Range(0f, 0.3f), b = y1 - (y1 - y0) * ink.Range(0f, 0.3f);
            ink.Line(new[] { V(x, a), V(x + ink.Jitter(0.01f), (a + b) / 2), V(x + ink.Jitter(0.01f), b) }, ink.Detail * 0.6f);
        }
    }

    /// <summary>A horizontal plank as a shape with grain and a nail at each end.</summary>
    public static void Plank(Ink ink, float left, float bottom, float width, float height, Color tone)
    {
        var box = Ink.Box(left, bottom, width, height);
        ink.Shape(box, tone, ink.Contour * 0.8f, smooth: false);
        for (int i = 0; i < 2; i++)
        {
            float y = bottom + height * ink.Range(0.3f, 0.7f);
            float a = left + width * ink.Range(0.05f, 0.3f), b = left + width * ink.Range(0.6f, 0.95f);
            ink.Line(V(a, y), V(b, y + ink.Jitter(height * 0.1f)), ink.Detail * 0.5f);
        }
        ink.Dot(V(left + height * 0.3f, bottom + height * 0.5f), height * 0.08f);
        ink.Dot(V(left + width - height * 0.3f, bottom + height * 0.5f), height * 0.08f);
    }

    /// <summary>The lower-right part of an outline (for hatching the shaded side): the points right of and below the centre line.</summary>
    public static Vector2[] ShadedSide(IReadOnlyList<Vector2> outline, Vector2 centre, float share = 0.45f)
    {
        // The outline cut by a straight line across the light: what lies on the far side of it, and nothing
        // outside the outline (pulling points onto the line instead would shade past a tall, narrow shape).
        var axis = V(0.7071f, -0.7071f);
        float far = outline.Max(p => Vector2.Dot(p - centre, axis));
        float cut = far * (1f - 2f * share);
        var result = new List<Vector2>(outline.Count + 2);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            float da = Vector2.Dot(a - centre, axis) - cut, db = Vector2.Dot(b - centre, axis) - cut;
            if (da >= 0f) result.Add(a);
            if ((da >= 0f) != (db >= 0f)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return result.Count >= 3 ? result.ToArray() : new[] { outline[0], outline[0], outline[0] };
    }

    /// <summary>The bottom part of an outline (the shadow under a crown or a cloud): points above the cut pulled down onto it.</summary>
    public static Vector2[] Underside(IReadOnlyList<Vector2> outline, float share = 0.3f)
    {
        float bottom = outline.Min(p => p.y), top = outline.Max(p => p.y);
        float cut = bottom + (top - bottom) * share;
        return outline.Select(p => p.y <= cut ? p : new Vector2(p.x, cut)).ToArray();
    }

    /// <summary>A broad leaf along a curved midrib with parallel side veins and a tear or two (banana, palm-lily).</summary>
    public static void BroadLeaf(Ink ink, Vector2 root, Vector2 bend, Vector2 tip, float width, Color tone, int tears = 1)
    {
        const int n = 16;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        var spine = new List<Vector2>();
        var normals = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            var p = Curves.Quadratic(root, bend, tip, t);
            var d = Curves.Quadratic(root, bend, tip, MathF.Min(1f, t + 0.01f)) - Curves.Quadratic(root, bend, tip, MathF.Max(0f, t - 0.01f));
            var normal = V(-d.y, d.x) / MathF.Max(1e-5f, d.Magnitude);
            float w = width * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, 0.08f + t * 0.95f)), 0.6f);
            spine.Add(p);
            normals.Add(normal);
            left.Add(p + normal * w);
            right.Add(p - normal * w * 0.9f);
        }
        right.Reverse();
        var outline = left.Concat(right).ToList();
        var shape = ink.Shape(outline, tone, ink.Detail * 1.6f);
        ink.Line(new[] { root, Curves.Quadratic(root, bend, tip, 0.5f), Curves.Quadratic(root, bend, tip, 0.95f) }, ink.Detail * 1.1f);
        // Side veins lean toward the tip.
        for (int i = 2; i < n - 1; i++)
        {
            var d = spine[i + 1] - spine[i];
            foreach (float side in new[] { 1f, -0.9f })
            {
                var edge = Vector2.Lerp(spine[i], side > 0 ? left[i] : right[n - i], 0.85f);
                ink.Line(spine[i], edge + d * 0.8f, ink.Detail * 0.45f);
            }
        }
        for (int k = 0; k < tears; k++)
        {
            int i = 4 + ink.Pick(n - 8);
            var edge = ink.Chance(0.5f) ? left[i] : right[n - i];
            ink.Line(edge, Vector2.Lerp(edge, spine[i], 0.8f), ink.Detail);
        }
        ink.Hatch(Motifs.ShadedSide(shape, spine[n / 2], 0.3f), 0.03f, 60f, coverage: 0.7f);
    }
}
