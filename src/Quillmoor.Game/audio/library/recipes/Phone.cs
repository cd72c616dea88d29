/// <summary>
/// One speech sound: its vocal-tract resonances (formants; none for a sound that borrows its neighbour's,
/// such as "h" or a stop) and how much voice, breath and hiss make it.
/// </summary>
public sealed record Phone
{
    /// <summary>Formant frequencies in Hz (four), or null to take the next phone's.</summary>
    public float[]? Formants { get; init; }
    public float[] Bandwidths { get; init; } = [70f, 100f, 140f, 200f];
    public float Loudness { get; init; } = 1f;
    public float Voicing { get; init; } = 1f;
    /// <summary>Breath through the vocal tract ("h").</summary>
    public float Aspiration { get; init; }
    /// <summary>Hiss at a narrowing ("s", "f"), filtered around <see cref="FricationHz"/>.</summary>
    public float Frication { get; init; }
    public float FricationHz { get; init; } = 5000f;
    public float FricationQ { get; init; } = 1f;
    /// <summary>Centre of the little noise burst that releases a stop ("p", "t", "k"); 0 for none.</summary>
    public float BurstHz { get; init; }
}
