using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>Quick mouse clicks through a headless host's real input path, on a world point or an interface element.</summary>
public static class HostTaps
{
    /// <summary>A quick click on the world point where the main camera shows it now.</summary>
    public static void TapWorld(this HeadlessHost host, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        host.Press(screen.x, screen.y).Release();
    }

    /// <summary>A quick click on the middle of an interface element.</summary>
    public static void ClickMiddle(this HeadlessHost host, Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<InterfaceRect>()!.GetScreenCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        host.Press(middle.x, middle.y).Release();
    }
}
