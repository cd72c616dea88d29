/*
 * Checks which sounds the trigger and player components start, and when, by listening to the
 * voices that really begin. Load builds the scene, adds a SoundWatch and runs a frame; a test then
 * taps, sets values or moves objects, and reads the watch's list. The watch looks once a frame
 * after the updates, so a sound asked for directly by a test shows up only after the host has
 * stepped. Sounds of ambient sources are left out of that list, so the held loop is checked
 * through its components.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>
/// The sound triggers and players touched through the routing: which sound plays, in which frame, through
/// which mixer group, and that no name sounds twice in one frame.
/// </summary>
public sealed class SoundTriggerTests : IDisposable
{
    private readonly TapRig rig = new();
    /// <summary>
    /// Set by Load, so it is null until a test has loaded its scene.
    /// </summary>
    private SoundWatch watch = null!;

    public void Dispose() => rig.Dispose();

    private void Load(string snippet)
    {
        rig.Load(snippet);
        watch = SoundWatch.Start();
        // Gives the watch its first look at the emitters before the test acts.
        rig.Host.Step();
    }

    private const string PressSounds = """
        [object id=10 name="Lid"]
        [component id=11 object=10 type=TriggerSound]
        soundOnDown = { name = "Knock01", playAny = false }
        soundOnQuickTap = { name = "Pop01", playAny = false }
        soundOnUp = { name = "Squeak02", playAny = false }
        """;

    /// <summary>
    /// Three held frames count as a quick tap and forty do not, so alone the lid sounds either
    /// Pop01 or Squeak02 at the end. Beside a button, the short press sounds both.
    /// </summary>
    [Theory]
    [InlineData(3, false, new[] { "Knock01", "Pop01" })]
    [InlineData(40, false, new[] { "Knock01", "Squeak02" })]
    [InlineData(3, true, new[] { "Knock01", "Click01", "Squeak02", "Pop01", "Click02" })]
    public void APressSoundsDownThenQuickTapOrUp(int holdFrames, bool withButton, string[] expected)
    {
        Load(PressSounds + (withButton ? "\n[component id=12 object=10 type=TriggerButton]\n" : ""));
        var g = rig.Press();
        // Press has already run its frame when it returns, so this is the frame in which the down
        // sounds must start; the count after Release serves the up sounds in the same way.
        int down = Clock.FrameCount;
        g.HoldFrames(holdFrames).Release();
        int up = Clock.FrameCount;
        // Both sides are sorted because several sounds may start in one frame, where the watch
        // lists them in the order it finds their emitters.
        Assert.Equal(expected.OrderBy(x => x), watch.Names.OrderBy(x => x));
        Assert.All(watch.heard, h => Assert.Equal("Interactions", h.Group));
        Assert.All(watch.heard.Where(h => h.Name is "Knock01" or "Click01"), h => Assert.Equal(down, h.Frame));
        Assert.All(watch.heard.Where(h => h.Name is "Pop01" or "Squeak02" or "Click02"), h => Assert.Equal(up, h.Frame));
    }

    [Fact]
    public void AnInactiveQuickTapSoundAnswersFalseSoTheRoutingPlaysItsEmptyTap()
    {
        Load("""
            [object id=10 name="Bell"]
            [component id=11 object=10 type=TriggerSoundQuickTap]
            soundOnQuickTap = { name = "Pop01", playAny = false }
            """);
        var bell = rig.Get<TriggerSoundQuickTap>("Bell");
        bell.SetActive(false);
        Assert.False(bell.TriggerQuickTap());
        rig.Tap();
        // The sound is compared by its group, so whichever clip of that group was played is
        // accepted.
        Assert.Equal(new[] { "Tap" }, watch.Names.Select(SoundManager.SoundToGroupName));
        bell.SetActive(true);
        rig.Host.Step();
        rig.Tap();
        // The watch still holds the earlier empty tap, so this looks for the bell's sound among
        // the names and not for an exact list.
        Assert.Contains("Pop01", watch.Names);
    }

    [Fact]
    public void TwoTriggersUnderOneFingerAskingForOneSoundMakeItSoundOnce()
    {
        Load("""
            [object id=10 name="Jar A"]
            [component id=11 object=10 type=TriggerSoundQuickTap]
            soundOnQuickTap = { name = "Pop01", playAny = false }
            [object id=12 name="Jar B"]
            [component id=13 object=12 type=TriggerSoundQuickTap]
            soundOnQuickTap = { name = "Pop01", playAny = false }
            """);
        rig.Tap();
        // The watch tells plays apart by voice number, so two voices of the same name would make
        // two entries; a single entry means only one voice started.
        Assert.Single(watch.heard);
    }

    /// <summary>
    /// Without limits set in the scene the range is 0.7 to 1, both ends included.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(1f, true)]
    [InlineData(0.69f, false)]
    [InlineData(1.01f, false)]
    public void AValueGatedSoundPlaysOnlyInsideItsRange(float value, bool plays)
    {
        Load("""
            [object id=10 name="Gauge"]
            [component id=11 object=10 type=ValueBehaviour]
            [object id=12 name="Whistle"]
            [component id=13 object=12 type=TriggerSoundBasedOnValue]
            soundOnQuickTap = { name = "Squeak02", playAny = false }
            valueBehaviour = @11
            """);
        rig.Get<ValueBehaviour>("Gauge").currentValue = value;
        // The trigger is called directly so that its answer can be checked too: outside the range
        // it must return false as well as stay silent.
        Assert.Equal(plays, rig.Get<TriggerSoundBasedOnValue>("Whistle").TriggerQuickTap());
        rig.Host.Step();
        Assert.Equal(plays ? 1 : 0, watch.heard.Count);
    }

    /// <summary>
    /// In these rows a click falls where the value has moved a quarter or more since the last one.
    /// After 0.25, 0.3 is too near and 0.5 clicks; after -1, the small step back to -0.95 is
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.25f, 0.3f, 0.5f, 1f }, new[] { 0.25f, 0.5f, 1f })]
    [InlineData(new[] { 0.25f, 0.1f, 0f }, new[] { 0.25f, 0f })]
    [InlineData(new[] { -0.3f, -1f, -0.95f }, new[] { -0.3f, -1f })]
    public void IntervalClicksComeEveryStepOfTheValueAndAtTheEnds(float[] values, float[] clicksAt)
    {
        Load("""
            [object id=10 name="Dial"]
            [component id=11 object=10 type=TriggerSoundAtIntervals]
            soundOnInterval = { name = "Knock03", playAny = false }
            """);
        var dial = rig.Get<TriggerSoundAtIntervals>("Dial");
        var clicked = new List<float>();
        foreach (var v in values)
        {
            int before = watch.heard.Count;
            dial.SetCurrentValue(v);
            // Each value gets its own frame, because one sound name is heard only once per frame
            // and clicks could otherwise merge.
            rig.Host.Step();
            if (watch.heard.Count > before) clicked.Add(v);
        }
        Assert.Equal(clicksAt, clicked);
    }

    [Fact]
    public void AMovingPartSoundsWhenItStartsAndStopsButNotTwiceWithinAFifthOfASecond()
    {
        Load("""
            [object id=10 name="Cart"]
            [component id=11 object=10 type=PlaySoundOnMovement]
            soundOnMovementStart = { name = "Squeak01", playAny = false }
            soundOnMovementStop = { name = "Knock02", playAny = false }
            """);
        var cart = rig.Find("Cart").Transform;
        rig.Host.Step(30);
        cart.Position += new Vector3(0.1f, 0, 0);
        rig.Host.Step();
        int started = Clock.FrameCount;
        // The cart moved for one frame only, so it stops within a fifth of a second of its start
        // sound, and the stop stays silent.
        rig.Host.Step(5);
        Assert.Equal(new[] { "Squeak01" }, watch.Names);
        Assert.Equal(started, watch.heard[0].Frame);
        // This second movement begins six frames, a tenth of a second, after the first sound, so
        // no new start is heard. It lasts half a second, long enough for the stop to sound.
        for (int i = 0; i < 30; i++)
        {
            cart.Position += new Vector3(0.01f, 0, 0);
            rig.Host.Step();
        }
        rig.Host.Step(3);
        Assert.Equal(new[] { "Squeak01", "Knock02" }, watch.Names);
    }

    [Fact]
    public void ACurveKnocksAtEachLowPointAsItsForwardAnimationPassesIt()
    {
        Load("""
            [object id=10 name="Lid"]
            [component id=11 object=10 type=TriggerAnimationCurve]
            curveForward = { keys = [{ time = 0, value = 0 }, { time = 0.25, value = 1 }, { time = 0.5, value = 0.05 }, { time = 0.75, value = 1 }, { time = 1, value = 0 }] }
            [component id=12 object=10 type=PlaySoundForAnimationCurve]
            sound = { name = "Knock01", playAny = false }
            curve = @11
            [connection from=11 event=sendValue to=12 method=ValueChanged arg=none]
            """);
        var knocker = rig.Get<PlaySoundForAnimationCurve>("Lid");
        // The pending times are the curve's low points, both ends included. The one at 0.5 counts
        // although its height is 0.05 and not zero.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, knocker.PendingTimes);
        rig.Tap();
        var times = new List<float>();
        var lid = rig.Get<TriggerAnimationCurve>("Lid");
        for (int i = 0; i < 80; i++)
        {
            int before = watch.heard.Count;
            rig.Host.Step();
            if (watch.heard.Count > before) times.Add(lid.currentValue);
        }
        // The first low point sounded as the tap started the animation.
        Assert.Equal(3, watch.heard.Count);
        Assert.Equal(2, times.Count);
        // currentValue here is the place in the curve's time, not its height. The knock comes in
        // the first frame at or past 0.5, so a little overshoot is allowed.
        Assert.InRange(times[0], 0.5f, 0.55f);
        Assert.Equal(1f, times[1]);
        Assert.Empty(knocker.PendingTimes);
    }

    [Fact]
    public void ASequencePlaysItsSoundsOneAfterAnotherAndIgnoresPlayWhileRunning()
    {
        Load("""
            [object id=10 name="Tune"]
            [component id=11 object=10 type=PlaySoundSequence]
            startDelay = 0.5
            sounds = [{ name = "Pop01", playAny = false }, { name = "NoSuchSound", playAny = false }, { name = "Pop02", playAny = false }]
            [connection from=11 event=onSequenceEnd to=6 method=Hit arg=string:"end"]
            """);
        var tune = rig.Get<PlaySoundSequence>("Tune");
        // The lengths are read from the clips themselves, so the expected time follows the sound
        // assets.
        float pop1 = SoundManager.instance.GetClip(new Sound("Pop01", false))!.length;
        float pop2 = SoundManager.instance.GetClip(new Sound("Pop02", false))!.length;
        tune.Play();
        int start = Clock.FrameCount;
        // The second call must change nothing: the time is still that of one run, and the end
        // event arrives once.
        tune.Play();
        while (rig.Calls.Count == 0 && Clock.FrameCount < start + 600) rig.Host.Step();
        float took = (Clock.FrameCount - start) / 60f;
        // The unknown sound in the middle must not halt the sequence; the time is the delay, the
        // two real clips and 0.3 seconds more, give or take three frames.
        Assert.InRange(took, 0.5f + pop1 + pop2 + 0.3f - 0.05f, 0.5f + pop1 + pop2 + 0.3f + 0.05f);
        Assert.Equal(new[] { "end" }, rig.Calls);
        Assert.False(tune.IsPlaying);
    }

    [Fact]
    public void AHeldLoopRunsOnlyWhileTheFingerIsDown()
    {
        Load("""
            [object id=10 name="Steam"]
            [component id=11 object=10 type=AudioEmitter]
            output = asset:"Main/Master/Ambience/SpacialAmbient"
            [component id=12 object=10 type=AmbientSource]
            sound = { name = "EngineHum01", playAny = false }
            maxTimeBetweenPlays = 0
            [object id=13 name="Valve"]
            [component id=14 object=13 type=TriggerSoundWhileHolding]
            ambientToEnable = @12
            soundOnDown = { name = "Squeak01", playAny = false }
            """);
        var loop = rig.Get<AmbientSource>("Steam");
        // The valve switches the loop off at the start, although nothing in the scene text
        // disables it.
        Assert.False(loop.Enabled);
        var g = rig.Press();
        Assert.True(loop.Enabled);
        Assert.Contains("Squeak01", watch.Names);
        g.HoldFrames(20).Release();
        rig.Host.Step(20);
        // The loop is silent a third of a second after the release.
        Assert.Equal(0f, rig.Get<AudioEmitter>("Steam").Volume, 3);
    }

    /// <summary>
    /// Each row leaves out one thing its component needs. The value-gated row does fill in a sound,
    /// so what is missing there is the reference to the value.
    /// </summary>
    [Theory]
    [InlineData("[component id=11 object=10 type=TriggerSoundQuickTap]", "This sound trigger has an empty name!")]
    [InlineData("[component id=11 object=10 type=TriggerSound]", "This sound trigger doesn't have any sounds!")]
    [InlineData("[component id=11 object=10 type=TriggerSoundAtIntervals]", "This sound on interval trigger doesn't have a sound on interval!")]
    [InlineData("[component id=11 object=10 type=TriggerSoundWhileHolding]", "This sound trigger doesn't have any sounds!")]
    [InlineData("[component id=11 object=10 type=TriggerSoundBasedOnValue]\nsoundOnDown = { name = \"Pop01\" }", "No ValueBehaviour was entered here.")]
    [InlineData("[component id=11 object=10 type=PlaySoundForAnimationCurve]", "this curve is missing reference to trigger animation curve")]
    public void EachHalfFilledSoundComponentSaysWhatIsMissing(string component, string warning)
    {
        Load("[object id=10 name=\"Thing\"]\n" + component + "\n");
        // The log capture opens with the rig, before the scene is built, so warnings given at
        // start-up are in it. The whole text must match, not just a part of it.
        Assert.Contains(warning, rig.Log.Warnings);
    }
}
