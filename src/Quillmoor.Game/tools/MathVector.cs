using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>
/// Vector helpers for a world drawn in the x-y plane, where z only orders depth.
/// Two angle conventions meet here: <see cref="ToVector2(float)"/> and <see cref="ToVector3(float)"/> take a
/// compass angle (0 is up, clockwise), while <see cref="ToAngle(Vector2)"/> gives a rotation angle
/// (0 is +x, counter-clockwise). They are deliberately not inverses of each other.
/// </summary>
public static class MathVector
{
    public static Vector3 SetZ(Vector3 v, float newZ) => new(v.x, v.y, newZ);

    /// <summary>A quarter turn clockwise.</summary>
    public static Vector2 Perpendicular(Vector2 v) => new(v.y, -v.x);

    /// <summary>A quarter turn clockwise in the x-y plane; z is kept.</summary>
    public static Vector3 PerpendicularXY(Vector3 v) => new(v.y, -v.x, v.z);

    /// <summary>The direction of v with the given length; a zero vector stays zero.</summary>
    public static Vector2 SetMagnitude(Vector2 v, float magnitude) => v.Normalized * magnitude;

    /// <inheritdoc cref="SetMagnitude(Vector2, float)"/>
    public static Vector3 SetMagnitude(Vector3 v, float magnitude) => v.Normalized * magnitude;

    /// <summary>The 2D cross product: positive when rhs lies counter-clockwise of lhs.</summary>
    public static float Cross(Vector2 lhs, Vector2 rhs) => lhs.x * rhs.y - lhs.y * rhs.x;

    public static Vector3 ToVector3(Vector2 v) => new(v.x, v.y, 0f);

    public static Vector2 ToVector2(Vector3 v) => new(v.x, v.y);

    /// <summary>The unit direction of a compass angle in degrees: 0 points up (+y), 90 right (+x).</summary>
    public static Vector2 ToVector2(float angle)
    {
        float a = angle * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <inheritdoc cref="ToVector2(float)"/>
    public static Vector3 ToVector3(float angle)
    {
        float a = angle * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
    }

    /// <summary>The rotation angle of a direction in degrees, −180..180: 0 points right (+x), counter-clockwise.</summary>
    public static float ToAngle(Vector2 direction) => MathF.Atan2(direction.y, direction.x) * Mathf.Rad2Deg;

    /// <summary>As <see cref="ToAngle(Vector2)"/>; z is ignored.</summary>
    public static float ToAngle(Vector3 direction) => MathF.Atan2(direction.y, direction.x) * Mathf.Rad2Deg;

    /// <summary>The squared distance, for comparisons that need no square root.</summary>
    public static float DistanceSqrt(Vector2 a, Vector2 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return dx * dx + dy * dy;
    }

    /// <inheritdoc cref="DistanceSqrt(Vector2, Vector2)"/>
    public static float DistanceSqrt(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y, dz = a.z - b.z;
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>A new array with each point lifted to z = 0.</summary>
    public static Vector3[] ToVector3Array(Vector2[] vectors)
    {
        var result = new Vector3[vectors.Length];
        for (int i = 0; i < vectors.Length; i++) result[i] = new Vector3(vectors[i].x, vectors[i].y, 0f);
        return result;
    }

    /// <summary>
    /// Evenly spaced points from v towards b, <paramref name="stepSize"/> apart, excluding v. When b is
    /// closer than one step (or the step is not a positive length) the only point is b itself.
    /// </summary>
    public static Vector3[] StepsTo(Vector3 v, Vector3 b, float stepSize)
    {
        Vector3 d = b - v;
        float steps = MathF.Floor(d.Magnitude / stepSize);
        // A step that is not a positive length would ask for a negative or endless number of points.
        if (!(stepSize > 0f) || !(steps >= 1f)) return new[] { b };

        int n = (int)steps;
        Vector3 step = d.Normalized * stepSize;
        var points = new Vector3[n];
        for (int i = 0; i < n; i++) points[i] = v + step * (i + 1);
        return points;
    }

    /// <summary>
    /// A point between the two ends, eased by the Hermite weight from 0 to 1 with the given tangents.
    /// The weight may overshoot, but the interpolation clamps it, so the point stays on the segment.
    /// </summary>
    public static Vector3 HermiteInterpolation(Vector3 fromV, Vector3 toV, float t, float m0, float m1)
        => Vector3.Lerp(fromV, toV, MathFloat.HermiteInterpolation(0f, 1f, t, m0, m1));

    /// <summary>The foot of the perpendicular from the point on the infinite line through both ends.</summary>
    public static Vector3 ClosestPointOnLine(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        Vector3 s = lineEnd - lineStart;
        float lengthSqr = s.SqrMagnitude;
        if (lengthSqr == 0f) return lineStart;
        float u = Vector3.Dot(point - lineStart, s) / lengthSqr;
        return lineStart + s * u;
    }

    /// <summary>As <see cref="ClosestPointOnLine"/>, but never beyond either end; an end is returned exactly.</summary>
    public static Vector3 ClosestPointOnLineSegment(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        Vector3 s = lineEnd - lineStart;
        float lengthSqr = s.SqrMagnitude;
        if (lengthSqr == 0f) return lineStart;
        float u = Vector3.Dot(point - lineStart, s) / lengthSqr;
        if (u < 0f) return lineStart;
        if (u > 1f) return lineEnd;
        return lineStart + s * u;
    }

    /// <summary>
    /// The crossing point of the two infinite lines, which may lie outside both segments.
    /// Parallel or identical lines have none: the error is logged and (0, 0) returned.
    /// </summary>
    public static Vector2 LineIntersection(Vector2 line1Start, Vector2 line1End, Vector2 line2Start, Vector2 line2End)
    {
        float a1 = line1End.y - line1Start.y;
        float b1 = line1Start.x - line1End.x;
        float c1 = a1 * line1Start.x + b1 * line1Start.y;
        float a2 = line2End.y - line2Start.y;
        float b2 = line2Start.x - line2End.x;
        float c2 = a2 * line2Start.x + b2 * line2Start.y;

        float det = a1 * b2 - b1 * a2;
        if (det == 0f)
        {
            Log.Error("In a LineIntersection function call, the two lines were parallel!");
            return Vector2.Zero;
        }
        return new Vector2((b2 * c1 - b1 * c2) / det, (a1 * c2 - a2 * c1) / det);
    }
}
