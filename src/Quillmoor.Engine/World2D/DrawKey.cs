namespace Quillmoor.Engine;

/// <summary>
/// Where one drawable or sorting group falls in the draw order: its sorting layer's place, then its order in
/// the layer, then its creation index. The three together are unique, so the order is total and stable.
/// </summary>
public readonly record struct DrawKey(int LayerPosition, int Order, int CreationIndex) : IComparable<DrawKey>
{
    public static DrawKey Of(IDrawable d) => new(SortingLayers.PositionOf(d.SortingLayerId), d.SortingOrder, d.InstanceId);
    public static DrawKey Of(SortingGroup g) => new(SortingLayers.PositionOf(g.SortingLayerId), g.SortingOrder, g.InstanceId);
    internal static DrawKey Of(IDrawable d, int[] positions) => new(SortingLayers.PositionIn(positions, d.SortingLayerId), d.SortingOrder, d.InstanceId);
    internal static DrawKey Of(SortingGroup g, int[] positions) => new(SortingLayers.PositionIn(positions, g.SortingLayerId), g.SortingOrder, g.InstanceId);

    public int CompareTo(DrawKey other)
    {
        if (LayerPosition != other.LayerPosition) return LayerPosition.CompareTo(other.LayerPosition);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        return CreationIndex.CompareTo(other.CreationIndex);
    }
}
