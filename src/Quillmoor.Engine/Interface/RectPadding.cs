namespace Quillmoor.Engine;

/// <summary>Inner margins of a layout group, in interface units.</summary>
[Serializable]
public sealed class RectPadding
{
    public float left, right, top, bottom;

    public RectPadding() { }
    public RectPadding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float Horizontal => left + right;
    public float Vertical => top + bottom;

    /// <summary>The margin before the content along an axis (left, or top) and the total along it.</summary>
    public float Start(RectAxis axis) => axis == RectAxis.Horizontal ? left : top;
    public float Total(RectAxis axis) => axis == RectAxis.Horizontal ? Horizontal : Vertical;
}
