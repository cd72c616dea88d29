using Quillmoor.Engine;

// Where the player is in the level sequence (the data and its rules are LevelSequence's).
public partial class LevelManager
{
    /// <summary>The name of the active scene: the level being played, or a menu.</summary>
    public static string CurrentLevel() => Scenes.ActiveScene.Name;

    public static bool CurrectLevelIsFirstLevel() => CurrentLevel() == LevelSequence.First;

    public static bool CurrentLevelIsLastLevel() => CurrentLevel() == LastLevel();

    /// <summary>Menus are the scenes whose name contains "Menu".</summary>
    public static bool CurrentLevelIsMenu() => CurrentLevel().Contains(menuString);

    public static bool CurrentLevelIsCustomTargetsWaitingRoom() => CurrentLevel().Contains(waitingRoomString);

    /// <summary>Scenes that show progress and so must be reloaded when it changes from outside.</summary>
    public static bool CurrentLevelNeedsReloadAfterProgressUpdate() => HasLevel(CurrentLevel()) || CurrentLevel() == menuLevelSelection;

    /// <summary>The level after the active one; only asked where there is one.</summary>
    public static string NextLevel() => NextLevel(CurrentLevel());

    /// <summary>The level before the active one; only asked where there is one.</summary>
    public static string PreviousLevel() => PreviousLevel(CurrentLevel());

    /// <summary>The level after the given one; the last level is its own next level.</summary>
    public static string NextLevel(string referenceLevel)
    {
        if (LevelSequence.Next(referenceLevel) is { } next) return next;
        Log.Error("Tried getting a next level based on a reference level (" + referenceLevel + ") that's not in the required level sequence!");
        return "";
    }

    /// <summary>The level before the given one; the first level is its own previous level.</summary>
    public static string PreviousLevel(string referenceLevel)
    {
        if (LevelSequence.Previous(referenceLevel) is { } previous) return previous;
        Log.Error("Tried getting a previous level based on a reference level (" + referenceLevel + ") that's not in the required level sequence!");
        return "";
    }

    public static string LastLevel() => LevelSequence.Last;

    public static bool HasLevel(string levelName) => LevelSequence.Contains(levelName);

    /// <summary>The first level of each theme is always unlocked.</summary>
    public static bool IsUnlockedLevel(string levelName) => LevelSequence.OpensTheme(levelName);
}
