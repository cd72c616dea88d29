using MiniatureTools;
using Quillmoor.Engine;

/// <summary>The mixer: the player's master volume, the fade's multiplier, the zoom-dependent colour, group lookup.</summary>
public partial class SoundManager
{
    /// <summary>Preference key (float 0..1, default 1) and mixer parameter (dB) of the master volume.</summary>
    public const string MasterVolumeKey = "masterVolume";

    /// <summary>Factor on the master volume; the screen fade lowers it while it covers the screen.</summary>
    public static float volumeMultiplier { get => S.volumeMultiplier; set => S.volumeMultiplier = value; }

    /// <summary>Sets the master volume (0..1) on the mixer, scaled by the multiplier, and remembers it unscaled.</summary>
    public static void SetVolume(float volume)
    {
        float db = AudioTools.LinearToDecibel(volumeMultiplier * volume);
        if (_instance != null && _instance.mixer != null) _instance.mixer.SetFloat(MasterVolumeKey, db);
        Preferences.SetFloat(MasterVolumeKey, volume);
    }

    public static float GetVolume() => Preferences.GetFloat(MasterVolumeKey, 1f);

    public static void SetVolumeMultiplier(float m)
    {
        volumeMultiplier = m;
        SetVolume(GetVolume());
    }

    /// <summary>Applies the remembered master volume (run once the mixer is known).</summary>
    public void ResetVolume() => SetVolume(GetVolume());

    /// <summary>
    /// Zoom 1 (fully in) to 0 (fully out): close up, touches and nearby ambience open up and get louder while
    /// the unpositioned ambience beds step back; from afar, touches and ambience thin out.
    /// </summary>
    public static void SetZoom(float zoom)
    {
        if (_instance == null || _instance.mixer is not { } m) return;
        float z = Math.Clamp(zoom, 0f, 1f);
        float closeness = AudioTools.LinearToDecibel(0.5f + 0.5f * z);
        m.SetFloat("interactionsCutOff", 600f - 590f * z);
        m.SetFloat("interactionsVolume", closeness);
        m.SetFloat("spacialAmbientCutOff", 800f - 590f * z);
        m.SetFloat("spacialAmbientVolume", closeness);
        m.SetFloat("staticAmbientVolume", -6f * z);
    }

    /// <summary>The first group of the manager's mixer (or, before there is one, a scene resource's) whose path contains the name.</summary>
    public static AudioMixerGroup? GetMixerGroup(string groupName)
    {
        var m = _instance != null && _instance.mixer != null ? _instance.mixer : FirstSceneMixer();
        if (m == null)
        {
            Log.Error("Couldn't get mixer group because there is no sound resource in the scene with a reference to the mixer. Add a SoundResource, and add the output group to this audiosource!");
            return null;
        }
        var groups = m.FindMatchingGroups(groupName);
        if (groups.Count == 0)
        {
            Log.Error("No groups were found named " + groupName + " on the mixer.");
            return null;
        }
        if (groups.Count > 1) Log.Info("Multiple groups containing name " + groupName + " were found. Picking the first one.");
        return groups[0];
    }

    private static AudioMixer? FirstSceneMixer() => SceneObject.FindFirst<SoundResource>()?.mixer;
}
