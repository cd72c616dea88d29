using System.Diagnostics;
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
        DataFolder.Override(Directory.CreateTempSubdirectory("quillmoor-bench-").FullName);
        foreach (bool crowded in new[] { false, true })
        {
            var small = Play(100, crowded);
            var large = Play(10_000, crowded);
            string layout = crowded ? "crowded in the view" : "spread at level density";
            Console.WriteLine($"  -- colliders {layout} (under a press: {small.HitsPerPress:0.0} of 100, {large.HitsPerPress:0.0} of 10,000)");
            Measure.Report("press frame, 100 colliders", small.Press, "µs");
            Measure.Report("press frame, 10,000 colliders", large.Press, "µs");
            Measure.Report("ratio press 10,000 / 100", large.Press / small.Press, "x");
            Measure.Report("drag frame, 100 colliders", small.Drag, "µs");
            Measure.Report("drag frame, 10,000 colliders", large.Drag, "µs");
            Measure.Report("ratio drag 10,000 / 100", large.Drag / small.Drag, "x");
            Measure.Report("bytes per frame, pointer pressed, moved, released (goal 0)", Math.Max(small.Bytes, large.Bytes), "B");
        }
    }

    private readonly record struct Result(double Press, double Drag, double Bytes, double HitsPerPress);

    private static Result Play(int colliders, bool crowded)
    {
        var host = new HeadlessHost();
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

        var sw = new Stopwatch();
        var press = new List<double>();
        var drag = new List<double>();
        int hits = 0;
        void Gesture(int g, bool timed)
        {
            // Back and forth over the screen, so the camera wanders but never settles.
            float x = 640f + 400f * MathF.Sin(g * 0.7f), y = 360f + 200f * MathF.Cos(g * 1.3f);
            float dx = g % 2 == 0 ? 12f : -12f, dy = g % 4 < 2 ? 3f : -3f;
            host.Input.MouseMove(new Vector2(x, y));
            host.Input.MouseDown();
            sw.Restart();
            host.Step();
            if (timed) press.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
            hits += InteractionManager.instance!.hitCount;
            for (int f = 0; f < DragFrames; f++)
            {
                host.Input.MouseMove(new Vector2(x + dx * (f + 1), y + dy * (f + 1)));
                if (f == DragFrames - 1) host.Input.MouseUp();
                sw.Restart();
                host.Step();
                if (timed) drag.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
            }
        }
        // Long enough for the runtime to finish optimising the frame code.
        for (int g = 0; g < 400; g++) Gesture(g, timed: false);
        hits = 0;
        for (int g = 0; g < Gestures; g++) Gesture(g, timed: true);
        double hitsPerPress = hits / (double)Gestures;

        // Allocation over whole gestures, measured without the timing lists growing.
        int next = Gestures;
        double bytes = Measure.BytesPerCall(() => Gesture(next++, timed: false), 100) / (DragFrames + 1);
        return new Result(Median(press), Median(drag), bytes, hitsPerPress);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
