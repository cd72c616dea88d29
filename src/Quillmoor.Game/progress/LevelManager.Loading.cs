using Quillmoor.Engine;

// Changing level or menu. Everything goes through LoadLevel and the screen fade, which calls LoadScene
// once the screen is white.
public partial class LevelManager
{
    /// <summary>
    /// Leaves the current scene for <paramref name="levelToLoad"/>: stores the time and camera of the level being
    /// left, remembers where to return to, puts a scheduled in-between screen first, and fades to white
    /// after <paramref name="delay"/> seconds before the scene is replaced. A name no scene has is refused
    /// before anything changes: the level goes on counting its time and stays the one to return to.
    /// </summary>
    public static void LoadLevel(string levelToLoad, float delay)
    {
        if (Refused(levelToLoad)) return;
        string current = CurrentLevel();
        if (!CurrentLevelIsMenu())
        {
            QuillmoorAnalytics.StopRecordingTimeInLevel(current);
            if (SaveGame.GetLastCameraOrthographicSize(current) != 0f) StoreCamera(current);
        }

        if (BecomesLevelToReturnTo(levelToLoad)) SaveGame.SetLastLevel(levelToLoad);
        if (ShouldAskForRating()) loadInBetween = "Rate";

        if (loadInBetween != "")
        {
            levelToLoadAfterInBetween = levelToLoad;
            levelToLoad = menuInBetween;
        }
        ScreenFade.FadeInAndLoadLevel(levelToLoad, delay);
    }

    // Screens passed through are not returned to, and once the whole set is done the level selection stays.
    private static bool BecomesLevelToReturnTo(string levelToLoad)
    {
        if (levelToLoad == menuCredits || levelToLoad == menuInBetween) return false;
        if (levelToLoad == menuLevelSelection && Platform.Os == PlatformOs.TvOS) return false;
        return !SaveGame.GetSetCompleted(targetSet);
    }

    public static void LoadFirstLevel() => LoadLevel(levelSequence[0], 0f);

    public static void LoadMenu() => LoadLevel(menuLevelSelection, 0f);

    public static void LoadCredits() => LoadLevel(menuCredits, 0f);

    /// <summary>The next level, or the level selection after the last one.</summary>
    public static void LoadNextLevel(float delay)
    {
        if (CurrentLevelIsLastLevel()) LoadLevel(menuLevelSelection, delay);
        else LoadLevel(NextLevel(), delay);
    }

    /// <summary>Goes on with the load the in-between screen postponed.</summary>
    public static void LoadLevelAfterInBetween() => LoadLevel(levelToLoadAfterInBetween, 0f);

    public static void LoadCustomLevelEditor(string levelToLoad)
    {
        if (Refused(levelToLoad)) return;
        if (targetSet != Findable.Set.Custom && !CurrentLevelIsMenu())
        {
            string current = CurrentLevel();
            QuillmoorAnalytics.StopRecordingTimeInLevel(current);
            StoreCamera(current);
        }
        loadCustomTargetsEditorNext = true;
        ScreenFade.FadeInAndLoadLevel(levelToLoad, 0f);
    }

    public static void LoadCustomTargetsWaitingRoom() => ScreenFade.FadeInAndLoadLevel(customLevelWaitingRoom, 0f);

    public static void LoadCustomTargetsLevel(string levelToLoad)
    {
        if (Refused(levelToLoad)) return;
        targetSet = Findable.Set.Custom;
        ScreenFade.FadeInAndLoadLevel(levelToLoad, 0f);
    }

    public static void ExitCustomLevel(string levelToLoad)
    {
        if (Refused(levelToLoad)) return;
        targetSet = Findable.Set.One;
        ScreenFade.FadeInAndLoadLevel(levelToLoad, 0f);
    }

    /// <summary>
    /// Saves everything and replaces the whole scene; the screen fade calls it once the screen is white.
    /// A name that no scene has would leave the player on a white screen, so it is refused, before anything is
    /// saved, and the fade clears.
    /// </summary>
    public static void LoadScene(string levelToLoad)
    {
        if (Refused(levelToLoad))
        {
            ScreenFade.FadeOut();
            return;
        }
        SaveGame.SaveAllData();
        Scenes.Load(levelToLoad);
        // A level gets the in-game interface on top: its atlases (the progress popup's previews of other levels) are
        // read while the level is built.
        if (HasLevel(levelToLoad)) SceneFiles.PreloadInBackground(inGameInterfaceScene);
    }

    // Logs and refuses a load of a name that no scene has.
    private static bool Refused(string levelToLoad)
    {
        if (Scenes.Exists(levelToLoad)) return false;
        Log.Error("There is no scene named '" + levelToLoad + "' to load; staying in '" + CurrentLevel() + "'.");
        return true;
    }
}
