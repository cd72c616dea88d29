/*
 * Measures what camera controls add to a frame by running the same mouse drag in two headless
 * scenes, one with a controlled camera and one with none. Each scene is built inside its own Flow,
 * and its step must be run back through that flow, by Wrap for the timings and Run for the byte
 * counts. The step that Scene returns keeps its host and frame counter between calls.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>A level camera dragged by the mouse every frame, against the same frames without camera controls.</summary>
public sealed class CameraBenchmark : IBenchmark
{
    public string Name => "camera";
    public string Description => "camera frames with the pointer dragging (and the wheel zooming) vs frames with input only";

    public void Run()
    {
        Log.ConsoleEnabled = false;
        string folder = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        Action? drag = null, bareDrag = null;
        var withCamera = Flow.Start(() => { DataFolder.Override(folder); drag = Scene(withCamera: true); });
        var inputOnly = Flow.Start(() => { DataFolder.Override(folder); bareDrag = Scene(withCamera: false); });

        // The input-only scene goes first, so it is A in the result and the camera scene is B.
        var c = Measure.Compare(inputOnly.Wrap(bareDrag!), withCamera.Wrap(drag!));
        double bytes = 0, bareBytes = 0;
        withCamera.Run(() => bytes = Measure.BytesPerCall(drag!, 600));
        inputOnly.Run(() => bareBytes = Measure.BytesPerCall(bareDrag!, 600));

        Measure.Report("frame with camera controls", c.B, "µs");
        Measure.Report("frame with input only", c.A, "µs");
        Measure.Report("ratio camera / input only", c.Ratio, "x");
        Measure.GoalBytes("bytes per steady camera frame", bytes, 0);
        Measure.Report("bytes per input-only frame", bareBytes, "B");
    }

    /// <summary>A headless level, the mouse held down, and a step that moves it and scrolls now and then.</summary>
    private static Action Scene(bool withCamera)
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
        // The button is never released, so each later move counts as dragging.
        host.Input.MouseDown();
        host.Step(30);
        int frame = 0;
        void Drag()
        {
            frame++;
            // Back and forth, so the camera never settles against the region's edge.
            float x = 640f + 200f * MathF.Sin(frame * 0.05f);
            host.Input.MouseMove(new Vector2(x, 360f + 50f * MathF.Cos(frame * 0.07f)));
            // One notch every 20 frames with alternating sign (frame 20 gives -1, frame 40 gives
            // 1), so the wheel steps cancel out instead of driving the zoom to one end.
            if (frame % 20 == 0) host.Input.Scroll(frame % 40 == 0 ? 1f : -1f);
            host.Step();
        }
        // Covers three wheel steps before measuring; the returned step carries on from frame 61.
        for (int i = 0; i < 60; i++) Drag();
        return Drag;
    }
}
