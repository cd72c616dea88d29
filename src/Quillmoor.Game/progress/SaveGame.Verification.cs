using Quillmoor.Engine;

// The save data follows the level structure and each level's targets as they are now: levels added, removed
// or renamed in the sequence, targets added, removed or renamed in a level.
public sealed partial class SaveGame
{
    /// <summary>
    /// Level records against the level sequence and the unlock rule; run once when the level manager starts.
    /// Records of levels no longer in the sequence (and of menus) go; levels that open a theme are unlocked;
    /// records from before per-set enough-found values get one for set One from their finds. Nothing is saved
    /// here: the next save writes the result.
    /// </summary>
    public static void VerifyLevels()
    {
        var container = instance.sessionData;
        var kept = new List<LevelSessionData>(container.levelSessions.Length);
        for (int i = container.levelSessions.Length - 1; i >= 0; i--)
        {
            var data = container.levelSessions[i];
            if (LevelManager.HasLevel(data.level))
            {
                kept.Add(data);
                continue;
            }
            if (!Platform.IsEditor)
                Log.Info("Removing saved data for " + data.level + " because it doesn't (or no longer) appears in the required level sequence in the level manager.");
        }
        if (kept.Count != container.levelSessions.Length)
        {
            kept.Reverse();
            container.levelSessions = kept.ToArray();
        }

        foreach (var data in container.levelSessions)
        {
            if (!data.unlocked && LevelManager.IsUnlockedLevel(data.level))
            {
                Log.Info("Unlocking level because of level structure change: " + data.level);
                data.unlocked = true;
            }
            if (data.enoughFoundSetName.Length == 0) VerifyEnoughFound(data);
        }
    }

    // A record written before enough-found was kept per set: its finds over all sets decide set One.
    private static void VerifyEnoughFound(LevelSessionData data)
    {
        int count = 0, found = 0;
        foreach (var target in instance.findableData.findableData)
        {
            if (target.level != data.level) continue;
            count++;
            if (target.found) found++;
        }
        if (count == 0)
        {
            data.SetEnoughFound(Findable.Set.One, false);
            return;
        }
        if (found == count || found >= Findable.GetUnlockAmountForTargetCount(count))
        {
            Log.Info("Adding confirmed 'enoughfound' during level verification for " + data.level);
            data.SetEnoughFound(Findable.Set.One, true);
        }
    }

    /// <summary>
    /// A level's target records against the targets present (those of the set in play), once they exist;
    /// called by the targets panel when it starts in a level played with set One or Two. Records of targets
    /// no longer in the level go (names compared ignoring case); a forced level's records all become found;
    /// when enough are found the level is marked enough found for the set in play. Saves when a record went
    /// or changed.
    /// </summary>
    public static void VerifyFindables(string levelName)
    {
        var container = instance.findableData;
        bool changed = false;
        var kept = new List<FindableData>(container.findableData.Length);
        // From the last record to the first, so the log lists removals as they are found; the rest keep their order.
        for (int i = container.findableData.Length - 1; i >= 0; i--)
        {
            var data = container.findableData[i];
            if (data.level == levelName && !Findable.HasFindableById(data.name))
            {
                Log.Info("Removing saved data for old target: " + data.name);
                changed = true;
                continue;
            }
            kept.Add(data);
        }
        if (changed)
        {
            kept.Reverse();
            container.findableData = kept.ToArray();
        }

        var level = Level(levelName);
        if (level is { forceAllFound: true })
        {
            foreach (var data in container.findableData)
            {
                if (data.level != levelName || data.found) continue;
                data.found = true;
                changed = true;
            }
        }
        if (level != null && Findable.TargetsLeftForUnlock() <= 0) level.SetEnoughFound(LevelManager.targetSet, true);
        if (changed) SaveAllData();
    }
}
