namespace Quillmoor.Engine;

/// <summary>
/// A tree of mixer groups under one master, with float parameters exposed by name. Usually loaded from a
/// ".mixer.json" file in content (see <see cref="AudioMixerFile"/>); the <see cref="AudioRenderer"/> runs it.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, (AudioMixerGroup Group, MixerControl Control)> parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public AudioMixer(string name, string masterName = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, null, masterName);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IEnumerable<string> ParameterNames => parameters.Keys;

    /// <summary>Every group whose path contains the text (ordinal comparison), in tree order: each group before its children.</summary>
    public List<AudioMixerGroup> FindMatchingGroups(string text)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in GroupsInTreeOrder())
            if (g.Path.Contains(text, StringComparison.Ordinal)) found.Add(g);
        return found;
    }

    /// <summary>The first group in tree order whose path contains the text, or null.</summary>
    public AudioMixerGroup? FindGroup(string text)
    {
        foreach (var g in GroupsInTreeOrder())
            if (g.Path.Contains(text, StringComparison.Ordinal)) return g;
        return null;
    }

    public IEnumerable<AudioMixerGroup> GroupsInTreeOrder()
    {
        var stack = new Stack<AudioMixerGroup>();
        stack.Push(Master);
        while (stack.Count > 0)
        {
            var g = stack.Pop();
            yield return g;
            for (int i = g.Children.Count - 1; i >= 0; i--) stack.Push(g.Children[i]);
        }
    }

    /// <summary>Makes a control of a group settable under a parameter name. Exposing a filter adds it at its most open cut-off.</summary>
    public void Expose(string parameter, AudioMixerGroup group, MixerControl control)
    {
        if (group.Mixer != this) throw new ArgumentException($"group '{group.Path}' belongs to another mixer", nameof(group));
        if (!parameters.TryAdd(parameter, (group, control)))
            throw new ArgumentException($"mixer '{Name}' already exposes a parameter named '{parameter}'", nameof(parameter));
        if (control == MixerControl.LowPass) group.LowPass ??= ButterworthFilter.MaxCutOff;
        if (control == MixerControl.HighPass) group.HighPass ??= ButterworthFilter.MinCutOff;
    }

    /// <summary>Sets an exposed parameter: decibels for volumes, hertz for cut-offs. False (and one warning) when the name is unknown.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!Find(parameter, out var target)) return false;
        if (float.IsNaN(value))
        {
            Log.Warning($"Mixer '{Name}': parameter '{parameter}' was set to NaN and keeps its value.");
            return false;
        }
        switch (target.Control)
        {
            case MixerControl.Volume: target.Group.Volume = value; break;
            case MixerControl.LowPass: target.Group.LowPass = value; break;
            case MixerControl.HighPass: target.Group.HighPass = value; break;
        }
        return true;
    }

    /// <summary>Reads back an exposed parameter's current value.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        value = 0f;
        if (!Find(parameter, out var target)) return false;
        value = target.Control switch
        {
            MixerControl.Volume => target.Group.Volume,
            MixerControl.LowPass => target.Group.LowPass ?? ButterworthFilter.MaxCutOff,
            _ => target.Group.HighPass ?? ButterworthFilter.MinCutOff,
        };
        return true;
    }

    public override string ToString() => Name;

    private bool Find(string parameter, out (AudioMixerGroup Group, MixerControl Control) target)
    {
        if (parameters.TryGetValue(parameter, out target)) return true;
        // Parameters are often set every frame: say it once, not sixty times a second.
        if (reportedUnknown.Add(parameter)) Log.Warning($"Mixer '{Name}' has no exposed parameter named '{parameter}'.");
        return false;
    }
}
