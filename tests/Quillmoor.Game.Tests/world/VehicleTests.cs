/*
 * Writes small roads as scene text with StreetRig, loads them into a HeadlessHost and steps
 * simulated time to check where vehicles are and which events they raise. A segment's id must
 * exist before a route can name it, and a route's before its vehicle, so each test writes them in
 * that order. Listeners are attached after Load, which has already run one frame unless it is told
 * to run none. Expected values come from length divided by speed, with margins for whole frames
 * and for acceleration. The traffic jam needs no segments: its cars are children of one object and
 * move by turns.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.World;

/// <summary>Vehicles on segments, routes and curves; the stoppable vehicle braking past a segment's end when tapped; the traffic jam's queue.</summary>
public sealed class VehicleTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Capturing starts before a test loads its scene, so warnings raised during loading are
    /// recorded too.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public VehicleTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        GameAssets.Register();
    }

    private static string Route(params int[] segments) => "linePaths = [" + string.Join(", ", segments.Select(s => "@" + s)) + "]";

    [Fact]
    public void AVehicleBouncesAtEachEndAndAMultiplierOfZeroHoldsIt()
    {
        var rig = new StreetRig();
        int path = rig.Segment("Road", 0, 0, 1, 0);
        rig.Scene.Component(rig.Scene.Object("Car"), "Vehicle", "path = @" + path, "backAndForth = true", "speed = 2");
        rig.Load(host);
        var car = StreetRig.Of<Vehicle>("Car");
        int ends = 0;
        car.onEnd.AddListener(() => ends++);
        // One unit at speed 2 takes 0.5 s, so 1.2 s lies between the second end at 1 s and the
        // third at 1.5 s.
        host.StepSeconds(1.2f);
        Assert.Equal(2, ends);              // at 0.5 s the far end, at 1 s back at the start
        // The sign of the speed is the direction: after the bounce at the start the car heads for
        // the far end again.
        Assert.True(car.speed > 0f);
        car.SetSpeedMultiplier(0f);
        var held = car.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(held, car.Transform.Position);
    }

    [Fact]
    public void AVehicleThatDoesNotBounceJumpsBackKeepingItsOvershoot()
    {
        var rig = new StreetRig();
        int path = rig.Segment("Road", 0, 0, 1, 0);
        rig.Scene.Component(rig.Scene.Object("Car"), "Vehicle", "path = @" + path, "speed = 1");
        rig.Load(host);
        var car = StreetRig.Of<Vehicle>("Car");
        // The end comes after 1 s, and the half unit driven since then is counted from the start,
        // giving x = 0.5. The margin of 0.05 is three frames.
        host.StepSeconds(1.5f);
        Assert.InRange(car.Transform.Position.x, 0.45f, 0.55f);
    }

    // A right-angle route driven at 1 unit a second: 3 east then 4 north (segment 1, then 0).
    [Theory]
    [InlineData(2f, 2f, 0f, 1)]
    [InlineData(5f, 3f, 2f, 0)]
    public void ARouteVehicleTurnsTheCornerAndKeepsItsOffset(float seconds, float x, float y, int segment)
    {
        var rig = new StreetRig();
        int north = rig.Segment("North", 3, 0, 3, 4);
        int east = rig.Segment("East", 0, 0, 3, 0);
        int route = rig.Scene.Component(rig.Scene.Object("Route"), "MultiLinePath", Route(north, east));
        int car = rig.Scene.Object("Car", position: (0, 0.5f, 0));
        rig.Scene.Component(car, "VehicleMultiLinePath", "multiLinePath = @" + route);
        rig.Load(host);
        var v = StreetRig.Of<VehicleMultiLinePath>("Car");
        // After 2 s the car is 2 units along East, index 1. After 5 s it has used up East's 3
        // units and gone 2 up North, index 0.
        host.StepSeconds(seconds);
        Assert.Equal(segment, v.CurrentPathId);
        Assert.Equal(x, v.Transform.Position.x, 1);
        Assert.Equal(y + 0.5f, v.Transform.Position.y, 1); // 0.5 above the route all the way
        // The route is 7 units long, and 2 + 6 or 5 + 6 seconds at 1 unit a second both run past
        // its end.
        host.StepSeconds(6f);
        Assert.False(v.drive);                                // the route is done: no loop
    }

    [Fact]
    public void ACurveVehicleCrossesThreeCurvesInItsDurationPassingEachJunction()
    {
        var rig = new StreetRig();
        int curveObj = rig.Scene.Object("Curve");
        int curve = rig.Scene.Component(curveObj, "BezierPath",
            "points = [(0, 0, 0), (0.3, 0.5, 0), (0.6, 0.5, 0), (1, 0, 0), (1.3, -0.5, 0), (1.6, -0.5, 0), (2, 0, 0), (2.3, 0.5, 0), (2.6, 0.5, 0), (3, 0, 0)]",
            "modes = [Free, Free, Free, Free]");
        rig.Scene.Component(rig.Scene.Object("Cable car"), "VehicleBezier", "path = @" + curve, "isDriving = true", "followRotation = true");
        // No frame runs during loading, so the listeners below are in place before the first one
        // and miss no event.
        rig.Load(host, 0);
        var v = StreetRig.Of<VehicleBezier>("Cable car");
        int passes = 0, ends = 0;
        v.onPointPass.AddListener(() => passes++);
        v.onEnd.AddListener(() => ends++);
        // Still driving at 1.9 s and done by 2.1 s: the whole path takes about 2 s, however many
        // curves it has.
        host.StepSeconds(1.9f);
        Assert.True(v.isDriving);
        host.StepSeconds(0.2f);
        Assert.False(v.isDriving);
        // Three curves have two inner junctions, but onPointPass fires three times in the run,
        // hence the subtraction.
        Assert.Equal((2, 1), (passes - 1, ends));
        Assert.Equal(3f, v.Transform.Position.x, 3);
        v.ToggleDriving(true);
        host.StepSeconds(1f);
        Assert.Equal(0.5f, v.currentValue, 1);                // back the other way
    }

    [Fact]
    public void WithMoreSpeedEveryPointTheSecondCurveTakesAThirdLessTime()
    {
        var rig = new StreetRig();
        int curve = rig.Scene.Component(rig.Scene.Object("Curve"), "BezierPath",
            "points = [(0, 0, 0), (0.3, 0.5, 0), (0.6, 0.5, 0), (1, 0, 0), (1.3, -0.5, 0), (1.6, -0.5, 0), (2, 0, 0)]", "modes = [Free, Free, Free]");
        rig.Scene.Component(rig.Scene.Object("Slide"), "VehicleBezier", "path = @" + curve, "isDriving = true", "increaseSpeedEveryPoint = true");
        rig.Load(host, 0);
        var v = StreetRig.Of<VehicleBezier>("Slide");
        int frames = 0;
        // The value spreads evenly over the two curves, so 0.5 is the junction between them.
        while (v.currentValue < 0.5f) { host.Step(); frames++; }
        int first = frames;
        while (v.isDriving) { host.Step(); frames++; }
        // A third less time means a ratio of 1.5, as with 60 frames and then 40. The range allows
        // for counting whole frames.
        Assert.InRange((float)first / (frames - first), 1.4f, 1.6f);
    }

    // A bus on two segments, east and then on east: 2 units each at 1 unit a second.
    private StoppableVehicle Bus(params string[] more)
    {
        var rig = new StreetRig();
        int second = rig.Segment("Second", 2, 0, 4, 0);
        int first = rig.Segment("First", 0, 0, 2, 0);
        int route = rig.Scene.Component(rig.Scene.Object("Route"), "MultiLinePath", Route(second, first));
        int bus = rig.Scene.Object("Bus", position: (0.1f, 0, 0));
        // The caller's extra fields follow the route's, so a test can add path events to the same
        // bus.
        rig.Scene.Component(bus, "StoppableVehicle", new[] { "multiLinePath = @" + route }.Concat(more).ToArray());
        rig.Load(host);
        return StreetRig.Of<StoppableVehicle>("Bus");
    }

    [Fact]
    public void ATappedBusBrakesALittlePastItsSegmentsEndWaitsAndGoesOn()
    {
        // Index 1 is the segment called First, the one the bus starts on.
        var bus = Bus("pathEvents = [{ pathIndex = 1 }]");
        int passes = 0, stops = 0, every = 0;
        bus.GetPathEvent(1)!.onPass.AddListener(() => passes++);
        bus.GetPathEvent(1)!.onStop.AddListener(() => stops++);
        bus.onEveryStop.AddListener(() => every++);
        host.StepSeconds(1f);
        // Asked for halfway along the segment, the stop takes effect only at its end, so the bus
        // drives on for now.
        bus.StopMovingAtEndOfPath();
        host.StepSeconds(1.5f);                       // the end at x = 2 comes after about 1.9 s (it accelerates first)
        Assert.Equal((1, 1, 1), (passes, stops, every));
        Assert.True(bus.Waiting);
        // The bus already counts as waiting while it brakes, so its resting place is read only
        // after this further time.
        host.StepSeconds(1.5f);
        float stoppedAt = bus.Transform.Position.x;
        Assert.InRange(stoppedAt, 2.02f, 2.4f);        // braking over about 0.3 s rolls it a little past
        Assert.Equal(0f, bus.MoveSpeed);
        // Nothing but StartMoving ends the wait, so two more seconds must not shift the bus at
        // all.
        host.StepSeconds(2f);
        Assert.Equal(stoppedAt, bus.Transform.Position.x);
        bus.StartMoving();
        // The index stays at 1 during the wait and moves on to 0 at once when the bus is started.
        Assert.Equal(0, bus.LinePathIndex);
        host.StepSeconds(1f);
        // It has to pick up speed from standstill, so a little over half a unit is asked for
        // rather than a full one.
        Assert.True(bus.Transform.Position.x > stoppedAt + 0.5f);
        Assert.Equal(1, every);
    }

    [Fact]
    public void AnAlwaysStopSegmentStopsTheBusWithoutATapAndAWrongIndexIsReported()
    {
        var bus = Bus("pathEvents = [{ pathIndex = 1, alwaysStop = true }, { pathIndex = 5 }]");
        // The text is compared whole, so a change of wording in the game has to be made here too.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Path end event defined for path index 5 in Busbut there are only 2 path(s)!");
        host.StepSeconds(3f);
        Assert.True(bus.Waiting);
        Assert.Equal(1, bus.LinePathIndex);
    }

    [Fact]
    public void AfterTheLastSegmentTheBusJumpsBackToTheStartOfTheRoute()
    {
        var bus = Bus();
        int ends = 0;
        bus.onEndOfAllPaths.AddListener(() => ends++);
        // From x = 0.1 to x = 4 the bus has 3.9 units to go, and 4.3 s leaves room for getting up
        // to speed.
        host.StepSeconds(4.3f);
        Assert.Equal(1, ends);
        host.Step(2);
        Assert.InRange(bus.Transform.Position.x, 0f, 0.5f);  // the lower end of the first segment
        Assert.Equal(1, bus.LinePathIndex);
    }

    // Three cars in a lane from x = 0 to x = 3; each roll moves a car about half a unit.
    private TrafficJam Jam()
    {
        var rig = new StreetRig();
        int jam = rig.Scene.Object("Jam");
        rig.Scene.Component(jam, "TrafficJam", "redPointInWorldSpace = (0, 0)", "greenPointInWorldSpace = (3, 0)");
        // The cars stand at x = 2.2, 1.1 and 0, so the first child is the one nearest the green
        // point at 3.
        for (int i = 0; i < 3; i++) rig.Page.Prop("street/car/" + (i + 1), 2.2f - i * 1.1f, 0f, name: "Car " + (i + 1), parent: jam);
        rig.Load(host);
        return StreetRig.Of<TrafficJam>("Jam");
    }

    [Fact]
    public void ThreeTapsMoveEachCarOnceInChildOrderAndOnlyTheCarWhoseTurnItIsRolls()
    {
        var jam = Jam();
        // The transforms are taken once, so an index below means the same car even if the queue
        // changes its order.
        var cars = jam.Queue.Select(v => v.transform).ToArray();
        var start = cars.Select(c => c.Position.x).ToArray();
        jam.DriveVehicle(cars[1]);                        // not its turn
        host.StepSeconds(1.2f);
        Assert.Equal(start, cars.Select(c => c.Position.x).ToArray());
        Assert.Equal(0, jam.drivableVehicle);
        // The calls come without a frame between them and each still counts: the turn goes 0, 1, 2
        // and back to 0.
        for (int i = 0; i < 3; i++) jam.DriveNextVehicle();
        host.StepSeconds(1.2f);
        Assert.Equal(0, jam.drivableVehicle);
        for (int i = 0; i < 3; i++) Assert.InRange(cars[i].Position.x - start[i], 0.4f, 0.6f);
        jam.SetAllowDriving(false);
        // With driving switched off the call is ignored, and the turn stays with car 0.
        jam.DriveNextVehicle();
        host.StepSeconds(1.2f);
        Assert.Equal(0, jam.drivableVehicle);
    }

    [Fact]
    public void TheJamNeverEmptiesOverAHundredTaps()
    {
        var jam = Jam();
        for (int i = 0; i < 100; i++)
        {
            jam.DriveNextVehicle();
            // Shorter than the 1.2 s the test above allows for rolling, so the taps come in quick
            // succession.
            host.StepSeconds(0.4f);
            Assert.Equal(3, jam.Queue.Count);
            // A car may leave the lane by its half width and 0.6 more at the green end, or be as
            // far back as -1.5 at the other, but it stays in the queue throughout.
            Assert.All(jam.Queue, v => Assert.InRange(v.transform.Position.x, -1.5f, 3f + v.bounds.extents.x + 0.6f));
        }
        // Gives the last rolls time to finish before the cars' rear edges are checked against the
        // lane's end at 3.
        host.StepSeconds(2.5f);
        // Every car is in the lane again, the ones that left it rolled back in.
        Assert.All(jam.Queue, v => Assert.True(v.transform.Position.x - v.bounds.extents.x <= 3f));
    }
}
