namespace Quillmoor.Engine;

/// <summary>One of the two axes of an interface rectangle.</summary>
public enum RectAxis { Horizontal = 0, Vertical = 1 }

internal static class RectAxes
{
    public static float Get(this Vector2 v, RectAxis axis) => axis == RectAxis.Horizontal ? v.x : v.y;

    public static Vector2 With(this Vector2 v, RectAxis axis, float value)
        => axis == RectAxis.Horizontal ? new Vector2(value, v.y) : new Vector2(v.x, value);
}
