using Quillmoor.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quillmoor.Bench;

/// <summary>
/// The baseline of the window benchmarks: the quads of a frame's sprites, worked out once from the engine's draw
/// order through one camera, drawn by the library's own textured-quad call with nothing else in the frame. Each
/// texture the sprites use is uploaded once, sampled as the engine samples it. Text labels and canvases are the
/// engine's alone and are left out.
/// </summary>
public sealed class BareLoop : IDisposable
{
    private readonly Dictionary<Quillmoor.Engine.Texture, Texture2D> uploaded = new();
    private readonly Raylib_cs.Color background;

    /// <summary>The quads in drawing order; a benchmark that moves sprites moves their copies here.</summary>
    public BareSprite[] Quads { get; }

    /// <summary>The sprite renderer each quad was made from, in the same order.</summary>
    public SpriteRenderer[] Sources { get; }

    public BareLoop(IEnumerable<IDrawable> drawn, Camera camera, Raylib_cs.Color background)
    {
        this.background = background;
        Sources = drawn.OfType<SpriteRenderer>().Where(r => r.Sprite != null).ToArray();
        Quads = new BareSprite[Sources.Length];
        for (int i = 0; i < Sources.Length; i++)
        {
            var texture = Sources[i].Sprite!.Texture;
            if (!uploaded.TryGetValue(texture, out var t)) uploaded[texture] = t = Upload(texture);
            Quads[i] = BareSprite.Of(Sources[i], camera, t);
        }
    }

    public int TextureCount => uploaded.Count;

    /// <summary>The CPU time of the last frame up to the swap: the quads handed over and the batch submitted, driver included.</summary>
    public TimeSpan LastSubmitTime { get; private set; }

    public void Frame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        DrawQuads(Quads);
        LastSubmitTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Raylib.EndDrawing();
    }

    /// <summary>The quads through the library's own call, blended as the engine blends its premultiplied pictures.</summary>
    public static void DrawQuads(BareSprite[] quads)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var b in quads) Raylib.DrawTexturePro(b.Texture, b.Source, b.Dest, b.Origin, b.Rotation, b.Tint);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>Frees the uploaded textures; call it while the window still exists.</summary>
    public void Dispose()
    {
        foreach (var t in uploaded.Values) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }

    private static unsafe Texture2D Upload(Quillmoor.Engine.Texture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Sampled as the engine samples its smooth pictures: mipmaps, trilinear.
            var t = Raylib.LoadTextureFromImage(image);
            if (texture.Smooth) Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
    }
}

/// <summary>One sprite as the bare loop draws it: source and destination rectangles, pivot, turn and tint (premultiplied, as the engine's).</summary>
public readonly record struct BareSprite(Texture2D Texture, Rectangle Source, Rectangle Dest, System.Numerics.Vector2 Origin, float Rotation, Raylib_cs.Color Tint)
{
    public static BareSprite Of(SpriteRenderer r, Camera cam, Texture2D texture)
    {
        var sprite = r.Sprite!;
        var screen = cam.WorldToScreenPoint(r.Transform.Position);
        float pixelsPerUnit = Screen.Height / (2f * cam.OrthographicSize);
        var scale = r.Transform.LossyScale;
        float w = sprite.Size.x * MathF.Abs(scale.x) * pixelsPerUnit, h = sprite.Size.y * MathF.Abs(scale.y) * pixelsPerUnit;
        uint tint = Quillmoor.Engine.Texture.Premultiplied(r.Color);
        return new BareSprite(texture,
            new Rectangle(sprite.Region.x, sprite.Region.y, sprite.Region.width, sprite.Region.height),
            new Rectangle(screen.x, Screen.Height - screen.y, w, h),
            new System.Numerics.Vector2(w * sprite.Pivot.x, h * (1 - sprite.Pivot.y)),
            -r.Transform.EulerAngles.z,
            new Raylib_cs.Color((byte)tint, (byte)(tint >> 8), (byte)(tint >> 16), (byte)(tint >> 24)));
    }
}
