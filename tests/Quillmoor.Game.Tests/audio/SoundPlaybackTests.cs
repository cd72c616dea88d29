/*
 * Plays sounds through SoundManager and looks at the emitters and voices that result, and in
 * places at the rendered level. A world sound passes the distance check, then the clip lookup, and
 * ends up on a temporary emitter, while interface sounds share the manager's own emitter. Both
 * kinds obey a limit of one start per name and frame, so tests that repeat a name must step the
 * host in between. Tones are added as resources of the SoundStage that each test gets for itself.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>World and interface playback: where sounds go, how often they may sound, and what is too far to hear.</summary>
public class SoundPlaybackTests
{
    private readonly SoundStage stage = new();

    /// <summary>Asks for a sound in its frame hook, or after all updates.</summary>
    private sealed class Asker : Component
    {
        public string sound = "";
        public bool late;

        protected override void OnFrame()
        {
            // The two hooks let a test ask at different moments of one frame, which matters
            // because the limit on repeats is counted per frame.
            if (!late) SoundManager.PlaySound(new Sound(sound), new Vector3(1f, 2f, 0f), true);
        }

        protected override void OnAfterUpdate()
        {
            if (late) SoundManager.PlaySound(new Sound(sound), new Vector3(1f, 2f, 0f), true);
        }
    }

    private static void AddAsker(string sound, bool late = false)
    {
        var asker = new SceneObject("Asker").AddComponent<Asker>();
        asker.sound = sound;
        asker.late = late;
    }

    [Fact]
    public void AWorldSoundGetsAnEmitterOfItsOwnInFrontOfTheDrawingThatGoesAwayAfterTheClip()
    {
        stage.Resource(SoundStage.Tone("Honk", seconds: 0.3f));
        // The pitch is drawn at random, so a fixed seed makes the run repeatable.
        Rng.Seed(3);
        SoundManager.PlaySound(new Sound("Honk"), new Vector3(2f, -3f, 4f), true);

        var emitter = Assert.Single(SoundStage.EmittersNamed("Honk"));
        // The x and y are kept, but the requested z of 4 is replaced by -10.
        Assert.Equal(new Vector3(2f, -3f, -10f), emitter.Transform.Position);
        Assert.Equal("Honk", emitter.Clip!.name);
        Assert.False(emitter.Loop);
        Assert.Equal(1f, emitter.SpatialBlend);
        Assert.InRange(emitter.Pitch, 0.95f, 1.05f);
        Assert.True(emitter.IsPlaying);

        // The emitter lives for the clip's 0.3 s plus 0.5 s. At 0.75 s it must still be there, and
        // at 0.85 s it must be gone.
        stage.Host.StepSeconds(0.3f + 0.5f - 0.05f);
        Assert.Single(SoundStage.EmittersNamed("Honk"));
        stage.Host.StepSeconds(0.1f);
        Assert.Empty(SoundStage.EmittersNamed("Honk"));
    }

    [Fact]
    public void PitchesWanderWithinFivePercent()
    {
        stage.Resource(SoundStage.Tone("Honk"));
        var pitches = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            SoundManager.PlaySound(new Sound("Honk"), Vector3.Zero, true);
            // The emitters of earlier rounds may still be alive, so the newest is taken from the
            // end of the list.
            pitches.Add(SoundStage.EmittersNamed("Honk").Last().Pitch);
            // Without a new frame the next request for "Honk" would be refused as a repeat, and
            // the same pitch would be read again.
            stage.Host.Step();
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.05f));
        // The allowed range is 0.1 wide. Requiring more than half of it over 40 draws catches a
        // pitch that is constant or hardly moves.
        Assert.True(pitches.Max() - pitches.Min() > 0.05f);
    }

    public static TheoryData<bool, int, float, float, string> WorldSettings => new()
    {
        // interaction, priority, min and max distance, mixer group
        { true, 128, 20f, 500f, "Master/Interactions" },
        { false, 130, 3f, 6f, "Master/Ambience/SpacialAmbient" },
    };

    [Theory]
    [MemberData(nameof(WorldSettings))]
    public void InteractionsAndAmbienceHaveTheirOwnReachPriorityAndGroup(bool interaction, int priority, float min, float max, string group)
    {
        stage.Resource(SoundStage.Tone("Honk"));
        var sound = new Sound("Honk");
        // World sounds honour the overridden volume, unlike interface sounds, which ignore it.
        sound.OverrideVolume(0.2f);
        SoundManager.PlaySound(sound, new Vector3(1f, 1f, 0f), interaction);

        var emitter = Assert.Single(SoundStage.EmittersNamed("Honk"));
        Assert.Equal(priority, emitter.Priority);
        Assert.Equal(min, emitter.MinDistance);
        Assert.Equal(max, emitter.MaxDistance);
        Assert.Equal(group, emitter.Output!.Path);
        Assert.Equal(0.2f, emitter.Volume);
    }

    [Fact]
    public void InterfaceSoundsPlayUnpositionedAtFullVolumeThroughTheInterfaceGroup()
    {
        stage.Resource(SoundStage.Tone("Boop"));
        var manager = SoundManager.instance;
        Assert.Equal(0, manager.interfaceSource.Priority);
        Assert.Equal(0f, manager.interfaceSource.SpatialBlend);
        Assert.Equal("Master/Interface", manager.interfaceSource.Output!.Path);

        var quiet = new Sound("Boop");
        quiet.OverrideVolume(0.1f);
        Assert.Equal("Boop", SoundManager.PlayInterfaceSound(quiet)!.name);
        var voice = Assert.Single(SoundStage.VoicesOf("Boop"));
        Assert.Equal("Master/Interface", voice.Output!.Path);

        // Far from the camera and overridden: the tone is heard at the level it was made with.
        stage.MoveCamera(400f, 0f);
        float heard = SoundStage.Rms(stage.Listen(10));
        // The tone's amplitude of 0.5 gives an RMS of 0.354, with 3 percent of slack either way.
        // If the override of 0.1 were applied, about 0.035 would be heard.
        Assert.InRange(heard, 0.5f / MathF.Sqrt(2f) * 0.97f, 0.5f / MathF.Sqrt(2f) * 1.03f);
    }

    /// <summary>Silencing one group of the mix silences exactly the sounds routed to it.</summary>
    [Theory]
    [InlineData("interactionsVolume", "touch", false)]
    [InlineData("interactionsVolume", "ambience", true)]
    [InlineData("interactionsVolume", "interface", true)]
    [InlineData("spacialAmbientVolume", "touch", true)]
    [InlineData("spacialAmbientVolume", "ambience", false)]
    [InlineData("spacialAmbientVolume", "interface", true)]
    public void EachKindOfSoundIsHeardThroughItsOwnGroup(string silencedGroup, string kind, bool heard)
    {
        stage.Resource(SoundStage.Tone("Boop"));
        // The group is silenced before the sound starts, so the whole measured stretch is affected
        // and no settling time is needed.
        stage.Mixer.SetFloat(silencedGroup, Decibels.Silence);
        if (kind == "interface") SoundManager.PlayInterfaceSound(new Sound("Boop"));
        else SoundManager.PlaySound(new Sound("Boop"), new Vector3(1f, 0f, 0f), kind == "touch");

        float level = SoundStage.Rms(stage.Listen(6));
        if (heard) Assert.True(level > 0.2f, $"heard {level}");
        else Assert.True(level < 1e-4f, $"heard {level}");
    }

    [Fact]
    public void ANameSoundsOncePerFrameHoweverManyAskAndAgainInTheNextFrame()
    {
        stage.Resource(SoundStage.Tone("Knock01"), SoundStage.Tone("Knock02"), SoundStage.Tone("Beep"));
        AddAsker("Knock01");
        AddAsker("Knock01");
        AddAsker("Knock01", late: true);
        stage.Host.Step();
        // Three askers, one of them in the later hook, share a single start.
        Assert.Single(SoundStage.EmittersNamed("Knock01"));
        stage.Host.Step();
        // The emitter of the first frame is still alive, so two emitters mean exactly one new
        // start in the second frame.
        Assert.Equal(2, SoundStage.EmittersNamed("Knock01").Count);

        // World and interface share the list; two names of one group are two sounds.
        Assert.NotNull(SoundManager.PlayInterfaceSound(new Sound("Beep")));
        SoundManager.PlaySound(new Sound("Beep"), Vector3.Zero, true);
        // A refused repeat still returns the clip, so the return value doesn't tell whether a new
        // voice was started. The voice count below does.
        Assert.Equal("Beep", SoundManager.PlayInterfaceSound(new Sound("Beep"))!.name);
        // With playAny off the name stands for this one clip, so "Knock02" is counted apart from
        // "Knock01".
        SoundManager.PlaySound(new Sound("Knock02", false), Vector3.Zero, true);
        Assert.Empty(SoundStage.EmittersNamed("Beep"));
        Assert.Single(SoundStage.VoicesOf("Beep"));
        Assert.Single(SoundStage.EmittersNamed("Knock02"));
    }

    [Fact]
    public void ASoundAskedForAfterAllUpdatesStillSoundsEveryFrame()
    {
        stage.Resource(SoundStage.Tone("Knock"));
        AddAsker("Knock", late: true);
        // A request in the last hook must not block the one in the next frame, so the list of
        // names has to be emptied between them. Three steps leaving three emitters shows that none
        // was swallowed.
        stage.Host.Step(3);
        Assert.Equal(3, SoundStage.EmittersNamed("Knock").Count);
    }

    /// <summary>
    /// Offsets are measured from the camera and compared as squared distances with a limit of 200:
    /// 14 gives 196 and plays, 15 gives 225 and doesn't, and (10, -10.1) gives 202.01 and just
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(14f, 0f, false, true)]
    [InlineData(15f, 0f, false, false)]
    [InlineData(10f, 10f, false, true)]     // exactly 200: still heard
    [InlineData(10f, -10.1f, false, false)]
    [InlineData(0f, 0f, false, true)]
    [InlineData(15f, 0f, true, true)]       // touches are never culled
    [InlineData(300f, 0f, true, true)]
    public void BackgroundSoundsFarFromTheCameraAreNotStarted(float dx, float dy, bool interaction, bool plays)
    {
        stage.Resource(SoundStage.Tone("Moo"));
        stage.MoveCamera(5f, 5f);
        SoundManager.PlaySound(new Sound("Moo"), new Vector3(5f + dx, 5f + dy, 3f), interaction);
        Assert.Equal(plays, SoundStage.EmittersNamed("Moo").Count == 1);
    }

    [Fact]
    public void WithoutALevelCameraNothingIsCulled()
    {
        stage.Resource(SoundStage.Tone("Moo"));
        // The distance check needs this transform. Without it the sound plays, even at 100 units,
        // where the square of 10000 would be far over the limit.
        CameraControls.currentTransform = null;
        SoundManager.PlaySound(new Sound("Moo"), new Vector3(100f, 0f, 0f), false);
        Assert.Single(SoundStage.EmittersNamed("Moo"));
    }

    [Fact]
    public void CullingComesBeforeAnyLookup()
    {
        using var log = Log.Capture();
        // An unknown name makes the lookup visible as a warning. The far request must return
        // before it gets there, and the near one must reach it.
        SoundManager.PlaySound(new Sound("NoSuchSound"), new Vector3(30f, 0f, 0f), false);
        Assert.Empty(log.Warnings);
        SoundManager.PlaySound(new Sound("NoSuchSound"), new Vector3(3f, 0f, 0f), false);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void ASoundWithoutANamePlaysNothingInTheWorld()
    {
        using var log = Log.Capture();
        new Sound("").PlayInWorld(Vector3.Zero);
        // The empty name is turned away before the manager is touched, so none is created and
        // nothing is logged.
        Assert.False(SoundManager.isActive);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Records the requests as text in the order they come, so one comparison checks both kinds of
    /// vibration and their sequence. The repeat argument is not recorded.
    /// </summary>
    private sealed class Vibrations : IVibrator
    {
        public readonly List<string> made = new();
        public bool HasVibrator() => true;
        public void Vibrate(long milliseconds) => made.Add($"{milliseconds} ms");
        public void Vibrate(long[] pattern, int repeat) => made.Add(string.Join(",", pattern));
        public void VibrateDefault() => made.Add("default");
    }

    [Fact]
    public void InterfaceSoundsTapTheHandAndErrorsShakeIt()
    {
        var vibrations = new Vibrations();
        MobileVibrate.vibrator = vibrations;
        try
        {
            new Sound("Toot").PlayInInterface();
            new Sound("Error").PlayInInterface();
            new Sound("Error").PlayInInterface();   // not played again in this frame: no second shake
            // An ordinary sound gives a single pulse of 20 ms, while "Error" gives a pattern. Two
            // entries for three calls show that a refused repeat doesn't vibrate either.
            Assert.Equal(new[] { "20 ms", "1,20,100,100" }, vibrations.made);
        }
        finally
        {
            // The vibrator is static, so it would stay in place for later tests if an assertion
            // failed before this point.
            MobileVibrate.vibrator = null;
        }
    }

    [Fact]
    public void TheManagerIsOneObjectThatOutlivesScenesAndLaterCopiesRemoveThemselves()
    {
        Assert.False(SoundManager.isActive);
        var manager = SoundManager.instance;
        Assert.True(SoundManager.isActive);
        Assert.Equal("SoundManager", manager.Name);
        Assert.Same(manager.interfaceSource, manager.GetComponent<AudioEmitter>());

        var second = new SceneObject("Another").AddComponent<SoundManager>();
        stage.Host.Step();
        // The variable still holds a reference. The comparison is true because the engine's
        // equality treats a destroyed object as null, so a plain reference check would not do
        // here.
        Assert.True(second == null);
        Assert.Same(manager, SoundManager.instance);

        stage.Host.Runtime.Scenes.Register("Next", _ => { });
        // Loading a scene removes the objects of the old one. The manager must be the same object
        // afterwards, still enabled and still the only one.
        stage.Host.Runtime.Scenes.Load("Next");
        stage.Host.Step();
        Assert.Same(manager, SoundManager.instance);
        Assert.True(manager.IsActiveAndEnabled);
        Assert.Single(SceneObject.FindAll<SoundManager>());
    }
}
