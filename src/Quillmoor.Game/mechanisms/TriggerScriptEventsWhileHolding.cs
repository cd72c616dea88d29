using Quillmoor.Engine;

/// <summary>Scene events on press, in every frame while held (a pump, a bellows), and on release.</summary>
public class TriggerScriptEventsWhileHolding : TriggerBehaviour
{
    public SceneEvent onTriggerDown = new();
    public SceneEvent onTriggerHolding = new();
    public SceneEvent onTriggerUp = new();
    private bool isHeld;

    public override bool TriggerDown()
    {
        isHeld = true;
        if (onTriggerDown.StoredListenerCount > 0) onTriggerDown.Invoke();
        return true;
    }

    public override bool TriggerUp()
    {
        isHeld = false;
        if (onTriggerUp.StoredListenerCount > 0) onTriggerUp.Invoke();
        return true;
    }

    protected override void OnFrame()
    {
        if (isHeld) onTriggerHolding.Invoke();
    }
}
