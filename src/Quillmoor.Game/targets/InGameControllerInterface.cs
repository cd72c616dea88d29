using Quillmoor.Engine;

/// <summary>
/// What a game controller needs around a level: a focus (the game, the panel's scroller, the options, the
/// settings or the progress popup) that decides whether the cursor, the camera and the scene's triggers take
/// input, the controller buttons for the options, the next area and the hints, the on-screen hints for the
/// controls, and on the television remote a double tap that zooms. Exactly one focus flag is set at a time.
/// </summary>
public partial class InGameControllerInterface : Component
{
    public const string ShowOnScreenControlsKey = "ShowOnScreenControls";
    private const float SecondaryAxisOpens = 0.2f;

    private static InGameControllerInterface? instance { get => RunLong.Get<InGameControllerInterface>(); set => RunLong.Set(value); }

    public ScrollViewSnappable? scroller;
    public SceneObject? optionsPanelInScroller;
    public SceneObject? optionsFirstSelected, progressPopupFirstSelected;
    /// <summary>The settings panel's object; it selects its own first element when shown.</summary>
    public SceneObject? settingsPanel;
    public SceneObject? controlHintsPanel;
    public AnimatableInterfacePanel? controlHintsAnimatable;
    public SceneObject? tvOSHintsPanel, controllerHintsPanel;
    public SceneObject? controllerNextAreaButtonText, tvOSPlayButtonButtonPanel;
    public SceneObject? tvOSHintsText, tvOSOptionsText;
    [NotStored] public bool inGame = true, inScroll, inOptions, inSettings, inProgressPopup;
    private InputPlayer input = null!;
    [NotStored] public float timeTouchBegan, timeTouchEnded;
    [NotStored] public Vector2 touchStartPosition;
    [NotStored] public int lastTouch = -1;
    [NotStored] public bool lastTouchWasQuickTap, doubleQuickTap;

    private readonly ApplicationNoticeSubscription inputTypeNotices = new(ApplicationNotice.InputType);


    public static bool isActive => instance != null;

    private static bool Controller => ApplicationManager.currentInputType == InputType.Controller;
    private static bool TvOS => Platform.Os == PlatformOs.TvOS;

    protected override void OnCreated()
    {
        instance = this;
        input = InputMapping.Player(0);
        inputTypeNotices.Follow(OnInputTypeChange, callNow: false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        inputTypeNotices.Stop();
    }

    protected override void OnStart() => OnInputTypeChange();

    /// <summary>True in the frame a double tap on the tvOS remote completed.</summary>
    public static bool TvOSDoubleQuickTap() => instance != null && instance.doubleQuickTap;

    public void SetState(bool game, bool options, bool settings, bool scroll, bool progressPopup)
    {
        inGame = game;
        inOptions = options;
        inSettings = settings;
        inScroll = scroll;
        inProgressPopup = progressPopup;
    }

    /// <summary>Applies the focus again (after something else held the scroller still); false without an instance.</summary>
    public static bool RefreshFocus()
    {
        if (instance == null) return false;
        instance.UpdateInterfaceState();
        return true;
    }

    public static void ContinueInGame()
    {
        if (instance == null) return;
        instance.SetState(true, false, false, false, false);
        instance.UpdateInterfaceState();
        // Keys and pads no longer move an interface selection; back in the game they pan the camera.
        EventSystem.Current?.SetSelectedObject(null);
        InteractionManager.instance?.AvoidInputAfterUI();
    }

    public static void SetSelectedScroll()
    {
        if (instance == null) return;
        instance.SetState(false, false, false, true, false);
        instance.UpdateInterfaceState();
    }

    public static void SetSelectedOptions()
    {
        if (instance == null) return;
        instance.SetState(false, true, false, false, false);
        instance.UpdateInterfaceState();
        SelectForNavigation(instance.optionsFirstSelected);
    }

    public static void SetSelectedSettings()
    {
        if (instance == null) return;
        instance.SetState(false, false, true, false, false);
        instance.UpdateInterfaceState();
    }

    public static void SetSelectedLevelProgressPopup()
    {
        if (instance == null) return;
        instance.SetState(false, false, false, false, true);
        instance.UpdateInterfaceState();
        SelectForNavigation(instance.progressPopupFirstSelected);
    }

    /// <summary>
    /// A controller gets the element selected. With mouse and keyboard it is only offered to the arrow keys,
    /// Return and Escape (the first key press selects it), so the mouse sees no change.
    /// </summary>
    private static void SelectForNavigation(SceneObject? first)
    {
        var events = EventSystem.Current;
        if (events == null || first == null) return;
        if (Controller) events.SetSelectedObject(first);
        else
        {
            events.FirstSelected = first;
            if (events.SelectedObject != null) events.SetSelectedObject(first);
        }
    }

    /// <summary>Applies the focus: who takes input, whether the panel scrolls, which remote hints show.</summary>
    public void UpdateInterfaceState()
    {
        bool controller = Controller;
        if (inGame)
        {
            Unlock();
            scroller?.ToggleScrolling(!TvOS);
            tvOSHintsText?.SetActive(true);
            tvOSOptionsText?.SetActive(false);
        }
        else if (inScroll)
        {
            Lock(controller);
            scroller?.ToggleScrolling(true);
            tvOSHintsText?.SetActive(false);
            tvOSOptionsText?.SetActive(true);
        }
        else if (inOptions)
        {
            if (controller) Lock(true);
            else Unlock();
            scroller?.ToggleScrolling(!controller);
            tvOSHintsText?.SetActive(false);
            tvOSOptionsText?.SetActive(false);
        }
        else if (inSettings || inProgressPopup)
        {
            Lock(controller);
            scroller?.ToggleScrolling(false);
        }
        if (inGame && !controller && EventSystem.Current != null) EventSystem.Current.FirstSelected = null;
    }

    private static void Lock(bool hideCursor)
    {
        CustomCursor.SetCursorVisible(!hideCursor);
        CameraControls.instance?.SetControllable(false);
        InteractionManager.instance?.SetInteractable(false);
    }

    private static void Unlock()
    {
        CustomCursor.SetCursorVisible(true);
        CameraControls.instance?.SetControllable(true);
        InteractionManager.instance?.SetInteractable(true);
    }

    public static void ShowOnScreenControls(bool show) => instance?.controlHintsPanel?.SetActive(show);

    public static void AnimateOnScreenControls(bool animateIn)
    {
        var hints = instance?.controlHintsAnimatable;
        if (hints == null) return;
        if (animateIn) hints.AnimateIn();
        else hints.AnimateOut();
    }

    public static void UpdateControlHintsPanelPosition(TargetsPanel.PanelPosition position)
    {
        var hints = instance?.controlHintsAnimatable;
        if (hints == null) return;
        (hints.positionAtOne, hints.positionAtZero) = position switch
        {
            TargetsPanel.PanelPosition.Left => (new Vector2(-20, 20), new Vector2(600, 20)),
            TargetsPanel.PanelPosition.Right => (new Vector2(-220, 20), new Vector2(-220, -600)),
            _ => (new Vector2(-20, 220), new Vector2(600, 220)),
        };
        if (!hints.isAnimating) hints.Set(hints.currentAnimatablePosition);
    }

    public static void ShowNextAreaControlsHint()
    {
        if (instance == null) return;
        instance.controllerNextAreaButtonText?.SetActive(true);
        instance.tvOSPlayButtonButtonPanel?.SetActive(true);
    }
}
