using Quillmoor.Engine;

/// <summary>
/// Shows or hides all direct children at once (value 1 shown, 0 hidden). With <see cref="disableAfterAwake"/>
/// the children are hidden at the next update after creation, so they were created but start hidden.
/// </summary>
public class ToggleChildren : ValueBehaviour
{
    private SceneObject[] objectsToToggle = Array.Empty<SceneObject>();
    public bool disableAfterAwake = true;

    protected override void OnCreated()
    {
        var t = Transform;
        objectsToToggle = new SceneObject[t.ChildCount];
        for (int i = 0; i < objectsToToggle.Length; i++) objectsToToggle[i] = t.GetChild(i).SceneObject;
        currentValue = 1f;
        if (!disableAfterAwake) return;
        InvokeLater(nameof(DisableChildren), 0f);
        currentValue = 0f;
    }

    public void EnableChildren() => SetChildren(true);

    public void DisableChildren() => SetChildren(false);

    private void SetChildren(bool active)
    {
        foreach (var o in objectsToToggle) if (o) o.SetActive(active);
        currentValue = active ? 1f : 0f;
    }
}
