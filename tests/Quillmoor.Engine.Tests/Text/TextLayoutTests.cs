/*
 * Checks the text layout from its output: where lines break, where glyphs stand, which face and
 * glyph each letter gets, and how right-to-left text is ordered. Lay builds one text in a box at
 * the origin, and the other helpers turn the result into something easy to compare. Expected
 * positions come from widths measured with the same layout code and from the face's own metrics,
 * so few font measurements are written into the tests. The last test compares the layout's numbers
 * with Skia's.
 */
using Quillmoor.Engine;
using SkiaSharp;

namespace Quillmoor.Engine.Tests.Text;

public class TextLayoutTests
{
    private static readonly TextStyle Style = new(10, false, Color.White);

    /// <summary>
    /// The defaults give size 10 text in a box 100 high, wrapped, not truncated, with rich text
    /// tags read and the direction taken from the text.
    /// </summary>
    private static TextLayout Lay(string text, float width, Alignment alignment = Alignment.UpperLeft, bool wrap = true, bool truncate = false,
        float height = 100, TextDirection direction = TextDirection.Auto, bool rich = true, float size = 10)
    {
        var layout = new TextLayout();
        layout.Build(text, Style with { Size = size }, rich, new TextSettings(Font.Default, 1f, alignment, wrap, truncate, direction), new Rect(0, 0, width, height));
        return layout;
    }

    /// <summary>The width of a text on one line at size 10.</summary>
    private static float Width(string text) => Lay(text, 0, wrap: false).ContentWidth;

    /// <summary>
    /// Writes the lines as text with | between them. Glyphs are put in source order, so the result
    /// shows where lines break and not how right-to-left text is shown. Trailing spaces stay in,
    /// line feeds are dropped.
    /// </summary>
    private static string Lines(TextLayout l)
        => string.Join("|", l.Lines.Select(line => new string(l.Glyphs.Skip(line.FirstGlyph).Take(line.GlyphCount)
            .Where(g => g.Codepoint != '\n').OrderBy(g => g.SourceIndex).Select(g => (char)g.Codepoint).ToArray())));

    // The glyphs of a source range, left to right.
    private static List<PlacedGlyph> GlyphsOf(TextLayout l, int from, int to)
        => l.Glyphs.Where(g => g.Codepoint != '\n' && g.SourceIndex >= from && g.SourceIndex < to).OrderBy(g => g.X).ToList();

    /// <summary>
    /// The face's metrics are for size 1, so they are multiplied by the 10 that Lay uses by
    /// default.
    /// </summary>
    private static float LineHeight => FontFaces.Main(Font.Default).LineHeight * 10f;

    /// <summary>
    /// The box is as wide as the second text, plus 0.01 so that rounding can't break a line that
    /// just fits. With room for "one tw", "two" moves down whole, and the space before it stays on
    /// the first line. A word with no place to break is cut between letters: ten a's with room for
    /// four give 4, 4 and 2. Two line feeds in a row leave an empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two three", "one two three")]
    [InlineData("one two three", "one tw", "one |two |three")]
    [InlineData("one two three", "one two thr", "one two |three")]
    [InlineData("aaaaaaaaaa", "aaaa", "aaaa|aaaa|aa")]
    [InlineData("a\nb\n\nc", "abc", "a|b||c")]
    public void LinesBreakAtWordsThenLettersAndAtLineFeeds(string text, string widthOf, string lines)
        => Assert.Equal(lines, Lines(Lay(text, Width(widthOf) + 0.01f)));

    /// <summary>
    /// The two fractions say how much of the free space lies to the left of the text and how much
    /// lies below it.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 1f)]
    [InlineData(Alignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(Alignment.LowerRight, 1f, 0f)]
    public void AlignmentPlacesTheLinesInTheBox(Alignment alignment, float across, float up)
    {
        var l = Lay("abc", 100, alignment);
        float width = Width("abc"), ascent = FontFaces.Main(Font.Default).Ascent * 10f;
        Assert.Equal((100 - width) * across, l.Glyphs[0].X, 3);
        // Y runs up from the bottom of the box. For UpperLeft this comes to 100 - ascent, and for
        // LowerRight to LineHeight - ascent.
        Assert.Equal((100 - LineHeight) * up + LineHeight - ascent, l.Glyphs[0].Baseline, 3);
    }

    [Fact]
    public void RichTextSetsBoldItalicAndSizeAndLeavesUnknownTagsAsWritten()
    {
        // The layout doesn't know <u>, and the last </b> has no open <b> to close, so both must
        // come out as plain letters in the style around them.
        var l = Lay("a<b>b</b><size=50>c</size><i>d</i><u>e</b>", 1000);
        var styles = l.Glyphs.OrderBy(g => g.SourceIndex).Select(g => $"{(char)g.Codepoint}{g.Style.Size}{(g.Style.Bold ? "b" : "")}{(g.Style.Italic ? "i" : "")}");
        Assert.Equal("a10 b10b c50 d10i <10 u10 >10 e10 <10 /10 b10 >10", string.Join(" ", styles));
        // Bold and italic letters come from their own faces; the line is as tall as its tallest character.
        Assert.Equal(new[] { "fonts/ComicNeue-Regular.otf", "fonts/ComicNeue-Bold.otf", "fonts/ComicNeue-Regular.otf", "fonts/ComicNeue-Italic.otf" },
            l.Glyphs.OrderBy(g => g.SourceIndex).Take(4).Select(g => g.Face!.Name));
        // The c at size 50 is five times the base size, so it sets the height of the whole line.
        Assert.Equal(LineHeight * 5, l.Lines[0].Height, 3);
    }

    [Fact]
    public void TruncationDropsLinesThatEndBelowTheBox()
    {
        float width = Width("one tw");
        // Two and a half line heights hold two whole lines. The third would end half a line below
        // the box, so it is dropped.
        Assert.Equal("one |two ", Lines(Lay("one two three", width, truncate: true, height: LineHeight * 2.5f)));
        // Without truncation the content height counts all three lines.
        Assert.Equal(LineHeight * 3, Lay("one two three", width, height: 30).ContentHeight, 3);
    }

    [Fact]
    public void StrippingRemovesOnlyRealTags()
        => Assert.Equal("bold big <x>", RichText.Strip("<b>bold</b> <size=20>big</size> <x>"));

    [Fact]
    public void PairsOfLettersAreKerned()
    {
        var l = Lay("AV", 1000);
        // The pair must be narrower than its letters measured apart by more than 0.05 at size 10,
        // which rounding alone wouldn't give. The glyph count below shows that the two letters
        // weren't merged into one glyph.
        Assert.True(Width("AV") < Width("A") + Width("V") - 0.05f, $"AV {Width("AV")}, A {Width("A")}, V {Width("V")}");
        Assert.Equal(2, l.Glyphs.Count);
    }

    [Fact]
    public void ArabicLettersJoin()
    {
        // One letter alone, and the same letter starting and ending a word, are three different glyphs.
        var alone = Lay("ب", 1000).Glyphs.Single().GlyphId;
        // Sorted from the right, which is reading order here: word[0] starts the word, word[1]
        // joins on both sides and word[2] ends it.
        var word = Lay("ببب", 1000, direction: TextDirection.RightToLeft).Glyphs.OrderByDescending(g => g.X).Select(g => g.GlyphId).ToList();
        Assert.Equal(3, word.Count);
        Assert.NotEqual(alone, word[0]);
        Assert.NotEqual(alone, word[2]);
        Assert.NotEqual(word[0], word[2]);
        Assert.NotEqual(alone, word[1]);
    }

    [Fact]
    public void AWrappedFourWordArabicLineKeepsItsReadingOrderOnEveryLine()
    {
        const string text = "كتب الولد رسالة طويلة";
        // Source ranges of the four words, with the end left out, so the spaces at 3, 9 and 15
        // belong to no word.
        int[] wordStarts = { 0, 4, 10, 16 };
        int[] wordEnds = { 3, 9, 15, 21 };
        // Wide enough for either pair of words. The next check makes sure the first three don't
        // fit, so the break has to fall after the second word.
        float twoWords = MathF.Max(Width("كتب الولد"), Width("رسالة طويلة"));
        Assert.True(twoWords < Width("كتب الولد رسالة"));
        var l = Lay(text, twoWords + 0.01f, direction: TextDirection.Auto);

        Assert.Equal(2, l.Lines.Count);
        Assert.All(l.Lines, line => Assert.True(line.RightToLeft));
        for (int w = 0; w < 4; w++)
        {
            var glyphs = GlyphsOf(l, wordStarts[w], wordEnds[w]);
            Assert.All(glyphs, g => Assert.Equal(w / 2, g.Line));
            // Within a word, later letters stand further left.
            Assert.True(glyphs.First().SourceIndex > glyphs.Last().SourceIndex);
        }
        // On each line the first word is to the right of the second.
        for (int line = 0; line < 2; line++)
            Assert.True(GlyphsOf(l, wordStarts[2 * line], wordEnds[2 * line]).Min(g => g.X) > GlyphsOf(l, wordStarts[2 * line + 1], wordEnds[2 * line + 1]).Max(g => g.X));
    }

    [Fact]
    public void LatinWordsAndNumbersInsideArabicReadLeftToRight()
    {
        const string text = "من abc 123 ه";
        var l = Lay(text, 1000);
        Assert.True(l.Lines[0].RightToLeft);
        // Source range 3 to 10 covers "abc 123". GlyphsOf sorts by X, so the string shows the
        // order on screen.
        var latin = GlyphsOf(l, 3, 10).Where(g => g.Codepoint != ' ').Select(g => (char)g.Codepoint);
        Assert.Equal("abc123", string.Concat(latin));
        // The Arabic word the line starts with is rightmost; the last one leftmost.
        Assert.True(GlyphsOf(l, 0, 2).Min(g => g.X) > GlyphsOf(l, 3, 10).Max(g => g.X));
        Assert.True(GlyphsOf(l, 11, 12).Max(g => g.X) < GlyphsOf(l, 3, 10).Min(g => g.X));
    }

    [Theory]
    // A right-to-left paragraph: the exclamation mark ends the line on the left, after the Latin word.
    [InlineData("مرحبا، World!", "!World،ابحرم")]
    // A left-to-right one: punctuation stays on the Latin side.
    [InlineData("Hello, مرحبا!", "Hello,ابحرم!")]
    // An Arabic question mark and a percentage: the sign stands left of the number.
    [InlineData("خصم 50%؟", "؟%50مصخ")]
    public void PunctuationOfBothScriptsTakesTheSideTheStandardGivesIt(string text, string leftToRight)
    {
        var l = Lay(text, 1000);
        // Maps the glyphs back to source characters from left to right. Distinct counts a
        // character once even if it was shaped into several glyphs. The expected strings hold
        // their characters in that screen order, which an editor may display differently.
        var shown = l.Glyphs.Where(g => g.Codepoint is not (' ' or '\n')).OrderBy(g => g.X).Select(g => g.SourceIndex).Distinct();
        Assert.Equal(leftToRight, string.Concat(shown.Select(i => text[i])));
    }

    [Fact]
    public void BracketsAreMirroredInRightToLeftText()
    {
        var l = Lay("(مرحبا)", 1000);
        var face = l.Glyphs.First(g => g.Codepoint == '(').Face!;
        var open = Lay("(", 1000).Glyphs.Single();
        var close = Lay(")", 1000).Glyphs.Single();
        // Glyph ids mean something only within one face, so the face must match before ids are
        // compared.
        Assert.Same(face, open.Face);
        // The opening bracket, read first, stands rightmost and faces left: it is drawn as ")".
        var rightmost = l.Glyphs.MaxBy(g => g.X);
        Assert.Equal(0, rightmost.SourceIndex);
        Assert.Equal(close.GlyphId, rightmost.GlyphId);
        // If the face drew both brackets with one glyph, the check above would prove nothing.
        Assert.NotEqual(open.GlyphId, close.GlyphId);
    }

    [Theory]
    [InlineData("A", false)]
    [InlineData("W", true)]
    [InlineData("g", false)]
    [InlineData("ش", false)]
    [InlineData("Ж", true)]
    public void LayoutMeasuresWithTheFontsTheWindowDrawsWith(string letter, bool bold)
    {
        const float size = 37f;
        var l = new TextLayout();
        l.Build(letter, new TextStyle(size, bold, Color.White), false, new TextSettings(Font.Default, 1f, Alignment.UpperLeft, false, false), new Rect(0, 0, 0, 0));
        var glyph = l.Glyphs.Single();
        // Hinting off, with linear and subpixel metrics, gives widths that aren't fitted to whole
        // pixels. The layout's advance has to agree with these to two decimals.
        using var skia = new SKFont(glyph.Face!.Typeface, size) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        Assert.Equal(skia.GetGlyphWidths(new[] { (ushort)glyph.GlyphId })[0], glyph.Advance, 2);
        // A letter on its own must keep the glyph the font maps it to, including the Arabic one,
        // which has nothing to join.
        Assert.Equal(skia.GetGlyphs(letter)[0], (ushort)glyph.GlyphId);

        // The line metrics come from the main face even when the letter is bold.
        using var main = new SKFont(FontFaces.Main(Font.Default).Typeface, size);
        var m = main.Metrics;
        // Skia's y axis points down, so its ascent is negative and is subtracted here to add to
        // the height.
        Assert.Equal(m.Descent - m.Ascent + m.Leading, l.Lines[0].Height, 2);
        Assert.Equal(-m.Ascent, l.Lines[0].Top - l.Lines[0].Baseline, 2);
    }
}
