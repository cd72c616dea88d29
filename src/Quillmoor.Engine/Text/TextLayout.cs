using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// One glyph placed by a <see cref="TextLayout"/>: its pen position on the baseline in the element's space, the
/// characters it shows (<see cref="Codepoint"/> is the first of them) and the glyph of its face that draws it.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, int SourceIndex, int SourceLength, float X, float Baseline, float Advance, TextStyle Style, int Line)
{
    /// <summary>The glyph in <see cref="Face"/>; none for a line feed.</summary>
    public uint GlyphId { get; init; }
    public FontFace? Face { get; init; }
    /// <summary>Where the glyph sits from its pen position (marks over letters, kerning inside a cluster).</summary>
    public float OffsetX { get; init; }
    public float OffsetY { get; init; }
    /// <summary>Part of a right-to-left run: its characters read from its right edge.</summary>
    public bool RightToLeft { get; init; }
}

/// <summary>One line of a laid-out text: its glyphs (left to right), its top, height, baseline, width without the
/// spaces at its end, its left edge, and whether its paragraph reads right to left.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Top, float Height, float Baseline, float Width)
{
    public float Left { get; init; }
    public bool RightToLeft { get; init; }
}

/// <summary>What a text's layout depends on besides the characters.</summary>
public readonly record struct TextSettings(Font Font, float LineSpacing, Alignment Alignment, bool Wrap, bool Truncate,
    TextDirection Direction = TextDirection.Auto);

/// <summary>
/// Lays a text out with the shipped fonts, the same way headless and in the window: paragraphs split at line
/// feeds, each resolved with the bidirectional algorithm, shaped with HarfBuzz (kerning, ligatures, joined Arabic
/// letters), broken into lines before the word that would cross the right edge (a word longer than the line
/// breaks between letters), then each line shaped again in visual order. Right-to-left lines read from the
/// right and keep Latin words and numbers in their own order. Lines are as tall as their tallest character;
/// with truncation, lines that would end below the rectangle are left out. The lists are reused between builds.
/// </summary>
public sealed class TextLayout
{
    private readonly List<char> chars = new();
    private readonly List<TextStyle> styles = new();
    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<TextLine> lines = new();
    private readonly List<ShapedGlyph> shaped = new();
    private readonly List<int> codepoints = new(), starts = new();
    private readonly List<FontFace> faces = new();
    private readonly List<int> clusters = new();
    private readonly HarfBuzzSharp.Buffer buffer = new();
    private string shapingText = "";
    private TextSettings settings;

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line, and the height of all lines (whether or not they fit).</summary>
    public float ContentWidth { get; private set; }
    public float ContentHeight { get; private set; }

    /// <summary>The characters that were laid out, without markup.</summary>
    public int SourceLength => chars.Count;

    public void Build(string text, TextStyle style, bool rich, TextSettings settings, Rect area)
    {
        this.settings = settings;
        RichText.Parse(text ?? "", style, rich, chars, styles);
        glyphs.Clear();
        lines.Clear();
        // Tabs and carriage returns are shaped as spaces (a tab is four wide); the source indices stay.
        var span = CollectionsMarshal.AsSpan(chars);
        shapingText = string.Create(span.Length, chars, static (dest, src) =>
        {
            for (int i = 0; i < dest.Length; i++) dest[i] = src[i] is '\t' or '\r' ? ' ' : src[i];
        });

        float maxWidth = settings.Wrap ? area.width : float.PositiveInfinity;
        for (int start = 0; ;)
        {
            int end = shapingText.IndexOf('\n', start);
            bool feed = end >= 0;
            LayParagraph(start, feed ? end : chars.Count, feed, maxWidth);
            if (!feed) break;
            start = end + 1;
        }
        PlaceLines(style, area);
    }

    // ---- one paragraph ----

    private void LayParagraph(int start, int end, bool feed, float maxWidth)
    {
        codepoints.Clear();
        starts.Clear();
        faces.Clear();
        for (int i = start; i < end; i++)
        {
            starts.Add(i);
            if (char.IsHighSurrogate(chars[i]) && i + 1 < end && char.IsLowSurrogate(chars[i + 1]))
            {
                codepoints.Add(char.ConvertToUtf32(chars[i], chars[i + 1]));
                i++;
            }
            else codepoints.Add(shapingText[i]);
        }
        int n = codepoints.Count;
        var levels = new byte[n];
        byte paragraphLevel = n > 0
            ? Bidi.ResolveParagraph(CollectionsMarshal.AsSpan(codepoints), settings.Direction, levels)
            : (byte)(settings.Direction == TextDirection.RightToLeft ? 1 : 0);
        for (int k = 0; k < n; k++) faces.Add(ChooseFace(k));

        // Widths for breaking come from shaping the paragraph in logical runs.
        var advances = new float[n];
        foreach (var (a, b) in Runs(0, n, levels))
        {
            ShapeRun(a, b, (levels[a] & 1) == 1);
            foreach (var g in shaped) advances[IndexOfSource(g.Cluster, a, b)] += AdvanceOf(g);
        }

        int lineStart = 0, breakAfter = -1;
        float x = 0f;
        for (int k = 0; k < n; k++)
        {
            int cp = codepoints[k];
            if (cp != ' ' && x + advances[k] > maxWidth + 0.001f && k > lineStart && CanBreakBefore(k))
            {
                int cut = breakAfter >= lineStart ? breakAfter + 1 : k;
                EmitLine(lineStart, cut, levels, paragraphLevel, feedAt: -1);
                lineStart = cut;
                x = 0f;
                for (int j = cut; j < k; j++) x += advances[j];
                breakAfter = -1;
            }
            x += advances[k];
            if (cp == ' ' || cp == '\u3000') breakAfter = k;
        }
        EmitLine(lineStart, n, levels, paragraphLevel, feed ? end : -1);
    }

    // A face per character; marks and spaces stay in the face before them, so clusters and runs hold together.
    private FontFace ChooseFace(int k)
    {
        int cp = codepoints[k];
        var st = styles[starts[k]];
        if (k > 0 && (IsMark(cp) || cp == ' ' || cp is 0x200C or 0x200D) && faces[k - 1].Has(cp)) return faces[k - 1];
        return FontFaces.FaceFor(settings.Font, cp, st.Bold, st.Italic);
    }

    private bool CanBreakBefore(int k) => !IsMark(codepoints[k]) && codepoints[k] is not (0x200C or 0x200D);

    private static bool IsMark(int cp)
        => CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    /// <summary>Maximal stretches of one level, face and look (colour aside, so a coloured word keeps its kerning).</summary>
    private IEnumerable<(int Start, int End)> Runs(int from, int to, byte[] levels)
    {
        for (int a = from; a < to;)
        {
            int b = a + 1;
            while (b < to && levels[b] == levels[a] && SameRun(a, b)) b++;
            yield return (a, b);
            a = b;
        }
    }

    private bool SameRun(int a, int b)
    {
        if (!ReferenceEquals(faces[a], faces[b])) return false;
        var x = styles[starts[a]];
        var y = styles[starts[b]];
        return x.Size == y.Size && x.Bold == y.Bold && x.Italic == y.Italic;
    }

    private int EndOf(int k) => k < starts.Count ? starts[k] : (starts.Count == 0 ? 0 : starts[^1] + (codepoints[^1] > 0xFFFF ? 2 : 1));

    private void ShapeRun(int a, int b, bool rightToLeft)
    {
        int from = starts[a], to = EndOf(b);
        TextShaper.Shape(buffer, shapingText, from, to - from, faces[a], rightToLeft, styles[from].Size, shaped);
    }

    private float AdvanceOf(in ShapedGlyph g) => chars[g.Cluster] == '\t' ? g.Advance * 4f : g.Advance;

    // The code point index (within [a, b)) whose text index a cluster starts at.
    private int IndexOfSource(int textIndex, int a, int b)
    {
        int lo = a, hi = b - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (starts[mid] <= textIndex) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    // ---- one line ----

    private void EmitLine(int a, int b, byte[] paragraphLevels, byte paragraphLevel, int feedAt)
    {
        int first = glyphs.Count, lineIndex = lines.Count;
        bool rtl = (paragraphLevel & 1) == 1;
        float pen = 0f, minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        if (b > a)
        {
            var levels = paragraphLevels.AsSpan(a, b - a).ToArray();
            Bidi.ResolveLine(CollectionsMarshal.AsSpan(codepoints).Slice(a, b - a), levels, paragraphLevel);
            var lineLevels = new byte[paragraphLevels.Length];
            levels.CopyTo(lineLevels, a);
            var runs = Runs(a, b, lineLevels).ToList();
            var runLevels = runs.Select(r => lineLevels[r.Start]).ToArray();
            var order = new int[runs.Count];
            Bidi.VisualOrder(runLevels, order);

            // Spaces at the line's logical end hang outside its width.
            int hangFrom = b;
            while (hangFrom > a && codepoints[hangFrom - 1] is ' ' or '\u3000') hangFrom--;

            foreach (int r in order)
            {
                var (ra, rb) = runs[r];
                bool runRtl = (runLevels[r] & 1) == 1;
                ShapeRun(ra, rb, runRtl);
                SortClusters();
                for (int i = 0; i < shaped.Count; i++)
                {
                    var g = shaped[i];
                    int k = IndexOfSource(g.Cluster, ra, rb);
                    float advance = AdvanceOf(g);
                    glyphs.Add(new PlacedGlyph(codepoints[k], g.Cluster, ClusterLength(g.Cluster, ra, rb), pen, 0f, advance, styles[g.Cluster], lineIndex)
                    {
                        GlyphId = g.GlyphId,
                        Face = faces[k],
                        OffsetX = g.OffsetX,
                        OffsetY = g.OffsetY,
                        RightToLeft = runRtl,
                    });
                    if (k < hangFrom)
                    {
                        minX = MathF.Min(minX, pen);
                        maxX = MathF.Max(maxX, pen + advance);
                    }
                    pen += advance;
                }
            }
        }
        if (!float.IsFinite(minX)) { minX = rtl ? pen : 0f; maxX = minX; }
        // The content starts at 0; hanging spaces of a right-to-left line stand left of it.
        for (int g = first; g < glyphs.Count; g++) glyphs[g] = glyphs[g] with { X = glyphs[g].X - minX };
        if (feedAt >= 0)
        {
            float at = rtl ? (glyphs.Count > first ? MathF.Min(0f, glyphs[first].X) : 0f) : pen - minX;
            glyphs.Add(new PlacedGlyph('\n', feedAt, 1, at, 0f, 0f, styles[feedAt], lineIndex) { RightToLeft = rtl });
        }
        lines.Add(new TextLine(first, glyphs.Count - first, 0f, 0f, 0f, maxX - minX) { RightToLeft = rtl });
    }

    private void SortClusters()
    {
        clusters.Clear();
        foreach (var g in shaped) clusters.Add(g.Cluster);
        clusters.Sort();
    }

    // A cluster runs from its text index to the next cluster's (or the run's end), in logical order.
    private int ClusterLength(int cluster, int a, int b)
    {
        int i = clusters.BinarySearch(cluster + 1);
        if (i < 0) i = ~i;
        return (i < clusters.Count ? clusters[i] : EndOf(b)) - cluster;
    }

    // ---- lines in the rectangle ----

    private void PlaceLines(TextStyle style, Rect area)
    {
        var main = FontFaces.Main(settings.Font);
        float lineFactor = main.LineHeight * settings.LineSpacing, ascentFactor = main.Ascent;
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
            lines[l] = line with { Top = top, Baseline = baseline, Left = left };
            top -= line.Height;
        }
        if (kept < lines.Count)
        {
            glyphs.RemoveRange(lines[kept].FirstGlyph, glyphs.Count - lines[kept].FirstGlyph);
            lines.RemoveRange(kept, lines.Count - kept);
        }
    }

    // ---- carets ----

    /// <summary>
    /// The pen position (x, and the line's index) before the character at a source index, on the side its
    /// direction reads from; the end of the text for its length.
    /// </summary>
    public (float X, int Line) CaretAt(int sourceIndex)
    {
        if (lines.Count == 0) return (0f, 0);
        int best = -1, last = -1;
        for (int g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            if (last < 0 || glyph.SourceIndex >= glyphs[last].SourceIndex) last = g;
            if (glyph.SourceIndex < sourceIndex) continue;
            if (best < 0 || glyph.SourceIndex < glyphs[best].SourceIndex) best = g;
        }
        if (best >= 0)
        {
            var b = glyphs[best];
            return (b.RightToLeft && b.Codepoint != '\n' ? b.X + b.Advance : b.X, b.Line);
        }
        if (last < 0) return (lines[0].Left, 0);
        var end = glyphs[last];
        if (end.Codepoint == '\n' && end.Line + 1 < lines.Count) return (lines[end.Line + 1].Left, end.Line + 1);
        return (end.RightToLeft ? end.X : end.X + end.Advance, end.Line);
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
            if (point.x < glyph.X + glyph.Advance * 0.5f) return glyph.RightToLeft ? glyph.SourceIndex + glyph.SourceLength : glyph.SourceIndex;
        }
        int end = info.FirstGlyph + info.GlyphCount;
        if (info.GlyphCount > 0 && glyphs[end - 1].RightToLeft) return glyphs[end - 1].SourceIndex;
        return end < glyphs.Count ? glyphs[end].SourceIndex : chars.Count;
    }
}
