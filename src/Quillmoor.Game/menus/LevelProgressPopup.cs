using System.Collections;
using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// The popup that slides up after a decisive moment (the next area unlocked, every target found, a challenge
/// finished, all areas played, the game completed) with a preview of the next area and two choices: stay, or
/// go on. It opens a second after the moment, closing the information box; staying slides it away again.
/// </summary>
public class LevelProgressPopup : Component
{
    public static LevelProgressPopup? instance { get => RunLong.Get<LevelProgressPopup>(); set => RunLong.Set(value); }

    /// <summary>One preview per level, each named like its level's scene.</summary>
    public SceneObject[] levelPreviewTemplates = Array.Empty<SceneObject>();
    public AnimatableInterfacePanel? panel;
    public LocalizedLabel? headerLabel;
    public SceneObject? levelPreviewPanel;
    public InterfaceRect? levelPreviewLocator;
    private SceneObject? levelPreview;
    public LocalizedLabel? nextLevelNameLabel;
    public SceneObject? menuPreviewPanel;
    public SceneObject? gameCompletedPanel;
    public LocalizedLabel? nextLevelButtonLabel;
    public LocalizedLabel? stayHereButtonLabel;
    private bool loadNextLevel = true;
    private bool loadCredits;

    private readonly ApplicationNoticeSubscription layoutNotices = new(ApplicationNotice.Layout);
    private Routine? opening;


    /// <summary>Shown: opening, open or sliding away.</summary>
    public bool IsOpen => panel != null && panel.SceneObject.ActiveSelf;
    public SceneObject? LevelPreview => levelPreview;

    protected override void OnCreated()
    {
        instance = this;
        panel?.SceneObject.SetActive(false);
        layoutNotices.Follow(OnScreenUpdate);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        layoutNotices.Stop();
    }

    /// <summary>Rests half the reference height and 400 units below its anchor: off the screen at every size.</summary>
    public void OnScreenUpdate()
    {
        if (panel == null) return;
        panel.positionAtZero = new Vector2(0f, -0.5f * CanvasHelper.GetReferenceResolution().y - 400f);
        panel.positionAtOne = Vector2.Zero;
        if (!panel.isAnimating) panel.Set(panel.currentAnimatablePosition);
    }

    public void Open(bool foundAll, bool completedChallenge, bool goToNextLevel)
    {
        panel?.SceneObject.SetActive(true);
        loadNextLevel = goToNextLevel;
        loadCredits = false;
        string next = LevelManager.NextLevel();
        if (goToNextLevel)
        {
            ShowView(levelPreviewPanel);
            ShowPreview(next);
            SetTerm(nextLevelNameLabel, "Interface/" + next + "-name");
        }
        else ShowView(menuPreviewPanel);

        string goOn = goToNextLevel ? "Interface/" + next + "-goto" : "Interface/Menu";
        if (foundAll) SetTexts("Interface/AllTargetsFound", "Interface/StayHereLonger", goOn);
        else if (completedChallenge) SetTexts("Interface/ChallengeFinished", "Interface/StayHereLonger", goOn);
        else if (goToNextLevel) SetTexts("Interface/NextAreaUnlocked", "Interface/StayInThisArea", goOn);
        else SetTexts("Interface/AllAreasPlayed", "Interface/StayInThisArea", "Interface/Menu");
        SlideInSoon();
    }

    public void OpenForGameCompleted()
    {
        loadCredits = true;
        panel?.SceneObject.SetActive(true);
        ShowView(gameCompletedPanel);
        SetTexts("Interface/CompletedTheGame", "Interface/StayHereLonger", "Interface/FindOutWhatsNext");
        SlideInSoon();
    }

    /// <summary>Going on: the credits, the next level, or the menu.</summary>
    public void LoadLevel()
    {
        if (loadCredits) LevelManager.LoadCredits();
        else if (loadNextLevel) LevelManager.LoadNextLevel(0f);
        else LevelManager.LoadMenu();
    }

    /// <summary>Staying: the popup slides away and the game has the focus again.</summary>
    public void Close()
    {
        if (opening != null) StopRoutine(opening);
        opening = null;
        if (panel != null && panel.SceneObject.ActiveSelf)
        {
            if (panel.currentAnimatablePosition > 0f) panel.AnimateOut();
            else OnClosed();
        }
        InGameControllerInterface.ContinueInGame();
    }

    public void OnOpened() => InGameControllerInterface.SetSelectedLevelProgressPopup();

    public void OnClosed()
    {
        if (levelPreview != null) Destroy(levelPreview);
        levelPreview = null;
        panel?.SceneObject.SetActive(false);
    }

    private void SlideInSoon()
    {
        if (opening != null) StopRoutine(opening);
        opening = StartRoutine(SlideIn());
    }

    private IEnumerator SlideIn()
    {
        yield return Wait.Seconds(1f);
        opening = null;
        TargetInfo.instance?.Close();
        panel?.AnimateIn();
    }

    private void ShowView(SceneObject? shown)
    {
        levelPreviewPanel?.SetActive(shown == levelPreviewPanel);
        menuPreviewPanel?.SetActive(shown == menuPreviewPanel);
        gameCompletedPanel?.SetActive(shown == gameCompletedPanel);
    }

    /// <summary>A copy of the next area's preview, drawn from just above the popup's canvas upward.</summary>
    private void ShowPreview(string level)
    {
        if (levelPreview != null) DestroyNow(levelPreview);
        levelPreview = null;
        var template = Array.Find(levelPreviewTemplates, t => t != null && t.Name == level);
        if (template == null)
        {
            Log.Error("There is no level preview for the level '" + level + "'.", this);
            return;
        }
        if (levelPreviewLocator == null) return;
        levelPreview = SceneObject.Copy(template, levelPreviewLocator.Transform);
        levelPreview.SetActive(true);
        LevelTools.SetObjectLayer(levelPreview, InterfaceTools.InterfaceLayer);
        var renderers = levelPreview.GetComponentsInChildren<SpriteRenderer>().ToArray();
        var canvas = levelPreviewLocator.Canvas;
        if (renderers.Length == 0 || canvas == null) return;
        LevelTools.SetSortLayer(renderers, SortingLayers.NameOf(canvas.SortingLayerId));
        LevelTools.SortDepthRelativeToOutmost(renderers, canvas.SortingOrder + 1, false);
    }

    private void SetTexts(string header, string stay, string goOn)
    {
        SetTerm(headerLabel, header);
        SetTerm(stayHereButtonLabel, stay);
        SetTerm(nextLevelButtonLabel, goOn);
    }

    private static void SetTerm(LocalizedLabel? label, string term)
    {
        if (label != null) label.Term = term;
    }
}
