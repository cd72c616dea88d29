/*
 * Runs walkers along line path segments in a headless host and checks where they are and what they
 * do after a given stretch of simulated time. A test describes its scene through StreetRig, loads
 * it into the host and fetches the live component by its object's name; Walker does this for one
 * segment, Junction for a crossing with a selector. Time advances when a test calls Step or
 * StepSeconds, 60 steps to a second, so the expected positions follow from speed times seconds.
 * The log capture holds the messages that the tests of incomplete scenes look for.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.World;

/// <summary>Walkers on a segment: their timing, pauses and ends, the animator floats for each direction, the part order on vertical paths, and redirection at selectors.</summary>
public sealed class WalkerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and the log capture
    /// start fresh and no walker or message carries over.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();

    public WalkerTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        GameAssets.Register();
    }

    /// <summary>
    /// Segment and Person return numbers, and "@" plus such a number is how a scene field refers to
    /// that object. The extra fields are "name = value" lines placed after the path, so a test
    /// states just the settings it departs from.
    /// </summary>
    private CharacterWalker Walker(float x0, float y0, float x1, float y1, float atX, float atY, params string[] fields)
    {
        var rig = new StreetRig();
        int path = rig.Segment("Path", x0, y0, x1, y1);
        int person = rig.Person("Walker", atX, atY);
        rig.Scene.Component(person, "CharacterWalker", new[] { "path = @" + path }.Concat(fields).ToArray());
        rig.Load(host);
        return StreetRig.Of<CharacterWalker>("Walker");
    }

    /// <summary>
    /// At the default speed of 0.2 the unit takes 1 / 0.2 = 5 s. The checks bracket each change:
    /// walking at 4.9 s, standing at 5.1 s and still at 8.9 s, and on the way back at 9.9 s, after
    /// the 4 s stand has ended at about 9 s. Random pauses are off because one of them would shift
    /// all these times.
    /// </summary>
    [Fact]
    public void ADefaultWalkerCrossesAUnitInFiveSecondsStandsFourAndWalksBack()
    {
        var w = Walker(0, 0, 1, 0, 0, 0, "pauseAtRandom = false");
        host.StepSeconds(4.9f);
        Assert.True(w.walking);
        Assert.Equal(0.98f, w.Transform.Position.x, 1);
        host.StepSeconds(0.2f);
        Assert.False(w.walking);
        float end = w.Transform.Position.x;
        Assert.InRange(end, 0.99f, 1f);
        host.StepSeconds(3.8f);
        Assert.False(w.walking);
        Assert.Equal(end, w.Transform.Position.x);
        host.StepSeconds(1f);
        Assert.True(w.walking);
        Assert.True(w.Transform.Position.x < end);
        // Walking back is expressed by the sign of speed; its size stays the same.
        Assert.Equal(-0.2f, w.speed);
    }

    // speed, horizontal path, walking → the two floats
    [Theory]
    [InlineData(0.2f, true, true, 1f, 0f)]
    [InlineData(-0.2f, true, true, -1f, 0f)]
    [InlineData(0.2f, false, true, 0f, 1f)]
    [InlineData(-0.2f, false, true, 0f, -1f)]
    [InlineData(0.2f, true, false, 0f, 0f)]   // standing (a pause, a stop)
    public void TheWalkFloatsFollowTheDirectionAndStandStill(float speed, bool horizontal, bool walking, float leftRight, float upDown)
    {
        // The walker starts in the middle of a four-unit segment, so it has room in both
        // directions and no end can interfere during the half second that is stepped below.
        var w = horizontal
            ? Walker(-2, 0, 2, 0, 0, 0, "pauseAtRandom = false", "speed = " + SceneText.Number(speed))
            : Walker(0, -2, 0, 2, 0, 0, "pauseAtRandom = false", "speed = " + SceneText.Number(speed));
        if (!walking) w.StopWalking();
        var a = w.GetComponent<Animator>()!;
        Assert.Equal(leftRight, a.GetFloat("speedLeftRight"));
        Assert.Equal(upDown, a.GetFloat("speedUpDown"));
        // walkSpeed is the same 0.8 for both signs of speed and also while standing, so the
        // direction is carried by the two direction floats alone.
        Assert.Equal(0.8f, a.GetFloat("walkSpeed"), 5);
        // The character's own animation stays Idle even for a walking walker; the walk shows up in
        // the animator's state, which the floats drive.
        Assert.Equal("Idle", w.GetComponent<Character>()!.currentAnimation);
        // The floats are already right after loading, but the animator gets 30 frames to move into
        // the matching state before its name is read.
        host.Step(30);
        if (walking) Assert.StartsWith("Walk", a.GetCurrentState().Name);
        else Assert.Equal("Idle", a.GetCurrentState().Name);
    }

    [Fact]
    public void APauseStandsTheWalkerAndItWalksOnAfterFourSeconds()
    {
        // With minimum and maximum both 1 the random pause time is fixed: the walker stops at 1 s,
        // seen at 1.1 s, and is walking again by 5.1 s. Turning off the random direction makes the
        // final speed of 0.2 predictable.
        var w = Walker(-5, 0, 5, 0, 0, 0, "minTimeUntilPause = 1", "maxTimeUntilPause = 1", "randomDirectionAfterPause = false");
        var a = w.GetComponent<Animator>()!;
        host.StepSeconds(1.1f);
        Assert.False(w.walking);
        Assert.Equal(0f, a.GetFloat("speedLeftRight"));
        host.StepSeconds(4f);
        Assert.True(w.walking);
        Assert.Equal(1f, a.GetFloat("speedLeftRight"));
        Assert.Equal(0.2f, w.speed);
    }

    [Fact]
    public void WithPausesBetweenTwoAndTenSecondsAWalkerAlwaysPausesWithinTen()
    {
        // At 0.2 units a second, 40 s covers at most 8 units, far less than the 50 to either end.
        // A stop seen here is therefore a pause and not a turn at an end.
        var w = Walker(-50, 0, 50, 0, 0, 0);
        int walked = 0;
        for (int i = 0; i < 60 * 40; i++)
        {
            host.Step();
            walked = w.walking ? walked + 1 : 0;
            // 10 s are 600 steps; one extra step is allowed for the frame on which the pause takes
            // effect.
            Assert.True(walked <= 60 * 10 + 1, "walked more than 10 seconds without a pause");
        }
    }

    [Theory]
    [InlineData(0.2f, -1)]   // walking up, away: head and arms behind the body
    [InlineData(-0.2f, 1)]   // walking down, toward the viewer: in front
    public void OnAVerticalPathTheHeadAndArmsGoBehindWalkingAway(float speed, int side)
    {
        var w = Walker(0, -2, 0, 2, 0, 0, "pauseAtRandom = false", "speed = " + SceneText.Number(speed));
        var c = w.GetComponent<Character>()!;
        int b = c.body!.SortingOrder;
        Assert.Equal(b + side, c.head!.SortingOrder);
        Assert.Equal(b + side, c.armL!.SortingOrder);
        Assert.Equal(b + side, c.armR!.SortingOrder);
        // The legs keep their places below the body in both directions; just the head and arms
        // change sides.
        Assert.Equal(b - 1, c.legL!.SortingOrder);
        Assert.Equal(b - 2, c.legR!.SortingOrder);
    }

    /// <summary>
    /// Half a unit takes 2.5 s. At 3 s the walker stands at the far end without an event; after the
    /// 4 s pause and 2.5 s back it reaches the start at about 9 s, so the check at 11 s sees one
    /// event. Another 6 s, longer than a pause, shows that it does not set off again.
    /// </summary>
    [Fact]
    public void AnOutAndBackWalkRaisesItsEventOnlyBackAtTheStartAndStops()
    {
        var w = Walker(0, 0, 0.5f, 0, 0, 0, "pauseAtRandom = false", "walkBackAndForthOnce = true");
        int ends = 0;
        w.onWalkerAtEnd.AddListener(() => ends++);
        host.StepSeconds(3f);
        Assert.Equal(0, ends);
        host.StepSeconds(8f);
        Assert.Equal(1, ends);
        Assert.False(w.walking);
        host.StepSeconds(6f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ATeleportingWalkerNeverPausesAtTheEndAndRaisesItsEventEachTime()
    {
        var w = Walker(0, 0, 0.5f, 0, 0, 0, "pauseAtRandom = false", "walkBackAndForth = false", "teleportBack = true");
        int ends = 0;
        w.onWalkerAtEnd.AddListener(() => ends++);
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            Assert.True(w.walking);
            // The range leaves a hundredth of a unit at either end for the step that crosses the
            // end before the teleport.
            Assert.InRange(w.Transform.Position.x, -0.01f, 0.51f);
        }
        // Arrivals fall at about 2.5, 5 and 7.5 s, so 8 s hold three; a pause at an end would
        // lower the count.
        Assert.Equal(3, ends); // 2.5 s a crossing
    }

    [Fact]
    public void AWalkerWithoutAPathComplainsAndStaysOff()
    {
        var rig = new StreetRig();
        int person = rig.Person("Lost", 0, 0);
        rig.Scene.Component(person, "CharacterWalker");
        rig.Load(host);
        Assert.False(StreetRig.Of<CharacterWalker>("Lost").Enabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "This Walker has no path!");
    }

    // A crossing: the walker comes up the stem to a selector at its top, from which two arms lead left and right.
    private (CharacterWalkerRedirectable Walker, LinePathSelector Selector, LinePath Left, LinePath Right, TriggerLinePathSelection TapRight) Junction(params string[] selectorFields)
    {
        // The geometry decides the sign of speed after the crossing. Right starts at the selector,
        // so leaving along it is forward and positive; Left ends there, so leaving along it is
        // negative. The walker starts 0.1 below the top of the stem and arrives after about 0.5 s.
        var rig = new StreetRig();
        int stem = rig.Segment("Stem", 0, -1, 0, 0);
        int left = rig.Segment("Left", -1, 0, 0, 0);
        int right = rig.Segment("Right", 0, 0, 1, 0);
        int sel = rig.Scene.Object("Selector");
        // Left is missing from the selector's ordered list, so a walker gets there when a test
        // names it through SetNextSelector.
        int selector = rig.Scene.Component(sel, "LinePathSelector", new[] { $"linePathsInOrder = [@{stem}, @{right}]" }.Concat(selectorFields).ToArray());
        int person = rig.Person("Walker", 0, -0.1f);
        rig.Scene.Component(person, "CharacterWalkerRedirectable", "path = @" + stem, "currentSelector = @" + selector, "pauseAtRandom = false");
        int sign = rig.Scene.Object("Sign");
        rig.Scene.Component(sign, "BoxCollider2D");
        rig.Scene.Component(sign, "TriggerLinePathSelection", "currentSelector = @" + selector, "nextSelector = @" + selector, "nextPath = @" + right);
        rig.Load(host);
        return (StreetRig.Of<CharacterWalkerRedirectable>("Walker"), StreetRig.Of<LinePathSelector>("Selector"),
            StreetRig.Of<LinePath>("Left"), StreetRig.Of<LinePath>("Right"), StreetRig.Of<TriggerLinePathSelection>("Sign"));
    }

    [Fact]
    public void AWalkerWaitsAtAChoosingSelectorUntilATapSendsItOn()
    {
        var (w, selector, _, right, tap) = Junction();
        int waits = 0;
        selector.onWait.AddListener(() => waits++);
        // One second is twice the 0.5 s to the selector, so the walker has been waiting for many
        // frames; a count of 1 shows that onWait is raised on arrival and not on each frame.
        host.StepSeconds(1f);
        Assert.False(w.walking);
        Assert.Equal(1, waits);
        Assert.Same(w, selector.WaitingWalker);
        Assert.True(tap.TriggerQuickTap());
        Assert.True(w.walking);
        Assert.Same(right, w.path);
        Assert.True(w.speed > 0f);
        // Two seconds at 0.2 bring the walker to about 0.4 on the right arm, well past the 0.2
        // asked for.
        host.StepSeconds(2f);
        Assert.True(w.Transform.Position.x > 0.2f);
        Assert.False(tap.TriggerQuickTap()); // nobody waits: only queued
    }

    [Fact]
    public void AChoiceMadeBeforeTheWalkerArrivesSendsItOnOneFrameAfterItWaits()
    {
        var (w, selector, left, _, _) = Junction();
        // The result is false because no walker waits yet; the choice is kept for the one that
        // arrives.
        Assert.False(selector.SetNextSelector(selector, left));
        host.StepSeconds(0.4f);
        Assert.Equal(0f, w.Transform.Position.x);
        // The arrival frame is not pinned down: the loop steps until the walker waits or has
        // already switched, for at most 60 frames. The single step after it is the one frame
        // allowed for the queued choice to take effect.
        for (int i = 0; i < 60 && selector.WaitingWalker == null && w.path != left; i++) host.Step();
        host.Step();
        Assert.Same(left, w.path);
        Assert.True(w.walking);
        Assert.True(w.speed < 0f);
        host.StepSeconds(1f);
        Assert.True(w.Transform.Position.x < -0.1f);
    }

    [Fact]
    public void ASequenceSendsTheWalkerOnAndTurnsItBackAtItsEnd()
    {
        // In a sequence the walker goes on without a tap: it enters Right at about 0.5 s and needs
        // 5 s for it. At 6 s it is standing at the far end with its direction already turned, and
        // 4.5 s later the 4 s pause is over and it walks back.
        var (w, _, _, right, _) = Junction("isLinePathSequence = true");
        host.StepSeconds(1f);
        Assert.Same(right, w.path);
        Assert.True(w.walking);
        host.StepSeconds(5f);
        // At the far end of the last segment the walker turns back along it (with its pause).
        Assert.False(w.walkingForward);
        Assert.True(w.Transform.Position.x > 0.9f);
        host.StepSeconds(4.5f);
        Assert.True(w.walking);
        Assert.True(w.speed < 0f);
    }

    [Fact]
    public void ASelectorWithoutSegmentsAndAWalkerWithoutASelectorSayWhatIsMissing()
    {
        var rig = new StreetRig();
        int path = rig.Segment("Path", 0, 0, 1, 0);
        rig.Scene.Component(rig.Scene.Object("Empty selector"), "LinePathSelector");
        int person = rig.Person("Walker", 0, 0);
        rig.Scene.Component(person, "CharacterWalkerRedirectable", "path = @" + path, "pauseAtRandom = false");
        rig.Load(host, 2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "This selector doesn't have enough paths to select from!");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "This Redirectable walker doesn't have a selector!");
        // A missing selector brings a warning and not a stop: the walker still covers about 0.2
        // units in this second.
        host.StepSeconds(1f);
        Assert.True(StreetRig.Of<CharacterWalkerRedirectable>("Walker").Transform.Position.x > 0.1f);
    }
}
