/// <summary>
/// The platform's achievements service: unlocks by identifier and its own list of achievements. An unlock the
/// service could not take (offline, its record not writable) answers false; the achievement manager keeps the
/// identifier in the save's queue and offers it again at the next start.
/// </summary>
public interface IAchievementService
{
    /// <summary>Whether the service already holds the achievement.</summary>
    bool IsUnlocked(string achievementId);

    /// <summary>Reports the achievement; true when the service holds it afterwards (now or from before).</summary>
    bool Unlock(string achievementId);

    void ShowAchievements();
}
