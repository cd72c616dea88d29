using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

/// <summary>
/// A headless level with a main camera carrying <see cref="CameraControls"/> over a drawing of a given extent,
/// in a scene of its own and with a data folder of its own, so saved cameras never leak between tests.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-camera-").FullName;

    public CameraRig(InputType inputType = InputType.MouseAndKeyboard, int width = 1280, int height = 720, float dpi = 96f,
        PlatformOs os = PlatformOs.Linux, DeviceKind kind = DeviceKind.Desktop, string model = "")
    {
        DataFolder.Override(folder);
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(width, height);
        Screen.SetSize(width, height, dpi);
        Platform.Set(os, kind, model);
        ApplicationManager.currentInputType = inputType;
        Level = "CameraTest-" + Guid.NewGuid().ToString("N")[..8];
        Scenes.Register(Level, _ => { });
        Host.LoadScene(Level);
        _ = Inp.ut;
    }

    public HeadlessHost Host { get; }
    public string Level { get; }
    public CameraControls Controls { get; private set; } = null!;
    public Camera Cam => Controls.cam;
    public Vector3 Position => Controls.Transform.Position;

    /// <summary>World units per screen pixel at the camera's size now.</summary>
    public float UnitsPerPixel => 2f * Cam.OrthographicSize / Screen.Height;

    /// <summary>Puts the camera up and runs its first frame (start, fit, first update).</summary>
    public CameraControls Start(Bounds drawing, float size = 5f, Vector3? position = null, Action<CameraControls>? configure = null)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position ?? new Vector3(0f, 0f, -10f);
        obj.AddComponent<Camera>().OrthographicSize = size;
        Controls = obj.AddComponent<CameraControls>();
        Controls.spriteBounds = drawing;
        configure?.Invoke(Controls);
        Host.Step();
        return Controls;
    }

    public static Bounds Drawing(float width, float height, float x = 0f, float y = 0f) => new(new Vector3(x, y, 0f), new Vector3(width, height, 0f));

    public void Dispose()
    {
        EngineRuntime.Reset();
        DataFolder.ResetOverride();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
