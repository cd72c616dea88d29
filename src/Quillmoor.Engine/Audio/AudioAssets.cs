namespace Quillmoor.Engine;

/// <summary>
/// How scene files name mixers and mixer groups: a mixer by its name ("asset:Main" is
/// "content/audio/Main.mixer.json"), a group by its mixer's name and its full path
/// ("asset:\"Main/Master/Ambience/SpacialAmbient\""), so an emitter's output is never ambiguous.
/// </summary>
public static class AudioAssets
{
    /// <summary>The runtime's shared mixer of that name, or null (logged) when there is none or its file is broken.</summary>
    public static AudioMixer? FindMixer(string name)
    {
        if (!SceneFiles.IsPlainName(name)) return null;
        try
        {
            return AudioSystem.Current.Mixer(name);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The mixer '{name}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>"Mixer/Group/Path": the group whose path is exactly the part after the mixer's name.</summary>
    public static AudioMixerGroup? FindGroup(string qualifiedName)
    {
        int slash = qualifiedName.IndexOf('/');
        if (slash <= 0 || FindMixer(qualifiedName[..slash]) is not { } mixer) return null;
        string path = qualifiedName[(slash + 1)..];
        foreach (var group in mixer.GroupsInTreeOrder())
            if (group.Path == path) return group;
        return null;
    }

    public static string QualifiedName(AudioMixerGroup group) => $"{group.Mixer.Name}/{group.Path}";
}
