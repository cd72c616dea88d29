using MiniatureTools;

namespace Quillmoor.Game.Tests.Tools;

public class MathFloatTests
{
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0f, 0f, 0.5f)]      // eased midpoint
    [InlineData(0f, 1f, 0.25f, 0f, 0f, 0.15625f)] // -2t³ + 3t² at 1/4
    [InlineData(2f, 6f, 0.5f, 0f, 0f, 4f)]
    [InlineData(0f, 1f, -0.5f, 3f, 3f, 0f)]       // t below 0 clamps to from
    [InlineData(0f, 1f, 1.5f, 3f, 3f, 1f)]        // t above 1 clamps to to
    [InlineData(5f, 9f, 0f, 7f, -7f, 5f)]
    [InlineData(5f, 9f, 1f, 7f, -7f, 9f)]
    [InlineData(0f, 1f, 0.5f, 1f, 0f, 0.625f)]    // h10 = 1/8, tangent not scaled by to - from
    [InlineData(0f, 1f, 0.5f, 0f, 1f, 0.375f)]    // h11 = -1/8
    [InlineData(0f, 1f, 0.5f, 4f, -4f, 1.5f)]     // large tangents overshoot to
    public void HermiteInterpolationFollowsTheCubicWeights(float from, float to, float t, float m0, float m1, float expected)
        => Assert.Equal(expected, MathFloat.HermiteInterpolation(from, to, t, m0, m1), 1e-6f);

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(-720f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(725f, 5f)]
    [InlineData(-370f, 350f)]
    [InlineData(-1e-7f, 0f)]      // would round to 360, which is outside the range
    public void WrapAngleLandsInZeroToThreeSixty(float angle, float expected)
    {
        float wrapped = MathFloat.WrapAngle(angle);
        Assert.Equal(expected, wrapped, 1e-3f);
        Assert.InRange(wrapped, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(-3.6e12f)]   // too large for adding 360 to change it
    [InlineData(-1e30f)]
    [InlineData(1e30f)]
    public void WrapAngleOfHugeAnglesEndsInRange(float angle)
        => Assert.InRange(MathFloat.WrapAngle(angle), 0f, 359.9999f);

    [Theory]
    [InlineData(10f, -45f, 45f, 0f, 370f)]    // inside the limits, one turn above the base
    [InlineData(100f, -45f, 45f, 0f, 405f)]
    [InlineData(-100f, -45f, 45f, 0f, 315f)]
    [InlineData(10f, -45f, 45f, 90f, 405f)]   // offset -80 from base 90 clamps to -45
    [InlineData(350f, -45f, 45f, 0f, 350f)]   // -10 from the base, across the wrap
    [InlineData(190f, -45f, 45f, 0f, 315f)]   // 190 is -170 from the base, nearer the lower limit
    [InlineData(170f, -45f, 45f, 0f, 405f)]
    [InlineData(270f, 0f, 30f, 300f, 660f)]   // -30 from base 300 clamps to 0
    [InlineData(20f, 0f, 30f, 300f, 690f)]    // +80 from base 300 clamps to 30
    public void ClampAngleLimitsTheOffsetFromTheBase(float angle, float min, float max, float baseAngle, float expected)
        => Assert.Equal(expected, MathFloat.ClampAngle(angle, min, max, baseAngle), 1e-3f);
}
