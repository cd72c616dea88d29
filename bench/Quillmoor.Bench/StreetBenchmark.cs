using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The street demo with its crowd grown to 300 walkers, stepped headless: frames per second and bytes per steady
/// frame; and the per-frame depth re-sort alone (every moving sprite sorted by its foot, then the draw order
/// built) at 300 and at 3,000 moving sprites, against n log n.
/// </summary>
public sealed class StreetBenchmark : IBenchmark
{
    public string Name => "street";
    public string Description => "\"Demo-Street\" with 300 walkers stepped headless (fps, bytes per steady frame); the depth re-sort at 300 and 3,000 movers";

    public void Run()
    {
        const int walkers = 300, frames = 3000;
        HeadlessHost? host = null;
        var flow = Flow.Start(() =>
        {
            Log.ConsoleEnabled = false;
            GameAssets.Register();
            host = new HeadlessHost(1280, 720);
            host.LoadScene("Demo-Street");
            host.Step();
            // More people on the same pavements: copies of the scene's plain walkers, each on its own walker's path.
            var plain = SceneObject.FindAll<CharacterWalker>().Where(w => w.GetType() == typeof(CharacterWalker)).ToList();
            var rng = new Random(19);
            for (int i = SceneObject.FindAll<CharacterWalker>().Count; i < walkers; i++)
            {
                var original = plain[i % plain.Count];
                var at = original.Transform.Position;
                SceneObject.Copy(original.SceneObject, new Vector3(at.x + (float)(rng.NextDouble() - 0.5), at.y, 0f), Quaternion.Identity);
            }
            host.Step(1200);
        });
        double seconds = 0, steadyBytes = 0;
        int count = 0;
        flow.Run(() =>
        {
            count = SceneObject.FindAll<CharacterWalker>().Count;
            var watch = Stopwatch.StartNew();
            host!.Step(frames);
            watch.Stop();
            seconds = watch.Elapsed.TotalSeconds;
            steadyBytes = Measure.BytesPerCall(() => host.Step(), 600);
        });
        Measure.Report($"walkers in the street", count, "");
        Measure.Report("frames per second", frames / seconds, "fps");
        Measure.Report("time per frame", seconds * 1e6 / frames, "µs");
        Measure.GoalBytes("bytes allocated per steady frame (600)", steadyBytes, 0);

        var small = ResortPerFrame(300);
        var large = ResortPerFrame(3000);
        Measure.Report("depth re-sort and draw order, 300 moving", small, "µs");
        Measure.Report("depth re-sort and draw order, 3,000 moving", large, "µs");
        double nLogN = 3000 * Math.Log(3000) / (300 * Math.Log(300));
        Measure.Goal("growth from 300 to 3,000 over n log n", large / small.Median / nLogN, 1.0);
    }

    // Moving sprites that sort themselves by their foot after everything has moved, among 2,000 still ones, drawn by one camera.
    private static Figure ResortPerFrame(int moving)
    {
        Figure result = default;
        HeadlessHost? host = null;
        var flow = Flow.Start(() =>
        {
            Log.ConsoleEnabled = false;
            host = new HeadlessHost(1280, 720);
        });
        flow.Run(() =>
        {
            var sprite = Sprite.Whole(Texture.Solid("unit", 8, 8, Color.White));
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            var drawn = new List<IDrawable>(moving + 2000);
            var rng = new Random(3);
            var movers = new Transform[moving];
            for (int i = 0; i < moving + 2000; i++)
            {
                var o = new SceneObject("s" + i);
                o.Transform.Position = new Vector3((float)(rng.NextDouble() * 16 - 8), (float)(rng.NextDouble() * 8 - 4), 0);
                o.AddComponent<SpriteRenderer>().Sprite = sprite;
                if (i < moving)
                {
                    o.AddComponent<SortWhileMoving>();
                    movers[i] = o.Transform;
                }
            }
            int frame = 0;
            void Frame()
            {
                frame++;
                for (int i = 0; i < moving; i++)
                {
                    var p = movers[i].Position;
                    movers[i].Position = new Vector3(p.x, p.y + 0.02f * MathF.Sin(frame * 0.1f + i), 0);
                }
                host!.Step();
                DrawList.Current.Build(camera, drawn);
            }
            result = Measure.PerCall(Frame);
        });
        return result;
    }
}
