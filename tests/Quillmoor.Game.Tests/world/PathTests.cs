using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.World;

/// <summary>Straight segments, routes and curves against hand-worked values, and the selectors that choose a walker's next segment.</summary>
public sealed class PathTests
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();

    public PathTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        GameAssets.Register();
    }

    // The first step sets the frame time (1/60 s) that a segment moves by.
    private LinePath Segment(Vector2 lower, Vector2 higher, Vector3 at = default)
    {
        host.Step();
        var o = new SceneObject("Segment");
        o.Transform.Position = at;
        o.SetActive(false);
        var p = o.AddComponent<LinePath>();
        p.lowerPoint = lower;
        p.higherPoint = higher;
        o.SetActive(true);
        return p;
    }

    // At 60 frames per second a speed of 6 moves 0.1 a frame.
    [Theory]
    [InlineData(0f, 0.95f, 6f, 0f, 1.05f, true)]     // passes the higher end
    [InlineData(0f, 0.95f, -6f, 0f, 0.85f, false)]   // heads down, still on the segment
    [InlineData(0.3f, 0.95f, 6f, 0.3f, 1.05f, true)]  // beside the segment: its projection passed the end
    [InlineData(0f, 0.5f, 6f, 0f, 0.6f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, true)]            // a speed of 0 aims at the lower end, where it stands
    public void OneFrameAlongASegmentTellsWhetherTheEndIsReached(float x, float y, float speed, float x1, float y1, bool atEnd)
    {
        var path = Segment(new Vector2(0, 0), new Vector2(0, 1));
        var p = new Vector3(x, y, 0);
        Assert.Equal(atEnd, path.GetNextPosition(ref p, speed));
        Assert.Equal(x1, p.x, 4);
        Assert.Equal(y1, p.y, 4);
    }

    [Theory]
    [InlineData(1f, 0.5f, true)]
    [InlineData(1f, 1f, false)]   // exactly 45 degrees is not horizontal
    [InlineData(-0.2f, 1f, false)]
    public void ASegmentIsHorizontalWhenWiderThanTall(float dx, float dy, bool horizontal)
        => Assert.Equal(horizontal, Segment(new Vector2(0, 0), new Vector2(dx, dy)).isHorizontal);

    [Fact]
    public void TheEndsAreFixedInTheWorldWhenThePathIsMadeAndTheMultiplierResets()
    {
        var path = Segment(new Vector2(0, -0.5f), new Vector2(3, 3.5f), new Vector3(1, 2, 0));
        path.Transform.Position = new Vector3(50, 50, 0);
        Assert.Equal(new Vector2(1, 1.5f), path.lowerPointWorldSpace);
        Assert.Equal(new Vector2(4, 5.5f), path.higherPointWorldSpace);
        Assert.Equal(5f, path.lowerToHigher.Magnitude, 4); // a 3-4-5 segment
        path.SetSpeedMultiplier(0.5f);
        var p = new Vector3(1, 1.5f, 0);
        path.GetNextPosition(ref p, 60f); // 60 × 0.5 / 60 = half a unit along it
        Assert.Equal(0.5f, Vector3.Distance(p, new Vector3(1, 1.5f, 0)), 4);
        path.ResetSpeedMultiplier();
        Assert.Equal(1f, path.speedMultiplier);
    }

    private static BezierPath Curve()
    {
        var o = new SceneObject("Curve");
        return o.AddComponent<BezierPath>();
    }

    [Fact]
    public void TheInitialCurveIsSymmetricAboutItsMiddle()
    {
        var curve = Curve();
        // (0,0) (0.3,0.5) (0.6,0.5) (1,0) weighted 1/8, 3/8, 3/8, 1/8 at t = 0.5
        var mid = curve.GetPoint(0.5f);
        Assert.Equal(0.4625f, mid.x, 4);
        Assert.Equal(0.375f, mid.y, 4);
        foreach (float t in new[] { 0.1f, 0.25f, 0.4f })
            Assert.Equal(curve.GetPoint(t).y, curve.GetPoint(1f - t).y, 4);
        var d = curve.GetDirection(0.5f);
        Assert.Equal(1f, d.x, 4);
        Assert.Equal(0f, d.y, 4);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0f)]   // the start of the second curve: each curve takes half of t
    [InlineData(1f, 2f, 0f)]
    [InlineData(7f, 2f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void ATwoCurvePathSpreadsTheParameterEvenlyOverItsCurves(float t, float x, float y)
    {
        var curve = Curve();
        curve.AddCurvePart();
        Assert.Equal(7, curve.ControlPointCount);
        Assert.Equal(2, curve.CurveCount);
        var p = curve.GetPoint(t);
        Assert.Equal(x, p.x, 4);
        Assert.Equal(y, p.y, 4);
    }

    [Fact]
    public void TheCurveFollowsItsObjectsPose()
    {
        var curve = Curve();
        curve.Transform.Position = new Vector3(2, 1, 0);
        curve.Transform.EulerAngles = new Vector3(0, 0, 90);
        var end = curve.GetPoint(1f);
        Assert.Equal(2f, end.x, 4);
        Assert.Equal(2f, end.y, 4);
        Assert.Equal(1f, curve.GetDirection(0.5f).y, 4);
    }

    [Fact]
    public void JunctionsKeepTheirModeAndTheFirstCurveCannotBeRemoved()
    {
        var curve = Curve();
        curve.RemoveCurvePart();
        Assert.Equal(4, curve.ControlPointCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "can't delete the first part of the bezier, yo!");

        curve.AddCurvePart();
        // Mirrored: moving the tangent before the junction puts the one after it opposite, at the same distance.
        curve.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        curve.SetControlPoint(2, new Vector3(0.5f, 0.4f, 0));
        Assert.Equal(new Vector3(1.5f, -0.4f, 0), curve.GetControlPoint(4));
        // Aligned: the other side keeps its length.
        curve.SetControlPointMode(3, BezierControlPointMode.Aligned);
        curve.SetControlPoint(4, new Vector3(1, 2, 0));
        float kept = new Vector2(0.5f, -0.4f).Magnitude;
        Assert.Equal(1f, curve.GetControlPoint(2).x, 4);       // straight below the junction, opposite the moved point
        Assert.Equal(-kept, curve.GetControlPoint(2).y, 4);
        // Moving a junction takes both its tangents along.
        var before = curve.GetControlPoint(4);
        curve.SetControlPoint(3, new Vector3(1, 1, 0));
        Assert.Equal(before + new Vector3(0, 1, 0), curve.GetControlPoint(4));

        curve.Reset();
        Assert.Equal(4, curve.ControlPointCount);
        Assert.Equal("BezierPath", curve.SceneObject.Name);
    }

    [Theory]
    [InlineData(0f, 1f, -1f)]     // on the higher end: heads for the lower
    [InlineData(0f, 0f, 1f)]      // on the lower end: heads for the higher
    [InlineData(0.2f, 0.3f, 1f)]  // nearer the lower end
    [InlineData(0f, 0.8f, -1f)]   // nearer the higher end
    public void AWalkerHeadsForTheFartherEnd(float x, float y, float sign)
    {
        var rig = new StreetRig();
        int path = rig.Segment("Path", 0, 0, 0, 1);
        int person = rig.Person("Walker", x, y);
        rig.Scene.Component(person, "CharacterWalker", "path = @" + path, "pauseAtRandom = false", "speed = -0.3");
        rig.Load(host);
        var walker = StreetRig.Of<CharacterWalker>("Walker");
        new SceneObject("Selector").AddComponent<LinePathSelector>().SetSpeedToWalkPath(walker, StreetRig.Of<LinePath>("Path"));
        Assert.Equal(0.3f * sign, walker.speed, 5);
    }
}
