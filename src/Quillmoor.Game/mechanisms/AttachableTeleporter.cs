using Quillmoor.Engine;

/// <summary>
/// A pipe: a load that enters reappears at <see cref="positionToTeleportTo"/> (an offset from the teleporter)
/// and goes on to the next station, at once or after a random wait of up to <see cref="randomDelayMax"/>
/// seconds. Several loads may be inside at once, each with its own wait.
/// </summary>
public class AttachableTeleporter : Attachable
{
    public Vector2 positionToTeleportTo;
    public Attachable? nextObjectToAttachTo;
    public bool teleportAfterRandomDelay = true;
    public float randomDelayMax = 10f;
    private readonly List<Transform> inside = new();
    // Kept, so a load's wait in the pipe costs no garbage.
    private readonly Action<object?> comeOut;

    public AttachableTeleporter() => comeOut = load => ComeOut((Transform)load!);

    /// <summary>Loads waiting inside the pipe.</summary>
    internal IReadOnlyList<Transform> Inside => inside;

    protected override void OnStart()
    {
        if (nextObjectToAttachTo == null) Log.Warning("no nextObjectToAttachTo!", SceneObject);
    }

    public override void Attach(Transform obj) => Teleport(obj);

    public void Teleport(Transform obj)
    {
        if (!teleportAfterRandomDelay)
        {
            DoTeleport(obj);
            return;
        }
        inside.Add(obj);
        CallAfter(randomDelayMax * Rng.Value, comeOut, obj);
    }

    private void ComeOut(Transform obj)
    {
        inside.Remove(obj);
        if (obj) DoTeleport(obj);
    }

    public void DoTeleport(Transform obj)
    {
        var p = Transform.Position;
        obj.Position = new Vector3(p.x + positionToTeleportTo.x, p.y + positionToTeleportTo.y, obj.Position.z);
        nextObjectToAttachTo?.Attach(obj);
    }
}
