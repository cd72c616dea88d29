/*
 * Answers the panel's sliders and buttons, which SettingsPanelRecipe binds to these methods by
 * name. A typical handler works out the new value, stores it through PlayerSettings or
 * Preferences, hands it to the live object if there is one, then refreshes the caption and plays
 * the click sound. The label methods are also called from OnCreated, OnEnabled and
 * UpdateOrientation, so captions follow the stored state when the panel opens or the screen turns.
 * Scene references may be null, so a panel without a given control still works.
 */
using Quillmoor.Engine;

/// <summary>The panel's controls: sliders, toggles and their labels, the targets panel's side, the cloud, the reset and the translation report.</summary>
public partial class SettingsPanel
{
    public void SetVolume(float volume)
    {
        // Math.Clamp lets NaN through, so a value that is not finite is replaced by full volume
        // first; 1.4 becomes 1 and -0.2 becomes 0.
        SoundManager.SetVolume(Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
        Preferences.Save();
    }

    /// <summary>
    /// The slider gives a position from 0 to 1, which Lerp spreads over the allowed sensitivities;
    /// OnEnabled uses InverseLerp over the same two limits to put the handle back, so both must
    /// keep the same range.
    /// </summary>
    public void SetScrollSensitivity(float slider)
    {
        float sensitivity = Mathf.Lerp(PlayerSettings.MinScrollSensitivity, PlayerSettings.MaxScrollSensitivity, Math.Clamp(slider, 0f, 1f));
        PlayerSettings.SetFloat(CameraControls.ScrollSensitivityKey, sensitivity);
        // Without live camera controls only the stored value changes.
        CameraControls.instance?.SetScrollSensitivity(sensitivity);
    }

    public void SetBrightness(float slider)
    {
        // The same straight-line mapping as the scroll slider, written out: 0 gives MinBrightness,
        // 0.5 the middle of the range and 1 MaxBrightness.
        CameraPostProcessing.SetBrightness(CameraPostProcessing.MinBrightness + (CameraPostProcessing.MaxBrightness - CameraPostProcessing.MinBrightness) * Math.Clamp(slider, 0f, 1f));
        Preferences.Save();
    }

    public void TogglePostProcessingEffect()
    {
        CameraPostProcessing.SetEffect(CameraPostProcessing.NextEffect(CameraPostProcessing.GetActiveEffect()));
        Preferences.Save();
        UpdateDesktopLabels();
        PlayButtonSound();
    }

    public void ToggleInvertControls()
    {
        // The stored flag is the starting point, and its flipped value goes to the store, the
        // camera and the label alike, so the three agree.
        bool inverted = !PlayerSettings.InvertMoveDirection;
        PlayerSettings.SetFlag(CameraControls.InvertMoveDirectionKey, inverted);
        CameraControls.instance?.SetInvertMoveDirection(inverted);
        SetInvertedControlsLabel(inverted);
        PlayButtonSound();
    }

    public void ToggleOnScreenControls()
    {
        bool show = !PlayerSettings.ShowOnScreenControls;
        PlayerSettings.SetFlag(InGameControllerInterface.ShowOnScreenControlsKey, show);
        // The controller interface is told only while it is active; otherwise just the preference
        // and the caption change.
        if (InGameControllerInterface.isActive) InGameControllerInterface.ShowOnScreenControls(show);
        ToggleOnScreenControlsLabel(show);
        PlayButtonSound();
    }

    public void ToggleVibrations()
    {
        bool on = !PlayerSettings.VibrationsEnabled;
        PlayerSettings.SetFlag(ApplicationManager.VibrationsEnabledKey, on);
        MobileVibrate.enabled = on;
        ToggleVibrationsLabel(on);
        PlayButtonSound();
    }

    /// <summary>Full screen or a window (a desktop addition; F11 and Alt+Enter do the same).</summary>
    public void ToggleFullScreen()
    {
        // Flips the screen's actual state rather than a remembered one, so a switch made by
        // keyboard is taken into account.
        DisplaySettings.SetFullScreen(!Screen.FullScreen);
        UpdateDesktopLabels();
        PlayButtonSound();
    }

    /// <summary>The next text size (100, 125, 150 %), applied to every interface text at once.</summary>
    public void ToggleTextSize()
    {
        DisplaySettings.NextTextSize();
        UpdateDesktopLabels();
        PlayButtonSound();
    }

    public void ToggleInterfaceScale() { }

    /// <summary>
    /// Position 1 is left, 2 is right and 0 is bottom. Desktops and tablets go round 0, 2, 1, 0. A
    /// phone held upright allows only 0, and a phone on its side swaps 1 and 2; a stored 0 counts
    /// as right there, so it goes to 1.
    /// </summary>
    public void ToggleInterfacePosition()
    {
        int current = Preferences.GetInt(TargetsPanel.TargetsPanelPositionKey, 0);
        int next = current;
        if (ApplicationManager.isDesktop || ApplicationManager.isTablet)
            next = current switch { 0 => 2, 2 => 1, 1 => 0, _ => current };
        else if (!ApplicationManager.isLandscape) next = 0;
        else next = current == 1 ? 2 : 1;
        // Nothing to change, as on an upright phone already at 0: the press is answered with the
        // error sound and nothing is written.
        if (next == current)
        {
            PlayErrorSound();
            return;
        }
        Preferences.SetInt(TargetsPanel.TargetsPanelPositionKey, next);
        Preferences.Save();
        // The panel is moved before the caption is refreshed, because UpdateInterfacePositionLabel
        // reads the live panel's position when there is one.
        TargetsPanel.instance?.PositionTargetsPanel(TargetsPanel.GetWantedPanelPosition());
        CameraControls.instance?.UpdateCameraBounds();
        UpdateInterfacePositionLabel();
        PlayButtonSound();
    }

    public void UpdateInterfacePositionLabel()
    {
        bool phone = !ApplicationManager.isDesktop && !ApplicationManager.isTablet;
        int position = TargetsPanel.instance != null ? (int)TargetsPanel.instance.currentTargetsPanelPosition
            : Preferences.GetInt(TargetsPanel.TargetsPanelPositionKey, 0);
        string term;
        if (phone && !ApplicationManager.isLandscape)
        {
            interfacePositionButton?.SetActive(false);
            term = "Interface/InterfaceBottom";
        }
        else
        {
            if (phone)
            {
                // An earlier pass in portrait may have hidden the button, so turning the phone has
                // to show it again.
                interfacePositionButton?.SetActive(true);
                // Bottom is not offered on a phone in landscape; 0 is captioned as right, matching
                // the step ToggleInterfacePosition takes from it.
                if (position == 0) position = 2;
            }
            term = position switch { 1 => "Interface/InterfaceLeft", 2 => "Interface/InterfaceRight", _ => "Interface/InterfaceBottom" };
        }
        if (interfacePositionButtonLabel != null) interfacePositionButtonLabel.Term = term;
    }

    public void SetInvertedControlsLabel(bool inverted)
    {
        invertedControlsEnabledLabel?.SetActive(inverted);
        invertedControlsDisabledLabel?.SetActive(!inverted);
    }

    public void ToggleOnScreenControlsLabel(bool visible)
    {
        onScreenControlsVisibleLabel?.SetActive(visible);
        onScreenControlsInvisibleLabel?.SetActive(!visible);
    }

    public void ToggleVibrationsLabel(bool on)
    {
        if (vibrationsLabel != null) vibrationsLabel.Term = on ? "Interface/VibrationsEnabled" : "Interface/VibrationsDisabled";
    }

    private void UpdateDesktopLabels()
    {
        if (colourEffectLabel != null)
            colourEffectLabel.Term = CameraPostProcessing.GetActiveEffect() switch
            {
                CameraPostProcessing.PostProcessingEffect.FluxMode => "Interface/ColourEffectFlux",
                CameraPostProcessing.PostProcessingEffect.NightMode => "Interface/ColourEffectNight",
                _ => "Interface/ColourEffectNone",
            };
        if (fullScreenLabel != null) fullScreenLabel.Term = Screen.FullScreen ? "Interface/FullScreenOn" : "Interface/FullScreenOff";
        // The size is appended to the term, so 100 gives "Interface/TextSize100"; a new size needs
        // a term of its own.
        if (textSizeLabel != null) textSizeLabel.Term = "Interface/TextSize" + DisplaySettings.GetTextSize();
    }

    public void ToggleGooglePlaySignIn()
    {
        var cloud = GooglePlaySaveGame.instance;
        if (cloud.IsUserSignedIn())
        {
            cloud.SignOut();
            SetGooglePlayText(false);
            return;
        }
        // The callback brings no result, so the cloud object is asked again whether the user is
        // signed in before the texts change.
        cloud.SignIn(() =>
        {
            SetGooglePlayText(cloud.IsUserSignedIn());
            SaveGame.ReloadFromGoogleCloud();
        });
    }

    /// <summary>
    /// The button names what a press will do and the status names the present state, so signed in
    /// pairs "sign out" with "enabled".
    /// </summary>
    public void SetGooglePlayText(bool signedIn)
    {
        if (googlePlaySigninButtonLabel != null) googlePlaySigninButtonLabel.Term = signedIn ? "Interface/GooglePlaySignOut" : "Interface/GooglePlaySignIn";
        if (googlePlaySigninStatusLabel != null) googlePlaySigninStatusLabel.Term = signedIn ? "Interface/GooglePlaySavedGameEnabled" : "Interface/GooglePlaySavedGameDisabled";
    }

    public void ToggleResetInterface()
    {
        if (resetAreYouSure == null) return;
        bool open = !resetAreYouSure.ActiveSelf;
        resetAreYouSure.SetActive(open);
        var events = EventSystem.Current;
        // Opening aims at No, so a repeated confirm press does not start the reset; closing
        // returns to the button that opened the question.
        var select = open ? resetButtonNo : resetButton;
        if (events != null && select != null)
        {
            // A controller, or a selection already in use, needs the selection moved at once, as
            // it would otherwise stay on a control behind or inside the hidden question. With
            // nothing selected, the target is only noted as the first choice.
            if (ApplicationManager.currentInputType == InputType.Controller || events.SelectedObject != null) events.SetSelectedObject(select);
            else events.FirstSelected = select;
        }
        PlayButtonSound();
    }

    /// <summary>The confirmed reset: inside a level only that area (set One) starts over; in the menu everything does.</summary>
    public void ResetGame()
    {
        if (InGameInterface.instance != null)
        {
            string level = LevelManager.CurrentLevel();
            // The stored progress is cleared before the level is loaded again, so the new load
            // starts from the cleared state.
            SaveGame.ResetLevel(level, Findable.Set.One);
            LevelManager.LoadLevel(level, 0f);
        }
        else
        {
            SaveGame.ClearAllData(false);
            LevelManager.LoadFirstLevel();
        }
        PlayButtonSound();
    }

    /// <summary>Opens the feedback mail with the version and language written in; the filled text is kept for the next report.</summary>
    public void ReportTranslationProblem()
    {
        translationFeedbackURL = MenuAddresses.FillFeedbackMail(translationFeedbackURL, ApplicationInfo.Version, Localisation.CurrentLanguageName);
        ExternalPages.Open(translationFeedbackURL);
    }
}
