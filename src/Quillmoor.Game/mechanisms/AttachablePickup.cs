using Quillmoor.Engine;

/// <summary>
/// A carrier moved by something else (a crane's hook on a mover): when it comes within 0.2 units of its pickup
/// place it takes the oldest waiting load along, and within 0.2 units of its drop place it lets go and hands the
/// load on. A load rides from where it stood; the carrier plays its load sound at both moments.
/// </summary>
public class AttachablePickup : Attachable
{
    private const float Reach = 0.2f;

    /// <summary>Where the carrier picks up, as an offset from its position at start.</summary>
    public Vector2 redPickupLocation;
    /// <summary>Where it drops, same form.</summary>
    public Vector2 greenDropLocation;
    public Attachable? attachableAfterGreen;
    /// <summary>The load being carried; the scene may set one to begin with.</summary>
    public Transform? carryingObject;
    private SpriteRenderer? carryingSpriteRenderer;
    public bool sortOnPickup;
    /// <summary>Sort the carried load one step in front of the carrier, else one step behind.</summary>
    public bool pullOnSort = true;
    public Sound loadSound = new();
    public List<Transform> waitingLoad = new();
    private Vector2 objectPickupWorld, objectDropWorld;
    private SpriteRenderer? spriteRenderer;

    protected override void OnCreated() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnStart()
    {
        if (attachableAfterGreen == null) Log.Warning("Missing attachable after green!", SceneObject);
        var p = Transform.Position;
        objectPickupWorld = redPickupLocation + new Vector2(p.x, p.y);
        objectDropWorld = greenDropLocation + new Vector2(p.x, p.y);
        if (carryingObject == null) return;
        carryingObject.SetParent(Transform, true);
        if (sortOnPickup) SortLoad();
    }

    public override void Attach(Transform obj)
    {
        if (!waitingLoad.Contains(obj)) waitingLoad.Add(obj);
    }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        var here = new Vector2(p.x, p.y);
        if (waitingLoad.Count > 0 && carryingObject == null && Vector2.Distance(here, objectPickupWorld) < Reach)
        {
            var next = waitingLoad[0];
            waitingLoad.RemoveAt(0);
            if (next)
            {
                carryingObject = next;
                carryingSpriteRenderer = null;
                next.SetParent(Transform, true);
                loadSound.PlayInWorld(p);
                if (sortOnPickup) SortLoad();
            }
        }
        if (carryingObject != null && Vector2.Distance(here, objectDropWorld) < Reach)
        {
            loadSound.PlayInWorld(p);
            Detach();
        }
    }

    public void Detach()
    {
        if (carryingObject == null) return;
        var load = carryingObject;
        carryingObject = null;
        carryingSpriteRenderer = null;
        if (!load) return;
        load.SetParent(null, true);
        attachableAfterGreen?.Attach(load);
    }

    public void SortLoad()
    {
        if (carryingObject == null) return;
        carryingSpriteRenderer ??= carryingObject.SceneObject.GetComponent<SpriteRenderer>();
        if (carryingSpriteRenderer == null) return;
        int baseOrder = spriteRenderer?.SortingOrder ?? 0;
        carryingSpriteRenderer.SortingOrder = baseOrder + (pullOnSort ? 1 : -1);
    }
}
