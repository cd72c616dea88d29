/*
 * Checks how TermTable turns tab-separated text into languages, terms and translations, and how it
 * reports text it cannot use. Most tests go through the Parse helper, which names the source
 * "terms.tsv", so expected problems begin with that name and a line number counted from 1. Bad
 * input is expected to end up in the table's Problems and in the log instead of as an exception,
 * with the usable rows still loaded. The last test covers TermCell, whose escapes let a cell hold
 * tabs and line breaks.
 */
namespace Quillmoor.Engine.Tests;

public class TermTableTests
{
    /// <summary>
    /// Three languages make a full row four cells long. The tests below count on this order:
    /// English is column 2, German 3 and French 4.
    /// </summary>
    private const string Header = "Term\tEnglish [en]\tGerman [de]\tFrench [fr]";

    [Fact]
    public void ReadsLanguagesAndTranslationsSkippingCommentsAndBlankLines()
    {
        // Mixes "\r\n" and "\n" endings and puts a comment and a blank line before the header, so
        // the header need not be the first line.
        var table = Parse("# interface texts\r\n\n" + Header + "\r\nInterface/Menu\tMenu\tMenü\tMenu\r\n\r\n# more\nInterface/New\tNew\tNeu\tNouveau\n");

        Assert.Empty(table.Problems);
        Assert.Equal(new[] { new Language("English", "en"), new Language("German", "de"), new Language("French", "fr") }, table.Languages);
        Assert.Equal(new[] { "Interface/Menu", "Interface/New" }, table.Terms);
        Assert.True(table.TryGetTranslation("Interface/Menu", "de", out string menu));
        Assert.Equal("Menü", menu);
        // The column is declared as "fr"; asking for "FR" shows that codes are matched without
        // regard to case.
        Assert.True(table.TryGetTranslation("Interface/New", "FR", out string nouveau));
        Assert.Equal("Nouveau", nouveau);
    }

    [Fact]
    public void LanguageNamesMayHoldSpacesAndParentheses()
    {
        var table = Parse("Term\tEnglish [en]\tChinese (Simplified) [zh-CN]\nA\ta\tb");

        Assert.Empty(table.Problems);
        Assert.Equal(new Language("Chinese (Simplified)", "zh-CN"), table.Languages[1]);
        // A language is found by name or by code in any case, and the result is the very object
        // held in Languages.
        Assert.Same(table.Languages[1], table.FindLanguage("chinese (simplified)"));
        Assert.Same(table.Languages[1], table.FindLanguage("zh-cn"));
        Assert.Null(table.FindLanguage("Klingon"));
    }

    [Fact]
    public void EscapedTabsNewlinesAndBackslashesAreRead()
    {
        // The doubled backslashes put a backslash and a letter into the cell, while the single
        // "\n" after the header really ends the row.
        var table = Parse(Header + "\nA\tone\\ntwo\tTab\\there\tback\\\\slash");

        Assert.Empty(table.Problems);
        table.TryGetTranslation("A", "en", out string en);
        table.TryGetTranslation("A", "de", out string de);
        table.TryGetTranslation("A", "fr", out string fr);
        Assert.Equal("one\ntwo", en);
        Assert.Equal("Tab\there", de);
        Assert.Equal("back\\slash", fr);
    }

    [Fact]
    public void EmptyCellsAndShortRowsAreMissingTranslations()
    {
        // Row A has an empty German cell and row B stops after English. Both count as
        // untranslated, not malformed, and B remains a known term.
        var table = Parse(Header + "\nA\tAlpha\t\tAlpha fr\nB\tBeta");

        Assert.Empty(table.Problems);
        Assert.False(table.TryGetTranslation("A", "de", out _));
        Assert.True(table.TryGetTranslation("A", "fr", out _));
        Assert.False(table.TryGetTranslation("B", "fr", out _));
        Assert.True(table.Contains("B"));
    }

    [Theory]
    [InlineData("\tno term\tkein\tpas", "terms.tsv:3: the row has no term in its first cell")]
    [InlineData("Interface/Menu    Menu    Menü", "terms.tsv:3: the term \"Interface/Menu    Menu    Menü\" contains white space (cells are separated by tabs)")]
    [InlineData("A\ta\tb\tc\td", "terms.tsv:3: term \"A\" has 4 translations but the header names 3 languages")]
    [InlineData("A\ta\\x\tb\tc", "terms.tsv:3: term \"A\", column 2: unknown escape \"\\x\" (use \\n, \\t or \\\\)")]
    [InlineData("A\ta\tb\tc\\", "terms.tsv:3: term \"A\", column 4: a backslash ends the cell (write \\\\ for a backslash)")]
    public void AMalformedRowIsReportedWithFileAndLineAndTheOthersStillLoad(string row, string problem)
    {
        // Parse opens a capture of its own inside this one, yet the assertion on log.Errors needs
        // the error to arrive here as well.
        using var log = Log.Capture();
        var table = Parse("Ok\tOk\tOk\tOk\n" + row + "\nAfter\tafter\tnach\taprès", withHeader: true);

        Assert.Equal(new[] { problem }, table.Problems);
        Assert.Equal(new[] { problem }, log.Errors);
        Assert.Equal(new[] { "Ok", "After" }, table.Terms);
    }

    [Fact]
    public void ADuplicateTermNamesTheFirstLineAndKeepsTheFirstRow()
    {
        var table = Parse(Header + "\nA\tfirst\terste\tpremier\nA\tsecond\tzweite\tsecond");

        Assert.Equal(new[] { "terms.tsv:3: term \"A\" is already defined on line 2; this row is ignored" }, table.Problems);
        table.TryGetTranslation("A", "en", out string en);
        Assert.Equal("first", en);
    }

    /// <summary>
    /// Comments and blank lines count as lines: the last text has two line breaks, hence three
    /// lines, and the missing header is reported on the third.
    /// </summary>
    [Theory]
    [InlineData("Key\tEnglish [en]\nA\ta", "terms.tsv:1: the header row must start with \"Term\", found \"Key\"")]
    [InlineData("Term\nA", "terms.tsv:1: the header row names no language")]
    [InlineData("Term\tEnglish [en]\tGerman\nA\ta\tb", "terms.tsv:1: column 3: \"German\" is not a language as \"Name [code]\", e.g. \"German [de]\"")]
    [InlineData("Term\tEnglish [en]\tEnglish [de]\nA\ta\tb", "terms.tsv:1: column 3: English [de] repeats the name or code of another column")]
    [InlineData("# only a comment\n\n", "terms.tsv:3: the table has no header row (\"Term\", then one \"Name [code]\" per language)")]
    public void ABrokenHeaderGivesAnEmptyEnglishTable(string text, string problem)
    {
        using var log = Log.Capture();
        var table = TermTable.Parse(text, "terms.tsv");

        Assert.Equal(new[] { problem }, table.Problems);
        Assert.Equal(new[] { problem }, log.Errors);
        Assert.Empty(table.Terms);
        // Even with no usable header there is a fallback language, so callers still get English.
        Assert.Equal("en", table.FallbackLanguage?.Code);
    }

    [Fact]
    public void WithoutAnEnglishColumnTheFirstLanguageIsTheFallback()
    {
        var table = Parse("\nTerm\tGerman [de]\tFrench [fr]\nA\ta\tb", withHeader: false);

        Assert.Equal(new[] { "terms.tsv:2: no English [en] column; missing translations fall back to German [de]" }, table.Problems);
        Assert.Equal("de", table.FallbackLanguage?.Code);
    }

    [Fact]
    public void AMissingFileGivesAnEmptyTableAndAnError()
    {
        // The new Guid makes a folder name that does not exist, so the read is bound to fail. Only
        // the message up to the system's reason is compared.
        string path = Path.Combine(Path.GetTempPath(), "quillmoor-no-such-dir-" + Guid.NewGuid(), "terms.tsv");
        using var log = Log.Capture();

        var table = TermTable.Load(path);

        Assert.Empty(table.Terms);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith(path + ": the term table cannot be read: ", error);
    }

    /// <summary>
    /// The third text holds a real tab, a lone backslash and a backslash followed by "n". Unless
    /// Escape doubled the backslashes, that last pair would come back as a line break.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("two\nlines")]
    [InlineData("tab\tand \\ backslash \\n not a newline")]
    [InlineData("")]
    public void EscapingReadsBackTheSameText(string text)
    {
        string cell = TermCell.Escape(text);

        Assert.DoesNotContain('\t', cell);
        Assert.DoesNotContain('\n', cell);
        Assert.True(TermCell.TryUnescape(cell, out string back, out _));
        Assert.Equal(text, back);
    }

    private static TermTable Parse(string text, bool withHeader = false)
    {
        using var quiet = Log.Capture();
        return TermTable.Parse(withHeader ? Header + "\n" + text : text, "terms.tsv");
    }
}
