using Quillmoor.Engine;

/// <summary>
/// An on/off switch fed a value, with hysteresis: it turns on when the value enters <see cref="valueRangeOn"/>,
/// off when it enters <see cref="valueRangeOff"/> (bounds included), and values between change nothing.
/// Its value is 1 on and 0 off; <see cref="onOn"/> and <see cref="onOff"/> fire on each change.
/// </summary>
public class CurrentValueSwitch : ValueBehaviour
{
    /// <summary>(min, max) in which the switch turns on.</summary>
    public Vector2 valueRangeOn = new(0.8f, 1f);
    /// <summary>(min, max) in which the switch turns off.</summary>
    public Vector2 valueRangeOff = new(0f, 0.2f);
    public bool triggerEventsOnToggle = true;
    public SceneEvent onOn = new();
    public SceneEvent onOff = new();
    private bool on;

    internal bool IsOn => on;

    public void SetCurrentValue(float val)
    {
        if (on && IsInRange(val, valueRangeOff)) Toggle(false);
        else if (!on && IsInRange(val, valueRangeOn)) Toggle(true);
    }

    public virtual bool IsInRange(float val, Vector2 range) => val >= range.x && val <= range.y;

    public void Toggle() => Toggle(!on);

    public void Toggle(bool on)
    {
        this.on = on;
        if (triggerEventsOnToggle) TriggerEventsBasedOnCurrentValue();
        currentValue = on ? 1f : 0f;
    }

    public void TriggerEventsBasedOnCurrentValue()
    {
        if (on) onOn.Invoke();
        else onOff.Invoke();
    }
}
