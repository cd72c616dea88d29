/*
 * Drives the settings panel through a whole game session and checks what reaches the preferences,
 * the labels and the save game. Each test gets its own session with the preferences and language
 * started, then opens the panel over the level selection menu or, for one reset test, inside a
 * level. Controls are worked by calling the panel's methods directly. Stored values are read back
 * through Preferences or the settings classes, and a restart in between shows that they outlive
 * the session. Preferences and Localisation are static, so the tests reach the same state as the
 * panel.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.menus;

/// <summary>The settings panel over the menu and inside a level: every key's default, range and round trip, the language, the reset.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly GameSession game = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one, after the session
    /// field has been created.
    /// </summary>
    public SettingsPanelTests()
    {
        Preferences.Store = PreferenceStore.Open();
        Localisation.Start();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Toggles rather than opens, so it counts on the panel being closed in a freshly loaded menu.
    /// The interface instance is read only after the scene has been loaded and stepped.
    /// </summary>
    private SettingsPanel OpenInMenu()
    {
        game.Host.LoadScene(LevelManager.menuLevelSelection);
        game.Host.Step(3);
        LevelSelectionInterface.instance!.ToggleSettingsPanel();
        game.Host.Step(2);
        return LevelSelectionInterface.instance.settingsPanel!;
    }

    private void RestartKeepingPreferences()
    {
        // Saving has to come before the restart, because the store is opened anew afterwards and
        // unsaved changes would not be proven to last.
        Preferences.Save();
        game.Restart();
        // As the executable does: the stored preferences are open before the language is chosen.
        Preferences.Store = PreferenceStore.Open();
        Localisation.Start();
    }

    [Fact]
    public void EveryKeyReadsItsDefaultWhenAbsent()
    {
        var panel = OpenInMenu();
        Assert.Equal(1f, panel.volumeSlider!.Value);
        // The slider runs from 0 to 1 over sensitivities 0.01 to 0.4, a span of 0.39. The default
        // of 0.2 therefore sits at 0.19 / 0.39, about 0.487.
        Assert.Equal((0.2f - 0.01f) / 0.39f, panel.scrollSensitivitySlider!.Value, 4);
        Assert.Equal(1f, panel.brightnessSlider!.Value);
        Assert.Equal(CameraPostProcessing.PostProcessingEffect.None, CameraPostProcessing.GetActiveEffect());
        Assert.False(PlayerSettings.InvertMoveDirection);
        Assert.True(PlayerSettings.ShowOnScreenControls);
        Assert.True(PlayerSettings.VibrationsEnabled);
        // Labels are compared by term instead of by shown text, so these checks do not depend on
        // the current language.
        Assert.Equal("Interface/InterfaceBottom", panel.interfacePositionButtonLabel!.term);
        Assert.Equal("Interface/TextSize100", panel.textSizeLabel!.term);
        Assert.Equal("Interface/FullScreenOff", panel.fullScreenLabel!.term);
        Assert.Equal("Interface/GooglePlaySignIn", panel.googlePlaySigninButtonLabel!.term);
        Assert.Equal("Interface/GooglePlaySavedGameDisabled", panel.googlePlaySigninStatusLabel!.term);
    }

    [Fact]
    public void EveryControlIsRememberedAcrossARestart()
    {
        var panel = OpenInMenu();
        panel.SetVolume(0.3f);
        panel.SetScrollSensitivity(0.5f);
        panel.SetBrightness(0.5f);
        // The effect cycles from none, and the second step lands on "night", which is what the
        // stored key must hold below.
        panel.TogglePostProcessingEffect();
        panel.TogglePostProcessingEffect();
        panel.ToggleInvertControls();
        panel.ToggleOnScreenControls();
        panel.ToggleVibrations();
        panel.ToggleInterfacePosition();
        panel.ToggleTextSize();
        panel.ToggleFullScreen();
        panel.SetLanguage("de");
        RestartKeepingPreferences();

        // These reads come before the game starts again, so they see the store itself and not
        // something a panel wrote on opening. Slider positions are stored as real values: 0.5
        // becomes 0.01 + 0.39 x 0.5 = 0.205 for the sensitivity, and 0.25 + 0.75 x 0.5 = 0.625 for
        // the brightness.
        Assert.Equal(0.3f, Preferences.GetFloat(SoundManager.MasterVolumeKey), 4);
        Assert.Equal(0.205f, Preferences.GetFloat(CameraControls.ScrollSensitivityKey), 4);
        Assert.Equal(0.625f, Preferences.GetFloat(CameraPostProcessing.BrightnessKey), 4);
        Assert.Equal("night", Preferences.GetString(CameraPostProcessing.EffectKey));
        Assert.Equal(1, Preferences.GetInt(CameraControls.InvertMoveDirectionKey));
        Assert.Equal(0, Preferences.GetInt(InGameControllerInterface.ShowOnScreenControlsKey));
        Assert.Equal(0, Preferences.GetInt(ApplicationManager.VibrationsEnabledKey));
        Assert.Equal(2, Preferences.GetInt(TargetsPanel.TargetsPanelPositionKey));
        Assert.Equal(125, Preferences.GetInt(DisplaySettings.TextSizeKey));
        Assert.Equal(1, Preferences.GetInt(DisplaySettings.FullScreenKey));
        Assert.Equal("de", Localisation.CurrentLanguageCode);

        // Text scale and full screen are checked before the panel is opened, so starting the game
        // must apply them by itself: a stored 125 gives a factor of 1.25.
        game.StartGame();
        Assert.Equal(1.25f, InterfaceTextScale.Factor);
        Assert.True(Screen.FullScreen);
        panel = OpenInMenu();
        Assert.Equal(0.3f, panel.volumeSlider!.Value, 4);
        Assert.Equal(0.5f, panel.scrollSensitivitySlider!.Value, 3);
        Assert.Equal(0.5f, panel.brightnessSlider!.Value, 3);
        Assert.Equal("Interface/ColourEffectNight", panel.colourEffectLabel!.term);
        Assert.Equal("Interface/InterfaceRight", panel.interfacePositionButtonLabel!.term);
        Assert.Equal("Interface/VibrationsDisabled", panel.vibrationsLabel!.term);
    }

    [Theory]
    [InlineData("masterVolume", 7f, 1f)]
    [InlineData("masterVolume", -2f, 0f)]
    [InlineData("ScrollSensitivity", 0.9f, 0.4f)]
    [InlineData("ScrollSensitivity", 0f, 0.01f)]
    [InlineData("ScrollSensitivity", float.NaN, 0.2f)]
    [InlineData("Brightness", 0.1f, 0.25f)]
    [InlineData("Brightness", 4f, 1f)]
    public void AStoredValueOutOfRangeReadsAsItsNearestEnd(string key, float stored, float read)
    {
        // Written straight to the store, past the panel, so it is the reading side that must limit
        // the value: 7 reads as 1 and -2 as 0. NaN has no nearest end and reads as the default
        // sensitivity, 0.2.
        Preferences.SetFloat(key, stored);
        float actual = key switch
        {
            "masterVolume" => PlayerSettings.MasterVolume,
            "ScrollSensitivity" => PlayerSettings.ScrollSensitivity,
            _ => CameraPostProcessing.GetBrightness(),
        };
        Assert.Equal(read, actual, 4);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(7, 1)]
    public void AStoredFlagOtherThanOneCountsAsOff(int stored, int flippedTo)
    {
        // Stored before the panel opens. Only 1 means on, so a 7 counts as off and the first
        // toggle writes 1, not 0.
        Preferences.SetInt(CameraControls.InvertMoveDirectionKey, stored);
        var panel = OpenInMenu();
        panel.ToggleInvertControls();
        Assert.Equal(flippedTo, Preferences.GetInt(CameraControls.InvertMoveDirectionKey));
    }

    [Fact]
    public void TheDesktopCyclesThePanelSideBottomRightLeftBottom()
    {
        var panel = OpenInMenu();
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            panel.ToggleInterfacePosition();
            seen.Add(panel.interfacePositionButtonLabel!.term);
        }
        Assert.Equal(new[] { "Interface/InterfaceRight", "Interface/InterfaceLeft", "Interface/InterfaceBottom" }, seen);
    }

    [Fact]
    public void ChoosingALanguageChangesEveryVisibleTextAtOnce()
    {
        var panel = OpenInMenu();
        // Collected once, before the picker opens, so only labels already visible in the menu and
        // panel are followed. Labels without a term have no translation to compare with.
        var labels = SceneObject.FindAll<LocalizedLabel>().Where(l => l.term != "" && l.IsActiveAndEnabled).ToList();
        Assert.True(labels.Count > 40);
        var before = labels.ToDictionary(l => l, l => l.GetComponent<InterfaceText>()!.Text);
        foreach (var (code, _) in LanguagePickerPanel.shippedLanguages.Skip(1))
        {
            panel.OpenLanguagePanel();
            game.Host.Step(2);
            Assert.True(panel.languagePanel!.ActiveSelf);
            // No frame is stepped after the choice: the picker must close and the labels must
            // change within this call.
            panel.languagePanel.GetComponent<LanguagePickerPanel>()!.SetLanguage(code);
            Assert.False(panel.languagePanel.ActiveSelf);
            Assert.Equal(code, Localisation.CurrentLanguageCode);
            foreach (var label in labels)
                Assert.Equal(Localisation.Translate(label.term), label.GetComponent<InterfaceText>()!.Text);
        }
        // The loop would also pass if every language gave the same text, so one known label must
        // end up different from how it began.
        Assert.NotEqual(before[labels.First(l => l.term == "Interface/Settings")], labels.First(l => l.term == "Interface/Settings").GetComponent<InterfaceText>()!.Text);
    }

    [Fact]
    public void EveryShippedLanguageHasAButton()
    {
        // Both sides are sorted, so the order is free, but a code missing from or repeated on one
        // side fails.
        Assert.Equal(Localisation.Languages.Select(l => l.Code).Order(), LanguagePickerPanel.shippedLanguages.Select(l => l.code).Order());
    }

    [Fact]
    public void ResetFromTheMenuAsksFirstThenClearsEverythingAndStartsTheFirstLevel()
    {
        game.Prepare(() =>
        {
            SaveGame.AddLevelSessionData("Farm");
            SaveGame.SetLevelUnlocked("Farm", true);
        });
        var panel = OpenInMenu();
        panel.ToggleResetInterface();
        Assert.True(panel.resetAreYouSure!.ActiveSelf);
        // Toggling a second time is the way to decline: the question closes and the progress is
        // still there. Only the third toggle leads on to the reset.
        panel.ToggleResetInterface();
        Assert.False(panel.resetAreYouSure.ActiveSelf);
        Assert.True(SaveGame.GetLevelUnlocked("Farm"));
        panel.ToggleResetInterface();
        panel.ResetGame();
        // The data must be gone as soon as the call returns, while the first level may take some
        // frames to load.
        Assert.False(SaveGame.HasLevelSessionData("Farm"));
        game.StepUntil(() => game.Level == LevelManager.levelSequence[0]);
    }

    [Fact]
    public void ResetInsideALevelStartsOnlyThatAreaOverAndHidesTheCredits()
    {
        game.PlayAt("TreetopWalk");
        Findable.targets[0].TriggerQuickTap();
        // Makes sure the tap really counted as a find; otherwise the zero after the reset would
        // prove nothing.
        Assert.True(SaveGame.GetFindablesFoundCount("TreetopWalk", Findable.Set.One) > 0);
        InGameInterface.instance!.OpenSettings();
        var panel = InGameInterface.instance.settingsPanel!.GetComponent<SettingsPanel>()!;
        Assert.True(panel.InLevel);
        Assert.False(panel.creditsButton!.ActiveSelf);
        Assert.Equal("Interface/ResetLevelProgress", panel.resetButtonLabel!.term);
        Assert.Equal("Interface/ResetLevelAreYouSure", panel.resetAreYouSureLabel!.term);
        panel.ToggleResetInterface();
        panel.ResetGame();
        Assert.Equal(0, SaveGame.GetFindablesFoundCount("TreetopWalk", Findable.Set.One));
        // The finds drop to zero but the level stays unlocked, unlike the menu's reset, which
        // clears the session data and moves to the first level.
        Assert.True(SaveGame.GetLevelUnlocked("TreetopWalk"));
    }

    [Fact]
    public void EscapeClosesTheLanguagePanelThenTheQuestionThenTheSettings()
    {
        var panel = OpenInMenu();
        panel.OpenLanguagePanel();
        game.Host.Step(2);
        panel.ToggleResetInterface();
        // Functions, not values, because each state is read both before and after its key press.
        // The array gives the closing order, and since each entry must still be open on its turn,
        // one press may close only one thing.
        foreach (var open in new Func<bool>[] { () => panel.languagePanel!.ActiveSelf, () => panel.resetAreYouSure!.ActiveSelf, () => panel.SceneObject.ActiveSelf })
        {
            Assert.True(open());
            game.Host.Input.Press(Key.Escape);
            game.Host.Step();
            Assert.False(open());
        }
    }

    [Fact]
    public void TheTranslationReportFillsTheMailOnceAndKeepsIt()
    {
        ApplicationInfo.Version = "1.2.3";
        var panel = OpenInMenu();
        panel.ReportTranslationProblem();
        Localisation.SetLanguage("fr");
        panel.ReportTranslationProblem();
        // The escaped body reads as two line breaks, "--", then the version and the language on
        // lines of their own. The language is still English in the second mail, although French
        // was chosen in between, because the first filling is kept.
        string expected = "mailto:" + MenuAddresses.DefaultFeedbackAddress + "?Subject=Feedback%20on%20Quillmoor&Body=%0A%0A--%0AVersion%3A%201.2.3%0ALanguage%3A%20English";
        Assert.Equal(new[] { expected, expected }, ExternalPages.Opened);
    }
}
