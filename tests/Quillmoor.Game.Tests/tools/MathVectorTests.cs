/*
 * Checks the vector helpers: component changes, angle conversions, distances, stepping along a
 * line, closest points and line crossings. Most results are compared through the Near overloads,
 * which allow a small distance between expected and actual; exact comparison is kept for values
 * that must come through unrounded. The tests of line crossings also capture the log, because
 * parallel lines are reported there.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class MathVectorTests
{
    /// <summary>
    /// Compares by the distance between the points rather than by component, so one tolerance
    /// covers the combined error of all axes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ComponentHelpers()
    {
        Assert.Equal(new Vector3(1, 2, 9), MathVector.SetZ(new Vector3(1, 2, 3), 9));
        Assert.Equal(new Vector3(4, 5, 0), MathVector.ToVector3(new Vector2(4, 5)));
        Assert.Equal(new Vector2(4, 5), MathVector.ToVector2(new Vector3(4, 5, 6)));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f)]    // up turns to right: clockwise
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(3f, -2f, -2f, -3f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void PerpendicularTurnsAQuarterClockwise(float x, float y, float px, float py)
    {
        Assert.Equal(new Vector2(px, py), MathVector.Perpendicular(new Vector2(x, y)));
        // The turn uses x and y alone; z passes through, as the 7 shows.
        Assert.Equal(new Vector3(px, py, 7f), MathVector.PerpendicularXY(new Vector3(x, y, 7f)));
    }

    [Theory]
    [InlineData(3f, 4f, 0f, 10f, 6f, 8f, 0f)]
    [InlineData(0f, 0f, 5f, 2f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, 0f, 5f, 0f, 0f, 0f)]     // zero stays zero
    [InlineData(1e-6f, 0f, 0f, 5f, 0f, 0f, 0f)]  // below the normalising threshold counts as zero
    [InlineData(3f, 4f, 0f, -5f, -3f, -4f, 0f)]
    public void SetMagnitudeKeepsTheDirection(float x, float y, float z, float magnitude, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), MathVector.SetMagnitude(new Vector3(x, y, z), magnitude));
        // The 2D form has no z to count towards the length, so the expected x and y hold for it
        // only in rows where z is 0.
        if (z == 0f) Near(new Vector2(ex, ey), MathVector.SetMagnitude(new Vector2(x, y), magnitude));
    }

    /// <summary>
    /// The value is lhs.x * rhs.y - lhs.y * rhs.x: for (2, 3) and (-1, 5) that is 10 + 3 = 13.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f)]    // rhs counter-clockwise of lhs
    [InlineData(0f, 1f, 1f, 0f, -1f)]
    [InlineData(2f, 3f, 4f, 6f, 0f)]    // parallel
    [InlineData(2f, 3f, -1f, 5f, 13f)]
    public void CrossIsPositiveCounterClockwise(float lx, float ly, float rx, float ry, float expected)
        => Assert.Equal(expected, MathVector.Cross(new Vector2(lx, ly), new Vector2(rx, ry)));

    /// <summary>
    /// Here 0 degrees points up and angles grow clockwise, so x is the sine and y the cosine.
    /// Angles outside one turn wrap: 450 gives the same direction as 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(45f, 0.70710678f, 0.70710678f)]
    [InlineData(450f, 1f, 0f)]
    public void AnglesBecomeCompassDirections(float angle, float x, float y)
    {
        Near(new Vector2(x, y), MathVector.ToVector2(angle));
        Near(new Vector3(x, y, 0f), MathVector.ToVector3(angle));
    }

    /// <summary>
    /// Here 0 degrees points right and angles grow counter-clockwise, with the lower half negative:
    /// straight down is -90, not 270. A zero vector gives 0, and z is ignored, as the 99 shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(0f, 0f, 0f)]
    public void ToAngleRunsCounterClockwiseFromX(float x, float y, float expected)
    {
        Assert.Equal(expected, MathVector.ToAngle(new Vector2(x, y)), 1e-4f);
        Assert.Equal(expected, MathVector.ToAngle(new Vector3(x, y, 99f)), 1e-4f);
    }

    /// <summary>
    /// Compass angle 0 points up, and up measured from the x axis is 90, so a round trip through
    /// both conversions doesn't return the angle it began with.
    /// </summary>
    [Fact]
    public void CompassAndRotationAnglesAreNotInverses()
        => Assert.Equal(90f, MathVector.ToAngle(MathVector.ToVector2(0f)), 1e-4f);

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 25f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f, 2f, 3f, 2f, 4f, 6f, 14f)]
    public void DistanceSqrtIsTheSquaredDistance(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, MathVector.DistanceSqrt(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-5f);
        float dz = az - bz;
        // The 2D result lacks the z part, so it is taken off the expected value: for the last row
        // 14 - 9 = 5, which is 1 + 4 from x and y.
        Assert.Equal(expected - dz * dz, MathVector.DistanceSqrt(new Vector2(ax, ay), new Vector2(bx, by)), 1e-5f);
    }

    [Fact]
    public void ToVector3ArrayMakesANewArrayOnTheFlatPlane()
    {
        var result = MathVector.ToVector3Array(new[] { new Vector2(1, 2), new Vector2(-3, 4) });
        Assert.Equal(new[] { new Vector3(1, 2, 0), new Vector3(-3, 4, 0) }, result);
        Assert.Empty(MathVector.ToVector3Array(Array.Empty<Vector2>()));
    }

    /// <summary>
    /// Columns are start, end, step size and expected points. The number of points is the length
    /// divided by the step, rounded down but at least one. A length of 2.5 with step 1 gives the
    /// points 1 and 2 and leaves the end out; a length of 0.5 gives just the end.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3[]> Steps => new()
    {
        { Vector3.Zero, new Vector3(2.5f, 0, 0), 1f, new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0) } },
        { Vector3.Zero, new Vector3(0.5f, 0, 0), 1f, new[] { new Vector3(0.5f, 0, 0) } },
        { Vector3.Zero, new Vector3(3f, 0, 0), 1f, new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) } },
        { new Vector3(1, 1, 0), new Vector3(4, 5, 0), 2.5f, new[] { new Vector3(2.5f, 3, 0), new Vector3(4, 5, 0) } },
        { new Vector3(2, 2, 2), new Vector3(2, 2, 2), 1f, new[] { new Vector3(2, 2, 2) } },
        // A step that is not a positive length goes straight to the end instead of failing.
        { Vector3.Zero, new Vector3(3f, 0, 0), 0f, new[] { new Vector3(3, 0, 0) } },
        { Vector3.Zero, new Vector3(3f, 0, 0), -1f, new[] { new Vector3(3, 0, 0) } },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void StepsToSpacesPointsEvenlyWithoutTheStart(Vector3 from, Vector3 to, float stepSize, Vector3[] expected)
    {
        var points = MathVector.StepsTo(from, to, stepSize);
        // Checked before the loop, since the loop runs over the expected points and would miss
        // surplus ones.
        Assert.Equal(expected.Length, points.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], points[i]);
    }

    /// <summary>
    /// The cubic gives a weight between the two points, which is then held to 0..1. At t = 0.5 the
    /// weight is 0.5 + m0 / 8 - m1 / 8, so tangents 8 and -8 give 2.5 and the result stays at x =
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 5f)]
    [InlineData(0f, 3f, 3f, 0f)]
    [InlineData(1f, 3f, 3f, 10f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 10f)]
    [InlineData(0.5f, 8f, -8f, 10f)]   // the weight 2.5 overshoots, the point stays at the end
    [InlineData(0.5f, -8f, 8f, 0f)]    // the weight -1.5 undershoots, the point stays at the start
    [InlineData(0.5f, 1f, 0f, 6.25f)]  // weight 0.625
    public void VectorHermiteStaysOnTheSegment(float t, float m0, float m1, float expectedX)
        => Near(new Vector3(expectedX, 2f, 0f), MathVector.HermiteInterpolation(new Vector3(0, 2, 0), new Vector3(10, 2, 0), t, m0, m1));

    /// <summary>
    /// The point is projected onto the direction from start to end, and the segment form then
    /// limits it to the two ends. For (1, 1) to (3, 3) and the point (6, 4) the projection is (5,
    /// 5), past the end, so the segment answers (3, 3).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> ClosestPoints => new()
    {
        // start, end, point, on the line, on the segment
        { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(4, 3, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 0) },
        { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(13, 3, 0), new Vector3(13, 0, 0), new Vector3(10, 0, 0) },
        { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(-2, -5, 0), new Vector3(-2, 0, 0), Vector3.Zero },
        { new Vector3(1, 1, 0), new Vector3(3, 3, 0), new Vector3(3, 1, 0), new Vector3(2, 2, 0), new Vector3(2, 2, 0) },
        { new Vector3(1, 1, 0), new Vector3(3, 3, 0), new Vector3(6, 4, 0), new Vector3(5, 5, 0), new Vector3(3, 3, 0) },
        // Ends that coincide have no direction: the start is the answer.
        { new Vector3(2, 2, 0), new Vector3(2, 2, 0), new Vector3(7, -1, 0), new Vector3(2, 2, 0), new Vector3(2, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void ClosestPointOnLineAndSegment(Vector3 start, Vector3 end, Vector3 point, Vector3 onLine, Vector3 onSegment)
    {
        Near(onLine, MathVector.ClosestPointOnLine(start, end, point));
        Near(onSegment, MathVector.ClosestPointOnLineSegment(start, end, point));
    }

    [Fact]
    public void ClosestPointOnSegmentBeyondTheEndIsTheEndExactly()
    {
        var end = new Vector3(0.3f, 0.7f, 0f);
        // Uses Equals instead of Near: beyond the end, the end itself must come back, without the
        // rounding error that computing it from start and direction could bring.
        Assert.True(MathVector.ClosestPointOnLineSegment(new Vector3(0.1f, 0.1f, 0f), end, new Vector3(5f, 9f, 0f)).Equals(end));
    }

    /// <summary>
    /// Each row holds two points of the first line, two of the second and the crossing. Two rows
    /// have a vertical line, for which a calculation by slopes would divide by zero. In the last
    /// row y = 2x + 1 meets y = 4 - x at (1, 3).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> Crossings => new()
    {
        { new Vector2(0, 0), new Vector2(2, 2), new Vector2(0, 2), new Vector2(2, 0), new Vector2(1, 1) },
        { new Vector2(0, 0), new Vector2(1, 0), new Vector2(5, -1), new Vector2(5, 1), new Vector2(5, 0) }, // outside the first segment
        { new Vector2(-1, 3), new Vector2(1, 3), new Vector2(4, 0), new Vector2(4, 1), new Vector2(4, 3) },
        { new Vector2(0, 1), new Vector2(1, 3), new Vector2(0, 4), new Vector2(1, 3), new Vector2(1, 3) },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void LineIntersectionOfInfiniteLines(Vector2 s1, Vector2 e1, Vector2 s2, Vector2 e2, Vector2 expected)
    {
        using var log = Log.Capture();
        Near(expected, MathVector.LineIntersection(s1, e1, s2, e2));
        // Lines that do cross must not be reported as parallel.
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 1f, 2f)]   // parallel
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f)]   // identical line
    [InlineData(3f, 3f, 3f, 3f, 0f, 0f, 1f, 5f)]   // a line without length
    public void LineIntersectionOfParallelLinesLogsAndReturnsZero(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4)
    {
        using var log = Log.Capture();
        var result = MathVector.LineIntersection(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3), new Vector2(x4, y4));
        // Zero can also be a real crossing point, so a caller can't recognise parallel lines by
        // the result alone; the logged error makes the difference.
        Assert.True(result.Equals(Vector2.Zero));
        Assert.Equal(new[] { "In a LineIntersection function call, the two lines were parallel!" }, log.Errors);
    }
}
