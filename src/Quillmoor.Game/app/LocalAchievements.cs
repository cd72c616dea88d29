using System.Globalization;
using Quillmoor.Engine;

/// <summary>
/// The desktop's achievements service: every unlock is kept in the data folder's <see cref="RecordFile"/> (one
/// line of JSON: identifier and the time of unlocking) and shown once by the achievement banner. Nothing is
/// sent anywhere. A record that cannot be read is moved aside and a new one begun; an unlock that cannot be
/// written answers false, so the identifier waits in the save's queue for the next start.
/// </summary>
public sealed class LocalAchievements : IAchievementService
{
    public const string RecordFile = "/unlocked-achievements.data";

    /// <summary>One unlocked achievement in the record.</summary>
    public class UnlockedAchievement
    {
        public string achievementId = "";
        public string unlockedAt = "";
    }

    /// <summary>The whole record file.</summary>
    public class Record
    {
        public UnlockedAchievement[] unlocked = [];
    }

    private Record? record;

    /// <summary>Raised with the identifier the first time an achievement is unlocked (and recorded).</summary>
    public event Action<string>? FirstUnlocked;

    public IReadOnlyList<string> Unlocked => Array.ConvertAll(Current.unlocked, u => u.achievementId);

    public bool IsUnlocked(string achievementId) => Array.Exists(Current.unlocked, u => u.achievementId == achievementId);

    public bool Unlock(string achievementId)
    {
        if (IsUnlocked(achievementId)) return true;
        var entry = new UnlockedAchievement { achievementId = achievementId, unlockedAt = Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) };
        var next = new Record { unlocked = [.. Current.unlocked, entry] };
        try
        {
            DataFolder.WriteLine(RecordFile, JsonObjectSerializer.ToJson(next));
        }
        catch (DataFolderException e)
        {
            Log.Error($"{e.Message}; the achievement {achievementId} waits in the save's queue for the next start.");
            return false;
        }
        record = next;
        Log.Info($"Achievement {achievementId} unlocked.");
        FirstUnlocked?.Invoke(achievementId);
        return true;
    }

    /// <summary>There is no separate list on the desktop; the banner showed each one as it came.</summary>
    public void ShowAchievements() { }

    private Record Current => record ??= Load();

    private static Record Load()
    {
        if (!DataFolder.Exists(RecordFile)) return new Record();
        try
        {
            var loaded = JsonObjectSerializer.FromJson<Record>(DataFolder.ReadFirstLine(RecordFile), requireKnownKey: true);
            loaded.unlocked = Array.FindAll(loaded.unlocked ?? [], u => u != null && !string.IsNullOrEmpty(u.achievementId));
            return loaded;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string kept;
            try { kept = "kept as '" + DataFolder.MoveAside(RecordFile) + "'"; }
            catch (DataFolderException moving) { kept = "left in place (" + moving.Message + ")"; }
            Log.Error($"'{RecordFile}' could not be read ({e.Message}); {kept}, a new record is begun.");
            return new Record();
        }
    }
}
