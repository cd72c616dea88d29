using Raylib_cs;
using EngineColor = Quillmoor.Engine.Color;
using NVector2 = System.Numerics.Vector2;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Draws each frame through the main camera: the draw list back to front (only what the camera sees),
/// sprites as quads from their full world transform (any rotation, mirroring, tint), regrouped so quads
/// of one texture go to the GPU together where the picture allows, then text labels in their places.
/// The engine's y-up world becomes the window's y-down pixels here and nowhere else.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly TextureBatching batching = new();
    private readonly QuadBatch quadBatch = new();
    private readonly ScreenEffectPass effectPass = new();
    private readonly InterfacePainter interfacePainter = new();
    private readonly List<InterfaceQuad> labelQuads = new();
    private BatchItem[] items = new BatchItem[256];
    private int[] order = new int[256];

    public RaylibRenderer() => batching.Reserve(items.Length);
    private string? screenshotPath;
    private readonly CursorOverlay cursor = new();
    private readonly List<ScreenCaptureRequest> captures = new();

    /// <summary>GPU draw calls in the last frame (a texture switch starts one; so do labels and canvases).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sprites drawn in the last frame, after culling.</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>
    /// Time the last frame took on this thread from its start to handing the finished frame to the window (the
    /// buffer swap, which waits for the GPU, left out): what the engine's own drawing work costs.
    /// </summary>
    public TimeSpan LastSubmitTime { get; private set; }

    /// <summary>Set after a requested screenshot was taken: whether the file was written.</summary>
    public bool? ScreenshotWritten { get; private set; }

    /// <summary>Writes the next frame, as drawn, to a PNG file (its folder is made if needed).</summary>
    public void RequestScreenshot(string path)
    {
        screenshotPath = path;
        ScreenshotWritten = null;
    }

    public void Render()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        // Textures and tints are premultiplied (see Texture): the source adds itself whole, covering the
        // destination by its alpha. This also keeps an effect's world picture opaque under translucent sprites.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var camera = Camera.Main;
        var background = camera != null ? camera.BackgroundColor : EngineColor.Black;
        var material = ScreenEffects.Current.ActiveMaterial;
        // Only an active effect needs the world in a picture of its own; plain frames go straight to the screen.
        if (material is not null) effectPass.BeginWorld(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), background);
        else Raylib.ClearBackground(Colors.ToRaylib(background));
        if (camera != null) DrawWorld(camera);
        else DrawInterfaceAlone();
        if (material is not null) effectPass.Present(material);
        if (screenshotPath != null) TakeScreenshot();
        TakeRequestedCaptures();
        cursor.Draw(textures);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        LastSubmitTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Raylib.EndDrawing();
        textures.Sweep();
    }

    private void DrawWorld(Camera camera)
    {
        var visible = DrawList.Current.BuildVisible(camera);
        int n = visible.Length;
        Grow(n);
        var view = new ViewMapping(camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        quadBatch.WorldToWindow = view.WorldToWindow;
        lastTexture = null;

        // Mirrored quads wind the other way round; nothing in 2D is a back face. The library reads the switch
        // when it draws its batch, so the batch is drawn before culling goes back on (here and after a canvas).
        Rlgl.DisableBackfaceCulling();
        // One pass in draw order: culling has just brought every sprite's quad up to date, so each is copied as it
        // stands. A run of quads between labels and canvases where two textures take turns is regrouped at its end.
        int calls = 0, sprites = 0;
        int runStart = 0, runFirstQuad = quadBatch.Count, previous = 0;
        bool mixed = false;
        for (int i = 0; i < n; i++)
        {
            ref readonly var seen = ref visible[i];
            if (seen.Sprite is { } sr && sr.QuadAsCulled.Texture is { IsReleased: false } tex)
            {
                ref readonly var q = ref sr.QuadAsCulled;
                items[i] = new BatchItem { TextureId = tex.Id, MinX = q.MinX, MinY = q.MinY, MaxX = q.MaxX, MaxY = q.MaxY };
                mixed |= previous != 0 && previous != tex.Id;
                previous = tex.Id;
                AddQuad(q);
                sprites++;
                continue;
            }
            if (mixed) Regroup(visible, runStart, i, runFirstQuad, view.Flat);
            if (seen.Drawable is TextLabel label)
            {
                calls += quadBatch.Flush();
                calls += DrawLabel(label, view);
            }
            else if (seen.Drawable is Canvas canvas)
            {
                calls += quadBatch.Flush();
                calls += interfacePainter.Draw(canvas, textures);
                Rlgl.DisableBackfaceCulling();
            }
            (runStart, runFirstQuad, previous, mixed) = (i + 1, quadBatch.Count, 0, false);
        }
        if (mixed) Regroup(visible, runStart, n, runFirstQuad, view.Flat);
        calls += quadBatch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls = calls;
        SpritesDrawn = sprites;
    }

    private Quillmoor.Engine.Texture? lastTexture;
    private uint lastGpuTexture;

    private void AddQuad(in SpriteQuad q)
    {
        if (!ReferenceEquals(q.Texture, lastTexture))
        {
            lastGpuTexture = textures.Get(q.Texture).Id;
            lastTexture = q.Texture;
        }
        quadBatch.Add(lastGpuTexture, in q.Vertices);
    }

    // The run of quads [start, end) again, regrouped so quads of one texture follow each other where the picture
    // allows. World boxes stand in for window boxes: under a camera that only turns about its view axis, quads
    // that overlap on screen overlap in the world. A camera tilted out of the page keeps the plain order.
    private void Regroup(ReadOnlySpan<DrawnItem> visible, int start, int end, int firstQuad, bool flat)
    {
        if (!flat) return;
        var run = order.AsSpan(0, end - start);
        batching.Order(items.AsSpan(start, end - start), run);
        quadBatch.Truncate(firstQuad);
        foreach (int k in run) AddQuad(visible[start + k].Sprite!.QuadAsCulled);
    }

    // With no camera there is no world to draw, but canvases still show over the background.
    private void DrawInterfaceAlone()
    {
        int calls = 0;
        foreach (ref readonly var d in DrawList.Current.BuildAll())
            if (d.Drawable is Canvas canvas) calls += interfacePainter.Draw(canvas, textures);
        DrawCalls = calls;
        SpritesDrawn = 0;
    }

    // A label's own units land on the window through its position, its turn and its size (never mirrored).
    private int DrawLabel(TextLabel label, in ViewMapping view)
    {
        var t = label.Transform;
        var scale = t.LossyScale;
        float height = Raylib.GetScreenHeight();
        var origin = view.ToWindow(t.Position);
        var right = view.ToWindow(t.Position + t.Right * MathF.Abs(scale.x)) - origin;
        var up = view.ToWindow(t.Position + t.Up * MathF.Abs(scale.y)) - origin;
        if (MathF.Abs(up.Y) * label.Size < 0.5f && MathF.Abs(up.X) * label.Size < 0.5f) return 0;
        var map = new ScreenMapping(new Vector2(origin.X, height - origin.Y), new Vector2(right.X, -right.Y), new Vector2(up.X, -up.Y));
        labelQuads.Clear();
        label.AddQuads(labelQuads, map);
        int calls = interfacePainter.DrawQuads(labelQuads, textures);
        Rlgl.DisableBackfaceCulling();
        return calls;
    }

    private void TakeScreenshot()
    {
        var path = Path.GetFullPath(screenshotPath!);
        screenshotPath = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Everything batched so far must reach the screen before it is read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            ScreenshotWritten = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            ScreenshotWritten = false;
        }
    }

    // The game's screenshots (the debug keys): the frame as drawn, without the pointer, scaled to the asked multiple.
    private void TakeRequestedCaptures()
    {
        ScreenCapture.TakePending(captures);
        if (captures.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        foreach (var request in captures)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(request.Path)!);
                var image = Raylib.LoadImageFromScreen();
                if (request.Scale > 1) Raylib.ImageResize(ref image, image.Width * request.Scale, image.Height * request.Scale);
                if (!Raylib.ExportImage(image, request.Path)) Log.Error($"Screenshot '{request.Path}' could not be written.");
                Raylib.UnloadImage(image);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"Screenshot '{request.Path}' could not be written: {e.Message}");
            }
        }
        captures.Clear();
    }

    private void Grow(int n)
    {
        if (items.Length >= n) return;
        int size = Math.Max(n, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref order, size);
        // A run to regroup is at most what is seen, so the regrouping never grows on a later frame either.
        batching.Reserve(size);
    }

    public void Dispose()
    {
        quadBatch.Dispose();
        effectPass.Dispose();
        textures.Dispose();
    }

    /// <summary>The main camera's view taken once per frame: world points to window pixels (y down).</summary>
    private readonly struct ViewMapping
    {
        private readonly Vector3 origin;
        public readonly Vector3 Right, Up;
        private readonly float scaleX, scaleY, halfW, halfH;
        public readonly float PixelsPerUnit;

        public ViewMapping(Camera camera, int width, int height)
        {
            origin = camera.Transform.Position;
            var rot = camera.Transform.Rotation;
            Right = rot * Vector3.Right;
            Up = rot * Vector3.Up;
            float h = 2f * camera.OrthographicSize, w = h * camera.Aspect;
            scaleX = width / w;
            scaleY = height / h;
            halfW = width * 0.5f;
            halfH = height * 0.5f;
            PixelsPerUnit = scaleY;
            Flat = MathF.Abs(Right.z) < 1e-6f && MathF.Abs(Up.z) < 1e-6f;
            // The same mapping as ToWindow, for the GPU (rows act on column vectors; window z is 0).
            WorldToWindow = new System.Numerics.Matrix4x4(
                scaleX * Right.x, scaleX * Right.y, scaleX * Right.z, halfW - scaleX * Vector3.Dot(origin, Right),
                -scaleY * Up.x, -scaleY * Up.y, -scaleY * Up.z, halfH + scaleY * Vector3.Dot(origin, Up),
                0, 0, 0, 0,
                0, 0, 0, 1);
        }

        /// <summary>Whether the camera turns only about its view axis, so the world's x-y plane lies flat on the window.</summary>
        public readonly bool Flat;

        public readonly System.Numerics.Matrix4x4 WorldToWindow;

        public NVector2 ToWindow(Vector3 world)
        {
            var d = world - origin;
            return new NVector2(halfW + Vector3.Dot(d, Right) * scaleX, halfH - Vector3.Dot(d, Up) * scaleY);
        }
    }
}

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c)
        => new(Quillmoor.Engine.Texture.ToByte(c.r), Quillmoor.Engine.Texture.ToByte(c.g), Quillmoor.Engine.Texture.ToByte(c.b), Quillmoor.Engine.Texture.ToByte(c.a));

    /// <summary>A tint as the premultiplied blend takes it: the colour multiplied by its alpha.</summary>
    public static Raylib_cs.Color Premultiplied(EngineColor c)
    {
        uint p = Quillmoor.Engine.Texture.Premultiplied(c);
        return new((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }
}
