using Quillmoor.Engine;

/// <summary>
/// Sits on every interface canvas: keeps the canvas at the reference resolution the application manager
/// picked, gives it the wanted camera when it has none, and fits its "SafeArea" child to the screen's safe
/// area. The first live helper also watches the screen (see the ScreenWatch part). The camera, the found
/// feedback and the progress popup read the reference resolution and canvas size back through the statics.
/// </summary>
[Requires(typeof(Canvas))]
public partial class CanvasHelper : Component
{
    public const string SafeAreaName = "SafeArea";
    private static readonly Vector2 DefaultReferenceResolution = new(2048, 2048);

    /// <summary>The live helpers, in creation order; the first one watches the screen.</summary>
    public static List<CanvasHelper> helpers => S.helpers;
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public readonly List<CanvasHelper> helpers = new();
        public Vector2 wantedReferenceResolution = DefaultReferenceResolution;
        public Camera? wantedCanvasCamera;
        public bool screenChangeVarsInitialized;
        public ScreenOrientation lastOrientation;
        public Vector2 lastResolution;
        public Vector2 lastSafeArea;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    public static Vector2 wantedReferenceResolution { get => S.wantedReferenceResolution; set => S.wantedReferenceResolution = value; }
    public static Camera? wantedCanvasCamera { get => S.wantedCanvasCamera; set => S.wantedCanvasCamera = value; }

    [NotStored] public Canvas canvas = null!;
    [NotStored] public CanvasScaler? scaler;
    [NotStored] public InterfaceRect rectTransform = null!;
    [NotStored] public InterfaceRect? safeAreaTransform;

    protected override void OnCreated()
    {
        if (!helpers.Contains(this)) helpers.Add(this);
        canvas = GetComponent<Canvas>()!;
        scaler = GetComponent<CanvasScaler>();
        rectTransform = canvas.Rect;
        ApplyReferenceResolution();
        if (wantedCanvasCamera != null && canvas.RenderCamera == null) canvas.RenderCamera = wantedCanvasCamera;
        safeAreaTransform = Transform.Find(SafeAreaName)?.SceneObject.GetComponent<InterfaceRect>();
        if (!screenChangeVarsInitialized) RecordScreen();
    }

    protected override void OnStart() => FitSafeArea();

    protected override void OnFrame()
    {
        if (helpers.Count > 0 && helpers[0] == this) WatchScreen();
    }

    protected override void OnDestroyed() => helpers.Remove(this);

    private void ApplyReferenceResolution()
    {
        if (scaler != null && scaler.ReferenceResolution != wantedReferenceResolution) scaler.ReferenceResolution = wantedReferenceResolution;
    }

    /// <summary>Stretches the "SafeArea" child over the part of the screen that nothing covers.</summary>
    public void FitSafeArea()
    {
        if (safeAreaTransform == null) return;
        var pixels = canvas.PixelSize;
        if (pixels.x <= 0 || pixels.y <= 0) return;
        var area = Screen.SafeArea;
        safeAreaTransform.AnchorMin = new Vector2(area.x / pixels.x, area.y / pixels.y);
        safeAreaTransform.AnchorMax = new Vector2(area.XMax / pixels.x, area.YMax / pixels.y);
    }

    public static void SetAllReferenceResolutions(Vector2 newReferenceResolution)
    {
        if (newReferenceResolution == wantedReferenceResolution) return;
        wantedReferenceResolution = newReferenceResolution;
        foreach (var helper in helpers) helper.ApplyReferenceResolution();
    }

    public static Vector2 GetReferenceResolution() => wantedReferenceResolution;

    /// <summary>Gives the camera to every registered canvas that has none, and to canvases created later.</summary>
    public static void SetAllCanvasCamera(Camera? cam)
    {
        if (cam == wantedCanvasCamera) return;
        wantedCanvasCamera = cam;
        foreach (var helper in helpers)
            if (helper.canvas.RenderCamera == null) helper.canvas.RenderCamera = cam;
    }

    /// <summary>The size of the first registered canvas, in interface units; zero without one.</summary>
    public static Vector2 CanvasSize() => helpers.Count > 0 ? helpers[0].rectTransform.Size : Vector2.Zero;

    /// <summary>The size of the first "SafeArea" child among the registered canvases, else the canvas size.</summary>
    public static Vector2 SafeAreaSize()
    {
        foreach (var helper in helpers)
            if (helper.safeAreaTransform != null) return helper.safeAreaTransform.Size;
        return CanvasSize();
    }
}
