/*
 * Queues achievement ids in memory, adding an id just when absent; SaveAllData leaves this queue
 * out, so changes need their own save.
 */
using Quillmoor.Engine;

// The queue of achievements waiting to be reported; only SaveAchievementData writes it to disk.
public sealed partial class SaveGame
{
    public static void AddAchievementToUnlock(string achievementId)
    {
        if (HasAchievementData(achievementId))
        {
            Log.Info("Achievement " + achievementId + " already in save file");
            return;
        }
        Append(ref instance.achievementData.achievementData, new AchievementData(achievementId));
    }

    public static bool HasAchievementData(string achievementId)
    {
        foreach (var data in instance.achievementData.achievementData)
            if (data.achievementId == achievementId) return true;
        return false;
    }

    /// <summary>
    /// Returns the live array, yet removal swaps in a new one, so a caller can remove ids while
    /// looping over it.
    /// </summary>
    public static AchievementData[] GetAchievementsToUnlock() => instance.achievementData.achievementData;

    public static void RemoveAchievementData(string achievementId)
    {
        var container = instance.achievementData;
        // Drops duplicates of the id too; an unknown id changes no records.
        container.achievementData = Array.FindAll(container.achievementData, data => data.achievementId != achievementId);
    }
}
