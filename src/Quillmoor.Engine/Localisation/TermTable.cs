namespace Quillmoor.Engine;

/// <summary>
/// Every translated text of the game: one row per term, one column per language. Read from a
/// tab-separated file (see <see cref="TermTableParser"/>); problems in the file are collected in
/// <see cref="Problems"/> and logged, and the rows that are fine still load.
/// </summary>
public sealed class TermTable
{
    /// <summary>The shipped table, relative to the content folder.</summary>
    public const string ContentFile = "localisation/terms.tsv";

    public const string EnglishCode = "en";

    private readonly Dictionary<string, string?[]> rows;
    private readonly List<string> terms;

    internal TermTable(string source, IReadOnlyList<Language> languages, Dictionary<string, string?[]> rows,
        List<string> terms, IReadOnlyList<string> problems)
    {
        Source = source;
        Languages = languages;
        this.rows = rows;
        this.terms = terms;
        Problems = problems;
        int english = IndexOf(EnglishCode);
        FallbackLanguage = english >= 0 ? languages[english] : languages.Count > 0 ? languages[0] : null;
    }

    /// <summary>A table with English and no terms, used before the real table is loaded.</summary>
    public static TermTable Empty { get; } = new("(no table)", new[] { new Language("English", EnglishCode) },
        new Dictionary<string, string?[]>(), new List<string>(), Array.Empty<string>());

    /// <summary>The file (or other source) the table was read from, for messages.</summary>
    public string Source { get; }

    /// <summary>The languages in column order.</summary>
    public IReadOnlyList<Language> Languages { get; }

    /// <summary>The terms in file order.</summary>
    public IReadOnlyList<string> Terms => terms;

    /// <summary>One line per problem found while reading, "file:line: what is wrong".</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The language shown when a translation is missing: English, or the first column without it.</summary>
    public Language? FallbackLanguage { get; }

    public bool Contains(string term) => rows.ContainsKey(term);

    /// <summary>The translation of a term into one language; false when the term or its cell is missing.</summary>
    public bool TryGetTranslation(string term, string languageCode, out string text)
    {
        text = "";
        if (!rows.TryGetValue(term, out var cells)) return false;
        int column = IndexOf(languageCode);
        if (column < 0 || column >= cells.Length || cells[column] is not { } found) return false;
        text = found;
        return true;
    }

    /// <summary>Finds a language by code or by name, ignoring case.</summary>
    public Language? FindLanguage(string nameOrCode)
    {
        foreach (var l in Languages)
            if (string.Equals(l.Code, nameOrCode, StringComparison.OrdinalIgnoreCase)) return l;
        foreach (var l in Languages)
            if (string.Equals(l.Name, nameOrCode, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    /// <summary>Reads the table shipped in the content folder.</summary>
    public static TermTable LoadShipped() => Load(ContentFolder.PathOf(ContentFile));

    /// <summary>Reads a table file. A missing or unreadable file gives an empty table and a logged error.</summary>
    public static TermTable Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string problem = $"{path}: the term table cannot be read: {e.Message}";
            Log.Error(problem);
            return new TermTable(path, Empty.Languages, new(), new(), new[] { problem });
        }
        return Parse(text, path);
    }

    /// <summary>Reads a table from text; <paramref name="source"/> names it in messages.</summary>
    public static TermTable Parse(string text, string source) => TermTableParser.Parse(text, source);

    private int IndexOf(string code)
    {
        for (int i = 0; i < Languages.Count; i++)
            if (string.Equals(Languages[i].Code, code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
