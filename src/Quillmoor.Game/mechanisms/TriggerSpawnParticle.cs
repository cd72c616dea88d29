using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// A tap spawns a copy of a template (a puff, a spark, a feather) under the finger, or around a point near the
/// trigger, and takes it away again after <see cref="lifetime"/> seconds. Its value is 1 while the latest copy lives.
/// </summary>
public class TriggerSpawnParticle : TriggerBehaviour
{
    public SceneObject? objectToSpawn;
    public float lifetime = 3f;
    /// <summary>Least time between two taps, in seconds.</summary>
    public float cooldown;
    /// <summary>Spawn under the finger (or the controller cursor) instead of around <see cref="spawnPosition"/>.</summary>
    public bool spawnAtInput = true;
    /// <summary>Offset from the trigger around which copies appear.</summary>
    public Vector2 spawnPosition;
    public float spawnRadius = 0.4f;
    private float lastTapTime;

    public override bool TriggerQuickTap()
    {
        if (cooldown > 0f && Clock.Now < lastTapTime + cooldown) return false;
        SpawnParticle();
        lastTapTime = Clock.Now;
        return true;
    }

    public void SpawnParticle()
    {
        if (objectToSpawn == null) return;
        Vector3 at;
        if (spawnAtInput)
        {
            var screen = ApplicationManager.currentInputType == InputType.Controller ? ControllerCursor.position : Inp.ut.firstPosition;
            at = Inp.ut.To2DWorld(screen, 0f);
        }
        else
        {
            var r = Rng.InsideUnitCircle * spawnRadius;
            at = Transform.Position + new Vector3(spawnPosition.x + r.x, spawnPosition.y + r.y, 0f);
        }
        var pool = TemplatePool.Current;
        var copy = pool.Take(objectToSpawn, at, Quaternion.Identity);
        copy.SetActive(true);
        currentValue = 1f;
        StopAllRoutines();
        StartRoutine(ValueBackAfterLifetime());
        pool.Release(copy, lifetime);
    }

    private IEnumerator ValueBackAfterLifetime()
    {
        yield return Wait.Seconds(lifetime);
        currentValue = 0f;
    }
}
