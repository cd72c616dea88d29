/// <summary>
/// Filtered noise under a loudness shape, the filter sweeping along a curve: swishes, puffs, snow cuts,
/// hisses. <see cref="Centre"/> is in Hz over normalised time.
/// </summary>
public sealed record NoiseBurstRecipe(float Duration, BreakpointCurve Loudness, BreakpointCurve Centre) : SoundRecipe
{
    public BiquadKind Filter { get; init; } = BiquadKind.BandPass;
    public float Q { get; init; } = 1f;
    /// <summary>Pink noise is softer and fuller than white.</summary>
    public bool Pink { get; init; } = true;
    /// <summary>Random loudness grain, 0..1 (snow crunch, a rough surface).</summary>
    public float Grit { get; init; }

    public override float[] Render(Random rng, int sampleRate)
    {
        var output = new float[SampleOps.Samples(Duration, sampleRate)];
        var noise = new NoiseSource(rng);
        var grit = new RandomWander(rng, 180f, sampleRate);
        var filter = new Biquad();
        var second = new Biquad();
        for (int n = 0; n < output.Length; n++)
        {
            float t = (float)n / output.Length;
            if (n % 16 == 0)
            {
                filter.Set(Filter, Centre.At(t), Q, sampleRate);
                second.Set(Filter, Centre.At(t), Q, sampleRate);
            }
            float source = Pink ? noise.Pink() : noise.White();
            float rough = 1f - Grit * (0.5f + 0.5f * grit.Next());
            output[n] = second.Process(filter.Process(source)) * Loudness.At(t) * rough;
        }
        return output;
    }
}
