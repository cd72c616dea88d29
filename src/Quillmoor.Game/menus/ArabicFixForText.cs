using Quillmoor.Engine;

/// <summary>
/// Shows a fixed right-to-left text (set in the scene) correctly: the text is written as read, and the label
/// lays it out right to left, its letters shaped and joined and any Latin words or numbers in their own order.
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
        text.Direction = TextDirection.RightToLeft;
        text.Text = rawText ?? "";
    }
}
