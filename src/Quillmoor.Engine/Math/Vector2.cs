/*
 * Two-component float vector whose arithmetic, interpolation and stepping all return new values
 * and leave their operands alone. Lengths, distances and steps build on the operators and
 * Magnitude. Equality comes in two kinds: the == operator allows a small tolerance, while Equals
 * and the hash code compare exact components, and hashed collections use the latter.
 */
namespace Quillmoor.Engine;

public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y) { this.x = x; this.y = y; }

    public static Vector2 Zero => new(0, 0);
    public static Vector2 One => new(1, 1);
    public static Vector2 Up => new(0, 1);
    public static Vector2 Down => new(0, -1);
    public static Vector2 Left => new(-1, 0);
    public static Vector2 Right => new(1, 0);

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);
    /// <summary>
    /// Skips the square root, so it suits comparisons; compare it with a squared limit, such as 25
    /// for a length of 5.
    /// </summary>
    public readonly float SqrMagnitude => x * x + y * y;
    /// <summary>Unit vector, or Zero when the vector is shorter than 1e-5.</summary>
    public readonly Vector2 Normalized { get { float m = Magnitude; return m > 1e-5f ? new Vector2(x / m, y / m) : Zero; } }

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    /// <summary>
    /// t passes through Mathf.Clamp01 first; LerpUnclamped takes it as given, so there t = 1.5 goes
    /// half the distance beyond b.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current; float m = d.Magnitude;
        // Returning target itself stops overshoot and rounding drift, and the zero test keeps a
        // negative maxDelta from dividing by zero. From (0, 0) to (3, 4) with maxDelta 2, m is 5
        // and the result is (1.2, 1.6).
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>Approximate equality: squared distance below 1e-10.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0);
    /// <summary>
    /// Drops z without a cast in the calling code, so a round trip through Vector2 resets z to 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>
    /// Exact per component, and NaN equals NaN here, whereas == is false for NaN.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.00}, {y:0.00})");
}
