using Quillmoor.Engine;

/// <summary>
/// The popup that tells the player about a decisive moment: the next area unlocked, every target found, a
/// challenge finished, the game completed, with two choices: stay, or go on. A small version: it appears
/// and disappears at once, with its header and the next area's name but no preview of it.
/// </summary>
public class LevelProgressPopup : Component
{
    public static LevelProgressPopup? instance { get => RunLong.Get<LevelProgressPopup>(); set => RunLong.Set(value); }

    /// <summary>What is shown while the popup is open.</summary>
    public SceneObject? view;
    public LocalizedLabel? headerLabel;
    public LocalizedLabel? nextLevelNameLabel;
    public LocalizedLabel? nextLevelButtonLabel;
    public LocalizedLabel? stayHereButtonLabel;

    private bool loadNextLevel = true;
    private bool loadCredits;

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
        string goOn = goToNextLevel ? "Interface/" + LevelManager.NextLevel() + "-goto" : "Interface/Menu";
        string stay = foundAll || completedChallenge ? "Interface/StayHereLonger" : "Interface/StayInThisArea";
        Show(header, goToNextLevel ? "Interface/" + LevelManager.NextLevel() + "-name" : "", goOn, stay);
    }

    public void OpenForGameCompleted()
    {
        loadCredits = true;
        Show("Interface/CompletedTheGame", "", "Interface/FindOutWhatsNext", "Interface/StayHereLonger");
    }

    /// <summary>Going on: the credits, the next level, or the menu.</summary>
    public void LoadLevel()
    {
        if (loadCredits) LevelManager.LoadCredits();
        else if (loadNextLevel) LevelManager.LoadNextLevel(0f);
        else LevelManager.LoadMenu();
    }

    /// <summary>Staying: the popup goes away.</summary>
    public void Close() => view?.SetActive(false);

    private void Show(string headerTerm, string nextLevelNameTerm, string goOnTerm, string stayTerm)
    {
        view?.SetActive(true);
        SetTerm(headerLabel, headerTerm);
        SetTerm(nextLevelNameLabel, nextLevelNameTerm);
        SetTerm(nextLevelButtonLabel, goOnTerm);
        SetTerm(stayHereButtonLabel, stayTerm);
    }

    private static void SetTerm(LocalizedLabel? label, string term)
    {
        if (label == null) return;
        label.Term = term;
        if (term == "" && label.GetComponent<ITextTarget>() is { } text) text.Text = "";
    }
}
