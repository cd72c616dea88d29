using Quillmoor.Engine;

/// <summary>A two-state switch: each quick tap flips its value between 0 and 1 and sends it on.</summary>
public class TriggerSwitch : TriggerBehaviour
{
    public SendValueEvent valueEvents = new();

    // Listeners start in agreement with the switch.
    protected override void OnStart() => valueEvents.Invoke(currentValue);

    public override bool TriggerQuickTap()
    {
        currentValue = currentValue == 1f ? 0f : 1f;
        valueEvents.Invoke(currentValue);
        return true;
    }
}
