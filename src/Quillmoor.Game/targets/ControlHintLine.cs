using Quillmoor.Engine;

/// <summary>
/// One line of the on-screen controller hints: the pad's button in bold, then what it does, in the player's
/// language (written again on every change of language).
/// </summary>
public class ControlHintLine : Component
{
    /// <summary>The button as printed on the pad ("A", "Start").</summary>
    public string button = "";
    public string term = "";

    protected override void OnEnabled()
    {
        Localisation.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisabled() => Localisation.LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (GetComponent<ITextTarget>() is not { } text) return;
        string action = term == "" ? "" : Localisation.Translate(term);
        text.Text = "<b>" + button + "</b>   " + action;
    }
}
