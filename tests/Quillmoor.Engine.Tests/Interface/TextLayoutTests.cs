/*
 * Lays out short strings with TextLayout and checks where lines break, where glyphs land and how
 * rich text tags are read or stripped. Lay builds a layout in a box at the origin, and Lines turns
 * it back into a string with a bar at each break. The expected numbers follow from the size 10
 * style: 5 units a character and 12 a line.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Interface;

public class TextLayoutTests
{
    private static readonly TextStyle Style = new(10, false, Color.White);

    private static TextLayout Lay(string text, float width, Alignment alignment = Alignment.UpperLeft, bool wrap = true, bool truncate = false, float height = 100)
    {
        var layout = new TextLayout();
        layout.Build(text, Style, true, new TextSettings(Font.Default, 1f, alignment, wrap, truncate), new Rect(0, 0, width, height));
        return layout;
    }

    /// <summary>
    /// Line feed glyphs are filtered out, so an empty line shows as two bars in a row; trailing
    /// spaces stay.
    /// </summary>
    private static string Lines(TextLayout l)
        => string.Join("|", l.Lines.Select(line => new string(l.Glyphs.Skip(line.FirstGlyph).Take(line.GlyphCount)
            .Where(g => g.Codepoint != '\n').Select(g => (char)g.Codepoint).ToArray())));

    [Theory]
    [InlineData("one two three", 1000, "one two three")]
    [InlineData("one two three", 30, "one |two |three")]
    [InlineData("one two three", 40, "one two |three")]
    [InlineData("one two three", 20, "one |two |thre|e")]
    [InlineData("abcdefghij", 22, "abcd|efgh|ij")]
    [InlineData("a\nb\n\nc", 1000, "a|b||c")]
    public void LinesBreakAtWordsThenLettersAndAtLineFeeds(string text, float width, string lines)
        => Assert.Equal(lines, Lines(Lay(text, width)));

    /// <summary>
    /// The text is 15 wide, so centring leaves (100 - 15) / 2 = 42.5 on the left. Y grows upwards,
    /// and the baseline lies 8 below the top of its line.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 92f)]
    [InlineData(Alignment.MiddleCenter, 42.5f, 48f)]
    [InlineData(Alignment.LowerRight, 85f, 4f)]
    public void AlignmentPlacesTheLinesInTheBox(Alignment alignment, float left, float baseline)
    {
        var l = Lay("abc", 100, alignment);
        Assert.Equal(left, l.Glyphs[0].X, 3);
        Assert.Equal(baseline, l.Glyphs[0].Baseline, 3);
    }

    [Fact]
    public void RichTextSetsBoldAndSizeAndLeavesUnknownTagsAsWritten()
    {
        // The i tag is unknown and the last closing b tag has no open partner, so both stay as
        // characters.
        var l = Lay("a<b>b</b><size=50>c</size><i>d</b>", 1000);
        var styles = l.Glyphs.Select(g => $"{(char)g.Codepoint}{g.Style.Size}{(g.Style.Bold ? "b" : "")}");
        Assert.Equal("a10 b10b c50 <10 i10 >10 d10 <10 /10 b10 >10", string.Join(" ", styles));
        // The line is as tall as its tallest character.
        Assert.Equal(60f, l.Lines[0].Height, 3);
    }

    [Fact]
    public void TruncationDropsLinesThatEndBelowTheBox()
    {
        // The second line ends 24 below the top, inside the box of 30; the third would end at 36.
        Assert.Equal("one |two ", Lines(Lay("one two three", 30, truncate: true, height: 30)));
        Assert.Equal(36f, Lay("one two three", 30, height: 30).ContentHeight, 3);
    }

    [Fact]
    public void StrippingRemovesOnlyRealTags()
        => Assert.Equal("bold big <x>", RichText.Strip("<b>bold</b> <size=20>big</size> <x>"));
}
