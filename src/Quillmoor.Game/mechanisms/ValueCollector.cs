using Quillmoor.Engine;

/// <summary>
/// Adds several values up: its value is the sum of its entries' values over <see cref="requiredTotal"/>,
/// clamped to 0..1, so with the default 2 it reaches 1 when two entries are at 1. Scenes call
/// <see cref="UpdateCurrentValue"/> from the collected components' events.
/// </summary>
public class ValueCollector : ValueBehaviour
{
    public float requiredTotal = 2f;
    public SendValueEvent onValueChange = new();
    public ValueBehaviour?[] valueBehaviours = Array.Empty<ValueBehaviour?>();

    public void UpdateCurrentValue()
    {
        float sum = 0f;
        foreach (var v in valueBehaviours) if (v != null) sum += v.GetCurrentValue();
        currentValue = Mathf.Clamp01(sum / requiredTotal);
        onValueChange.Invoke(currentValue);
    }
}
