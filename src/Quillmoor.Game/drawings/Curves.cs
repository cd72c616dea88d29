using Quillmoor.Engine;

/// <summary>Smooth curves through control points, sampled finely enough to draw, and where lines cross outlines.</summary>
public static class Curves
{
    /// <summary>A closed loop through the points (uniform Catmull-Rom), a sample about every <paramref name="step"/> units.</summary>
    public static List<Vector2> Closed(IReadOnlyList<Vector2> points, float step)
    {
        int n = points.Count;
        var result = new List<Vector2>();
        for (int i = 0; i < n; i++)
            Segment(points[(i - 1 + n) % n], points[i], points[(i + 1) % n], points[(i + 2) % n], step, result);
        return result;
    }

    /// <summary>An open curve through the points, from the first to the last.</summary>
    public static List<Vector2> Open(IReadOnlyList<Vector2> points, float step)
    {
        int n = points.Count;
        var result = new List<Vector2>();
        if (n == 2)
        {
            int count = Math.Max(2, (int)(Vector2.Distance(points[0], points[1]) / step));
            for (int i = 0; i <= count; i++) result.Add(Vector2.LerpUnclamped(points[0], points[1], i / (float)count));
            return result;
        }
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = i == 0 ? points[0] * 2f - points[1] : points[i - 1];
            var p3 = i + 2 >= n ? points[n - 1] * 2f - points[n - 2] : points[i + 2];
            Segment(p0, points[i], points[i + 1], p3, step, result);
        }
        result.Add(points[n - 1]);
        return result;
    }

    /// <summary>A point along a quadratic curve from a to c bending toward b.</summary>
    public static Vector2 Quadratic(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        float u = 1f - t;
        return a * (u * u) + b * (2f * u * t) + c * (t * t);
    }

    /// <summary>
    /// Where the line {p : dot(p, across) = d} enters and leaves the polygon, as spans along <paramref name="along"/>.
    /// </summary>
    public static void Crossings(IReadOnlyList<Vector2> polygon, Vector2 across, Vector2 along, float d, List<(float, float)> spans)
    {
        var hits = new List<float>();
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            float da = Vector2.Dot(a, across) - d, db = Vector2.Dot(b, across) - d;
            if ((da < 0f) == (db < 0f)) continue;
            float t = da / (da - db);
            hits.Add(Vector2.Dot(Vector2.LerpUnclamped(a, b, t), along));
        }
        hits.Sort();
        for (int i = 0; i + 1 < hits.Count; i += 2) spans.Add((hits[i], hits[i + 1]));
    }

    private static void Segment(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float step, List<Vector2> result)
    {
        int count = Math.Max(1, (int)(Vector2.Distance(p1, p2) / step));
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)count, t2 = t * t, t3 = t2 * t;
            result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
        }
    }
}
