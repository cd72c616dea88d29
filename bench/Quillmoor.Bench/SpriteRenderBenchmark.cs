using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;
using Raylib_cs;
using EngineColor = Quillmoor.Engine.Color;

namespace Quillmoor.Bench;

/// <summary>
/// Sprites of one atlas, turned, scaled and tinted, drawn in one window two ways: a whole engine frame (draw
/// order, culling, batching, drawing through the main camera) against a bare loop of the library's own
/// textured-quad call over the same sprites, in alternating blocks of frames. Then the same with some of the
/// sprites walking about every frame, their order following their height as the game's characters do (so they
/// are re-sorted every frame); the bare loop moves its copies the same way. Needs a display: run it under
/// xvfb-run on a machine without one. Arguments: the sprite count (5,000 by default) and the moving count
/// (3,000 by default, at most the sprite count).
/// <para>
/// Both sides draw the same quads (corners, texels, tints) from the same texture, sampled and blended the same
/// way; one frame of each is read back and the pixels that differ are counted first. The bare loop is the floor, and does less than the engine: its sprites were culled and put in the
/// engine's order once at set-up (all of them are in view), so per frame it neither culls nor sorts, and its
/// walkers keep their first places in the order. The frame's CPU part (up to the buffer swap, which waits for
/// the GPU) is printed for both sides, since under a software GPU the rasterising dominates the frame.
/// </para>
/// </summary>
public sealed class SpriteRenderBenchmark : IBenchmark
{
    public string Name => "sprite-render";
    public string Description => "sprites drawn by the engine vs a bare raylib loop in the same window, still and with walkers (goals 1.05 and 1.15)";

    public void Run() => Run(Array.Empty<string>());

    public void Run(IReadOnlyList<string> args)
    {
        int count = args.Count > 0 ? Count(args[0], "sprite count") : 5000;
        int moving = Math.Min(count, args.Count > 1 ? Count(args[1], "moving count") : 3000);
        if (args.Count > 2) throw new ArgumentException("takes at most two numbers: sprites and moving sprites");
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.WriteLine($"  skipped: {reason}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Quillmoor bench");
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        BareLoop? bare = null;
        try
        {
            Measure(renderer, count, moving, out bare);
        }
        finally
        {
            // GPU resources go while the window (and its context) still exists.
            renderer.Dispose();
            bare?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Count(string text, string what) =>
        int.TryParse(text, out int n) && n > 0 ? n : throw new ArgumentException($"the {what} must be a positive whole number, not '{text}'");

    /// <summary>Walks the first sprites about: a small circle each, its order from its height.</summary>
    private sealed class Walkers : Component
    {
        public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
        public Vector3[] homes = Array.Empty<Vector3>();
        private int frame;

        protected override void OnFrame()
        {
            frame++;
            for (int i = 0; i < renderers.Length; i++)
            {
                var p = Walk(homes[i], i, frame);
                renderers[i].Transform.Position = p;
                renderers[i].SortingOrder = -(int)(p.y * 100f);
            }
        }
    }

    private static Vector3 Walk(Vector3 home, int i, int frame)
    {
        float a = frame * 0.05f + i;
        return new Vector3(home.x + 0.6f * MathF.Cos(a), home.y + 0.6f * MathF.Sin(a), home.z);
    }

    private static void Measure(RaylibRenderer renderer, int count, int moving, out BareLoop bareLoop)
    {
        var host = new HeadlessHost();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.Runtime.Renderer = renderer;
        DemoArt.Register();
        var sprites = new[] { "Tree", "Bush", "Rock", "Flower", "House", "Cloud" }.Select(n => SpriteAtlas.FindSprite($"{DemoArt.AtlasName}/{n}")!).ToArray();

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        var rng = new Random(11);
        var renderers = new SpriteRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.Position = new Vector3((float)(rng.NextDouble() * 16 - 8), (float)(rng.NextDouble() * 8 - 4), 0);
            o.Transform.Rotation = Quaternion.Euler(0, 0, (float)(rng.NextDouble() * 360));
            float s = 0.3f + (float)rng.NextDouble() * 0.4f;
            o.Transform.LocalScale = new Vector3(s, s, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            r.Color = new EngineColor((float)rng.NextDouble() * 0.5f + 0.5f, (float)rng.NextDouble() * 0.5f + 0.5f, (float)rng.NextDouble() * 0.5f + 0.5f);
            r.SortingOrder = rng.Next(-500, 500);
            renderers[i] = r;
        }
        host.Step(10);

        // The bare loop draws the same quads in the engine's order, worked out once.
        var drawn = new List<IDrawable>();
        DrawList.Current.Build(Camera.Main, drawn);
        var loop = bareLoop = new BareLoop(drawn, Camera.Main!, new Raylib_cs.Color(48, 77, 120, 255));
        var bare = loop.Quads;
        var bareSubmit = new CpuTimes();
        var engineSubmit = new CpuTimes();
        void BareFrame()
        {
            loop.Frame();
            bareSubmit.Add(loop.LastSubmitTime);
        }
        void EngineFrame()
        {
            host.Step();
            engineSubmit.Add(renderer.LastSubmitTime);
        }
        ComparePictures(renderer, host, bare);

        var saved = (Bench.Measure.BlockTime, Bench.Measure.WarmUp);
        Bench.Measure.BlockTime = TimeSpan.FromMilliseconds(400);
        Bench.Measure.WarmUp = TimeSpan.FromSeconds(2);
        try
        {
            Console.WriteLine($"  -- {count:N0} still sprites");
            var still = Bench.Measure.Compare(BareFrame, EngineFrame, blocks: 21);
            Report(still, renderer, host, goal: 1.05, engineSubmit, bareSubmit);

            // Walkers: the engine moves them through their transforms and orders; the bare loop moves its copies.
            var walkers = new SceneObject("Walkers").AddComponent<Walkers>();
            walkers.renderers = renderers[..moving];
            walkers.homes = walkers.renderers.Select(r => r.Transform.Position).ToArray();
            var bareIndex = new Dictionary<SpriteRenderer, int>();
            for (int i = 0; i < loop.Sources.Length; i++) bareIndex[loop.Sources[i]] = i;
            var walking = Enumerable.Range(0, moving).Where(i => bareIndex.ContainsKey(renderers[i])).Select(i => (i, bareIndex[renderers[i]])).ToArray();
            var bareHomes = walking.Select(w => walkers.homes[w.i]).ToArray();
            int bareFrame = 0;
            void BareWalkingFrame()
            {
                bareFrame++;
                var view = Camera.Main!;
                for (int k = 0; k < walking.Length; k++)
                {
                    var screen = view.WorldToScreenPoint(Walk(bareHomes[k], walking[k].i, bareFrame));
                    ref var b = ref bare[walking[k].Item2];
                    b = b with { Dest = new Rectangle(screen.x, Screen.Height - screen.y, b.Dest.Width, b.Dest.Height) };
                }
                BareFrame();
            }
            host.Step(10);
            Console.WriteLine($"  -- {count:N0} sprites, {moving:N0} of them walking (re-sorted every frame)");
            var walkingFigure = Bench.Measure.Compare(BareWalkingFrame, EngineFrame, blocks: 21);
            Report(walkingFigure, renderer, host, goal: 1.15, engineSubmit, bareSubmit);
        }
        finally
        {
            (Bench.Measure.BlockTime, Bench.Measure.WarmUp) = saved;
        }
    }

    private static void Report(Comparison c, RaylibRenderer renderer, HeadlessHost host, double goal, CpuTimes engine, CpuTimes bare)
    {
        Bench.Measure.Report("engine frame", c.B / 1000, "ms");
        Bench.Measure.Report("bare raylib loop", c.A / 1000, "ms");
        Bench.Measure.Goal("ratio engine / bare", c.Ratio, goal);
        Bench.Measure.Report("engine frame, CPU to the swap (driver included)", engine.Take(), "ms");
        Bench.Measure.Report("bare loop, CPU to the swap (driver included)", bare.Take(), "ms");
        Bench.Measure.Report("sprites drawn per frame", renderer.SpritesDrawn, "");
        Bench.Measure.Report("engine draw calls (bare: one per 8,192 quads)", renderer.DrawCalls, "");
        Bench.Measure.GoalBytes("bytes allocated per engine frame", Bench.Measure.BytesPerCall(() => host.Step(), 60), 0);
    }

    /// <summary>
    /// One frame of each side read back and compared pixel by pixel, so the two draw the same picture: pixels
    /// that differ by more than a rounding step in any channel are counted.
    /// </summary>
    private static unsafe void ComparePictures(RaylibRenderer renderer, HeadlessHost host, BareSprite[] bare)
    {
        string path = Path.Combine(Path.GetTempPath(), $"quillmoor-bench-{Environment.ProcessId}.png");
        try
        {
            renderer.RequestScreenshot(path);
            host.Step();
            if (renderer.ScreenshotWritten != true) return;
            var engine = Raylib.LoadImage(path);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
            BareLoop.DrawQuads(bare);
            var plain = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Raylib.ImageFormat(ref engine, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref plain, PixelFormat.UncompressedR8G8B8A8);
            long differ = 0, total = (long)plain.Width * plain.Height;
            if (engine.Width == plain.Width && engine.Height == plain.Height)
            {
                byte* x = (byte*)engine.Data, y = (byte*)plain.Data;
                for (long i = 0; i < total; i++)
                {
                    int d = Math.Max(Math.Abs(x[4 * i] - y[4 * i]), Math.Max(Math.Abs(x[4 * i + 1] - y[4 * i + 1]), Math.Abs(x[4 * i + 2] - y[4 * i + 2])));
                    if (d > 2) differ++;
                }
            }
            else differ = total;
            Raylib.UnloadImage(engine);
            Raylib.UnloadImage(plain);
            Bench.Measure.Report($"pixels that differ between the sides (of {total:N0})", differ, "");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>CPU times of single frames, kept without allocating; taken as a median and spread, then cleared.</summary>
    private sealed class CpuTimes
    {
        private readonly double[] millis = new double[1 << 14];
        private int count;

        public void Add(TimeSpan t)
        {
            if (count < millis.Length) millis[count++] = t.TotalMilliseconds;
        }

        public Figure Take()
        {
            var f = Figure.Of(millis[..Math.Max(count, 1)]);
            count = 0;
            return f;
        }
    }
}
