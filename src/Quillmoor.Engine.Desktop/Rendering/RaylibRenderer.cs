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
    private readonly List<IDrawable> drawn = new();
    private readonly ScreenEffectPass effectPass = new();
    private readonly InterfacePainter interfacePainter = new();
    private readonly List<InterfaceQuad> labelQuads = new();
    private BatchItem[] items = new BatchItem[256];
    private Quad[] quads = new Quad[256];
    private int[] order = new int[256];
    private string? screenshotPath;
    private readonly CursorOverlay cursor = new();
    private readonly List<ScreenCaptureRequest> captures = new();

    /// <summary>Texture switches in the last frame: each starts a new draw call.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sprites drawn in the last frame, after culling.</summary>
    public int SpritesDrawn { get; private set; }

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
        Raylib.BeginDrawing();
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
        Raylib.EndDrawing();
        textures.Sweep();
    }

    private void DrawWorld(Camera camera)
    {
        var drawList = DrawList.Current;
        drawList.Build(camera, drawn);
        int build = drawList.BuildNumber;
        int n = drawn.Count;
        Grow(n);
        var view = new ViewMapping(camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Span<Vector3> corners = stackalloc Vector3[4];
        int sprites = 0;
        for (int i = 0; i < n; i++)
        {
            if (drawn[i] is SpriteRenderer sr && sr.Sprite is { } sprite && !sprite.Texture.IsReleased)
            {
                // Culling has just worked the corners out; they are taken as they are, without the transform.
                sr.GetCornersOfBuild(corners, build);
                ref var q = ref quads[i];
                q.BottomLeft = view.ToWindow(corners[0]);
                q.BottomRight = view.ToWindow(corners[1]);
                q.TopRight = view.ToWindow(corners[2]);
                q.TopLeft = view.ToWindow(corners[3]);
                var tex = sprite.Texture;
                var region = sprite.Region;
                q.U0 = region.x / tex.Width; q.U1 = region.XMax / tex.Width;
                q.V0 = region.y / tex.Height; q.V1 = region.YMax / tex.Height;
                q.Tint = Colors.ToRaylib(sr.Color);
                q.Texture = tex;
                ref var item = ref items[i];
                item.TextureId = tex.Id;
                item.MinX = MathF.Min(MathF.Min(q.BottomLeft.X, q.BottomRight.X), MathF.Min(q.TopRight.X, q.TopLeft.X));
                item.MaxX = MathF.Max(MathF.Max(q.BottomLeft.X, q.BottomRight.X), MathF.Max(q.TopRight.X, q.TopLeft.X));
                item.MinY = MathF.Min(MathF.Min(q.BottomLeft.Y, q.BottomRight.Y), MathF.Min(q.TopRight.Y, q.TopLeft.Y));
                item.MaxY = MathF.Max(MathF.Max(q.BottomLeft.Y, q.BottomRight.Y), MathF.Max(q.TopRight.Y, q.TopLeft.Y));
                sprites++;
            }
            else
            {
                quads[i].Texture = null;
                items[i] = default;
            }
        }
        batching.Order(items.AsSpan(0, n), order);

        // Mirrored quads wind the other way round; nothing in 2D is a back face. The library reads the switch
        // when it draws its batch, so the batch is drawn before culling goes back on (here and after a canvas).
        Rlgl.DisableBackfaceCulling();
        int calls = 0;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            ref var q = ref quads[i];
            if (q.Texture != null)
            {
                quadBatch.Add(textures.Get(q.Texture).Id, q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft, q.U0, q.V0, q.U1, q.V1, q.Tint);
            }
            else if (drawn[i] is TextLabel label)
            {
                calls += quadBatch.Flush();
                calls += DrawLabel(label, view);
            }
            else if (drawn[i] is Canvas canvas)
            {
                calls += quadBatch.Flush();
                calls += interfacePainter.Draw(canvas, textures);
                Rlgl.DisableBackfaceCulling();
            }
        }
        calls += quadBatch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls = calls;
        SpritesDrawn = sprites;
    }

    // With no camera there is no world to draw, but canvases still show over the background.
    private void DrawInterfaceAlone()
    {
        DrawList.Current.Build(null, drawn);
        int calls = 0;
        foreach (var d in drawn)
            if (d is Canvas canvas) calls += interfacePainter.Draw(canvas, textures);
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
        Array.Resize(ref quads, size);
        Array.Resize(ref order, size);
    }

    public void Dispose()
    {
        quadBatch.Dispose();
        effectPass.Dispose();
        textures.Dispose();
    }

    private struct Quad
    {
        public NVector2 BottomLeft, BottomRight, TopRight, TopLeft;
        public float U0, V0, U1, V1;
        public Raylib_cs.Color Tint;
        public Quillmoor.Engine.Texture? Texture;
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
        }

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
}
