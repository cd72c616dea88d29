using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// Plays a loaded level as a mouse player would, through the real input path: the wheel zooms, a drag that starts
/// where nothing in the drawing or the interface is under the pointer pans the camera, and a quick click taps a
/// target where it is this frame (walkers included). Nothing is moved or found behind the routing's back, so a
/// target the drawing covers too deeply, one the camera cannot bring clear of the interface, or one gated by a
/// requirement fails with a message that says which.
/// </summary>
public sealed class LevelPlayer
{
    private const float Margin = 12f;
    // The view's middle, where no interface lies; further aims for points the camera cannot bring there.
    private static readonly Vector2[] Aims = { new(0.5f, 0.55f), new(0.5f, 0.7f), new(0.3f, 0.55f), new(0.7f, 0.55f), new(0.5f, 0.4f) };

    private readonly Func<HeadlessHost> host;
    private readonly RaycastHit2D[] hits = new RaycastHit2D[InteractionManager.MaxHits];

    public LevelPlayer(GameSession game) => host = () => game.Host;

    public LevelPlayer(HeadlessHost host) => this.host = () => host;

    private HeadlessHost Host => host();
    private static Camera Cam => Camera.Main!;
    private static float Width => Screen.Width;
    private static float Height => Screen.Height;

    /// <summary>The middle of the target's touch box in the world, where it is now.</summary>
    public static Vector3 Centre(Findable target) => target.Transform.TransformPoint(target.localCenter);

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>Wheels over the middle of the view until the camera's size is within a tenth of <paramref name="size"/> (or at a limit).</summary>
    public void ZoomTo(float size)
    {
        Host.Input.MouseMove(new Vector2(Width / 2f, Height / 2f));
        Host.Step();
        float last = float.NaN;
        for (int i = 0; i < 300 && MathF.Abs(Cam.OrthographicSize - size) > 0.1f; i++)
        {
            // A notch moves the size by about two thirds of a unit at the default sensitivity; a part-notch comes closer.
            Host.Input.Scroll(Math.Clamp((Cam.OrthographicSize - size) * 1.5f, -1f, 1f));
            Host.Step();
            if (i % 30 == 29)
            {
                if (Cam.OrthographicSize == last) break;
                last = Cam.OrthographicSize;
            }
        }
        Host.Step(2);
    }

    /// <summary>Whether a press at the screen point reaches the drawing: inside the view and over no interface.</summary>
    public static bool Clear(Vector2 at) =>
        at.x >= Margin && at.x <= Width - Margin && at.y >= Margin && at.y <= Height - Margin
        && EventSystem.Current?.RaycastFirst(at) == null;

    /// <summary>Pans with mouse drags until the world point is clear of the interface near the view's middle.</summary>
    public void BringIntoView(Func<Vector3> world)
    {
        foreach (var fraction in Aims)
        {
            var aim = new Vector2(Width * fraction.x, Height * fraction.y);
            for (int attempt = 0; attempt < 12; attempt++)
            {
                var at = ScreenOf(world());
                var delta = aim - at;
                if (Clear(at) && delta.Magnitude < Height * 0.2f) return;
                var before = Cam.Transform.Position;
                Drag(Limit(delta));
                if ((Cam.Transform.Position - before).Magnitude < 0.01f) break; // the camera is at its limit this way
            }
            if (Clear(ScreenOf(world()))) return;
        }
        Assert.Fail($"the point {world()} stays out of view or under the interface (at {ScreenOf(world())}, camera {Cam.Transform.Position}, size {Cam.OrthographicSize})");
    }

    // A drag longer than most of the view is made in parts.
    private static Vector2 Limit(Vector2 delta)
    {
        float most = MathF.Min(Width, Height) * 0.6f;
        return delta.Magnitude > most ? delta * (most / delta.Magnitude) : delta;
    }

    /// <summary>A press where nothing is under the pointer, moved by <paramref name="delta"/> pixels, held still, released: a pan without a fling.</summary>
    public void Drag(Vector2 delta)
    {
        var from = FreeStart(delta);
        var gesture = Host.Press(from.x, from.y);
        gesture.MoveBy(delta.x, delta.y, 10).HoldFrames(4).Release();
        Host.Step();
    }

    // A start inside the view, over nothing of the drawing or the interface, whose end is inside the view too.
    private Vector2 FreeStart(Vector2 delta)
    {
        Vector2? any = null;
        for (int gx = 1; gx < 12; gx++)
            for (int gy = 1; gy < 8; gy++)
            {
                var p = new Vector2(Width * gx / 12f, Height * gy / 8f);
                var end = p + delta;
                if (!Clear(p) || end.x < Margin || end.x > Width - Margin || end.y < Margin || end.y > Height - Margin) continue;
                if (Physics2D.RayFromScreen(Cam, p, 100f, hits) == 0) return p;
                any ??= p;
            }
        // A busy drawing everywhere: a press on wiggles and taps still pans; only sliders and dials hold the camera.
        return any ?? throw new InvalidOperationException($"no start in the view for a drag of {delta}");
    }

    /// <summary>A quick click on the world point where the camera shows it now.</summary>
    public void Tap(Vector3 world) => Host.TapWorld(world);

    /// <summary>A quick click on the middle of an interface element.</summary>
    public void Click(Component element) => Host.ClickMiddle(element);

    /// <summary>Brings the target into view and clicks its live middle; asserts that the click found it and its circle opened.</summary>
    public void Find(Findable target)
    {
        string name = target.SceneObject.Name;
        Assert.True(target.RequirementsMet(), $"'{name}' is gated by a requirement; the playthrough needs a step that opens it");
        BringIntoView(() => Centre(target));
        var at = ScreenOf(Centre(target));
        int under = Physics2D.RayFromScreen(Cam, at, 100f, hits);
        bool reached = false;
        for (int i = 0; i < under; i++) reached |= hits[i].Collider?.SceneObject == target.SceneObject;
        Tap(Centre(target));
        Assert.True(target.wasFound, $"the click at {at} did not find '{name}' ({(reached ? "its box was among" : "its box was not among")} the {under} colliders under it)");
        Assert.Contains(SceneObject.FindAll<FoundCircle>(), c => c.Target == target);
    }
}
