/// <summary>
/// Paper, leaves, cloth: many tiny crackles of filtered noise scattered in time, denser where the
/// loudness shape is high.
/// </summary>
public sealed record RustleRecipe(float Duration, BreakpointCurve Loudness) : SoundRecipe
{
    /// <summary>Crackles per second at full loudness.</summary>
    public float Density { get; init; } = 250f;
    public float LowHz { get; init; } = 1500f;
    public float HighHz { get; init; } = 7000f;
    public float GrainSeconds { get; init; } = 0.006f;
    /// <summary>A soft bed of noise under the crackles, relative to them.</summary>
    public float Bed { get; init; } = 0.15f;

    public override float[] Render(Random rng, int sampleRate)
    {
        var output = new float[SampleOps.Samples(Duration, sampleRate)];
        var noise = new NoiseSource(rng);
        float expected = Density * Duration;
        for (int g = 0; g < expected * 2; g++)
        {
            float t = (float)rng.NextDouble();
            // Thin the crackles where the shape is quiet, so the density follows the gesture.
            if (rng.NextDouble() > Loudness.At(t) * 0.5) continue;
            float centre = LowHz * MathF.Pow(HighHz / LowHz, (float)rng.NextDouble());
            var filter = Biquad.Create(BiquadKind.BandPass, centre, 1.5, sampleRate);
            int length = SampleOps.Samples(GrainSeconds * (0.4f + 1.2f * (float)rng.NextDouble()), sampleRate);
            int start = (int)(t * (output.Length - length));
            float level = (0.2f + 0.8f * (float)rng.NextDouble()) * Loudness.At(t);
            for (int i = 0; i < length; i++)
            {
                float envelope = MathF.Exp(-4f * i / length) * MathF.Min(1f, i / 8f);
                output[start + i] += filter.Process(noise.White()) * envelope * level;
            }
        }
        var bed = Biquad.Create(BiquadKind.BandPass, MathF.Sqrt(LowHz * HighHz), 0.7, sampleRate);
        for (int n = 0; n < output.Length; n++)
            output[n] += bed.Process(noise.Pink()) * Bed * Loudness.At((float)n / output.Length);
        return output;
    }
}
