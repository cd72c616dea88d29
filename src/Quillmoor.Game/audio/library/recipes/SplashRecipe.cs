/// <summary>
/// Something hitting water: a burst of noise whose brightness falls as the water closes, and a scatter of
/// bubbles. A small <see cref="Size"/> with few bubbles is a drip; a large one a belly flop.
/// </summary>
public sealed record SplashRecipe(float Duration) : SoundRecipe
{
    /// <summary>0..1: body level and how low the bubbles go.</summary>
    public float Size { get; init; } = 0.5f;
    public int BubbleCount { get; init; } = 12;
    public float BrightHz { get; init; } = 5000f;

    public override float[] Render(Random rng, int sampleRate)
    {
        var output = new float[SampleOps.Samples(Duration, sampleRate)];
        var noise = new NoiseSource(rng);
        var filter = new Biquad();
        float bodyDecay = Duration * (0.15f + 0.2f * Size);
        for (int n = 0; n < output.Length; n++)
        {
            float seconds = (float)n / sampleRate;
            if (n % 16 == 0) filter.Set(BiquadKind.LowPass, 400f + BrightHz * MathF.Exp(-seconds / (bodyDecay * 0.8f)), 0.8, sampleRate);
            float envelope = MathF.Min(1f, seconds / 0.004f) * MathF.Exp(-seconds / bodyDecay);
            output[n] = filter.Process(noise.White() * 0.6f + noise.Brown() * 0.4f) * envelope * (0.4f + 0.6f * Size);
        }
        float low = 1400f - 1000f * Size;
        for (int b = 0; b < BubbleCount; b++)
        {
            // Bubbles crowd in early, when the water is churned, and thin out.
            float at = Duration * 0.7f * MathF.Pow((float)rng.NextDouble(), 1.8f);
            float frequency = low * MathF.Pow(4f, (float)rng.NextDouble());
            float decay = 0.012f + 0.03f * (float)rng.NextDouble();
            float level = 0.15f + 0.35f * (float)rng.NextDouble();
            Bubble.AddTo(output, SampleOps.Samples(at, sampleRate), frequency, decay, level, 0.6f, sampleRate);
        }
        return output;
    }
}
