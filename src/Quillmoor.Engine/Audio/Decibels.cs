namespace Quillmoor.Engine;

/// <summary>Conversions between decibels and linear gain. −144 dB (and anything below) is silence.</summary>
public static class Decibels
{
    public const float Silence = -144f;

    /// <summary>The loudest gain a mixer control accepts; more would only clip.</summary>
    public const float Max = 24f;

    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, Max) / 20f);
    }

    public static float FromGain(float gain) => gain <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}
