namespace Quillmoor.Engine;

/// <summary>
/// Binds the text on its object (the <see cref="ITextTarget"/> beside it) to a term: the translation (and the
/// direction its language reads in) is written
/// when the label is enabled, when the term is set and on every change of language. An empty term leaves the
/// text alone, so code can write a text of its own (a player-typed name) after clearing the term.
/// </summary>
public class LocalizedLabel : Component
{
    /// <summary>The term shown, e.g. "Interface/Menu".</summary>
    public string term = "";

    private bool reportedNoTarget;

    /// <summary>Binds another term and shows it at once.</summary>
    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            if (IsActiveAndEnabled) Refresh();
        }
    }

    protected override void OnEnabled()
    {
        Localisation.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisabled() => Localisation.LanguageChanged -= Refresh;

    /// <summary>Writes the current translation of the term into the text.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(term)) return;
        var target = GetComponent<ITextTarget>();
        if (target is null)
        {
            if (!reportedNoTarget)
                Log.Warning($"LocalizedLabel on \"{Name}\" has no text beside it to show \"{term}\"", this);
            reportedNoTarget = true;
            return;
        }
        string text = Localisation.Translate(term);
        // A right-to-left language reads from the right even where a line starts with a Latin name or a number.
        var direction = Localisation.CurrentLanguage.IsRightToLeft ? TextDirection.RightToLeft : TextDirection.Auto;
        if (target.Direction != direction) target.Direction = direction;
        if (target.Text != text) target.Text = text;
    }
}
