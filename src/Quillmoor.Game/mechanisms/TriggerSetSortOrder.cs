using Quillmoor.Engine;

/// <summary>
/// A quick tap re-sorts sprite renderers one step in front of (<see cref="push"/>) or behind this object's
/// own sprite, or to a fixed <see cref="sortOrder"/>: a cat that climbs into the basket. It works once.
/// </summary>
public class TriggerSetSortOrder : TriggerBehaviour
{
    public SpriteRenderer?[] renderersToSort = Array.Empty<SpriteRenderer?>();
    private SpriteRenderer? spriteRenderer;
    public bool relative = true;
    public bool push;
    public int sortOrder;
    private bool wasSorted;

    public override bool TriggerQuickTap()
    {
        if (wasSorted) return false;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (relative && spriteRenderer == null)
        {
            Log.Warning("TriggerSetSortOrder sorts relative to its own sprite renderer, and " + SceneObject.Name + " has none", this);
            return false;
        }
        int order = relative ? spriteRenderer!.SortingOrder + (push ? 1 : -1) : sortOrder;
        foreach (var r in renderersToSort)
            if (r != null) r.SortingOrder = order;
        wasSorted = true;
        return true;
    }
}
