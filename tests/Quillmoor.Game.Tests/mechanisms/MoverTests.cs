/*
 * Checks the components that move, turn, scale or shake an object, each on its own in a headless
 * engine. A test adds a component, steps the host and compares the transform and currentValue with
 * figures worked out from 60 steps a second. Components either run by themselves, or are driven
 * through setters such as SetRotation and SetSliderValue. Add suits those whose fields may be set
 * afterwards, while With is used where fields must be in place before the created hook. Tests that
 * involve chance seed Rng first or assert ranges.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The movers running by themselves and driven by a value, headless at 60 frames per second.</summary>
public class MoverTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The position is set before the component is added, so a mover that remembers its starting
    /// place sees the right one. Fields set on the returned component come after its created hook
    /// but before its first frame.
    /// </summary>
    private static T Add<T>(Vector3 at = default) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = at;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Angles are compared in wrapped form, so 45 degrees clockwise reads as 315 and not as -45.
    /// </summary>
    private static float AngleZ(Component c) => MiniatureTools.MathFloat.WrapAngle(c.Transform.EulerAngles.z);

    [Theory]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(-0.5f, 0.25f, 0.5f)]   // the sign of a centre-zero control does not matter
    [InlineData(2f, 0.5f, 2f)]         // placed at B, the value kept as given
    public void MoveAtoBStandsAtTheFractionOfItsValue(float given, float y, float value)
    {
        // The default track runs half a unit up from the starting place: 0.5 gives 0.5 × 0.5 =
        // 0.25 above y = 2. For 2 the place is held at the far end, 0.5 above, while currentValue
        // stays 2.
        var m = Add<MoveAtoB>(new Vector3(1, 2, 0));
        host.Step();
        m.SetNormalizedPosition(given);
        Assert.Equal(1f, m.Transform.Position.x, 4);
        Assert.Equal(2f + y, m.Transform.Position.y, 4);
        Assert.Equal(value, m.currentValue);
    }

    [Fact]
    public void AContinuousRotatorTurnsClockwiseHalfATurnPerSecondUntilItsSpeedIsZero()
    {
        var r = Add<Rotator>();
        // Two seconds a turn is 180 degrees a second, or 3 degrees a step, so 15 steps make 45.
        r.loopTime = 2f;
        host.Step(15); // a quarter second (the start frame turns too): 45 degrees clockwise
        Assert.Equal(315f, AngleZ(r), 1);
        host.Step(15);
        Assert.Equal(270f, AngleZ(r), 1);
        r.SetSpeed(0f);
        host.Step(30);
        Assert.Equal(270f, AngleZ(r), 1);
        Assert.Equal(0f, r.currentValue);
    }

    /// <summary>
    /// The value is spread evenly over sineAngle with 0.5 in the middle: (value - 0.5) × 90, so 0
    /// gives -45 and 1 gives 45. SetRotationInverse mirrors the result.
    /// </summary>
    [Theory]
    [InlineData(0f, -45f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 45f)]
    public void ARotatorDrivenByAValueTurnsAcrossItsSineAngle(float value, float degrees)
    {
        var r = Add<Rotator>();
        r.automatic = false;
        r.sineAngle = 90f;
        host.Step();
        r.SetRotation(value);
        Assert.Equal(MiniatureTools.MathFloat.WrapAngle(degrees), AngleZ(r), 2);
        r.SetRotationInverse(value);
        Assert.Equal(MiniatureTools.MathFloat.WrapAngle(-degrees), AngleZ(r), 2);
    }

    [Fact]
    public void APendulumSwingsAboutItsBaseAndCountsItsPhaseFromZeroToFour()
    {
        var r = Add<Rotator>();
        r.sineAngle = 20f;
        r.baseAngle = 30f;
        r.clockwise = false;
        r.loopTime = 1f;
        host.Step();
        var angles = new List<float>();
        float maxValue = 0f;
        // With loopTime 1, sixty steps cover one whole swing. sineAngle is the full arc, so 20
        // about a base of 30 runs from 20 to 40. The phase advances 4 / 60, about 0.067, a step,
        // so the highest sample lies just under 4.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            angles.Add(AngleZ(r));
            maxValue = MathF.Max(maxValue, r.currentValue);
        }
        Assert.Equal(40f, angles.Max(), 0);
        Assert.Equal(20f, angles.Min(), 0);
        Assert.InRange(maxValue, 3.9f, 4f);
    }

    [Fact]
    public void AMovementLoopWithoutPauseJumpsBackInTheFrameItArrives()
    {
        var m = Add<MovementLoop>();
        m.direction = 90f;
        m.speed = 7.5f; // an eighth of a unit per frame
        m.travelDistance = 1f;
        int ends = 0, starts = 0;
        m.onEnd.AddListener(() => ends++);
        m.onStart.AddListener(() => starts++);
        // Seven steps of 0.125 reach 0.875, short of the travel distance of 1. The eighth arrives,
        // raises onEnd and puts the object back at 0 within the same step.
        host.Step(7);
        Assert.Equal(0, ends);
        Assert.Equal(0.875f, m.Transform.Position.x, 4);
        host.Step();
        Assert.Equal(1, ends);
        Assert.Equal(1, starts);
        Assert.Equal(0f, m.Transform.Position.x, 3);
        Assert.Equal(0f, m.currentValue);
    }

    [Fact]
    public void AMovementLoopWithAPauseRestsAtTheEndForOneToTwoSeconds()
    {
        Rng.Seed(3);
        var m = Add<MovementLoop>();
        m.speed = 7.5f;
        m.timeAfterLoop = new Vector2(1f, 2f);
        host.Step(8);
        Assert.Equal(1f, m.Transform.Position.y, 3);
        int rested = 0;
        // The limit of 200 steps, about 3.3 seconds, ends the loop if the mover never leaves; the
        // range below would then fail the test instead of letting it hang.
        while (m.Transform.Position.y > 0.99f && rested < 200)
        {
            host.Step();
            rested++;
        }
        Assert.InRange(rested / 60f, 1f, 2.05f);
    }

    [Fact]
    public void AMovementLoopWhosePauseWasCutOffNeverRestartsWhileAnotherPausesOnTheWaitItLetGo()
    {
        // Both arrive in the same frame and pause a second; the first is switched off during its pause.
        var cut = Add<MovementLoop>();
        var other = Add<MovementLoop>(new Vector3(5f, 0f, 0f));
        foreach (var m in new[] { cut, other })
        {
            m.speed = 7.5f;
            m.timeAfterLoop = new Vector2(1f, 1f);
        }
        // Eight steps of 0.125 bring both to the end at y = 1, where each begins a pause of
        // exactly one second.
        host.Step(8);
        cut.SceneObject.SetActive(false);
        // Sixty steps use up the pause, so the second mover is back at its start or one step of
        // 0.125 beyond it.
        host.Step(60);
        Assert.InRange(other.Transform.Position.y, 0f, 0.13f);

        // The second rests again while the first's stopped wait is still about; the first stays at its end.
        cut.SceneObject.SetActive(true);
        int starts = 0;
        other.onStart.AddListener(() => starts++);
        // Ten steps carry the second mover over its unit again and a few steps into its next
        // pause, which the 50 steps below do not yet use up.
        host.Step(10);
        Assert.Equal(1f, other.Transform.Position.y, 3);
        host.Step(50);
        Assert.Equal((1f, 1f, 0), (cut.Transform.Position.y, other.Transform.Position.y, starts));
        // Now the pause of 60 steps runs out and the second mover has started once, at most three
        // steps into its run. The first still stands at 1: switching it on again did not revive
        // its wait.
        host.Step(10);
        Assert.Equal((1f, 1), (cut.Transform.Position.y, starts));
        Assert.InRange(other.Transform.Position.y, 0f, 0.13f * 3);
    }

    [Fact]
    public void AMovementLoopWithARandomStartWaitsAPauseFirstAndThenAnnouncesItsRun()
    {
        Rng.Seed(9);
        var o = new SceneObject("Cloud");
        // Both the random start and the pause range have to be set before the component wakes,
        // hence With and not Add.
        var m = o.With<MovementLoop>(c => { c.randomOffsetOnStart = true; c.timeAfterLoop = new Vector2(0.5f, 1f); c.speed = 1f; });
        int starts = 0;
        m.onStart.AddListener(() => starts++);
        // The shortest pause is 0.5 seconds, so nothing may have moved at 0.45. The total of 1.05
        // below is past the longest pause of 1, so the run must have begun whatever number was
        // drawn.
        host.StepSeconds(0.45f);
        Assert.Equal(0f, o.Transform.Position.y);
        Assert.Equal(0, starts);
        host.StepSeconds(0.6f);
        Assert.Equal(1, starts);
        Assert.True(o.Transform.Position.y > 0f);
    }

    [Fact]
    public void APendulumOffsetByPiSwingsOppositeItsTwin()
    {
        var a = Add<Rotator>();
        var b = Add<Rotator>();
        foreach (var r in new[] { a, b })
        {
            r.sineAngle = 20f;
            r.clockwise = false;
        }
        b.offsetByPi = true;
        host.Step(10);
        // DeltaAngle gives signed angles, so opposite swings are plain negatives of each other.
        // The check that follows makes sure the first has really swung, as two angles of zero
        // would also match.
        float da = Mathf.DeltaAngle(0f, a.Transform.EulerAngles.z), db = Mathf.DeltaAngle(0f, b.Transform.EulerAngles.z);
        Assert.True(MathF.Abs(da) > 1f);
        Assert.Equal(-da, db, 2);
    }

    [Fact]
    public void ASineMoverFrozenByItsMultiplierResumesFromTheSamePhase()
    {
        var s = Add<MoveOnSinus>();
        s.addRandomOffset = false;
        s.loopTime = 1f;
        s.height = 2f;
        // About a quarter of the 60-step period, so the object is near the top, half of height 2
        // above its start.
        host.Step(16);
        float phase = s.currentValue;
        var at = s.Transform.Position;
        s.SetSpeedMultiplier(0f);
        host.Step(30);
        Assert.Equal(phase, s.currentValue);
        Assert.Equal(at, s.Transform.Position);
        // The inverted setter takes 0 as full speed. Sixty steps are then exactly one period,
        // which ends on the phase where the mover was frozen; a restart from phase zero would end
        // elsewhere.
        s.SetSpeedMultiplierInverted(0f);
        host.Step(60);
        Assert.Equal(phase, s.currentValue, 3);
        Assert.Equal(at.y, s.Transform.Position.y, 3);
        Assert.InRange(at.y, 0.9f, 1f); // a quarter period: the top of a ±1 swing
    }

    /// <summary>
    /// The random offset shifts only the phase. The swing stays centred on y = 5 and reaches half
    /// of height 1 to either side, whatever the seed.
    /// </summary>
    [Fact]
    public void ASineMoverWithARandomStartStaysCentredWhereItWasPlaced()
    {
        Rng.Seed(11);
        var s = Add<MoveOnSinus>(new Vector3(0, 5, 0));
        s.height = 1f;
        var ys = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            ys.Add(s.Transform.Position.y);
        }
        Assert.Equal(5.5f, ys.Max(), 2);
        Assert.Equal(4.5f, ys.Min(), 2);
    }

    [Fact]
    public void ASineMoverFlipsItsSpriteThroughTheMiddleHalf()
    {
        var s = Add<MoveOnSinus>();
        s.SceneObject.AddComponent<SpriteRenderer>();
        s.addRandomOffset = false;
        s.flipSpriteOnEnds = true;
        s.loopTime = 1f;
        // The steps reach 10, 30 and 50 of a 60-step period, or phases 1/6, 1/2 and 5/6. Only the
        // one in the middle lies between a quarter and three quarters, where the sprite is
        // flipped.
        host.Step(10);
        Assert.False(s.GetComponent<SpriteRenderer>()!.FlipX);
        host.Step(20);
        Assert.True(s.GetComponent<SpriteRenderer>()!.FlipX);
        host.Step(20);
        Assert.False(s.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void AShakerJumpsAtMostFifteenTimesASecondWithinHalfItsIntensity()
    {
        Rng.Seed(5);
        var s = Add<Shaker>(new Vector3(2, 3, 0));
        int jumps = 0;
        var last = s.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var p = s.Transform.Position;
            if (p != last) jumps++;
            last = p;
            Assert.InRange(p.x, 1.995f, 2.005f);
            Assert.InRange(p.y, 2.995f, 3.005f);
        }
        // Two seconds at no more than 15 jumps a second allow 30; the lower bound shows that it
        // does keep shaking.
        Assert.InRange(jumps, 20, 30);
        s.SetShakeIntensity(0f);
        host.Step(10);
        // At intensity 0 the object comes to rest on the lower corner of its former range, 0.005
        // below its place on both axes, and not on the place itself.
        Assert.Equal(1.995f, s.Transform.Position.x, 4);
        Assert.Equal(2.995f, s.Transform.Position.y, 4);
    }

    [Theory]
    [InlineData(false, 1.5f, 1.5f)]
    [InlineData(true, 1.51f, 1.6f)]  // coasts on a little once the pushes stop
    public void AManualStretcherGrowsByItsPushes(bool inertia, float min, float max)
    {
        var s = Add<Stretcher>();
        s.automatic = false;
        s.inertia = inertia;
        host.Step();
        for (int i = 0; i < 60; i++)
        {
            // One push before each step: a full push held for a second adds 0.5 to the height,
            // from 1 to 1.5. Width is left alone.
            s.ChangeSize(1f);
            host.Step();
        }
        Assert.Equal(1.5f, s.Transform.LocalScale.y, 2);
        host.Step(60);
        Assert.InRange(s.Transform.LocalScale.y, min - 0.01f, max);
        Assert.Equal(1f, s.Transform.LocalScale.x);
    }

    [Fact]
    public void AStretcherSetByAValueScalesBetweenItsLimits()
    {
        var o = new SceneObject("Stretcher");
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var s = o.With<Stretcher>(c => { c.automatic = false; c.smallest = 0.5f; c.largest = 1.5f; });
        host.Step();
        s.SetScale(0.25f);
        // 0.5 + 0.25 × (1.5 - 0.5) = 0.75 on y, while x keeps the 2 it had before. Beyond 1 the
        // scale stops at largest, yet currentValue keeps the 3 as given.
        Assert.Equal(new Vector3(2, 0.75f, 1), s.Transform.LocalScale);
        s.SetScale(3f);
        Assert.Equal(1.5f, s.Transform.LocalScale.y);
        Assert.Equal(3f, s.currentValue);
    }

    [Fact]
    public void AnAutomaticStretcherBreathesBetweenItsScales()
    {
        var s = Add<Stretcher>();
        s.loopTime = 1f;
        var ys = new List<float>();
        // Seventy steps are a little more than the 60 of one loop, so both the smallest and the
        // largest scale are sampled.
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            ys.Add(s.Transform.LocalScale.y);
        }
        Assert.Equal(2f, ys.Max(), 2);
        Assert.Equal(1f, ys.Min(), 2);
    }

    /// <summary>
    /// The two points are offsets from where the object stands when the component wakes: placed at
    /// x = 3 it gets a track from 2 to 4 and starts in its middle.
    /// </summary>
    private SlideManual Slide(bool inverted, Vector3 at)
    {
        var o = new SceneObject("Slide");
        o.Transform.LocalPosition = at;
        // Fields are set before the created hook runs, as a scene file does.
        var s = o.With<SlideManual>(c =>
        {
            c.point0Red = new Vector2(-1, 0);
            c.point1Green = new Vector2(1, 0);
            c.invertedValue = inverted;
        });
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlideStartingHalfwayReadsAHalf(bool inverted)
    {
        var s = Slide(inverted, new Vector3(3, 1, 0));
        Assert.Equal(0.5f, s.currentValue, 4);
        float told = -1f;
        s.onValueSet.AddListener(f => told = f);
        // In the middle both directions read 0.5, so the inversion shows only here: a given 1 goes
        // to the 4 end normally, and to the 2 end when inverted, where listeners are told 1 - 1 =
        // 0.
        s.SetSliderValue(1f);
        Assert.Equal(inverted ? 2f : 4f, s.Transform.LocalPosition.x, 4);
        Assert.Equal(inverted ? 0f : 1f, told);
    }

    [Fact]
    public void ASlidePushedAtFullSpeedCoversHalfItsTrackASecondAndCoasts()
    {
        var s = Slide(false, Vector3.Zero);
        s.SetSliderValue(0f);
        host.Step();
        for (int i = 0; i < 60; i++)
        {
            s.ChangeValue(1f);
            host.Step();
        }
        Assert.Equal(0.5f, s.currentValue, 2);
        host.Step(60);
        Assert.InRange(s.currentValue, 0.51f, 0.6f);
        // Four seconds at half a track a second would cover the track twice, so the value has to
        // be held at 1 and the object at the end point.
        for (int i = 0; i < 240; i++)
        {
            s.ChangeValue(1f);
            host.Step();
        }
        Assert.Equal(1f, s.currentValue);
        Assert.Equal(1f, s.Transform.LocalPosition.x, 4);
    }

    [Fact]
    public void ASlideWithoutLengthWarnsAndReadsZero()
    {
        using var log = Log.Capture();
        // Without set points both are equal. The warning comes while the component is being added,
        // so the log capture has to be opened first.
        var s = new SceneObject("Slide").AddComponent<SlideManual>();
        Assert.Contains("Both points on this slider are on the same position! That can't be right...", log.Messages(LogLevel.Warning));
        Assert.Equal(0f, s.currentValue);
    }

    [Fact]
    public void PositionFollowKeepsItsOffsetBothWays()
    {
        var leader = new SceneObject("Leader");
        var follower = new SceneObject("Follower");
        follower.Transform.Position = new Vector3(1, 0, 0);
        // The offset is taken from the places at this moment: the follower stands one unit to the
        // right of its leader.
        var f = follower.With<PositionFollow>(c => { c.meFollowObject = leader.Transform; c.maintainOffset = true; });
        var towed = new SceneObject("Towed");
        f.SetObjectToFollowMe(towed.Transform);
        leader.Transform.Position = new Vector3(5, 5, 0);
        host.Step();
        Assert.Equal(new Vector3(6, 5, 0), follower.Transform.Position);
        // The towed object takes the same offset of one to the right, from the follower's new
        // place: 5 + 1 = 6 for the follower and 6 + 1 = 7 here.
        Assert.Equal(new Vector3(7, 5, 0), towed.Transform.Position);
        f.Detach();
        leader.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(new Vector3(6, 5, 0), follower.Transform.Position);
    }
}
