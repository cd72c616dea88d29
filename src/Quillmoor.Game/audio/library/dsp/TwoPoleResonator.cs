/// <summary>
/// Two-pole resonator. As a formant (vocal-tract filter, used in cascade) it has unity gain at 0 Hz; as a
/// mode (a ringing partial of a struck object) it has zeros at 0 Hz and at the top, so a strike rings it at
/// amplitude about 1 without a thump, and it dies away.
/// </summary>
public struct TwoPoleResonator
{
    private double a, b, c;
    private double x1, x2, y1, y2;
    private bool blocksDc;

    public void SetFormant(double frequency, double bandwidth, int sampleRate)
    {
        double f = Math.Min(frequency, sampleRate * 0.45);
        double r = Math.Exp(-Math.PI * bandwidth / sampleRate);
        c = -r * r;
        b = 2.0 * r * Math.Cos(2.0 * Math.PI * f / sampleRate);
        a = 1.0 - b - c;
        blocksDc = false;
    }

    /// <summary><paramref name="decaySeconds"/> is the time the ringing takes to fall to 1/e.</summary>
    public void SetMode(double frequency, double decaySeconds, int sampleRate)
    {
        double w = 2.0 * Math.PI * Math.Min(frequency, sampleRate * 0.45) / sampleRate;
        double r = Math.Exp(-1.0 / (Math.Max(decaySeconds, 1e-4) * sampleRate));
        c = -r * r;
        b = 2.0 * r * Math.Cos(w);
        // The input difference x − x[n−2] has gain 2·sin(w) at the resonance; a half cancels the sin(w) of the ring.
        a = 0.5;
        blocksDc = true;
    }

    public float Process(float x)
    {
        double input = blocksDc ? x - x2 : x;
        x2 = x1;
        x1 = x;
        double y = a * input + b * y1 + c * y2;
        y2 = y1;
        y1 = y;
        return (float)y;
    }
}
