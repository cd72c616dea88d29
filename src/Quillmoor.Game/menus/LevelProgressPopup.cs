using Quillmoor.Engine;

/// <summary>
/// The popup that tells the player about a decisive moment: the next area unlocked, every target found, a
/// challenge finished, the game completed. A small version: it shows its header and the next area's name for
/// a few seconds and then closes by itself; going on is the progress panel's button.
/// </summary>
public class LevelProgressPopup : Component
{
    public static LevelProgressPopup? instance;

    /// <summary>What is shown while the popup is open.</summary>
    public SceneObject? view;
    public LocalizedLabel? headerLabel;
    public LocalizedLabel? nextLevelNameLabel;
    /// <summary>Seconds the popup stays open.</summary>
    public float showDuration = 4f;

    private bool loadNextLevel = true;
    private bool loadCredits;

    static LevelProgressPopup() => EngineRuntime.ResetHandlers += () => instance = null;

    public bool IsOpen => view != null && view.ActiveSelf;

    protected override void OnCreated()
    {
        instance = this;
        view?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Open(bool foundAll, bool completedChallenge, bool goToNextLevel)
    {
        loadNextLevel = goToNextLevel;
        string header = foundAll ? "Interface/AllTargetsFound"
            : completedChallenge ? "Interface/ChallengeFinished"
            : goToNextLevel ? "Interface/NextAreaUnlocked"
            : "Interface/AllAreasPlayed";
        Show(header, goToNextLevel ? "Interface/" + LevelManager.NextLevel() + "-name" : "");
    }

    public void OpenForGameCompleted()
    {
        loadCredits = true;
        Show("Interface/CompletedTheGame", "");
    }

    /// <summary>Going on: the credits, the next level, or the menu.</summary>
    public void LoadLevel()
    {
        if (loadCredits) LevelManager.LoadCredits();
        else if (loadNextLevel) LevelManager.LoadNextLevel(0f);
        else LevelManager.LoadMenu();
    }

    public void Close()
    {
        CancelInvokeLater(nameof(Close));
        view?.SetActive(false);
    }

    private void Show(string headerTerm, string nextLevelNameTerm)
    {
        view?.SetActive(true);
        SetTerm(headerLabel, headerTerm);
        SetTerm(nextLevelNameLabel, nextLevelNameTerm);
        CancelInvokeLater(nameof(Close));
        InvokeLater(nameof(Close), showDuration);
    }

    private static void SetTerm(LocalizedLabel? label, string term)
    {
        if (label == null) return;
        label.Term = term;
        if (term == "" && label.GetComponent<ITextTarget>() is { } text) text.Text = "";
    }
}
