/*
 * Places AmbientSource objects on a SoundStage and checks when they play, how loud they are, and
 * how they fall silent away from the camera. Source builds one the way a scene would, and the
 * tests then step frames, move the camera or start fades, and read the emitter or the rendered
 * sound. A source with no maximum time between plays loops; otherwise it starts clips at random
 * intervals, which PlaysOver collects. Sources enter the static SoundManager.ambientSources, whose
 * distance check mutes them, unless they disregard distance.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>Ambient sources: loops and clips at random intervals, fades, and silence far from the camera.</summary>
public class AmbientSourceTests
{
    private readonly SoundStage stage = new();

    public AmbientSourceTests()
    {
        // The clips must be registered before a source wakes, as it looks for them then. The short
        // ones last 0.05 s, or three frames, long enough for a look at the voices once a frame to
        // catch them.
        stage.Resource(SoundStage.Tone("Stream", seconds: 2f, amplitude: 0.4f),
            SoundStage.Tone("Peep01", 0.05f), SoundStage.Tone("Peep02", 0.05f), SoundStage.Tone("Peep03", 0.05f),
            SoundStage.Tone("Hoot", 0.05f));
    }

    /// <summary>A source as a scene gives it: emitter and fields set before the object comes alive.</summary>
    private AmbientSource Source(string name, float maxTimeBetweenPlays = 0f, bool playAny = true, bool withOutput = true,
        Vector3 position = default, Action<AmbientSource>? tune = null)
    {
        var obj = new SceneObject("Brook");
        // Waking reads the emitter and the sound name, so the object stays inactive until
        // everything, tune included, has been set.
        obj.SetActive(false);
        obj.Transform.Position = position;
        var emitter = obj.AddComponent<AudioEmitter>();
        emitter.Output = withOutput ? stage.Mixer.FindGroup("SpacialAmbient") : null;
        // This 0.5 is the base that fades return to and that variation and the multiplier work
        // from.
        emitter.Volume = 0.5f;
        emitter.SpatialBlend = 1f;
        emitter.MinDistance = 1f;
        emitter.MaxDistance = 6f;
        var source = obj.AddComponent<AmbientSource>();
        source.sound = new Sound(name, playAny);
        source.maxTimeBetweenPlays = maxTimeBetweenPlays;
        tune?.Invoke(source);
        obj.SetActive(true);
        return source;
    }

    private static AudioEmitter EmitterOf(AmbientSource source) => source.GetComponent<AudioEmitter>()!;

    [Fact]
    public void SourcesSitInFrontOfTheDrawingAndSpreadOverThreeFramePhases()
    {
        var sources = Enumerable.Range(0, 4).Select(i => Source("Stream", position: new Vector3(i, 2f, 5f))).ToList();
        // Phases are handed out in turn, so the fourth source shares phase 0 with the first.
        Assert.Equal(new[] { 0, 1, 2, 0 }, sources.Select(s => s.distanceMuteCheckFrame));
        // z goes from 5 to -10 while x and y stay as given.
        Assert.All(sources, s => Assert.Equal(-10f, s.Transform.Position.z));
        Assert.Equal(new Vector3(3f, 2f, -10f), sources[3].Transform.Position);
        Assert.Equal(sources, SoundManager.ambientSources);
        // The emitter's MaxDistance of 6 is kept squared.
        Assert.All(sources, s => Assert.Equal(36f, s.sourceMaxDistanceSqrd));
    }

    [Fact]
    public void ALoopFallsSilentWithinThreeFramesOfTheCameraLeavingAndStartsOverWhenItReturns()
    {
        var source = Source("Stream");
        var emitter = EmitterOf(source);
        Assert.True(emitter.Loop);
        // The tone at 0.4 and the volume 0.5 give an RMS of about 0.4 * 0.5 / 1.414 = 0.14.
        Assert.True(SoundStage.Rms(stage.Listen(30)) > 0.1f);
        Assert.True(emitter.Time > 0.4f);

        stage.MoveCamera(6.5f, 0f);
        // A source is checked on one frame in three, so three frames reach it whatever its phase.
        // 6.5 units is past the maximum distance of 6.
        stage.Host.Step(3);
        Assert.True(source.IsDistanceMuted);
        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.Enabled);
        Assert.True(SoundStage.Rms(stage.Listen(30)) < 1e-4f);

        stage.MoveCamera(2f, 0f);
        stage.Host.Step(3);
        Assert.True(emitter.IsPlaying);
        // Three frames are 0.05 s. A loop that had been resumed would stand beyond the 0.4 s it
        // had reached before.
        Assert.InRange(emitter.Time, 0f, 0.06f);
        Assert.True(SoundStage.Rms(stage.Listen(10)) > 0.05f);
    }

    [Fact]
    public void ASourceThatDisregardsDistanceIsNeverMuted()
    {
        var source = Source("Stream", tune: s => s.disregardDistanceMuting = true);
        stage.MoveCamera(500f, 500f);
        stage.Host.Step(10);
        // Staying out of the registry is what exempts it: the manager's distance check has nothing
        // to mute.
        Assert.DoesNotContain(source, SoundManager.ambientSources);
        Assert.False(source.IsDistanceMuted);
        Assert.True(EmitterOf(source).IsPlaying);
    }

    /// <summary>The clips an interval source started, in order, over some seconds.</summary>
    private List<string> PlaysOver(AmbientSource source, float seconds, Action? eachPlay = null)
    {
        // Told apart by start number: an emitter plays again on the voice its last play ended on.
        var seen = new HashSet<long>();
        var plays = new List<string>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            stage.Host.Step();
            foreach (var v in AudioSystem.Current.Renderer.Voices)
                if (seen.Add(v.Sequence))
                {
                    plays.Add(v.Clip.name);
                    eachPlay?.Invoke();
                }
        }
        return plays;
    }

    [Fact]
    public void AnIntervalSourceNeverRepeatsAClipOfItsGroupTwiceInARow()
    {
        // A fixed seed makes the random waits and clip choices the same on each run.
        Rng.Seed(11);
        var source = Source("Peep", maxTimeBetweenPlays: 0.2f);
        var plays = PlaysOver(source, 10f);
        // Even if each wait took the full 0.2 s on top of the 0.05 s clip, 10 s would hold about
        // 40 plays, so 30 leaves some slack.
        Assert.True(plays.Count > 30, $"{plays.Count} plays");
        Assert.Equal(new[] { "Peep01", "Peep02", "Peep03" }, plays.Distinct().Order());
        for (int i = 1; i < plays.Count; i++) Assert.NotEqual(plays[i - 1], plays[i]);
        Assert.False(EmitterOf(source).Loop);
    }

    [Fact]
    public void AnIntervalSourceOfOneClipRepeatsIt()
    {
        var plays = PlaysOver(Source("Hoot", maxTimeBetweenPlays: 0.2f), 5f);
        Assert.True(plays.Count > 10, $"{plays.Count} plays");
        Assert.All(plays, p => Assert.Equal("Hoot", p));
    }

    [Fact]
    public void VariedVolumeAndPitchStayWithinTheirOffsetsOfTheEmittersSettings()
    {
        var source = Source("Peep", maxTimeBetweenPlays: 0.1f, tune: s =>
        {
            s.randomizeVolume = true;
            s.randomizePitch = true;
        });
        var emitter = EmitterOf(source);
        var volumes = new List<float>();
        var pitches = new List<float>();
        PlaysOver(source, 6f, () => { volumes.Add(emitter.Volume); pitches.Add(emitter.Pitch); });
        // Volume may stray 0.2 from the emitter's 0.5 and pitch 0.1 from 1. The spreads asked for
        // below are half of those ranges, so a variation that hardly moves fails too.
        Assert.All(volumes, v => Assert.InRange(v, 0.3f, 0.7f));
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(volumes.Max() - volumes.Min() > 0.2f);
        Assert.True(pitches.Max() - pitches.Min() > 0.1f);
    }

    [Fact]
    public void AFadeInAfterAFadeOutRisesFromWhereTheFadeOutGot()
    {
        var source = Source("Stream");
        var emitter = EmitterOf(source);
        stage.Host.Step();
        source.FadeOutToZeroInTime(1f);
        stage.Host.Step(30);
        float reached = emitter.Volume;
        // Halfway through the one-second fade from 0.5 to zero, the volume is near 0.25.
        Assert.InRange(reached, 0.23f, 0.27f);

        source.FadeIn(1f);
        var rising = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            stage.Host.Step();
            rising.Add(emitter.Volume);
        }
        // The first step of the rise adds about 0.25 / 60 = 0.004, so a restart from zero or a
        // jump to full volume would show here.
        Assert.InRange(rising[0], reached, reached + 0.01f);
        // Thirty frames are half of the way from 0.25 to 0.5, which is 0.375.
        Assert.InRange(rising[29], 0.36f, 0.39f);
        // Equal to its own sorted copy, the list has no fall in it. The ten frames after the
        // fade's 60 let it end on exactly 0.5.
        Assert.Equal(rising.Order(), rising);
        Assert.Equal(0.5f, rising[^1]);
    }

    [Fact]
    public void AFadedSourceIsHeardAtTheFadedLevel()
    {
        Source("Stream").FadeOutInHalfASecondToVolume(0.1f);
        // 40 frames see the half-second fade through, so the 20 measured next are at a steady
        // level.
        stage.Listen(40);
        float faded = SoundStage.Rms(stage.Listen(20));
        // The tone (0.4) at the emitter's volume, 1 unit away inside the emitter's full-volume distance.
        Assert.Equal(0.4f * 0.1f / MathF.Sqrt(2f), faded, 3);
    }

    [Fact]
    public void VariationWaitsWhileAFadeSteersAndComesBackWhenItEnds()
    {
        var source = Source("Stream", tune: s => s.randomizeVolume = true);
        var emitter = EmitterOf(source);
        stage.Host.Step();
        source.FadeOutInHalfASecondToVolume(0.1f);
        stage.Host.Step(10);
        float during = emitter.Volume;
        source.PlaySource();
        // PlaySource would normally draw a new volume. Exact equality is needed, since a fresh
        // draw could land close to the faded value.
        Assert.Equal(during, emitter.Volume);

        // A pitch fade cuts the volume fade off; when it ends, nothing steers and variation is back.
        source.FadePitchInHalfASecond(1.2f);
        stage.Host.Step(40);
        Assert.Equal(1.2f, emitter.Pitch);
        source.PlaySource();
        // The range is again 0.5 plus or minus 0.2, so variation works from the emitter's own
        // volume and not from the level the fade had reached.
        Assert.InRange(emitter.Volume, 0.3f, 0.7f);
    }

    [Fact]
    public void TheVolumeMultiplierScalesTheEmittersOwnVolume()
    {
        var source = Source("Stream");
        source.SetVolumeMultipier(0.5f);
        Assert.Equal(0.25f, EmitterOf(source).Volume);
        // The multiplier applies to the remembered volume, not the present one: 1 brings back 0.5,
        // where scaling the current 0.25 would leave it there.
        source.SetVolumeMultipier(1f);
        Assert.Equal(0.5f, EmitterOf(source).Volume);
    }

    /// <summary>
    /// The errors are joined by a bar in the order they are logged. The third row lacks both name
    /// and group and must report both, so the first problem does not hide the second.
    /// </summary>
    [Theory]
    [InlineData("", true, true, "This ambient source (Brook) doesn't have a sound name.")]
    [InlineData("Stream", true, false, "Godverdomme Brumm! Pick an audio group for Brook!")]
    [InlineData("", true, false, "This ambient source (Brook) doesn't have a sound name.|Godverdomme Brumm! Pick an audio group for Brook!")]
    [InlineData("Nothing", true, true, "This ambient source doesn't have any audio clips!")]
    public void ASourceThatCannotPlaySaysWhyAndSwitchesOff(string name, bool playAny, bool withOutput, string errors)
    {
        using var log = Log.Capture();
        var source = Source(name, playAny: playAny, withOutput: withOutput);
        stage.Host.Step(3);
        Assert.Equal(errors.Split('|'), log.Errors);
        // The context ties the error to the scene object, which matters for the message that does
        // not name it.
        Assert.All(log.Entries.Where(e => e.Level == LogLevel.Error), e => Assert.Same(source.SceneObject, e.Context));
        Assert.False(source.Enabled);
        Assert.False(EmitterOf(source).IsPlaying);
    }

    // An exact name that finds no clip is an error too, but the source carries on with an empty emitter.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AnExactNameThatFindsNothingLeavesTheSourceRunningEmpty(float maxTimeBetweenPlays)
    {
        using var log = Log.Capture();
        var source = Source("Nothing", maxTimeBetweenPlays, playAny: false);
        stage.Host.StepSeconds(2f);
        // Two seconds leave room for several 0.5 s intervals, yet the error must be logged once
        // and not at each attempt to play.
        Assert.Equal(new[] { "This ambient source doesn't have any audio clips!" }, log.Errors);
        Assert.Same(source.SceneObject, log.Entries.Single(e => e.Level == LogLevel.Error).Context);
        Assert.True(source.Enabled);
        Assert.False(EmitterOf(source).IsPlaying);
        Assert.Null(EmitterOf(source).Clip);

        // Still under the manager's distance rule.
        stage.MoveCamera(100f, 0f);
        // Four frames cover the three check phases with one to spare.
        stage.Host.Step(4);
        Assert.True(source.IsDistanceMuted);
        Assert.False(EmitterOf(source).Enabled);
        stage.MoveCamera(0f, 0f);
        stage.Host.Step(4);
        Assert.True(EmitterOf(source).Enabled);
        // Coming back into range starts the source again without a second error.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ADestroyedSourceLeavesTheRegistry()
    {
        var source = Source("Stream");
        EngineObject.Destroy(source.SceneObject);
        // Destroy takes effect as the frame runs, so one is stepped before the registry is read.
        stage.Host.Step();
        Assert.Empty(SoundManager.ambientSources);
    }
}
