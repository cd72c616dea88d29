using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>Scalar easing and angle arithmetic in degrees, shared by movers, rotators and the camera.</summary>
public static class MathFloat
{
    /// <summary>
    /// Cubic Hermite curve from <paramref name="from"/> to <paramref name="to"/> with the tangents
    /// <paramref name="m0"/> and <paramref name="m1"/> in the value's own units (not scaled by to − from),
    /// so non-zero tangents may overshoot. <paramref name="t"/> is clamped to 0..1 first.
    /// </summary>
    public static float HermiteInterpolation(float from, float to, float t, float m0, float m1)
    {
        t = Mathf.Clamp01(t);
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * from + h10 * m0 + h01 * to + h11 * m1;
    }

    /// <summary>The same angle in 0 (inclusive) to 360 (exclusive).</summary>
    public static float WrapAngle(float angle)
    {
        // A non-negative remainder rather than adding 360 in a loop, which would never end for
        // negative angles too large for one addition to change them.
        float wrapped = Mathf.Repeat(angle, 360f);
        // A tiny negative angle rounds to exactly 360, which is the same direction as 0.
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>
    /// Limits <paramref name="angle"/> to an offset of <paramref name="min"/>..<paramref name="max"/>
    /// from <paramref name="baseAngle"/>. The result is one full turn above the base (base 0, angle 10,
    /// limits ±45 gives 370): set rotations from it directly, wrap it before comparing.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max, float baseAngle)
    {
        float offset = WrapAngle(angle - (baseAngle + 180f)) - 180f;
        offset = Mathf.Clamp(offset, min, max);
        return offset + 360f + baseAngle;
    }
}
