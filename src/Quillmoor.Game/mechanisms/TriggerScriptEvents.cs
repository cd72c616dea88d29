using Quillmoor.Engine;

/// <summary>
/// Scene events on press, release and quick tap, each refused while unwired and, by its own flag, after
/// the first time: press and release fire once by default, the quick tap every time.
/// </summary>
public class TriggerScriptEvents : TriggerScriptEventsQuickTap
{
    public bool invokeDownOnce = true;
    private bool onTriggerDownTriggered;
    public SceneEvent onTriggerDown = new();
    public bool invokeUpOnce = true;
    private bool onTriggerUpTriggered;
    public SceneEvent onTriggerUp = new();

    public override bool TriggerDown() => TryFire(onTriggerDown, invokeDownOnce, ref onTriggerDownTriggered);

    public override bool TriggerUp() => TryFire(onTriggerUp, invokeUpOnce, ref onTriggerUpTriggered);

    /// <summary>Arms all three events again; the value stays.</summary>
    public override void ResetTriggered()
    {
        onTriggerQuickTapTriggered = false;
        onTriggerDownTriggered = false;
        onTriggerUpTriggered = false;
    }
}
