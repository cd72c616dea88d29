/// <summary>
/// A tone that slides: a few harmonics following a pitch curve, with vibrato, a stick-slip flutter for
/// squeaks, and breath noise that follows the pitch (whistles, pops, chirps, squeaks, boings).
/// </summary>
public sealed record GlideRecipe(float Duration, BreakpointCurve Pitch, BreakpointCurve Loudness) : SoundRecipe
{
    /// <summary>Levels of harmonics 1, 2, 3 ...</summary>
    public float[] Harmonics { get; init; } = [1f];
    public float VibratoHz { get; init; } = 6f;
    public float VibratoDepth { get; init; }
    /// <summary>Rough loudness pulsing, 0..1, as of rubber or a hinge catching and slipping.</summary>
    public float Flutter { get; init; }
    public float FlutterHz { get; init; } = 60f;
    /// <summary>Breath noise around the pitch, relative to the tone.</summary>
    public float Breath { get; init; }
    /// <summary>Slow random pitch drift as a fraction of the pitch (a hand-held whistle, not a machine).</summary>
    public float Wander { get; init; }

    public override float[] Render(Random rng, int sampleRate)
    {
        var output = new float[SampleOps.Samples(Duration, sampleRate)];
        var noise = new NoiseSource(rng);
        var wander = new RandomWander(rng, 8f, sampleRate);
        var flutter = new RandomWander(rng, FlutterHz, sampleRate);
        var breath = new Biquad();
        double phase = 0.0;
        for (int n = 0; n < output.Length; n++)
        {
            float seconds = (float)n / sampleRate;
            float t = (float)n / output.Length;
            double f = Pitch.At(t) * (1.0 + VibratoDepth * Math.Sin(2.0 * Math.PI * VibratoHz * seconds) + Wander * wander.Next());
            phase += f / sampleRate;
            double tone = 0.0;
            for (int h = 0; h < Harmonics.Length; h++)
            {
                if (f * (h + 1) > sampleRate * 0.45) break;
                tone += Harmonics[h] * Math.Sin(2.0 * Math.PI * (h + 1) * phase);
            }
            if (n % 16 == 0) breath.Set(BiquadKind.BandPass, f, 2.0, sampleRate);
            float air = Breath > 0f ? breath.Process(noise.White()) * Breath * 3f : 0f;
            float catchSlip = 1f - Flutter * (0.5f + 0.5f * flutter.Next());
            output[n] = ((float)tone + air) * catchSlip * Loudness.At(t);
        }
        return output;
    }
}
