/// <summary>
/// A piecewise-linear curve over normalised time 0..1, written as (time, value) pairs, so that recipes can
/// state pitch and loudness shapes as data: <c>new BreakpointCurve(0, 1, 0.3f, 1.2f, 1, 0.8f)</c>.
/// </summary>
public sealed class BreakpointCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public BreakpointCurve(params float[] pairs)
    {
        if (pairs.Length < 2 || pairs.Length % 2 != 0)
            throw new ArgumentException("a curve needs (time, value) pairs", nameof(pairs));
        int count = pairs.Length / 2;
        times = new float[count];
        values = new float[count];
        for (int i = 0; i < count; i++)
        {
            times[i] = pairs[2 * i];
            values[i] = pairs[2 * i + 1];
            if (i > 0 && times[i] < times[i - 1])
                throw new ArgumentException($"curve times must not go backwards (point {i})", nameof(pairs));
        }
    }

    public static BreakpointCurve Constant(float value) => new(0f, value, 1f, value);

    /// <summary>A strike: a short rise, then a fall that approximates an exponential decay.</summary>
    public static BreakpointCurve Strike(float attack = 0.01f, float steepness = 5f)
    {
        const int steps = 8;
        var pairs = new List<float> { 0f, 0f, attack, 1f };
        for (int i = 1; i <= steps; i++)
        {
            float t = attack + (1f - attack) * i / steps;
            pairs.Add(t);
            pairs.Add(i == steps ? 0f : MathF.Exp(-steepness * i / steps));
        }
        return new BreakpointCurve(pairs.ToArray());
    }

    /// <summary>A rise to full at <paramref name="peakAt"/> and a fall back to zero, smooth at both ends.</summary>
    public static BreakpointCurve Swell(float peakAt = 0.4f)
    {
        var pairs = new List<float>();
        const int steps = 6;
        for (int i = 0; i <= steps; i++)
        {
            float u = (float)i / steps;
            pairs.Add(peakAt * u);
            pairs.Add(0.5f - 0.5f * MathF.Cos(MathF.PI * u));
        }
        for (int i = 1; i <= steps; i++)
        {
            float u = (float)i / steps;
            pairs.Add(peakAt + (1f - peakAt) * u);
            pairs.Add(0.5f + 0.5f * MathF.Cos(MathF.PI * u));
        }
        return new BreakpointCurve(pairs.ToArray());
    }

    /// <summary>The value at normalised time <paramref name="t"/>, held flat outside the first and last points.</summary>
    public float At(float t)
    {
        if (t <= times[0]) return values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return values[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        if (span <= 0f) return values[i];
        return values[i - 1] + (values[i] - values[i - 1]) * (t - times[i - 1]) / span;
    }
}
