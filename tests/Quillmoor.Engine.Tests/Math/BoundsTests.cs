using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Math;

public class BoundsTests
{
    /// <summary>A box from (-2, -1, -10) to (4, 3, 10), a point, and the box's point nearest to it.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]        // inside: itself
    [InlineData(9f, 1f, -10f, 4f, 1f, -10f)]     // beyond one face
    [InlineData(-5f, 7f, 30f, -2f, 3f, 10f)]     // beyond a corner
    [InlineData(4f, -1f, 0f, 4f, -1f, 0f)]       // on the edge
    public void ClosestPointClampsEachAxisIntoTheBox(float x, float y, float z, float ex, float ey, float ez)
    {
        var box = new Bounds(new Vector3(1f, 1f, 0f), new Vector3(6f, 4f, 20f));
        Assert.Equal(new Vector3(ex, ey, ez), box.ClosestPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void ExpandGrowsTheSizeByTheAmountAroundTheSameCentre()
    {
        var box = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 0f, 4f));
        box.Expand(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.center);
        Assert.Equal(new Vector3(2.5f, 0.5f, 4.5f), box.Size);
    }
}
