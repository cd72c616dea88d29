namespace Quillmoor.Engine;

/// <summary>
/// The software mixer: renders every playing voice, through the mixer groups they feed, into interleaved
/// stereo floats. Runs on the main thread; an <see cref="IAudioOutput"/> pulls blocks from it each frame.
/// <para>
/// Per block of up to 256 frames: voices are ranked by priority (0 first; among equals the most recently
/// started first) and only the first <see cref="VoiceLimit"/> are heard. The rest keep advancing in silence
/// and come back when a slot frees. Each heard voice is resampled for its pitch and the clip's rate, scaled
/// by volume and distance roll-off, and added to its group; groups then filter, scale and pass their sum up
/// to the master, whose output is the mix. Gains ramp across a block so changes never click.
/// </para>
/// <para>
/// A group that got nothing this block (no voice wrote to it, no child group sounded) and whose filters hold
/// no tail costs nothing: its buffer stays clear and it adds nothing to its parent, which is exactly what
/// filtering and scaling silence would give. So silence after sounds costs what silence before them did.
/// </para>
/// </summary>
public sealed class AudioRenderer
{
    public const int Channels = 2;
    public const int DefaultSampleRate = 44100;
    public const int DefaultVoiceLimit = 32;
    internal const int BlockFrames = 256;

    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioVoice> ranked = new();
    private readonly List<AudioMixer> mixers = new();
    private readonly HashSet<AudioMixer> attached = new();
    private long nextSequence;
    // Off only in tests that compare the skipping against the full walk.
    internal bool SkipSilentGroups = true;
    /// <summary>Groups filtered and summed in the last block (for tests).</summary>
    internal int GroupsMixed { get; private set; }
    // Set after a block in which nothing sounded; while no voice plays, blocks are then plain silence.
    private bool idle = true;
    private bool gainsStale;
    private int voiceLimit = DefaultVoiceLimit;

    public AudioRenderer(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "at least 8000 Hz");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>How many voices are heard at once.</summary>
    public int VoiceLimit
    {
        get => voiceLimit;
        set => voiceLimit = Math.Max(1, value);
    }

    /// <summary>
    /// Where voices without a group of their own are mixed (the game's master, say), so that they too follow
    /// its volume; null mixes them straight into the output.
    /// </summary>
    public AudioMixerGroup? DefaultOutput { get; set; }

    /// <summary>Where the listener stands; distances are measured in x and y only.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>The voices still playing or fading out, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Frames rendered since the renderer was made.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Starts a clip from its beginning; adjust the returned voice's settings before the next render.</summary>
    public AudioVoice Play(AudioClip clip, AudioMixerGroup? output = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(clip, nextSequence++) { Output = output, InRenderer = true };
        voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Starts <paramref name="clip"/> on a voice the renderer has let go (it ended or was stopped and faded out),
    /// exactly as <see cref="Play"/> would on a new one: its owner plays again without allocating.
    /// </summary>
    internal AudioVoice Replay(AudioVoice voice, AudioClip clip, AudioMixerGroup? output)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (voice.InRenderer) throw new InvalidOperationException("The voice is still in the mix.");
        voice.Reset(clip, nextSequence++);
        voice.Output = output;
        voice.InRenderer = true;
        voices.Add(voice);
        return voice;
    }

    public void StopAll()
    {
        foreach (var v in voices) v.Stop();
    }

    /// <summary>Renders the next frames of the mix into interleaved stereo (left, right, left, ...), replacing its contents.</summary>
    public void Render(Span<float> interleaved)
    {
        if (interleaved.Length % Channels != 0) throw new ArgumentException("the buffer must hold whole stereo frames", nameof(interleaved));
        for (int offset = 0; offset < interleaved.Length; offset += BlockFrames * Channels)
        {
            var block = interleaved.Slice(offset, Math.Min(BlockFrames * Channels, interleaved.Length - offset));
            RenderBlock(block);
            FramesRendered += block.Length / Channels;
        }
    }

    /// <summary>Renders and drops the given number of frames, so voices advance as if heard (no device, headless).</summary>
    public void Advance(int frames)
    {
        Span<float> scratch = stackalloc float[BlockFrames * Channels];
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            Render(scratch[..(n * Channels)]);
            frames -= n;
        }
    }

    private void RenderBlock(Span<float> mix)
    {
        mix.Clear();
        if (idle && voices.Count == 0 && SkipSilentGroups)
        {
            // Every buffer is clear and every filter quiet: nothing to walk. Group gains catch up when sound comes back.
            GroupsMixed = 0;
            gainsStale = true;
            return;
        }
        RankVoices();
        if (gainsStale)
        {
            foreach (var m in mixers) SyncGains(m.Master);
            gainsStale = false;
        }
        foreach (var m in mixers) ClearBuffers(m.Master, mix.Length);

        var listener = ListenerPosition;
        for (int i = 0; i < ranked.Count; i++)
        {
            var v = ranked[i];
            bool wasAudible = v.IsAudible;
            bool audible = v.IsPlaying && i < voiceLimit;
            double step = Math.Clamp(v.Pitch, 0f, AudioVoice.MaxPitch) * v.Clip.SampleRate / SampleRate;
            float target = audible ? MathF.Max(0f, v.Volume) * v.DistanceGain(listener) : 0f;
            // A fresh voice starts at full gain so its attack stays crisp; one returning from silence fades in.
            float start = wasAudible ? v.AppliedGain : v.Started ? 0f : target;
            if (audible || (wasAudible && start > 0f))
            {
                Span<float> destination = mix;
                if ((v.Output ?? DefaultOutput) is { } g)
                {
                    destination = g.Buffer.AsSpan(0, mix.Length);
                    g.HasInput = true;
                }
                v.MixInto(destination, step, start, target);
            }
            else
                v.Skip(mix.Length / Channels, step);
            v.AppliedGain = target;
            v.IsAudible = audible;
        }

        GroupsMixed = 0;
        foreach (var m in mixers) MixGroup(m.Master, mix);
        DropEnded();
        idle = GroupsMixed == 0 && voices.Count == 0;
    }

    private void DropEnded()
    {
        int kept = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.IsPlaying) voices[kept++] = v;
            else v.InRenderer = false;
        }
        voices.RemoveRange(kept, voices.Count - kept);
    }

    // Takes the owners' current settings and ranks the voices; a voice stopped while heard stays one block to fade out.
    private void RankVoices()
    {
        ranked.Clear();
        if (DefaultOutput is { } fallback && attached.Add(fallback.Mixer)) mixers.Add(fallback.Mixer);
        foreach (var v in voices)
        {
            v.Owner?.Refresh(v);
            if (v.Output is { } g && attached.Add(g.Mixer)) mixers.Add(g.Mixer);
            ranked.Add(v);
        }
        ranked.Sort(static (a, b) =>
        {
            if (a.IsPlaying != b.IsPlaying) return a.IsPlaying ? -1 : 1;
            int c = a.Priority.CompareTo(b.Priority);
            return c != 0 ? c : b.Sequence.CompareTo(a.Sequence);
        });
    }

    // Only buffers written in the last block need clearing: the others are still all zeros.
    private void ClearBuffers(AudioMixerGroup group, int length)
    {
        if (group.Buffer.Length < length) group.Buffer = new float[BlockFrames * Channels];
        else if (group.BufferUsed || !SkipSilentGroups) group.Buffer.AsSpan(0, length).Clear();
        group.BufferUsed = false;
        group.HasInput = false;
        var children = group.ChildList;
        for (int i = 0; i < children.Count; i++) ClearBuffers(children[i], length);
    }

    private static void SyncGains(AudioMixerGroup group)
    {
        group.SkipBlock();
        var children = group.ChildList;
        for (int i = 0; i < children.Count; i++) SyncGains(children[i]);
    }

    /// <summary>Mixes the group's block into its parent's; false when it was silent and skipped.</summary>
    private bool MixGroup(AudioMixerGroup group, Span<float> into)
    {
        var own = group.Buffer.AsSpan(0, into.Length);
        bool sounding = group.HasInput;
        var children = group.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (MixGroup(children[i], own)) sounding = true;
        if (!sounding && SkipSilentGroups && group.FiltersQuiet)
        {
            group.SkipBlock();
            return false;
        }
        group.BufferUsed = true;
        GroupsMixed++;
        group.ProcessBlock(own, SampleRate);
        for (int i = 0; i < into.Length; i++) into[i] += own[i];
        return true;
    }
}
