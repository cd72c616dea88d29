using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Makes right-to-left text (Arabic above all) show correctly in a renderer that draws one glyph per
/// character from left to right: letters are reshaped to their connected forms, then each line is put in
/// display order, with Latin words and numbers kept readable. Lines keep their order and a line without
/// right-to-left letters is left as it is. Apply markup (such as bold tags) after fixing, since tags would be
/// turned around with the text.
/// </summary>
public static class RightToLeftText
{
    public static string Fix(string text)
    {
        if (string.IsNullOrEmpty(text) || !RightToLeftLine.ContainsRightToLeft(text)) return text;
        string shaped = ArabicShaper.Shape(text);
        var lines = shaped.Split('\n');
        var sb = new StringBuilder(shaped.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) sb.Append('\n');
            string line = lines[i];
            bool carriageReturn = line.EndsWith('\r');
            if (carriageReturn) line = line[..^1];
            sb.Append(RightToLeftLine.ContainsRightToLeft(line) ? RightToLeftLine.Reorder(line) : line);
            if (carriageReturn) sb.Append('\r');
        }
        return sb.ToString();
    }

    /// <summary>Whether the text holds any right-to-left letter.</summary>
    public static bool ContainsRightToLeft(string text) => RightToLeftLine.ContainsRightToLeft(text);
}
