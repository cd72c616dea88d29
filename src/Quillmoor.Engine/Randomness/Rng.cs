namespace Quillmoor.Engine;

/// <summary>
/// The shared pseudo-random source of the current runtime. Every draw in the game goes through here, so a
/// run with the same seed and input repeats exactly. A runtime starts at <see cref="DefaultSeed"/>; the window
/// host seeds from the clock unless a seed is given on the command line.
/// </summary>
public static class Rng
{
    public const int DefaultSeed = 1;

    private static RngState S => EngineRuntime.Current.Service<RngState>();
    private static Random random => S.random;

    /// <summary>Restarts the current runtime's sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) { S.random = new Random(seed); S.seed = seed; }

    /// <summary>The seed the current runtime's sequence started from.</summary>
    public static int CurrentSeed => S.seed;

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

internal sealed class RngState
{
    internal int seed = Rng.DefaultSeed;
    internal Random random = new(Rng.DefaultSeed);
}
