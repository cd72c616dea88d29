namespace Quillmoor.Engine;

/// <summary>
/// Hears the mix from its object's position (the main camera carries it). Distances to emitters are
/// measured in x and y only, so a camera at z = −10 hears a sound at z = 0 as if level with it.
/// With several listeners enabled the most recently enabled one is used.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => AudioSystem.Current.AddListener(this);

    protected override void OnDisabled() => AudioSystem.Current.RemoveListener(this);
}
