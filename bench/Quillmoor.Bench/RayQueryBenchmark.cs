using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The camera ray query at 100 and at 10,000 colliders spread at the same density over a drawing that grows
/// with them (a bigger level), a few under every point; the grid should keep the cost flat.
/// </summary>
public sealed class RayQueryBenchmark : IBenchmark
{
    public string Name => "ray-query";
    public string Description => "ray from the camera through a screen point, 100 vs 10,000 colliders (goal: ratio <= 1.5, 0 bytes)";

    public void Run()
    {
        var (small, smallBytes) = Measure(100);
        var (large, largeBytes) = Measure(10_000);
        Bench.Measure.Report("query, 100 colliders", small, "µs");
        Bench.Measure.Report("query, 10,000 colliders", large, "µs");
        Bench.Measure.Report("ratio 10,000 / 100 (goal <= 1.5)", large / small, "x");
        Bench.Measure.Report("bytes allocated per query (goal 0)", Math.Max(smallBytes, largeBytes), "B");
    }

    private static (double Micros, double Bytes) Measure(int count)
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
        void Query()
        {
            for (int k = 0; k < 16; k++) Physics2D.RayFromScreen(cam, points[next++ & 63], 100f, hits);
        }
        double micros = Bench.Measure.MedianMicros(Query, 2000) / 16;
        double bytes = Bench.Measure.BytesPerCall(Query, 2000) / 16;
        return (micros, bytes);
    }
}
