/// <summary>Who is speaking: pitch, size of the vocal tract, and how breathy, pressed or shaky the voice is.</summary>
public sealed record VoiceTimbre
{
    public float Pitch { get; init; } = 140f;
    /// <summary>Multiplies every formant: a shorter tract (child, small animal) sounds higher.</summary>
    public float FormantScale { get; init; } = 1f;
    /// <summary>Multiplies every formant bandwidth: wider is duller, narrower is more nasal and ringing.</summary>
    public float BandwidthScale { get; init; } = 1f;
    public float Breathiness { get; init; } = 0.1f;
    public float OpenQuotient { get; init; } = 0.6f;
    public float Jitter { get; init; } = 0.01f;
    public float Shimmer { get; init; } = 0.05f;
    public float VibratoHz { get; init; } = 5f;
    /// <summary>Vibrato as a fraction of the pitch.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Loudness wobble at the vibrato rate, as a fraction.</summary>
    public float Tremolo { get; init; }
    /// <summary>Slow random pitch drift as a fraction of the pitch.</summary>
    public float Drift { get; init; } = 0.01f;
}

/// <summary>The cast of voices the catalogue speaks with.</summary>
public static class Voices
{
    public static readonly VoiceTimbre Child = new() { Pitch = 290f, FormantScale = 1.28f, Breathiness = 0.15f, OpenQuotient = 0.65f };
    public static readonly VoiceTimbre Girl = new() { Pitch = 250f, FormantScale = 1.2f, Breathiness = 0.2f, OpenQuotient = 0.65f };
    public static readonly VoiceTimbre Woman = new() { Pitch = 215f, FormantScale = 1.14f, Breathiness = 0.15f, OpenQuotient = 0.62f };
    public static readonly VoiceTimbre Man = new() { Pitch = 125f, FormantScale = 1f, Breathiness = 0.06f, OpenQuotient = 0.55f };
    public static readonly VoiceTimbre BigMan = new() { Pitch = 95f, FormantScale = 0.9f, Breathiness = 0.05f, OpenQuotient = 0.5f, BandwidthScale = 1.1f };
    public static readonly VoiceTimbre OldMan = new() { Pitch = 115f, FormantScale = 0.98f, Breathiness = 0.25f, Jitter = 0.03f, Shimmer = 0.12f, VibratoHz = 6f, VibratoDepth = 0.02f, Tremolo = 0.1f };
    public static readonly VoiceTimbre OldWoman = new() { Pitch = 190f, FormantScale = 1.1f, Breathiness = 0.25f, Jitter = 0.025f, Shimmer = 0.1f, VibratoHz = 6.5f, VibratoDepth = 0.025f, Tremolo = 0.08f };
    public static readonly VoiceTimbre Tiny = new() { Pitch = 420f, FormantScale = 1.45f, Breathiness = 0.1f, OpenQuotient = 0.6f };
}
