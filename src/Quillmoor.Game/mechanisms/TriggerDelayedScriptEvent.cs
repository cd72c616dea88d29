using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Fires a scene event <see cref="delay"/> seconds after a press, release or quick tap (by its flags).
/// Triggers closer together than the delay are refused, and with <see cref="triggerOnce"/> all after the first.
/// </summary>
public class TriggerDelayedScriptEvent : TriggerBehaviour
{
    public bool triggerOnQuickTap = true;
    public bool triggerOnDown;
    public bool triggerOnUp;
    public float delay = 1f;
    public bool triggerOnce;
    public SceneEvent scriptEvent = new();
    private float lastTrigger;

    public override bool TriggerDown() => triggerOnDown && DoTrigger();
    public override bool TriggerUp() => triggerOnUp && DoTrigger();
    public override bool TriggerQuickTap() => triggerOnQuickTap && DoTrigger();

    /// <summary>Starts the wait unless used up or too soon after the last one.</summary>
    public bool DoTrigger()
    {
        if (triggerOnce && lastTrigger != 0f) return false;
        if (Clock.Now < lastTrigger + delay) return false;
        lastTrigger = Clock.Now;
        StartRoutine(FireLater());
        return true;
    }

    // The frame that started the wait counts towards it.
    private IEnumerator FireLater()
    {
        yield return Wait.Seconds(delay - Clock.FrameTime);
        scriptEvent.Invoke();
    }
}
