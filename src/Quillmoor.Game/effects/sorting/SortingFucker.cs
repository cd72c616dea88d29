using Quillmoor.Engine;

/// <summary>
/// A debug switch that shows what the depth sorting does: left Control + S (with the debug shortcuts on) sets
/// every sprite's order to 0, and the next time gives each remembered sprite its order back.
/// </summary>
public class SortingFucker : Component
{
    private readonly Dictionary<SpriteRenderer, int> sortedObjects = new(ReferenceEqualityComparer.Instance);
    private bool sortFucked;

    internal bool Flattened => sortFucked;

    protected override void OnFrame()
    {
        if (Sett.ings is { enableDebugShortkeys: true } && Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.S)) ToggleEverythingSorted();
    }

    public void ToggleEverythingSorted()
    {
        if (!sortFucked)
        {
            foreach (var sr in SceneObject.FindAll<SpriteRenderer>())
            {
                if (!sr.SceneObject.ActiveInHierarchy) continue;
                sortedObjects[sr] = sr.SortingOrder;
                sr.SortingOrder = 0;
            }
        }
        else
        {
            foreach (var (sr, order) in sortedObjects)
                if (!sr.IsDestroyed) sr.SortingOrder = order;
            sortedObjects.Clear();
        }
        sortFucked = !sortFucked;
    }
}
