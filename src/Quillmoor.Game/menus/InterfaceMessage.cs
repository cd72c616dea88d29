using Quillmoor.Engine;

/// <summary>
/// A message box with one button. <see cref="ShowMessage"/> opens it with a text and a button label; the
/// scene connects the button to <see cref="HideMessage"/>.
/// </summary>
public class InterfaceMessage : Component
{
    public static InterfaceMessage? instance { get => RunLong.Get<InterfaceMessage>(); set => RunLong.Set(value); }

    public InterfaceRect? messagePanel;
    public InterfaceText? messageText;
    public InterfaceText? buttonText;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the scene's message box with the message and the button's label.</summary>
    public static void ShowMessage(string message, string button)
    {
        if (instance == null)
        {
            Log.Warning("There is no interface message in this scene to show: " + message);
            return;
        }
        instance.Show(message, button);
    }

    public void Show(string message, string button)
    {
        if (messagePanel == null)
        {
            Log.Error("The interface message has no message panel.", this);
            return;
        }
        messagePanel.SceneObject.SetActive(true);
        if (messageText != null) messageText.Text = message;
        if (buttonText != null) buttonText.Text = button;
    }

    public void HideMessage()
    {
        if (messagePanel != null) messagePanel.SceneObject.SetActive(false);
    }
}
