namespace Quillmoor.Engine;

/// <summary>
/// Draws the finished picture of the world to the screen through <see cref="Material"/>, once a frame, while
/// enabled and active (put it on the camera). Without a material, or with a shader that is not available or does
/// not compile, the picture goes to the screen plainly.
/// </summary>
public sealed class ScreenEffect : Component
{
    [Stored] private Material? material;

    public Material? Material { get => material; set => material = value; }

    protected override void OnEnabled() => ScreenEffects.Current.Add(this);

    protected override void OnDisabled() => ScreenEffects.Current.Remove(this);
}
