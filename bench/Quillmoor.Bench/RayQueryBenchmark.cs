using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The camera ray query at 100 and at 10,000 colliders spread at the same density over a drawing that grows
/// with them (a bigger level), a few under every point; the grid should keep the cost flat.
/// </summary>
public sealed class RayQueryBenchmark : IBenchmark
{
    public string Name => "ray-query";
    public string Description => "ray from the camera through a screen point, 100 vs 10,000 colliders (goal: ratio <= 1.3, 0 bytes)";

    public void Run()
    {
        Console.WriteLine("  -- taps at 64 points over and over (the grid's own cost; what the goal is about)");
        Compare(64, goal: true);
        Console.WriteLine("  -- taps at 4,096 points (the big level no longer fits the caches; the small one does)");
        Compare(4096, goal: false);
    }

    private static void Compare(int pointCount, bool goal)
    {
        Action? small = null, large = null;
        var smallFlow = Flow.Start(() => small = Level(100, pointCount));
        var largeFlow = Flow.Start(() => large = Level(10_000, pointCount));
        var c = Measure.Compare(smallFlow.Wrap(small!), largeFlow.Wrap(large!));
        double smallBytes = 0, largeBytes = 0;
        smallFlow.Run(() => smallBytes = Measure.BytesPerCall(small!, 2000));
        largeFlow.Run(() => largeBytes = Measure.BytesPerCall(large!, 2000));
        Measure.Report("query, 100 colliders", c.A, "µs");
        Measure.Report("query, 10,000 colliders", c.B, "µs");
        if (goal) Measure.Goal("ratio 10,000 / 100", c.Ratio, 1.3);
        else Measure.Report("ratio 10,000 / 100", c.Ratio, "x");
        Measure.GoalBytes("bytes allocated per query", Math.Max(smallBytes, largeBytes), 0);
    }

    /// <summary>A level of <paramref name="count"/> colliders and a query through the next of the screen points.</summary>
    private static Action Level(int count, int pointCount)
    {
        var host = new HeadlessHost();
        var rng = new Random(5);
        // Four colliders per 3 x 3 units, whatever the count: the drawing widens with the level.
        float side = MathF.Sqrt(count / 4f) * 3f;
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("c" + i);
            o.Transform.Position = new Vector3((float)rng.NextDouble() * side, (float)rng.NextDouble() * side, (float)rng.NextDouble());
            o.Transform.Rotation = Quaternion.Euler(0, 0, (float)rng.NextDouble() * 360f);
            if (i % 3 == 0) o.AddComponent<CircleCollider2D>().Radius = 0.6f;
            else o.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 0.8f);
        }
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        camObject.Transform.Position = new Vector3(side / 2, side / 2, -10);
        cam.OrthographicSize = side / 2;
        host.Step();
        var hits = new RaycastHit2D[6];
        var points = new Vector2[pointCount];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2((float)rng.NextDouble() * Screen.Width, (float)rng.NextDouble() * Screen.Height);
        int next = 0;
        return () => Physics2D.RayFromScreen(cam, points[next++ & (pointCount - 1)], 100f, hits);
    }
}
