/*
 * Checks that Euler angles survive a round trip through a quaternion and which way a positive turn
 * goes.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Math;

public class QuaternionTests
{
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(300f, 200f, 100f)]
    public void EulerAnglesReadBackWhatWasSet(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        // Different angles can describe one rotation (300 and -60 degrees, say), so the rotations
        // are compared, not the numbers.
        var back = Quaternion.Euler(q.EulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.01f, $"{q.EulerAngles}");
    }

    [Fact]
    public void PositiveZRotationTurnsCounterClockwise()
    {
        var v = Quaternion.Euler(0, 0, 90) * Vector3.Right;
        Assert.True(v == Vector3.Up, v.ToString());
    }
}
