/*
 * Runs a real Animator on the small figure of AnimatorFixture and checks the pose it writes and
 * the state it reports. A test sets parameters or calls Play, steps the headless host by whole
 * frames, then reads the body's height or the arm's angle. Frames last a sixtieth of a second, and
 * the first one shows a state at its starting point without advancing it, so 31 steps amount to
 * half a second of play. Two small components at the end act from engine hooks to test ordering
 * against the animator.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with its own figure
    /// and host; the clips are static and shared.
    /// </summary>
    private readonly AnimatorFixture f = new();

    [Fact]
    public void TheDefaultStatePlaysFromItsStartAndAdvancesWithTheFrameTime()
    {
        f.Host.Step();
        Assert.Equal(0f, f.BodyY, 4);
        Assert.Equal("Idle", f.Animator.GetCurrentState().Name);

        // The first step showed time 0; 30 more frames make 0.5 s, and Idle raises the body 1 unit
        // a second.
        f.Host.Step(30);
        Assert.Equal(0.5f, f.BodyY, 3);
        var state = f.Animator.GetCurrentState();
        Assert.Equal(("Idle", 1f, true), (state.Name, state.Length, state.Loop));
        Assert.Equal(0.5f, state.NormalizedTime, 3);
    }

    [Fact]
    public void TransitionsFollowTheParametersAndStateSpeedFollowsItsParameter()
    {
        // Idle has been playing for a few frames, so an angle of 0 after the switch shows that
        // Walk begins at its own start.
        f.Host.Step(6);
        f.Animator.SetFloat("speed", 1f);
        f.Animator.SetFloat("walkSpeed", 2f);
        f.Host.Step();
        Assert.Equal("Walk", f.Animator.GetCurrentState().Name);
        Assert.Equal(0f, f.ArmAngle, 3);

        // Walk lasts 2 s; at walkSpeed 2 it plays a whole cycle a second: half a second is half the clip, 45 degrees.
        f.Host.Step(30);
        Assert.Equal(0.5f, f.Animator.GetCurrentState().NormalizedTime, 3);
        Assert.Equal(45f, f.ArmAngle, 2);

        f.Animator.SetFloat("speed", 0.5f);   // not less than 0.5: the transition back does not hold yet
        f.Host.Step();
        Assert.Equal("Walk", f.Animator.GetCurrentState().Name);
        f.Animator.SetFloat("speed", 0f);
        f.Host.Step();
        Assert.Equal(("Idle", 0f), (f.Animator.GetCurrentState().Name, f.Animator.GetCurrentState().NormalizedTime));
    }

    [Fact]
    public void AnimatorSpeedScalesEveryState()
    {
        f.Animator.Speed = 0.5f;
        // 61 steps advance 60 frames, one second, which at half speed is half of the one-second
        // Idle clip.
        f.Host.Step(61);
        Assert.Equal(0.5f, f.Animator.GetCurrentState().NormalizedTime, 3);
    }

    [Theory]
    [InlineData("Walk", 0.25f, 22.5f)]
    [InlineData("Walk", 3.25f, 22.5f)]    // looping: wraps
    [InlineData("Walk", 1f, 0f)]
    public void PlayingFromANormalisedTimeShowsThatPoint(string state, float normalized, float expectedAngle)
    {
        f.Animator.SetFloat("speed", 1f);   // or Walk goes straight back to Idle
        f.Host.Step();
        f.Animator.Play(state, 0, normalized);
        f.Host.Step();
        Assert.Equal(expectedAngle, f.ArmAngle, 2);
        // The reported time is not wrapped: 3.25 stays 3.25, while the pose is taken from the
        // fraction, 0.25 of 90 degrees being 22.5.
        Assert.Equal(normalized, f.Animator.GetCurrentState().NormalizedTime, 4);
    }

    [Fact]
    public void AStateThatDoesNotLoopHoldsItsLastPoseThenLeavesByExitTime()
    {
        // Wave scales y from 1 to 3 over one second, so 0.95 gives 1 + 2 × 0.95 = 2.9. Two more
        // frames reach about 0.983, still short of the exit time.
        f.Animator.Play("Wave", 0, 0.95f);
        f.Host.Step();
        Assert.Equal(2.9f, f.Arm.LocalScale.y, 3);
        f.Host.Step(2);
        Assert.Equal("Wave", f.Animator.GetCurrentState().Name);
        f.Host.Step(2);    // passes its exit time of 1: Idle from its start
        Assert.Equal("Idle", f.Animator.GetCurrentState().Name);

        // Far past the end, the pose is held at the last key, a scale of 3, where a looping clip
        // would wrap.
        f.Animator.Play("Wave", 0, 4f);
        f.Host.Step();
        Assert.Equal(3f, f.Arm.LocalScale.y, 3);
    }

    [Fact]
    public void PlayRefusesUnknownStatesAndInactiveObjects()
    {
        using var log = Log.Capture();
        // The step puts the animator in Idle first, so the final check shows that none of the
        // refused calls changed the state.
        f.Host.Step();
        f.Animator.Play("Dance");
        f.Animator.Play("Walk", 1);
        f.Figure.SetActive(false);
        f.Animator.Play("Walk");
        f.Figure.SetActive(true);

        Assert.Equal(new[]
        {
            "Animator on 'Figure' has no state 'Dance' on layer 0.",
            "Animator on 'Figure' has no state 'Walk' on layer 1.",
            "Animator on 'Figure' cannot play 'Walk': its object is not active.",
        }, log.Warnings);
        Assert.Equal("Idle", f.Animator.GetCurrentState().Name);
        Assert.True(f.Animator.HasState(0, "Walk"));
        Assert.False(f.Animator.HasState(1, "Walk"));
    }

    [Fact]
    public void AnUnknownParameterWarnsOnceAndReadsZero()
    {
        using var log = Log.Capture();
        // Two writes and one read of the same unknown name leave a single warning. The written 1
        // is not stored, as the read gives 0.
        f.Animator.SetFloat("speedUpDown", 1f);
        f.Animator.SetFloat("speedUpDown", 1f);
        Assert.Equal(0f, f.Animator.GetFloat("speedUpDown"));
        Assert.Equal(new[] { "Animator on 'Figure' has no parameter 'speedUpDown'." }, log.Warnings);
        Assert.Equal(1f, f.Animator.GetFloat("walkSpeed"));
    }

    [Fact]
    public void ADisabledAnimatorKeepsThePoseItLastWroteAndResumesWhenEnabled()
    {
        f.Host.Step(31);
        f.Animator.Enabled = false;
        f.Host.Step(20);
        Assert.Equal(0.5f, f.BodyY, 3);

        f.Animator.Enabled = true;
        // One frame is added to the 0.5 reached before disabling, giving about 0.517. Had the 20
        // disabled frames counted, the body would be near 0.85.
        f.Host.Step();
        Assert.InRange(f.BodyY, 0.51f, 0.52f);
    }

    [Fact]
    public void ASampledPoseStaysOnADisabledAnimator()
    {
        f.Host.Step(10);
        // Sample writes straight to the figure's parts, so its pose remains once the disabled
        // animator stops writing.
        AnimatorFixture.Pose.Sample(f.Figure, 0f);
        f.Animator.Enabled = false;
        f.Host.Step(10);
        Assert.Equal(5f, f.Body.LocalPosition.x);
        Assert.Equal("arm-up", f.ArmSprite.Sprite);
    }

    [Fact]
    public void SamplingPosesAtOnceWithoutAnUpdate()
    {
        // Sample takes seconds, not normalised time: 1 s into the two-second Walk is half of its
        // 90 degrees.
        AnimatorFixture.Walk.Sample(f.Figure, 1f);
        Assert.Equal(45f, f.ArmAngle, 2);

        AnimatorFixture.Pose.Sample(f.Figure, 0f);
        Assert.Equal(new Vector3(5, 0, 0), f.Body.LocalPosition);
        Assert.Equal(0.5f, f.ArmSprite.Color.a);
        Assert.Equal(1f, f.ArmSprite.Color.r);      // unkeyed channels stay as they were
        Assert.True(f.ArmSprite.FlipX);
        Assert.False(f.ArmSprite.FlipY);
        Assert.Equal("arm-up", f.ArmSprite.Sprite);

        // A clip addressing parts the target lacks poses what is there and ignores the rest.
        var lone = new SceneObject("Lone");
        AnimatorFixture.Pose.Sample(lone, 0f);
        Assert.Equal(Vector3.Zero, lone.Transform.LocalPosition);
    }

    [Fact]
    public void OverridingAClipOnACopiedControllerChangesOnlyThatAnimator()
    {
        // Both animators begin with the same controller object, so a change made in place would
        // show on the other one too.
        var other = new AnimatorFixture(f.Animator.Controller);
        var slowIdle = new AnimationClip("SlowIdle",
            new[] { new ClipCurve("Body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 10, 1, 11)) }, loop: true);

        f.Animator.Controller = f.Animator.Controller!.CopyWithOverride("Idle", slowIdle);
        // The state keeps the name Idle though its clip is now SlowIdle, which rises from 10 to 11
        // and so gives 10.5 halfway.
        f.Animator.Play("Idle", 0, 0.5f);
        f.Host.Step();

        Assert.Equal(10.5f, f.BodyY, 3);
        Assert.Equal(0f, other.BodyY, 3);
        Assert.Same(AnimatorFixture.Idle, other.Animator.Controller!.FindClip("Idle"));
    }

    [Fact]
    public void AfterUpdateHooksSeeAndOverwriteThePoseOfTheSameFrame()
    {
        var keeper = f.Body.SceneObject.AddComponent<HoldsBodyDown>();
        // The hook leaves y at -1 each frame, yet on the last one it sees 0.5: the animator writes
        // the pose again before the after-update hooks run.
        f.Host.Step(31);
        Assert.Equal(-1f, f.BodyY);
        Assert.Equal(0.5f, keeper.seenBeforeOverwrite, 3);
    }

    [Fact]
    public void OffScreenAnimatorsThatMaySkipKeepTimeButWriteNoPose()
    {
        f.Animator.CullingMode = AnimatorCullingMode.SkipWhileOffScreen;
        // Seven steps leave the body at 6/60 = 0.1. The 24 hidden frames bring the state to 30/60
        // = 0.5 while the body stays at 0.1.
        f.Host.Step(7);
        f.ArmSprite.Visible = false;
        f.Host.Step(24);
        Assert.Equal(0.1f, f.BodyY, 3);
        Assert.Equal(0.5f, f.Animator.GetCurrentState().NormalizedTime, 3);

        f.Animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        // The next pose is written from the time kept while hidden, 31/60 or about 0.517, not from
        // where the body stopped.
        f.Host.Step();
        Assert.InRange(f.BodyY, 0.51f, 0.52f);
    }

    [Fact]
    public void LaterLayersOverwriteEarlierOnesOnTheSameProperty()
    {
        // A single key at time 0 makes a constant curve, so the height is 7 whenever the layer
        // writes it.
        var high = new AnimationClip("High", new[] { new ClipCurve("Body", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 7))) });
        var controller = new AnimatorController("Layered", new[]
        {
            new AnimatorLayer("Base", new[] { new AnimatorState("Idle", AnimatorFixture.Idle), new AnimatorState("Walk", AnimatorFixture.Walk) }),
            new AnimatorLayer("Top", new[] { new AnimatorState("High", high) }),
        });
        // These states have no transitions, so Walk stays without the speed parameter being set.
        // Play addresses layer 0 only; layer 1 enters High by itself as its default.
        f.Animator.Controller = controller;
        f.Animator.Play("Walk", 0, 0.5f);
        f.Host.Step();
        Assert.Equal(7f, f.BodyY);
        Assert.Equal(45f, f.ArmAngle, 2);
        Assert.Equal("High", f.Animator.GetCurrentState(1).Name);
        // A layer number past the end gives a state with a null name rather than an exception.
        Assert.Null(f.Animator.GetCurrentState(2).Name);
    }

    [Fact]
    public void ACopyStartsFromTheDefaultStateWithTheSameController()
    {
        f.Animator.SetFloat("speed", 1f);
        f.Host.Step(10);
        // The source has moved on to Walk with speed at 1, so Idle at time 0 and a speed of 0 show
        // that the copy takes the controller but not the running state or the parameter values.
        var copy = SceneObject.Copy(f.Figure).GetComponent<Animator>()!;
        Assert.Same(f.Animator.Controller, copy.Controller);
        Assert.Equal(("Idle", 0f), (copy.GetCurrentState().Name, copy.GetCurrentState().NormalizedTime));
        Assert.Equal(0f, copy.GetFloat("speed"));
    }

    [Fact]
    public void ADestroyedPartIsBoundAgainWhenReplaced()
    {
        f.Animator.SetFloat("speed", 1f);
        f.Animator.Play("Walk", 0, 0.5f);
        f.Host.Step();
        // The old arm must be gone before its replacement takes the path Body/ArmL. One more frame
        // of Walk adds 90/120 = 0.75 degrees, hence an angle just above 45.
        EngineObject.DestroyNow(f.Arm.SceneObject);
        var newArm = new SceneObject("ArmL").Transform;
        newArm.SetParent(f.Body);
        f.Host.Step();
        Assert.InRange(newArm.LocalEulerAngles.z, 45f, 46f);
    }

    [Fact]
    public void AStateFirstReachedOffScreenPosesItsPartsOnceSeen()
    {
        // The walk is bound with the idle on the first pass, before it is ever shown.
        f.Animator.CullingMode = AnimatorCullingMode.SkipWhileOffScreen;
        f.ArmSprite.Visible = false;
        f.Host.Step();
        f.Animator.SetFloat("speed", 1f);
        // The first of these frames enters Walk at 0 and the other 59 advance it unseen, so the
        // frame after the arm is shown poses it at about one second, near 45 degrees.
        f.Host.Step(60);
        Assert.Equal("Walk", f.Animator.GetCurrentState().Name);
        Assert.Equal(0f, f.ArmAngle);
        f.ArmSprite.Visible = true;
        f.Host.Step();
        Assert.InRange(f.ArmAngle, 44f, 47f);
    }

    [Fact]
    public void APartRenamedIntoAClipsPathIsDrivenByTheStatesReachedAfterARebind()
    {
        f.Arm.SceneObject.Name = "ArmR";
        // This step binds the clips while no part answers to Body/ArmL. Restoring the name is
        // followed by Rebind, which looks the paths up again before Walk is reached.
        f.Host.Step();
        f.Arm.SceneObject.Name = "ArmL";
        f.Animator.Rebind();
        f.Animator.SetFloat("speed", 1f);
        f.Host.Step(61);
        Assert.Equal("Walk", f.Animator.GetCurrentState().Name);
        Assert.InRange(f.ArmAngle, 44f, 47f);
    }

    [Fact]
    public void AStateCanBePlayedFromACreatedHook()
    {
        // Set before the hook runs, because Walk leaves for Idle while speed is below 0.5.
        f.Animator.SetFloat("speed", 1f);
        f.Figure.AddComponent<PlaysWalkWhenCreated>();
        Assert.Equal("Walk", f.Animator.GetCurrentState().Name);
        f.Host.Step();
        Assert.Equal(45f, f.ArmAngle, 2);
    }

    /// <summary>
    /// Needs an Animator on the same object when it is added. OnCreated runs inside AddComponent,
    /// so the test can read the new state without stepping.
    /// </summary>
    public class PlaysWalkWhenCreated : Component
    {
        protected override void OnCreated() => GetComponent<Animator>()!.Play("Walk", 0, 0.5f);
    }

    public class HoldsBodyDown : Component
    {
        public float seenBeforeOverwrite;
        protected override void OnAfterUpdate()
        {
            // Read before writing, so the field holds what the animator wrote this frame and not
            // the -1 set below.
            seenBeforeOverwrite = Transform.LocalPosition.y;
            Transform.LocalPosition = new Vector3(0, -1, 0);
        }
    }
}
