using Quillmoor.Engine;

/// <summary>
/// As <see cref="TriggerToggleActive"/>, but once on it cannot be tapped off: it flips back by itself after a
/// random time between <see cref="minAutoBackTime"/> and <see cref="maxAutoBackTime"/> seconds.
/// </summary>
public class TriggerToggleActiveAutoBack : TriggerToggleActive
{
    public float minAutoBackTime = 3f;
    public float maxAutoBackTime = 6f;
    private float backTime;

    public override bool TriggerQuickTap()
    {
        if (currentValue == 1f) return false;
        backTime = Clock.Now + minAutoBackTime + (maxAutoBackTime - minAutoBackTime) * Rng.Value;
        return base.TriggerQuickTap();
    }

    // Going back is not a tap: it happens even when only the first tap was allowed.
    protected override void OnFrame()
    {
        if (currentValue == 1f && Clock.Now > backTime) Flip();
    }
}
