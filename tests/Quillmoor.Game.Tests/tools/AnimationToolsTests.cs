/*
 * Checks how AnimationTools finds a clip by name, poses an object with it, reports its length, and
 * reads how far an animator is through its current cycle. The constructor gives each test a figure
 * with a child "Arm", whose local position shows what was applied. The sampling tests step no
 * frames, so a pose there comes from the sampling alone; the tests of normalized time step the
 * host to let the animator run.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class AnimationToolsTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before any scene
    /// object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SceneObject figure;
    private readonly Transform arm;
    private readonly Animator animator;

    // "Raise" lifts the arm from 0 to 4 over 2 s. Two clips are named "Swing"; the first listed must win.
    private static readonly AnimationClip Raise = new("Raise",
        new[] { new ClipCurve("Arm", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 2, 4)) }, loop: true);
    /// <summary>
    /// The two Swings differ in length and direction, so a wrong pick shows: halfway, the first
    /// gives x = 5 and the second -5.
    /// </summary>
    private static readonly AnimationClip SwingFirst = new("Swing",
        new[] { new ClipCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10)) });
    private static readonly AnimationClip SwingSecond = new("Swing",
        new[] { new ClipCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 3, -10)) });

    public AnimationToolsTests()
    {
        figure = new SceneObject("Figure");
        arm = new SceneObject("Arm").Transform;
        // The curves address "Arm" by name below the object being posed, so the arm must be a
        // child of the figure.
        arm.SetParent(figure.Transform);
        animator = figure.AddComponent<Animator>();
        // Raise is reachable only through its state and the Swings only through the clip list, so
        // a lookup by name has to cover both.
        animator.Controller = new AnimatorController("Figure",
            new[] { new AnimatorLayer("Base", new[] { new AnimatorState("Raise", Raise) }) },
            clips: new[] { SwingFirst, SwingSecond });
    }

    /// <summary>
    /// The time is a fraction of the clip: 0.25 of Raise is 0.5 s, where y is 1. At 1 the end pose
    /// is expected, although Raise loops and could wrap to its start.
    /// </summary>
    [Theory]
    [InlineData("Raise", 0f, 0f, 0f)]
    [InlineData("Raise", 0.25f, 0f, 1f)]
    [InlineData("Raise", 1f, 0f, 4f)]
    [InlineData("Swing", 0.5f, 5f, 0f)]   // the first clip of the name, 1 s long
    public void SampleAnimationPosesAtTheClipTime(string clipName, float normalizedTime, float x, float y)
    {
        using var log = Log.Capture();
        AnimationTools.SampleAnimation(figure, animator, clipName, normalizedTime);
        Assert.True(arm.LocalPosition == new Vector3(x, y, 0), arm.LocalPosition.ToString());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SampleAnimationPosesTheTargetNotTheAnimatorsObject()
    {
        var other = new SceneObject("Other");
        var otherArm = new SceneObject("Arm").Transform;
        otherArm.SetParent(other.Transform);

        // The clip comes from the animator, but its curves are applied below the object passed in.
        // Half of Raise is 1 s, so y is 2.
        AnimationTools.SampleAnimation(other, animator, "Raise", 0.5f);

        Assert.True(otherArm.LocalPosition == new Vector3(0, 2, 0), otherArm.LocalPosition.ToString());
        Assert.True(arm.LocalPosition == Vector3.Zero);
    }

    [Theory]
    [InlineData("Raise", 2f)]
    [InlineData("Swing", 1f)]
    public void GetAnimationLengthOfTheFirstClipOfTheName(string clipName, float expected)
        => Assert.Equal(expected, AnimationTools.GetAnimationLength(animator, clipName));

    [Theory]
    [InlineData("raise")]   // names match case-sensitively
    [InlineData("Missing")]
    [InlineData("")]
    public void AMissingClipIsLoggedWithItsContext(string clipName)
    {
        var target = new SceneObject("Target");
        using var log = Log.Capture();

        AnimationTools.SampleAnimation(target, animator, clipName, 0.5f);
        float length = AnimationTools.GetAnimationLength(animator, clipName);

        string message = "No animation clip named " + clipName + " was found in this animator.";
        // The contexts follow the order of the calls: sampling logs the object it was to pose, the
        // length query logs the animator's own object.
        Assert.Equal(new object?[] { target, figure }, log.Entries.Select(e => e.Context));
        Assert.Equal(new[] { message, message }, log.Errors);
        Assert.Equal(0f, length);
        Assert.True(arm.LocalPosition == Vector3.Zero);
    }

    [Theory]
    // Raise lasts 2 s, 120 frames; the first frame shows the state's start.
    [InlineData(1, 0f)]
    [InlineData(61, 0.5f)]
    [InlineData(151, 0.25f)]   // 1.25 cycles: only the fraction counts
    [InlineData(211, 0.75f)]
    public void GetNormalizedTimeInStateIsTheFractionOfTheCurrentCycle(int frames, float expected)
    {
        // The first frame adds no time, so 61 frames are 60/120 = 0.5 of a cycle and 151 are
        // 150/120 = 1.25, read as 0.25.
        host.Step(frames);
        Assert.Equal(expected, AnimationTools.GetNormalizedTimeInState(animator), 1e-3f);
    }

    [Fact]
    public void AnInactiveOrDisabledAnimatorReadsZero()
    {
        host.Step(61);
        animator.Enabled = false;
        Assert.Equal(0f, AnimationTools.GetNormalizedTimeInState(animator));

        animator.Enabled = true;
        figure.SetActive(false);
        Assert.Equal(0f, AnimationTools.GetNormalizedTimeInState(animator));

        figure.SetActive(true);
        // No frame was stepped since the first reading, so the same 0.5 shows that switching off
        // and on did not restart the state.
        Assert.Equal(0.5f, AnimationTools.GetNormalizedTimeInState(animator), 1e-3f);
    }
}
