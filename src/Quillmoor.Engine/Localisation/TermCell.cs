using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Escaping of one cell of the term table. Cells are separated by tabs and rows by line breaks, so a tab
/// is written "\t", a line break "\n" and a backslash "\\"; any other backslash sequence is an error.
/// </summary>
public static class TermCell
{
    public static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny('\\', '\t', '\n') < 0 && !text.Contains('\r')) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\t': sb.Append(@"\t"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': break; // line breaks are stored as "\n" alone
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Reads an escaped cell; on a bad escape returns false with the reason.</summary>
    public static bool TryUnescape(string cell, out string text, out string? error)
    {
        error = null;
        if (!cell.Contains('\\')) { text = cell; return true; }
        var sb = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (i + 1 == cell.Length)
            {
                text = cell;
                error = "a backslash ends the cell (write \\\\ for a backslash)";
                return false;
            }
            char next = cell[++i];
            switch (next)
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                default:
                    text = cell;
                    error = $"unknown escape \"\\{next}\" (use \\n, \\t or \\\\)";
                    return false;
            }
        }
        text = sb.ToString();
        return true;
    }
}
