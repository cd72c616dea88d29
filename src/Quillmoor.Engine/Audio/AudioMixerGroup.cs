namespace Quillmoor.Engine;

/// <summary>
/// A named bus of an <see cref="AudioMixer"/>: the voices routed to it and the outputs of its child groups are
/// summed, filtered (high-pass, then low-pass, where present), scaled by its volume and sent to its parent.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = new();
    private ButterworthFilter? lowPass, highPass;
    private float appliedGain = float.NaN;

    // Summing buffer of one render block, interleaved stereo; owned by the renderer's block loop. It is all
    // zeros unless BufferUsed (written in the last block); HasInput marks a voice writing to it in this one.
    internal float[] Buffer = Array.Empty<float>();
    internal bool BufferUsed;
    internal bool HasInput;

    internal AudioMixerGroup(AudioMixer mixer, AudioMixerGroup? parent, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a mixer group needs a name", nameof(name));
        Mixer = mixer;
        Parent = parent;
        Name = name;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public string Name { get; }
    /// <summary>The names from the master group down to this one, joined by '/'.</summary>
    public string Path { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;
    // The render loop walks this list directly: no enumerator is allocated per block.
    internal List<AudioMixerGroup> ChildList => children;

    /// <summary>Volume in decibels; −144 or less is silence.</summary>
    public float Volume { get; set; }

    /// <summary>Low-pass cut-off in hertz, or null for none.</summary>
    public float? LowPass
    {
        get => lowPass?.CutOff;
        set => SetFilter(ref lowPass, value, highPass: false);
    }

    /// <summary>High-pass cut-off in hertz, or null for none.</summary>
    public float? HighPass
    {
        get => highPass?.CutOff;
        set => SetFilter(ref highPass, value, highPass: true);
    }

    public AudioMixerGroup AddGroup(string name)
    {
        if (children.Any(c => c.Name == name)) throw new ArgumentException($"group '{Path}' already has a child named '{name}'", nameof(name));
        var child = new AudioMixerGroup(Mixer, this, name);
        children.Add(child);
        return child;
    }

    public override string ToString() => Path;

    private static void SetFilter(ref ButterworthFilter? filter, float? cutOff, bool highPass)
    {
        if (cutOff is null) filter = null;
        else if (filter is null) filter = new ButterworthFilter(highPass, cutOff.Value);
        else filter.CutOff = cutOff.Value;
    }

    /// <summary>True when neither filter holds a tail: silence in gives exact silence out.</summary>
    internal bool FiltersQuiet => (highPass?.IsQuiet ?? true) && (lowPass?.IsQuiet ?? true);

    /// <summary>A silent block not processed: the gain moves on as if it had been.</summary>
    internal void SkipBlock() => appliedGain = Decibels.ToGain(Volume);

    /// <summary>Filters and scales this group's block, ramping from the last block's gain to avoid clicks.</summary>
    internal void ProcessBlock(Span<float> block, int sampleRate)
    {
        highPass?.Process(block, sampleRate);
        lowPass?.Process(block, sampleRate);
        float target = Decibels.ToGain(Volume);
        float start = float.IsNaN(appliedGain) ? target : appliedGain;
        Gain.Ramp(block, start, target);
        appliedGain = target;
    }
}
