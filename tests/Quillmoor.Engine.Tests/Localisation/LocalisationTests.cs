/*
 * Checks the static Localisation class: translating terms, filling placeholders, falling back when
 * a translation is missing, switching languages and choosing one at the start. The constructor
 * starts it with a small table and an empty in-memory store, and Dispose starts it again with an
 * empty table, because its state is static and would outlive the test. Most tests then set a
 * language, call Translate and compare the result, with Log.Capture collecting the warnings and
 * errors raised meanwhile.
 */
namespace Quillmoor.Engine.Tests;

public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// The header gives each language as a name and a code in brackets, and tabs separate the
    /// columns. An empty cell means a missing translation: the last two rows leave out German and
    /// French, and English and French.
    /// </summary>
    private const string Terms =
        "Term\tEnglish [en]\tGerman [de]\tFrench [fr]\n" +
        "Interface/Menu\tMenu\tMenü\tMenu\n" +
        "Interface/ResettingInX\tResetting in %count% s\tZurücksetzen in %count% s\tRéinitialisation dans %count% s\n" +
        "Interface/OnlyEnglish\tOnly English\t\t\n" +
        "Interface/NoEnglish\t\tNur Deutsch\t\n";

    private readonly PreferenceStore preferences = PreferenceStore.InMemory();

    /// <summary>
    /// No system languages are passed and the store is empty, so each test begins in English.
    /// </summary>
    public LocalisationTests() => StartWith(preferences);

    public void Dispose() => Localisation.Start(TermTable.Empty, PreferenceStore.InMemory());

    [Theory]
    [InlineData("en", "Menu")]
    [InlineData("de", "Menü")]
    [InlineData("fr", "Menu")]
    public void TranslatesIntoTheCurrentLanguage(string code, string expected)
    {
        Localisation.SetLanguage(code);
        Assert.Equal(expected, Localisation.Translate("Interface/Menu"));
    }

    /// <summary>
    /// The French row expects 2.5 with a point: the number is written the same way whatever the
    /// language.
    /// </summary>
    [Theory]
    [InlineData("en", 5, "Resetting in 5 s")]
    [InlineData("de", 12, "Zurücksetzen in 12 s")]
    [InlineData("fr", 2.5, "Réinitialisation dans 2.5 s")]
    public void ReplacesPlaceholders(string code, object count, string expected)
    {
        Localisation.SetLanguage(code);
        Assert.Equal(expected, Localisation.Translate("Interface/ResettingInX", ("count", count)));
    }

    [Fact]
    public void AMissingTranslationShowsEnglishAndWarnsOnce()
    {
        Localisation.SetLanguage("de");
        using var log = Log.Capture();

        // Interface code may ask for a term on every frame, so repeated lookups must add no
        // further warnings.
        for (int frame = 0; frame < 3; frame++)
            Assert.Equal("Only English", Localisation.Translate("Interface/OnlyEnglish"));

        Assert.Equal(new[] { "Localisation: term \"Interface/OnlyEnglish\" has no German [de] translation; showing English [en]" }, log.Warnings);
    }

    [Fact]
    public void AnUnknownTermShowsItselfAndWarnsOnceWhateverTheLanguage()
    {
        using var log = Log.Capture();

        Assert.Equal("Interface/Nothing", Localisation.Translate("Interface/Nothing"));
        // Neither the change of language nor the placeholder values make the term count as new, so
        // the log still holds one warning.
        Localisation.SetLanguage("fr");
        Assert.Equal("Interface/Nothing", Localisation.Translate("Interface/Nothing", ("count", 3)));

        Assert.Equal(new[] { "Localisation: unknown term \"Interface/Nothing\" (not in terms.tsv); showing the term itself" }, log.Warnings);
    }

    [Fact]
    public void ATermWithoutEnglishOrTheCurrentLanguageShowsItself()
    {
        Localisation.SetLanguage("fr");
        using var log = Log.Capture();

        // German has a text for this term, but the fallback goes only to English and then to the
        // term itself, never to some other language.
        Assert.Equal("Interface/NoEnglish", Localisation.Translate("Interface/NoEnglish"));
        Assert.Equal(new[] { "Localisation: term \"Interface/NoEnglish\" has no French [fr] translation; showing the term itself" }, log.Warnings);
    }

    [Fact]
    public void PlaceholdersAreReplacedInTheEnglishFallbackToo()
    {
        using var quiet = Log.Capture();
        // The row ends with a tab and so has an empty Dutch cell, which sends the lookup to
        // English.
        var table = TermTable.Parse("Term\tEnglish [en]\tDutch [nl]\nX\t%count% left\t", "terms.tsv");
        Localisation.Start(table, preferences);
        Localisation.SetLanguage("nl");

        Assert.Equal("4 left", Localisation.Translate("X", ("count", 4)));
    }

    [Fact]
    public void ChangingTheLanguageRaisesOneNoticeAndSettingTheSameRaisesNone()
    {
        var heard = new List<string>();
        void Listener() => heard.Add(Localisation.CurrentLanguageName);
        Localisation.LanguageChanged += Listener;
        try
        {
            // A language can be given by name or by code. The second call names the language
            // already in use: it succeeds but raises no event.
            Assert.True(Localisation.SetLanguage("German"));
            Assert.True(Localisation.SetLanguage("de"));
            Localisation.NextLanguage();
        }
        finally
        {
            // The event is static, so a listener left on it would stay beyond this test. The
            // switch to English below comes after the removal and is therefore not in the list.
            Localisation.LanguageChanged -= Listener;
        }
        Localisation.SetLanguage("en");

        Assert.Equal(new[] { "German", "French" }, heard);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillHear()
    {
        int heard = 0;
        Action failing = () => throw new InvalidOperationException("boom");
        Action counting = () => heard++;
        // The failing listener is added first, so the other is reached only if the exception does
        // not end the round.
        Localisation.LanguageChanged += failing;
        Localisation.LanguageChanged += counting;
        using var log = Log.Capture();
        try
        {
            Localisation.SetLanguage("fr");
        }
        finally
        {
            Localisation.LanguageChanged -= failing;
            Localisation.LanguageChanged -= counting;
        }

        Assert.Equal(1, heard);
        // Only the start is compared, since the text of an exception goes on with its stack trace.
        Assert.Contains(log.Errors, e => e.StartsWith("Localisation: a language-change listener failed: System.InvalidOperationException: boom"));
    }

    [Fact]
    public void NextLanguageWrapsAround()
    {
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Localisation.NextLanguage();
            seen.Add(Localisation.CurrentLanguageCode);
        }
        // The order is that of the table's columns, beginning after English; the fourth step shows
        // the wrap going round again.
        Assert.Equal(new[] { "de", "fr", "en", "de" }, seen);
    }

    [Fact]
    public void AnUnknownLanguageIsRefusedAndNothingChanges()
    {
        Localisation.SetLanguage("de");
        using var log = Log.Capture();

        Assert.False(Localisation.SetLanguage("Klingon"));

        Assert.Equal("de", Localisation.CurrentLanguageCode);
        // The refused name must not reach the store either, or the next start would look for a
        // language that does not exist.
        Assert.Equal("de", preferences.GetString(Localisation.LanguagePreferenceKey));
        Assert.Equal(new[] { "Localisation: no language \"Klingon\" in terms.tsv" }, log.Warnings);
    }

    [Fact]
    public void TheChosenLanguageIsRememberedAndComesBackAtTheNextStart()
    {
        Localisation.SetLanguage("French");
        // The code is stored even though the language was chosen by name.
        Assert.Equal("fr", preferences.GetString(Localisation.LanguagePreferenceKey));

        // Starting again on the same store stands for the next run of the game; the remembered
        // French wins over the system's German.
        StartWith(preferences, "de-DE");

        Assert.Equal("fr", Localisation.CurrentLanguageCode);
    }

    /// <summary>
    /// A system language matches by the part before the hyphen, so "de-AT" gives German. Entries
    /// are tried in order: "pt-BR" has no column, so "fr-CA" decides. A remembered code that the
    /// table lacks, such as "xx", is passed over.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0], "en")]
    [InlineData(null, new[] { "de-AT", "fr" }, "de")]
    [InlineData(null, new[] { "pt-BR", "fr-CA" }, "fr")]
    [InlineData("fr", new[] { "de" }, "fr")]
    [InlineData("xx", new[] { "de" }, "de")]
    public void StartPicksRememberedThenSystemThenEnglish(string? remembered, string[] system, string expected)
    {
        using var quiet = Log.Capture();
        StartWith(LanguagePreferences.Remembering(remembered), system);
        Assert.Equal(expected, Localisation.CurrentLanguageCode);
    }

    [Fact]
    public void ALanguageTakenFromTheSystemIsNotRemembered()
    {
        var fresh = PreferenceStore.InMemory();
        StartWith(fresh, "de");
        // Only a choice made through SetLanguage is stored, so a later start can still follow the
        // system.
        Assert.False(fresh.HasKey(Localisation.LanguagePreferenceKey));
    }

    [Fact]
    public void ListsTheLanguagesOfTheTable()
    {
        Assert.Equal(new[] { "English [en]", "German [de]", "French [fr]" }, Localisation.Languages.Select(l => l.ToString()));
    }

    private static void StartWith(PreferenceStore store, params string[] system)
    {
        // Messages logged while starting are captured here, so they stay out of a log that a test
        // examines.
        using var quiet = Log.Capture();
        Localisation.Start(TermTable.Parse(Terms, "terms.tsv"), store, system);
    }
}
