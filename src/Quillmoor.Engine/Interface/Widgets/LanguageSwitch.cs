namespace Quillmoor.Engine;

/// <summary>
/// Steps through the languages of the term table (bind a button's click to <see cref="Next"/>) and shows the
/// current language's name in a text, kept up to date on every change of language.
/// </summary>
public sealed class LanguageSwitch : Component
{
    [Stored] private InterfaceText? languageName;

    /// <summary>The text that shows the current language's name, if any.</summary>
    public InterfaceText? LanguageName { get => languageName; set { languageName = value; Show(); } }

    /// <summary>The next language of the table, wrapping to the first; remembered and applied at once.</summary>
    public void Next() => Localisation.NextLanguage();

    /// <summary>A language by code or name.</summary>
    public void Choose(string nameOrCode) => Localisation.SetLanguage(nameOrCode);

    protected override void OnEnabled()
    {
        Localisation.LanguageChanged += Show;
        Show();
    }

    protected override void OnDisabled() => Localisation.LanguageChanged -= Show;

    private void Show()
    {
        if (languageName != null) languageName.Text = Localisation.CurrentLanguageName;
    }
}
