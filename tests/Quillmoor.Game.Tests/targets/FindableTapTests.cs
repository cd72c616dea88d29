/*
 * Taps targets through TriggerQuickTap and checks the effects: the found flag, the feedback, the
 * analytics event, the saved file and the sounds. The constructor sets up two targets and a
 * FoundFeedback whose template carries an OrderProbe. Each copy of that template makes the probe
 * write down the state at that moment, which turns the order of the steps into a string the tests
 * can compare. Tests that tap twice clear the probe and the sounds in between, so that only the
 * second tap is judged.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>The quick tap on a target: the first find in its exact order, taps on a found target, and the switches.</summary>
public sealed class FindableTapTests : IDisposable
{
    private readonly SaveGameFixture game = new();
    private readonly Findable parrot;

    /// <summary>Sits in the found feedback's template and notes, when a copy is made, what has happened so far.</summary>
    private sealed class OrderProbe : Component
    {
        /// <summary>
        /// Kept as a service of the current runtime, so the static members below read and write
        /// that runtime's state.
        /// </summary>
        private sealed class State { public readonly List<string> seen = new(); public Findable? watched; }
        private static State S => EngineRuntime.Current.Service<State>();
        public static List<string> Seen => S.seen;
        public static Findable? watched { get => S.watched; set => S.watched = value; }

        /// <summary>
        /// Needs watched to be set, as it reads the target's flag. The event count beside it shows
        /// whether the report came before or after the feedback.
        /// </summary>
        protected override void OnCreated() =>
            Seen.Add($"feedback shown: found={watched!.wasFound}, reported={QuillmoorAnalyticsEvents("TargetFound")}");
    }

    private static int QuillmoorAnalyticsEvents(string name) =>
        ((RecordedAnalytics)QuillmoorAnalytics.service).Events.Count(e => e.EventName == name);

    public FindableTapTests()
    {
        game.Enter("Desert");
        GameAssets.Register();
        SaveGame.AddLevelSessionData("Desert");
        parrot = new SceneObject("Parrot").AddComponent<Findable>();
        // A second target keeps the level incomplete after Parrot is found.
        new SceneObject("Snake").AddComponent<Findable>();

        var template = new SceneObject("Probe");
        template.SetActive(false);
        template.AddComponent<OrderProbe>();
        template.AddComponent<FoundCircle>();
        // Registered before it is switched on; watched is still null here, so a probe created now
        // would fail on it.
        Templates.Register("Probe", template);
        template.SetActive(true);
        var feedback = new SceneObject("FoundFeedback");
        feedback.SetActive(false);
        feedback.AddComponent<FoundFeedback>().foundCircleTemplate = template;
        feedback.SetActive(true);

        OrderProbe.Seen.Clear();
        OrderProbe.watched = parrot;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFirstFindMarksTheTargetThenShowsTheFeedbackThenReportsToTheLevelManager()
    {
        Assert.True(parrot.TriggerQuickTap());

        // The flag was already set when the circle was copied and the event not yet sent; the
        // count of 1 below shows it followed.
        Assert.Equal(new[] { "feedback shown: found=True, reported=0" }, OrderProbe.Seen);
        Assert.Equal(1, QuillmoorAnalyticsEvents("TargetFound"));
        // The level manager saved the find.
        Assert.Contains("\"name\":\"Parrot\",\"found\":true", game.Text("/targets.data"));
        Assert.Contains("PrePling", SoundManager.instance.soundsPlayedThisFrame);
    }

    [Fact]
    public void AFoundTargetTappedAgainPlaysItsSoundAndCountsNothing()
    {
        parrot.TriggerQuickTap();
        OrderProbe.Seen.Clear();
        SoundManager.instance.soundsPlayedThisFrame.Clear();

        Assert.True(parrot.TriggerQuickTap());

        Assert.Empty(OrderProbe.Seen);
        // The events are not cleared between the taps, so this 1 is the first tap's.
        Assert.Equal(1, QuillmoorAnalyticsEvents("TargetFound"));
        Assert.Equal(1, Findable.FoundCount());
        Assert.Equal(new[] { "Hallo" }, SoundManager.instance.soundsPlayedThisFrame);
    }

    [Fact]
    public void AFoundTargetWithoutAFoundSoundStaysSilent()
    {
        parrot.foundSound = new Sound("");
        parrot.TriggerQuickTap();
        SoundManager.instance.soundsPlayedThisFrame.Clear();
        parrot.TriggerQuickTap();
        Assert.Empty(SoundManager.instance.soundsPlayedThisFrame);
    }

    [Fact]
    public void WithTheInterfaceHiddenATapFindsNothingButStillCountsAsReacting()
    {
        var settings = new SceneObject("Sett");
        settings.SetActive(false);
        settings.AddComponent<Sett>().hideInterface = true;
        settings.SetActive(true);

        // The result says that the target reacted to the tap, not that a find was made.
        Assert.True(parrot.TriggerQuickTap());
        Assert.False(parrot.wasFound);
        Assert.Empty(OrderProbe.Seen);
    }

    [Fact]
    public void ACustomTargetIsHandedToTheCustomTargetsAndNotCounted()
    {
        parrot.isCustom = true;
        Assert.True(parrot.TriggerQuickTap());

        // The feedback is shown once, although the target stays unfound and no event is sent.
        Assert.Single(OrderProbe.Seen);
        Assert.False(parrot.wasFound);
        Assert.Equal(0, QuillmoorAnalyticsEvents("TargetFound"));
    }

    [Fact]
    public void ATargetOfAnotherSetIsNotCountedButStillFoundByItsTap()
    {
        var monkey = new SceneObject("Monkey");
        monkey.SetActive(false);
        var findable = monkey.AddComponent<Findable>();
        findable.targetSet = Findable.Set.Two;
        monkey.SetActive(true);

        Assert.True(findable.TriggerQuickTap());
        Assert.True(findable.wasFound);
        // The two are Parrot and Snake. Monkey never joined the list, so its own found flag does
        // not reach FoundCount.
        Assert.Equal(2, Findable.targets.Count);
        Assert.Equal(0, Findable.FoundCount());
    }
}
