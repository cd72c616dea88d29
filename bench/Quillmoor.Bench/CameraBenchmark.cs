using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>A level camera dragged by the mouse every frame, against the same frames without camera controls.</summary>
public sealed class CameraBenchmark : IBenchmark
{
    public string Name => "camera";
    public string Description => "camera frames with the pointer dragging (and the wheel zooming) vs frames with input only";

    public void Run()
    {
        const int frames = 600;
        Log.ConsoleEnabled = false;
        DataFolder.Override(Directory.CreateTempSubdirectory("quillmoor-bench-").FullName);

        var (host, drag) = Scene(withCamera: true);
        double camera = Measure.MedianMicros(drag, frames);
        double bytes = Measure.BytesPerCall(drag, frames);

        var (bare, bareDrag) = Scene(withCamera: false);
        double baseline = Measure.MedianMicros(bareDrag, frames);
        double bareBytes = Measure.BytesPerCall(bareDrag, frames);

        Measure.Report("frame with camera controls", camera, "µs");
        Measure.Report("frame with input only", baseline, "µs");
        Measure.Report("ratio camera / input only", camera / baseline, "x");
        Measure.Report("bytes per steady camera frame (goal 0)", bytes, "B");
        Measure.Report("bytes per input-only frame", bareBytes, "B");
    }

    /// <summary>A headless level, the mouse held down, and a step that moves it and scrolls now and then.</summary>
    private static (HeadlessHost Host, Action Drag) Scene(bool withCamera)
    {
        var host = new HeadlessHost();
        _ = Inp.ut;
        if (withCamera)
        {
            var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            obj.Transform.Position = new Vector3(0f, 0f, -10f);
            obj.AddComponent<Camera>();
            obj.AddComponent<CameraControls>().spriteBounds = new Bounds(Vector3.Zero, new Vector3(200f, 100f, 0f));
        }
        host.Input.MouseMove(new Vector2(640, 360));
        host.Input.MouseDown();
        host.Step(30);
        int frame = 0;
        void Drag()
        {
            frame++;
            // Back and forth, so the camera never settles against the region's edge.
            float x = 640f + 200f * MathF.Sin(frame * 0.05f);
            host.Input.MouseMove(new Vector2(x, 360f + 50f * MathF.Cos(frame * 0.07f)));
            if (frame % 20 == 0) host.Input.Scroll(frame % 40 == 0 ? 1f : -1f);
            host.Step();
        }
        for (int i = 0; i < 60; i++) Drag();
        return (host, Drag);
    }
}
