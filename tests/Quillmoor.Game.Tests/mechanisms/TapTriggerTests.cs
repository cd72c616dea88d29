/*
 * Runs the tap triggers end to end. Each test loads a small scene written as text into the shared
 * TapRig, plays presses, holds and taps on it, and then compares what came out. Scene connections
 * lead to object 6, whose Hit and Value calls show up as strings in rig.Calls, so the order and
 * number of events can be checked as a list. Whether a tap was accepted is read from the
 * InteractionManager through Triggered. Load has to come before Get, Find or a press, and time
 * passes only as the rig or its host steps frames.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The tap and state triggers, touched through the routing in a small rig scene.</summary>
public sealed class TapTriggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each theory row starts with its own rig
    /// and an empty Calls list.
    /// </summary>
    private readonly TapRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reflects the latest tap only: after an accepted tap and then a refused one it reads false.
    /// Read it straight after the tap in question, before another one replaces the answer.
    /// </summary>
    private bool Triggered => InteractionManager.instance!.triggeredSomething;

    /// <summary>
    /// The press is let go after two frames, sooner than the button's minimum time. The event and
    /// the cap's return therefore both wait, and a tap made during the wait must change nothing.
    /// </summary>
    [Fact]
    public void AButtonWithACooldownHoldsItsReleaseUntilTheMinimumTimeAndRefusesPressesMeanwhile()
    {
        rig.Load("""
            [object id=10 name="Button"]
            [component id=11 object=10 type=TriggerButton]
            hasCooldown = true
            [object id=12 name="Cap" parent=10]
            [connection from=11 event=OnButtonPress to=6 method=Hit arg=string:"press"]
            """);
        var button = rig.Get<TriggerButton>("Button");
        // Set after loading and before the press. Cap is a child of the button, so the press
        // should shift it by this offset, from y 0 to -0.1, and the delayed release should bring
        // it back to 0.
        button.pressDeltaForChildren = new Vector2(0, -0.1f);
        var cap = rig.Find("Cap").Transform;
        var g = rig.Press();
        Assert.Equal(-0.1f, cap.Position.y, 4);
        Assert.Equal(1, rig.Sounds("Click01"));
        g.HoldFrames(2).Release();
        Assert.Empty(rig.Calls);
        Assert.Equal(-0.1f, cap.Position.y, 4);
        rig.Tap(); // refused while the release waits
        Assert.Equal(-0.1f, cap.Position.y, 4);
        // One second is long enough for the waiting release to happen. A single "press" afterwards
        // shows that the refused tap was dropped, not queued behind the first.
        rig.Host.StepSeconds(1f);
        Assert.Equal(new[] { "press" }, rig.Calls);
        Assert.Equal(0f, cap.Position.y, 4);
        Assert.Equal(1, rig.Sounds("Click02"));
    }

    /// <summary>
    /// The two counts are the calls seen before the release and the total after it. By default the
    /// event waits for the release (0, then 1), invokeOnDown moves it to the press (1, still 1),
    /// and triggerWhileHolding fires on each held frame and once more on release (5, then 6).
    /// </summary>
    [Theory]
    [InlineData(false, false, 5, new[] { 0, 1 })]
    [InlineData(true, false, 5, new[] { 1, 1 })]
    [InlineData(false, true, 5, new[] { 5, 6 })]  // held frames after the press frame, then the release
    public void AButtonFiresOnReleaseOnPressOrWhileHeld(bool invokeOnDown, bool whileHolding, int heldFrames, int[] counts)
    {
        rig.Load("""
            [object id=10 name="Button"]
            [component id=11 object=10 type=TriggerButton]
            [connection from=11 event=OnButtonPress to=6 method=Hit arg=string:"press"]
            """);
        var button = rig.Get<TriggerButton>("Button");
        button.invokeOnDown = invokeOnDown;
        button.triggerWhileHolding = whileHolding;
        // The press already accounts for one held frame, so one fewer is requested here: with
        // heldFrames at 5, four further frames give the five calls of the third row.
        var g = rig.Press().HoldFrames(heldFrames - 1);
        Assert.Equal(counts[0], rig.Calls.Count);
        g.Release();
        Assert.Equal(counts[1], rig.Calls.Count);
    }

    /// <summary>
    /// Down and up are guarded so that they fire once, while the quick tap is not. Two taps thus
    /// give down, up, tap and then only tap.
    /// </summary>
    [Fact]
    public void ScriptEventsFirePressAndReleaseOnceAndTheQuickTapEveryTimeUntilReset()
    {
        rig.Load("""
            [object id=10 name="Gate"]
            [component id=11 object=10 type=TriggerScriptEvents]
            [connection from=11 event=onTriggerDown to=6 method=Hit arg=string:"down"]
            [connection from=11 event=onTriggerUp to=6 method=Hit arg=string:"up"]
            [connection from=11 event=onTriggerQuickTap to=6 method=Hit arg=string:"tap"]
            """);
        var gate = rig.Get<TriggerScriptEvents>("Gate");
        rig.Tap();
        rig.Tap();
        Assert.Equal(new[] { "down", "up", "tap", "tap" }, rig.Calls);
        Assert.Equal(1f, gate.currentValue);
        // The reset re-arms down and up but leaves the value at 1, unlike
        // TriggerScriptEventsQuickTap, whose reset puts it back to 0.
        gate.ResetTriggered();
        Assert.Equal(1f, gate.currentValue);
        rig.Tap();
        Assert.Equal(new[] { "down", "up", "tap", "tap", "down", "up", "tap" }, rig.Calls);
    }

    /// <summary>
    /// Only connections made in the scene make this event count as wired. The listener added in
    /// code does not, so the trigger refuses before invoking anything, "runtime" is never recorded
    /// and the value stays 0.
    /// </summary>
    [Fact]
    public void AnUnwiredQuickTapEventRefusesSoTheTapCountsAsEmpty()
    {
        rig.Load("""
            [object id=10 name="Loose"]
            [component id=11 object=10 type=TriggerScriptEventsQuickTap]
            invokeQuickTapOnce = true
            """);
        var loose = rig.Get<TriggerScriptEventsQuickTap>("Loose");
        loose.onTriggerQuickTap.AddListener(() => rig.Calls.Add("runtime"));
        rig.Tap();
        Assert.False(Triggered);
        Assert.Empty(rig.Calls);
        Assert.Equal(0f, loose.currentValue);
    }

    /// <summary>
    /// The second tap is refused because the event has had its one turn. The reset must both clear
    /// the value and open the way for another, giving two "tap" entries from three taps.
    /// </summary>
    [Fact]
    public void AQuickTapEventOnceWorksAgainAfterItsResetWhichClearsTheValue()
    {
        rig.Load("""
            [object id=10 name="Once"]
            [component id=11 object=10 type=TriggerScriptEventsQuickTap]
            invokeQuickTapOnce = true
            [connection from=11 event=onTriggerQuickTap to=6 method=Hit arg=string:"tap"]
            """);
        var once = rig.Get<TriggerScriptEventsQuickTap>("Once");
        rig.Tap();
        rig.Tap();
        Assert.False(Triggered);
        once.ResetTriggered();
        Assert.Equal(0f, once.currentValue);
        rig.Tap();
        Assert.Equal(new[] { "tap", "tap" }, rig.Calls);
    }

    /// <summary>
    /// Hold events lie strictly between down and up, which is why the first and last entries are
    /// checked by position and the middle by count. The press contributes one hold and
    /// HoldFrames(3) three more, making 4.
    /// </summary>
    [Fact]
    public void HoldingFiresEveryFrameBetweenPressAndRelease()
    {
        rig.Load("""
            [object id=10 name="Pump"]
            [component id=11 object=10 type=TriggerScriptEventsWhileHolding]
            [connection from=11 event=onTriggerDown to=6 method=Hit arg=string:"down"]
            [connection from=11 event=onTriggerHolding to=6 method=Hit arg=string:"hold"]
            [connection from=11 event=onTriggerUp to=6 method=Hit arg=string:"up"]
            """);
        rig.Press().HoldFrames(3).Release();
        Assert.Equal("down", rig.Calls[0]);
        Assert.Equal("up", rig.Calls[^1]);
        Assert.Equal(4, rig.Calls.Count(c => c == "hold"));
    }

    /// <summary>
    /// One object starts lit and the other dark, and disableOnAwake is off so that loading leaves
    /// them that way. Each tap flips both, so after three taps, an odd number, they have traded
    /// places.
    /// </summary>
    [Fact]
    public void ToggleActiveWithTwoObjectsSwapsThemAndAlternatesItsValue()
    {
        rig.Load("""
            [object id=10 name="Toggle"]
            [component id=11 object=10 type=TriggerToggleActive]
            objectsToToggle = [@12, @13]
            disableOnAwake = false
            [object id=12 name="Lit"]
            [object id=13 name="Dark" active=false]
            """);
        var toggle = rig.Get<TriggerToggleActive>("Toggle");
        // The value starts at 0 although Lit is active: it follows the flips made by taps (1, 0,
        // 1), not the state of the first object.
        Assert.Equal(0f, toggle.currentValue);
        var values = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            rig.Tap();
            values.Add(toggle.currentValue);
        }
        Assert.Equal(new[] { 1f, 0f, 1f }, values);
        Assert.False(rig.Find("Lit").ActiveSelf);
        Assert.True(rig.Find("Dark").ActiveSelf);
    }

    [Fact]
    public void ToggleActiveSwitchesItsObjectOffAtTheFirstUpdateAndOnceMeansOnce()
    {
        rig.Load("""
            [object id=10 name="Toggle"]
            [component id=11 object=10 type=TriggerToggleActive]
            objectsToToggle = [@12]
            once = true
            [object id=12 name="Glow"]
            """);
        var toggle = rig.Get<TriggerToggleActive>("Toggle");
        // The scene does not set disableOnAwake, and Glow is already off when Load returns, so the
        // default is to hide the object without any tap.
        Assert.False(rig.Find("Glow").ActiveSelf);
        rig.Tap();
        Assert.True(rig.Find("Glow").ActiveSelf);
        Assert.Equal(1f, toggle.currentValue);
        // With once set, the second tap is refused outright. Glow staying on shows that it was not
        // toggled back.
        rig.Tap();
        Assert.False(Triggered);
        Assert.True(rig.Find("Glow").ActiveSelf);
    }

    /// <summary>
    /// While the lamp is on, a tap is refused instead of switching it off; only the passing of time
    /// does that. Once it has gone back it accepts taps again.
    /// </summary>
    [Fact]
    public void AutoBackCannotBeTappedOffAndGoesBackAfterThreeToSixSeconds()
    {
        rig.Load("""
            [object id=10 name="Lamp"]
            [component id=11 object=10 type=TriggerToggleActiveAutoBack]
            objectsToToggle = [@12]
            [object id=12 name="Glow"]
            """);
        var lamp = rig.Get<TriggerToggleActiveAutoBack>("Lamp");
        rig.Tap();
        Assert.True(rig.Find("Glow").ActiveSelf);
        rig.Tap();
        Assert.False(Triggered);
        // Timing begins after both taps, slightly later than the real switch-on, and the end is
        // seen only at whole frames, so the range allows 0.1 s on either side of three to six
        // seconds. The 7 second limit keeps the loop from running forever if the lamp never goes
        // back.
        float on = Clock.Now;
        while (lamp.currentValue == 1f && Clock.Now - on < 7f) rig.Host.Step();
        Assert.False(rig.Find("Glow").ActiveSelf);
        Assert.InRange(Clock.Now - on, 2.9f, 6.1f);
        rig.Tap();
        Assert.True(rig.Find("Glow").ActiveSelf);
    }

    /// <summary>
    /// B is the child shown at the start, so the first tap moves on to C, the second wraps round to
    /// A and the third returns to B.
    /// </summary>
    [Fact]
    public void ChildrenOneByOneStepTheShownChildOnAndWrap()
    {
        rig.Load("""
            [object id=10 name="Board"]
            [component id=11 object=10 type=TriggerToggleChildrenActive]
            disableOnAwake = false
            oneByOne = true
            [object id=12 name="A" parent=10 active=false]
            [object id=13 name="B" parent=10]
            [object id=14 name="C" parent=10 active=false]
            """);
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.Tap();
            // Joins the names of all active children, so a step that left two showing would read
            // "AB" and one that left none would read as empty. Either would fail the comparison.
            shown.Add(string.Concat(new[] { "A", "B", "C" }.Where(n => rig.Find(n).ActiveSelf)));
        }
        Assert.Equal(new[] { "C", "A", "B" }, shown);
        Assert.Equal(1f, rig.Get<TriggerToggleChildrenActive>("Board").currentValue);
    }

    /// <summary>
    /// With disableOnAwake left at its default, loading hides every child but the first. A tap then
    /// inverts each child separately, so A goes off as B and C come on, and the next tap restores A
    /// alone.
    /// </summary>
    [Fact]
    public void ChildrenAllAtOnceKeepTheFirstWhenAskedAndFlipTogether()
    {
        rig.Load("""
            [object id=10 name="Board"]
            [component id=11 object=10 type=TriggerToggleChildrenActive]
            keepFirstEnabled = true
            [object id=12 name="A" parent=10]
            [object id=13 name="B" parent=10]
            [object id=14 name="C" parent=10]
            """);
        string Shown() => string.Concat(new[] { "A", "B", "C" }.Where(n => rig.Find(n).ActiveSelf));
        Assert.Equal("A", Shown());
        rig.Tap();
        Assert.Equal("BC", Shown());
        Assert.Equal(1f, rig.Get<TriggerToggleChildrenActive>("Board").currentValue);
        rig.Tap();
        Assert.Equal("A", Shown());
    }

    /// <summary>
    /// Shared by the rows of the theory below. Each connection addresses one entry of the event
    /// array by its index, and that index sets the firing order.
    /// </summary>
    private const string Sequence = """
        [object id=10 name="Bell"]
        [component id=11 object=10 type=TriggerSequence]
        [connection from=11 event="eventSequence[0]" to=6 method=Hit arg=string:"one"]
        [connection from=11 event="eventSequence[1]" to=6 method=Hit arg=string:"two"]
        [connection from=11 event="eventSequence[2]" to=6 method=Hit arg=string:"three"]
        """;

    /// <summary>
    /// With tapsBeforeStart at 3 the first two taps do nothing and the third itself fires "one".
    /// With loop set the count is ignored and the sequence begins on the first tap, then wraps
    /// after "three".
    /// </summary>
    [Theory]
    [InlineData(false, 0, "one two three - -")]
    [InlineData(true, 0, "one two three one two")]
    [InlineData(false, 3, "- - one two three")]
    [InlineData(true, 3, "one two three one two")]  // a loop starts at once
    public void ASequenceFiresItsEventsInTurn(bool loop, int tapsBeforeStart, string expected)
    {
        // Settings must stand directly below their component's header line, so they are spliced in
        // right after it. The booleans are spelled out because C# would format them as True and
        // False, not in the lower case the scene text uses.
        rig.Load(Sequence.Replace("type=TriggerSequence]", $"type=TriggerSequence]\nloop = {(loop ? "true" : "false")}\ntapsBeforeStart = {tapsBeforeStart}"));
        var got = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            int before = rig.Calls.Count;
            rig.Tap();
            got.Add(rig.Calls.Count > before ? rig.Calls[^1] : "-");
            // A tap counts as accepted exactly when an event fired, so both the taps before the
            // start and those after the end of a sequence without loop are refused.
            Assert.Equal(got[^1] != "-", Triggered);
        }
        Assert.Equal(expected, string.Join(" ", got));
    }

    /// <summary>
    /// Pots passes each tap to the next child in order and moves on only if that child accepts. Its
    /// value is the share of children done, here in steps of one third.
    /// </summary>
    [Fact]
    public void ChildrenAsASequenceTakeTapsInOrderAndKeepAChildThatRefuses()
    {
        rig.Load("""
            [object id=10 name="Pots"]
            [component id=11 object=10 type=TriggerChildrenAsSequence]
            [object id=12 name="First" parent=10]
            [component id=13 object=12 type=TriggerSwitch]
            [object id=14 name="Stuck" parent=10]
            [component id=15 object=14 type=TriggerDestroy]
            [object id=16 name="Last" parent=10]
            [component id=17 object=16 type=TriggerSwitch]
            [connection from=11 event=onSequenceEnd to=6 method=Hit arg=string:"end"]
            """);
        var pots = rig.Get<TriggerChildrenAsSequence>("Pots");
        // The child's own collider is switched off by the time the scene is loaded, so a tap
        // cannot land on it directly and has to come through Pots.
        Assert.False(rig.Find("First").GetComponent<BoxCollider2D>()!.Enabled);
        rig.Tap();
        Assert.Equal(1f, rig.Get<TriggerSwitch>("First").currentValue);
        Assert.Equal(1f / 3f, pots.currentValue, 4);
        rig.Tap(); // the destroy trigger has nothing to destroy and refuses
        Assert.False(Triggered);
        Assert.Equal(1f / 3f, pots.currentValue, 4);
        // Giving the stuck child something to destroy lets it accept. The next tap brings the
        // value to 2/3, which shows that the earlier refusal kept the place in the sequence and
        // did not skip the child.
        rig.Get<TriggerDestroy>("Stuck").objectToDestroy = new SceneObject("Spare");
        rig.Tap();
        Assert.Equal(2f / 3f, pots.currentValue, 4);
        // The last child completes the sequence: the value reaches 1 and "end" fires once. Any
        // further tap is refused.
        rig.Tap();
        Assert.Equal(1f, pots.currentValue);
        Assert.Equal(new[] { "end" }, rig.Calls);
        rig.Tap();
        Assert.False(Triggered);
    }

    /// <summary>
    /// Three entries come from two taps because the switch also sends its starting value of 0 to
    /// its listeners. The connection has no fixed argument, so Value receives what the switch
    /// sends.
    /// </summary>
    [Fact]
    public void ASwitchStartsListenersOffAndFlipsOnEveryTap()
    {
        rig.Load("""
            [object id=10 name="Switch"]
            [component id=11 object=10 type=TriggerSwitch]
            [connection from=11 event=valueEvents to=6 method=Value]
            """);
        rig.Tap();
        rig.Tap();
        Assert.Equal(new[] { "value 0", "value 1", "value 0" }, rig.Calls);
    }

    [Fact]
    public void ADelayedEventFiresOnceADelayAfterTheFirstOfTwoQuickTaps()
    {
        rig.Load("""
            [object id=10 name="Fuse"]
            [component id=11 object=10 type=TriggerDelayedScriptEvent]
            [connection from=11 event=scriptEvent to=6 method=Hit arg=string:"bang"]
            """);
        rig.Host.StepSeconds(1f); // refused until the delay has passed since start-up
        rig.Tap();
        int tapFrame = Clock.FrameCount;
        // The second tap comes while the first is still waiting. It is refused and must not
        // restart the delay, or the event would come about 0.3 s later than the frame count below
        // allows.
        rig.Host.StepSeconds(0.3f);
        rig.Tap();
        Assert.False(Triggered);
        while (rig.Calls.Count == 0 && Clock.FrameCount - tapFrame < 120) rig.Host.Step();
        // The wait leaves out the frame it starts in: 59 frames, the second that frame began.
        Assert.Equal(59, Clock.FrameCount - tapFrame);
        // Two more seconds outlast another full delay, so a second "bang" would appear here if the
        // refused tap had left one pending.
        rig.Host.StepSeconds(2f);
        Assert.Equal(new[] { "bang" }, rig.Calls);
    }

    /// <summary>
    /// One tap passes through press, release and quick tap, so each flag alone is enough to fire
    /// the event once, and with all three off nothing happens.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void ADelayedEventListensToTheEntryPointsItsFlagsName(bool onDown, bool onUp, bool onQuickTap, bool fires)
    {
        rig.Load("""
            [object id=10 name="Fuse"]
            [component id=11 object=10 type=TriggerDelayedScriptEvent]
            delay = 0.5
            [connection from=11 event=scriptEvent to=6 method=Hit arg=string:"bang"]
            """);
        var fuse = rig.Get<TriggerDelayedScriptEvent>("Fuse");
        (fuse.triggerOnDown, fuse.triggerOnUp, fuse.triggerOnQuickTap) = (onDown, onUp, onQuickTap);
        // Must exceed the 0.5 s delay, since a tap before the delay has passed since start-up is
        // refused whatever the flags say.
        rig.Host.StepSeconds(1f);
        rig.Tap();
        rig.Host.StepSeconds(1f);
        Assert.Equal(fires ? 1 : 0, rig.Calls.Count);
    }

    /// <summary>
    /// The pauses are longer than the 0.2 s delay, so the second tap comes when nothing is pending
    /// and only triggerOnce can hold it back.
    /// </summary>
    [Fact]
    public void ADelayedEventOnceFiresOnlyForTheFirstTrigger()
    {
        rig.Load("""
            [object id=10 name="Fuse"]
            [component id=11 object=10 type=TriggerDelayedScriptEvent]
            triggerOnce = true
            delay = 0.2
            [connection from=11 event=scriptEvent to=6 method=Hit arg=string:"bang"]
            """);
        rig.Host.StepSeconds(0.5f);
        rig.Tap();
        rig.Host.StepSeconds(1f);
        rig.Tap();
        rig.Host.StepSeconds(1f);
        Assert.Single(rig.Calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 59)]
    public void DestroyRemovesItsObjectAtOnceOrAfterItsDelayAndOnlyOnce(bool delayed, int framesStillThere)
    {
        rig.Load("""
            [object id=10 name="Bubble"]
            [component id=11 object=10 type=TriggerDestroy]
            objectToDestroy = @12
            [object id=12 name="Soap"]
            """);
        rig.Get<TriggerDestroy>("Bubble").delayed = delayed;
        var soap = rig.Find("Soap");
        rig.Tap();
        Assert.True(Triggered);
        int frames = 0;
        // The variable is never reassigned. The loop ends early because a destroyed engine object
        // compares equal to null, and the limit of 120 frames stops it if that never happens.
        while (soap != null && frames < 120)
        {
            frames++;
            rig.Host.Step();
        }
        // One frame of slack covers when within a frame the removal takes effect: 0 or 1 frames at
        // once, 59 or 60 with the delay.
        Assert.InRange(frames, framesStillThere, framesStillThere + 1);
        rig.Tap();
        Assert.False(Triggered);
    }

    /// <summary>
    /// Relative orders start from the basket's own 5: push gives 5 + 1 = 6, in front, and no push
    /// gives 5 - 1 = 4, behind. Without relative the fixed sortOrder of -3 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(true, true, 6)]
    [InlineData(true, false, 4)]
    [InlineData(false, false, -3)]
    public void SetSortOrderPutsRenderersInFrontOfOrBehindItOnce(bool relative, bool push, int order)
    {
        rig.Load($$"""
            [object id=10 name="Basket"]
            [component object=10 type=SpriteRenderer]
            sortingOrder = 5
            [component id=11 object=10 type=TriggerSetSortOrder]
            renderersToSort = [@13]
            relative = {{(relative ? "true" : "false")}}
            push = {{(push ? "true" : "false")}}
            sortOrder = -3
            [object id=12 name="Cat"]
            [component id=13 object=12 type=SpriteRenderer]
            """);
        rig.Tap();
        Assert.Equal(order, rig.Get<SpriteRenderer>("Cat").SortingOrder);
        // Moved off the sorted value on purpose, so that a second sorting would be visible. It
        // stays 0 because the trigger acts once and then refuses.
        rig.Get<SpriteRenderer>("Cat").SortingOrder = 0;
        rig.Tap();
        Assert.False(Triggered);
        Assert.Equal(0, rig.Get<SpriteRenderer>("Cat").SortingOrder);
    }

    /// <summary>
    /// The requirement reads the switch's value: at 0 the button's tap yields no event, at 1 it
    /// goes through. The switch is placed three units away so that the rig's taps meet the button.
    /// </summary>
    [Fact]
    public void ARequirementOnASwitchGatesAButton()
    {
        rig.Load("""
            [object id=10 name="Button"]
            [component id=11 object=10 type=TriggerButton]
            [component object=10 type=InteractionRequirement]
            valueBehaviour = @13
            [object id=12 name="Switch"]
            position = (3, 0, 0)
            [component id=13 object=12 type=TriggerSwitch]
            [connection from=11 event=OnButtonPress to=6 method=Hit arg=string:"press"]
            """);
        rig.Tap();
        Assert.Empty(rig.Calls);
        // Flipped by a direct call, since a tap from the rig is aimed at the button.
        rig.Get<TriggerSwitch>("Switch").TriggerQuickTap();
        rig.Tap();
        Assert.Equal(new[] { "press" }, rig.Calls);
    }
}
