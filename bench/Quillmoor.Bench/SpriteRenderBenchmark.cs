using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;
using Raylib_cs;
using EngineColor = Quillmoor.Engine.Color;
using Image = Raylib_cs.Image;

namespace Quillmoor.Bench;

/// <summary>
/// 5,000 sprites of one atlas, turned, scaled and tinted, drawn in one window two ways: a whole engine frame
/// (sorting, culling, batching, drawing through the main camera) against a bare loop of the library's own
/// textured-quad call over the same sprites. Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
public sealed class SpriteRenderBenchmark : IBenchmark
{
    public string Name => "sprite-render";
    public string Description => "5,000 sprites: engine frame vs a bare raylib loop in the same window (goal: ratio <= 1.15)";

    private const int Count = 5000, Rounds = 6, FramesPerRound = 60;

    public void Run()
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.WriteLine($"  skipped: {reason}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Quillmoor bench");
        Raylib.SetTargetFPS(0);
        var host = new HeadlessHost();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var renderer = new RaylibRenderer();
        host.Runtime.Renderer = renderer;
        DemoArt.Register();
        var sprites = new[] { "Tree", "Bush", "Rock", "Flower", "House", "Cloud" }.Select(n => SpriteAtlas.FindSprite($"{DemoArt.AtlasName}/{n}")!).ToArray();

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        var rng = new Random(11);
        var renderers = new SpriteRenderer[Count];
        for (int i = 0; i < Count; i++)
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
        var bare = drawn.Cast<SpriteRenderer>().Select(r => BareSprite.Of(r, Camera.Main!)).ToArray();
        var atlas = LoadAtlas(sprites[0].Texture);

        var ours = new List<double>();
        var baseline = new List<double>();
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            for (int f = 0; f < FramesPerRound; f++)
            {
                sw.Restart();
                host.Step();
                ours.Add(sw.Elapsed.TotalMilliseconds);
            }
            for (int f = 0; f < FramesPerRound; f++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
                foreach (var b in bare) Raylib.DrawTexturePro(atlas, b.Source, b.Dest, b.Origin, b.Rotation, b.Tint);
                Raylib.EndDrawing();
                baseline.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        double engine = Median(ours), raw = Median(baseline);
        Bench.Measure.Report("engine frame (median)", engine, "ms");
        Bench.Measure.Report("bare raylib loop (median)", raw, "ms");
        Bench.Measure.Report("ratio engine / bare (goal <= 1.15)", engine / raw, "x");
        Bench.Measure.Report("sprites drawn per frame", renderer.SpritesDrawn, "");
        Bench.Measure.Report("draw calls per frame", renderer.DrawCalls, "");
        Bench.Measure.Report("bytes allocated per engine frame", Bench.Measure.BytesPerCall(() => host.Step(), 60), "B");
        Raylib.UnloadTexture(atlas);
        Raylib.CloseWindow();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    private static unsafe Texture2D LoadAtlas(Quillmoor.Engine.Texture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    private readonly record struct BareSprite(Rectangle Source, Rectangle Dest, System.Numerics.Vector2 Origin, float Rotation, Raylib_cs.Color Tint)
    {
        public static BareSprite Of(SpriteRenderer r, Camera cam)
        {
            var sprite = r.Sprite!;
            var screen = cam.WorldToScreenPoint(r.Transform.Position);
            float pixelsPerUnit = Screen.Height / (2f * cam.OrthographicSize);
            float s = r.Transform.LossyScale.x;
            float w = sprite.Size.x * s * pixelsPerUnit, h = sprite.Size.y * s * pixelsPerUnit;
            var c = r.Color;
            return new BareSprite(
                new Rectangle(sprite.Region.x, sprite.Region.y, sprite.Region.width, sprite.Region.height),
                new Rectangle(screen.x, Screen.Height - screen.y, w, h),
                new System.Numerics.Vector2(w * sprite.Pivot.x, h * (1 - sprite.Pivot.y)),
                -r.Transform.EulerAngles.z,
                new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255));
        }
    }
}
