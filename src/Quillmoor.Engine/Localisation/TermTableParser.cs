/*
 * Parse walks the lines once: the first line that is neither blank nor a comment goes to
 * ReadHeader, which settles the languages and so the number of columns, and later ones go to
 * ReadRow. ReadRow adds an accepted row to the rows, firstLine and terms that Parse owns, so the
 * three stay in step. Both helpers report through the local function Problem, whose list is logged
 * and handed to the new TermTable at the end. Malformed text therefore still yields a table, with
 * its faults listed, rather than an exception.
 */
using System.Text.RegularExpressions;

namespace Quillmoor.Engine;

/// <summary>
/// Reads the term table format:
/// <code>
/// # comment lines and blank lines are skipped
/// Term	English [en]	German [de]	...
/// Interface/Menu	Menu	Menü	...
/// </code>
/// Cells are separated by single tabs and escaped as <see cref="TermCell"/> says. An empty cell (or a row that
/// stops early) is a missing translation. A bad row is reported with its file and line and left out; the
/// other rows still load.
/// </summary>
internal static partial class TermTableParser
{
    private const string TermHeader = "Term";

    /// <summary>
    /// The name must begin and end with a non-space character, and white space must stand before
    /// the bracket: "Chinese (Simplified) [zh-Hans]" gives the name "Chinese (Simplified)" and the
    /// code "zh-Hans", while "German[de]" does not match.
    /// </summary>
    [GeneratedRegex(@"^(?<name>\S(?:.*\S)?)\s+\[(?<code>[A-Za-z]{2,3}(?:-[A-Za-z0-9]{2,8})*)\]$")]
    private static partial Regex LanguageHeader();

    public static TermTable Parse(string text, string source)
    {
        var problems = new List<string>();
        var rows = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        // Holds the line of accepted rows only, so a rejected row does not reserve its term and a
        // later, correct row for it still loads.
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        var terms = new List<string>();
        List<Language>? languages = null;
        int headerLine = 1;

        void Problem(int line, string message) => problems.Add($"{source}:{line}: {message}");

        // A byte order mark left in place would become part of the first cell, and the header
        // would no longer equal "Term".
        string[] lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            // The white space test also skips a line of nothing but tabs, which would otherwise be
            // reported as a row without a term.
            if (line.Length == 0 || line.StartsWith('#') || string.IsNullOrWhiteSpace(line)) continue;

            string[] cells = line.Split('\t');
            if (languages is null)
            {
                headerLine = lineNumber;
                languages = ReadHeader(cells, lineNumber, Problem);
                // Without languages no cell can be assigned to a column, so reading stops at the
                // one problem ReadHeader has reported.
                if (languages is null) break;
                continue;
            }
            ReadRow(cells, lineNumber, languages.Count, rows, firstLine, terms, Problem);
        }

        if (languages is null)
        {
            if (problems.Count == 0) Problem(lines.Length, "the table has no header row (\"Term\", then one \"Name [code]\" per language)");
            languages = new List<Language>(TermTable.Empty.Languages);
        }
        else if (!languages.Exists(l => string.Equals(l.Code, TermTable.EnglishCode, StringComparison.OrdinalIgnoreCase)))
        {
            Problem(headerLine, $"no English [{TermTable.EnglishCode}] column; missing translations fall back to {languages[0]}");
        }

        foreach (var p in problems) Log.Error(p);
        return new TermTable(source, languages, rows, terms, problems);
    }

    /// <summary>
    /// Accepts the header whole or returns null after one report, since leaving out a single bad
    /// column would shift the translations after it. On success the list holds at least one
    /// language, which Parse relies on when it names languages[0].
    /// </summary>
    private static List<Language>? ReadHeader(string[] cells, int line, Action<int, string> problem)
    {
        if (cells[0] != TermHeader)
        {
            problem(line, $"the header row must start with \"{TermHeader}\", found \"{cells[0]}\"");
            return null;
        }
        if (cells.Length < 2)
        {
            problem(line, "the header row names no language");
            return null;
        }
        var languages = new List<Language>();
        for (int c = 1; c < cells.Length; c++)
        {
            var m = LanguageHeader().Match(cells[c]);
            if (!m.Success)
            {
                problem(line, $"column {c + 1}: \"{cells[c]}\" is not a language as \"Name [code]\", e.g. \"German [de]\"");
                return null;
            }
            var language = new Language(m.Groups["name"].Value, m.Groups["code"].Value);
            if (languages.Exists(l => string.Equals(l.Code, language.Code, StringComparison.OrdinalIgnoreCase)
                                   || string.Equals(l.Name, language.Name, StringComparison.OrdinalIgnoreCase)))
            {
                problem(line, $"column {c + 1}: {language} repeats the name or code of another column");
                return null;
            }
            languages.Add(language);
        }
        return languages;
    }

    /// <summary>
    /// Checks the row before storing anything, so a bad cell leaves no half-filled term behind. The
    /// term itself is kept as written, without unescaping, and the first accepted row for a term
    /// wins.
    /// </summary>
    private static void ReadRow(string[] cells, int line, int languageCount, Dictionary<string, string?[]> rows,
        Dictionary<string, int> firstLine, List<string> terms, Action<int, string> problem)
    {
        string term = cells[0];
        if (term.Length == 0)
        {
            problem(line, "the row has no term in its first cell");
            return;
        }
        if (term.Any(char.IsWhiteSpace))
        {
            problem(line, $"the term \"{term}\" contains white space (cells are separated by tabs)");
            return;
        }
        // Empty cells count too: with two languages, a row ending in an extra tab has three
        // translations and is rejected. A shorter row passes, and its remaining places stay null.
        if (cells.Length - 1 > languageCount)
        {
            problem(line, $"term \"{term}\" has {cells.Length - 1} translations but the header names {languageCount} languages");
            return;
        }
        if (firstLine.TryGetValue(term, out int earlier))
        {
            problem(line, $"term \"{term}\" is already defined on line {earlier}; this row is ignored");
            return;
        }

        var translations = new string?[languageCount];
        for (int c = 1; c < cells.Length; c++)
        {
            // The place stays null, which TryGetTranslation reports as missing, so the cell is not
            // taken for an empty translation.
            if (cells[c].Length == 0) continue;
            if (!TermCell.TryUnescape(cells[c], out string text, out string? error))
            {
                problem(line, $"term \"{term}\", column {c + 1}: {error}");
                return;
            }
            translations[c - 1] = text;
        }
        rows.Add(term, translations);
        firstLine.Add(term, line);
        terms.Add(term);
    }
}
