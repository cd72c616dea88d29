using Quillmoor.Engine;

/// <summary>The platform's achievements service: unlocks by identifier and its own list of achievements.</summary>
public interface IAchievementService
{
    void Unlock(string achievementId);

    void ShowAchievements();
}

/// <summary>
/// The achievements service where no platform service is connected (desktop, tests): the identifiers unlocked
/// are kept, in order and each once, and written to the log at debug level; there is no list to show.
/// </summary>
public sealed class RecordedAchievements : IAchievementService
{
    private readonly List<string> unlocked = new();

    public IReadOnlyList<string> Unlocked => unlocked;

    public void Unlock(string achievementId)
    {
        if (unlocked.Contains(achievementId)) return;
        unlocked.Add(achievementId);
        Log.Debug($"Achievement {achievementId} unlocked (no achievements service to report it to)");
    }

    public void ShowAchievements() { }
}
