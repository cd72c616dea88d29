using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Puts one line of a right-to-left paragraph into display order for a renderer that draws left to right:
/// the line is read from right to left, while runs of Latin text and numbers keep their own order, and
/// brackets inside right-to-left runs are mirrored. This follows the bidirectional rules for a paragraph
/// of right-to-left base direction with no explicit embeddings. A letter and its combining marks move as one.
/// </summary>
internal static class RightToLeftLine
{
    private enum Kind : byte
    {
        Left, Right, ArabicLetter, EuropeanNumber, ArabicNumber,
        NumberSign, NumberTerminator, NumberSeparator, Space, OtherNeutral,
    }

    private static readonly Dictionary<Rune, Rune> mirrored = new()
    {
        [new Rune('(')] = new Rune(')'), [new Rune(')')] = new Rune('('),
        [new Rune('[')] = new Rune(']'), [new Rune(']')] = new Rune('['),
        [new Rune('{')] = new Rune('}'), [new Rune('}')] = new Rune('{'),
        [new Rune('<')] = new Rune('>'), [new Rune('>')] = new Rune('<'),
        [new Rune('«')] = new Rune('»'), [new Rune('»')] = new Rune('«'),
        [new Rune('‹')] = new Rune('›'), [new Rune('›')] = new Rune('‹'),
    };

    public static bool ContainsRightToLeft(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (KindOf(r) is Kind.Right or Kind.ArabicLetter) return true;
        return false;
    }

    public static string Reorder(string line)
    {
        var clusters = Clusters(line);
        int n = clusters.Count;
        var kinds = new Kind[n];
        for (int i = 0; i < n; i++) kinds[i] = clusters[i].kind;

        ResolveNumbers(kinds);
        ResolveNeutrals(kinds);

        // Right-to-left text sits at level 1; Latin text and numbers one level up, at 2.
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = n - 1 - i;
        for (int start = 0; start < n;)
        {
            if (kinds[order[start]] == Kind.Right) { start++; continue; }
            int end = start;
            while (end < n && kinds[order[end]] != Kind.Right) end++;
            Array.Reverse(order, start, end - start);
            start = end;
        }

        var sb = new StringBuilder(line.Length);
        foreach (int i in order)
        {
            var (first, length, _) = clusters[i];
            var rune = Rune.GetRuneAt(line, first);
            if (kinds[i] == Kind.Right && mirrored.TryGetValue(rune, out var mirror))
            {
                sb.Append(mirror.ToString()).Append(line, first + rune.Utf16SequenceLength, length - rune.Utf16SequenceLength);
            }
            else
            {
                sb.Append(line, first, length);
            }
        }
        return sb.ToString();
    }

    // Each cluster is a base character and the combining marks after it.
    private static List<(int first, int length, Kind kind)> Clusters(string line)
    {
        var clusters = new List<(int first, int length, Kind kind)>();
        int i = 0;
        while (i < line.Length)
        {
            var rune = Rune.GetRuneAt(line, i);
            int length = rune.Utf16SequenceLength;
            while (i + length < line.Length && IsCombiningMark(Rune.GetRuneAt(line, i + length)))
                length += Rune.GetRuneAt(line, i + length).Utf16SequenceLength;
            // A mark with nothing before it takes the paragraph's direction.
            var kind = IsCombiningMark(rune) ? Kind.Right : KindOf(rune);
            clusters.Add((i, length, kind));
            i += length;
        }
        return clusters;
    }

    private static void ResolveNumbers(Kind[] k)
    {
        int n = k.Length;
        // After Arabic letters, digits are Arabic numbers; then Arabic letters count as right-to-left.
        for (int i = 0; i < n; i++)
            if (k[i] == Kind.EuropeanNumber && StrongBefore(k, i, arabicLetter: true) == Kind.ArabicLetter) k[i] = Kind.ArabicNumber;
        for (int i = 0; i < n; i++)
            if (k[i] == Kind.ArabicLetter) k[i] = Kind.Right;

        // One separator between two numbers of the same kind belongs to them ("3.5", "12:30", "1+2").
        for (int i = 1; i + 1 < n; i++)
        {
            if (k[i] == Kind.NumberSign && k[i - 1] == Kind.EuropeanNumber && k[i + 1] == Kind.EuropeanNumber)
                k[i] = Kind.EuropeanNumber;
            else if (k[i] == Kind.NumberSeparator && k[i - 1] == k[i + 1] && k[i - 1] is Kind.EuropeanNumber or Kind.ArabicNumber)
                k[i] = k[i - 1];
        }

        // Terminators next to a number ("50%", "$3") belong to it.
        for (int start = 0; start < n;)
        {
            if (k[start] != Kind.NumberTerminator) { start++; continue; }
            int end = start;
            while (end < n && k[end] == Kind.NumberTerminator) end++;
            bool touchesNumber = (start > 0 && k[start - 1] == Kind.EuropeanNumber) || (end < n && k[end] == Kind.EuropeanNumber);
            for (int j = start; j < end; j++) k[j] = touchesNumber ? Kind.EuropeanNumber : Kind.OtherNeutral;
            start = end;
        }

        for (int i = 0; i < n; i++)
            if (k[i] is Kind.NumberSign or Kind.NumberSeparator) k[i] = Kind.OtherNeutral;

        // Digits inside Latin text read with it ("Level 3").
        for (int i = 0; i < n; i++)
            if (k[i] == Kind.EuropeanNumber && StrongBefore(k, i, arabicLetter: false) == Kind.Left) k[i] = Kind.Left;

        for (int i = 0; i < n; i++)
            if (k[i] is Kind.EuropeanNumber or Kind.ArabicNumber) k[i] = Kind.Left;
    }

    // Spaces and punctuation between two runs of one direction take it; elsewhere they read right to left.
    private static void ResolveNeutrals(Kind[] k)
    {
        int n = k.Length;
        for (int start = 0; start < n;)
        {
            if (k[start] is not (Kind.Space or Kind.OtherNeutral)) { start++; continue; }
            int end = start;
            while (end < n && k[end] is Kind.Space or Kind.OtherNeutral) end++;
            Kind before = start > 0 ? k[start - 1] : Kind.Right;
            Kind after = end < n ? k[end] : Kind.Right;
            Kind resolved = before == Kind.Left && after == Kind.Left ? Kind.Left : Kind.Right;
            for (int j = start; j < end; j++) k[j] = resolved;
            start = end;
        }
    }

    private static Kind StrongBefore(Kind[] k, int index, bool arabicLetter)
    {
        for (int i = index - 1; i >= 0; i--)
            if (k[i] is Kind.Left or Kind.Right || (arabicLetter && k[i] == Kind.ArabicLetter)) return k[i];
        return Kind.Right;
    }

    private static bool IsCombiningMark(Rune r) =>
        Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static Kind KindOf(Rune r)
    {
        int v = r.Value;
        if (v is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9) return Kind.EuropeanNumber;
        if (v is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C) return Kind.ArabicNumber;
        if (v is '+' or '-' or 0x2212) return Kind.NumberSign;
        if (v is '#' or '$' or '%' or 0x066A or 0x00B0 or 0x00B1 or 0x00A2 or 0x00A3 or 0x00A5 or 0x20AC or 0x2030) return Kind.NumberTerminator;
        if (v is ',' or '.' or ':' or '/' or 0x060C or 0x00A0) return Kind.NumberSeparator;
        if (Rune.IsWhiteSpace(r)) return Kind.Space;
        if (v is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
            return Kind.ArabicLetter;
        if (v is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F) return Kind.Right;
        if (Rune.IsLetter(r) || Rune.GetUnicodeCategory(r) == UnicodeCategory.SpacingCombiningMark) return Kind.Left;
        return Kind.OtherNeutral;
    }
}
