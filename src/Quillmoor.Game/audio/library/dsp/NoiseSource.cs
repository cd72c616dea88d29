/// <summary>White, pink and brown noise drawn from one seeded generator.</summary>
public sealed class NoiseSource
{
    private readonly Random rng;
    private double p0, p1, p2, p3, p4, p5, p6;
    private double brown;

    public NoiseSource(Random rng) => this.rng = rng;

    public float White() => (float)(rng.NextDouble() * 2.0 - 1.0);

    /// <summary>Noise falling 3 dB per octave: softer and fuller than white, like air and water.</summary>
    public float Pink()
    {
        double w = rng.NextDouble() * 2.0 - 1.0;
        p0 = 0.99886 * p0 + w * 0.0555179;
        p1 = 0.99332 * p1 + w * 0.0750759;
        p2 = 0.96900 * p2 + w * 0.1538520;
        p3 = 0.86650 * p3 + w * 0.3104856;
        p4 = 0.55000 * p4 + w * 0.5329522;
        p5 = -0.7616 * p5 - w * 0.0168980;
        double pink = p0 + p1 + p2 + p3 + p4 + p5 + p6 + w * 0.5362;
        p6 = w * 0.115926;
        return (float)(pink * 0.11);
    }

    /// <summary>Noise falling 6 dB per octave: a rumble.</summary>
    public float Brown()
    {
        brown = (brown + 0.02 * (rng.NextDouble() * 2.0 - 1.0)) / 1.02;
        return (float)(brown * 3.5);
    }
}
