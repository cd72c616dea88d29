using Quillmoor.Engine;

/// <summary>
/// A request for a named sound. With <see cref="playAny"/> any clip of the name's group plays (the group is
/// the name without trailing digits: "Click01" and "Click02" are "Click"); without it, the first clip whose
/// name starts with <see cref="name"/>, ignoring case. Components hold one as designer data.
/// </summary>
[Serializable]
public class Sound
{
    public string name = "";
    public bool playAny = true;
    private bool overrideVolume;
    private float volume = 1f;

    public Sound() { }

    public Sound(string name) => this.name = name;

    public Sound(string name, bool playAny)
    {
        this.name = name;
        this.playAny = playAny;
    }

    /// <summary>World playback of this sound uses <paramref name="vol"/> (0..1) instead of full volume.</summary>
    public void OverrideVolume(float vol)
    {
        overrideVolume = true;
        volume = vol;
    }

    public float GetVolume() => overrideVolume ? volume : 1f;

    /// <summary>Plays it at a point of the scene as an interaction; a sound without a name stays silent.</summary>
    public void PlayInWorld(Vector3 position)
    {
        if (string.IsNullOrEmpty(name)) return;
        SoundManager.PlaySound(this, position, true);
    }

    public void PlayInInterface() => SoundManager.PlayInterfaceSound(this);

    public override string ToString() => playAny ? $"{name} (any)" : name;
}
