using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Whole headless frames of a level being played with the mouse: press on the drawing, drag the camera, release,
/// again and again at new points, with <see cref="InteractionManager"/> routing every press and release and
/// <see cref="CameraControls"/> following. 100 touchable colliders against 10,000, in two layouts: spread at a
/// level's density (a drawing that grows with them, a few under any point) and crowded into the view around the
/// pointer (dozens under it). Press frames, which cast the ray, are timed apart from the drag frames.
/// </summary>
public sealed class RoutingBenchmark : IBenchmark
{
    public string Name => "routing";
    public string Description => "press/drag/release frames with routing and camera, 100 vs 10,000 colliders near the pointer (goal: flat, 0 bytes)";

    private const int Gestures = 200, DragFrames = 10;

    /// <summary>Reacts to everything, so no smoke is made and the frames stay steady.</summary>
    private sealed class Touchable : TriggerBehaviour
    {
        public override bool TriggerDown() => true;
        public override bool TriggerUp() => true;
        public override bool TriggerQuickTap() => true;
    }

    public void Run()
    {
        Log.ConsoleEnabled = false;
        string folder = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        foreach (bool crowded in new[] { false, true })
        {
            Level? small = null, large = null;
            var smallFlow = Flow.Start(() => { DataFolder.Override(folder); small = new Level(100, crowded); });
            var largeFlow = Flow.Start(() => { DataFolder.Override(folder); large = new Level(10_000, crowded); });
            var press = Measure.Compare(smallFlow.Wrap(small!.Tap), largeFlow.Wrap(large!.Tap), blocks: 15);
            var drag = Measure.Compare(smallFlow.Wrap(small.Drag), largeFlow.Wrap(large.Drag), blocks: 15);
            double bytes = 0;
            smallFlow.Run(() => bytes = Math.Max(bytes, Measure.BytesPerCall(small.Drag, 100) / (DragFrames + 2)));
            largeFlow.Run(() => bytes = Math.Max(bytes, Measure.BytesPerCall(large.Drag, 100) / (DragFrames + 2)));
            string layout = crowded ? "crowded in the view" : "spread at level density";
            Console.WriteLine($"  -- colliders {layout} (under a press: {small.HitsPerPress:0.0} of 100, {large.HitsPerPress:0.0} of 10,000)");
            Measure.Report("tap (press and release frames), 100 colliders", press.A, "µs");
            Measure.Report("tap (press and release frames), 10,000 colliders", press.B, "µs");
            Measure.Report("ratio tap 10,000 / 100", press.Ratio, "x");
            Measure.Report("drag gesture (press, 10 moves, release), 100", drag.A, "µs");
            Measure.Report("drag gesture (press, 10 moves, release), 10,000", drag.B, "µs");
            Measure.Report("ratio drag 10,000 / 100", drag.Ratio, "x");
            Measure.GoalBytes("bytes per frame, pointer pressed, moved, released", bytes, 0);
        }
    }

    /// <summary>A headless level of touchable colliders with the routing and the level camera, and gestures on it.</summary>
    private sealed class Level
    {
        private readonly HeadlessHost host;
        private int gesture, hits, presses;

        public double HitsPerPress => presses == 0 ? 0 : hits / (double)presses;

        public Level(int colliders, bool crowded)
        {
            host = new HeadlessHost();
            _ = Inp.ut;
            // Spread: four per 3 x 3 units over a square that grows with the count. Crowded: all within the view.
            float side = crowded ? 16f : MathF.Sqrt(colliders / 4f) * 3f;
            var rng = new Random(11);
            for (int i = 0; i < colliders; i++)
            {
                var o = new SceneObject("Touchable " + i);
                o.Transform.Position = new Vector3(((float)rng.NextDouble() - 0.5f) * side, ((float)rng.NextDouble() - 0.5f) * side * 0.6f, (float)rng.NextDouble());
                o.AddComponent<Touchable>();
                o.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.2f, 0.9f);
            }
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>().OrthographicSize = 5f;
            // The camera may roam the whole square, so drags keep it moving instead of resting on an edge.
            cameraObject.AddComponent<CameraControls>().spriteBounds = new Bounds(Vector3.Zero, new Vector3(side + 20f, side + 20f, 0f));
            new SceneObject("Interaction").AddComponent<InteractionManager>();
            host.Step(10);
        }

        // Back and forth over the screen, so the camera wanders but never settles.
        private Vector2 NextPoint()
        {
            int g = gesture++;
            return new Vector2(640f + 400f * MathF.Sin(g * 0.7f), 360f + 200f * MathF.Cos(g * 1.3f));
        }

        private void Press(Vector2 at)
        {
            host.Input.MouseMove(at);
            host.Input.MouseDown();
            host.Step();
            hits += InteractionManager.instance!.hitCount;
            presses++;
        }

        public void Tap()
        {
            Press(NextPoint());
            host.Input.MouseUp();
            host.Step();
        }

        public void Drag()
        {
            var at = NextPoint();
            Press(at);
            float dx = gesture % 2 == 0 ? 12f : -12f, dy = gesture % 4 < 2 ? 3f : -3f;
            for (int f = 0; f < DragFrames; f++)
            {
                host.Input.MouseMove(new Vector2(at.x + dx * (f + 1), at.y + dy * (f + 1)));
                host.Step();
            }
            host.Input.MouseUp();
            host.Step();
        }
    }
}
