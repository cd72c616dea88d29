public sealed partial class SaveGame
{
    /// <summary>An achievement waiting to be reported.</summary>
    [Serializable]
    public class AchievementData
    {
        /// <summary>
        /// Lookups compare this by exact, case-sensitive match; a record built without an id keeps
        /// "undefined".
        /// </summary>
        public string achievementId = "undefined";

        public AchievementData() { }

        public AchievementData(string achievementId) => this.achievementId = achievementId;
    }
}
