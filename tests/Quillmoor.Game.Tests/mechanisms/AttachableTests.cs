/*
 * Builds transport stations in code and checks where the loads given to them end up. Station makes
 * and configures a component, Box makes a bare load, and Attach hands a load over. An
 * AttachableHold usually stands at the end of the line, because its Held list shows what arrived
 * and in which order. Stations that need time or a start-up act when the host is stepped, while
 * simple ones pass a load on within the Attach call.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The stations of a transport line, each with small fixtures: belts, holds, switches, pipes, creators.</summary>
public sealed class AttachableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Capturing starts before a test builds any station, so start-up warnings are caught; Dispose
    /// ends it.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The settings are in place before the component wakes: a Creator has already hidden its
    /// template, and a redirector already shows its arrow, when this returns.
    /// </summary>
    private static T Station<T>(string name, Action<T>? set = null, Vector3 at = default) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.With<T>(c => set?.Invoke(c));
    }

    private static Transform Box(string name = "Box", Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>
    /// The belt stands at the origin and runs from red at x 0 to green at x 3.
    /// </summary>
    private static AttachableConveyor Belt(AttachableHold green, AttachableHold red) => Station<AttachableConveyor>("Belt", c =>
    {
        c.redPoint = new Vector2(0, 0);
        c.greenPoint = new Vector2(3, 0);
        c.attachableAfterGreen = green;
        c.attachableAfterRed = red;
    });

    [Fact]
    public void ALoadCrossesAThreeUnitBeltInTenSecondsAndIsHandedOnFromWhereItStands()
    {
        var green = Station<AttachableHold>("Green");
        var red = Station<AttachableHold>("Red");
        var belt = Belt(green, red);
        var box = Box(at: new Vector3(0, 0.2f, 0));
        host.Step();
        belt.Attach(box);
        // Three units in ten seconds is 0.3 units a second, so at 9.9 s the box is still on the
        // belt and at 10.05 s it has been handed on.
        host.StepSeconds(9.9f);
        Assert.Empty(green.Held);
        Assert.Single(belt.load);
        host.StepSeconds(0.15f);
        Assert.Equal(new[] { box }, green.Held);
        Assert.Empty(belt.load);
        // The box is not snapped to the end point: x may stop just short of 3, and its height of
        // 0.2 is kept.
        Assert.InRange(box.Position.x, 2.98f, 3f);
        Assert.Equal(0.2f, box.Position.y, 4);
    }

    /// <summary>
    /// The box starts in the middle, 1.5 units from either end. At 0.3 units a second that takes
    /// 300 frames, so the 400 stepped are enough. Reversing turns a direction of 1 towards red, and
    /// 0 leaves the box exactly where it was.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, "Red")]
    [InlineData(1f, true, "Red")]    // a reversed belt delivers at the end it runs to
    [InlineData(0f, false, null)]
    public void ABeltDrivenByAValueCarriesToTheEndItRunsTo(float direction, bool reversed, string? end)
    {
        var green = Station<AttachableHold>("Green");
        var red = Station<AttachableHold>("Red");
        var belt = Belt(green, red);
        belt.automatic = false;
        if (reversed) belt.ToggleSpeed();
        var box = Box(at: new Vector3(1.5f, 0, 0));
        host.Step();
        belt.Attach(box);
        for (int i = 0; i < 400; i++)
        {
            belt.Move(direction);
            host.Step();
        }
        Assert.Equal(end == "Red" ? 1 : 0, red.Held.Count);
        Assert.Empty(green.Held);
        if (end == null) Assert.Equal(1.5f, box.Position.x);
    }

    [Fact]
    public void ALoadDestroyedOnTheBeltIsForgottenAtTheNextMove()
    {
        var belt = Belt(Station<AttachableHold>("Green"), Station<AttachableHold>("Red"));
        var box = Box();
        host.Step();
        belt.Attach(box);
        // Attaching the same box again does not add a second entry.
        belt.Attach(box);
        Assert.Single(belt.load);
        // The object is gone at once, but the belt drops its entry only when it next moves.
        EngineObject.DestroyNow(box.SceneObject);
        host.Step();
        Assert.Empty(belt.load);
    }

    [Fact]
    public void ACreatorMakesOneCopyPerCooldownAndAtMostThreeUntilOneIsDestroyed()
    {
        var template = new SceneObject("Crate");
        var hold = Station<AttachableHold>("Bay");
        var destroy = Station<AttachableDestroy>("Bin");
        var creator = Station<Creator>("Machine", c =>
        {
            c.objectToCreate = template;
            c.objectToAttachTo = hold;
        });
        destroy.creatorsToNotify = [creator];
        // The creator hides its template as it wakes; the copies made later are active.
        Assert.False(template.ActiveSelf);
        host.StepSeconds(1.1f);
        // Four calls without any time between them make one copy, because the first starts the
        // cooldown.
        for (int i = 0; i < 4; i++) creator.CreateObject();
        Assert.Single(hold.Held);
        // With one copy made, the next two calls fill the limit of three and the last two make
        // nothing.
        for (int i = 0; i < 4; i++)
        {
            host.StepSeconds(1.05f);
            creator.CreateObject();
        }
        Assert.Equal(3, hold.Held.Count);
        Assert.All(hold.Held, h => Assert.True(h.SceneObject.ActiveSelf));
        hold.nextAttachable = destroy;
        // Push sends one load to the bin, which notifies the creator. That frees a place, so after
        // the cooldown one more copy brings the hold from two back to three.
        hold.Push();
        host.Step();
        host.StepSeconds(1.05f);
        creator.CreateObject();
        Assert.Equal(3, hold.Held.Count);
        Assert.Equal(3, creator.Created.Count);
    }

    /// <summary>
    /// Loads 4, 8 and 12 leave the main line and take the branches in turn: first, second, first
    /// again. The other nine go forward.
    /// </summary>
    [Fact]
    public void ADistributerSendsEveryFourthLoadDownTheNextBranch()
    {
        var forward = Station<AttachableHold>("Forward");
        var b1 = Station<AttachableHold>("Branch 1");
        var b2 = Station<AttachableHold>("Branch 2");
        var d = Station<AttachableDistributer>("Distributer", x =>
        {
            x.forwardAttachable = forward;
            x.branches = [b1, b2];
        });
        var boxes = Enumerable.Range(1, 12).Select(i => Box("Box " + i)).ToArray();
        foreach (var b in boxes) d.Attach(b);
        Assert.Equal(new[] { "Box 4", "Box 12" }, b1.Held.Select(t => t.Name));
        Assert.Equal(new[] { "Box 8" }, b2.Held.Select(t => t.Name));
        Assert.Equal(9, forward.Held.Count);
    }

    [Fact]
    public void AHoldThatStartsWithTwoLoadsReleasesItsFirstWhenTheFirstNewOneArrives()
    {
        var next = Station<AttachableHold>("Next");
        var a = Box("A");
        var b = Box("B");
        var hold = Station<AttachableHold>("Hold", h =>
        {
            h.load = [a, b];
            h.nextAttachable = next;
            h.pushOnAttach = true;
        });
        // The arriving load pushes out the oldest one, not itself: A leaves, and B and C stay in
        // order.
        hold.Attach(Box("C"));
        Assert.Equal(new[] { "A" }, next.Held.Select(t => t.Name));
        Assert.Equal(new[] { "B", "C" }, hold.Held.Select(t => t.Name));
    }

    [Fact]
    public void ADisabledRandomNextSwallowsLoadsAndAnEnabledOneSpreadsThem()
    {
        var a = Station<AttachableHold>("A");
        var b = Station<AttachableHold>("B");
        var r = Station<AttachableRandomNext>("Chute", x => x.objectsToAttachTo = [a, b]);
        // While disabled, the chute neither passes a load on nor moves it.
        r.Enabled = false;
        var box = Box(at: new Vector3(2, 1, 0));
        r.Attach(box);
        Assert.Empty(a.Held);
        Assert.Empty(b.Held);
        Assert.Equal(new Vector3(2, 1, 0), box.Position);
        r.Enabled = true;
        // If both targets are equally likely, the chance that one stays empty after 40 loads is 2
        // in 2^40, so the checks do not depend on luck.
        for (int i = 0; i < 40; i++) r.Attach(Box());
        Assert.Equal(40, a.Held.Count + b.Held.Count);
        Assert.NotEmpty(a.Held);
        Assert.NotEmpty(b.Held);
    }

    [Fact]
    public void ARedirectorToggledFourTimesFromTheFirstOfThreeEndsAtTheSecondAndShowsItsArrow()
    {
        var paper = new Texture("Paper", 4, 4);
        var arrows = new[] { "left", "up", "right" }.Select(n => new Sprite(n, paper, new Rect(0, 0, 4, 4), Vector2.Zero)).ToArray();
        var targets = arrows.Select(a => Station<AttachableHold>(a.Name)).ToArray();
        var sign = new SceneObject("Arrow").AddComponent<SpriteRenderer>();
        var r = Station<AttachableRedirector>("Switch", x =>
        {
            x.arrowRenderer = sign;
            x.directions = arrows.Select((a, i) => new AttachableRedirector.Direction { arrow = a, attachingObject = targets[i] }).ToArray();
        });
        Assert.Equal("left", sign.Sprite!.Name);
        // Four steps through three directions wrap round: 0, 1, 2, 0, 1.
        for (int i = 0; i < 4; i++) r.ToggleDirection();
        Assert.Equal(1, r.currentDirection);
        Assert.Equal("up", sign.Sprite!.Name);
        r.Attach(Box());
        Assert.Single(targets[1].Held);
    }

    [Fact]
    public void APickupCarriesTheOldestWaitingLoadFromItsPickupPlaceToItsDropPlace()
    {
        var drop = Station<AttachableHold>("Shelf");
        var hook = Station<AttachablePickup>("Hook", p =>
        {
            p.redPickupLocation = new Vector2(0, -1);
            p.greenDropLocation = new Vector2(3, 0);
            p.attachableAfterGreen = drop;
        });
        host.Step();
        var first = Box("First", new Vector3(0, -1.3f, 0));
        var second = Box("Second", new Vector3(0.1f, -1.3f, 0));
        hook.Attach(first);
        hook.Attach(second);
        // A load that already waits is not queued twice, and it keeps its place.
        hook.Attach(first);
        Assert.Equal(2, hook.waitingLoad.Count);
        // The hook stops about 0.11 from the pickup place, so being near is enough. Both boxes are
        // equally far from it, which leaves the order of attaching to decide.
        hook.Transform.Position = new Vector3(0.05f, -0.9f, 0);
        host.Step();
        Assert.Equal(first, hook.carryingObject);
        Assert.Equal(hook.Transform, first.Parent);
        hook.Transform.Position = new Vector3(3f, 0.1f, 0);
        host.Step();
        Assert.Null(hook.carryingObject);
        Assert.Null(first.Parent);
        Assert.Equal(new[] { first }, drop.Held);
        // The box was picked up 0.05 to the left of the hook and keeps that offset while carried:
        // 3 - 0.05 = 2.95.
        Assert.Equal(2.95f, first.Position.x, 3);
        Assert.Equal(new[] { second }, hook.waitingLoad);
    }

    [Fact]
    public void APipeMovesEachLoadToItsExitAfterItsOwnWait()
    {
        var exit = Station<AttachableHold>("Exit");
        var pipe = Station<AttachableTeleporter>("Pipe", t =>
        {
            // The exit is relative to the pipe: (2, 0) + (1, 4) = (3, 4).
            t.positionToTeleportTo = new Vector2(1, 4);
            t.nextObjectToAttachTo = exit;
            t.randomDelayMax = 2f;
        }, new Vector3(2, 0, 0));
        host.Step();
        pipe.Attach(Box("A"));
        pipe.Attach(Box("B"));
        Assert.Equal(2, pipe.Inside.Count);
        // Each wait is at most 2 s, so after 2.1 s both loads must be out.
        host.StepSeconds(2.1f);
        Assert.Empty(pipe.Inside);
        Assert.Equal(2, exit.Held.Count);
        Assert.All(exit.Held, b => Assert.Equal(new Vector3(3, 4, 0), b.Position));
    }

    [Fact]
    public void PassThroughStationsFlipMatchAndReportWhatPasses()
    {
        // Built from the end backwards, since each station needs its next one: scanner, scale,
        // turntable, end.
        var end = Station<AttachableHold>("End");
        var flip = Station<AttachableSpriteFlip>("Turntable", f => f.nextAttachable = end);
        var golden = Box("Golden");
        golden.SceneObject.AddComponent<SpriteRenderer>();
        var match = Station<AttachableMatch>("Scale", m =>
        {
            m.match = golden;
            m.nextAttachable = flip;
        });
        int matched = 0;
        match.onMatch.AddListener(() => matched++);
        var ev = Station<AttachableEvent>("Scanner");
        var seen = new List<Transform>();
        ev.onAttach.AddListener(seen.Add);
        // Added after the recording listener, this one sends each scanned load on down the line.
        ev.onAttach.AddListener(match.Attach);
        ev.Attach(Box("Plain"));
        ev.Attach(golden);
        Assert.Equal(1, matched);
        Assert.Equal(new[] { "Plain", "Golden" }, seen.Select(t => t.Name));
        // The scale reports a match but lets both loads through, and the turntable passes the
        // plain box although it has no sprite to flip.
        Assert.Equal(2, end.Held.Count);
        Assert.True(golden.SceneObject.GetComponent<SpriteRenderer>()!.FlipX);
        ev.ParentObjectToThisTransform(golden);
        Assert.Equal(ev.Transform, golden.Parent);
    }

    [Fact]
    public void ADisablerHidesLoadsAndReleasesThemOneAtATimeOldestFirst()
    {
        var next = Station<AttachableHold>("Next");
        var press = Station<AttachableDisabler>("Press", d => d.nextAttachable = next);
        int emptied = 0;
        press.onEmpty.AddListener(() => emptied++);
        var a = Box("A");
        var b = Box("B");
        press.Attach(a);
        press.Attach(b);
        host.Step();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(1f, press.currentValue);
        press.EnableFirst();
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(new[] { a }, next.Held);
        // Releasing the second load empties the press; onEmpty and the value are checked after a
        // further step.
        press.EnableFirst();
        host.Step();
        Assert.Equal(1, emptied);
        Assert.Equal(0f, press.currentValue);
        // A release from an empty press does nothing, so the next station still holds two.
        press.EnableFirst();
        Assert.Equal(2, next.Held.Count);
    }

    [Theory]
    [InlineData(typeof(AttachableConveyor), "Missing attachable after green and red!")]
    [InlineData(typeof(AttachablePickup), "Missing attachable after green!")]
    [InlineData(typeof(AttachableTeleporter), "no nextObjectToAttachTo!")]
    [InlineData(typeof(AttachableMatch), "Missing any attachable!")]
    [InlineData(typeof(AttachableRandomNext), "Missing any attachable!")]
    [InlineData(typeof(Creator), "Missing attachable - Machine")]
    public void AStationWithoutItsNextSaysSoWhenItStarts(Type type, string warning)
    {
        // The component is added bare, with no next station set, and the step that follows lets it
        // start and log its warning. The object's name appears in the Creator's message.
        new SceneObject("Machine").AddComponent(type);
        host.Step();
        Assert.Contains(warning, log.Warnings);
    }
}
