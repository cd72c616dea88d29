using Quillmoor.Engine;

/// <summary>
/// A one-shot value test: the first value that lies in <see cref="valueRange"/> (bounds included) fires
/// <see cref="onTrigger"/>; later values do nothing until <see cref="ResetTriggered"/>.
/// </summary>
public class CurrentValueTrigger : Component
{
    public SceneEvent onTrigger = new();
    /// <summary>(min, max) that fires the event.</summary>
    public Vector2 valueRange = new(0.75f, 1f);
    public bool wasTriggered;

    public void SetCurrentValue(float val)
    {
        if (wasTriggered || !IsInRange(val)) return;
        wasTriggered = true;
        onTrigger.Invoke();
    }

    public virtual bool IsInRange(float val) => val >= valueRange.x && val <= valueRange.y;

    public void ResetTriggered() => wasTriggered = false;
}
