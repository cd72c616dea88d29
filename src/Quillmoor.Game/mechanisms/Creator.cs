using Quillmoor.Engine;

/// <summary>
/// Feeds new loads into a chain: <see cref="CreateObject"/> copies the template at the creator and hands the copy
/// to the first station, at most <see cref="maxObjectCount"/> copies alive and one every <see cref="cooldown"/>
/// seconds (the first <see cref="cooldown"/> seconds of the game included). A copy counts until an
/// <see cref="AttachableDestroy"/> that lists this creator takes it. Copies come from the template pool.
/// </summary>
public class Creator : Component
{
    public SceneObject? objectToCreate;
    /// <summary>Hide the template when the creator is created.</summary>
    public bool hideObjectToCreate = true;
    /// <summary>Where copies appear, as an offset from the creator.</summary>
    public Vector2 createPosition;
    public Attachable? objectToAttachTo;
    public int maxObjectCount = 3;
    public float cooldown = 1f;
    private readonly List<Transform> createdObjects = new();
    private float lastCreateTime;

    internal IReadOnlyList<Transform> Created => createdObjects;

    protected override void OnCreated()
    {
        if (objectToAttachTo == null) Log.Warning("Missing attachable - " + Name, SceneObject);
        else if (objectToCreate == null) Log.Warning("Missing the original object!", SceneObject);
        else if (hideObjectToCreate) objectToCreate.SetActive(false);
    }

    public void CreateObject()
    {
        if (objectToCreate == null) return;
        // A copy destroyed some other way (its scene unloading) no longer counts.
        for (int i = createdObjects.Count - 1; i >= 0; i--) if (!createdObjects[i]) createdObjects.RemoveAt(i);
        if (createdObjects.Count >= maxObjectCount || Clock.Now < lastCreateTime + cooldown) return;
        lastCreateTime = Clock.Now;
        var p = Transform.Position;
        var copy = TemplatePool.Current.Take(objectToCreate, new Vector3(p.x + createPosition.x, p.y + createPosition.y, p.z), Quaternion.Identity);
        copy.SetActive(true);
        createdObjects.Add(copy.Transform);
        objectToAttachTo?.Attach(copy.Transform);
    }

    public void NotifyDestroy(Transform obj) => createdObjects.Remove(obj);
}
