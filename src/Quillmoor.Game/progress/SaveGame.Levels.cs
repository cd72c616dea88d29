/*
 * Reads and changes the progress kept per level, plus the level and target set to return to. Each
 * static call goes through the shared instance, whose first use loads the stored progress, and
 * finds its record by a scan for the level name. Setters change that record in memory without
 * saving, so a change is lost unless a save follows. Completion is not stored: it is worked out
 * from the level record and the target records on each query.
 */
using Quillmoor.Engine;

// Level records, keyed by the level scene's name. Callers create a level's record first
// (HasLevelSessionData, then AddLevelSessionData).
public sealed partial class SaveGame
{
    public static bool HasLevelSessionData(string levelName) => Level(levelName) != null;

    public static void AddLevelSessionData(string levelName)
    {
        var container = instance.sessionData;
        // Lookups stop at the first match, so a second record of the same name would never be read
        // or updated.
        if (container.GetData(levelName) != null)
        {
            Log.Warning("Tried adding level session data while there is already an entry of this level in the data!");
            return;
        }
        container.AddSessionData(new LevelSessionData(levelName) { unlocked = LevelManager.IsUnlockedLevel(levelName) });
    }

    public static void SetCameraData(string levelName, Vector3 cameraPosition, float orthographicSize)
    {
        var data = Level(levelName);
        if (data == null) return;
        data.cameraPosition = cameraPosition;
        data.cameraOrthographicSize = orthographicSize;
    }

    public static Vector3 GetLastCameraPosition(string levelName) => Level(levelName)?.cameraPosition ?? new LevelSessionData().cameraPosition;

    /// <summary>
    /// 0 stands for no stored size: a missing record gives it, and ResetLevel writes it while
    /// leaving the position as it was.
    /// </summary>
    public static float GetLastCameraOrthographicSize(string levelName) => Level(levelName)?.cameraOrthographicSize ?? 0f;

    /// <summary>
    /// Adds to the running total, so pass only the time since the last call, not the whole time in
    /// the level.
    /// </summary>
    public static void AddTimeSpentInLevel(string levelName, float timeSpent)
    {
        var data = Level(levelName);
        if (data != null) data.timeSpent += timeSpent;
    }

    public static float GetTimeSpentInLevel(string levelName) => Level(levelName)?.timeSpent ?? 0f;

    public static void SetLevelUnlocked(string levelName, bool unlocked)
    {
        var data = Level(levelName);
        if (data != null) data.unlocked = unlocked;
    }

    public static bool GetLevelUnlocked(string levelName) => Level(levelName)?.unlocked ?? false;

    public static void SetLevelChallengeCompleted(string levelName, bool challengeCompleted)
    {
        var data = Level(levelName);
        if (data != null) data.challengeCompleted = challengeCompleted;
    }

    public static bool GetLevelChallengeCompleted(string levelName) => Level(levelName)?.challengeCompleted ?? false;

    public static void SetLevelVisited(string levelName, bool visited)
    {
        var data = Level(levelName);
        if (data != null) data.visited = visited;
    }

    public static bool GetLevelVisited(string levelName) => Level(levelName)?.visited ?? false;

    public static void SetLevelEnoughFound(string levelName, bool enoughFound, Findable.Set set) =>
        Level(levelName)?.SetEnoughFound(set, enoughFound);

    public static bool GetLevelEnoughFound(string levelName, Findable.Set set) => Level(levelName)?.GetEnoughFound(set) ?? false;

    public static bool GetLevelForceAllFound(string levelName) => Level(levelName)?.forceAllFound ?? false;

    /// <summary>
    /// An unlocked, visited level is complete when every target record of the set is found, or, when it
    /// has none of that set, when its challenge is completed.
    /// </summary>
    public static bool GetLevelCompleted(string levelName, Findable.Set set)
    {
        var data = Level(levelName);
        if (data == null || !data.unlocked || !data.visited) return false;
        // Counts stored records, not targets in the scene: 3 records with 2 found is incomplete. A
        // forced level can therefore stay incomplete until VerifyFindables marks its records
        // found.
        CountFindables(levelName, set, out int total, out int found);
        return total == 0 ? data.challengeCompleted : total == found;
    }

    /// <summary>Every level of the sequence is complete for the set.</summary>
    public static bool GetSetCompleted(Findable.Set set)
    {
        // A level without a record counts as incomplete, so one never entered or unlocked fails
        // the whole set.
        foreach (string level in LevelManager.levelSequence)
            if (!GetLevelCompleted(level, set)) return false;
        return true;
    }

    public static void SetLastLevel(string levelName) => instance.sessionData.lastLevelName = levelName;

    public static string GetLastLevel() => instance.sessionData.lastLevelName;

    public static void SetLastTargetSet(Findable.Set set) => instance.sessionData.lastLevelSet = TargetSetName(set);

    /// <summary>
    /// The set is stored as its name; text that names no set gives One.
    /// </summary>
    public static Findable.Set GetLastTargetSet() => StringToTargetSet(instance.sessionData.lastLevelSet);

    /// <summary>
    /// Returns the live record, not a copy, which is how the setters' changes reach the container.
    /// The name must match exactly, including case.
    /// </summary>
    private static LevelSessionData? Level(string levelName) => instance.sessionData.GetData(levelName);
}
