using Quillmoor.Engine;

/// <summary>
/// The clips a scene contributes to the sound manager, with the game's mixer. It registers when created and
/// unregisters when destroyed, so the manager always knows the sounds of the scenes that are loaded.
/// </summary>
public class SoundResource : Component
{
    /// <summary>The game's mixer; the first resource ever registered gives the manager its mixer.</summary>
    public AudioMixer? mixer;
    public AudioClip?[]? sounds;

    protected override void OnCreated()
    {
        if (sounds == null || sounds.Length == 0)
        {
            Log.Error("This SoundResouce is empty. Remove it from the scene or add sounds to it.", SceneObject);
            return;
        }
        if (Array.IndexOf(sounds, null) >= 0)
        {
            Log.Error("This SoundResouce has empty audio clips. Refresh me!", SceneObject);
            return;
        }
        SoundManager.AddSoundResource(this);
    }

    protected override void OnDestroyed()
    {
        if (SoundManager.isActive) SoundManager.RemoveSoundResource(this);
    }
}
