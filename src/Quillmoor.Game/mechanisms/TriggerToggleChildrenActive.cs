using Quillmoor.Engine;

/// <summary>
/// A quick tap flips its direct children on and off all at once, or (<see cref="oneByOne"/>) steps the one
/// shown to the next child, wrapping round: pictures on a flip-board, the flame of a stove.
/// </summary>
public class TriggerToggleChildrenActive : TriggerBehaviour
{
    private SceneObject[] objectsToToggle = Array.Empty<SceneObject>();
    /// <summary>Switches the children off at the first update (all but the first with <see cref="keepFirstEnabled"/>).</summary>
    public bool disableOnAwake = true;
    public bool once;
    public bool oneByOne;
    public bool keepFirstEnabled;
    private bool wasActivated;

    protected override void OnCreated()
    {
        var t = Transform;
        objectsToToggle = new SceneObject[t.ChildCount];
        for (int i = 0; i < t.ChildCount; i++) objectsToToggle[i] = t.GetChild(i).SceneObject;
        if (disableOnAwake)
        {
            InvokeLater(nameof(DisableChildren), 0f);
            currentValue = 0f;
        }
        else currentValue = 1f;
    }

    public override bool TriggerQuickTap()
    {
        if (objectsToToggle.Length == 0 || (once && wasActivated)) return false;
        if (oneByOne)
        {
            int shown = Array.FindIndex(objectsToToggle, o => o != null && o.ActiveInHierarchy);
            if (shown < 0) return true;
            objectsToToggle[shown].SetActive(false);
            objectsToToggle[(shown + 1) % objectsToToggle.Length]?.SetActive(true);
            return true;
        }
        foreach (var o in objectsToToggle)
            if (o != null) o.SetActive(!o.ActiveSelf);
        currentValue = currentValue == 1f ? 0f : 1f;
        wasActivated = true;
        return true;
    }

    public void DisableChildren()
    {
        for (int i = keepFirstEnabled ? 1 : 0; i < objectsToToggle.Length; i++)
            if (objectsToToggle[i] != null) objectsToToggle[i].SetActive(false);
    }
}
