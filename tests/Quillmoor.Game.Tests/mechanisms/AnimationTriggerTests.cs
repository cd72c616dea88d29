/*
 * Loads small scenes as text into a TapRig, sets triggers off by a tap or a direct call, and
 * checks what their events sent. Connections lead to component 6, which the rig supplies, and
 * rig.Calls keeps what arrives there in order. That list grows through a whole test, so tests
 * clear it before a phase they want to measure alone. Time passes only when the rig's host is
 * stepped.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The triggers that play something when tapped: curves, sprite swaps, flip-books, particles, animators.</summary>
public sealed class AnimationTriggerTests : IDisposable
{
    private readonly TapRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Picks the numbers out of the calls, cutting off the six characters of "value ". The list is
    /// rebuilt at each use, so a test that needs an earlier state keeps its own copy.
    /// </summary>
    private List<float> Values => rig.Calls.Where(c => c.StartsWith("value ")).Select(c => float.Parse(c[6..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    private const string Door = """
        [object id=10 name="Door"]
        [component id=11 object=10 type=TriggerAnimationCurve]
        [connection from=11 event=sendValue to=6 method=Value]
        [connection from=11 event=onForwardEnd to=6 method=Hit arg=string:"open"]
        [connection from=11 event=onBackwardEnd to=6 method=Hit arg=string:"shut"]
        """;

    [Fact]
    public void ATapSwingsTheCurveToItsEndInASecondAndTheNextTapSwingsItBack()
    {
        rig.Load(Door);
        // Loading alone sends the starting value once; it is cleared so that it does not count as
        // part of the swing.
        Assert.Equal(new[] { 0f }, Values);
        rig.Calls.Clear();
        var door = rig.Get<TriggerAnimationCurve>("Door");
        rig.Tap();
        rig.Host.Step(20);
        rig.Tap(); // refused: still swinging
        rig.Host.Step(60);
        var forward = Values;
        Assert.Equal(1f, forward[^1]);
        Assert.Equal(0f, forward[0]);
        for (int i = 1; i < forward.Count; i++) Assert.True(forward[i] >= forward[i - 1]);
        // One value a frame for a second makes about 60. Had the tap at frame 20 restarted the
        // swing, there would be some 20 more.
        Assert.InRange(forward.Count, 60, 64);
        Assert.Contains("open", rig.Calls);
        Assert.Equal(1f, door.currentValue);
        rig.Calls.Clear();
        rig.Tap();
        rig.Host.Step(70);
        Assert.Equal(0f, Values[^1]);
        Assert.Equal(1f, Values[0]);
        // The end is reported after the last value has been sent.
        Assert.Equal("shut", rig.Calls[^1]);
        Assert.Equal(0f, door.currentValue);
    }

    [Fact]
    public void SentChangesAddUpToTheCurvesRise()
    {
        rig.Load(Door);
        var door = rig.Get<TriggerAnimationCurve>("Door");
        door.sendValueChange = true;
        door.curveForward = AnimationCurve.EaseInOut(0f, 0.2f, 1f, 0.9f);
        rig.Calls.Clear();
        rig.Tap();
        rig.Host.Step(80);
        // The changes must add up to the curve's end less its start, 0.9 - 0.2 = 0.7, however the
        // frames divide it.
        Assert.Equal(0.7f, Values.Sum(), 4);
    }

    [Fact]
    public void WithAutomaticReturnTheForwardEndIsReportedWhenTheWayBackBegins()
    {
        rig.Load(Door);
        var door = rig.Get<TriggerAnimationCurve>("Door");
        door.autoAnimateBack = true;
        rig.Tap();
        rig.Host.Step(70);
        // The swing takes 1 s and the wait about 5 s. At about 1.2 s and 6.0 s "open" is still
        // missing, and at 6.3 s it has come.
        Assert.DoesNotContain("open", rig.Calls);
        rig.Host.StepSeconds(4.8f);
        Assert.DoesNotContain("open", rig.Calls);
        rig.Host.StepSeconds(0.3f);
        Assert.Contains("open", rig.Calls);
        Assert.True(door.IsPlaying);
        // This runs to about 7.5 s, past the end of the one-second way back.
        rig.Host.StepSeconds(1.2f);
        Assert.Equal("shut", rig.Calls[^1]);
        Assert.False(door.Played);
    }

    [Fact]
    public void APlayStartedWhileAnotherWaitsForItsReturnRunsBesideItAndBothComeBack()
    {
        rig.Load(Door);
        var door = rig.Get<TriggerAnimationCurve>("Door");
        door.autoAnimateBack = true;
        rig.Tap();
        rig.Host.StepSeconds(2f);
        // The first play waits for its return; a second one starts over it.
        door.ReEnable();
        // The first play reports "open" near 6 s and "shut" near 7 s. This one starts at 2 s and
        // reports near 8 s and 9 s, so the 8 s stepped below cover both.
        rig.Tap();
        Assert.True(door.IsPlaying);
        rig.Host.StepSeconds(8f);

        Assert.Equal(["open", "shut", "open", "shut"], rig.Calls.Where(c => c is "open" or "shut"));
        Assert.False(door.IsPlaying);
        Assert.Equal(0f, door.currentValue);
    }

    [Fact]
    public void ASpriteSwapWithoutLoopStopsAtItsLastSpriteAndReportsTheEndOnce()
    {
        rig.Load("""
            [object id=10 name="Sign"]
            [component id=11 object=10 type=SpriteRenderer]
            [component id=12 object=10 type=TriggerSpriteSwap]
            loop = false
            [connection from=12 event=onEnd to=6 method=Hit arg=string:"end"]
            """);
        var paper = new Texture("Paper", 4, 4);
        var sprites = new[] { "a", "b", "c" }.Select(n => new Sprite(n, paper, new Rect(0, 0, 4, 4), Vector2.Zero)).ToArray();
        var swap = rig.Get<TriggerSpriteSwap>("Sign");
        swap.sprites = sprites;
        var results = new List<(bool, float, string)>();
        for (int i = 0; i < 3; i++)
        {
            // The tuple is evaluated from left to right, so value and sprite are read after the
            // trigger has run. With three sprites the value is the index over 2: 0.5, then 1. The
            // third call is refused and changes nothing.
            results.Add((swap.TriggerQuickTap(), swap.currentValue, rig.Get<SpriteRenderer>("Sign").Sprite!.Name));
            rig.Host.Step();
        }
        Assert.Equal(new[] { (true, 0.5f, "b"), (true, 1f, "c"), (false, 1f, "c") }, results);
        Assert.Equal(new[] { "end" }, rig.Calls);
        // Going back to the first sprite allows a second run to the end. The calls were not
        // cleared, so two entries mean one more "end".
        swap.ResetToFirstFrame();
        swap.TriggerQuickTap();
        swap.TriggerQuickTap();
        rig.Host.Step();
        Assert.Equal(2, rig.Calls.Count);
    }

    [Fact]
    public void AFlipBookTriggerStartsStoppedAnimatorsAndStopsRunningOnes()
    {
        rig.Load("""
            [object id=10 name="Machine"]
            [component id=11 object=10 type=TriggerSpriteSwapAnimator]
            animators = [@13, @15]
            loop = false
            [object id=12 name="Smoke"]
            [component id=16 object=12 type=SpriteRenderer]
            [component id=13 object=12 type=SpriteSwapAnimator]
            playing = false
            [object id=14 name="Wheel"]
            [component id=17 object=14 type=SpriteRenderer]
            [component id=15 object=14 type=SpriteSwapAnimator]
            [connection from=11 event=onAnimatorStart to=6 method=Hit arg=string:"start"]
            [connection from=11 event=onAnimatorStopped to=6 method=Hit arg=string:"stop"]
            """);
        var paper = new Texture("Paper", 4, 4);
        var frame = new Sprite("f", paper, new Rect(0, 0, 4, 4), Vector2.Zero);
        foreach (var a in SceneObject.FindAll<SpriteSwapAnimator>(true)) a.frames = [frame];
        var smoke = rig.Get<SpriteSwapAnimator>("Smoke");
        var wheel = rig.Get<SpriteSwapAnimator>("Wheel");
        // Smoke is stopped and Wheel runs, so a single trigger has to turn each one the other way.
        wheel.playing = true;
        var machine = rig.Get<TriggerSpriteSwapAnimator>("Machine");
        Assert.True(machine.TriggerQuickTap());
        Assert.True(smoke.playing);
        Assert.False(wheel.playing);
        Assert.Equal(new[] { "start", "stop" }, rig.Calls);
        Assert.Equal(0f, machine.currentValue);
        // With loop off, the machine refuses a second trigger.
        Assert.False(machine.TriggerQuickTap());
    }

    [Fact]
    public void AParticleAppearsUnderTheFingerOrNearItsPointAndGoesAfterItsLifetime()
    {
        rig.Load("""
            [object id=10 name="Chimney"]
            position = (1, 1, 0)
            [component id=11 object=10 type=TriggerSpawnParticle]
            objectToSpawn = @12
            lifetime = 1
            [object id=12 name="Puff" active=false]
            """);
        var chimney = rig.Get<TriggerSpawnParticle>("Chimney");
        // Tapped beside the chimney's own position (1, 1), so the checks can tell the finger's
        // point from the object's.
        rig.Tap(1.1f, 0.9f);
        var puff = SceneObject.FindAll<Transform>().Single(t => t.Name == "Puff(Clone)");
        Assert.Equal(1.1f, puff.Position.x, 2);
        Assert.Equal(0.9f, puff.Position.y, 2);
        Assert.Equal(1f, chimney.currentValue);
        rig.Host.StepSeconds(1.05f);
        Assert.DoesNotContain(SceneObject.FindAll<Transform>(), t => t.Name == "Puff(Clone)");
        Assert.Equal(0f, chimney.currentValue);
        chimney.spawnAtInput = false;
        // The point is relative to the chimney: (1, 1) + (0, 2) = (1, 3). Copies scatter round it,
        // hence ten tries and a tolerance of 0.4.
        chimney.spawnPosition = new Vector2(0, 2);
        for (int i = 0; i < 10; i++)
        {
            chimney.SpawnParticle();
            var p = SceneObject.FindAll<Transform>().Last(t => t.Name == "Puff(Clone)").Position;
            Assert.InRange(Vector2.Distance(new Vector2(p.x, p.y), new Vector2(1, 3)), 0f, 0.4f);
        }
    }

    [Fact]
    public void AnAnimatorTriggerWithoutAnAnimatorAcceptsTheTapAndPlaysNothing()
    {
        rig.Load("""
            [object id=10 name="Cuckoo"]
            [component id=11 object=10 type=TriggerAnimator]
            animationStateToPlay = "Out"
            """);
        // The tap is accepted even though nothing can play, and the value stays at 0.
        Assert.True(rig.Get<TriggerAnimator>("Cuckoo").TriggerQuickTap());
        Assert.Equal(0f, rig.Get<TriggerAnimator>("Cuckoo").currentValue);
    }
}
