using Quillmoor.Engine;

/// <summary>
/// A queue that keeps its loads until <see cref="Push"/> releases the oldest to the next station. With
/// <see cref="pushOnAttach"/> each arrival pushes one out, so a hold that starts with k loads delays every load
/// by k arrivals.
/// </summary>
public class AttachableHold : Attachable
{
    public Attachable? nextAttachable;
    public bool pushOnAttach;
    /// <summary>What the hold starts with; moved into the queue when it is created.</summary>
    public Transform?[] load = Array.Empty<Transform?>();
    private readonly List<Transform> heldTransforms = new(2);

    internal IReadOnlyList<Transform> Held => heldTransforms;

    protected override void OnCreated()
    {
        foreach (var l in load) if (l != null) heldTransforms.Add(l);
        load = Array.Empty<Transform?>();
    }

    public override void Attach(Transform obj)
    {
        heldTransforms.Add(obj);
        if (pushOnAttach) Push();
    }

    public void Push()
    {
        if (heldTransforms.Count == 0) return;
        var oldest = heldTransforms[0];
        heldTransforms.RemoveAt(0);
        nextAttachable?.Attach(oldest);
    }
}
