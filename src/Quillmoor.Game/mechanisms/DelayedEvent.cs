using Quillmoor.Engine;

/// <summary>
/// Fires <see cref="scriptEvent"/> once after a delay; a later call replaces a pending one. Checked each
/// frame against the engine time.
/// </summary>
public class DelayedEvent : Component
{
    public SceneEvent scriptEvent = new();
    private bool update;
    private float invokeTime;

    public void InvokeInOneFrame() => InvokeInSeconds(0.001f);

    public void InvokeInSeconds(float seconds)
    {
        update = true;
        invokeTime = Clock.Now + seconds;
    }

    protected override void OnFrame()
    {
        if (!update || Clock.Now < invokeTime) return;
        update = false;
        scriptEvent.Invoke();
    }
}
