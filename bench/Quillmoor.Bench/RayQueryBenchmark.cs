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
        Action? small = null, large = null;
        var smallFlow = Flow.Start(() => small = Level(100));
        var largeFlow = Flow.Start(() => large = Level(10_000));
        var c = Measure.Compare(smallFlow.Wrap(small!), largeFlow.Wrap(large!));
        double smallBytes = 0, largeBytes = 0;
        smallFlow.Run(() => smallBytes = Measure.BytesPerCall(small!, 2000));
        largeFlow.Run(() => largeBytes = Measure.BytesPerCall(large!, 2000));
        Measure.Report("query, 100 colliders", c.A, "µs");
        Measure.Report("query, 10,000 colliders", c.B, "µs");
        Measure.Goal("ratio 10,000 / 100", c.Ratio, 1.3);
        Measure.GoalBytes("bytes allocated per query", Math.Max(smallBytes, largeBytes), 0);
    }

    /// <summary>A level of <paramref name="count"/> colliders and a query through the next of 64 screen points.</summary>
    private static Action Level(int count)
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
        var points = new Vector2[64];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2((float)rng.NextDouble() * Screen.Width, (float)rng.NextDouble() * Screen.Height);
        int next = 0;
        return () => Physics2D.RayFromScreen(cam, points[next++ & 63], 100f, hits);
    }
}
