/*
 * Builds the factory scene in the constructor and steps it frame by frame, treating each station's
 * load lists as the record of where a box is. Holders gathers those lists into one map from box to
 * stations, and LiveCrates gives the boxes in use in the pool. FollowOneBox joins the two to write
 * down one box's route, and the long run checks them against each other after each frame. A new
 * kind of station that holds boxes has to be added to Holders, or its boxes will look lost.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.mechanisms;

/// <summary>
/// The factory demo run headless as the window runs it: it loads cleanly, uses every component of the transport,
/// plumbing, flip-book, animation-trigger and sound families, boxes make their whole journey by either route, and
/// over ten thousand frames no box is ever in two places or lost.
/// </summary>
public sealed class DemoFactorySceneTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly HeadlessHost host = new(Width, Height);
    /// <summary>
    /// Opened in the constructor and kept for the whole test, so messages from the load are part of
    /// what is checked.
    /// </summary>
    private readonly LogCapture log;

    public DemoFactorySceneTests()
    {
        Log.ConsoleEnabled = false;
        GameAssets.Register();
        // Capture has to start before LoadScene, or warnings from the load would be missed.
        log = Log.Capture();
        host.LoadScene(DemoFactoryLevel.Name);
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        // Clears the runtime, so the next test does not start with this scene or its pool.
        EngineRuntime.Reset();
    }

    /// <summary>
    /// Looks through inactive objects as well, and throws if the name is missing.
    /// </summary>
    private static SceneObject Find(string name) => SceneObject.FindAll<Transform>(true).First(t => t.Name == name).SceneObject;

    private static T Get<T>(string name) where T : class => Find(name).GetComponent<T>()!;

    private void ClickOn(string name)
    {
        var box = Get<BoxCollider2D>(name);
        // The click goes to the middle of the collider, which its offset may move away from the
        // object's own position.
        var s = Camera.Main!.WorldToScreenPoint(Find(name).Transform.TransformPoint(new Vector3(box.Offset.x, box.Offset.y, 0f)));
        // Held for some frames so that the game sees a press and a release as separate events.
        host.Press(s.x, s.y).HoldFrames(3).Release();
    }

    /// <summary>Every station holding each load right now, by the station's object name.</summary>
    private static Dictionary<Transform, List<string>> Holders()
    {
        var held = new Dictionary<Transform, List<string>>();
        // Adds one entry per hold, so a box held twice gets a list of two, even if one station
        // holds it twice. Null is skipped because a pickup may be carrying nothing.
        void Add(Transform? t, Component station)
        {
            if (t == null) return;
            if (!held.TryGetValue(t, out var list)) held[t] = list = new List<string>();
            list.Add(station.Name);
        }
        foreach (var c in SceneObject.FindAll<AttachableConveyor>(true)) foreach (var t in c.load) Add(t, c);
        foreach (var p in SceneObject.FindAll<AttachablePickup>(true))
        {
            // A pickup has boxes waiting and one being carried; leaving either out would make a
            // box seem lost for part of its way.
            foreach (var t in p.waitingLoad) Add(t, p);
            Add(p.carryingObject, p);
        }
        foreach (var h in SceneObject.FindAll<AttachableHold>(true)) foreach (var t in h.Held) Add(t, h);
        foreach (var d in SceneObject.FindAll<AttachableDisabler>(true)) foreach (var t in d.Hidden) Add(t, d);
        foreach (var p in SceneObject.FindAll<AttachableTeleporter>(true)) foreach (var t in p.Inside) Add(t, p);
        return held;
    }

    /// <summary>
    /// A box that has been delivered stays in the scene as a pooled object, so its name is not
    /// enough and the pool is asked whether it is in use.
    /// </summary>
    private static List<Transform> LiveCrates() => SceneObject.FindAll<Transform>(true)
        .Where(t => t.Name == "Crate(Clone)" && TemplatePool.Current.IsInUse(t.SceneObject)).ToList();

    [Fact]
    public void TheSceneLoadsCleanlyAndUsesEveryComponentOfItsFamilies()
    {
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        // Components on inactive objects count, since some of them switch their own object off.
        var used = SceneObject.FindAll<Component>(true).Select(c => c.GetType().Name).ToHashSet();
        string[] families =
        [
            "SpriteSwapAnimator", "SpriteFlipAnimator", "ImageSwapAnimator",
            "ValuePassSmooth", "ValueCollector", "CurrentValueSwitch", "CurrentValueTrigger", "CurrentValueTriggerDual", "VisibilityCheck",
            "PositionMatchEvent", "Timer", "DelayedEvent", "OnStartEvent", "DisableAfterAwake", "ToggleChildren", "TransformExposer",
            "TriggerSound", "TriggerSoundQuickTap", "TriggerSoundWhileHolding", "TriggerSoundAtIntervals", "TriggerSoundBasedOnValue",
            "PlaySound", "PlaySoundSequence", "PlaySoundOnMovement", "PlaySoundForAnimationCurve",
            "TriggerAnimationCurve", "TriggerAnimator", "PlayAnimatorState", "TriggerCharacterAnimation", "TriggerSpriteSwap",
            "TriggerSpriteSwapAnimator", "TriggerSpawnParticle",
            "AttachableConveyor", "AttachablePickup", "AttachableHold", "AttachableTeleporter", "AttachableRedirector", "AttachableDistributer",
            "AttachableRandomNext", "AttachableMatch", "AttachableDestroy", "AttachableDisabler", "AttachableEvent", "AttachableSpriteFlip", "Creator",
        ];
        // Gathers all the missing names first, so one failure lists them together.
        var missing = families.Where(f => !used.Contains(f)).ToList();
        Assert.True(missing.Count == 0, "not in the scene: " + string.Join(", ", missing));
    }

    /// <summary>Steps until the first box the machine makes has gone into a bin; the stations it passed, in order.</summary>
    private List<string> FollowOneBox(int maxFrames = 3000)
    {
        Transform? box = null;
        var route = new List<string>();
        for (int i = 0; i < maxFrames; i++)
        {
            host.Step();
            // Takes the first box that appears and stays with it, whatever boxes follow.
            box ??= LiveCrates().FirstOrDefault();
            if (box == null) continue;
            // The box's return to the pool marks the end of its journey.
            if (!TemplatePool.Current.IsInUse(box.SceneObject)) return route;
            // A station is added when it differs from the last one, so a long stay gives one
            // entry. Single also throws if two stations hold the box.
            if (Holders().TryGetValue(box, out var at) && (route.Count == 0 || route[^1] != at.Single())) route.Add(at.Single());
        }
        throw new Xunit.Sdk.XunitException("The box did not reach a bin: " + string.Join(" > ", route));
    }

    [Fact]
    public void ABoxSentStraightOnGoesThroughThePipeToTheDockAndDownAChute()
    {
        var route = FollowOneBox();
        Assert.Equal(["Machine belt", "Straight belt", "Pipe inside", "Upper belt", "Dock"], route.Take(5));
        // The dock may send the box down either chute, so both are accepted.
        Assert.Contains(route[5], new[] { "Chute A", "Chute B" });
        Assert.Equal(6, route.Count);
    }

    [Fact]
    public void ATapOnTheSwitchSignSendsTheNextBoxUpTheCrane()
    {
        var redirector = Get<AttachableRedirector>("Switch sign");
        ClickOn("Switch sign");
        // The switch starts at 0 and has two directions, so this tap gives 1 and the one at the
        // end returns it to 0.
        Assert.Equal(1, redirector.currentDirection);
        Assert.Equal("arrow/up", Get<SpriteRenderer>("Switch sign").Sprite!.Name);
        // The tap came before the first box reached the switch, so the box followed here already
        // takes the new way.
        var route = FollowOneBox();
        Assert.Equal(["Machine belt", "Crane trolley", "Crane belt", "Upper belt", "Dock"], route.Take(5));
        ClickOn("Switch sign");
        Assert.Equal(0, redirector.currentDirection);
    }

    [Fact]
    public void OverTenThousandFramesEveryBoxIsInExactlyOnePlaceAndEveryMovingPartSounds()
    {
        // Started before the frames run, so that sounds from the first ones are heard.
        var watch = SoundWatch.Start();
        var creator = Get<Creator>("Box machine");
        var redirector = Get<AttachableRedirector>("Switch sign");
        var previous = new HashSet<Transform>();
        int delivered = 0, mostAlive = 0;
        // The switch is flipped at frames 700, 2200, 3700 and so on to 9700, seven times in all.
        for (int frame = 0; frame < 10_000; frame++)
        {
            // Now and then the player flips the switch, so both routes and the press are used.
            if (frame % 1500 == 700) redirector.ToggleDirection();
            host.Step();
            // Both are read after the same step, so they describe one moment and can be compared.
            var live = LiveCrates();
            var holders = Holders();
            foreach (var box in live)
            {
                // A missing entry means a lost box and a list longer than one a box in two places;
                // the messages keep the two apart.
                Assert.True(holders.TryGetValue(box, out var at), $"frame {frame}: a box is held by no station");
                Assert.True(at!.Count == 1, $"frame {frame}: a box is held by {string.Join(" and ", at)}");
            }
            // The check the other way round: a station must not keep a box that went back to the
            // pool. The golden crate is let through because it is not one of the machine's boxes.
            foreach (var (t, at) in holders)
                Assert.True(live.Contains(t) || t.Name == "Golden crate", $"frame {frame}: {at[0]} holds a box that has gone");
            // Equal counts, together with each live box being in the list, tie the machine's own
            // record to the pool's.
            Assert.Equal(live.Count, creator.Created.Count);
            Assert.All(live, b => Assert.Contains(b, creator.Created));
            mostAlive = Math.Max(mostAlive, live.Count);
            // A box that was live one frame ago and is not now has been delivered.
            foreach (var b in previous) if (!live.Contains(b)) delivered++;
            previous = live.ToHashSet();
        }
        // At least one box must have been made, and more than three at once would mean that they
        // pile up.
        Assert.InRange(mostAlive, 1, 3);
        Assert.True(delivered >= 12, $"only {delivered} boxes reached a bin");
        Assert.Empty(log.Errors);
        var heard = watch.Names.ToHashSet();
        string[] parts = ["Clank03", "Rustle02", "Swish03", "Pop02", "Beep", "Swish01", "Knock04", "Knock02", "Clank01", "Hiss02"];
        var silent = parts.Where(p => !heard.Contains(p)).ToList();
        Assert.True(silent.Count == 0, "never heard: " + string.Join(", ", silent));
    }
}
