/*
 * Plays clips of known level through an AudioRenderer and measures the rendered mix to check gain,
 * filtering, distance, voice limits, pitch, looping, stopping, seeking and the skipping of silent
 * groups. The usual path is Play, which returns a voice, then settings on that voice or on the
 * mixer, then Signal.Render, which returns interleaved stereo. Constant clips let one sample stand
 * for the level, while sines are measured by RMS. Level changes are ramped, so several tests read
 * the last sample, where the ramp is over.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioRendererTests
{
    /// <summary>
    /// Volumes are exposed on both groups but the filters only on Effects, so a test can change one
    /// stage of the chain and leave the others at their starting values.
    /// </summary>
    private const string MixerJson = """
        { "master": { "name": "Master", "expose": { "volume": "master" }, "groups": [
            { "name": "Effects", "expose": { "volume": "effects", "lowPass": "effectsLowPass", "highPass": "effectsHighPass" } } ] } }
        """;

    /// <summary>
    /// RMS of a sine with amplitude 1, about 0.707; scale it by the amplitude to get the expected
    /// level.
    /// </summary>
    private static readonly float SineRms = 1f / MathF.Sqrt(2f);

    /// <summary>
    /// Decibels add because gains multiply. Three stages at -6 dB make -18 dB, a gain of about
    /// 0.126, so the expected RMS is 0.25 * 0.707 * 0.126, or about 0.022. The quiet 0.25 tone
    /// leaves room for the +6 dB row, which peaks near 0.5.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0f, 0f, -6f)]
    [InlineData(0f, -6f, 0f, -6f)]
    [InlineData(-6f, -6f, -6f, -18f)]
    [InlineData(0f, 6f, 0f, 6f)]
    public void VolumesInDecibelsAddUpAlongTheGroupChain(float clipDb, float groupDb, float masterDb, float expectedDb)
    {
        var mixer = AudioMixerFile.Parse(MixerJson, "Test");
        mixer.SetFloat("effects", groupDb);
        mixer.SetFloat("master", masterDb);
        var renderer = new AudioRenderer();
        // A voice's Volume is a linear gain, unlike the mixer parameters, so the decibel value is
        // converted first.
        renderer.Play(Signal.Sine(440f, amplitude: 0.25f), mixer.FindGroup("Effects")).Volume = Decibels.ToGain(clipDb);

        var mix = Signal.Render(renderer, 1f);

        float expected = 0.25f * SineRms * MathF.Pow(10f, expectedDb / 20f);
        Assert.Equal(expected, Signal.Rms(mix, 0), expected * 0.01f);
        // The clip is mono, so the right channel must carry the same level as the left.
        Assert.Equal(expected, Signal.Rms(mix, 1), expected * 0.01f);
    }

    /// <summary>
    /// The samples must be exactly zero, although converting -144 dB by the usual formula would
    /// leave a gain of about 6e-8. The whole buffer is checked, so a level set before the first
    /// render has to apply at once rather than ramp down from full volume.
    /// </summary>
    [Theory]
    [InlineData("master")]
    [InlineData("effects")]
    public void MinusOneHundredFortyFourDecibelsIsSilence(string parameter)
    {
        var mixer = AudioMixerFile.Parse(MixerJson, "Test");
        mixer.SetFloat(parameter, Decibels.Silence);
        var renderer = new AudioRenderer();
        renderer.Play(Signal.Sine(440f), mixer.FindGroup("Effects"));

        Assert.All(Signal.Render(renderer, 1f), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Tones a decade beyond the cut-off, such as 2000 Hz against a 200 Hz low-pass, must fall
    /// below 0.001, which is 60 dB down. Tones well inside the pass band must keep their level to
    /// within about 2 percent. The 22000 and 10 Hz rows check that a filter at its open end leaves
    /// audible tones alone.
    /// </summary>
    [Theory]
    [InlineData("effectsLowPass", 200f, 2000f, 0f, 0.001f)]
    [InlineData("effectsLowPass", 200f, 50f, 0.98f, 1.01f)]
    [InlineData("effectsLowPass", 10f, 440f, 0f, 0.001f)]
    [InlineData("effectsLowPass", 22000f, 5000f, 0.98f, 1.01f)]
    [InlineData("effectsHighPass", 600f, 60f, 0f, 0.001f)]
    [InlineData("effectsHighPass", 600f, 5000f, 0.98f, 1.01f)]
    [InlineData("effectsHighPass", 10f, 300f, 0.98f, 1.01f)]
    public void CutOffParametersFilterTheGroupsSignal(string parameter, float cutOff, float toneHz, float minGain, float maxGain)
    {
        var mixer = AudioMixerFile.Parse(MixerJson, "Test");
        mixer.SetFloat(parameter, cutOff);
        var renderer = new AudioRenderer();
        renderer.Play(Signal.Sine(toneHz, amplitude: 0.5f), mixer.FindGroup("Effects"));

        var mix = Signal.Render(renderer, 1f);

        // Measure the settled second half, past the filter's start-up transient.
        float gain = Signal.Rms(mix, 0, Signal.Rate / 2, Signal.Rate) / (0.5f * SineRms);
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void ParameterChangesRampWithoutAJump()
    {
        // No filter is exposed here, since a high-pass would pull the constant test signal towards
        // zero and hide the ramp.
        var mixer = AudioMixerFile.Parse("""{ "master": { "name": "M", "groups": [ { "name": "Effects", "expose": { "volume": "effects" } } ] } }""", "Test");
        var renderer = new AudioRenderer();
        renderer.Play(Signal.Constant(0.5f), mixer.FindGroup("Effects"));
        // Lets the voice reach its steady level, so that the last sample is a sound reference for
        // the jump check.
        var before = Signal.Render(renderer, 0.1f);
        mixer.SetFloat("effects", Decibels.Silence);
        var after = Signal.Render(renderer, 0.1f);

        Assert.Equal(0.5f, before[^1], 1e-6f);
        // An immediate cut would step by the full 0.5 here. The ramp must begin near the old level
        // and still reach exact zero within the 0.1 seconds rendered.
        Assert.True(MathF.Abs(after[0] - before[^1]) < 0.01f, $"jump from {before[^1]} to {after[0]}");
        Assert.Equal(0f, after[^1]);
    }

    /// <summary>
    /// Gain is 1 up to 20, 0 from 500 on, and (500 - distance) / 480 between them: 260 gives 240 /
    /// 480 = 0.5 and 440 gives 60 / 480 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(260f, 0.5f)]
    [InlineData(440f, 0.125f)]
    [InlineData(500f, 0f)]
    [InlineData(900f, 0f)]
    public void DistanceRollsOffLinearlyFromMinimumToMaximum(float distance, float expectedGain)
    {
        var renderer = new AudioRenderer { ListenerPosition = new Vector3(10f, 5f, -10f) };
        var voice = renderer.Play(Signal.Constant(0.5f));
        // Full blend makes the roll-off count completely. The offsets set below use factors 0.6
        // and 0.8, so they span exactly the wanted distance: 260 becomes 156 and 208.
        voice.SpatialBlend = 1f;
        (voice.MinDistance, voice.MaxDistance) = (20f, 500f);
        // Split over x and y, and far off in z, which does not count.
        voice.Position = new Vector3(10f + distance * 0.6f, 5f - distance * 0.8f, 300f);

        var mix = Signal.Render(renderer, 0.1f);

        Assert.Equal(0.5f * expectedGain, mix[^1], 1e-5f);
        // The voice's own calculation must agree with what was heard in the mix.
        Assert.Equal(expectedGain, voice.DistanceGain(renderer.ListenerPosition), 1e-5f);
    }

    /// <summary>
    /// At 50 units the voice is far beyond its maximum of 6, so the roll-off alone would be 0. The
    /// result is then 1 - blend, and a blend of 0 ignores distance altogether.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void SpatialBlendMixesTheRollOffWithFullVolume(float blend, float expectedGain)
    {
        var voice = new AudioRenderer().Play(Signal.Constant(1f));
        (voice.SpatialBlend, voice.MinDistance, voice.MaxDistance, voice.Position) = (blend, 3f, 6f, new Vector3(50f, 0f));
        Assert.Equal(expectedGain, voice.DistanceGain(Vector3.Zero), 1e-6f);
    }

    /// <summary>
    /// A larger Priority number means less important. With four slots, the four voices at 128 push
    /// out the one at 130, leaving 4 * 0.01 = 0.04 in the mix. Once one of them stops, the
    /// background returns and the level becomes 3 * 0.01 + 1 = 1.03.
    /// </summary>
    [Fact]
    public void BeyondTheVoiceLimitTheLowestPriorityFallsSilentUntilASlotFrees()
    {
        var renderer = new AudioRenderer { VoiceLimit = 4 };
        var background = renderer.Play(Signal.Constant(1f));
        background.Priority = 130;
        background.Loop = true;
        // ToList runs the lazy query now; without it no foreground voice would be playing at the
        // first render.
        var foreground = Enumerable.Range(0, 4).Select(_ =>
        {
            var v = renderer.Play(Signal.Constant(0.01f));
            v.Priority = 128;
            return v;
        }).ToList();

        var crowded = Signal.Render(renderer, 0.1f);
        Assert.Equal(0.04f, crowded[^1], 1e-5f);
        Assert.False(background.IsAudible);
        // A voice without a slot is silent but not ended, which is what lets it come back later.
        Assert.True(background.IsPlaying);

        foreground[0].Stop();
        var freed = Signal.Render(renderer, 0.1f);
        // Read at the very end of the buffer, once the stopped voice has faded out and the
        // background has come in.
        Assert.Equal(1.03f, freed[^1], 1e-5f);
        Assert.True(background.IsAudible);
    }

    /// <summary>
    /// The levels 1, 2 and 4 give a different sum for each pair, so 6 can only mean that the two
    /// latest voices were heard. It also shows that the renderer doesn't clamp its mix to 1.
    /// </summary>
    [Fact]
    public void AmongEqualPrioritiesTheNewestVoicesAreHeard()
    {
        var renderer = new AudioRenderer { VoiceLimit = 2 };
        var voices = new[] { 1f, 2f, 4f }.Select(level => renderer.Play(Signal.Constant(level))).ToList();

        var mix = Signal.Render(renderer, 0.05f);

        Assert.Equal(6f, mix[^1], 1e-5f);
        Assert.Equal(new[] { false, true, true }, voices.Select(v => v.IsAudible));
    }

    /// <summary>
    /// Length is the clip's half second divided by pitch, so 1.05 gives about 0.476 seconds. The
    /// clip's sample rate must not matter: at 22050 Hz the clip holds half as many frames but lasts
    /// just as long.
    /// </summary>
    [Theory]
    [InlineData(1f, 44100, 0.5f)]
    [InlineData(2f, 44100, 0.25f)]
    [InlineData(0.5f, 44100, 1f)]
    [InlineData(1f, 22050, 0.5f)]
    [InlineData(1.05f, 48000, 0.476f)]
    public void PitchAndClipRateSetThePlayedLength(float pitch, int clipRate, float expectedSeconds)
    {
        var renderer = new AudioRenderer();
        var voice = renderer.Play(Signal.Constant(0.5f, 0.5f, rate: clipRate));
        voice.Pitch = pitch;

        // Longer than the slowest row's one second, so each voice can finish and leave the
        // renderer's list.
        var mix = Signal.Render(renderer, 1.5f);

        Assert.Equal(expectedSeconds, Signal.SoundingFrames(mix) / (float)Signal.Rate, 0.003f);
        Assert.False(voice.IsPlaying);
        Assert.Empty(renderer.Voices);
    }

    /// <summary>
    /// A 400 Hz tone at pitch 1.5 sounds at 600 Hz and so crosses zero upwards 600 times in a
    /// second, give or take one at the edges. The two-second clip still lasts 1.33 seconds at that
    /// speed, enough to fill the render.
    /// </summary>
    [Fact]
    public void PitchResamplesTheTone()
    {
        var renderer = new AudioRenderer();
        renderer.Play(Signal.Sine(400f, 2f, rate: 22050)).Pitch = 1.5f;

        var mix = Signal.Render(renderer, 1f);

        int crossings = 0;
        // Even indices are the left channel; starting at 1 gives each frame a predecessor to
        // compare with.
        for (int f = 1; f < Signal.Rate; f++)
            if (mix[2 * (f - 1)] < 0f && mix[2 * f] >= 0f) crossings++;
        Assert.InRange(crossings, 599, 601);
        // Resampling must shift the tone without changing its loudness.
        Assert.Equal(SineRms, Signal.Rms(mix), 0.005f);
    }

    [Fact]
    public void LoopingVoicesWrapAndStereoClipsKeepTheirSides()
    {
        var renderer = new AudioRenderer();
        // A different constant on each side would expose swapped or blended channels.
        var clip = new AudioClip("lr", Enumerable.Range(0, 1000).SelectMany(_ => new[] { 0.25f, -0.5f }).ToArray(), 2, Signal.Rate);
        var voice = renderer.Play(clip);
        voice.Loop = true;

        var mix = Signal.Render(renderer, 0.5f);

        Assert.True(voice.IsPlaying);
        Assert.Equal((0.25f, -0.5f), (mix[^2], mix[^1]));
        // Half a second is 22050 frames, which is 22 full passes of the 1000-frame clip plus 50
        // frames, so Time reads 50 frames rather than the total played.
        Assert.Equal((float)(22050 % 1000) / Signal.Rate, voice.Time, 1e-6f);
    }

    /// <summary>
    /// Stop only starts the fade, and the voice ends during a later render. With steps limited to
    /// 0.01 per frame, falling from 0.5 takes at least about 50 frames.
    /// </summary>
    [Fact]
    public void StoppingFadesOutWithinABlockInsteadOfClicking()
    {
        var renderer = new AudioRenderer();
        var voice = renderer.Play(Signal.Constant(0.5f));
        // Gets the voice sounding at full level first, so there is something to fade.
        Signal.Render(renderer, 0.01f);
        voice.Stop();

        var tail = Signal.Render(renderer, 0.05f);

        Assert.False(voice.IsPlaying);
        Assert.True(tail[0] > 0.45f, $"{tail[0]}");
        for (int f = 1; f < tail.Length / 2; f++)
            Assert.True(MathF.Abs(tail[2 * f] - tail[2 * f - 2]) < 0.01f, $"jump at frame {f}");
        Assert.Equal(0f, tail[^1]);
        Assert.Empty(renderer.Voices);
    }

    /// <summary>
    /// Time is in seconds of the clip: starting at 0.75 of a one-second clip leaves 0.25 to hear,
    /// whatever the clip's own rate.
    /// </summary>
    [Fact]
    public void SeekingMovesTheVoiceInClipTime()
    {
        var renderer = new AudioRenderer();
        var voice = renderer.Play(Signal.Constant(0.5f, 1f, rate: 22050));
        voice.Time = 0.75f;

        var mix = Signal.Render(renderer, 1f);

        Assert.Equal(0.25f, Signal.SoundingFrames(mix) / (float)Signal.Rate, 0.003f);
    }

    /// <summary>
    /// Sixty updates of 1/60 second must add up to exactly one second of stereo samples, so
    /// rounding in the frame time may not gain or lose a frame.
    /// </summary>
    [Fact]
    public void BufferOutputRendersExactlyTheFramesTime()
    {
        var renderer = new AudioRenderer();
        var output = new BufferAudioOutput(record: true);
        renderer.Play(Signal.Constant(0.5f, 0.5f));

        for (int frame = 0; frame < 60; frame++) output.Update(renderer, 1f / 60f);

        Assert.Equal(Signal.Rate * 2, output.Recorded.Count);
        Assert.Empty(renderer.Voices);
        // An output accepts only a renderer running at its own sample rate.
        Assert.Throws<InvalidOperationException>(() => output.Update(new AudioRenderer(48000), 1f / 60f));
    }

    /// <summary>A short ping through filtered groups, silence, then another ping; the mix block by block.</summary>
    private static (float[] Mix, int[] GroupsMixed) PingsWithSilenceBetween(bool skipSilentGroups, string lowPass, string highPass)
    {
        var mixer = AudioMixerFile.Parse(MixerJson, "Test");
        // Cut-offs arrive as strings so that a row can leave one out, in which case the exposed
        // filter keeps its starting value. Invariant culture keeps parsing independent of the
        // machine's locale.
        if (lowPass != "") mixer.SetFloat("effectsLowPass", float.Parse(lowPass, System.Globalization.CultureInfo.InvariantCulture));
        if (highPass != "") mixer.SetFloat("effectsHighPass", float.Parse(highPass, System.Globalization.CultureInfo.InvariantCulture));
        var renderer = new AudioRenderer { SkipSilentGroups = skipSilentGroups };
        var ping = Signal.Sine(660f, seconds: 0.05f, amplitude: 0.8f);
        var effects = mixer.FindGroup("Effects");
        const int blocks = 800;
        var mix = new float[blocks * AudioRenderer.BlockFrames * AudioRenderer.Channels];
        var mixed = new int[blocks];
        for (int b = 0; b < blocks; b++)
        {
            if (b == 0 || b == 600) renderer.Play(ping, effects);
            // Changes the volume after the second ping has started, so both runs must also ramp
            // identically.
            if (b == 650) mixer.SetFloat("effects", -6f);
            // Rendering one block at a time lets GroupsMixed be read for each block.
            renderer.Render(mix.AsSpan(b * AudioRenderer.BlockFrames * AudioRenderer.Channels, AudioRenderer.BlockFrames * AudioRenderer.Channels));
            mixed[b] = renderer.GroupsMixed;
        }
        return (mix, mixed);
    }

    /// <summary>
    /// Runs the same script with skipping off and on. Skipping may save work but must not alter a
    /// single sample, hence the exact comparison of the two mixes.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("300", "")]
    [InlineData("", "10")]
    [InlineData("800", "600")]
    public void SilentGroupsAreSkippedOnceTheirTailsEndAndTheMixIsTheSameSampleForSample(string lowPass, string highPass)
    {
        var (full, _) = PingsWithSilenceBetween(skipSilentGroups: false, lowPass, highPass);
        var (skipping, groupsMixed) = PingsWithSilenceBetween(skipSilentGroups: true, lowPass, highPass);

        Assert.Equal(full, skipping);
        // Two groups are mixed while a ping sounds: Effects and its parent Master.
        Assert.Equal(2, groupsMixed[0]);
        // The filters' tails ring on for a while (about two seconds at a 10 Hz high-pass); before the second ping
        // they have died away: nothing is mixed, and the output is exact silence.
        Assert.All(groupsMixed[500..600], n => Assert.Equal(0, n));
        Assert.All(skipping[(500 * AudioRenderer.BlockFrames * 2)..(600 * AudioRenderer.BlockFrames * 2)], s => Assert.Equal(0f, s));
        // A skipped group must be picked up again in the very block where a new voice starts.
        Assert.Equal(2, groupsMixed[600]);
        // Proves the second ping is really heard; two silent mixes would also compare equal.
        Assert.True(Signal.Rms(skipping, 0, 600 * AudioRenderer.BlockFrames, 610 * AudioRenderer.BlockFrames) > 0.01f);
    }
}
