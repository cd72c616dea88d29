using Quillmoor.Engine;

/// <summary>
/// Hides its object when it starts, once: the object exists and was created, but stays hidden until
/// something activates it (<see cref="ToggleActive"/> or another component).
/// </summary>
public class DisableAfterAwake : Component
{
    private bool wasDisabledOnce;

    protected override void OnStart()
    {
        if (wasDisabledOnce) return;
        wasDisabledOnce = true;
        SceneObject.SetActive(false);
    }

    public void ToggleActive() => SceneObject.SetActive(!SceneObject.ActiveSelf);
}
