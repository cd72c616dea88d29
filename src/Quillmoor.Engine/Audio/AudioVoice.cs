namespace Quillmoor.Engine;

/// <summary>
/// One clip playing in an <see cref="AudioRenderer"/>. Settings may change while it plays; they take effect
/// from the next render block. Emitters own voices; tests and tools may start them directly.
/// </summary>
public sealed class AudioVoice
{
    public const int HighestPriority = 0;
    public const int LowestPriority = 256;
    public const int DefaultPriority = 128;
    public const float MaxPitch = 4f;

    private int priority = DefaultPriority;
    private double position;

    internal AudioVoice(AudioClip clip, long sequence)
    {
        Clip = clip;
        Sequence = sequence;
    }

    /// <summary>Back to the state of a new voice for another play (the renderer had let this one go).</summary>
    internal void Reset(AudioClip clip, long sequence)
    {
        Clip = clip;
        Sequence = sequence;
        priority = DefaultPriority;
        position = 0;
        Volume = 1f;
        Pitch = 1f;
        Loop = false;
        SpatialBlend = 0f;
        MinDistance = 1f;
        MaxDistance = 500f;
        Position = default;
        Output = null;
        IsPlaying = true;
        IsAudible = false;
        Owner = null;
        OwnerVolumeScale = 1f;
        IsOneShot = false;
        AppliedGain = 0f;
        Started = false;
    }

    public AudioClip Clip { get; private set; }

    /// <summary>Linear volume, 0 to 1 (higher values amplify).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed: 2 plays an octave up in half the time; 0 holds the voice. Applied within 0..4.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>0 is the most important and 256 the least; beyond the voice limit the least important fall silent first.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// <summary>0 ignores the position; 1 applies the full distance roll-off; in between mixes the two.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public Vector3 Position { get; set; }

    /// <summary>The mixer group the voice feeds; null sends it straight to the output.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>True from the start until the voice is stopped or a non-looping clip ends.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>False while the voice limit keeps this voice silent; it keeps advancing and returns when a slot frees.</summary>
    public bool IsAudible { get; internal set; }

    /// <summary>Position in the clip, in seconds of the clip's own time.</summary>
    public float Time
    {
        get => (float)(position / Clip.SampleRate);
        set => position = Math.Clamp((double)value * Clip.SampleRate, 0, Clip.FrameCount);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Order of starting, and what tells two plays apart when an emitter plays its voice again.</summary>
    internal long Sequence { get; private set; }
    /// <summary>True while the renderer's list holds the voice (a stopped voice stays one block to fade out).</summary>
    internal bool InRenderer { get; set; }
    internal IVoiceOwner? Owner { get; set; }
    /// <summary>The owner's per-voice volume factor (a one-shot's volume scale).</summary>
    internal float OwnerVolumeScale { get; set; } = 1f;
    internal bool IsOneShot { get; set; }
    internal float AppliedGain { get; set; }
    /// <summary>Whether any block has played or skipped this voice yet.</summary>
    internal bool Started { get; private set; }

    /// <summary>The gain the distance roll-off and spatial blend give at the listener (distance in x and y).</summary>
    public float DistanceGain(Vector3 listener)
    {
        if (SpatialBlend <= 0f) return 1f;
        float dx = Position.x - listener.x, dy = Position.y - listener.y;
        float rollOff = LinearRollOff(MathF.Sqrt(dx * dx + dy * dy), MinDistance, MaxDistance);
        return 1f + (rollOff - 1f) * Math.Min(SpatialBlend, 1f);
    }

    /// <summary>Full volume up to the minimum distance, falling linearly to silence at the maximum.</summary>
    public static float LinearRollOff(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return (max - distance) / (max - min);
    }

    /// <summary>Advances without sound, as a voice held silent by the limit does.</summary>
    internal void Skip(int frames, double step)
    {
        Started = true;
        position += frames * step;
        WrapOrEnd();
    }

    /// <summary>Adds this voice into interleaved stereo, resampling by step and ramping its gain from g0 to g1.</summary>
    internal void MixInto(Span<float> stereo, double step, float g0, float g1)
    {
        Started = true;
        int frames = stereo.Length / 2;
        var s = Clip.Samples;
        int n = Clip.FrameCount;
        bool stereoClip = Clip.Channels >= 2;
        int ch = Clip.Channels;
        float dg = (g1 - g0) / frames, g = g0;
        double pos = position;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!Loop || n == 0) { IsPlaying = false; break; }
                pos %= n;
            }
            g += dg;
            int idx = (int)pos;
            float t = (float)(pos - idx);
            float left, right;
            if (t == 0f)
            {
                left = s[idx * ch];
                right = stereoClip ? s[idx * ch + 1] : left;
            }
            else
            {
                left = Interpolate(s, idx, t, n, ch, 0);
                right = stereoClip ? Interpolate(s, idx, t, n, ch, 1) : left;
            }
            stereo[2 * i] += left * g;
            stereo[2 * i + 1] += right * g;
            pos += step;
        }
        position = pos;
        WrapOrEnd();
    }

    private void WrapOrEnd()
    {
        int n = Clip.FrameCount;
        if (position < n) return;
        if (Loop && n > 0) position %= n;
        else IsPlaying = false;
    }

    // Four-point cubic Hermite (Catmull-Rom) between frames idx and idx + 1.
    private float Interpolate(float[] s, int idx, float t, int n, int ch, int c)
    {
        float y0 = Sample(s, idx - 1, n, ch, c), y1 = s[idx * ch + c];
        float y2 = Sample(s, idx + 1, n, ch, c), y3 = Sample(s, idx + 2, n, ch, c);
        float c1 = 0.5f * (y2 - y0);
        float c2 = y0 - 2.5f * y1 + 2f * y2 - 0.5f * y3;
        float c3 = 0.5f * (y3 - y0) + 1.5f * (y1 - y2);
        return ((c3 * t + c2) * t + c1) * t + y1;
    }

    // Outside the clip is silence, or the other end of the clip when it loops.
    private float Sample(float[] s, int frame, int n, int ch, int c)
    {
        if ((uint)frame < (uint)n) return s[frame * ch + c];
        if (!Loop) return 0f;
        frame %= n;
        if (frame < 0) frame += n;
        return s[frame * ch + c];
    }
}

/// <summary>What owns a voice and refreshes its position before each render block (an emitter).</summary>
internal interface IVoiceOwner
{
    void Refresh(AudioVoice voice);
}
