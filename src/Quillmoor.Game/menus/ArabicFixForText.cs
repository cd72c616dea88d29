using Quillmoor.Engine;

/// <summary>
/// Shows a fixed right-to-left text (set in the scene) correctly: reshaped and in display order, as the
/// left-to-right text renderer needs it.
/// </summary>
public class ArabicFixForText : Component
{
    public string rawText = "";
    public InterfaceText? text;

    protected override void OnCreated()
    {
        text ??= GetComponent<InterfaceText>();
        if (text == null)
        {
            Log.Error("The right-to-left label has no text to write into.", this);
            return;
        }
        text.Text = RightToLeftText.Fix(rawText ?? "");
    }
}
