/// <summary>
/// A motor as a loop, made the way a child makes one: a low buzz through an "o" or "u" mouth with the
/// putter of the cylinders, a slow waver and some rasp.
/// </summary>
public sealed record HumRecipe(float Seconds, float Pitch) : LoopRecipe(Seconds)
{
    public string Vowel { get; init; } = "o";
    /// <summary>Cylinder firings per second; each one a loudness pulse.</summary>
    public float PutterHz { get; init; } = 25f;
    public float PutterDepth { get; init; } = 0.4f;
    public float Waver { get; init; } = 0.02f;
    public float Rasp { get; init; } = 0.2f;
    public float FormantScale { get; init; } = 1f;

    protected override float[] RenderStretch(Random rng, int sampleRate, int length)
    {
        var output = new float[length];
        var glottis = new GlottalPulse(rng, sampleRate) { OpenQuotient = 0.45, Jitter = 0.02, Shimmer = 0.1 };
        var noise = new NoiseSource(rng);
        var waver = new RandomWander(rng, 1.5f, sampleRate);
        var formantSet = PhoneTable.Get(Vowel).Formants!;
        var formants = new TwoPoleResonator[4];
        for (int k = 0; k < 4; k++) formants[k].SetFormant(formantSet[k] * FormantScale, 90 + 50 * k, sampleRate);
        double putter = 0.0;
        for (int n = 0; n < length; n++)
        {
            double f = Pitch * (1.0 + Waver * waver.Next());
            putter += PutterHz * (f / Pitch) / sampleRate;
            double firing = 0.5 + 0.5 * Math.Cos(2.0 * Math.PI * putter);
            float x = glottis.Next(f) + noise.White() * Rasp * 0.3f * glottis.Flow;
            for (int k = 0; k < 4; k++) x = formants[k].Process(x);
            output[n] = x * (float)(1.0 - PutterDepth + PutterDepth * firing * firing);
        }
        return output;
    }
}
