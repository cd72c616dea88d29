/*
 * Checks that a LocalizedLabel writes the translation of its term into the text component beside
 * it, and writes it again when the language or the term changes. The constructor starts the static
 * Localisation class with a two-language table, and Dispose empties it again. MakeLabel puts a
 * label next to a FakeText, which records what the label writes; the last test uses a real
 * InterfaceText instead, to see the reading direction change too.
 */
namespace Quillmoor.Engine.Tests;

public sealed class LocalizedLabelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LocalizedLabelTests()
    {
        using var quiet = Log.Capture();
        Localisation.Start(TermTable.Parse(
            "Term\tEnglish [en]\tGerman [de]\n" +
            "Interface/Menu\tMenu\tMenü\n" +
            "Interface/New\tNew\tNeu\n", "terms.tsv"), PreferenceStore.InMemory());
    }

    public void Dispose() => Localisation.Start(TermTable.Empty, PreferenceStore.InMemory());

    private sealed class FakeText : Component, ITextTarget
    {
        public string Text { get; set; } = "";
        public int writes;
        /// <summary>
        /// The label writes through the interface, so the count rises on each such write, even one
        /// that repeats the same text.
        /// </summary>
        string ITextTarget.Text { get => Text; set { Text = value; writes++; } }
    }

    private static (LocalizedLabel label, FakeText text) MakeLabel(string term, bool active = true)
    {
        var o = new SceneObject("Label");
        // The active state is set before the components are added, so that on an inactive object
        // the label is not enabled even for a moment.
        o.SetActive(active);
        var text = o.AddComponent<FakeText>();
        var label = o.AddComponent<LocalizedLabel>();
        label.Term = term;
        return (label, text);
    }

    [Fact]
    public void ShowsTheTermWhenEnabledAndAgainOnEveryLanguageChange()
    {
        var (_, text) = MakeLabel("Interface/Menu");
        Assert.Equal("Menu", text.Text);

        Localisation.SetLanguage("de");
        Assert.Equal("Menü", text.Text);

        // With two languages in the table, the step after German wraps round to English.
        Localisation.NextLanguage();
        Assert.Equal("Menu", text.Text);
    }

    [Fact]
    public void SettingTheTermShowsItAtOnce()
    {
        var (label, text) = MakeLabel("Interface/Menu");
        Localisation.SetLanguage("de");

        label.Term = "Interface/New";

        Assert.Equal("Neu", text.Text);
    }

    [Fact]
    public void ADisabledLabelIgnoresChangesAndCatchesUpWhenEnabledAgain()
    {
        var (label, text) = MakeLabel("Interface/Menu");
        label.Enabled = false;

        Localisation.SetLanguage("de");
        Assert.Equal("Menu", text.Text);

        // Enabling looks the term up afresh in the current language, which makes up for the change
        // missed while disabled.
        label.Enabled = true;
        Assert.Equal("Menü", text.Text);
    }

    [Fact]
    public void AnInactiveObjectShowsItsTermWhenActivated()
    {
        var (label, text) = MakeLabel("Interface/New", active: false);
        Localisation.SetLanguage("de");
        // The term is set and the language has changed, yet nothing has been written, because the
        // object was never active.
        Assert.Equal("", text.Text);

        label.SceneObject.SetActive(true);

        Assert.Equal("Neu", text.Text);
    }

    [Fact]
    public void WithoutATermTheTextWrittenByCodeStays()
    {
        var (label, text) = MakeLabel("Interface/Menu");
        // An empty term makes the label leave the text alone, so a name set by code survives a
        // change of language.
        label.Term = "";
        ((ITextTarget)text).Text = "Pirate Pete";

        Localisation.SetLanguage("de");

        Assert.Equal("Pirate Pete", text.Text);
    }

    [Fact]
    public void ADestroyedLabelStopsListening()
    {
        var (label, text) = MakeLabel("Interface/Menu");
        EngineObject.DestroyNow(label);
        // Comparing the count of writes catches any write after the destruction, whatever text it
        // carries.
        int writes = text.writes;

        Localisation.SetLanguage("de");

        Assert.Equal(writes, text.writes);
    }

    [Fact]
    public void ALabelWithoutATextWarnsOnce()
    {
        using var log = Log.Capture();
        var label = new SceneObject("Lonely").AddComponent<LocalizedLabel>();
        label.Term = "Interface/Menu";
        // Setting the term has already raised the warning; the language change makes the label try
        // again and must not repeat it.
        Localisation.SetLanguage("de");

        Assert.Equal(new[] { "LocalizedLabel on \"Lonely\" has no text beside it to show \"Interface/Menu\"" }, log.Warnings);
    }

    [Fact]
    public void ARightToLeftLanguageComesBackAsWrittenAndTheTextReadsFromTheRight()
    {
        using (Log.Capture())
            Localisation.Start(TermTable.Parse(
                "Term\tEnglish [en]\tArabic [ar]\n" +
                "Interface/Level\tLevel %count%\tالمستوى %count%\n", "terms.tsv"), PreferenceStore.InMemory());
        var o = new SceneObject("Label");
        var text = o.AddComponent<InterfaceText>();
        o.AddComponent<LocalizedLabel>().Term = "Interface/Level";
        Assert.Equal(TextDirection.Auto, text.Direction);

        Localisation.SetLanguage("ar");
        // Reading order, placeholders filled; the layout shapes and orders it.
        Assert.Equal("المستوى 12", Localisation.Translate("Interface/Level", ("count", 12)));
        // The label passes no values for placeholders, so the marker stays in its text, unlike in
        // the direct Translate call above.
        Assert.Equal("المستوى %count%", text.Text);
        Assert.Equal(TextDirection.RightToLeft, text.Direction);

        // The direction must go back to Auto, or the English text would keep reading from the
        // right.
        Localisation.SetLanguage("en");
        Assert.Equal(TextDirection.Auto, text.Direction);
    }
}
