using Quillmoor.Engine;

// Progress rewritten by a rule from outside the play: one level reset, levels forced to count as fully found.
// Each stamps the reset time with now; that stamp decides how a cloud copy is combined with this one (a copy
// with a later stamp replaces the other whole instead of being merged), which is how a reset travels.
public sealed partial class SaveGame
{
    /// <summary>
    /// One level back to not found for the set: its target records of the set unfound, its stored camera,
    /// challenge and enough-found value for the set cleared; unlocked, visited, time spent and forceAllFound
    /// stay. Nothing is saved here: the caller reloads the level, which saves.
    /// </summary>
    public static void ResetLevel(string levelName, Findable.Set set)
    {
        var current = instance;
        string setName = TargetSetName(set);
        foreach (var data in current.findableData.findableData)
            if (data.level == levelName && data.setString == setName) data.found = false;

        if (Level(levelName) is { } level)
        {
            level.cameraOrthographicSize = 0f;
            level.challengeCompleted = false;
            level.SetEnoughFound(set, false);
        }
        current.sessionData.lastResetTimeUtc = Clock.UtcNow;
    }

    /// <summary>
    /// The level counts as fully done: unlocked, visited, challenge completed, forceAllFound and enough found
    /// for set One. Its targets become found when it is next played. A name outside the sequence is logged.
    /// </summary>
    public static void ForceAllFoundInLevel(string levelName)
    {
        if (!LevelManager.HasLevel(levelName))
        {
            Log.Error("Couldn't find a level named " + levelName + " so couldn't unlock everything in it.");
            return;
        }
        var level = LevelOrNew(levelName);
        level.unlocked = true;
        level.visited = true;
        level.challengeCompleted = true;
        level.forceAllFound = true;
        level.SetEnoughFound(Findable.Set.One, true);
        instance.sessionData.lastResetTimeUtc = Clock.UtcNow;
    }

    /// <summary>Forces every level from the first up to and including the named one, unlocks the one after it, and reloads.</summary>
    public static void ForceAllFoundUntilRequiredLevel(string levelName)
    {
        int index = LevelSequence.IndexOf(levelName);
        if (index < 0)
        {
            Log.Error("Couldn't find a level named " + levelName + " so couldn't unlock everything up to that point.");
            return;
        }
        Log.Info("Forcing everything up to " + levelName + " to unlock.");
        for (int i = 0; i <= index; i++) ForceAllFoundInLevel(LevelManager.levelSequence[i]);
        if (index + 1 < LevelManager.levelSequence.Length) LevelOrNew(LevelManager.levelSequence[index + 1]).unlocked = true;
        instance.ReloadGame();
    }

    /// <summary>Forces every level of a theme, named exactly "Forest", "DryLands", "City", "Snow" or "Factory", and reloads.</summary>
    public static void ForceAllFoundForSet(string set)
    {
        int[]? theme = set switch
        {
            "Forest" => LevelManager.themeForest,
            "DryLands" => LevelManager.themeDryLands,
            "City" => LevelManager.themeCity,
            "Snow" => LevelManager.themeSnow,
            "Factory" => LevelManager.themeFactory,
            _ => null,
        };
        if (theme == null)
        {
            Log.Error("Couldn't find a set named " + (set ?? "") + " so couldn't unlock everything in it.");
            return;
        }
        foreach (int index in theme) ForceAllFoundInLevel(LevelManager.levelSequence[index]);
        instance.ReloadGame();
    }

    /// <summary>
    /// After progress changed underneath the player: a level of the sequence or the level selection is left
    /// for the saved last level at once, so the screen shows the new progress; other scenes stay.
    /// </summary>
    public void ReloadGame()
    {
        if (LevelManager.CurrentLevelNeedsReloadAfterProgressUpdate()) LevelManager.LoadLevel(GetLastLevel(), 0f);
    }

    private static LevelSessionData LevelOrNew(string levelName)
    {
        if (Level(levelName) is { } level) return level;
        level = new LevelSessionData(levelName);
        instance.sessionData.AddSessionData(level);
        return level;
    }
}
