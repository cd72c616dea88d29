using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// The level's interface controller: opens and closes the options and the settings, leaves for the next area
/// or the level selection (sliding the interface away first), plays the buttons' sounds, and answers the
/// Escape key (the back key on phones). In event mode the first level opens with the demo panel.
/// </summary>
public class InGameInterface : Component
{
    public static InGameInterface? instance { get => RunLong.Get<InGameInterface>(); set => RunLong.Set(value); }

    public Canvas[] canvases = Array.Empty<Canvas>();
    public SceneObject? settingsPanel;
    public SceneObject? demoPanel;
    private bool levelLoading;

    private static readonly Sound toot = new("Toot", true);
    private static readonly Sound error = new("Error", true);


    protected override void OnCreated()
    {
        instance = this;
        CanvasHelper.SetAllCanvasCamera(Camera.Main);
        foreach (var canvas in canvases)
            if (canvas != null && canvas.RenderCamera == null) canvas.RenderCamera = Camera.Main;
        // A level's interface without a panel of its own gets the shared one.
        settingsPanel ??= SettingsPanelTemplate.CopyInto(SceneObject);
        settingsPanel?.SetActive(false);
        demoPanel?.SetActive(false);
        if (Sett.ings != null && Sett.ings.eventMode && LevelManager.CurrectLevelIsFirstLevel())
        {
            demoPanel?.SetActive(true);
            InvokeLater(nameof(HideDemoPanel), 1.5f);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void HideDemoPanel()
    {
        demoPanel?.SetActive(false);
        ScreenFade.RedoFadeOut();
    }

    protected override void OnFrame()
    {
        bool back = (ApplicationManager.isDesktop || Platform.Os == PlatformOs.Android) && Input.GetKeyDown(Key.Escape);
        if (!back || (settingsPanel != null && (settingsPanel.ActiveSelf || SettingsPanel.ClosedNow(settingsPanel)))) return;
        // A desktop addition: Escape over the progress popup is its stay button.
        var popup = LevelProgressPopup.instance;
        if (ApplicationManager.isDesktop && popup != null && popup.IsOpen)
        {
            popup.Close();
            return;
        }
        var info = TargetInfo.instance;
        if (info == null) return;
        if (info.IsClosedAndCanBeOpened())
        {
            var scroller = TargetsPanel.instance?.scroller;
            if (scroller != null && scroller.content != null && scroller.content.Transform.ChildCount > 0)
            {
                var first = scroller.content.Transform.GetChild(0).SceneObject.GetComponent<InterfaceRect>();
                if (first != null && first.SceneObject.ActiveSelf) scroller.AnimateTo(first);
            }
            OpenOptions();
        }
        else if (ApplicationManager.isDesktop) CloseBox();
        else GoToLevelSelect();
    }

    // Closing the box from the keyboard leaves the options (and their focus) too.
    private void CloseBox()
    {
        if (TargetInfo.instance?.openedType == TargetInfo.InfoType.Options) CloseOptions();
        else TargetInfo.instance?.Close();
    }

    public void OpenOptions()
    {
        TargetInfo.instance?.OpenOptions();
        InGameControllerInterface.SetSelectedOptions();
    }

    public void CloseOptions()
    {
        TargetInfo.instance?.Close();
        InGameControllerInterface.ContinueInGame();
    }

    public void OpenSettings()
    {
        if (settingsPanel == null)
        {
            Log.Warning("This level's interface has no settings panel.", this);
            PlaySoundError();
            return;
        }
        settingsPanel.SetActive(true);
        Canvas.RefreshAllLayoutsNow();
        InGameControllerInterface.SetSelectedSettings();
        TargetInfo.instance?.Close();
    }

    public void CloseSettings()
    {
        settingsPanel?.SetActive(false);
        InGameControllerInterface.ContinueInGame();
    }

    public void PlaySoundButton() => SoundManager.PlayInterfaceSound(toot);

    public void PlaySoundError() => SoundManager.PlayInterfaceSound(error);

    public void PlaySound(string soundName) => SoundManager.PlayInterfaceSound(new Sound(soundName, false));

    public void PlayAnySound(string soundGroupName) => SoundManager.PlayInterfaceSound(new Sound(soundGroupName, true));

    public void LoadCustomLevelEditor() => LevelManager.LoadCustomLevelEditor(Scenes.ActiveScene.Name);

    /// <summary>Once per level: the interface slides away, then the next level loads.</summary>
    public void GoToNextLevel()
    {
        if (levelLoading) return;
        levelLoading = true;
        StartRoutine(HideThen(() => LevelManager.LoadNextLevel(0f)));
    }

    public void GoToLevelSelect()
    {
        if (levelLoading) return;
        levelLoading = true;
        StartRoutine(HideThen(LevelManager.LoadMenu));
    }

    private static IEnumerator HideThen(Action load)
    {
        CloseAndHideAllInterface();
        yield return Wait.Seconds(TargetsPanel.instance?.SlideDuration ?? 0f);
        load();
    }

    /// <summary>Slides the panel and the hints out and closes the popup and the box.</summary>
    public static void CloseAndHideAllInterface()
    {
        TargetsPanel.instance?.AnimateOut();
        var popup = LevelProgressPopup.instance;
        if (popup != null && popup.IsOpen) popup.Close();
        TargetInfo.instance?.Close();
        InGameControllerInterface.AnimateOnScreenControls(false);
    }
}
