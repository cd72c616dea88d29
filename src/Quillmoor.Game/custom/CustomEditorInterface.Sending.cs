using Quillmoor.Engine;

// Sharing: the targets go to the level server as one document; its answer's code comes back to the player
// as a link (shown and copied), and a failure shows with a retry.
public partial class CustomEditorInterface
{
    public const string LinkPrefix = "quillmoor://play/";

    private Task<LevelServerClient.Answer>? sending;

    /// <summary>The code and link of the last successful send; empty before one.</summary>
    public string SentCode { get; private set; } = "";
    public string SentLink => SentCode == "" ? "" : LinkPrefix + SentCode;
    internal bool IsSending => sending != null;

    public void SendTargets()
    {
        if (sending != null) return;
        if (customTargetEditIndex >= 0) SaveTargetText();
        string document = CustomLevelDocument.Write(LevelManager.CurrentLevel(), ApplicationInfo.Version, Targets);
        ShowStatus(Localisation.Translate("Interface/CustomSending"), retry: false);
        sending = LevelServerClient.PostAsync(databaseURL, document);
    }

    protected override void OnFrame()
    {
        if (sending is not { IsCompleted: true } done) return;
        sending = null;
        Sent(done.Result);
    }

    private void Sent(LevelServerClient.Answer answer)
    {
        if (!answer.ok)
        {
            Log.Info("request error: " + answer.error);
            ShowStatus(Localisation.Translate("Interface/CustomSendFailed"), retry: true);
            return;
        }
        Log.Info("request success");
        Log.Info("returned data: " + answer.text);
        string? code = CodeIn(answer.text);
        if (code == null)
        {
            Log.Warning("The level server's answer holds no level code.");
            ShowStatus(Localisation.Translate("Interface/CustomSendFailed"), retry: true);
            return;
        }
        SentCode = code;
        Clipboard.SetText(SentLink);
        ShowStatus(Localisation.Translate("Interface/CustomSent", ("code", code), ("link", SentLink)), retry: false);
    }

    // The code of {"code":"..."} when it has the level-code format (anything else is not shown as a link).
    private static string? CodeIn(string text)
    {
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(text);
            if (json.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && json.RootElement.TryGetProperty("code", out var code)
                && code.ValueKind == System.Text.Json.JsonValueKind.String
                && LevelCodeFormat.IsWellFormed(code.GetString()))
                return code.GetString();
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return null;
    }

    private void ShowStatus(string text, bool retry)
    {
        Show(sendStatusPanel, true);
        Show(sendRetryButton, retry);
        if (sendStatusText != null) sendStatusText.Text = text;
    }

    /// <summary>Hides the send status (its close button).</summary>
    public void CloseSendStatus() => Show(sendStatusPanel, false);
}
