/// <summary>
/// A crowd murmur as a loop: many voices babbling random syllables with pauses between phrases, heard from
/// a distance (the highs rolled off).
/// </summary>
public sealed record CrowdRecipe(float Seconds) : LoopRecipe(Seconds)
{
    private static readonly string[] Vowels = ["a", "ae", "e", "i", "o", "u", "uh", "er"];
    private static readonly VoiceTimbre[] Cast = [Voices.Man, Voices.Woman, Voices.BigMan, Voices.Girl, Voices.OldMan, Voices.OldWoman];

    public int Talkers { get; init; } = 10;
    /// <summary>Highest frequency that carries to the listener.</summary>
    public float DistanceHz { get; init; } = 2500f;

    protected override float[] RenderStretch(Random rng, int sampleRate, int length)
    {
        var output = new float[length];
        // Each talker has its own generator, seeded in order, so they can be rendered side by side.
        var seeds = Enumerable.Range(0, Talkers).Select(_ => rng.Next()).ToArray();
        var talkers = new float[Talkers][];
        Parallel.For(0, Talkers, v => talkers[v] = RenderTalker(new Random(seeds[v]), sampleRate, length, Cast[v % Cast.Length]));
        foreach (var talker in talkers) SampleOps.MixInto(output, talker, 0, 1f);
        var distance = Biquad.Create(BiquadKind.LowPass, DistanceHz, 0.7, sampleRate);
        var room = Biquad.Create(BiquadKind.LowPass, 600, 0.7, sampleRate);
        var noise = new NoiseSource(rng);
        float level = SampleOps.Rms(output) * 0.25f;
        for (int n = 0; n < length; n++)
            output[n] = distance.Process(output[n]) + room.Process(noise.Pink()) * level;
        return output;
    }

    private static float[] RenderTalker(Random rng, int sampleRate, int length, VoiceTimbre voice)
    {
        var output = new float[length];
        var glottis = new GlottalPulse(rng, sampleRate) { OpenQuotient = voice.OpenQuotient, Jitter = 0.02 };
        var noise = new NoiseSource(rng);
        var intonation = new RandomWander(rng, 2.5f, sampleRate);
        var formants = new TwoPoleResonator[4];
        var current = new float[4];
        var target = new float[4];
        double pitch = voice.Pitch * (0.85 + 0.3 * rng.NextDouble());
        float scale = voice.FormantScale;
        float level = 0.5f + 0.5f * (float)rng.NextDouble();
        int syllableEnd = 0, syllableStart = 0;
        bool speaking = rng.NextDouble() < 0.6;
        int phraseEnd = (int)(sampleRate * (0.5 + 2.0 * rng.NextDouble()));
        // Phrases start and stop through a 40 ms glide, never in the middle of a waveform.
        float gate = speaking ? 1f : 0f;
        float gateStep = 1f / (0.04f * sampleRate);
        for (int n = 0; n < length; n++)
        {
            if (n >= phraseEnd)
            {
                speaking = !speaking;
                phraseEnd = n + (int)(sampleRate * (speaking ? 1.0 + 2.5 * rng.NextDouble() : 0.3 + 1.2 * rng.NextDouble()));
            }
            if (n >= syllableEnd)
            {
                syllableStart = n;
                syllableEnd = n + (int)(sampleRate * (0.12 + 0.16 * rng.NextDouble()));
                var formantSet = PhoneTable.Get(Vowels[rng.Next(Vowels.Length)]).Formants!;
                for (int k = 0; k < 4; k++) target[k] = formantSet[k] * scale;
            }
            gate = speaking ? MathF.Min(1f, gate + gateStep) : MathF.Max(0f, gate - gateStep);
            // Between phrases there is nothing to hear; the filters pick up again as the next phrase fades in.
            if (gate == 0f) continue;
            if (n % 16 == 0)
            {
                for (int k = 0; k < 4; k++)
                {
                    current[k] = current[k] == 0f ? target[k] : current[k] + (target[k] - current[k]) * 0.12f;
                    formants[k].SetFormant(current[k], 80 + 40 * k, sampleRate);
                }
            }
            float u = (float)(n - syllableStart) / (syllableEnd - syllableStart);
            float syllable = MathF.Sin(MathF.PI * u);
            float buzz = glottis.Next(pitch * (1.0 + 0.12 * intonation.Next())) + noise.White() * 0.05f;
            float x = buzz;
            for (int k = 0; k < 4; k++) x = formants[k].Process(x);
            output[n] = x * syllable * syllable * level * gate;
        }
        return output;
    }
}
