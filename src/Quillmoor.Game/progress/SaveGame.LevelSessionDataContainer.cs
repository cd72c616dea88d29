using Quillmoor.Engine;

public sealed partial class SaveGame
{
    /// <summary>Everything in "/sessions.data": the level records, where to return to, and the last reset.</summary>
    [Serializable]
    public class LevelSessionDataContainer
    {
        /// <summary>The scene to return to when the game starts.</summary>
        public string lastLevelName = Scenes.ActiveScene.Name;
        /// <summary>The target set in play when the game was left.</summary>
        public string lastLevelSet = TargetSetName(LevelManager.targetSet);
        /// <summary>When progress was last reset or forced, as a file time (100 ns ticks since 1601-01-01 UTC).</summary>
        public long lastResetTime;
        public LevelSessionData[] levelSessions = [];

        public DateTimeOffset lastResetTimeUtc
        {
            get => new(DateTime.FromFileTimeUtc(Math.Clamp(lastResetTime, 0, MaxFileTime)), TimeSpan.Zero);
            set => lastResetTime = FileTimeOf(value);
        }

        /// <summary>The first record of that level, or null.</summary>
        public LevelSessionData? GetData(string levelName)
        {
            foreach (var data in levelSessions)
                if (data.level == levelName) return data;
            return null;
        }

        public void AddSessionData(LevelSessionData data) => Append(ref levelSessions, data);

        private static readonly long MaxFileTime = DateTime.MaxValue.ToFileTimeUtc();

        // Moments before the file-time epoch have no file time; they count as "never".
        private static long FileTimeOf(DateTimeOffset moment) =>
            moment.UtcDateTime < DateTime.FromFileTimeUtc(0) ? 0 : moment.UtcDateTime.ToFileTimeUtc();
    }
}
