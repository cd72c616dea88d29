namespace Quillmoor.Engine;

/// <summary>
/// The one shared pseudo-random source. Tests fix it with <see cref="Seed"/>; every draw in the
/// game goes through here so that a seeded run repeats exactly.
/// </summary>
public static class Rng
{
    private static Random random = new(Environment.TickCount);

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the upper end is excluded (and min is returned when max ≤ min).</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
