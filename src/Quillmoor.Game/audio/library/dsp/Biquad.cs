/// <summary>
/// Filters a signal one sample at a time. Create starts from zeroed history and hands over to Set,
/// which rewrites only the coefficients, so a caller such as GlideRecipe can call Set again between
/// calls to Process. Before the first Set the output is zero. Being a struct, a copy carries its
/// own history and runs on separately.
/// </summary>
public enum BiquadKind { LowPass, HighPass, BandPass }

/// <summary>
/// Second-order filter with the usual low-pass, high-pass and band-pass (0 dB peak) responses. Coefficients
/// can be changed between samples without resetting the state, so filters may sweep.
/// </summary>
public struct Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public static Biquad Create(BiquadKind kind, double frequency, double q, int sampleRate)
    {
        var filter = new Biquad();
        filter.Set(kind, frequency, q, sampleRate);
        return filter;
    }

    public void Set(BiquadKind kind, double frequency, double q, int sampleRate)
    {
        // The cap keeps w below π, so sin(w) and alpha stay positive and the filter stable.
        double f = Math.Clamp(frequency, 10.0, sampleRate * 0.45);
        double w = 2.0 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05));
        double a0 = 1.0 + alpha;
        switch (kind)
        {
            case BiquadKind.LowPass:
                b0 = (1.0 - cos) / 2.0; b1 = 1.0 - cos; b2 = b0;
                break;
            case BiquadKind.HighPass:
                b0 = (1.0 + cos) / 2.0; b1 = -(1.0 + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0.0; b2 = -alpha;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2.0 * cos / a0;
        a2 = (1.0 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older sample must be moved before the newer one overwrites it.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return (float)y;
    }
}
