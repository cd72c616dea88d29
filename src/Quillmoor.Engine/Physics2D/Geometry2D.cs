/*
 * Decides whether flat shapes meet, for WorldShape, which calls in here only after its box checks
 * pass. The overlap tests look first for one shape inside the other, then compare edges. Each
 * outline is closed by pairing its last point with its first, and no state is kept between calls.
 */
namespace Quillmoor.Engine;

/// <summary>Point, segment and polygon tests in the x-y plane. Polygons may be concave and wound either way.</summary>
internal static class Geometry2D
{
    /// <summary>Even-odd crossing test; a polygon with no area contains nothing.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counting only one end as above skips level edges, so the division never meets zero,
            // and counts a corner passed through once. For a square from -0.5 to 0.5 and p at (0,
            // 0), only the edge at x = 0.5 toggles: inside.
            if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x)
                inside = !inside;
        }
        return inside;
    }

    public static bool PolygonsTouch(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        // One corner each is enough: if no edges meet, a polygon lies wholly inside or wholly
        // outside the other.
        if (PolygonContains(b, a[0]) || PolygonContains(a, b[0])) return true;
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                if (SegmentsTouch(a[j], a[i], b[l], b[k])) return true;
        return false;
    }

    public static bool CircleTouchesPolygon(Vector2 c, float r, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length == 0) return false;
        // A small circle deep inside touches no edge.
        if (PolygonContains(poly, c)) return true;
        float r2 = r * r;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (SqrDistanceToSegment(c, poly[j], poly[i]) <= r2) return true;
        return false;
    }

    public static float SqrDistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.SqrMagnitude;
        // Clamping keeps the nearest point on the segment; a zero-length one counts as the point
        // a. For p (3, 4), a (0, 0), b (2, 0), t goes from 1.5 to 1 and the result is 17.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return (a + ab * t - p).SqrMagnitude;
    }

    public static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        // Strictly opposite signs both ways mean a proper crossing; touching ends and collinear
        // overlaps give zeros, handled below.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    /// <summary>
    /// Holds only for a p already on the line through a and b, which the zero cross product
    /// ensures.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
        => p.x >= MathF.Min(a.x, b.x) && p.x <= MathF.Max(a.x, b.x) && p.y >= MathF.Min(a.y, b.y) && p.y <= MathF.Max(a.y, b.y);
}
