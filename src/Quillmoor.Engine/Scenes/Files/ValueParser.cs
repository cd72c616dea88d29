/*
 * Parses the text of one value into a ValueNode tree by recursive descent, and holds the quoting
 * rules used when values are written. Parse makes an instance for a single text, and its methods
 * share the cursor pos: each reader starts on the first character of its part and leaves pos after
 * it. Text that doesn't fit the grammar ends in a SceneSyntaxException, never in a partial tree.
 * ReadString and Quote are a pair, so an escape added to one needs adding to the other.
 */
using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>A line of a scene file that cannot be read; the message says what was expected.</summary>
internal sealed class SceneSyntaxException(string message) : Exception(message);

/// <summary>
/// Reads the right-hand side of "field = value" into a <see cref="ValueNode"/> tree. The grammar does
/// not depend on the field's type; the converter decides what a node means for the field.
/// </summary>
internal sealed class ValueParser
{
    /// <summary>
    /// The formatter writes this same constant, which keeps the written and the read form in step.
    /// </summary>
    public const string AssetPrefix = "asset:";
    /// <summary>Deeper nesting is refused rather than risking the stack on a damaged file.</summary>
    public const int MaxDepth = 32;
    private readonly string text;
    private int pos;
    /// <summary>
    /// Counts the ReadValue calls now open, not the brackets seen so far.
    /// </summary>
    private int depth;

    private ValueParser(string text) => this.text = text;

    public static ValueNode Parse(string text)
    {
        var p = new ValueParser(text);
        p.SkipSpace();
        if (p.AtEnd) throw new SceneSyntaxException("a value is missing");
        var node = p.ReadValue();
        p.SkipSpace();
        // The whole text has to be used up: "1 2" reads the atom 1 and then fails on the remaining
        // "2".
        if (!p.AtEnd) throw new SceneSyntaxException($"unexpected '{p.text[p.pos..]}' after the value");
        return node;
    }

    private bool AtEnd => pos >= text.Length;
    /// <summary>
    /// Throws past the end of the text, so callers test AtEnd first.
    /// </summary>
    private char Peek => text[pos];

    private void SkipSpace()
    {
        while (!AtEnd && char.IsWhiteSpace(Peek)) pos++;
    }

    private ValueNode ReadValue()
    {
        // The outermost value has depth 1 and a plain atom counts too, so a number inside 31
        // brackets is accepted and inside 32 it is refused.
        if (++depth > MaxDepth) throw new SceneSyntaxException($"values are nested more than {MaxDepth} deep");
        try { return ReadValueAt(); }
        finally { depth--; }
    }

    private ValueNode ReadValueAt()
    {
        // Remembered so that a node's Text can be cut from the source exactly as written, for use
        // in messages.
        int start = pos;
        switch (Peek)
        {
            case '"':
                var s = ReadString(text, ref pos);
                return new StringNode(s, text[start..pos]);
            case '(':
                var tuple = ReadItems('(', ')');
                return new TupleNode(tuple, text[start..pos]);
            case '[':
                var list = ReadItems('[', ']');
                return new ListNode(list, text[start..pos]);
            case '{':
                var fields = ReadFields();
                return new RecordNode(fields, text[start..pos]);
            case '@':
                pos++;
                var digits = ReadWord();
                if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0)
                    throw new SceneSyntaxException($"'@{digits}' is not a reference (expected @ and a positive id)");
                return new ReferenceNode(id, text[start..pos]);
            case '#':
                pos++;
                // The digits aren't checked here; ValueReader.ReadHex rejects a bad colour later.
                return new HexColorNode(ReadWord(), text[start..pos]);
        }
        // Has to come before the plain word below: ':' is a word character, so "asset:Name" would
        // otherwise be read as one atom.
        if (string.CompareOrdinal(text, pos, AssetPrefix, 0, AssetPrefix.Length) == 0)
        {
            pos += AssetPrefix.Length;
            string name = !AtEnd && Peek == '"' ? ReadString(text, ref pos) : ReadWord();
            if (name.Length == 0) throw new SceneSyntaxException("an asset name is missing after 'asset:'");
            return new AssetNode(name, text[start..pos]);
        }
        var word = ReadWord();
        // Callers have skipped spaces and checked for the end, so an empty word means a stray
        // character such as ')', and Peek is still valid.
        if (word.Length == 0) throw new SceneSyntaxException($"unexpected '{Peek}'");
        SkipSpace();
        if (AtEnd || Peek != '|') return new AtomNode(word);
        var names = new List<string> { word };
        while (!AtEnd && Peek == '|')
        {
            pos++;
            SkipSpace();
            var next = ReadWord();
            if (next.Length == 0) throw new SceneSyntaxException("a flag name is missing after '|'");
            names.Add(next);
            SkipSpace();
        }
        // The loop has skipped the spaces after the last name, so they are trimmed from the source
        // text.
        return new FlagsNode(names, text[start..pos].TrimEnd());
    }

    /// <summary>
    /// Signs, dots and colons are not excluded, which lets "-0.5" or "1e-3" be read as one word.
    /// </summary>
    private static bool IsWordChar(char c) => !char.IsWhiteSpace(c) && ",()[]{}|=\"@#".IndexOf(c) < 0;

    private string ReadWord()
    {
        int start = pos;
        while (!AtEnd && IsWordChar(Peek)) pos++;
        return text[start..pos];
    }

    /// <summary>
    /// Starts on the opening bracket and ends after the closing one. The close is tested before
    /// each item, so "[]" is an empty list and "[1, 2,]" has two items, while "[,]" fails because
    /// no value can start with a comma.
    /// </summary>
    private List<ValueNode> ReadItems(char open, char close)
    {
        pos++;
        var items = new List<ValueNode>();
        while (true)
        {
            SkipSpace();
            if (AtEnd) throw new SceneSyntaxException($"'{open}' is not closed");
            if (Peek == close) { pos++; return items; }
            items.Add(ReadValue());
            SkipSpace();
            if (AtEnd) throw new SceneSyntaxException($"'{open}' is not closed");
            if (Peek == ',') { pos++; continue; }
            if (Peek != close) throw new SceneSyntaxException($"expected ',' or '{close}' but found '{Peek}'");
        }
    }

    /// <summary>
    /// Works like ReadItems, with "name = value" as the item. Repeated names are kept in order;
    /// ReadRecord reports them.
    /// </summary>
    private List<(string, ValueNode)> ReadFields()
    {
        pos++;
        var fields = new List<(string, ValueNode)>();
        while (true)
        {
            SkipSpace();
            if (AtEnd) throw new SceneSyntaxException("'{' is not closed");
            if (Peek == '}') { pos++; return fields; }
            var name = ReadWord();
            // When no word could be read, the message shows the character found there; the test
            // for the end above makes that Peek valid.
            if (!IsIdentifier(name)) throw new SceneSyntaxException($"expected a field name inside '{{ }}' but found '{(name.Length > 0 ? name : Peek.ToString())}'");
            SkipSpace();
            if (AtEnd || Peek != '=') throw new SceneSyntaxException($"expected '=' after '{name}'");
            pos++;
            SkipSpace();
            if (AtEnd) throw new SceneSyntaxException($"a value is missing after '{name} ='");
            fields.Add((name, ReadValue()));
            SkipSpace();
            if (AtEnd) throw new SceneSyntaxException("'{' is not closed");
            if (Peek == ',') { pos++; continue; }
            if (Peek != '}') throw new SceneSyntaxException($"expected ',' or '}}' but found '{Peek}'");
        }
    }

    /// <summary>
    /// Letters and digits of other alphabets count as well. A leading digit is refused, so "a1" and
    /// "_a" pass but "1a" doesn't.
    /// </summary>
    public static bool IsIdentifier(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (var c in s) if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    /// <summary>Reads a quoted string at <paramref name="pos"/> (which points at the opening quote).</summary>
    public static string ReadString(string text, ref int pos)
    {
        // On return pos is just after the closing quote, so the caller can read on from there.
        var sb = new StringBuilder();
        pos++;
        while (pos < text.Length)
        {
            char c = text[pos++];
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            // A backslash as the last character leaves nothing to escape, so the string is
            // reported as not closed.
            if (pos >= text.Length) break;
            char e = text[pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case '0': sb.Append('\0'); break;
                case 'u':
                    if (pos + 4 > text.Length || !ushort.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw new SceneSyntaxException("'\\u' must be followed by four hex digits");
                    sb.Append((char)code);
                    pos += 4;
                    break;
                default: throw new SceneSyntaxException($"unknown escape '\\{e}' in a string");
            }
        }
        throw new SceneSyntaxException("a string is not closed (missing '\"')");
    }

    /// <summary>Writes a string in quotes with the escapes <see cref="ReadString"/> understands.</summary>
    public static string Quote(string value)
    {
        var sb = new StringBuilder(value.Length + 2).Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\t': sb.Append("\\t"); break;
                case '\r': sb.Append("\\r"); break;
                case '\0': sb.Append("\\0"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>True when the name can be written bare after "asset:" and read back unchanged.</summary>
    public static bool IsBareWord(string s)
    {
        if (s.Length == 0) return false;
        // A space or comma would end the word early when read back, so a name such as "Big Rock"
        // has to be quoted.
        foreach (var c in s) if (!IsWordChar(c)) return false;
        return true;
    }
}
