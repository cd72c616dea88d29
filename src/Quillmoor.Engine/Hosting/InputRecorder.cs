using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Writes an input recording while the runtime runs: the header, then one line per frame with the frame's time
/// steps, a pause or resume delivered before it, the screen size when it changed and the devices' whole report
/// (taken in the input phase, after the named actions were updated). Each line is flushed, so a run that ends
/// badly still leaves every frame it played.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly EngineRuntime runtime;
    private readonly Stream output;
    private readonly Utf8JsonWriter json;
    private readonly RecordedFrame frame = new();
    private readonly Action<bool> onPause;
    private bool? pendingPause;
    private (int, int, float)? lastScreen;
    private bool stopped;

    public InputRecorder(EngineRuntime runtime, Stream output, RecordingHeader header)
    {
        this.runtime = runtime;
        this.output = output;
        json = new Utf8JsonWriter(output);
        header.Write(json);
        EndLine();
        onPause = paused => pendingPause = paused;
        runtime.Pausing += onPause;
        runtime.AddSystem(FramePhase.Input, Capture, int.MaxValue);
    }

    public int FramesWritten { get; private set; }

    private void Capture()
    {
        if (stopped) return;
        frame.FrameTime = Clock.FrameTime;
        frame.RealTime = Clock.RealFrameTime;
        frame.Pause = pendingPause;
        pendingPause = null;
        var screen = (Screen.Width, Screen.Height, Screen.Dpi);
        frame.ScreenSize = lastScreen == screen ? null : screen;
        lastScreen = screen;
        frame.CopyInputFrom(Input.Frame);
        frame.ActionsDown.Clear();
        foreach (var action in InputMapping.Player(0).Actions)
            if (action.Down) frame.ActionsDown.Add(action.Name);
        frame.Write(json);
        EndLine();
        FramesWritten++;
    }

    private void EndLine()
    {
        json.Flush();
        json.Reset();
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    public void Dispose()
    {
        if (stopped) return;
        stopped = true;
        runtime.Pausing -= onPause;
        json.Dispose();
        output.Dispose();
    }
}
