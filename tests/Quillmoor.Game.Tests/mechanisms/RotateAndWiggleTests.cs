/*
 * Checks how a dial follows a finger around its pivot, and how a tapped object rocks and comes to
 * rest again. Each dial test calls Load, which builds the scene and starts recording sent values,
 * then makes a gesture with Turn or Continue and compares the dial's angle, value and recorded
 * events. The wiggle test builds another scene with LoadWiggle and samples the object frame by
 * frame. Load must come before Dial or Angle is read, because both look the dial up in the loaded
 * scene.
 */
using Quillmoor.Engine;
using MiniatureTools;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>Dials turned by a finger going round their pivot, and the wiggles, through the routing.</summary>
public sealed class RotateAndWiggleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so the rig and the recorded values start
    /// afresh; disposing the rig resets the engine runtime for the next case.
    /// </summary>
    private readonly TapRig rig = new();
    private readonly List<float> sent = new();

    public void Dispose() => rig.Dispose();

    private TriggerRotate Dial => rig.Get<TriggerRotate>("Dial");
    private float Angle => MathFloat.WrapAngle(rig.Find("Dial").Transform.EulerAngles.z);

    /// <summary>
    /// The collider reaches three units from the pivot, so presses made by Around, two units out,
    /// land on the dial. The listener is added only after the rig has run its first frame, so
    /// values sent during start-up are not in the list.
    /// </summary>
    private void Load(string fields = "")
    {
        rig.Load($"""
            [object id=10 name="Dial"]
            [component object=10 type=BoxCollider2D]
            size = (6, 6)
            [component id=11 object=10 type=TriggerRotate]
            {fields}
            """);
        Dial.OnRotationChange.AddListener(sent.Add);
    }

    /// <summary>A point two units from the pivot in a rotation direction (counter-clockwise from +x).</summary>
    private static Vector2 Around(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        // For example, 0 degrees is world (2, 0), which is screen (784, 360).
        return TapRig.Screen(2f * MathF.Cos(a), 2f * MathF.Sin(a));
    }

    /// <summary>Presses at one direction and goes round to the others in steps of at most 10°.</summary>
    private PointerGesture Turn(float from, params float[] to)
    {
        var p = Around(from);
        var g = rig.Host.Press(p.x, p.y);
        float at = from;
        foreach (float target in to)
        {
            // At least one step is made, so a turn from 90 to 90 still sends a move. A turn from
            // 90 to 120 takes three steps of 10 degrees, the last landing exactly on the target.
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(target - at) / 10f));
            for (int i = 1; i <= steps; i++)
            {
                var q = Around(at + (target - at) * i / steps);
                g.MoveTo(q.x, q.y);
            }
            at = target;
        }
        return g;
    }

    /// <summary>
    /// The default range is 90 degrees centred on the unrotated dial. A finger going from 90 to 120
    /// turns it by 30, which reads (30 + 45) / 90 = 0.8333; with centerIsZero the same span runs
    /// from -1 to 1. A clockwise turn to -45 shows as 315 because Angle is wrapped.
    /// </summary>
    [Theory]
    [InlineData("", 90f, 0.5f, 0f)]
    [InlineData("", 0f, 0f, 315f)]      // past the clockwise limit: held at it
    [InlineData("", 180f, 1f, 45f)]
    [InlineData("", 120f, 0.8333f, 30f)]
    [InlineData("centerIsZero = true", 0f, -1f, 315f)]
    [InlineData("centerIsZero = true", 90f, 0f, 0f)]
    [InlineData("centerIsZero = true", 180f, 1f, 45f)]
    public void ANinetyDegreeDialReadsItsAngleWithinItsLimits(string fields, float finger, float value, float angle)
    {
        Load(fields);
        var g = Turn(90f, finger);
        Assert.Equal(value, Dial.currentValue, 3);
        Assert.Equal(angle, Angle, 1);
        Assert.Equal(value, sent[^1], 3);
        g.Release();
    }

    [Fact]
    public void TurningBackAfterOvershootingALimitMovesTheDialBackAtOnce()
    {
        Load();
        // The finger goes 110 degrees but the dial stops at 45. Coming back by 10 must give 35 at
        // once, without first using up the 65 surplus degrees.
        var g = Turn(90f, 200f);
        Assert.Equal(45f, Angle, 1);
        g = Continue(g, 200f, 190f);
        Assert.Equal(35f, Angle, 1);
        g.Release();
    }

    /// <summary>
    /// Goes to the new direction in a single move with the finger still down, unlike Turn, which
    /// presses anew and divides the way into steps.
    /// </summary>
    private PointerGesture Continue(PointerGesture g, float from, float to)
    {
        var q = Around(to);
        g.MoveTo(q.x, q.y);
        return g;
    }

    /// <summary>
    /// Both targets lie 170 degrees from the press, one each way. That is under a half turn, so the
    /// direction is still clear from a single move.
    /// </summary>
    [Theory]
    [InlineData(260f, 45f)]
    [InlineData(-80f, 315f)]
    public void AFlickPastTheRestOfTheRangeInOneFrameStopsAtTheNearerLimit(float to, float angle)
    {
        Load();
        var start = Around(90f);
        var g = rig.Host.Press(start.x, start.y);
        var end = Around(to);
        g.MoveTo(end.x, end.y);
        Assert.Equal(angle, Angle, 1);
        g.Release();
    }

    [Fact]
    public void AFreeDialGoesRoundAndStepsFromOneToMinusOneAtTheHalfTurn()
    {
        // With a full circle the value is the signed angle over 180: 90 degrees reads 0.5, 170
        // reads 0.9444, and the half turn itself reads -1.
        Load("maxAngles = 360");
        var g = Turn(90f, 180f);
        Assert.Equal(0.5f, Dial.currentValue, 3);
        g = Continue(g, 180f, 260f);
        Assert.Equal(0.9444f, Dial.currentValue, 3);
        g = Continue(g, 260f, 270f);
        Assert.Equal(-1f, Dial.currentValue, 3);
        g.Release();
        // The targets go on past 360 because Turn interpolates plain numbers; 0 and 90 would send
        // the finger back clockwise instead of onward to the top.
        g = Turn(270f, 360f, 450f);
        Assert.Equal(0f, Dial.currentValue, 3);
        Assert.Equal(0f, Angle, 1);
        g.Release();
        g = Turn(90f, 0f);
        Assert.Equal(-0.5f, Dial.currentValue, 3);
        g.Release();
    }

    [Fact]
    public void TheRangeFollowsItsBaseAndTheDrawingsDirection()
    {
        // The drawing points right (compass 90) and the range is centred on up, a quarter turn on: unrotated lies
        // outside the range, so it starts at the nearer limit.
        Load("spriteAngle = 90\nmaxAnglesBase = 0\ncenterIsZero = true");
        Assert.Equal(45f, Angle, 1);
        Assert.Equal(-1f, Dial.currentValue, 3);
        // The range runs from 45 to 135, so 45 degrees of finger bring the dial from its lower
        // limit to the middle, which reads 0.
        var g = Turn(90f, 135f);
        Assert.Equal(90f, Angle, 1);
        Assert.Equal(0f, Dial.currentValue, 3);
        g.Release();
    }

    [Fact]
    public void AChangeDialSendsZeroWhileHeldStillAndTheChangeWhileTurned()
    {
        Load("sendValueChange = true");
        // Nine degrees fit in one step, so the last value sent holds the whole change: 9 / 90 =
        // 0.1.
        var g = Turn(90f, 99f);
        Assert.Equal(0.1f, sent[^1], 3);
        g.HoldFrames(3);
        Assert.Equal(new[] { 0f, 0f, 0f }, sent.TakeLast(3));
        g.Release();
    }

    [Fact]
    public void TheValueIsSentOnEnableOnlyWhenAskedAndWhileReleasedOnlyWhenAsked()
    {
        Load("sendValueOnEnable = true");
        Assert.Empty(sent); // the listener was added after the start
        rig.Host.Step(5);
        Assert.Empty(sent);
        // Until this flag is set, a released dial sends nothing; afterwards it sends its resting
        // value, 0.5, once a frame.
        Dial.sendValueWhileReleased = true;
        rig.Host.Step(5);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, sent);
    }

    [Fact]
    public void ARotatorOnTheDialRestsWhileItIsDragged()
    {
        Load();
        var spinner = rig.Find("Dial").AddComponent<Rotator>();
        var g = Turn(90f, 100f);
        Assert.False(spinner.Enabled);
        // The interaction is counted at the release, not while the dial is being dragged.
        Assert.False(InteractionManager.instance!.triggeredSomething);
        g.Release();
        Assert.True(spinner.Enabled);
        Assert.True(InteractionManager.instance.triggeredSomething);
    }

    [Fact]
    public void AQuickTapRocksTheDialFiveDegreesForAQuarterSecondAndPutsItBack()
    {
        Load();
        Turn(90f, 120f).Release();
        float before = Angle;
        float value = Dial.currentValue;
        var at = Around(120f);
        rig.Host.Press(at.x, at.y).HoldFrames(2).Release();
        // A second tap is refused while the first one's rocking still runs.
        Assert.False(Dial.TriggerQuickTap());
        var angles = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            rig.Host.Step();
            angles.Add(Mathf.DeltaAngle(before, Angle));
        }
        Assert.InRange(angles.Max(), 4f, 5.01f);
        Assert.InRange(angles.Min(), -5.01f, -4f);
        Assert.Equal(before, Angle, 3);
        Assert.Equal(value, Dial.currentValue);
        Assert.Null(rig.Find("Dial").GetComponent<Rotator>());
    }

    /// <summary>
    /// The sign starts turned by 10 degrees, so being put back can be told apart from being reset
    /// to zero.
    /// </summary>
    private void LoadWiggle(string type) => rig.Load($"""
        [object id=10 name="Sign"]
        position = (0, 0, 0)
        rotation = (0, 0, 10)
        [component id=11 object=10 type=TriggerWiggle]
        wiggleType = {type}
        """);

    [Theory]
    [InlineData("Rotational")]
    [InlineData("Directional")]
    [InlineData("Shake")]
    public void AWiggleMovesForHalfASecondThenPutsItsObjectBackExactly(string type)
    {
        LoadWiggle(type);
        var sign = rig.Find("Sign").Transform;
        var (position, rotation) = (sign.Position, sign.Rotation);
        rig.Tap();
        Assert.True(InteractionManager.instance!.triggeredSomething);
        Assert.False(rig.Get<TriggerWiggle>("Sign").TriggerQuickTap());
        var dy = new List<float>();
        var turn = new List<float>();
        var dx = new List<float>();
        int frames = 0;
        // TriggerQuickTap serves as the probe: it answers false while the wiggle runs. The cap of
        // 60 frames ends the loop if the wiggle never finishes, and the range check on frames then
        // fails.
        while (rig.Get<TriggerWiggle>("Sign").TriggerQuickTap() == false && frames < 60)
        {
            frames++;
            rig.Host.Step();
            dx.Add(sign.Position.x - position.x);
            dy.Add(sign.Position.y - position.y);
            turn.Add(Mathf.DeltaAngle(10f, sign.EulerAngles.z));
        }
        Assert.InRange(frames, 29, 31);
        switch (type)
        {
            case "Rotational":
                // The lower bounds sit a little inside the 2.5 degree reach because a frame need
                // not fall exactly on a peak.
                Assert.InRange(turn.Max(), 2.3f, 2.51f);
                Assert.InRange(turn.Min(), -2.51f, -2.3f);
                Assert.All(dy, d => Assert.Equal(0f, d, 5));
                // 2.5 swings: the angle crosses its rest five times or so.
                Assert.InRange(Crossings(turn), 4, 5);
                break;
            case "Directional":
                Assert.InRange(dy.Max(), 0.018f, 0.0201f);
                Assert.InRange(dy.Min(), -0.0201f, -0.018f);
                Assert.InRange(Crossings(dy), 4, 5);
                Assert.All(turn, t => Assert.Equal(0f, t, 3));
                break;
            default:
                Assert.Contains(dx, d => MathF.Abs(d) > 0.001f);
                Assert.All(dx.Concat(dy), d => Assert.InRange(d, -0.0201f, 0.0201f));
                break;
        }
        Assert.Equal(position, sign.Position);
        Assert.True(rotation == sign.Rotation);
    }

    /// <summary>
    /// Counts changes of sign. Samples near zero are skipped but the last sign is kept, so 1, 0,
    /// -1, -2, 3 gives 2: passing through rest counts once, and the first swing away from rest does
    /// not count.
    /// </summary>
    private static int Crossings(List<float> values)
    {
        int n = 0, last = 0;
        foreach (float v in values)
        {
            int sign = MathF.Abs(v) < 1e-4f ? 0 : MathF.Sign(v);
            if (sign == 0) continue;
            if (last != 0 && sign != last) n++;
            last = sign;
        }
        return n;
    }
}
