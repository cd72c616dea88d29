using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>How an Arabic-script character connects to its neighbours.</summary>
internal enum ArabicJoining
{
    /// <summary>Connects to neither side (hamza, spaces, Latin, ZWNJ).</summary>
    None,
    /// <summary>Skipped when looking for neighbours (vowel marks and other combining marks).</summary>
    Transparent,
    /// <summary>Connects only to the letter before it (alef, dal, reh, waw ...).</summary>
    Right,
    /// <summary>Connects on both sides.</summary>
    Dual,
    /// <summary>Makes its neighbours connect but has no forms of its own (tatweel, ZWJ).</summary>
    Causing,
}

/// <summary>
/// The presentation forms of the Arabic letters (and the common Persian ones): isolated, final, initial and
/// medial, '\0' where a letter has no such form; and the lam-alef ligatures.
/// </summary>
internal static class ArabicLetterForms
{
    public readonly record struct Forms(char Isolated, char Final, char Initial, char Medial);

    public const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const char ZeroWidthJoiner = '\u200D';
    private const char ZeroWidthNonJoiner = '\u200C';

    private static readonly (char letter, char isolated, char final, char initial, char medial)[] table =
    {
        ('\u0621', '\uFE80', '\0', '\0', '\0'), // hamza
        ('\u0622', '\uFE81', '\uFE82', '\0', '\0'), // alef with madda above
        ('\u0623', '\uFE83', '\uFE84', '\0', '\0'), // alef with hamza above
        ('\u0624', '\uFE85', '\uFE86', '\0', '\0'), // waw with hamza above
        ('\u0625', '\uFE87', '\uFE88', '\0', '\0'), // alef with hamza below
        ('\u0626', '\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'), // yeh with hamza above
        ('\u0627', '\uFE8D', '\uFE8E', '\0', '\0'), // alef
        ('\u0628', '\uFE8F', '\uFE90', '\uFE91', '\uFE92'), // beh
        ('\u0629', '\uFE93', '\uFE94', '\0', '\0'), // teh marbuta
        ('\u062A', '\uFE95', '\uFE96', '\uFE97', '\uFE98'), // teh
        ('\u062B', '\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'), // theh
        ('\u062C', '\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'), // jeem
        ('\u062D', '\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'), // hah
        ('\u062E', '\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'), // khah
        ('\u062F', '\uFEA9', '\uFEAA', '\0', '\0'), // dal
        ('\u0630', '\uFEAB', '\uFEAC', '\0', '\0'), // thal
        ('\u0631', '\uFEAD', '\uFEAE', '\0', '\0'), // reh
        ('\u0632', '\uFEAF', '\uFEB0', '\0', '\0'), // zain
        ('\u0633', '\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'), // seen
        ('\u0634', '\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'), // sheen
        ('\u0635', '\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'), // sad
        ('\u0636', '\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'), // dad
        ('\u0637', '\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'), // tah
        ('\u0638', '\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'), // zah
        ('\u0639', '\uFEC9', '\uFECA', '\uFECB', '\uFECC'), // ain
        ('\u063A', '\uFECD', '\uFECE', '\uFECF', '\uFED0'), // ghain
        ('\u0641', '\uFED1', '\uFED2', '\uFED3', '\uFED4'), // feh
        ('\u0642', '\uFED5', '\uFED6', '\uFED7', '\uFED8'), // qaf
        ('\u0643', '\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'), // kaf
        ('\u0644', '\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'), // lam
        ('\u0645', '\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'), // meem
        ('\u0646', '\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'), // noon
        ('\u0647', '\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'), // heh
        ('\u0648', '\uFEED', '\uFEEE', '\0', '\0'), // waw
        ('\u0649', '\uFEEF', '\uFEF0', '\0', '\0'), // alef maksura
        ('\u064A', '\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'), // yeh
        ('\u0671', '\uFB50', '\uFB51', '\0', '\0'), // alef wasla
        ('\u067E', '\uFB56', '\uFB57', '\uFB58', '\uFB59'), // peh
        ('\u0686', '\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'), // tcheh
        ('\u0698', '\uFB8A', '\uFB8B', '\0', '\0'), // jeh
        ('\u06A9', '\uFB8E', '\uFB8F', '\uFB90', '\uFB91'), // keheh
        ('\u06AF', '\uFB92', '\uFB93', '\uFB94', '\uFB95'), // gaf
        ('\u06CC', '\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'), // farsi yeh
    };

    // Lam followed by one of these alefs becomes one ligature: (alef, isolated, final).
    private static readonly (char alef, char isolated, char final)[] lamAlef =
    {
        ('\u0622', '\uFEF5', '\uFEF6'),
        ('\u0623', '\uFEF7', '\uFEF8'),
        ('\u0625', '\uFEF9', '\uFEFA'),
        ('\u0627', '\uFEFB', '\uFEFC'),
    };

    private static readonly Dictionary<char, Forms> byLetter = table.ToDictionary(
        r => r.letter, r => new Forms(r.isolated, r.final, r.initial, r.medial));

    public static bool TryGetForms(char letter, out Forms forms) => byLetter.TryGetValue(letter, out forms);

    public static bool TryGetLamAlef(char alef, out char isolated, out char final)
    {
        foreach (var l in lamAlef)
        {
            if (l.alef != alef) continue;
            (isolated, final) = (l.isolated, l.final);
            return true;
        }
        isolated = final = '\0';
        return false;
    }

    public static ArabicJoining JoiningOf(char c)
    {
        if (byLetter.TryGetValue(c, out var forms))
            return forms.Initial != '\0' ? ArabicJoining.Dual : forms.Final != '\0' ? ArabicJoining.Right : ArabicJoining.None;
        if (c is Tatweel or ZeroWidthJoiner) return ArabicJoining.Causing;
        if (c == ZeroWidthNonJoiner) return ArabicJoining.None;
        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => ArabicJoining.Transparent,
            _ => ArabicJoining.None,
        };
    }
}
