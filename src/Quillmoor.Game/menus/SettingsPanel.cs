using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// The settings panel, over the level selection and inside a level's interface: volume, zoom speed, brightness,
/// colour mode, language, targets-panel side, controller options, vibration, full screen and text size, the
/// cloud sign-in, the reset with its confirmation, the credits and the translation report. Every control writes
/// its preference the moment it changes (<see cref="PlayerSettings"/> holds the keys); there is no apply step.
/// Inside a level the reset starts only that area over and the credits button hides.
/// </summary>
public partial class SettingsPanel : Component
{
    public Button? backButton;
    public SceneObject? sliderPanel;
    public Slider? volumeSlider;
    public SceneObject? scrollSensitivitySliderObject;
    public Slider? scrollSensitivitySlider;
    public Slider? brightnessSlider;
    public LocalizedLabel? changeLanguageButtonLabel;
    public SceneObject? languagePanel;
    public SceneObject? languagePanelFirstSelected;
    public SceneObject? selectedAfterLanguagePanel;
    public SceneObject? updateLanguageButton;
    public LocalizedLabel? updateLanguageButtonLabel;
    public SceneObject? interfacePositionButton;
    public LocalizedLabel? interfacePositionButtonLabel;
    public LocalizedLabel? interfaceScaleButtonLabel;
    public SceneObject? invertedControlsButton;
    public SceneObject? invertedControlsEnabledLabel;
    public SceneObject? invertedControlsDisabledLabel;
    public SceneObject? onScreenControlsButton;
    public SceneObject? onScreenControlsVisibleLabel;
    public SceneObject? onScreenControlsInvisibleLabel;
    public LocalizedLabel? googlePlaySigninButtonLabel;
    public LocalizedLabel? googlePlaySigninStatusLabel;
    public SceneObject? resetButton;
    public LocalizedLabel? resetButtonLabel;
    public SceneObject? resetAreYouSure;
    public LocalizedLabel? resetAreYouSureLabel;
    public SceneObject? resetButtonNo;
    public SceneObject? vibrationsButton;
    public LocalizedLabel? vibrationsLabel;
    public SceneObject? creditsButton;

    /// <summary>Desktop additions: the colour mode's, full screen's and text size's labels.</summary>
    public LocalizedLabel? colourEffectLabel;
    public SceneObject? fullScreenButton;
    public LocalizedLabel? fullScreenLabel;
    public LocalizedLabel? textSizeLabel;

    private string translationFeedbackURL = MenuAddresses.FeedbackMailTemplate;
    private bool isUpdating;
    private readonly ApplicationNoticeSubscription layoutNotices = new(ApplicationNotice.Layout);
    private readonly ApplicationNoticeSubscription inputTypeNotices = new(ApplicationNotice.InputType);

    internal string TranslationFeedbackURL => translationFeedbackURL;

    /// <summary>Whether the panel is shown over a level (not a menu).</summary>
    public bool InLevel { get; private set; }

    protected override void OnCreated()
    {
        updateLanguageButton?.SetActive(Sett.ings != null && Sett.ings.translationBuild);
        InLevel = !LevelManager.CurrentLevelIsMenu();
        if (InLevel)
        {
            if (resetButtonLabel != null) resetButtonLabel.Term = "Interface/ResetLevelProgress";
            if (resetAreYouSureLabel != null) resetAreYouSureLabel.Term = "Interface/ResetLevelAreYouSure";
            creditsButton?.SetActive(false);
        }
        SetGooglePlayText(GooglePlaySaveGame.instance.IsUserSignedIn());
        googlePlaySigninButtonLabel?.SceneObject.SetActive(true);
        googlePlaySigninStatusLabel?.SceneObject.SetActive(true);
        if (!MobileVibrate.DeviceHasHapticVibration()) vibrationsButton?.SetActive(false);
        fullScreenButton?.SetActive(Platform.IsDesktop);
        layoutNotices.Follow(UpdateOrientation);
        inputTypeNotices.Follow(OnInputTypeChanged);
    }

    protected override void OnDestroyed()
    {
        layoutNotices.Stop();
        inputTypeNotices.Stop();
        Localisation.LanguageChanged -= UpdateLanguageFinished;
    }

    // Each opening shows the stored values; the language panel and the confirmation start closed.
    protected override void OnEnabled()
    {
        volumeSlider?.SetValueWithoutNotify(SoundManager.GetVolume());
        scrollSensitivitySlider?.SetValueWithoutNotify(Mathf.InverseLerp(PlayerSettings.MinScrollSensitivity, PlayerSettings.MaxScrollSensitivity, PlayerSettings.ScrollSensitivity));
        brightnessSlider?.SetValueWithoutNotify(Mathf.InverseLerp(CameraPostProcessing.MinBrightness, CameraPostProcessing.MaxBrightness, CameraPostProcessing.GetBrightness()));
        ToggleOnScreenControlsLabel(PlayerSettings.ShowOnScreenControls);
        SetInvertedControlsLabel(PlayerSettings.InvertMoveDirection);
        ToggleVibrationsLabel(PlayerSettings.VibrationsEnabled);
        UpdateDesktopLabels();
        languagePanel?.SetActive(false);
        resetAreYouSure?.SetActive(false);
        StartRoutine(SetBackNavigationNextFrame());
    }

    /// <summary>The frame the panel was last hidden in, so the Escape that closed it is not taken again by the screen below.</summary>
    public int ClosedAtFrame { get; private set; } = -1;

    protected override void OnDisabled() => ClosedAtFrame = Clock.FrameCount;

    /// <summary>True when the panel under <paramref name="root"/> was closed in this frame.</summary>
    public static bool ClosedNow(SceneObject root) => root.GetComponentInChildren<SettingsPanel>(true) is { } panel && panel.ClosedAtFrame == Clock.FrameCount;

    private void UpdateOrientation()
    {
        if (sliderPanel != null)
        {
            bool landscape = ApplicationManager.isLandscape;
            bool right = landscape ? sliderPanel.GetComponent<HorizontalLayoutGroup>() != null : sliderPanel.GetComponent<VerticalLayoutGroup>() != null;
            if (!right)
            {
                if (sliderPanel.GetComponent<LayoutGroup>() is { } other) Destroy(other);
                if (landscape) InterfaceTools.AddLayoutGroup<HorizontalLayoutGroup>(sliderPanel, 40, Alignment.MiddleCenter, true, true, false, false);
                else InterfaceTools.AddLayoutGroup<VerticalLayoutGroup>(sliderPanel, 40, Alignment.MiddleCenter, true, true, false, false);
            }
        }
        UpdateInterfacePositionLabel();
    }

    private void OnInputTypeChanged()
    {
        bool controller = ApplicationManager.currentInputType == InputType.Controller;
        invertedControlsButton?.SetActive(controller);
        onScreenControlsButton?.SetActive(controller);
        scrollSensitivitySliderObject?.SetActive(ApplicationManager.currentInputType == InputType.MouseAndKeyboard);
        if (SceneObject.ActiveInHierarchy) SetSelectedSettings();
    }

    /// <summary>With a controller the back button is selected one frame later; otherwise it is only offered to the keys.</summary>
    public void SetSelectedSettings() => StartRoutine(SelectBackNextFrame());

    private IEnumerator SelectBackNextFrame()
    {
        yield return null;
        var events = EventSystem.Current;
        if (events == null || backButton == null) yield break;
        events.FirstSelected = backButton.SceneObject;
        if (ApplicationManager.currentInputType == InputType.Controller) events.SetSelectedObject(backButton.SceneObject);
        else if (events.SelectedObject != null && !events.SelectedObject.ActiveInHierarchy) events.SetSelectedObject(null);
    }

    // A slider above the back button is reached by a straight "up", not the automatic nearest control.
    private IEnumerator SetBackNavigationNextFrame()
    {
        yield return null;
        if (backButton == null) yield break;
        if (ApplicationManager.currentInputType != InputType.Controller)
        {
            backButton.Navigation = new Navigation();
            yield break;
        }
        var up = backButton.FindSelectableOnUp();
        if (up == null)
        {
            Log.Info("selectable up is null", this);
            yield break;
        }
        if (up is not Button) backButton.Navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = up };
    }

    public void CloseSettings()
    {
        if (InLevel && InGameInterface.instance != null) InGameInterface.instance.CloseSettings();
        else if (LevelSelectionInterface.instance != null) LevelSelectionInterface.instance.ToggleSettingsPanel();
        else SceneObject.SetActive(false);
        PlayButtonSound();
    }

    public void LoadCredits()
    {
        LevelManager.LoadCredits();
        PlayButtonSound();
    }

    public void PlayButtonSound()
    {
        if (InGameInterface.instance != null) InGameInterface.instance.PlaySoundButton();
        else LevelSelectionInterface.PlayToot();
    }

    public void PlayErrorSound()
    {
        if (InGameInterface.instance != null) InGameInterface.instance.PlaySoundError();
        else LevelSelectionInterface.PlayError();
    }
}
