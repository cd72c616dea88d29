using Quillmoor.Engine;

/// <summary>Fires <see cref="onMatch"/> when one particular load passes, and hands every load on.</summary>
public class AttachableMatch : Attachable
{
    public Transform? match;
    public SceneEvent onMatch = new();
    public Attachable? nextAttachable;

    protected override void OnStart()
    {
        if (nextAttachable == null) Log.Warning("Missing any attachable!", SceneObject);
    }

    public override void Attach(Transform obj)
    {
        if (match != null && obj == match) onMatch.Invoke();
        nextAttachable?.Attach(obj);
    }
}
