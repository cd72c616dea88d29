namespace Quillmoor.Engine.Desktop;

/// <summary>What a windowed run should do: the scene to open; for picture checks, frames to draw (0: until closed) and a PNG path.</summary>
public sealed record DesktopRun(string Scene, int Frames = 0, string? ScreenshotPath = null);
