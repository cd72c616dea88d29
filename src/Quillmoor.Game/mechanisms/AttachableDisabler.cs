using Quillmoor.Engine;

/// <summary>
/// Hides the loads it is given (a box swallowed by a press) and releases them one at a time, oldest first, with
/// <see cref="EnableFirst"/>. Its value is 1 while it hides any (written at the end of the frame).
/// </summary>
public class AttachableDisabler : Attachable
{
    public Attachable? nextAttachable;
    /// <summary>Hide the loads of a conveyor on the same object when created.</summary>
    public bool disableConveyorLoad = true;
    public SceneEvent onAttach = new();
    public SceneEvent onEmpty = new();
    private readonly List<Transform> objectsToToggle = new();

    internal IReadOnlyList<Transform> Hidden => objectsToToggle;

    protected override void OnCreated()
    {
        if (!disableConveyorLoad) return;
        var conveyor = GetComponent<AttachableConveyor>();
        if (conveyor == null) return;
        foreach (var l in conveyor.load) if (l != null) Attach(l);
    }

    public override void Attach(Transform obj)
    {
        objectsToToggle.Add(obj);
        obj.SceneObject.SetActive(false);
        SetCurrentValueOnEndOfFrame(1f);
        onAttach.Invoke();
    }

    public void EnableFirst()
    {
        if (objectsToToggle.Count == 0) return;
        var oldest = objectsToToggle[0];
        objectsToToggle.RemoveAt(0);
        if (oldest)
        {
            oldest.SceneObject.SetActive(true);
            nextAttachable?.Attach(oldest);
        }
        if (objectsToToggle.Count > 0) return;
        SetCurrentValueOnEndOfFrame(0f);
        onEmpty.Invoke();
    }
}
