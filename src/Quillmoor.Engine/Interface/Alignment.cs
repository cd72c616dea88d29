namespace Quillmoor.Engine;

/// <summary>Where content sits inside a box: a row (upper, middle, lower) and a column (left, centre, right).</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float HorizontalFraction(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower: the share of free space left above the content.</summary>
    public static float VerticalFractionFromTop(this Alignment a) => (int)a / 3 * 0.5f;

    /// <summary>The share of free space before the content along an axis (left, or above).</summary>
    public static float FractionAlong(this Alignment a, RectAxis axis)
        => axis == RectAxis.Horizontal ? a.HorizontalFraction() : a.VerticalFractionFromTop();
}
