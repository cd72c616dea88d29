/*
 * Drives SoundManager's static calls and reads the effect back either as mixer parameters in
 * decibels or as the RMS level of rendered sound. xunit builds the class anew for each test, so
 * each starts from its own SoundStage, where no manager exists until SoundManager.instance is
 * first read. Tests that expect the mixer to change therefore read that property first or play a
 * sound. Others leave the manager out on purpose, to pin down what the static calls do without it.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>The mixer as the manager drives it: master volume, the fade's multiplier, zoom, group lookup.</summary>
public class SoundMixingTests
{
    private readonly SoundStage stage = new();

    private float Parameter(string name)
    {
        // The parameter's name is passed as the assertion message, so a missing parameter is
        // reported by name and not as a bare false.
        Assert.True(stage.Mixer.GetFloat(name, out float value), name);
        return value;
    }

    /// <summary>
    /// Decibels are 20 * log10(volume * multiplier): 0.5 * 0.5 = 0.25 gives -12.0412. A product of
    /// zero has no logarithm and is expected at the floor of -144.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 1f, -6.0206f)]
    [InlineData(0.1f, 1f, -20f)]
    [InlineData(0f, 1f, -144f)]
    [InlineData(0.5f, 0f, -144f)]
    [InlineData(0.5f, 0.5f, -12.0412f)]
    public void MasterVolumeIsTheRememberedLevelTimesTheMultiplierInDecibels(float volume, float multiplier, float db)
    {
        _ = SoundManager.instance;
        SoundManager.SetVolumeMultiplier(multiplier);
        SoundManager.SetVolume(volume);
        Assert.Equal(db, Parameter("masterVolume"), 3);
        // Only the player's volume is remembered, not the product: with volume 0.5 and multiplier
        // 0 the mixer is at -144 while 0.5 stays stored. The default of -1 lies outside the tested
        // volumes, so a value that was never saved can't pass.
        Assert.Equal(volume, Preferences.GetFloat("masterVolume", -1f));
        Assert.Equal(volume, SoundManager.GetVolume());
    }

    [Fact]
    public void TheRememberedVolumeReachesTheMixerOnceTheManagerHasIt()
    {
        // Setting the volume doesn't create the manager. The level is only remembered, and the
        // mixer stays at 0 dB until a manager exists and a frame has run.
        SoundManager.SetVolume(0.25f);
        Assert.False(SoundManager.isActive);
        Assert.Equal(0f, Parameter("masterVolume"));

        _ = SoundManager.instance;
        stage.Host.Step();
        Assert.Equal(AudioTools.LinearToDecibel(0.25f), Parameter("masterVolume"), 4);
    }

    [Fact]
    public void HalfTheMasterVolumeHalvesWhatIsHeard()
    {
        stage.Resource(SoundStage.Tone("Boop", seconds: 1f));
        stage.Host.Step();
        SoundManager.PlayInterfaceSound(new Sound("Boop"));
        float full = SoundStage.Rms(stage.Listen(5));
        SoundManager.SetVolume(0.5f);
        // This stretch is rendered and dropped, so that the change of level falls outside the
        // measured part.
        stage.Listen(1);
        float half = SoundStage.Rms(stage.Listen(5));
        // A ratio is compared, so the tone's own loudness cancels out and only the effect of the
        // master volume is left.
        Assert.Equal(0.5f, half / full, 2);
        SoundManager.SetVolumeMultiplier(0f);
        stage.Listen(1);
        Assert.True(SoundStage.Rms(stage.Listen(5)) < 1e-5f);
    }

    /// <summary>
    /// Halfway, the cut-offs are plain averages: (600 + 10) / 2 = 305 and (800 + 210) / 2 = 505.
    /// The two volumes that start at -6.0206 dB are averaged as linear gains: (0.5 + 1) / 2 = 0.75,
    /// which is -2.4988 dB. The static ambience runs straight in decibels, from 0 to -6. The rows
    /// for 2 and -1 show that zoom is clamped to 0..1.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> ZoomTable => new()
    {
        // zoom: interactionsCutOff, interactionsVolume, spacialAmbientCutOff, spacialAmbientVolume, staticAmbientVolume
        { 0f, 600f, -6.0206f, 800f, -6.0206f, 0f },
        { 0.5f, 305f, -2.4988f, 505f, -2.4988f, -3f },
        { 1f, 10f, 0f, 210f, 0f, -6f },
        { 2f, 10f, 0f, 210f, 0f, -6f },
        { -1f, 600f, -6.0206f, 800f, -6.0206f, 0f },
    };

    [Theory]
    [MemberData(nameof(ZoomTable))]
    public void ZoomSetsTheFiveMixerParameters(float zoom, float interactionsCutOff, float interactionsVolume,
        float spacialAmbientCutOff, float spacialAmbientVolume, float staticAmbientVolume)
    {
        _ = SoundManager.instance;
        SoundManager.SetZoom(zoom);
        Assert.Equal(interactionsCutOff, Parameter("interactionsCutOff"), 3);
        Assert.Equal(interactionsVolume, Parameter("interactionsVolume"), 3);
        Assert.Equal(spacialAmbientCutOff, Parameter("spacialAmbientCutOff"), 3);
        Assert.Equal(spacialAmbientVolume, Parameter("spacialAmbientVolume"), 3);
        Assert.Equal(staticAmbientVolume, Parameter("staticAmbientVolume"), 3);
    }

    [Fact]
    public void ZoomWithoutAManagerChangesNothing()
    {
        SoundManager.SetZoom(1f);
        Assert.False(SoundManager.isActive);
        // At zoom 1 a manager would have set this parameter to -6, so 0 shows that the call was
        // dropped.
        Assert.Equal(0f, Parameter("staticAmbientVolume"));
    }

    [Fact]
    public void ZoomedOutTouchesLoseTheirLowsAndZoomedInTheyKeepThem()
    {
        // A 150 Hz touch: the zoomed-out high-pass at 600 Hz takes most of it away.
        var low = new float[SoundStage.Rate];
        for (int i = 0; i < low.Length; i++) low[i] = 0.5f * MathF.Sin(2f * MathF.PI * 150f * i / SoundStage.Rate);
        stage.Resource(new AudioClip("Thud", low, 1, SoundStage.Rate));
        // Plays the touch at one zoom and returns its settled level. The first stretch is
        // discarded because the voice and the high-pass need time to settle.
        float LevelAt(float zoom)
        {
            SoundManager.SetZoom(zoom);
            SoundManager.PlaySound(new Sound("Thud"), Vector3.Zero, true);
            stage.Listen(10);
            float level = SoundStage.Rms(stage.Listen(10));
            // The old emitter must be gone before the next measurement, or two voices would add
            // up. The step also begins a new frame, without which the same name would not sound a
            // second time.
            foreach (var e in SoundStage.EmittersNamed("Thud")) EngineObject.Destroy(e.SceneObject);
            stage.Host.Step();
            return level;
        }
        float zoomedIn = LevelAt(1f), zoomedOut = LevelAt(0f);
        // A sine of amplitude 0.5 has an RMS of 0.5 / sqrt(2) = 0.354, so this range means the
        // touch passes almost unchanged.
        Assert.InRange(zoomedIn, 0.33f, 0.37f);
        // The 0.5 stands for the -6 dB of the zoomed-out volume and the 0.2 for what the filter
        // may leave at most. Together they allow a tenth of the zoomed-in level, about 0.035.
        Assert.True(zoomedOut < zoomedIn * 0.5f * 0.2f, $"zoomed out {zoomedOut}, zoomed in {zoomedIn}");
    }

    [Fact]
    public void TheFirstResourceWithAMixerGivesItForGood()
    {
        // Until a resource gives one, the game's own mixer stands in.
        var manager = SoundManager.instance;
        Assert.Same(stage.Mixer, manager.mixer);
        SoundStage.Resource(null, SoundStage.Tone("Baa"));
        Assert.Same(stage.Mixer, manager.mixer);

        var other = AudioMixerFile.Parse("""
            { "master": { "name": "Master", "groups": [ { "name": "Interactions" }, { "name": "Interface" }, { "name": "Ambience", "groups": [ { "name": "SpacialAmbient" } ] } ] } }
            """, "Other");
        var first = SoundStage.Resource(other, SoundStage.Tone("Moo"));
        Assert.Same(other, manager.mixer);
        var second = stage.Resource(SoundStage.Tone("Oink"));
        Assert.Same(other, manager.mixer);

        // The mixer has to outlast the resource that gave it, so both are destroyed before the
        // groups are checked again.
        EngineObject.Destroy(first.SceneObject);
        EngineObject.Destroy(second.SceneObject);
        stage.Host.Step();
        Assert.Same(other, manager.mixer);
        Assert.Same(other, manager.mixerInterfaceGroup!.Mixer);
        Assert.Equal("Master/Interactions", manager.mixerInteractionsGroup!.Path);
        Assert.Equal("Master/Interface", manager.mixerInterfaceGroup!.Path);
        Assert.Equal("Master/Ambience/SpacialAmbient", manager.mixerSpacialAmbientGroup!.Path);
        // Voices without a group go to the default output, so it has to move to the new mixer's
        // master as well.
        Assert.Same(other.Master, AudioSystem.Current.Renderer.DefaultOutput);
    }

    // An emitter a scene left without a group still follows the player's volume and the screen fade.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void AVoiceWithoutAGroupGoesThroughTheMaster(float volume, float multiplier)
    {
        _ = SoundManager.instance;
        var emitter = new SceneObject("Unrouted").AddComponent<AudioEmitter>();
        emitter.Clip = SoundStage.Tone("Hum", seconds: 2f);
        emitter.SpatialBlend = 0f;
        emitter.Play();
        // The voice must be audible first, or the silence checked below would prove nothing.
        Assert.True(SoundStage.Rms(stage.Listen(5)) > 0.1f);

        SoundManager.SetVolumeMultiplier(multiplier);
        SoundManager.SetVolume(volume);
        stage.Listen(1);
        Assert.True(SoundStage.Rms(stage.Listen(5)) < 1e-5f);
    }

    [Fact]
    public void GroupLookupSaysWhatItFoundOrWhyNot()
    {
        using var log = Log.Capture();
        Assert.Null(SoundManager.GetMixerGroup("Interface"));
        Assert.Equal("Couldn't get mixer group because there is no sound resource in the scene with a reference to the mixer. Add a SoundResource, and add the output group to this audiosource!",
            Assert.Single(log.Errors));

        // Before the manager exists, a scene's resource lends its mixer (this one is empty, so it never registers).
        new SceneObject("Sounds").AddComponent<SoundResource>().mixer = stage.Mixer;
        // Drops the error of the first lookup, so that the single error expected at the end is the
        // one for "Music".
        log.Clear();
        Assert.Equal("Master/Interface", SoundManager.GetMixerGroup("Interface")!.Path);
        Assert.False(SoundManager.isActive);

        // Groups are matched on a part of their name. When several contain it the first is
        // returned, and that is logged as information, not as an error.
        Assert.Equal("Master/Ambience/SpacialAmbient", SoundManager.GetMixerGroup("Ambient")!.Path);
        Assert.Equal("Multiple groups containing name Ambient were found. Picking the first one.", Assert.Single(log.Messages(LogLevel.Info)));
        Assert.Null(SoundManager.GetMixerGroup("Music"));
        Assert.Equal("No groups were found named Music on the mixer.", Assert.Single(log.Errors));
    }
}
