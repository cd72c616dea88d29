using Quillmoor.Engine;

/// <summary>
/// The scrolling panel at the bottom, left or right edge that lists the level's targets: the "Options" entry,
/// one entry per target with a live copy of its drawing (in list order, ticked once found), and the
/// "LevelProgress" entry last. It slides in two seconds after the level starts; only then may the information
/// box open, and the first target still to find is centred with its hint. The scroller on the same object
/// centres entries; centring one opens the box for it.
/// </summary>
public partial class TargetsPanel : Component
{
    public enum PanelPosition
    {
        Bottom = 0,
        Left = 1,
        Right = 2,
    }

    public const string TargetsPanelPositionKey = "TargetsPanelPosition";
    public const string OptionsEntryName = "Options";
    public const string LevelProgressEntryName = "LevelProgress";

    public static TargetsPanel? instance { get => RunLong.Get<TargetsPanel>(); set => RunLong.Set(value); }

    public SceneObject? targetPreviewTemplate;
    public InterfaceRect? previewContainer;
    public InterfaceRect? windowPanel;
    [NotStored] public ScrollViewSnappable? scroller;
    public AnimatableInterfacePanel? animatablePanel;
    public PanelPosition currentTargetsPanelPosition;
    [NotStored] public bool allowTargetInfoToBeOpened;

    private readonly ApplicationNoticeSubscription orientationNotices = new(ApplicationNotice.Orientation);


    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        orientationNotices.Stop();
    }

    protected override void OnStart()
    {
        scroller = GetComponent<ScrollViewSnappable>();
        if (Findable.LevelHasTargets() && previewContainer != null)
        {
            // A stable sort: equal list orders keep the order the targets registered in.
            foreach (var findable in Findable.targets.OrderBy(t => t.listOrder).ToList()) AddPreviewToContainer(findable);
            if (previewContainer.Transform.ChildCount > 1) previewContainer.Transform.GetChild(1).SetAsLastSibling();
            if (LevelManager.targetSet != Findable.Set.Custom) SaveGame.VerifyFindables(LevelManager.CurrentLevel());
        }
        var resources = LevelResources.instance;
        if (Sett.ings != null && !Sett.ings.hideInterface && (resources == null || !resources.noInterface))
            StartRoutine(Entrance());
        PositionTargetsPanel(GetWantedPanelPosition());
        orientationNotices.Follow(DetermineTargetPanelPosition, callNow: false);
    }

    /// <summary>
    /// The player's chosen side; phones keep it at the bottom in portrait and off the bottom in landscape. Stores 0
    /// (the bottom) under the preference when it is missing.
    /// </summary>
    public static PanelPosition GetWantedPanelPosition()
    {
        if (!Preferences.HasKey(TargetsPanelPositionKey)) Preferences.SetInt(TargetsPanelPositionKey, 0);
        var p = (PanelPosition)Preferences.GetInt(TargetsPanelPositionKey, 0);
        bool phone = Platform.IsMobile && !ApplicationManager.isTablet;
        if (!phone) return p;
        if (!ApplicationManager.isLandscape) return PanelPosition.Bottom;
        return p == PanelPosition.Bottom ? PanelPosition.Right : p;
    }

    public void DetermineTargetPanelPosition() => PositionTargetsPanel(GetWantedPanelPosition());

    /// <summary>Makes the entry of a target: a copy of the template under the container, named after the target.</summary>
    public void AddPreviewToContainer(Findable findable)
    {
        if (targetPreviewTemplate == null || previewContainer == null) return;
        var entry = SceneObject.Copy(targetPreviewTemplate, previewContainer.Transform);
        entry.Name = findable.SceneObject.Name;
        entry.SetActive(true);
        var preview = entry.GetComponent<TargetPreview>();
        if (preview == null)
        {
            Log.Error("The targets panel's entry template has no TargetPreview.", this);
            return;
        }
        preview.SetFindable(findable);
    }

    /// <summary>Whether the panel is in view and not sliding.</summary>
    public bool IsShown => animatablePanel != null && animatablePanel.isAtOne && !animatablePanel.isAnimating;

    public float SlideDuration => animatablePanel != null ? animatablePanel.animationDuration : 0f;

    public void AnimateOut()
    {
        if (animatablePanel != null && (animatablePanel.isAtOne || animatablePanel.isAnimating)) animatablePanel.AnimateOut();
    }

    public void AnimateIn()
    {
        if (animatablePanel != null && !(animatablePanel.isAtOne && !animatablePanel.isAnimating)) animatablePanel.AnimateIn();
    }
}
