/*
 * Three-component float vector that follows the same pattern as Vector2: static helpers and
 * operators return new values, and lengths and steps build on subtraction and Magnitude. The ==
 * operator tolerates tiny differences, while Equals and GetHashCode work on exact components.
 * Conversions to and from System.Numerics are internal to the assembly.
 */
namespace Quillmoor.Engine;

public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    /// <summary>
    /// Sets z to 0, matching the implicit conversion from Vector2.
    /// </summary>
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0; }

    public static Vector3 Zero => new(0, 0, 0);
    public static Vector3 One => new(1, 1, 1);
    public static Vector3 Up => new(0, 1, 0);
    public static Vector3 Down => new(0, -1, 0);
    public static Vector3 Left => new(-1, 0, 0);
    public static Vector3 Right => new(1, 0, 0);
    public static Vector3 Forward => new(0, 0, 1);
    public static Vector3 Back => new(0, 0, -1);

    /// <summary>
    /// The squares are summed in float, so a component beyond about 1.8e19 makes the result
    /// infinite.
    /// </summary>
    public readonly float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float SqrMagnitude => x * x + y * y + z * z;
    /// <summary>Unit vector, or Zero when the vector is shorter than 1e-5.</summary>
    public readonly Vector3 Normalized { get { float m = Magnitude; return m > 1e-5f ? this / m : Zero; } }

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// Order matters, since swapping the arguments flips the sign: Right with Up gives (0, 0, 1),
    /// which is Forward, and Up with Right gives Back.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current; float m = d.Magnitude;
        // Lands exactly on target once it is within maxDelta, so repeated calls with a positive
        // step come to rest there. From (0, 0, 0) to (0, 0, 10) with maxDelta 4, successive calls
        // give z = 4, 8, then 10. A negative maxDelta moves away from target.
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>
    /// Float division: a zero d throws nothing but gives infinite or NaN components, which is why
    /// Normalized and MoveTowards test the length first.
    /// </summary>
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>Approximate equality: squared distance below 1e-10.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    /// <summary>
    /// Agrees with Equals, not with ==: two vectors that == accepts as equal can hash differently
    /// and be separate dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; two decimals mean that
    /// different vectors can print alike.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.00}, {y:0.00}, {z:0.00})");

    internal readonly System.Numerics.Vector3 ToNumerics() => new(x, y, z);
    internal static Vector3 FromNumerics(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
