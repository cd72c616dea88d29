namespace Quillmoor.Engine;

/// <summary>
/// Draws every renderer on its object and below as one unit at the group's own sorting layer and order;
/// inside the unit they sort by their own layers and orders. Groups nest.
/// </summary>
public sealed class SortingGroup : Component
{
    [Stored] private int sortingLayerId;
    [Stored] private int sortingOrder;

    public int SortingLayerId { get => sortingLayerId; set => sortingLayerId = value; }

    /// <summary>The layer by name; an unknown name logs a warning and leaves the layer as it was.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayerLookup.IdOrCurrent(value, sortingLayerId, this);
    }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    protected override void OnEnabled() => DrawList.Current.GroupLive(+1);
    protected override void OnDisabled() => DrawList.Current.GroupLive(-1);
}

internal static class SortingLayerLookup
{
    public static int IdOrCurrent(string name, int current, Component owner)
    {
        if (SortingLayers.IdOf(name) is int id) return id;
        Log.Warning($"There is no sorting layer named '{name}'; '{owner.Name}' keeps '{SortingLayers.NameOf(current)}'.", owner);
        return current;
    }
}
