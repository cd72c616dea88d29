namespace Quillmoor.Engine;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> restarts the emitter's clip from the beginning;
/// <see cref="PlayOneShot"/> adds a clip that overlaps whatever plays already. Settings apply to the
/// voices already playing from the next render block. Disabling the emitter, deactivating its object or
/// destroying it stops everything it plays. Nothing plays on its own when enabled.
/// <para>
/// Priority: 0 is the most important, 256 the least; when more voices play than the renderer's limit,
/// the least important fall silent first. Spatial blend 0 ignores the position; 1 applies the linear
/// roll-off from full volume at <see cref="MinDistance"/> to silence at <see cref="MaxDistance"/>,
/// measured in x and y from the listener.
/// </para>
/// </summary>
public sealed class AudioEmitter : Component, IVoiceOwner
{
    [Stored] private AudioClip? clip;
    [Stored] private float volume = 1f;
    [Stored] private float pitch = 1f;
    [Stored] private bool loop;
    [Stored] private int priority = AudioVoice.DefaultPriority;
    [Stored] private float spatialBlend;
    [Stored] private float minDistance = 1f;
    [Stored] private float maxDistance = 500f;
    [Stored] private AudioMixerGroup? output;

    private AudioVoice? voice;
    // Voices of earlier plays, kept (also across a reuse from the template pool) for the next plays. A play cut off
    // by the next one stays in the mix a block to fade out, so an emitter that restarts often keeps two or so.
    [KeptOnReuse] private readonly List<AudioVoice> spareVoices = new();

    /// <summary>
    /// The voice of the last <see cref="Play"/> (none after <see cref="Stop"/>). A voice the mix has let go is played
    /// again by the next play, so plays are told apart by its <see cref="AudioVoice.Sequence"/>, not by the object.
    /// </summary>
    internal AudioVoice? CurrentVoice => voice;
    private readonly List<AudioVoice> oneShots = new();

    public AudioClip? Clip { get => clip; set => clip = value; }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume { get => volume; set => volume = Mathf.Clamp01(value); }

    /// <summary>Playback speed and pitch together: 2 is an octave up at twice the speed. Within 0..4.</summary>
    public float Pitch { get => pitch; set => pitch = Mathf.Clamp(value, 0f, AudioVoice.MaxPitch); }

    public bool Loop { get => loop; set => loop = value; }

    public int Priority { get => priority; set => priority = Math.Clamp(value, AudioVoice.HighestPriority, AudioVoice.LowestPriority); }

    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Mathf.Clamp01(value); }
    public float MinDistance { get => minDistance; set => minDistance = MathF.Max(0f, value); }
    public float MaxDistance { get => maxDistance; set => maxDistance = MathF.Max(0f, value); }

    /// <summary>The mixer group the emitter feeds, or null for straight to the output.</summary>
    public AudioMixerGroup? Output { get => output; set => output = value; }

    /// <summary>Whether the clip or any one-shot still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice is { IsPlaying: true }) return true;
            RetireEndedOneShots();
            return oneShots.Count > 0;
        }
    }

    /// <summary>Position of <see cref="Play"/>'s clip in seconds; 0 when it is not playing. Setting it seeks.</summary>
    public float Time
    {
        get => voice is { IsPlaying: true } v ? v.Time : 0f;
        set { if (voice is { IsPlaying: true } v) v.Time = value; }
    }

    /// <summary>Plays the clip from its beginning, cutting off an earlier play of it (not the one-shots).</summary>
    public void Play()
    {
        StopVoice(voice);
        if (voice != null) spareVoices.Add(voice);
        voice = null;
        if (clip is null)
        {
            Log.Warning($"Emitter '{Name}' has no clip to play.", this);
            return;
        }
        // A voice the mix has let go (an earlier play ended, or was cut off and has faded out) is played again.
        var spare = TakeSpareVoice();
        voice = Start(clip, 1f, oneShot: false, spare);
        if (voice == null && spare != null) spareVoices.Add(spare);
    }

    // The voice let go last first.
    private AudioVoice? TakeSpareVoice()
    {
        for (int i = spareVoices.Count - 1; i >= 0; i--)
        {
            var v = spareVoices[i];
            if (v.InRenderer) continue;
            spareVoices.RemoveAt(i);
            return v;
        }
        return null;
    }

    /// <summary>Plays a clip once over whatever plays already, its volume scaled by the factor.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RetireEndedOneShots();
        var spare = TakeSpareVoice();
        if (Start(clip, MathF.Max(0f, volumeScale), oneShot: true, spare) is { } v) oneShots.Add(v);
        else if (spare != null) spareVoices.Add(spare);
    }

    // Ended one-shots join the spare voices, for the plays after them.
    private void RetireEndedOneShots()
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].IsPlaying) continue;
            spareVoices.Add(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(voice);
        if (voice != null) spareVoices.Add(voice);
        voice = null;
        foreach (var v in oneShots)
        {
            StopVoice(v);
            spareVoices.Add(v);
        }
        oneShots.Clear();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private AudioVoice? Start(AudioClip clip, float volumeScale, bool oneShot, AudioVoice? reuse = null)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Emitter '{Name}' cannot play while it is disabled or its object is inactive.", this);
            return null;
        }
        var renderer = AudioSystem.Current.Renderer;
        var v = reuse != null ? renderer.Replay(reuse, clip, output) : renderer.Play(clip, output);
        v.Owner = this;
        v.OwnerVolumeScale = volumeScale;
        v.IsOneShot = oneShot;
        Refresh(v);
        return v;
    }

    private static void StopVoice(AudioVoice? v)
    {
        if (v is null) return;
        v.Owner = null;
        v.Stop();
    }

    void IVoiceOwner.Refresh(AudioVoice v) => Refresh(v);

    private void Refresh(AudioVoice v)
    {
        v.Position = Transform.Position;
        v.Volume = volume * v.OwnerVolumeScale;
        v.Pitch = pitch;
        v.Loop = loop && !v.IsOneShot;
        v.Priority = priority;
        v.SpatialBlend = spatialBlend;
        v.MinDistance = minDistance;
        v.MaxDistance = maxDistance;
        v.Output = output;
    }
}
