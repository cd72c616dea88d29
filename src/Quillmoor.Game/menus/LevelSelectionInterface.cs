using System.Globalization;
using Quillmoor.Engine;

/// <summary>
/// The level selection menu: the level sets (one per theme) in a snapping scroll view, opened on the level to
/// play next; the settings panel over it; the newsletter, chat and quit buttons. It remembers the version played
/// when it is left, so a level added later shows "New" until that version has been played.
/// </summary>
public partial class LevelSelectionInterface : Component
{
    public const string LastPlayedVersionKey = "LastPlayedVersion";

    public static LevelSelectionInterface? instance { get => RunLong.Get<LevelSelectionInterface>(); set => RunLong.Set(value); }

    public Sprite? levelLock, levelAvailable, levelInProgress, levelDone;
    public SceneObject? labelTemplate;
    public Sprite? rectangleWithBottomLine;
    public SceneObject? levelSelectionFirstSelected;
    private SceneObject? preferredSelectedLevel;
    public SettingsPanel? settingsPanel;
    public InterfaceRect? header, footer;
    public SceneObject? bottomCanvas, buttonDiscord;
    public ScrollViewSnappable? scroller;
    public SceneObject? englishLogo, chineseLogo;
    public float lastPlayedVersion = 1f;

    private readonly ApplicationNoticeSubscription layoutNotices = new(ApplicationNotice.Layout);
    private readonly ApplicationNoticeSubscription inputTypeNotices = new(ApplicationNotice.InputType);
    private SceneObject? lastSelected;

    private static readonly Sound toot = new("Toot", true);
    private static readonly Sound error = new("Error", true);

    internal SceneObject? PreferredSelectedLevel => preferredSelectedLevel;

    public bool SettingsOpen => settingsPanel != null && settingsPanel.SceneObject.ActiveSelf;

    protected override void OnCreated()
    {
        instance = this;
        lastPlayedVersion = ParseVersion(Preferences.GetString(LastPlayedVersionKey, ApplicationInfo.Version));
        if (settingsPanel == null && SettingsPanelTemplate.CopyInto(SceneObject) is { } copy) settingsPanel = copy.GetComponent<SettingsPanel>();
        settingsPanel?.SceneObject.SetActive(false);
        layoutNotices.Follow(UpdateOrientation);
        OnLanguageChanged();
        Localisation.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnStart()
    {
        ScrollToCorrectLevel();
        inputTypeNotices.Follow(OnInputTypeChanged);
    }

    protected override void OnDestroyed()
    {
        layoutNotices.Stop();
        inputTypeNotices.Stop();
        Localisation.LanguageChanged -= OnLanguageChanged;
        Preferences.SetString(LastPlayedVersionKey, ApplicationInfo.Version);
        Preferences.Save();
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The version as a number for the "New" rule: its leading "major.minor" ("1.2.3" reads 1.2); 100 when it
    /// does not start with a number, so nothing shows as new.
    /// </summary>
    public static float ParseVersion(string text)
    {
        text = (text ?? "").Trim();
        int end = 0, dots = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || (text[end] == '.' && dots++ == 0))) end++;
        string number = text[..end].TrimEnd('.');
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 100f;
    }

    /// <summary>Opens the level set of the first unlocked, unfinished level of the sequence (the first level when none).</summary>
    public void ScrollToCorrectLevel()
    {
        string target = TargetLevel();
        var button = FindButton(target);
        InterfaceRect? rect = null;
        if (button != null)
        {
            preferredSelectedLevel = button.SceneObject;
            rect = button.Transform.Parent?.SceneObject.GetComponent<InterfaceRect>();
        }
        else
        {
            Log.Warning("Couldn't find a level button for " + target + " so can't scroll there...", this);
            preferredSelectedLevel = levelSelectionFirstSelected;
            rect = levelSelectionFirstSelected?.Transform.Parent?.SceneObject.GetComponent<InterfaceRect>();
        }
        Canvas.RefreshAllLayoutsNow();
        if (rect != null) SetScrollToLevelSet(rect);
        if (ApplicationManager.currentInputType == InputType.Controller) EventSystem.Current?.SetSelectedObject(preferredSelectedLevel);
        else if (EventSystem.Current is { } events && preferredSelectedLevel != null) events.FirstSelected = preferredSelectedLevel;
    }

    /// <summary>The level the menu opens on.</summary>
    public static string TargetLevel()
    {
        foreach (string level in LevelManager.levelSequence)
            if (SaveGame.HasLevelSessionData(level) && SaveGame.GetLevelUnlocked(level) && !SaveGame.GetLevelCompleted(level, Findable.Set.One))
                return level;
        return LevelManager.levelSequence[0];
    }

    private LevelSelectionButton? FindButton(string level)
    {
        if (scroller?.content == null) return null;
        foreach (var b in scroller.content.SceneObject.GetComponentsInChildren<LevelSelectionButton>(true))
            if (b.SceneObject.Name == level) return b;
        return null;
    }

    public void SetScrollToLevelSet(InterfaceRect rectToScrollTo)
    {
        if (scroller?.content != null && rectToScrollTo.Transform.Parent == scroller.content.Transform) scroller.SetTo(rectToScrollTo);
    }

    public void AnimateScrollToLevelSet(InterfaceRect rectToScrollTo)
    {
        if (scroller?.content != null && rectToScrollTo.Transform.Parent == scroller.content.Transform) scroller.AnimateTo(rectToScrollTo);
    }

    /// <summary>Remembers the selected button; the keys and the controller bring its level set to the centre.</summary>
    public void OnLevelButtonSelected(LevelSelectionButton button)
    {
        preferredSelectedLevel = button.SceneObject;
        if (button.Transform.Parent?.SceneObject.GetComponent<InterfaceRect>() is { } set) AnimateScrollToLevelSet(set);
    }

    public void OnInputTypeChanged()
    {
        var events = EventSystem.Current;
        if (events == null) return;
        if (ApplicationManager.currentInputType == InputType.Controller)
        {
            if (!SettingsOpen) events.SetSelectedObject(preferredSelectedLevel);
        }
        else events.SetSelectedObject(null);
    }

    public void OnLanguageChanged()
    {
        bool chinese = Localisation.CurrentLanguageName.Contains("Chinese");
        chineseLogo?.SetActive(chinese);
        englishLogo?.SetActive(!chinese);
    }

    public void ToggleSettingsPanel()
    {
        if (settingsPanel == null) return;
        bool open = !SettingsOpen;
        SetActiveAllLevelButtons(!open);
        footer?.SceneObject.SetActive(!open);
        settingsPanel.SceneObject.SetActive(open);
        if (open)
        {
            Canvas.RefreshAllLayoutsNow();
            settingsPanel.SetSelectedSettings();
        }
        else if (EventSystem.Current is { } events)
        {
            if (ApplicationManager.currentInputType == InputType.Controller || events.SelectedObject != null) events.SetSelectedObject(preferredSelectedLevel);
            else events.FirstSelected = preferredSelectedLevel;
        }
    }

    public void SetActiveAllLevelButtons(bool active)
    {
        if (scroller?.content == null) return;
        foreach (var b in scroller.content.SceneObject.GetComponentsInChildren<LevelSelectionButton>(true))
            if (b.ButtonComponent != null) b.ButtonComponent.Enabled = active;
    }

    public void OpenSubscribeForm()
    {
        ExternalPages.Open(MenuAddresses.NewsletterPage);
        Preferences.SetInt(LevelManager.subscribedKey, 1);
        Preferences.Save();
    }

    public void PlayButtonSound() => PlayToot();

    public void PlayLevelStillLockedSound() => PlayError();

    /// <summary>The menus' button sound ("Toot") and refusal sound ("Error"), with or without a live menu.</summary>
    public static void PlayToot() => SoundManager.PlayInterfaceSound(toot);

    public static void PlayError() => SoundManager.PlayInterfaceSound(error);

    public void JoinDiscord() => ExternalPages.Open(MenuAddresses.ChatInvitation);

    public void QuitGame() => ScreenFade.FadeInAndQuitGame();

    protected override void OnFrame()
    {
        // A button the keys or the controller moved to brings its set into view.
        var selected = EventSystem.Current?.SelectedObject;
        if (selected != lastSelected)
        {
            lastSelected = selected;
            if (selected?.GetComponent<LevelSelectionButton>() is { } button) OnLevelButtonSelected(button);
        }
        // The back key sends the application to the background on phones; the desktop keeps the menu.
        if (Platform.Os == PlatformOs.Android && Input.GetKeyDown(Key.Escape) && !SettingsOpen && !SettingsPanel.ClosedNow(settingsPanel?.SceneObject ?? SceneObject))
            Log.Info("The back key sends the game to the background.", this);
    }
}
