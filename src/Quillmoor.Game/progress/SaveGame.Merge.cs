using Quillmoor.Engine;

// Combining two copies of the progress (another computer's, an older file). A merge only ever grows
// progress: finds unite, flags go from false to true, the time spent takes the larger, the furthest last
// level of the sequence wins. What belongs to one computer's view (camera, forceAllFound, the set in play)
// stays the current copy's.
public sealed partial class SaveGame
{
    private static readonly Findable.Set[] mergedSets = { Findable.Set.One, Findable.Set.Two, Findable.Set.Custom };

    /// <summary>
    /// Merges the new copy into the current one, which is changed in place; the new copy is left as it is
    /// (records only in it are appended as copies). True when the current copy gained a find, a record, a
    /// flag or a further last level; a larger time spent or a later reset time is taken but is no change.
    /// </summary>
    public static bool MergeSaveData(FindableDataContainer originalFdc, LevelSessionDataContainer originalLsdc,
                                     FindableDataContainer newFdc, LevelSessionDataContainer newLsdc)
    {
        ArgumentNullException.ThrowIfNull(originalFdc);
        ArgumentNullException.ThrowIfNull(originalLsdc);
        ArgumentNullException.ThrowIfNull(newFdc);
        ArgumentNullException.ThrowIfNull(newLsdc);
        bool changed = false;

        foreach (var theirs in newFdc.findableData)
        {
            var ours = originalFdc.HasFindableData(theirs.level, theirs.name);
            if (ours == null)
            {
                originalFdc.AddFindableData(Copy(theirs));
                changed = true;
            }
            else if (theirs.found && !ours.found)
            {
                ours.found = true;
                changed = true;
            }
        }

        foreach (var theirs in newLsdc.levelSessions)
        {
            var ours = originalLsdc.GetData(theirs.level);
            if (ours == null)
            {
                originalLsdc.AddSessionData(Copy(theirs));
                changed = true;
                continue;
            }
            changed |= Grow(ref ours.visited, theirs.visited)
                       | Grow(ref ours.challengeCompleted, theirs.challengeCompleted)
                       | Grow(ref ours.unlocked, theirs.unlocked);
            foreach (var set in mergedSets)
            {
                string name = TargetSetName(set);
                if (Array.IndexOf(ours.enoughFoundSetName, name) < 0 && Array.IndexOf(theirs.enoughFoundSetName, name) < 0) continue;
                bool before = ours.GetEnoughFound(set);
                ours.SetEnoughFound(set, before || theirs.GetEnoughFound(set));
                changed |= !before && ours.GetEnoughFound(set);
            }
            ours.timeSpent = Math.Max(ours.timeSpent, theirs.timeSpent);
        }

        if (LevelSequence.IndexOf(newLsdc.lastLevelName) > LevelSequence.IndexOf(originalLsdc.lastLevelName))
        {
            originalLsdc.lastLevelName = newLsdc.lastLevelName;
            changed = true;
        }
        originalLsdc.lastResetTime = Math.Max(originalLsdc.lastResetTime, newLsdc.lastResetTime);
        return changed;
    }

    /// <summary>Merges the copy into this save data, then saves whatever the result; true when anything changed.</summary>
    public bool MergeDataIntoCurrentData(FindableDataContainer newFdc, LevelSessionDataContainer newLsdc)
    {
        bool changed = MergeSaveData(findableData, sessionData, newFdc, newLsdc);
        SaveAllData();
        return changed;
    }

    /// <summary>Merges the copy in the data folder (file, backup, then preference copy) into this save data.</summary>
    public bool MergeSavedDataFromDisk()
    {
        Log.Info("Merging data from disk into current save data.");
        return MergeStored(forceLoadFromPlayerPrefs: false);
    }

    /// <summary>Merges the copy in the preference store (the file where there is none) into this save data.</summary>
    public void MergeSavedDataFromPlayerPrefs()
    {
        Log.Info("Merging data from the preference store into current save data.");
        MergeStored(forceLoadFromPlayerPrefs: true);
    }

    private bool MergeStored(bool forceLoadFromPlayerPrefs)
    {
        var targets = Load<FindableDataContainer>(targetsDataPath, forceLoadFromPlayerPrefs);
        var sessions = Load<LevelSessionDataContainer>(sessionsDataPath, forceLoadFromPlayerPrefs);
        if (targets == null || sessions == null) return false;
        return MergeDataIntoCurrentData(targets, sessions);
    }

    private static bool Grow(ref bool ours, bool theirs)
    {
        if (ours || !theirs) return false;
        ours = true;
        return true;
    }

    private static FindableData Copy(FindableData data) =>
        new() { level = data.level, setString = data.setString, name = data.name, found = data.found };

    private static LevelSessionData Copy(LevelSessionData data) => new(data.level, data.cameraPosition, data.cameraOrthographicSize)
    {
        unlocked = data.unlocked,
        visited = data.visited,
        challengeCompleted = data.challengeCompleted,
        timeSpent = data.timeSpent,
        enoughFoundSetName = (string[])data.enoughFoundSetName.Clone(),
        enoughFoundSetValue = (bool[])data.enoughFoundSetValue.Clone(),
        forceAllFound = data.forceAllFound,
    };
}
