using M4 = System.Numerics.Matrix4x4;

namespace Quillmoor.Engine;

/// <summary>
/// How an element's own plane lands on the screen: screen = origin + x · AxisX + y · AxisY, in pixels with the
/// origin bottom-left and y up. Canvases look straight along their z axis, so depth drops out and an element
/// turned 90° about x collapses to a line.
/// </summary>
public readonly struct ScreenMapping
{
    public readonly Vector2 Origin;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;

    public ScreenMapping(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    internal static ScreenMapping For(M4 toCanvas, Canvas canvas)
    {
        float s = canvas.ScaleFactor;
        var centre = canvas.PixelSize * 0.5f;
        return new ScreenMapping(
            centre + new Vector2(toCanvas.M41, toCanvas.M42) * s,
            new Vector2(toCanvas.M11, toCanvas.M12) * s,
            new Vector2(toCanvas.M21, toCanvas.M22) * s);
    }

    public Vector2 ToScreen(Vector2 local) => Origin + AxisX * local.x + AxisY * local.y;

    /// <summary>The element-space point under a screen point; false when the element is seen edge-on.</summary>
    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        float det = AxisX.x * AxisY.y - AxisY.x * AxisX.y;
        // Relative to the longer axis, so a plane turned edge-on counts as a line whatever the scale.
        float longest = MathF.Max(AxisX.SqrMagnitude, AxisY.SqrMagnitude);
        if (!(MathF.Abs(det) > 1e-5f * longest))
        {
            local = default;
            return false;
        }
        var d = screen - Origin;
        local = new Vector2((d.x * AxisY.y - d.y * AxisY.x) / det, (AxisX.x * d.y - AxisX.y * d.x) / det);
        return true;
    }
}
