using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>
/// Translated texts of the current runtime: the term table, the current language and the notice that it changed.
/// <see cref="Start"/> runs once at start-up; until then only English is known and every term shows as itself.
/// Texts come back in reading order, as written; the text layout shapes them and puts them in display order.
/// </summary>
public static class Localisation
{
    private sealed class State
    {
        public TermTable table = TermTable.Empty;
        public PreferenceStore preferences = PreferenceStore.InMemory();
        public Language current = TermTable.Empty.Languages[0];
        // Missing texts are reported once each, not on every frame that asks for them.
        public readonly HashSet<(string term, string code)> reported = new();
        public Action? languageChanged;
    }

    private static State S => EngineRuntime.Current.Service<State>();
    private static TermTable table { get => S.table; set => S.table = value; }
    private static PreferenceStore preferences { get => S.preferences; set => S.preferences = value; }
    private static Language current { get => S.current; set => S.current = value; }
    private static HashSet<(string term, string code)> reported => S.reported;

    /// <summary>The preference that remembers the chosen language (its code).</summary>
    public const string LanguagePreferenceKey = "Language";

    /// <summary>Raised after the current language (or the table) changed; labels translate again.</summary>
    public static event Action? LanguageChanged { add => S.languageChanged += value; remove => S.languageChanged -= value; }

    public static TermTable Table => table;
    public static IReadOnlyList<Language> Languages => table.Languages;
    public static Language CurrentLanguage => current;
    public static string CurrentLanguageName => current.Name;
    public static string CurrentLanguageCode => current.Code;

    /// <summary>Start-up: the shipped table, the language remembered in <see cref="Preferences.Store"/>, else
    /// the system's.</summary>
    public static void Start() => Start(TermTable.LoadShipped(), Preferences.Store, SystemLanguage.Codes());

    /// <summary>
    /// Installs a table; the chosen language is remembered in <paramref name="preferenceStore"/> (the game passes
    /// <see cref="Preferences.Store"/>). The language is the remembered one, else the first of <paramref name="systemLanguages"/>
    /// the table has, else English (or the table's first language). Raises <see cref="LanguageChanged"/>.
    /// </summary>
    public static void Start(TermTable terms, PreferenceStore preferenceStore, IEnumerable<string>? systemLanguages = null)
    {
        table = terms;
        preferences = preferenceStore;
        reported.Clear();

        string? remembered = preferences.HasKey(LanguagePreferenceKey) ? preferences.GetString(LanguagePreferenceKey) : null;
        Language? chosen = remembered is null ? null : table.FindLanguage(remembered);
        if (remembered is not null && chosen is null)
            Log.Warning($"Localisation: the remembered language \"{remembered}\" is not in {table.Source}");
        chosen ??= SystemLanguage.Match(systemLanguages ?? Array.Empty<string>(), table.Languages);
        current = chosen ?? table.FallbackLanguage ?? TermTable.Empty.Languages[0];
        RaiseLanguageChanged();
    }

    /// <summary>Sets the language by code or name, remembers it and applies it at once.
    /// Returns false (and logs a warning) when the table has no such language.</summary>
    public static bool SetLanguage(string nameOrCode)
    {
        var language = table.FindLanguage(nameOrCode);
        if (language is null)
        {
            Log.Warning($"Localisation: no language \"{nameOrCode}\" in {table.Source}");
            return false;
        }
        preferences.SetString(LanguagePreferenceKey, language.Code);
        if (language == current) return true;
        current = language;
        RaiseLanguageChanged();
        return true;
    }

    /// <summary>Moves to the language after the current one in the table, wrapping to the first.</summary>
    public static void NextLanguage()
    {
        int index = IndexOfCurrent();
        SetLanguage(table.Languages[(index + 1) % table.Languages.Count].Code);
    }

    public static bool HasTerm(string term) => table.Contains(term);

    /// <summary>The term in the current language; English when that translation is missing, the term itself
    /// when the table lacks it (both logged once).</summary>
    public static string Translate(string term)
    {
        if (table.TryGetTranslation(term, current.Code, out string text))
            return text;
        return Fallback(term);
    }

    /// <summary>The term in the current language with each "%name%" replaced by its value (numbers written
    /// without culture), e.g. <c>Translate("Interface/ResettingInX", ("count", 5))</c>.</summary>
    public static string Translate(string term, params (string name, object? value)[] placeholders)
    {
        if (!table.TryGetTranslation(term, current.Code, out string text)) text = Fallback(term);
        foreach (var (name, value) in placeholders)
            text = text.Replace("%" + name + "%", Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text;
    }

    private static string Fallback(string term)
    {
        if (!table.Contains(term))
        {
            if (reported.Add((term, "")))
                Log.Warning($"Localisation: unknown term \"{term}\" (not in {table.Source}); showing the term itself");
            return term;
        }
        var english = table.FallbackLanguage;
        bool hasEnglish = english is not null && table.TryGetTranslation(term, english.Code, out _);
        if (reported.Add((term, current.Code)))
            Log.Warning($"Localisation: term \"{term}\" has no {current} translation; showing "
                        + (hasEnglish ? english!.ToString() : "the term itself"));
        return hasEnglish && table.TryGetTranslation(term, english!.Code, out string text) ? text : term;
    }

    private static int IndexOfCurrent()
    {
        for (int i = 0; i < table.Languages.Count; i++)
            if (table.Languages[i] == current) return i;
        return -1;
    }

    // One failing listener must not keep the others from hearing about the change.
    private static void RaiseLanguageChanged()
    {
        if (S.languageChanged is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"Localisation: a language-change listener failed: {e}");
            }
        }
    }
}
