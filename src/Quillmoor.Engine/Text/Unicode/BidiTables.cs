namespace Quillmoor.Engine;

/// <summary>Character properties the bidirectional algorithm needs: the class of a code point and its paired bracket.</summary>
internal static partial class BidiTables
{
    // Built on first use: the pairs are a static field of the generated half of this class, whose
    // initialisation order relative to this file's fields is not fixed.
    private static readonly Lazy<Dictionary<int, (int Partner, bool Opens)>> brackets = new(BuildBrackets);

    public static BidiClass ClassOf(int codepoint)
    {
        if ((uint)codepoint > 0x10FFFF) return BidiClass.L;
        var starts = RangeStarts;
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (starts[mid] <= codepoint) lo = mid; else hi = mid - 1;
        }
        return (BidiClass)RangeClasses[lo];
    }

    /// <summary>Whether the code point is an opening or closing paired bracket, and the code point of the pair it belongs to.</summary>
    public static bool TryBracket(int codepoint, out int pairKey, out bool opens)
    {
        if (brackets.Value.TryGetValue(codepoint, out var b))
        {
            opens = b.Opens;
            // A pair is known by its opening bracket; the angle brackets U+2329/232A match U+3008/3009 too.
            pairKey = Canonical(opens ? codepoint : b.Partner);
            return true;
        }
        pairKey = 0;
        opens = false;
        return false;
    }

    private static int Canonical(int opening) => opening == 0x2329 ? 0x3008 : opening;

    private static Dictionary<int, (int, bool)> BuildBrackets()
    {
        var d = new Dictionary<int, (int, bool)>(BracketPairs.Length);
        foreach (var (bracket, partner, opens) in BracketPairs) d[bracket] = (partner, opens);
        return d;
    }
}
