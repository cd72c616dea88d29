/// <summary>
/// A slowly drifting random value in −1..1: new targets at about <c>rate</c> per second, eased between, so
/// pitch and loudness can waver the way a breath or a motor does.
/// </summary>
public sealed class RandomWander
{
    private readonly Random rng;
    private readonly int samplesPerStep;
    private float from, to;
    private int position;

    public RandomWander(Random rng, float rate, int sampleRate)
    {
        this.rng = rng;
        samplesPerStep = Math.Max(1, (int)(sampleRate / Math.Max(rate, 0.01f)));
        from = Draw();
        to = Draw();
    }

    public float Next()
    {
        if (position >= samplesPerStep)
        {
            position = 0;
            from = to;
            to = Draw();
        }
        float u = (float)position++ / samplesPerStep;
        float eased = 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
        return from + (to - from) * eased;
    }

    private float Draw() => (float)(rng.NextDouble() * 2.0 - 1.0);
}
