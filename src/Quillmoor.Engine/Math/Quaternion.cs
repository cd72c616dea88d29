/*
 * Stores a rotation as four floats, built mostly through AngleAxis, which Euler calls once per
 * axis before multiplying the results. EulerAngles goes the other way through rotation matrix
 * terms. Rotating a vector, Inverse, Angle and EulerAngles expect unit length, which the
 * constructor does not enforce; Normalized restores it. Interpolation is handed to
 * System.Numerics.
 */
namespace Quillmoor.Engine;

/// <summary>A rotation. Euler angles are in degrees, applied z, then x, then y.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x, y, z, w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion Identity => new(0, 0, 0, 1);

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        // Applied in the order z, x, y: q = qy * qx * qz.
        var qx = AngleAxis(ex, Vector3.Right);
        var qy = AngleAxis(ey, Vector3.Up);
        var qz = AngleAxis(ez, Vector3.Forward);
        return qy * qx * qz;
    }
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    /// <summary>
    /// A quaternion holds half the angle: 90 degrees about (0, 1, 0) gives (0, 0.7071, 0, 0.7071).
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        axis = axis.Normalized;
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(half));
    }

    public readonly Vector3 EulerAngles
    {
        get
        {
            // Inverse of Euler(x, y, z) = Ry * Rx * Rz, read from the rotation matrix; angles in [0, 360).
            float r02 = 2f * (x * z + y * w), r22 = 1f - 2f * (x * x + y * y);
            float r10 = 2f * (x * y + z * w), r11 = 1f - 2f * (x * x + z * z);
            float r12 = 2f * (y * z - x * w);
            float r00 = 1f - 2f * (y * y + z * z), r20 = 2f * (x * z - y * w);
            // Rounding can push the sine slightly past 1, where Asin would return NaN.
            float sinX = Mathf.Clamp(-r12, -1f, 1f);
            // Asin only yields -90 to 90 degrees, so the angles may differ from those given to
            // Euler while meaning the same rotation: (120, 0, 0) reads back as (60, 180, 180).
            float ex = MathF.Asin(sinX), ey, ez;
            if (MathF.Abs(sinX) < 0.99999f)
            {
                ey = MathF.Atan2(r02, r22);
                ez = MathF.Atan2(r10, r11);
            }
            else
            {
                // With x within about 0.26 degrees of straight up or down, y and z turn about the
                // same axis and the terms used above approach zero. The whole turn is given to y:
                // Euler(90, 30, 10) reads back as (90, 20, 0).
                ey = MathF.Atan2(-r20, r00);
                ez = 0f;
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
    }

    private static float Wrap(float a)
    {
        a = Mathf.Repeat(a, 360f);
        // Rounding noise just below zero wraps to almost 360, so -0.0001 would read as 359.9999;
        // both ends snap to 0.
        if (a >= 359.9995f) a = 0f;
        if (MathF.Abs(a) < 0.0005f) a = 0f;
        return a;
    }

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            // A quaternion of all zeros, such as a default struct, has no direction to scale and
            // becomes Identity instead of NaN.
            return m < 1e-8f ? Identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    /// <summary>
    /// Negating the vector part inverts a unit quaternion only; for another length the result would
    /// also need dividing by the squared length.
    /// </summary>
    public static Quaternion Inverse(Quaternion q) => new(-q.x, -q.y, -q.z, q.w);
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap at 1 keeps Acos in its
        // domain. Angles under about 0.16 degrees come back as 0.
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        => FromNumerics(System.Numerics.Quaternion.Slerp(a.ToNumerics(), b.ToNumerics(), t));
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
        => FromNumerics(System.Numerics.Quaternion.Lerp(a.ToNumerics(), b.ToNumerics(), Mathf.Clamp01(t)));

    /// <summary>
    /// The right operand is applied first: (a * b) * v equals a * (b * v), so swapping the operands
    /// generally changes the rotation.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Gives q * v * inverse(q) with two cross products. For q = (0, 0.7071, 0, 0.7071) and v = (0,
    /// 0, 1), t is (1.4142, 0, 0) and the result is (1, 0, 0).
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var u = new Vector3(q.x, q.y, q.z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.w * t + Vector3.Cross(u, t);
    }

    /// <summary>
    /// Tolerant of rounding for unit quaternions, whereas Equals is exact so that it agrees with
    /// GetHashCode; two values can be == and still be different dictionary keys.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.00000}, {y:0.00000}, {z:0.00000}, {w:0.00000})");

    internal readonly System.Numerics.Quaternion ToNumerics() => new(x, y, z, w);
    internal static Quaternion FromNumerics(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
