namespace MiniatureTools;

/// <summary>Conversion between 0..1 loudness and mixer decibels.</summary>
public static class AudioTools
{
    /// <summary>The silence floor the mixer takes instead of minus infinity.</summary>
    public const float SilenceDecibel = -144f;

    /// <summary>20·log10(linear); silence (0, or a meaningless negative loudness) gives −144.</summary>
    public static float LinearToDecibel(float linear)
        => linear <= 0f ? SilenceDecibel : 20f * MathF.Log10(linear);

    public static float DecibelToLinear(float dB) => MathF.Pow(10f, dB / 20f);
}
