/*
 * Turns marked-up text into two parallel lists, one of visible characters and one holding the
 * style of the character at the same index. Parse scans once and asks TryTag at each '<'; an
 * accepted tag changes the running style and adds no characters. Open tags sit on a small fixed
 * stack, so closing one can bring back the look that held before it. TextLayout builds on these
 * lists, so its source indices count characters without the tags. Strip runs the same scan and
 * keeps only the characters.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Reads the markup a text may carry: <c>&lt;b&gt;…&lt;/b&gt;</c> for bold, <c>&lt;i&gt;…&lt;/i&gt;</c> for italic,
/// <c>&lt;size=N&gt;…&lt;/size&gt;</c>
/// for a size in interface units and <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA). Tags nest;
/// anything that is not a well-formed tag, and a closing tag with nothing open, is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Appends the text's characters without the tags, each with its style, to the two lists.</summary>
    public static void Parse(string text, TextStyle baseStyle, bool rich, List<char> chars, List<TextStyle> styles)
    {
        chars.Clear();
        styles.Clear();
        // A stack of open tags: each entry holds the tag's kind and the size and colour in force
        // before it opened. An opening tag that finds all 32 entries taken is kept as text.
        Span<byte> kinds = stackalloc byte[32];
        Span<float> sizes = stackalloc float[32];
        Span<Color> colours = stackalloc Color[32];
        int depth = 0;
        var style = baseStyle;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<' && TryTag(text, i, out int end, out byte kind, out bool closing, out float size, out Color colour))
            {
                if (!closing && depth < kinds.Length)
                {
                    kinds[depth] = kind;
                    sizes[depth] = style.Size;
                    colours[depth] = style.Color;
                    depth++;
                    style = kind switch
                    {
                        Bold => style with { Bold = true },
                        Italic => style with { Italic = true },
                        Size => style with { Size = size },
                        _ => style with { Color = colour },
                    };
                    // The loop's own increment then steps past the '>'.
                    i = end;
                    continue;
                }
                // Only the innermost open tag can be closed, so in "<b><i>x</b>" the "</b>" stays
                // visible.
                if (closing && depth > 0 && kinds[depth - 1] == kind)
                {
                    depth--;
                    // Depth is already lowered, so the slice holds only the tags around this one:
                    // in "<b>a<b>b</b>c</b>" the c stays bold.
                    style = kind switch
                    {
                        Bold => style with { Bold = StillOpen(kinds[..depth], Bold, baseStyle.Bold) },
                        Italic => style with { Italic = StillOpen(kinds[..depth], Italic, baseStyle.Italic) },
                        Size => style with { Size = sizes[depth] },
                        _ => style with { Color = colours[depth] },
                    };
                    i = end;
                    continue;
                }
            }
            chars.Add(c);
            styles.Add(style);
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var chars = new List<char>(text.Length);
        // The styles are thrown away, so the base style has no effect on the result.
        RichText.Parse(text, new TextStyle(1, false, Color.White), true, chars, new List<TextStyle>(text.Length));
        return new string(chars.ToArray());
    }

    private const byte Bold = 0, Size = 1, Colour = 2, Italic = 3;

    private static bool StillOpen(ReadOnlySpan<byte> open, byte kind, bool byDefault)
    {
        foreach (var k in open) if (k == kind) return true;
        return byDefault;
    }

    private static bool TryTag(string text, int start, out int end, out byte kind, out bool closing, out float size, out Color colour)
    {
        kind = 0;
        size = 0;
        colour = default;
        closing = false;
        // On failure Parse emits just the '<' and moves on one character, so a tag inside the
        // rejected stretch is still found.
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        if (body.SequenceEqual("b")) { kind = Bold; return true; }
        if (body.SequenceEqual("i")) { kind = Italic; return true; }
        // Without a value this name is only valid as a closing tag; a bare "<size>" stays text.
        if (body.SequenceEqual("size")) { kind = Size; return closing; }
        if (body.SequenceEqual("color")) { kind = Colour; return closing; }
        if (closing) return false;
        if (body.StartsWith("size="))
        {
            kind = Size;
            // The checks after parsing turn away zero, negative, NaN and infinite sizes.
            return float.TryParse(body[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size)
                && size > 0 && float.IsFinite(size);
        }
        if (body.StartsWith("color=#"))
        {
            kind = Colour;
            return TryHex(body[7..], out colour);
        }
        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color colour)
    {
        colour = default;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits get full alpha in the low byte: FF8000 becomes FF8000FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        colour = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
