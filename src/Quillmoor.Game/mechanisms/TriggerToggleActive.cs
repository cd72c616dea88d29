using Quillmoor.Engine;

/// <summary>
/// A quick tap flips the listed objects on and off (a lamp's glow, a curtain's open drawing). The value is
/// 1 while on: with one object, whether it is active; with several, it flips with every tap.
/// </summary>
public class TriggerToggleActive : TriggerBehaviour
{
    public SceneObject?[] objectsToToggle = Array.Empty<SceneObject?>();
    /// <summary>Switches the objects off at the first update and reads 0.</summary>
    public bool disableOnAwake = true;
    /// <summary>Only the first tap works.</summary>
    public bool once;
    private bool wasTriggered;

    protected override void OnCreated()
    {
        if (disableOnAwake)
        {
            InvokeLater(nameof(DisableAll), 0f);
            currentValue = 0f;
            return;
        }
        bool allActive = true;
        foreach (var o in objectsToToggle)
            if (o != null && !o.ActiveSelf) allActive = false;
        if (allActive) currentValue = 1f;
    }

    public override bool TriggerQuickTap()
    {
        if (once && wasTriggered) return false;
        wasTriggered = true;
        Flip();
        return true;
    }

    protected void Flip()
    {
        foreach (var o in objectsToToggle)
            if (o != null) o.SetActive(!o.ActiveSelf);
        if (objectsToToggle.Length == 1) currentValue = objectsToToggle[0] is { ActiveSelf: true } ? 1f : 0f;
        else currentValue = currentValue == 1f ? 0f : 1f;
    }

    public void DisableAll()
    {
        foreach (var o in objectsToToggle)
            if (o != null) o.SetActive(false);
    }
}
