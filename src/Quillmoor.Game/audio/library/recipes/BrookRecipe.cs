/// <summary>A brook as a loop: a soft rush of water and a steady scatter of bubbles over it.</summary>
public sealed record BrookRecipe(float Seconds) : LoopRecipe(Seconds)
{
    public float BubblesPerSecond { get; init; } = 40f;
    public float LowHz { get; init; } = 350f;
    public float HighHz { get; init; } = 1800f;
    /// <summary>Level of the rush under the bubbles.</summary>
    public float Rush { get; init; } = 0.5f;

    protected override float[] RenderStretch(Random rng, int sampleRate, int length)
    {
        var output = new float[length];
        var noise = new NoiseSource(rng);
        var swell = new RandomWander(rng, 0.7f, sampleRate);
        var low = Biquad.Create(BiquadKind.BandPass, 700, 0.5, sampleRate);
        var high = Biquad.Create(BiquadKind.BandPass, 3500, 0.8, sampleRate);
        for (int n = 0; n < length; n++)
        {
            float s = noise.Pink();
            // The swell factor moves between 0.6 and 1, so the rush never dies out.
            output[n] = (low.Process(s) * 0.8f + high.Process(s) * 0.08f) * Rush * (0.8f + 0.2f * swell.Next());
        }
        // Rounded down: at 40 per second a 2.99 s stretch gets 119 bubbles, and a very short one
        // none.
        int count = (int)(BubblesPerSecond * length / sampleRate);
        for (int b = 0; b < count; b++)
        {
            // A bubble that starts near the end is shortened by AddTo, which also fits its taper
            // to the shorter length.
            int start = rng.Next(length);
            // Spreads pitches evenly by octave, not by hertz: a draw of 0.5 gives about 794 Hz,
            // not 1075. LowHz must be above zero.
            float frequency = LowHz * MathF.Pow(HighHz / LowHz, (float)rng.NextDouble());
            float decay = 0.006f + 0.02f * (float)rng.NextDouble();
            // Squaring favours quiet bubbles: a draw of 0.5 gives 0.1 in a range of 0.05 to 0.25.
            float level = 0.05f + 0.2f * MathF.Pow((float)rng.NextDouble(), 2f);
            Bubble.AddTo(output, start, frequency, decay, level, 0.15f + 0.45f * (float)rng.NextDouble(), sampleRate);
        }
        return output;
    }
}
