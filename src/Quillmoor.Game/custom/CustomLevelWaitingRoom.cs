using Quillmoor.Engine;

/// <summary>
/// The screen a shared level's link leads to: fetches the document for the code at the end of the link and
/// loads its level with the custom targets, no sooner than <see cref="minimumScreenTime"/> after it appeared.
/// States: waiting; connection error (retry or back), also for an answer that is no document and for a code
/// that does not have the server's code format (that one is never sent); newer version (back only), also for
/// a level this build does not have; data found (the level follows).
/// </summary>
public class CustomLevelWaitingRoom : Component
{
    public const float minimumScreenTime = 2f;
    /// <summary>Left Control + O (with debug shortcuts on) fetches this link.</summary>
    public const string DebugLink = "quillmoor://play/TESTLVL";

    public SceneObject? waitingText, connectionErrorText, invalidCodeText, linkFromNewerVersionText, dataFoundText, retryButton, backToMenuButton;

    private float startTime;
    private Task<LevelServerClient.Answer>? request;
    private string? levelToLoad;

    protected override void OnCreated()
    {
        startTime = Clock.Now;
        Retry();
    }

    public void Retry()
    {
        Show(waitingText, true);
        Show(connectionErrorText, false);
        Show(invalidCodeText, false);
        Show(linkFromNewerVersionText, false);
        Show(dataFoundText, false);
        Show(retryButton, false);
        Show(backToMenuButton, false);
        StartFetch();
    }

    public void BackToMenu() => LevelManager.ExitCustomLevel(LevelManager.menuLevelSelection);

    /// <summary>The code of a link: the text after its last "/".</summary>
    public static string CodeOf(string link)
    {
        var pieces = link.Split('/');
        return pieces[^1];
    }

    private void StartFetch()
    {
        string code = CodeOf(Deeplinking.latestLink);
        if (!LevelCodeFormat.IsWellFormed(code))
        {
            Log.Warning($"'{Shorten(code)}' is not a level code; nothing is asked of the level server.");
            ShowConnectionError();
            return;
        }
        string url = LevelServerClient.databaseURL + "/" + code;
        Log.Info("request.url: " + url);
        request = LevelServerClient.GetAsync(url);
    }

    protected override void OnFrame()
    {
        if (Sett.ings is { enableDebugShortkeys: true } && Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.O))
        {
            Deeplinking.latestLink = DebugLink;
            Retry();
        }
        if (request is { IsCompleted: true } done)
        {
            request = null;
            Answer(done.Result);
        }
        if (levelToLoad != null && Clock.Now - startTime >= minimumScreenTime)
        {
            string level = levelToLoad;
            levelToLoad = null;
            LevelManager.LoadCustomTargetsLevel(level);
        }
    }

    private void Answer(LevelServerClient.Answer answer)
    {
        if (!answer.ok)
        {
            Log.Info("request error: " + answer.error);
            ShowConnectionError();
            return;
        }
        Log.Info("request success");
        Log.Info("returned data: " + answer.text);
        Show(waitingText, false);
        var contents = CustomLevelDocument.Read(answer.text);
        if (contents == null)
        {
            Log.Warning("The level server's answer is not a level document.");
            ShowConnectionError();
            return;
        }
        if (contents.version != CustomLevelDocument.Version || !LevelManager.HasLevel(contents.level) || !Scenes.Exists(contents.level))
        {
            Show(linkFromNewerVersionText, true);
            Show(backToMenuButton, true);
            Show(retryButton, false);
            return;
        }
        Show(dataFoundText, true);
        // One shared level at a time: the targets of an earlier one do not come along.
        CustomTargetInterface.customFindables.Clear();
        CustomTargetInterface.customFindables.AddRange(contents.targets);
        levelToLoad = contents.level;
    }

    private void ShowConnectionError()
    {
        Show(waitingText, false);
        Show(connectionErrorText, true);
        Show(retryButton, true);
        Show(backToMenuButton, true);
    }

    private static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
