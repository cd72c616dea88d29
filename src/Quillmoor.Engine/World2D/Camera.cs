namespace Quillmoor.Engine;

/// <summary>
/// An orthographic view of the world: it looks along its forward axis (+z unrotated) and shows
/// 2 × <see cref="OrthographicSize"/> world units of height and <see cref="Aspect"/> times that of width.
/// Every conversion reads the camera's size, aspect and transform at the moment of the call, so a caller may
/// change the size, convert and put it back within one hook. Screen points are pixels from the bottom-left,
/// y up; viewport points run 0..1 the same way; z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [Stored] private float orthographicSize = 5f;
    [Stored] private bool orthographic = true;
    [Stored] private float nearClipPlane = 0.3f;
    [Stored] private float farClipPlane = 1000f;
    [Stored] private int cullingMask = -1;
    [Stored] private Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    [Stored] private float depth;
    private float? aspectOverride;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }

    /// <summary>
    /// Whether the camera is orthographic. The engine draws and converts orthographically only; the flag lets
    /// callers tell a camera that was meant otherwise.
    /// </summary>
    public bool Orthographic { get => orthographic; set => orthographic = value; }

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> follows the screen again.</summary>
    public float Aspect { get => aspectOverride ?? (float)Screen.Width / Screen.Height; set => aspectOverride = value; }
    public void ResetAspect() => aspectOverride = null;

    public float NearClipPlane { get => nearClipPlane; set => nearClipPlane = value; }
    public float FarClipPlane { get => farClipPlane; set => farClipPlane = value; }

    /// <summary>Object layers drawn, one bit per layer; all by default.</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }
    /// <summary>Cameras with a higher depth draw later.</summary>
    public float Depth { get => depth; set => depth = value; }

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    public bool SeesLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The enabled camera on an active object tagged "MainCamera"; looked up again once it is gone.</summary>
    public static Camera? Main => CameraRegistry.Current.Main;

    /// <summary>The enabled cameras on active objects, in the order they became so.</summary>
    public static IReadOnlyList<Camera> AllCameras => CameraRegistry.Current.Live;

    // ---- conversions ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Quaternion.Inverse(Transform.Rotation) * (world - Transform.Position);
        float h = 2f * orthographicSize, w = h * Aspect;
        return new Vector3(local.x / w + 0.5f, local.y / h + 0.5f, local.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float h = 2f * orthographicSize, w = h * Aspect;
        var local = new Vector3((viewport.x - 0.5f) * w, (viewport.y - 0.5f) * h, viewport.z);
        return Transform.Position + Transform.Rotation * local;
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.x / Screen.Width, screen.y / Screen.Height, screen.z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.x * Screen.Width, viewport.y * Screen.Height, viewport.z);

    /// <summary>A ray from the near plane through the screen point, along the camera's forward axis.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
        => new(ScreenToWorldPoint(new Vector3(screen.x, screen.y, nearClipPlane)), Transform.Forward);

    public Ray ViewportPointToRay(Vector3 viewport)
        => new(ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, nearClipPlane)), Transform.Forward);

    /// <summary>The x-y box of the world the camera shows (around the turned view when the camera is rotated).</summary>
    public Rect ViewRect
    {
        get
        {
            float hy = orthographicSize, hx = hy * Aspect;
            var rot = Transform.Rotation;
            var right = rot * new Vector3(hx, 0, 0);
            var up = rot * new Vector3(0, hy, 0);
            float ex = MathF.Abs(right.x) + MathF.Abs(up.x), ey = MathF.Abs(right.y) + MathF.Abs(up.y);
            var p = Transform.Position;
            return new Rect(p.x - ex, p.y - ey, 2 * ex, 2 * ey);
        }
    }

    /// <summary>Whether a world box overlaps the view in x and y (touching counts).</summary>
    public bool ViewIntersects(Bounds b)
    {
        var v = ViewRect;
        var min = b.Min;
        var max = b.Max;
        return min.x <= v.XMax && max.x >= v.x && min.y <= v.YMax && max.y >= v.y;
    }

    protected override void OnEnabled() => CameraRegistry.Current.Add(this);
    protected override void OnDisabled() => CameraRegistry.Current.Remove(this);
}

/// <summary>The runtime's live cameras and the cached main camera.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> live = new();
    private Camera? main;

    public static CameraRegistry Current => EngineRuntime.Current.Service<CameraRegistry>();

    public IReadOnlyList<Camera> Live => live;

    public Camera? Main
    {
        get
        {
            if (main != null && main.IsActiveAndEnabled && main.SceneObject.Tag == Camera.MainCameraTag) return main;
            main = null;
            foreach (var c in live)
                if (c.SceneObject.Tag == Camera.MainCameraTag) { main = c; break; }
            return main;
        }
    }

    public void Add(Camera c)
    {
        if (!live.Contains(c)) live.Add(c);
    }

    public void Remove(Camera c)
    {
        live.Remove(c);
        if (ReferenceEquals(main, c)) main = null;
    }
}
