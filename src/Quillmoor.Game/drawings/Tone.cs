using Quillmoor.Engine;

/// <summary>
/// The few flat tones a drawing may use: the paper, three light greys for shade and the ink. No gradients;
/// deeper shade is hatching over a tone, not a darker fill.
/// </summary>
public static class Tone
{
    /// <summary>Warm off-white, the page itself; fills that must hide what is behind them.</summary>
    public static readonly Color Paper = new(0.965f, 0.945f, 0.895f);
    public static readonly Color Light = new(0.885f, 0.870f, 0.830f);
    public static readonly Color Mid = new(0.760f, 0.745f, 0.710f);
    public static readonly Color Dark = new(0.520f, 0.505f, 0.480f);
    /// <summary>Not quite black, as ink on paper is.</summary>
    public static readonly Color Ink = new(0.085f, 0.075f, 0.070f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static SkiaSharp.SKColor ToSkia(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
