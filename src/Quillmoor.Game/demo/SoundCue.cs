using Quillmoor.Engine;

/// <summary>One sound of a <see cref="SoundReel"/>: played in the interface, or in the world where the camera looks, as a touch would be.</summary>
[Serializable]
public class SoundCue
{
    public Sound sound = new();
    public bool inWorld;

    /// <summary>Plays the cue and returns the clip it resolved to, or null.</summary>
    public AudioClip? Play(Vector3 lookingAt)
    {
        if (!inWorld) return SoundManager.PlayInterfaceSound(sound);
        SoundManager.PlaySound(sound, lookingAt, true);
        // The emitter of a world sound is named after the sound; it says which clip of the group was drawn.
        var emitter = SceneObject.FindAll<AudioEmitter>().LastOrDefault(e => e.Name == sound.name && e.IsPlaying);
        return emitter?.Clip;
    }
}
