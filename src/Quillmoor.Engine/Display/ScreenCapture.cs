namespace Quillmoor.Engine;

/// <summary>A request to save the next drawn frame as a PNG file, at a multiple of the screen's resolution.</summary>
public readonly record struct ScreenCaptureRequest(string Path, int Scale);

/// <summary>
/// Screenshots asked for by the game. The window takes the pending requests after drawing a frame and writes
/// each file; headless runs draw nothing, so the requests stay here for tests to read.
/// </summary>
public static class ScreenCapture
{
    private sealed class State { public readonly List<ScreenCaptureRequest> pending = new(); }

    private static List<ScreenCaptureRequest> pending => EngineRuntime.Current.Service<State>().pending;

    public static IReadOnlyList<ScreenCaptureRequest> Pending => pending;

    /// <summary>Asks for the next frame to be saved to <paramref name="path"/> (a full path) at <paramref name="scale"/> times the screen size.</summary>
    public static void Request(string path, int scale = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        pending.Add(new ScreenCaptureRequest(path, Math.Max(1, scale)));
    }

    /// <summary>Hands the pending requests to the window, which honours them, and forgets them.</summary>
    public static void TakePending(List<ScreenCaptureRequest> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}
