using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// Glyph metrics read from the shipped font files, the same faces <see cref="GlyphAtlas"/> draws with, so
/// laid-out text and drawn text agree. The window installs it with <see cref="GlyphMetrics.Use"/>.
/// </summary>
public sealed class SkiaGlyphMetrics : IGlyphMetrics
{
    private const float MeasureSize = 100f;
    private readonly Dictionary<(Font, int, bool), float> advances = new();
    private readonly Dictionary<Font, (float Ascent, float LineHeight)> vertical = new();

    public float Advance(Font font, int codepoint, bool bold)
    {
        if (codepoint is '\n' or '\r' || codepoint < 32 && codepoint != '\t') return 0f;
        if (advances.TryGetValue((font, codepoint, bold), out float a)) return a;
        using var skFont = new SKFont(FontFaces.FaceFor(font, codepoint == '\t' ? ' ' : codepoint, bold), MeasureSize);
        a = skFont.MeasureText(char.ConvertFromUtf32(codepoint == '\t' ? ' ' : codepoint)) / MeasureSize;
        if (codepoint == '\t') a *= 4f;
        advances[(font, codepoint, bold)] = a;
        return a;
    }

    public float Ascent(Font font) => Vertical(font).Ascent;
    public float LineHeight(Font font) => Vertical(font).LineHeight;

    private (float Ascent, float LineHeight) Vertical(Font font)
    {
        if (vertical.TryGetValue(font, out var v)) return v;
        using var skFont = new SKFont(FontFaces.Main(font, false), MeasureSize);
        var m = skFont.Metrics;
        v = (-m.Ascent / MeasureSize, (m.Descent - m.Ascent + m.Leading) / MeasureSize);
        vertical[font] = v;
        return v;
    }
}
