using Quillmoor.Engine;

/// <summary>
/// The street demo as the window runs it: it loads cleanly, uses every path, walker, vehicle, sorting and rain
/// component, its crowd walks, and a click on the bus (at the points the window smoke test works out) stops it
/// at the end of the stretch it drives and it goes on a few seconds later.
/// </summary>
public sealed class DemoStreetSceneTests : IDisposable
{
    private const int Width = 1280, Height = 720;

    private readonly HeadlessHost host = new(Width, Height);
    private readonly LogCapture log;

    public DemoStreetSceneTests()
    {
        Log.ConsoleEnabled = false;
        GameAssets.Register();
        log = Log.Capture();
        host.LoadScene("Demo-Street");
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        EngineRuntime.Reset();
    }

    private static readonly Type[] Components =
    {
        typeof(LinePath), typeof(MultiLinePath), typeof(BezierPath), typeof(LinePathSelector), typeof(LinePathSelectorHelper),
        typeof(TriggerLinePathSelection), typeof(CharacterWalker), typeof(CharacterWalkerRedirectable), typeof(CharacterFakeWalk),
        typeof(CharacterSkier), typeof(Vehicle), typeof(VehicleMultiLinePath), typeof(VehicleBezier), typeof(StoppableVehicle),
        typeof(TrafficJam), typeof(SortWhileMoving), typeof(FakeSpriteLoader), typeof(SortingFucker), typeof(RainCloud),
    };

    private static T Get<T>(string name) where T : class
        => SceneObject.FindAll<Transform>(true).First(t => t.Name == name).SceneObject.GetComponent<T>()!;

    [Fact]
    public void TheStreetLoadsCleanlyUsesEveryMoverAndItsCrowdWalks()
    {
        host.Step(60);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        foreach (var type in Components)
            Assert.True(SceneObject.FindAll<Component>(true).Any(c => type.IsInstanceOfType(c) && c.GetType() == type), $"the street has no {type.Name}");
        var walkers = SceneObject.FindAll<CharacterWalker>();
        Assert.True(walkers.Count >= 60, $"only {walkers.Count} walkers");
        Assert.All(walkers, w => Assert.NotNull(w.GetComponent<SortWhileMoving>()));
        var before = walkers.Select(w => w.Transform.Position).ToArray();
        host.StepSeconds(2f);
        int moved = walkers.Where((w, i) => w.Transform.Position != before[i]).Count();
        Assert.True(moved > walkers.Count / 2, $"only {moved} of {walkers.Count} walkers moved in two seconds");
    }

    [Fact]
    public void TheBusWaitsAtItsStopThenAClickStopsItAtTheEndOfItsStretchAndItGoesOn()
    {
        var bus = Get<StoppableVehicle>("Bus");
        host.StepSeconds(2f);
        Assert.True(bus.Waiting);                               // at the bus stop first
        host.StepSeconds(DemoStreetLevel.BusStopSeconds);
        Assert.False(bus.Waiting);
        // A click on the middle of the bus, where it is now.
        var s = Camera.Main!.WorldToScreenPoint(bus.Transform.Position + new Vector3(0f, 0.6f, 0f));
        host.Press(s.x, s.y).HoldFrames(5).Release();
        Assert.Contains(log.Entries, e => e.Message == "TriggerQuickTap on Bus");
        host.StepSeconds(DemoStreetLevel.BusStretch / DemoStreetLevel.BusSpeed + 1f);
        Assert.True(bus.Waiting);
        float stoppedAt = bus.Transform.Position.x;
        host.StepSeconds(1.5f);
        Assert.Equal(stoppedAt, bus.Transform.Position.x);
        host.StepSeconds(DemoStreetLevel.BusStopSeconds);
        Assert.True(bus.Transform.Position.x > stoppedAt + 0.3f);
    }

    [Fact]
    public void TappingTheJamRollsOneCarPerTapAndKeepsItsSixCars()
    {
        var jam = Get<TrafficJam>("Traffic jam");
        var first = jam.Queue[0].transform;
        float x = first.Position.x;
        jam.GetComponent<TriggerScriptEventsQuickTap>()!.TriggerQuickTap();
        host.StepSeconds(1.2f);
        Assert.InRange(first.Position.x - x, 0.4f, 0.8f);
        Assert.Equal(1, jam.drivableVehicle);
        Assert.Equal(6, jam.Queue.Count);
    }
}
