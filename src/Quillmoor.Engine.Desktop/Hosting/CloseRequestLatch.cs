using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Keeps the window's close request until the frame loop reads it. The library clears its close flag at
/// every poll of the window's events, and the host polls many times between frames (and once more when a
/// frame is drawn), so a request read only once per frame is nearly always lost.
/// </summary>
internal sealed class CloseRequestLatch
{
    public bool Requested { get; private set; }

    /// <summary>Call after every poll of the window's events.</summary>
    public void Sample()
    {
        if (Raylib.WindowShouldClose()) Requested = true;
    }
}
