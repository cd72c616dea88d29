using Quillmoor.Engine;

// The hint's emphasis: words in [brackets] are bold, or larger where the script has no bold.
public partial class TargetInfo
{
    public const string UnparsableHintMessage = "Hint with unparsable tag found, and not making anything bold. Findable: ";

    /// <summary>
    /// Turns "[...]" into bold, or into size 50 for Chinese, Japanese and Korean. A right-to-left text is in
    /// display order, line by line; a bracket pair split over two lines becomes a closed bold run on each.
    /// </summary>
    public static string MarkUpHint(string text, string languageName, string findableName)
    {
        if (!rtlLanguages.Contains(languageName))
        {
            bool asian = asianFonts.Contains(languageName);
            return text.Replace("[", asian ? "<size=50>" : "<b>").Replace("]", asian ? "</size>" : "</b>");
        }
        var lines = text.Split('\n');
        int a = Array.FindLastIndex(lines, l => l.Contains('['));
        int b = Array.FindLastIndex(lines, l => l.Contains(']'));
        if (a < 0 && b < 0) return text;
        if (a < 0 || b < 0)
        {
            Log.Info(UnparsableHintMessage + findableName + ". Raw hint:" + text);
            return text.Replace("[", "").Replace("]", "");
        }
        if (a != b)
        {
            lines[a] += "]";
            lines[b] = "[" + lines[b];
            text = string.Join("\n", lines);
        }
        return text.Replace("[", "<b>").Replace("]", "</b>");
    }
}
