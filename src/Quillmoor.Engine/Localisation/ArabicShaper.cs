using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Replaces Arabic letters (in reading order) by the presentation form their neighbours call for, so a
/// renderer that draws one glyph per character shows connected script. Lam followed by alef becomes the
/// lam-alef ligature. Vowel marks are skipped when looking for neighbours and kept in place.
/// </summary>
internal static class ArabicShaper
{
    public static string Shape(string text)
    {
        if (!ContainsShapeableLetter(text)) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!ArabicLetterForms.TryGetForms(c, out var forms))
            {
                sb.Append(c);
                continue;
            }

            int previous = Neighbour(text, i, -1);
            bool joinsBefore = forms.Final != '\0' && previous >= 0 && ConnectsForward(text[previous]);
            int next = Neighbour(text, i, +1);

            if (c == ArabicLetterForms.Lam && next >= 0 && ArabicLetterForms.TryGetLamAlef(text[next], out char isolated, out char final))
            {
                sb.Append(joinsBefore ? final : isolated);
                // Marks written between the lam and the alef follow the ligature.
                sb.Append(text, i + 1, next - i - 1);
                i = next;
                continue;
            }

            bool joinsAfter = forms.Initial != '\0' && next >= 0 && ConnectsBackward(text[next]);
            sb.Append((joinsBefore, joinsAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            });
        }
        return sb.ToString();
    }

    private static bool ContainsShapeableLetter(string text)
    {
        foreach (char c in text)
            if (ArabicLetterForms.TryGetForms(c, out _)) return true;
        return false;
    }

    // The nearest character in the given direction that is not a transparent mark, or -1.
    private static int Neighbour(string text, int index, int step)
    {
        for (int i = index + step; i >= 0 && i < text.Length; i += step)
            if (ArabicLetterForms.JoiningOf(text[i]) != ArabicJoining.Transparent) return i;
        return -1;
    }

    private static bool ConnectsForward(char c) => ArabicLetterForms.JoiningOf(c) is ArabicJoining.Dual or ArabicJoining.Causing;

    private static bool ConnectsBackward(char c) =>
        ArabicLetterForms.JoiningOf(c) is ArabicJoining.Dual or ArabicJoining.Right or ArabicJoining.Causing;
}
