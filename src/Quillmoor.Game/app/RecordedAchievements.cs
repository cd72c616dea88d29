using Quillmoor.Engine;

/// <summary>
/// The achievements service where nothing is connected (tests, tools): the identifiers unlocked are kept in
/// memory, in order and each once, and written to the log at debug level; there is no list to show.
/// </summary>
public sealed class RecordedAchievements : IAchievementService
{
    private readonly List<string> unlocked = new();

    public IReadOnlyList<string> Unlocked => unlocked;

    public bool IsUnlocked(string achievementId) => unlocked.Contains(achievementId);

    public bool Unlock(string achievementId)
    {
        if (unlocked.Contains(achievementId)) return true;
        unlocked.Add(achievementId);
        Log.Debug($"Achievement {achievementId} unlocked (no achievements service to report it to)");
        return true;
    }

    public void ShowAchievements() { }
}
