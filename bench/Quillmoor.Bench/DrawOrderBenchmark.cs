/*
 * Times DrawList.Build by calling it directly, without stepping frames around it. Run first
 * measures 20,000 unchanging sprites with and without a camera, then the same sprites with 3,000
 * moved and re-sorted before each build, each time against copying the references. Level then
 * loads a real scene in a Flow of its own and times its build there.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The draw list alone, headless: 20,000 sprites ordered and culled for the main camera each frame, still and with
/// 3,000 of them changing order every frame, against a bare loop that only copies the same references into a list;
/// then the drawn Jungle (its characters in sorting groups) as it stands after loading.
/// </summary>
public sealed class DrawOrderBenchmark : IBenchmark
{
    public string Name => "draw-order";
    public string Description => "DrawList.Build for 20,000 sprites, still and with 3,000 re-sorted, vs copying the references; the drawn Jungle's build";

    public void Run()
    {
        const int count = 20_000, moving = 3000;
        _ = new HeadlessHost();
        var sprite = Sprite.Whole(Texture.Solid("unit", 8, 8, Color.White));
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        // A fixed seed gives the same positions and orders in each run, which keeps results
        // comparable.
        var rng = new Random(3);
        var renderers = new SpriteRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.Position = new Vector3((float)(rng.NextDouble() * 16 - 8), (float)(rng.NextDouble() * 8 - 4), 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // The upper bound is exclusive, so 20,000 sprites share 1,000 orders (-500 to 499),
            // about 20 to each, and the sort meets many ties.
            r.SortingOrder = rng.Next(-500, 500);
            renderers[i] = r;
        }
        var list = new List<IDrawable>(count);
        var copy = new List<IDrawable>(count);
        // Converted once up front, so the bare loop pays only for the copying.
        var all = renderers.Cast<IDrawable>().ToArray();
        void Bare()
        {
            copy.Clear();
            foreach (var d in all) copy.Add(d);
        }
        // With a null camera nothing is culled, so this shows the cost of ordering alone; the next
        // comparison adds the camera.
        var order = Measure.Compare(Bare, () => DrawList.Current.Build(null, list));
        var still = Measure.Compare(Bare, () => DrawList.Current.Build(camera, list));
        int frame = 0;
        void Walk()
        {
            frame++;
            for (int i = 0; i < moving; i++)
            {
                var t = renderers[i].Transform;
                var p = t.Position;
                // Each sprite gets its own phase from i, so in any one frame some go up and others
                // down, by at most 0.01.
                t.Position = new Vector3(p.x, p.y + 0.01f * MathF.Sin(frame * 0.1f + i), 0);
                // Lower sprites get higher orders: y = 1.234 gives -123. The order changes only
                // when y crosses a hundredth, so after the first walk a sprite shifts by small
                // steps and not across the whole range.
                renderers[i].SortingOrder = -(int)(t.Position.y * 100f);
            }
        }
        // Walk runs on both sides, so its cost is part of both times and pulls the ratio towards
        // 1.
        var walking = Measure.Compare(() => { Walk(); Bare(); }, () => { Walk(); DrawList.Current.Build(camera, list); });
        double bytes = Measure.BytesPerCall(() => { Walk(); DrawList.Current.Build(camera, list); }, 100);

        Measure.Report("order only (no camera), 20,000 still", order.B, "µs");
        Measure.Report("build, 20,000 still", still.B, "µs");
        Measure.Report("copying the references", still.A, "µs");
        Measure.Report("ratio build / copy", still.Ratio, "x");
        Measure.Report("build with 3,000 re-sorted (and their moves)", walking.B, "µs");
        Measure.Report("the moves and the copy", walking.A, "µs");
        Measure.Report("ratio", walking.Ratio, "x");
        // Refers to the final build of the byte measurement just above, which also followed a
        // Walk.
        Measure.Report("re-placed in the last build", DrawList.Current.LastMoved, "");
        Measure.GoalBytes("bytes per build", bytes, 0);
        Level("Jungle");
    }

    /// <summary>A drawn level as it stands after loading, its characters in sorting groups: the build per frame.</summary>
    private static void Level(string scene)
    {
        int drawables = 0, groups = 0;
        Figure build = default;
        var flow = Flow.Start(() =>
        {
            Log.ConsoleEnabled = false;
            GameAssets.Register();
            var host = new HeadlessHost(1280, 720);
            host.LoadScene(scene);
            host.Step(30);
        });
        // Runs in the flow that loaded the scene, so that Camera.Main, FindAll and
        // DrawList.Current are looked up where the level lives.
        flow.Run(() =>
        {
            var list = new List<IDrawable>();
            var camera = Camera.Main!;
            // Built without a camera so that the count covers sprites outside the view too; the
            // timed build below uses the main camera.
            DrawList.Current.Build(null, list);
            drawables = list.Count;
            groups = SceneObject.FindAll<SortingGroup>().Count;
            build = Measure.PerCall(() => DrawList.Current.Build(camera, list));
        });
        Measure.Report($"\"{scene}\": drawables", drawables, "");
        Measure.Report($"\"{scene}\": sorting groups", groups, "");
        Measure.Report($"\"{scene}\": build for the main camera", build, "µs");
    }
}
