public sealed partial class SaveGame
{
    /// <summary>Everything in "/achievements.data": the achievements waiting to be reported, in the order added.</summary>
    [Serializable]
    public class AchievementDataContainer
    {
        public AchievementData[] achievementData = [];

        public void ClearAchievementData() => achievementData = [];
    }
}
