/// <summary>
/// The buzz of a voice: a smooth glottal flow pulse per period (opening, faster closing, closed), output as
/// its slope, which is what the lips radiate. Per-period jitter and shimmer keep it from sounding like a
/// machine.
/// </summary>
public sealed class GlottalPulse
{
    private readonly Random rng;
    private readonly int sampleRate;
    private double phase;
    private double previousFlow;
    private double periodPitch = 1.0;
    private double periodLoudness = 1.0;

    public GlottalPulse(Random rng, int sampleRate)
    {
        this.rng = rng;
        this.sampleRate = sampleRate;
    }

    /// <summary>Fraction of the period the glottis is open: low is pressed and bright, high is soft and breathy.</summary>
    public double OpenQuotient { get; set; } = 0.6;
    public double Jitter { get; set; } = 0.01;
    public double Shimmer { get; set; } = 0.05;

    /// <summary>The flow of the current sample, 0..1; breath noise is modulated by it.</summary>
    public float Flow { get; private set; }

    public float Next(double frequency)
    {
        phase += frequency * periodPitch / sampleRate;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
            periodPitch = 1.0 + Jitter * (rng.NextDouble() * 2.0 - 1.0);
            periodLoudness = 1.0 + Shimmer * (rng.NextDouble() * 2.0 - 1.0);
        }
        double open = OpenQuotient * 0.65;
        double closing = OpenQuotient * 0.35;
        double flow = phase < open
            ? 0.5 - 0.5 * Math.Cos(Math.PI * phase / open)
            : phase < open + closing
                ? Math.Cos(0.5 * Math.PI * (phase - open) / closing)
                : 0.0;
        Flow = (float)flow;
        // The slope per period rather than per sample keeps the level the same across a pitch glide.
        double slope = (flow - previousFlow) * sampleRate / Math.Max(frequency, 1.0);
        previousFlow = flow;
        return (float)(slope * periodLoudness * 0.15);
    }
}
