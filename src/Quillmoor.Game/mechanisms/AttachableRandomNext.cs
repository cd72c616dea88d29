using Quillmoor.Engine;

/// <summary>
/// Hands each load to one of its stations chosen at random. While the component is disabled it swallows
/// loads: they stay where they are and belong to no station.
/// </summary>
public class AttachableRandomNext : Attachable
{
    public Attachable?[] objectsToAttachTo = Array.Empty<Attachable?>();

    protected override void OnStart()
    {
        if (objectsToAttachTo.Length == 0) Log.Warning("Missing any attachable!", SceneObject);
    }

    public override void Attach(Transform obj)
    {
        if (!Enabled || objectsToAttachTo.Length == 0) return;
        objectsToAttachTo[Rng.Range(0, objectsToAttachTo.Length)]?.Attach(obj);
    }
}
