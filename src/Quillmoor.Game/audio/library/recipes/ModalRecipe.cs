/// <summary>One ringing partial of a struck object: frequency as a ratio of the fundamental, level, and decay (1/e) time.</summary>
public readonly record struct Mode(float Ratio, float Amplitude, float Decay);

/// <summary>
/// A struck object: a mallet pulse rings a bank of resonant modes (wood, a glass, a tongue click), plus a
/// short noise tick for the contact. A soft mallet (longer pulse) dulls the high modes.
/// </summary>
public sealed record ModalRecipe(float Frequency, Mode[] Modes) : SoundRecipe
{
    public float MalletSeconds { get; init; } = 0.001f;
    public float TickLevel { get; init; } = 0.2f;
    public float TickHz { get; init; } = 3000f;
    public float TickDecay { get; init; } = 0.004f;
    /// <summary>Pitch starts this fraction higher and settles within about 30 ms (a "thock" or a "plink").</summary>
    public float PitchDrop { get; init; }
    /// <summary>Random spread of each mode's frequency, as a fraction, so variants differ a little.</summary>
    public float Spread { get; init; } = 0.01f;

    public override float[] Render(Random rng, int sampleRate)
    {
        float longest = Modes.Max(m => m.Decay);
        var output = new float[SampleOps.Samples(0.01f + longest * 6f, sampleRate)];
        var noise = new NoiseSource(rng);
        var resonators = new TwoPoleResonator[Modes.Length];
        var frequencies = Modes.Select(m => Frequency * m.Ratio * (1f + Spread * (float)(rng.NextDouble() * 2.0 - 1.0))).ToArray();
        var tick = Biquad.Create(BiquadKind.BandPass, TickHz, 0.9, sampleRate);
        int mallet = Math.Max(1, SampleOps.Samples(MalletSeconds, sampleRate));
        float malletGain = 2f / mallet;

        for (int n = 0; n < output.Length; n++)
        {
            float seconds = (float)n / sampleRate;
            if (n % 16 == 0)
            {
                float bend = 1f + PitchDrop * MathF.Exp(-seconds / 0.012f);
                for (int m = 0; m < Modes.Length; m++)
                    resonators[m].SetMode(frequencies[m] * bend, Modes[m].Decay, sampleRate);
            }
            float strike = n < mallet ? MathF.Sin(MathF.PI * (n + 0.5f) / mallet) * malletGain : 0f;
            float sum = 0f;
            for (int m = 0; m < Modes.Length; m++) sum += resonators[m].Process(strike) * Modes[m].Amplitude;
            float contact = tick.Process(noise.White()) * TickLevel * MathF.Exp(-seconds / TickDecay);
            output[n] = sum + contact;
        }
        return output;
    }
}
