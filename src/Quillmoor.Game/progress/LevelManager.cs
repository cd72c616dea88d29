using Quillmoor.Engine;

/// <summary>
/// Knows the fixed sequence of the game's 21 levels and their five themes, the target set in play, and how
/// to move between scenes. The first manager of the runtime is kept across scene loads; later copies remove
/// their object. At start it sends the player back to the level they left; after each replacing scene load
/// it adds the in-game interface and records the visit. Every change of level or menu goes through
/// <see cref="LoadLevel"/>, which fades the screen before the scene is replaced.
/// </summary>
public partial class LevelManager : Component
{
    public static LevelManager? instance { get => RunLong.Get<LevelManager>(); set => RunLong.Set(value); }

    /// <summary>The levels in playing order (<see cref="LevelSequence"/>).</summary>
    public static readonly string[] levelSequence = LevelSequence.levels;

    // Indices into levelSequence, per theme.
    public static readonly int[] themeForest = LevelSequence.forest;
    public static readonly int[] themeDryLands = LevelSequence.dryLands;
    public static readonly int[] themeCity = LevelSequence.city;
    public static readonly int[] themeSnow = LevelSequence.snow;
    public static readonly int[] themeFactory = LevelSequence.factory;

    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public string loadInBetween = "";
        public string levelToLoadAfterInBetween = "";
        public bool loadCustomTargetsEditorNext;
        public Findable.Set targetSet = Findable.Set.One;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The in-between screen to show before the next load: "Rate" or "Signup"; empty for none.</summary>
    public static string loadInBetween { get => S.loadInBetween; set => S.loadInBetween = value; }
    /// <summary>The load that the in-between screen postpones.</summary>
    public static string levelToLoadAfterInBetween { get => S.levelToLoadAfterInBetween; set => S.levelToLoadAfterInBetween = value; }
    /// <summary>The next replacing load also loads the custom-level builder.</summary>
    public static bool loadCustomTargetsEditorNext { get => S.loadCustomTargetsEditorNext; set => S.loadCustomTargetsEditorNext = value; }
    /// <summary>The target set in play.</summary>
    public static Findable.Set targetSet { get => S.targetSet; set => S.targetSet = value; }

    public const string menuLevelSelection = "Menu-LevelSelection";
    public const string menuInBetween = "Menu-InBetween";
    public const string menuCredits = "Menu-Credits";
    public const string showRateGameAfterLevel = "Camping";
    private const string menuString = "Menu";

    public const string inGameInterfaceScene = "Additive-InGame";
    public const string customBuilderScene = "Additive-CustomBuilder";
    /// <summary>Added over a level played with the custom set: builds the shared targets.</summary>
    public const string customTargetsScene = "Additive-CustomTargets";
    public const string customLevelWaitingRoom = "Menu-CustomLevelWaitingRoom";
    private const string waitingRoomString = "WaitingRoom";

    private Action<Scene>? onSceneLoaded;

    protected override void OnFrame() => DebugShortcuts.Handle();

    protected override void OnCreated()
    {
        if (!RunLong.Claim(this, RunLong.Duplicate.DestroyObject)) return;
        onSceneLoaded = scene => OnSceneLoaded(scene.Name);
        Scenes.SceneLoaded += onSceneLoaded;

        // The first use of the save data loads the files.
        SaveGame.VerifyLevels();
        if (GrantEarnedUnlocks()) SaveGame.SaveAllData();
        targetSet = Platform.IsEditor && Sett.ings != null && Sett.ings.playOpenSceneInEditor
            ? Sett.ings.targetSetInEditor
            : SaveGame.GetLastTargetSet();

        // A link the game was launched with is followed from the first frame, instead of the return to the last level.
        if (Deeplinking.launchLink != null) return;
        ReturnToLastLevel();
    }

    // A launch link that changed nothing on screen (forced progress, event mode, a refused link) is followed by
    // the usual return to the last level, so the player lands where the new progress shows.
    protected override void OnStart()
    {
        if (instance == this && Deeplinking.TakeLaunchLink() is { } link && !Deeplinking.Follow(link)) ReturnToLastLevel();
    }

    private static void ReturnToLastLevel()
    {
        string last = SaveGame.GetLastLevel();
        if (StaysInFirstScene(last)) OnSceneLoaded(CurrentLevel());
        else Scenes.Load(last);
    }

    private static bool StaysInFirstScene(string last)
    {
        if (last == CurrentLevel()) return true;
        if (!HasLevel(last) && last != menuLevelSelection) return true;
        return Platform.IsEditor && !(Sett.ings != null && !Sett.ings.playOpenSceneInEditor);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (onSceneLoaded != null) Scenes.SceneLoaded -= onSceneLoaded;
    }

    /// <summary>After a load that replaced the whole scene (additive loads never get here).</summary>
    private static void OnSceneLoaded(string level)
    {
        if (loadCustomTargetsEditorNext)
        {
            // One load brings the builder; the loads after it are ordinary again.
            loadCustomTargetsEditorNext = false;
            Scenes.LoadAdditive(customBuilderScene);
            return;
        }
        if (level.Contains(waitingRoomString)) return;
        if (level.Contains(menuString))
        {
            CustomCursor.SetCursorVisible(true);
            return;
        }
        // The custom targets are in the level before the in-game interface lists them.
        if (targetSet == Findable.Set.Custom) Scenes.LoadAdditive(customTargetsScene);
        Scenes.LoadAdditive(inGameInterfaceScene);
        if (targetSet == Findable.Set.Custom) return;

        QuillmoorAnalytics.SendLevelStarted(level);
        QuillmoorAnalytics.StartRecordingTimeInLevel(level);
        if (!SaveGame.HasLevelSessionData(level)) SaveGame.AddLevelSessionData(level);
        SaveGame.SetLevelVisited(level, true);
        if (level == levelSequence[0]) SaveGame.SetLevelUnlocked(level, true);
        if (GrantUnlockOfLevelStarted(level)) SaveGame.SaveAllData();
    }

    /// <summary>Leaving (or quitting) stores the time and camera of the level and saves; coming back resumes.</summary>
    protected override void OnPause(bool paused)
    {
        string level = CurrentLevel();
        if (paused)
        {
            if (!CurrentLevelIsMenu())
            {
                QuillmoorAnalytics.StopRecordingTimeInLevel(level);
                if (SaveGame.HasLevelSessionData(level)) StoreCamera(level);
            }
            SaveGame.SaveAllData();
            return;
        }
        if (Clock.Now > 1f && !CurrentLevelIsMenu()) QuillmoorAnalytics.StartRecordingTimeInLevel(level);
        SaveGame.ReloadFromGoogleCloud();
    }

    protected override void OnQuit() => OnPause(true);

    /// <summary>The main camera's position and zoom go into the level's record, for the next visit.</summary>
    private static void StoreCamera(string level)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        SaveGame.SetCameraData(level, camera.Transform.Position, camera.OrthographicSize);
    }
}
