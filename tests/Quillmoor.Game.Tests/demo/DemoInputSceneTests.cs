using Quillmoor.Engine;

/// <summary>
/// The input demo as the window runs it, driven by scripted input: it loads cleanly, a drag moves the camera,
/// a tap on a touchable thing is logged by it, a tap on the ground puffs smoke that removes itself.
/// The points are those the window smoke test clicks, in pixels from the window's top-left.
/// </summary>
public sealed class DemoInputSceneTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly Vector2 House = new(376, 343);
    private static readonly Vector2 DragStart = new(900, 450);
    private static readonly Vector2 Ground = new(640, 600);

    private readonly HeadlessHost host = new(Width, Height);
    private readonly LogCapture log;

    public DemoInputSceneTests()
    {
        Log.ConsoleEnabled = false;
        GameAssets.Register();
        log = Log.Capture();
        host.LoadScene("Demo-Input");
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        EngineRuntime.Reset();
    }

    private static Vector2 Engine(Vector2 topLeft) => new(topLeft.x, Height - topLeft.y);

    private Vector3 CameraPosition => Camera.Main!.Transform.Position;

    private IEnumerable<string> Infos => log.Messages(LogLevel.Info);

    // A puff that went back to the template pool stays a root, switched off.
    private List<SceneObject> Smokes => Scenes.ActiveScene.Roots.Where(r => r.Name == "TapSmoke(Clone)" && r.ActiveSelf).ToList();

    private string? TriggerUnder(Vector2 topLeft)
    {
        var hits = new RaycastHit2D[InteractionManager.MaxHits];
        int count = Physics2D.RayFromScreen(Camera.Main!, Engine(topLeft), 100f, hits);
        return hits.Take(count).Select(h => h.Collider!.GetComponent<DemoTrigger>()).FirstOrDefault(t => t != null)?.Name;
    }

    private void Click(Vector2 topLeft) => host.Press(Engine(topLeft).x, Engine(topLeft).y).HoldFrames(5).Release();

    [Fact]
    public void TheSceneLoadsCleanlyWithItsRigAndAFewHundredSprites()
    {
        Assert.True(!log.Errors.Any() && !log.Warnings.Any(), string.Join("\n", log.Errors.Concat(log.Warnings)));
        Assert.NotNull(CameraControls.instance);
        Assert.NotNull(InteractionManager.instance!.tapSmoke);
        Assert.NotNull(CustomCursor.instance);
        Assert.NotNull(SceneObject.FindAll<EventSystem>().SingleOrDefault());
        Assert.InRange(SceneObject.FindAll<SpriteRenderer>().Count, 300, 400);
        Assert.Equal(5, SceneObject.FindAll<DemoTrigger>().Count);
        // The drawing is much wider than the fitted view, so there is room to pan.
        var view = 2f * Camera.Main!.OrthographicSize * Camera.Main.Aspect;
        Assert.True(CameraControls.instance!.spriteBounds.Size.x > 2f * view);
    }

    [Fact]
    public void ThePointsTheWindowTestClicksHitWhatItExpects()
    {
        Assert.Equal("Red House", TriggerUnder(House));
        Assert.Null(TriggerUnder(DragStart));
        // The ground click comes after the drag; wherever the camera glided to, nothing touchable is there.
        var start = CameraPosition;
        for (float dx = 0f; dx <= 14f; dx += 0.25f)
        {
            Camera.Main!.Transform.Position = start + new Vector3(dx, 0f, 0f);
            Assert.True(TriggerUnder(Ground) == null, $"a touchable thing under the ground click with the camera moved {dx} right");
        }
    }

    [Fact]
    public void ADragToTheLeftMovesTheCameraRightAndGlidesOn()
    {
        var start = CameraPosition;
        var g = host.Press(Engine(DragStart).x, Engine(DragStart).y);
        g.MoveBy(-300f, 0f, 18);
        float unitsPerPixel = 2f * Camera.Main!.OrthographicSize / Height;
        float dragged = CameraPosition.x - start.x;
        Assert.InRange(dragged, 300f * unitsPerPixel * 0.9f, 300f * unitsPerPixel * 1.1f);
        g.Release();
        host.Step(90);
        // The fling carried the camera on after the release; vertically it stayed put.
        Assert.True(CameraPosition.x - start.x > dragged + 0.5f, $"moved {CameraPosition.x - start.x} after the release, {dragged} while dragged");
        Assert.Equal(start.y, CameraPosition.y, 3);
        Assert.Empty(Smokes);
    }

    [Fact]
    public void ATapOnAThingReachesItAndFlashesItWithoutSmoke()
    {
        var house = SceneObject.Find("Red House")!.GetComponent<SpriteRenderer>()!;
        var rest = house.Color;
        host.Press(Engine(House).x, Engine(House).y);
        Assert.NotEqual(rest, house.Color);
        host.Step(4);
        host.Input.MouseUp();
        host.Step();
        Assert.Equal(new[] { "TriggerDown on Red House", "TriggerUp on Red House", "TriggerQuickTap on Red House" }, Infos);
        Assert.Empty(Smokes);
        host.Step(30);
        Assert.Equal(rest, house.Color);
    }

    [Fact]
    public void ATapOnTheGroundPuffsSmokeThatRemovesItself()
    {
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(Engine(Ground).x, Engine(Ground).y, 10f));
        Click(Ground);
        var smoke = Assert.Single(Smokes);
        Assert.Equal(world.x, smoke.Transform.Position.x, 3);
        Assert.Equal(world.y, smoke.Transform.Position.y, 3);
        Assert.DoesNotContain(Infos, m => m.StartsWith("Trigger", StringComparison.Ordinal));
        Assert.True(!log.Warnings.Any(), string.Join("\n", log.Warnings));

        // It swells through its drawings and fades before it goes.
        var renderer = smoke.GetComponent<SpriteRenderer>()!;
        var first = renderer.Sprite;
        host.StepSeconds(0.35f);
        Assert.NotSame(first, renderer.Sprite);
        Assert.True(renderer.Color.a < 1f);
        host.StepSeconds(0.3f);
        Assert.Empty(Smokes);
    }

    [Fact]
    public void TheWheelZoomsInAboutThePointerAndTheArrowKeysPan()
    {
        var camera = Camera.Main!;
        var pointer = Engine(new Vector2(1000, 250));
        host.Input.MouseMove(pointer);
        host.Step();
        var under = camera.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, 10f));
        float size = camera.OrthographicSize;
        host.Input.Scroll(3f);
        host.Step();
        Assert.True(camera.OrthographicSize < size, $"size {camera.OrthographicSize} after the wheel, {size} before");
        var after = camera.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, 10f));
        Assert.Equal(under.x, after.x, 2);
        Assert.Equal(under.y, after.y, 2);

        var start = CameraPosition;
        host.Input.KeyDown(Key.Right);
        host.StepSeconds(1f);
        host.Input.KeyUp(Key.Right);
        host.Step(60);
        Assert.True(CameraPosition.x - start.x > 1f, $"panned {CameraPosition.x - start.x} to the right");
        Assert.Equal(start.y, CameraPosition.y, 3);
    }
}
