/*
 * Tests the pieces that sounds are synthesised from, without a stage or mixer: the phone notation
 * of voices, breakpoint curves and the cross-fade that closes a loop.
 */
namespace Quillmoor.Game.Tests.Audio;

public class SoundRecipeTests
{
    [Theory]
    [InlineData("h.05 zz.1", "unknown phone 'zz'")]
    [InlineData("a", "followed by its length")]
    [InlineData("a.0", "followed by its length")]
    [InlineData("", "at least one phone")]
    public void AVoiceWithAMistakeInItsPhonesSaysWhich(string phones, string message)
    {
        var recipe = new VoiceRecipe(Voices.Man, phones);
        var e = Assert.Throws<ArgumentException>(() => recipe.Render(new Random(1), SoundLibrary.SampleRate));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The arguments are time and value pairs: (0, 2), (0.5, 4), (0.5, 0), (1, 1). At the shared
    /// time 0.5 the earlier point wins, and outside 0..1 the end values hold.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f), InlineData(0f, 2f), InlineData(0.25f, 3f), InlineData(0.5f, 4f), InlineData(0.75f, 0.5f), InlineData(2f, 1f)]
    public void ACurveRunsStraightBetweenItsPointsAndJumpsWhereTwoShareATime(float t, float expected) =>
        Assert.Equal(expected, new BreakpointCurve(0f, 2f, 0.5f, 4f, 0.5f, 0f, 1f, 1f).At(t), 3);

    [Fact]
    public void ACurveMustNotGoBackInTime() =>
        Assert.Throws<ArgumentException>(() => new BreakpointCurve(0f, 0f, 0.6f, 1f, 0.4f, 1f));

    [Fact]
    public void ACrossfadedLoopRunsOnFromItsLastSampleIntoItsFirst()
    {
        // A ramp: after the cross-fade, sample 0 must carry on where the loop's last sample stopped.
        var ramp = Enumerable.Range(0, 150).Select(i => i / 150f).ToArray();
        // The 50 samples beyond the loop's 100 are blended into its start, so sample 0 becomes
        // ramp[100], the natural successor of ramp[99].
        var loop = SampleOps.CrossfadeLoop(ramp, 100);
        Assert.Equal(100, loop.Length);
        Assert.Equal(ramp[100], loop[0], 5);
        Assert.Equal(ramp[99], loop[^1], 5);
    }
}
