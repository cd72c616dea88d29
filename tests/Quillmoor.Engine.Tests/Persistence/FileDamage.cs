using System.Text;
using CsCheck;

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>
/// One random change to a file's bytes, of the kinds a write cut off, a bad sector, a copy from elsewhere or
/// a hand edit bring: cut, overwritten, inserted (JSON fragments, invalid escapes and bytes), removed or
/// repeated bytes, a letter whose case changed (a misspelt key), an escape put inside a string, and null in place of a
/// record or a string. Shared by the readers' property tests.
/// </summary>
public readonly record struct FileDamage(int Kind, double At, int Length, byte Value, int Snippet)
{
    private static readonly byte[][] Snippets =
    [
        .. new[]
        {
            "\\ud800", "\\udfff", "\\u0000", "null", "{}", "[]", "\"", ",", ":", "]", "}", "{", "[", "true", "false",
            "0", "-1", "1e999", "1.5", "\n", "\r\n", "\"x\"", "\\", "\"findableData\":[]", "\"found\":true",
        }.Select(Encoding.UTF8.GetBytes),
        [0xEF, 0xBB, 0xBF], [0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80],
    ];

    // Escapes that are valid JSON but no valid text (lone surrogates), and one that is valid.
    private static readonly string[] Escapes = ["\\ud800", "\\udfff", "\\udc00\\ud800", "\\u0000"];

    private const int Kinds = 9;

    public static readonly Gen<FileDamage> One = Gen.Select(
        Gen.Int[0, Kinds - 1], Gen.Double[0, 1], Gen.Int[1, 12], Gen.Byte, Gen.Int[0, Snippets.Length - 1],
        (kind, at, length, value, snippet) => new FileDamage(kind, at, length, value, snippet));

    /// <summary>One to four changes, applied in order.</summary>
    public static readonly Gen<FileDamage[]> Some = One.Array[1, 4];

    public static byte[] Apply(byte[] content, IEnumerable<FileDamage> damage) =>
        damage.Aggregate(content, (bytes, d) => d.Apply(bytes));

    public byte[] Apply(byte[] content)
    {
        var bytes = content.ToList();
        int at = System.Math.Min((int)(At * bytes.Count), bytes.Count);
        int length = System.Math.Min(Length, bytes.Count - at);
        switch (Kind)
        {
            case 0: bytes.RemoveRange(at, bytes.Count - at); break;
            case 1: if (at < bytes.Count) bytes[at] = Value; break;
            case 2: bytes.InsertRange(at, Snippets[Snippet]); break;
            case 3: bytes.RemoveRange(at, length); break;
            case 4: bytes.InsertRange(at, bytes.GetRange(at, length)); break;
            case 5:
                int letter = bytes.FindIndex(at, b => b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z');
                if (letter >= 0) bytes[letter] ^= 0x20;
                break;
            case 6:
                bytes.RemoveRange(at, length);
                bytes.InsertRange(at, Snippets[Snippet]);
                break;
            case 7:
                int quote = bytes.IndexOf((byte)'"', at);
                if (quote >= 0) bytes.InsertRange(quote + 1, Encoding.UTF8.GetBytes(Escapes[Snippet % Escapes.Length]));
                break;
            default:
                NullInPlaceOfAValue(bytes, at);
                break;
        }
        return bytes.ToArray();
    }

    // The next object or string from the position becomes null: a record, a name or a binding that is missing.
    private static void NullInPlaceOfAValue(List<byte> bytes, int at)
    {
        int start = bytes.FindIndex(at, b => b is (byte)'{' or (byte)'"');
        if (start < 0) return;
        int end = start + 1, depth = 1;
        bool inString = bytes[start] == '"';
        for (; end < bytes.Count && depth > 0; end++)
        {
            byte b = bytes[end];
            if (inString)
            {
                if (b == '\\') end++;
                else if (b == '"') { inString = false; if (bytes[start] == '"') depth = 0; }
            }
            else if (b == '"') inString = true;
            else if (b == '{') depth++;
            else if (b == '}') depth--;
        }
        // A backslash as the very last byte skips past the end.
        end = System.Math.Min(end, bytes.Count);
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, "null"u8.ToArray());
    }

    public override string ToString() => Kind switch
    {
        0 => $"cut at {At:0.###}",
        1 => $"byte 0x{Value:X2} at {At:0.###}",
        2 => $"insert {Show(Snippet)} at {At:0.###}",
        3 => $"remove {Length} at {At:0.###}",
        4 => $"repeat {Length} at {At:0.###}",
        5 => $"letter case after {At:0.###}",
        6 => $"replace {Length} at {At:0.###} by {Show(Snippet)}",
        7 => $"escape {Escapes[Snippet % Escapes.Length]} after the quote after {At:0.###}",
        _ => $"null for the value after {At:0.###}",
    };

    private static string Show(int snippet) => Convert.ToHexString(Snippets[snippet]);
}
