using Quillmoor.Engine;

/// <summary>Fires <see cref="onStart"/> when it starts, after every component of the scene was created.</summary>
public class OnStartEvent : Component
{
    public SceneEvent onStart = new();

    protected override void OnStart() => onStart.Invoke();
}
