using Quillmoor.Engine;

/// <summary>
/// The targets panel's "LevelProgress" entry: how many targets are still needed to unlock the next area, the
/// challenge of a level without targets, or the button that goes on. The information box shows the matching
/// text (<see cref="GetProgressTerm"/>) when the entry is centred.
/// </summary>
public class LevelProgressPanel : Component
{
    public static LevelProgressPanel? instance { get => RunLong.Get<LevelProgressPanel>(); set => RunLong.Set(value); }

    /// <summary>The part showing targets left or the challenge.</summary>
    public SceneObject? progressPanel;
    public SceneObject? progressTargetsPanel;
    public SceneObject? progressChallengePanel;
    public SceneObject? nextAreaButton;
    public InterfaceText? targetsLeftToUnlockLabel;
    /// <summary>The go-on button's caption, bound to the progress term while the button shows.</summary>
    public LocalizedLabel? nextAreaButtonLabel;

    private string progressTerm = "";
    private bool nextAreaUnlocked;
    private bool nextAreaCompleted;
    private bool loadCredits;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        string level = LevelManager.CurrentLevel();
        if (LevelManager.HasLevel(level) && !SaveGame.HasLevelSessionData(level)) SaveGame.AddLevelSessionData(level);
        ShowTheCorrectStuff();
    }

    public string GetProgressTerm() => progressTerm;

    public bool NextAreaUnlocked => nextAreaUnlocked;
    public bool LeadsToCredits => loadCredits;

    /// <summary>The flags only ever become true during a visit.</summary>
    public void CheckCompletionAndLocks()
    {
        if (LevelManager.CurrentLevelIsLastLevel() || !LevelManager.HasLevel(LevelManager.CurrentLevel()))
        {
            nextAreaUnlocked = nextAreaCompleted = true;
            return;
        }
        string next = LevelManager.NextLevel();
        if (LevelManager.IsUnlockedLevel(next) || SaveGame.GetLevelUnlocked(next)) nextAreaUnlocked = true;
        if (SaveGame.GetLevelCompleted(next, LevelManager.targetSet)) nextAreaCompleted = true;
    }

    public void ShowTheCorrectStuff()
    {
        CheckCompletionAndLocks();
        if (loadCredits) ShowCreditsNext();
        else if (Findable.LevelHasTargets())
        {
            if (Findable.TargetsLeftForUnlock() <= 0) ShowLoadLevelButton();
            else ShowTargetsLeft();
        }
        else if (SaveGame.GetLevelChallengeCompleted(LevelManager.CurrentLevel())) ShowLoadLevelButton();
        else ShowChallenge();
    }

    public void ShowTargetsLeft()
    {
        SceneObject.SetActive(true);
        ShowProgressPanel(true);
        ShowTargetsPanel(true);
        int left = Findable.TargetsLeftForUnlock();
        if (targetsLeftToUnlockLabel != null) targetsLeftToUnlockLabel.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        progressTerm = left == 1
            ? nextAreaUnlocked ? "Interface/FindOneMoreTargetEndGame" : "Interface/FindOneMoreTarget"
            : nextAreaUnlocked ? "Interface/FindXMoreTargetsEndGame" : "Interface/FindXMoreTargets";
    }

    public void ShowChallenge()
    {
        SceneObject.SetActive(true);
        ShowProgressPanel(true);
        ShowTargetsPanel(false);
        progressTerm = "Interface/NoTargetsHint-" + LevelManager.CurrentLevel();
    }

    public void ShowLoadLevelButton()
    {
        CheckCompletionAndLocks();
        ShowProgressPanel(false);
        SetButtonTerm(nextAreaCompleted ? "Interface/Menu" : "Interface/" + LevelManager.NextLevel() + "-goto");
        InGameControllerInterface.ShowNextAreaControlsHint();
        // A controller goes on with its own button, so the entry would only be in the way.
        SceneObject.SetActive(!(ApplicationManager.currentInputType == InputType.Controller && nextAreaUnlocked));
    }

    public void ShowCreditsNext()
    {
        ShowLoadLevelButton();
        loadCredits = true;
        SetButtonTerm("Interface/FindOutWhatsNext");
    }

    public void ShowProgressPanel(bool show)
    {
        progressPanel?.SetActive(show);
        bool button = !show && Platform.Os != PlatformOs.TvOS && ApplicationManager.currentInputType != InputType.Controller;
        nextAreaButton?.SetActive(button);
    }

    public void ShowTargetsPanel(bool show)
    {
        progressTargetsPanel?.SetActive(show);
        progressChallengePanel?.SetActive(!show);
    }

    /// <summary>The go-on button: the credits, the menu once the next area is complete, else the next level.</summary>
    public void LoadLevel()
    {
        if (loadCredits) LevelManager.LoadCredits();
        else if (nextAreaCompleted) LevelManager.LoadMenu();
        else LevelManager.LoadNextLevel(0f);
        TargetInfo.instance?.Close();
    }

    private void SetButtonTerm(string term)
    {
        progressTerm = term;
        if (nextAreaButtonLabel != null) nextAreaButtonLabel.Term = term;
    }
}
