using Quillmoor.Engine;

/// <summary>
/// Plays a named sound when a scene event calls <see cref="Play"/>: in the world at this object (as a touch,
/// or as background), or in the interface.
/// </summary>
public class PlaySound : Component
{
    public Sound sound = new();
    /// <summary>Volume of world playback, 0..1.</summary>
    public float volume = 1f;
    public bool playIn3D;
    public bool isInteraction = true;

    protected override void OnCreated() => sound.OverrideVolume(volume);

    public void Play()
    {
        if (playIn3D) SoundManager.PlaySound(sound, Transform.Position, isInteraction);
        else SoundManager.PlayInterfaceSound(sound);
    }
}
