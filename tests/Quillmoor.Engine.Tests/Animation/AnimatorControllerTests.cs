/*
 * Checks how controllers, layers, states and clips are built, searched, copied and measured as
 * plain data, with no host running. Clip makes a clip with a single curve, and TwoLayers combines
 * such clips into a controller whose two layers share one of them. TwoLayers builds new clips on
 * each call, so comparisons by reference only make sense within one controller and its copies. The
 * tests then query or copy that controller, or expect a constructor to throw.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Animation;

public class AnimatorControllerTests
{
    /// <summary>
    /// The curve's last key sits at the given length, so the clip's own length follows from its
    /// curve: a length of 2 gives a clip of 2 seconds.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 1f, bool loop = true)
        => new(name, new[] { new ClipCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, length, 1)) }, loop: loop);

    /// <summary>
    /// Both layers use the same wave clip object, which the tests of the clip list and of
    /// overriding depend on. DefaultIdle belongs to no state and gets in only through the clips
    /// argument.
    /// </summary>
    private static AnimatorController TwoLayers()
    {
        var idle = Clip("Idle");
        var wave = Clip("Wave");
        var blink = Clip("Blink");
        return new AnimatorController("Figure",
            new[]
            {
                new AnimatorLayer("Base", new[] { new AnimatorState("Idle", idle), new AnimatorState("Wave", wave) }),
                new AnimatorLayer("Face", new[] { new AnimatorState("Blink", blink), new AnimatorState("Wave", wave) }),
            },
            clips: new[] { Clip("DefaultIdle", 0f, false) });
    }

    /// <summary>
    /// Names match by case, and a layer number past the end, such as 5 with two layers, answers
    /// false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Idle", 0, true)]
    [InlineData("Idle", 1, false)]
    [InlineData("Blink", 1, true)]
    [InlineData("Blink", 0, false)]
    [InlineData("Blink", 5, false)]
    [InlineData("idle", 0, false)]
    public void HasStateAnswersPerLayer(string state, int layer, bool expected)
        => Assert.Equal(expected, TwoLayers().HasState(layer, state));

    [Theory]
    [InlineData("Wave", 0)]
    [InlineData("Blink", 1)]
    [InlineData("Dance", -1)]
    public void FirstLayerWithFindsTheLowestLayerHoldingTheState(string state, int expected)
        => Assert.Equal(expected, TwoLayers().FirstLayerWith(state));

    [Fact]
    public void TheClipListHoldsListedClipsFirstThenEachStateClipOnce()
    {
        var c = TwoLayers();
        Assert.Equal(new[] { "DefaultIdle", "Idle", "Wave", "Blink" }, c.Clips.Select(x => x.Name));
        Assert.Same(c.Clips[2], c.FindClip("Wave"));
        Assert.Null(c.FindClip("wave"));
    }

    [Fact]
    public void OverridingAClipChangesOnlyTheCopy()
    {
        var original = TwoLayers();
        var oldWave = original.FindClip("Wave")!;
        var replacement = Clip("WaveBig", 2f);

        var copy = original.CopyWithOverride("Wave", replacement)!;

        // The state is still called Wave after its clip becomes WaveBig, so it is looked up by the
        // old name in both layers.
        Assert.Same(replacement, copy.Layers[0].FindState("Wave")!.Clip);
        Assert.Same(replacement, copy.Layers[1].FindState("Wave")!.Clip);
        Assert.Equal(new[] { "DefaultIdle", "Idle", "WaveBig", "Blink" }, copy.Clips.Select(x => x.Name));
        Assert.Same(oldWave, original.Layers[0].FindState("Wave")!.Clip);
        Assert.Same(oldWave, original.FindClip("Wave"));
        Assert.Null(original.CopyWithOverride("Dance", replacement));
    }

    [Fact]
    public void BrokenControllersAreRefusedWithTheNameAtFault()
    {
        // A transition's target is checked when the layer is built, but a speed parameter only
        // when the controller is, because the controller holds the parameters.
        var idle = Clip("Idle");
        var toNowhere = new AnimatorState("Idle", idle, transitions: new[] { new AnimatorTransition("Run", exitTime: 1f) });
        Assert.Contains("'Run'", Assert.Throws<ArgumentException>(() => new AnimatorLayer("Base", new[] { toNowhere })).Message);

        var byMissingParameter = new AnimatorState("Walk", idle, speedParameter: "walkSpeed");
        Assert.Contains("'walkSpeed'", Assert.Throws<ArgumentException>(
            () => new AnimatorController("C", new[] { new AnimatorLayer("Base", new[] { byMissingParameter }) })).Message);

        // With neither a condition nor an exit time, nothing would say when to leave.
        Assert.Throws<ArgumentException>(() => new AnimatorTransition("Idle"));
    }

    [Theory]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(true, 3.25f, 0.25f)]    // a looping clip wraps
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 3.25f, 1f)]      // a clip that does not loop holds its last pose
    [InlineData(false, -0.5f, 0f)]
    public void ClipTimeAtANormalisedTime(bool loop, float normalized, float expectedFraction)
    {
        var clip = Clip("C", 2f, loop);
        Assert.Equal(expectedFraction * 2f, clip.TimeAt(normalized), 5);
    }

    [Fact]
    public void AClipIsAsLongAsItsLatestKeyUnlessGivenALength()
    {
        var curves = new[] { new ClipCurve("A", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 0.5f, 1)) };
        var sprites = new[] { new SpriteTrack("B", new SpriteKey(0, "a"), new SpriteKey(1.5f, "b")) };
        // The last curve key is at 0.5 and the last sprite key at 1.5, so the later one sets the
        // length.
        Assert.Equal(1.5f, new AnimationClip("C", curves, sprites).Length);
        Assert.Equal(4f, new AnimationClip("C", curves, sprites, length: 4f).Length);
        Assert.Equal(0f, new AnimationClip("Pose", Array.Empty<ClipCurve>()).Length);
    }
}
