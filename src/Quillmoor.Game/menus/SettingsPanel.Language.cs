using System.Collections;
using Quillmoor.Engine;

/// <summary>The panel's language choice: the picker, stepping through the languages, and the translation update of translation builds.</summary>
public partial class SettingsPanel
{
    public const float TranslationUpdateTimeout = 15f;

    public void OpenLanguagePanel()
    {
        if (changeLanguageButtonLabel != null) changeLanguageButtonLabel.Term = "Interface/LoadingLanguages";
        StartRoutine(OpenLanguagePanelNextFrame());
        PlayButtonSound();
    }

    private IEnumerator OpenLanguagePanelNextFrame()
    {
        yield return null;
        if (changeLanguageButtonLabel != null) changeLanguageButtonLabel.Term = "Interface/ChangeLanguage";
        languagePanel?.SetActive(true);
        Canvas.RefreshAllLayoutsNow();
        var events = EventSystem.Current;
        if (events != null && languagePanelFirstSelected != null)
        {
            if (ApplicationManager.currentInputType == InputType.Controller || events.SelectedObject != null) events.SetSelectedObject(languagePanelFirstSelected);
            else events.FirstSelected = languagePanelFirstSelected;
        }
    }

    public void CloseLanguagePanel()
    {
        languagePanel?.SetActive(false);
        var events = EventSystem.Current;
        if (events != null && selectedAfterLanguagePanel != null)
        {
            if (ApplicationManager.currentInputType == InputType.Controller || events.SelectedObject != null) events.SetSelectedObject(selectedAfterLanguagePanel);
            else events.FirstSelected = selectedAfterLanguagePanel;
        }
    }

    /// <summary>Sets the language (by name or code), remembered and shown at once in every text.</summary>
    public void SetLanguage(string lang)
    {
        Localisation.SetLanguage(lang);
        Preferences.Save();
        CloseLanguagePanel();
        Canvas.RefreshAllLayoutsNow();
        PlayButtonSound();
    }

    public void ChangeLanguage()
    {
        Localisation.NextLanguage();
        Preferences.Save();
    }

    /// <summary>Translation builds: fetches the online translations; counts as done on the change notice or after 15 seconds.</summary>
    public void UpdateLanguage()
    {
        if (isUpdating) return;
        isUpdating = true;
        if (updateLanguageButtonLabel != null) updateLanguageButtonLabel.Term = "Interface/Downloading";
        Localisation.LanguageChanged += UpdateLanguageFinished;
        // The shipped table is the translation source: read again, it brings the translators' latest file.
        Localisation.Start(TermTable.LoadShipped(), Preferences.Store);
        StopAllRoutines();
        StartRoutine(UpdateLanguageTimeout());
        PlayButtonSound();
    }

    private IEnumerator UpdateLanguageTimeout()
    {
        yield return Wait.Seconds(TranslationUpdateTimeout);
        if (isUpdating) UpdateLanguageFinished();
    }

    private void UpdateLanguageFinished()
    {
        isUpdating = false;
        Localisation.LanguageChanged -= UpdateLanguageFinished;
        if (updateLanguageButtonLabel != null) updateLanguageButtonLabel.Term = "Interface/UpdateLanguage";
    }

    /// <summary>Escape closes the language panel when open, else the confirmation when open, else the settings.</summary>
    protected override void OnFrame()
    {
        bool back = (ApplicationManager.isDesktop || Platform.Os == PlatformOs.Android) && Input.GetKeyDown(Key.Escape);
        if (!back) return;
        if (languagePanel != null && languagePanel.ActiveSelf) CloseLanguagePanel();
        else if (resetAreYouSure != null && resetAreYouSure.ActiveSelf) ToggleResetInterface();
        else CloseSettings();
    }
}
