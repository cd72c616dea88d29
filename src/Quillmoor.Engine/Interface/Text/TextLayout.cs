namespace Quillmoor.Engine;

/// <summary>One character placed by a <see cref="TextLayout"/>: its pen position on the baseline, in the element's space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, int SourceIndex, int SourceLength, float X, float Baseline, float Advance, TextStyle Style, int Line);

/// <summary>One line of a laid-out text: its glyphs, its top, height, baseline and width (without trailing spaces).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Top, float Height, float Baseline, float Width);

/// <summary>What a text's layout depends on besides the characters.</summary>
public readonly record struct TextSettings(Font Font, float LineSpacing, Alignment Alignment, bool Wrap, bool Truncate);

/// <summary>
/// Breaks a text into lines and places its characters inside a rectangle: lines break at line feeds and,
/// with wrapping, before the word that would cross the right edge (a word longer than the line breaks
/// between letters). Lines are as tall as their tallest character; with truncation, lines that would end
/// below the rectangle are left out. The lists are reused between builds.
/// </summary>
public sealed class TextLayout
{
    private readonly List<char> chars = new();
    private readonly List<TextStyle> styles = new();
    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<TextLine> lines = new();

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line, and the height of all lines (whether or not they fit).</summary>
    public float ContentWidth { get; private set; }
    public float ContentHeight { get; private set; }

    /// <summary>The characters that were laid out, without markup.</summary>
    public int SourceLength => chars.Count;

    public void Build(string text, TextStyle style, bool rich, TextSettings settings, Rect area)
    {
        RichText.Parse(text ?? "", style, rich, chars, styles);
        glyphs.Clear();
        lines.Clear();
        var metrics = GlyphMetrics.Current;
        float maxWidth = settings.Wrap ? area.width : float.PositiveInfinity;

        // Break into lines: each glyph gets an x from its line start; lines get their glyph ranges.
        int lineStart = 0, breakAfter = -1;
        float x = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            int cp = CodepointAt(i, out int length);
            var st = styles[i];
            float advance = cp == '\n' ? 0f : metrics.Advance(settings.Font, cp, st.Bold) * st.Size;
            if (cp != '\n' && cp != ' ' && x + advance > maxWidth + 0.001f && glyphs.Count > lineStart)
            {
                int cut = breakAfter >= lineStart ? breakAfter + 1 : glyphs.Count;
                EndLine(lineStart, cut);
                lineStart = cut;
                x = Reflow(lineStart);
                breakAfter = -1;
            }
            glyphs.Add(new PlacedGlyph(cp, i, length, x, 0f, advance, st, lines.Count));
            x += advance;
            if (cp == ' ') breakAfter = glyphs.Count - 1;
            if (cp == '\n')
            {
                EndLine(lineStart, glyphs.Count);
                lineStart = glyphs.Count;
                x = 0f;
                breakAfter = -1;
            }
            i += length - 1;
        }
        EndLine(lineStart, glyphs.Count);
        PlaceLines(style, settings, area);
    }

    // Glyphs moved to a new line start again from x = 0.
    private float Reflow(int from)
    {
        float x = 0f;
        for (int g = from; g < glyphs.Count; g++)
        {
            glyphs[g] = glyphs[g] with { X = x, Line = lines.Count };
            x += glyphs[g].Advance;
        }
        return x;
    }

    private void EndLine(int first, int end)
    {
        float width = 0f;
        for (int g = end - 1; g >= first; g--)
        {
            int cp = glyphs[g].Codepoint;
            if (cp == ' ' || cp == '\n') continue;
            width = glyphs[g].X + glyphs[g].Advance;
            break;
        }
        lines.Add(new TextLine(first, end - first, 0f, 0f, 0f, width));
    }

    private void PlaceLines(TextStyle style, TextSettings settings, Rect area)
    {
        var metrics = GlyphMetrics.Current;
        float lineFactor = metrics.LineHeight(settings.Font) * settings.LineSpacing, ascentFactor = metrics.Ascent(settings.Font);
        float total = 0f, widest = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float size = 0f;
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++) size = MathF.Max(size, glyphs[g].Style.Size);
            if (size == 0f) size = style.Size;
            lines[l] = line with { Height = size * lineFactor, Baseline = size * ascentFactor };
            total += size * lineFactor;
            widest = MathF.Max(widest, line.Width);
        }
        ContentWidth = widest;
        ContentHeight = total;

        float top = area.YMax - (area.height - total) * settings.Alignment.VerticalFractionFromTop();
        float hFraction = settings.Alignment.HorizontalFraction();
        int kept = lines.Count;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (settings.Truncate && top - line.Height < area.YMin - 0.01f) { kept = l; break; }
            float left = area.x + (area.width - line.Width) * hFraction;
            float baseline = top - line.Baseline;
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                glyphs[g] = glyphs[g] with { X = left + glyphs[g].X, Baseline = baseline };
            lines[l] = line with { Top = top, Baseline = baseline };
            top -= line.Height;
        }
        if (kept < lines.Count)
        {
            glyphs.RemoveRange(lines[kept].FirstGlyph, glyphs.Count - lines[kept].FirstGlyph);
            lines.RemoveRange(kept, lines.Count - kept);
        }
    }

    private int CodepointAt(int i, out int length)
    {
        char c = chars[i];
        if (char.IsHighSurrogate(c) && i + 1 < chars.Count && char.IsLowSurrogate(chars[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, chars[i + 1]);
        }
        length = 1;
        return c == '\r' ? ' ' : c;
    }

    /// <summary>The pen position (x, and the line's index) before the character at a source index; the end of the text for its length.</summary>
    public (float X, int Line) CaretAt(int sourceIndex)
    {
        if (lines.Count == 0) return (0f, 0);
        for (int g = 0; g < glyphs.Count; g++)
        {
            if (glyphs[g].SourceIndex < sourceIndex) continue;
            return (glyphs[g].X, glyphs[g].Line);
        }
        if (glyphs.Count == 0) return (0f, 0);
        var last = glyphs[^1];
        if (last.Codepoint == '\n' && last.Line + 1 < lines.Count) return (lines[last.Line + 1].Width, last.Line + 1);
        return (last.X + last.Advance, last.Line);
    }

    /// <summary>The source index nearest to a point in the element's space (for clicks in an input field).</summary>
    public int SourceIndexAt(Vector2 point)
    {
        if (lines.Count == 0) return 0;
        int line = lines.Count - 1;
        for (int l = 0; l < lines.Count; l++)
            if (point.y >= lines[l].Top - lines[l].Height) { line = l; break; }
        var info = lines[line];
        for (int g = info.FirstGlyph; g < info.FirstGlyph + info.GlyphCount; g++)
        {
            var glyph = glyphs[g];
            if (glyph.Codepoint == '\n') return glyph.SourceIndex;
            if (point.x < glyph.X + glyph.Advance * 0.5f) return glyph.SourceIndex;
        }
        int end = info.FirstGlyph + info.GlyphCount;
        return end < glyphs.Count ? glyphs[end].SourceIndex : chars.Count;
    }
}
