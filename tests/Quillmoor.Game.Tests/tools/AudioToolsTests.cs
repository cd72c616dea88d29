/*
 * Checks the conversion between linear loudness and decibels, 20 times the base-10 logarithm, in
 * both directions and at silence.
 */
using MiniatureTools;

namespace Quillmoor.Game.Tests.Tools;

public class AudioToolsTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -144f)]
    [InlineData(0.1f, -20f)]
    [InlineData(10f, 20f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1e-9f, -180f)]   // only exact silence takes the floor
    [InlineData(-0.5f, -144f)]   // a negative loudness is silence, not NaN in the mixer
    public void LinearToDecibel(float linear, float expected)
        => Assert.Equal(expected, AudioTools.LinearToDecibel(linear), 1e-3f);

    /// <summary>
    /// The tolerance scales with the expected value, since a fixed one would accept 0 for -144 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-144f, 6.309573e-8f)]
    public void DecibelToLinear(float dB, float expected)
        => Assert.Equal(expected, AudioTools.DecibelToLinear(dB), expected * 1e-5f);

    /// <summary>
    /// Only positive values come back: 0 becomes -144 dB, which converts to about 6.3e-8.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    [InlineData(3f)]
    public void ConversionsAreInverse(float linear)
        => Assert.Equal(linear, AudioTools.DecibelToLinear(AudioTools.LinearToDecibel(linear)), linear * 1e-5f);
}
