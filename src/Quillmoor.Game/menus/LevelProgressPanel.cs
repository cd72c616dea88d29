using Quillmoor.Engine;

/// <summary>
/// The in-game element that shows how many targets are still needed to unlock the next area, the challenge
/// hint of a level without targets, or the button that goes on. A small version: the progress text shows in
/// its own label (later the target info box shows it), and there is no controller focus.
/// </summary>
public class LevelProgressPanel : Component
{
    public static LevelProgressPanel? instance { get => RunLong.Get<LevelProgressPanel>(); set => RunLong.Set(value); }

    /// <summary>The part showing targets left or the challenge hint.</summary>
    public SceneObject? progressPanel;
    public SceneObject? nextAreaButton;
    public InterfaceText? targetsLeftToUnlockLabel;
    /// <summary>Shows the translation of <see cref="GetProgressTerm"/>, with the number of targets still needed.</summary>
    public InterfaceText? progressLabel;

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
        if (Findable.LevelHasTargets())
        {
            if (Findable.TargetsLeftForUnlock() <= 0) ShowLoadLevelButton();
            else ShowTargetsLeft();
        }
        else if (SaveGame.GetLevelChallengeCompleted(LevelManager.CurrentLevel())) ShowLoadLevelButton();
        else ShowChallenge();
    }

    public void ShowTargetsLeft()
    {
        ShowProgressPanel(true);
        int left = Findable.TargetsLeftForUnlock();
        if (targetsLeftToUnlockLabel != null) targetsLeftToUnlockLabel.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetProgressTerm(left == 1
            ? nextAreaUnlocked ? "Interface/FindOneMoreTargetEndGame" : "Interface/FindOneMoreTarget"
            : nextAreaUnlocked ? "Interface/FindXMoreTargetsEndGame" : "Interface/FindXMoreTargets");
    }

    public void ShowChallenge()
    {
        ShowProgressPanel(true);
        SetProgressTerm("Interface/NoTargetsHint-" + LevelManager.CurrentLevel());
    }

    public void ShowLoadLevelButton()
    {
        CheckCompletionAndLocks();
        ShowProgressPanel(false);
        SetProgressTerm(nextAreaCompleted ? "Interface/Menu" : "Interface/" + LevelManager.NextLevel() + "-goto");
    }

    public void ShowCreditsNext()
    {
        ShowLoadLevelButton();
        loadCredits = true;
        SetProgressTerm("Interface/FindOutWhatsNext");
    }

    public void ShowProgressPanel(bool show)
    {
        progressPanel?.SetActive(show);
        nextAreaButton?.SetActive(!show);
    }

    /// <summary>The go-on button: the credits, the menu once the next area is complete, else the next level.</summary>
    public void LoadLevel()
    {
        if (loadCredits) LevelManager.LoadCredits();
        else if (nextAreaCompleted) LevelManager.LoadMenu();
        else LevelManager.LoadNextLevel(0f);
    }

    private void SetProgressTerm(string term)
    {
        progressTerm = term;
        if (progressLabel != null) progressLabel.Text = Localisation.Translate(term, ("count", Findable.TargetsLeftForUnlock()));
    }
}
