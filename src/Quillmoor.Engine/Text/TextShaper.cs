using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Quillmoor.Engine;

/// <summary>One glyph out of shaping: the glyph in its face, the text index its cluster starts at, and where it goes, in text units.</summary>
internal readonly record struct ShapedGlyph(uint GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>
/// Shapes a run of one face, size and direction with HarfBuzz: ligatures, kerning, Arabic joining and mark
/// placement, mirrored brackets in right-to-left runs. The text around the run is passed as context, so
/// letters join across a change of style. Glyphs come out in visual order, left to right.
/// </summary>
internal static class TextShaper
{
    /// <summary>Shapes with a buffer of the caller's, emptied first, so a layout reuses one for all its runs.</summary>
    public static void Shape(HbBuffer buffer, string text, int start, int length, FontFace face, bool rightToLeft, float size, List<ShapedGlyph> output)
    {
        output.Clear();
        if (length <= 0) return;
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        float k = size / face.UnitsPerEm;
        for (int i = 0; i < infos.Length; i++)
            output.Add(new ShapedGlyph(infos[i].Codepoint, (int)infos[i].Cluster,
                positions[i].XAdvance * k, positions[i].XOffset * k, positions[i].YOffset * k));
    }
}
