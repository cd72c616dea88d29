using Quillmoor.Engine;

/// <summary>
/// Fires a scene event on a quick tap, optionally only once until reset, and then reads 1. A tap is refused
/// while the event has no listener stored with the scene, so an unwired one still puffs the empty-tap smoke.
/// </summary>
public class TriggerScriptEventsQuickTap : TriggerBehaviour
{
    public bool invokeQuickTapOnce;
    protected bool onTriggerQuickTapTriggered;
    public SceneEvent onTriggerQuickTap = new();

    public override bool TriggerQuickTap()
    {
        if (!TryFire(onTriggerQuickTap, invokeQuickTapOnce, ref onTriggerQuickTapTriggered)) return false;
        currentValue = 1f;
        return true;
    }

    /// <summary>Arms the quick-tap event again and reads 0.</summary>
    public virtual void ResetTriggered()
    {
        onTriggerQuickTapTriggered = false;
        currentValue = 0f;
    }

    /// <summary>The rule of every event here: refused when used up or unwired, else marked and fired.</summary>
    protected static bool TryFire(SceneEvent e, bool once, ref bool triggered)
    {
        if ((once && triggered) || e.StoredListenerCount == 0) return false;
        triggered = true;
        e.Invoke();
        return true;
    }
}
