namespace Quillmoor.Engine.Desktop;

/// <summary>
/// What a windowed run should do: the scene to open; for picture checks, frames to draw (0: until closed), a PNG
/// path for the last frame, and a time limit in seconds (0: none; with frames too, whichever comes first);
/// <see cref="ReportStartup"/> prints the times of the start-up steps (<see cref="StartupReport"/>).
/// <see cref="Replay"/>, when set (by the setup, before the first frame), gives every frame's time steps and input
/// instead of the clock and the devices; the window's own pausing is then left to the recording, and the run ends
/// with its last frame.
/// </summary>
public sealed record DesktopRun(string Scene, int Frames = 0, string? ScreenshotPath = null, double Seconds = 0, bool ReportStartup = false)
{
    public InputReplay? Replay { get; set; }
}
