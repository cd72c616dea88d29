using Quillmoor.Engine;

/// <summary>
/// Hand-drawn rain under a cloud: the cloud's children are drop drawings, detached from it when it is created,
/// that fall at <see cref="fallSpeed"/> and, once below <see cref="destroyHeight"/>, start again at
/// <see cref="spawnHeight"/> under the cloud's current x, mirrored at random, so a handful of drawings makes
/// endless rain. The heights count from the cloud's height at start. Rain is animated only while the camera is
/// within about 14 units of the cloud, so clouds out of view cost nothing.
/// </summary>
public class RainCloud : Component
{
    /// <summary>A falling drop and its horizontal place under the cloud.</summary>
    public class RainDrop
    {
        public Transform transform;
        public float xOffset;

        public RainDrop(Transform transform, float xOffset) => (this.transform, this.xOffset) = (transform, xOffset);
    }

    private RainDrop[] rain = Array.Empty<RainDrop>();
    /// <summary>Units per second; negative falls.</summary>
    public float fallSpeed = -0.2f;
    public float spawnHeight;
    public float destroyHeight = -1f;
    private float localSpawnHeight;
    private float localDestroyHeight = -1f;

    /// <summary>Squared distance (x and y) from the camera beyond which the rain stands still.</summary>
    public const float AnimatedWithinSquared = 200f;

    internal IReadOnlyList<RainDrop> Drops => rain;

    protected override void OnCreated()
    {
        var drops = new List<RainDrop>();
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            var drop = new RainDrop(child, child.Position.x - Transform.Position.x);
            child.SetParent(null, keepWorldPose: true);
            Mirror(child);
            drops.Add(drop);
        }
        rain = drops.ToArray();
    }

    protected override void OnStart()
    {
        localSpawnHeight = Transform.Position.y + spawnHeight;
        localDestroyHeight = Transform.Position.y + destroyHeight;
    }

    protected override void OnFrame()
    {
        var camera = CameraControls.currentTransform;
        if (camera == null) return;
        var at = Transform.Position;
        var c = camera.Position;
        float dx = c.x - at.x, dy = c.y - at.y;
        if (dx * dx + dy * dy > AnimatedWithinSquared) return;
        var fall = new Vector3(0f, fallSpeed * Clock.FrameTime, 0f);
        foreach (var drop in rain)
        {
            if (drop.transform == null || drop.transform.IsDestroyed) continue;
            drop.transform.Position += fall;
            if (drop.transform.Position.y >= localDestroyHeight) continue;
            drop.transform.Position = new Vector3(at.x + drop.xOffset, localSpawnHeight, 0f);
            Mirror(drop.transform);
        }
    }

    private static void Mirror(Transform drop)
        => drop.LocalScale = new Vector3(Rng.Value > 0.5f ? 1f : -1f, Rng.Value > 0.5f ? 1f : -1f, 1f);

    protected override void OnDestroyed()
    {
        // The drops were detached from the cloud but belong to it.
        foreach (var drop in rain)
            if (drop.transform != null && !drop.transform.IsDestroyed) Destroy(drop.transform.SceneObject);
    }
}
