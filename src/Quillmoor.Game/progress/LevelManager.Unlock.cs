using Quillmoor.Engine;

// The unlock a level's finds earn: enough found for the set, and the next level unlocked. It is given on the
// find that reaches it and again whenever the level's records are read, because a save cut short between
// the targets file and the sessions file can hold the finds without the unlock. Reaching it is "zero or
// fewer finds still needed", so a find beyond the count still gives an unlock that went missing.
public partial class LevelManager
{
    private static readonly Findable.Set[] setsThatUnlock = { Findable.Set.One, Findable.Set.Two };

    /// <summary>Marks the level enough found for the set and unlocks the next level; true when either changed.</summary>
    internal static bool GrantUnlock(string level, Findable.Set set)
    {
        if (!SaveGame.HasLevelSessionData(level)) return false;
        bool changed = false;
        if (!SaveGame.GetLevelEnoughFound(level, set))
        {
            SaveGame.SetLevelEnoughFound(level, true, set);
            changed = true;
        }
        if (level == LastLevel()) return changed;

        string next = NextLevel(level);
        if (!SaveGame.HasLevelSessionData(next)) SaveGame.AddLevelSessionData(next);
        if (!SaveGame.GetLevelUnlocked(next))
        {
            SaveGame.SetLevelUnlocked(next, true);
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// At start: every level whose records of a set already hold the finds the unlock rule asks for gets its
    /// unlock. Only the records are known here, so the rule is the one for the level's number of targets.
    /// </summary>
    private static bool GrantEarnedUnlocks()
    {
        bool changed = false;
        foreach (string level in levelSequence)
        {
            if (!SaveGame.HasLevelSessionData(level)) continue;
            foreach (var set in setsThatUnlock)
            {
                int total = SaveGame.GetFindablesTotalCount(level, set);
                if (total == 0) continue;
                bool earned = SaveGame.GetFindablesFoundCount(level, set) >= Findable.GetUnlockAmountForTargetCount(total)
                              || SaveGame.GetLevelEnoughFound(level, set);
                if (earned && GrantUnlock(level, set))
                {
                    Log.Warning($"Level {level} had the finds for its unlock without it (set {set}); the unlock was given now.");
                    changed = true;
                }
            }
        }
        return changed;
    }

    /// <summary>At the start of a level: its live targets, with the level's own unlock count, decide.</summary>
    private static bool GrantUnlockOfLevelStarted(string level)
    {
        if (targetSet == Findable.Set.Custom || !Findable.LevelHasTargets() || Findable.TargetsLeftForUnlock() > 0) return false;
        if (!GrantUnlock(level, targetSet)) return false;
        Log.Warning($"Level {level} had the finds for its unlock without it; the unlock was given now.");
        return true;
    }
}
