/*
 * Plays emitters into a recording output and checks the level that comes out, along with the
 * voices in the renderer. Clips are constant signals, so a level is simply the sum of clip level
 * times volume and distance gain over the voices heard, and reading one late sample is enough.
 * Settings made on an emitter or its object reach the mix when the host steps. A voice that is cut
 * off fades for one block before leaving the mix, which decides when it can be used again.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioEmitterTests
{
    private readonly HeadlessHost host = new();
    private readonly BufferAudioOutput output = new(record: true);

    /// <summary>
    /// Field initialisers run before the constructor body, so the new host already exists when its
    /// audio system is given the output.
    /// </summary>
    public AudioEmitterTests() => AudioSystem.Current.UseOutput(output);

    /// <summary>
    /// By default the clip has a level of 0.5 and lasts half a second, which the expected levels
    /// and end times below rely on.
    /// </summary>
    private static AudioEmitter Emitter(string name = "Emitter", AudioClip? clip = null)
    {
        var emitter = new SceneObject(name).AddComponent<AudioEmitter>();
        emitter.Clip = clip ?? Signal.Constant(0.5f, 0.5f);
        return emitter;
    }

    /// <summary>The left channel of the last frame the headless output rendered.</summary>
    private float LastLevel() => output.Recorded[^2];

    [Fact]
    public void PlayRestartsFromTheBeginningAndEndsAfterTheClip()
    {
        var emitter = Emitter();
        emitter.Play();
        host.StepSeconds(0.25f);
        Assert.Equal(0.25f, emitter.Time, 0.01f);

        emitter.Play();
        host.Step();
        Assert.Equal(1f / 60f, emitter.Time, 0.001f);
        // The cut-off first play has left the mix by the end of this step, so only the restarted
        // voice remains.
        Assert.Single(AudioSystem.Current.Renderer.Voices);

        host.StepSeconds(0.5f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0f, emitter.Time);
        Assert.Equal(0f, LastLevel());
    }

    [Fact]
    public void APlayAfterTheLastEndedReusesItsVoiceStartedClean()
    {
        var emitter = Emitter();
        emitter.Play();
        var first = emitter.CurrentVoice!;
        long firstStart = first.Sequence;
        // Jumping to 0.4 of a 0.5 s clip leaves 0.1 s, so stepping 0.2 s is enough to end it.
        first.Time = 0.4f;
        host.StepSeconds(0.2f);
        Assert.False(emitter.IsPlaying);
        Assert.Empty(AudioSystem.Current.Renderer.Voices);

        var other = Signal.Constant(0.3f, 0.5f);
        emitter.Clip = other;
        emitter.Volume = 0.5f;
        emitter.Play();
        var again = emitter.CurrentVoice!;
        Assert.Same(first, again);
        // The object is the same but its Sequence is new, so a voice's identity alone does not
        // tell one play from the next.
        Assert.NotEqual(firstStart, again.Sequence);
        Assert.Same(other, again.Clip);
        Assert.True(again.IsPlaying);
        Assert.Equal(0f, again.Time);
        host.Step();
        Assert.Equal(1f / 60f, emitter.Time, 0.001f);
        // Clip level 0.3 at volume 0.5 gives 0.15, so the new clip and the new volume both took
        // effect.
        Assert.Equal(0.15f, LastLevel(), 1e-5f);

        // Cut off while still in the mix (it fades out for a block): the next play takes a voice of its own.
        emitter.Play();
        Assert.NotSame(again, emitter.CurrentVoice);
        host.Step();
        Assert.Single(AudioSystem.Current.Renderer.Voices);

        // Stopped, and played again once the mix let it go: the stopped voice plays again.
        var stopped = emitter.CurrentVoice!;
        emitter.Stop();
        Assert.Null(emitter.CurrentVoice);
        host.Step();
        emitter.Play();
        Assert.Same(stopped, emitter.CurrentVoice);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void AnEmitterRestartedEveryFewFramesKeepsAFewVoicesAndEachPlayHearsOnlyItsOwnSettings()
    {
        var emitter = Emitter();
        // Compares by reference, so it counts distinct voice objects.
        var voices = new HashSet<AudioVoice>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 40; i++)
        {
            // Every play's settings differ from the one before; the cut-off play still fades in the mix.
            emitter.Volume = i % 2 == 0 ? 0.2f : 0.6f;
            emitter.Pitch = i % 2 == 0 ? 0.5f : 1.5f;
            emitter.Transform.Position = new Vector3(i, -i, 0f);
            emitter.Play();
            var v = emitter.CurrentVoice!;
            voices.Add(v);
            // Checked before stepping, so the values must be set by Play itself and not carried
            // over from the voice's previous use.
            Assert.Equal((emitter.Volume, emitter.Pitch, emitter.Transform.Position, 0f), (v.Volume, v.Pitch, v.Position, v.Time));
            host.Step(1 + i % 3);
        }
        // At least two voices are needed, because a cut-off play is still fading when its
        // successor starts. The upper bound shows that voices are reused across the 40 plays.
        Assert.InRange(voices.Count, 2, 3);
    }

    [Fact]
    public void AnEndedOneShotsVoicePlaysTheEmittersClipAfterwardsAsAPlayNotAsAOneShot()
    {
        var emitter = Emitter();
        emitter.Loop = true;
        // The scale of 3 would give a level of 1.5 if it were left on the voice when Play reuses
        // it; the test expects 0.5.
        emitter.PlayOneShot(Signal.Constant(0.1f, 0.1f), volumeScale: 3f);
        var shot = AudioSystem.Current.Renderer.Voices.Single();
        host.StepSeconds(0.2f);
        Assert.False(emitter.IsPlaying);
        Assert.Empty(AudioSystem.Current.Renderer.Voices);

        emitter.Play();
        Assert.Same(shot, emitter.CurrentVoice);
        Assert.False(shot.IsOneShot);
        Assert.True(shot.Loop);
        // One second is longer than the half-second clip, so a level at the end shows that the
        // emitter's Loop reached the voice.
        host.StepSeconds(1f);
        Assert.Equal(0.5f, LastLevel(), 1e-5f);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndThePlayedClip()
    {
        var emitter = Emitter();
        var shot = Signal.Constant(0.1f, 0.2f);
        emitter.Play();
        emitter.PlayOneShot(shot);
        host.Step();
        emitter.PlayOneShot(shot, volumeScale: 2f);
        host.Step();

        Assert.Equal(0.5f + 0.1f + 0.2f, LastLevel(), 1e-5f);
        // Playing again replaces the clip's voice and leaves the one-shots alone: the sum stays
        // 0.5 + 0.1 + 0.2.
        emitter.Play();
        host.Step();
        Assert.Equal(0.8f, LastLevel(), 1e-5f);

        // Long enough to end both 0.2 s shots, but not the half-second clip restarted a moment
        // ago.
        host.StepSeconds(0.3f);
        Assert.Equal(0.5f, LastLevel(), 1e-5f);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void OneShotsKeepTheEmitterPlayingAndStopEndsEverything()
    {
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.PlayOneShot(Signal.Constant(0.1f, 0.1f));
        Assert.True(emitter.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(emitter.IsPlaying); // one-shots never loop

        emitter.Play();
        emitter.PlayOneShot(Signal.Constant(0.1f, 0.1f));
        // After two seconds the one-shot is over and the half-second clip has come round several
        // times, so only looping explains IsPlaying.
        host.StepSeconds(2f);
        Assert.True(emitter.IsPlaying); // the looping clip

        emitter.Stop();
        host.Step();
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0f, LastLevel());
    }

    /// <summary>
    /// The label only names the case in the test results; the test itself ignores it.
    /// </summary>
    public static TheoryData<string, Action<AudioEmitter>> Silencers => new()
    {
        { "disabled", e => e.Enabled = false },
        { "object deactivated", e => e.SceneObject.SetActive(false) },
        { "destroyed", e => EngineObject.Destroy(e) },
        { "object destroyed", e => EngineObject.Destroy(e.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void DisablingOrDestroyingTheEmitterStopsIt(string _, Action<AudioEmitter> silence)
    {
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.Play();
        emitter.PlayOneShot(Signal.Constant(0.1f));
        host.Step();

        silence(emitter);
        // Two frames are rendered before the checks, so they see the mix after the stopped voices
        // have left it.
        host.Step(2);

        Assert.False(emitter.IsPlaying);
        Assert.Equal(0f, LastLevel());
        Assert.Empty(AudioSystem.Current.Renderer.Voices);
    }

    [Fact]
    public void ADisabledEmitterRefusesToPlayWithAWarning()
    {
        var emitter = Emitter("Brook");
        emitter.Enabled = false;
        using var log = Log.Capture();

        emitter.Play();
        // Enabling the emitter again gets past the first refusal, so the second Play is refused
        // for its missing clip alone.
        emitter.Enabled = true;
        emitter.Clip = null;
        emitter.Play();

        Assert.False(emitter.IsPlaying);
        Assert.Equal(new[] { "Emitter 'Brook' cannot play while it is disabled or its object is inactive.", "Emitter 'Brook' has no clip to play." }, log.Warnings);
    }

    /// <summary>
    /// Gain falls in a straight line from 1 at MinDistance to 0 at MaxDistance: at 260 it is (500 -
    /// 260) / (500 - 20) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(260f, 0.5f)]
    [InlineData(500f, 0f)]
    public void PositionedEmittersRollOffWithTheirDistanceToTheListener(float listenerX, float expectedGain)
    {
        var listener = new SceneObject("Camera").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(listenerX, 0f, -10f);
        var emitter = Emitter();
        (emitter.SpatialBlend, emitter.MinDistance, emitter.MaxDistance, emitter.Loop) = (1f, 20f, 500f, true);
        emitter.Transform.Position = new Vector3(0f, 0f, 0f);

        emitter.Play();
        host.Step(2);

        Assert.Equal(0.5f * expectedGain, LastLevel(), 1e-4f);
    }

    [Fact]
    public void EmittersFollowTheirObjectAndTheListenerFollowsItsObject()
    {
        var camera = new SceneObject("Camera").AddComponent<AudioListener>();
        var emitter = Emitter();
        (emitter.SpatialBlend, emitter.MinDistance, emitter.MaxDistance, emitter.Loop) = (1f, 3f, 6f, true);
        emitter.Play();
        host.Step(2);
        Assert.Equal(0.5f, LastLevel(), 1e-4f);

        // 4.5 lies midway between the distances 3 and 6, so the gain is 0.5 and the level 0.25.
        emitter.Transform.Position = new Vector3(0f, 4.5f, 0f);
        host.Step(2);
        Assert.Equal(0.25f, LastLevel(), 1e-4f);

        // The listener is now 10 units away in z, beyond the maximum of 6, yet full level is
        // expected: depth does not count towards the distance.
        camera.Transform.Position = new Vector3(0f, 4.5f, -10f);
        host.Step(2);
        Assert.Equal(0.5f, LastLevel(), 1e-4f);
    }

    [Fact]
    public void SettingsReachAPlayingVoiceAndTheOutputGroupAppliesItsVolume()
    {
        var mixer = AudioMixerFile.Parse("""{ "master": { "name": "Master", "groups": [ { "name": "Fx", "expose": { "volume": "fx" } } ] } }""", "T");
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.Play();
        host.Step();

        emitter.Volume = 0.5f;
        host.Step(2);
        Assert.Equal(0.25f, LastLevel(), 1e-5f);

        emitter.Output = mixer.FindGroup("Fx");
        // The group's volume is reached through its exposed name, fx. Silence mutes the output
        // without ending the voice, so IsPlaying stays true.
        mixer.SetFloat("fx", Decibels.Silence);
        host.Step(2);
        Assert.Equal(0f, LastLevel());
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void PriorityDecidesWhoIsHeardBeyondTheVoiceLimit()
    {
        AudioSystem.Current.Renderer.VoiceLimit = 2;
        var ambience = Emitter("Ambience", Signal.Constant(1f));
        (ambience.Priority, ambience.Loop) = (130, true);
        ambience.Play();
        var interface_ = Emitter("Interface", Signal.Constant(0.01f));
        interface_.Priority = 0;
        interface_.PlayOneShot(interface_.Clip!);
        interface_.PlayOneShot(interface_.Clip!);
        host.Step();

        Assert.Equal(0.02f, LastLevel(), 1e-5f);
        Assert.True(ambience.IsPlaying);
    }

    [Fact]
    public void APriorityChangedWhilePlayingReranksTheVoicesAtOnce()
    {
        AudioSystem.Current.Renderer.VoiceLimit = 1;
        var low = Emitter("Low", Signal.Constant(0.25f));
        var high = Emitter("High", Signal.Constant(0.5f));
        (low.Priority, high.Priority) = (200, 100);
        low.Play();
        high.Play();
        host.Step();
        Assert.Equal(0.5f, LastLevel(), 1e-5f);

        // With one place, 100 beat 200 and gave 0.5. At 0 the low emitter takes the place without
        // being played again, and its 0.25 is heard from the next step.
        low.Priority = 0;
        host.Step();
        Assert.Equal(0.25f, LastLevel(), 1e-5f);
    }
}
