namespace Quillmoor.Engine;

/// <summary>
/// A fourth-order Butterworth low- or high-pass filter (24 dB per octave) on an interleaved stereo signal,
/// as two cascaded biquad sections. Coefficients and state are doubles so cut-offs down to 10 Hz stay stable.
/// </summary>
internal sealed class ButterworthFilter
{
    public const float MinCutOff = 10f;
    public const float MaxCutOff = 22000f;

    // Section Qs of a fourth-order Butterworth: 1 / (2 cos(pi/8)) and 1 / (2 cos(3pi/8)).
    private static readonly double[] SectionQ = { 0.54119610014619701, 1.3065629648763766 };

    private readonly bool highPass;
    private readonly Section[] sections = { new(), new() };
    private float coefficientsFor = float.NaN;
    private int coefficientsRate;

    public ButterworthFilter(bool highPass, float cutOff)
    {
        this.highPass = highPass;
        CutOff = cutOff;
    }

    /// <summary>The cut-off as set; applied clamped to 10 Hz .. 22 kHz and below the Nyquist frequency.</summary>
    public float CutOff { get; set; }

    public void Process(Span<float> stereo, int sampleRate)
    {
        if (CutOff != coefficientsFor || sampleRate != coefficientsRate) UpdateCoefficients(sampleRate);
        foreach (var s in sections) s.Process(stereo);
    }

    public void Reset()
    {
        foreach (var s in sections) s.Reset();
    }

    /// <summary>No state left from earlier input, so silence passes through as exact silence.</summary>
    public bool IsQuiet => sections[0].IsQuiet && sections[1].IsQuiet;

    private void UpdateCoefficients(int sampleRate)
    {
        coefficientsFor = CutOff;
        coefficientsRate = sampleRate;
        double f = Math.Clamp(float.IsNaN(CutOff) ? MaxCutOff : CutOff, MinCutOff, Math.Min(MaxCutOff, 0.45 * sampleRate));
        double w = 2 * Math.PI * f / sampleRate, cos = Math.Cos(w), sin = Math.Sin(w);
        for (int i = 0; i < sections.Length; i++)
        {
            double alpha = sin / (2 * SectionQ[i]);
            double a0 = 1 + alpha;
            double b1 = highPass ? -(1 + cos) : 1 - cos;
            double b0 = highPass ? (1 + cos) / 2 : (1 - cos) / 2;
            sections[i].Set(b0 / a0, b1 / a0, b0 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }

    /// <summary>One biquad in transposed direct form II, state per channel.</summary>
    private sealed class Section
    {
        private double b0, b1, b2, a1, a2;
        private double l1, l2, r1, r2;

        public void Set(double b0, double b1, double b2, double a1, double a2) =>
            (this.b0, this.b1, this.b2, this.a1, this.a2) = (b0, b1, b2, a1, a2);

        public void Reset() => l1 = l2 = r1 = r2 = 0;

        public bool IsQuiet => l1 == 0 && l2 == 0 && r1 == 0 && r2 == 0;

        public void Process(Span<float> stereo)
        {
            for (int i = 0; i + 1 < stereo.Length; i += 2)
            {
                double x = stereo[i];
                double y = b0 * x + l1;
                l1 = b1 * x - a1 * y + l2;
                l2 = b2 * x - a2 * y;
                stereo[i] = (float)y;

                x = stereo[i + 1];
                y = b0 * x + r1;
                r1 = b1 * x - a1 * y + r2;
                r2 = b2 * x - a2 * y;
                stereo[i + 1] = (float)y;
            }
            // Flush the decaying tail to zero so silence never reaches the slow subnormal range.
            if (Math.Abs(l1) + Math.Abs(l2) + Math.Abs(r1) + Math.Abs(r2) < 1e-25) Reset();
        }
    }
}
