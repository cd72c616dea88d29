using Quillmoor.Engine;

/// <summary>
/// Names the game's six achievements. No achievements service is connected to this build, so unlocking one
/// looks up its identifier and reports it nowhere. The first manager is kept across scene loads.
/// </summary>
public class AchievementManager : Component
{
    public enum AvailableAchievement
    {
        ForestCompleted = 0,
        DryLandsCompleted = 1,
        CityCompleted = 2,
        FactoryCompleted = 3,
        AllTargetsCompleted = 4,
        SnowCompleted = 5,
    }

    public static AchievementManager? instance { get => RunLong.Get<AchievementManager>(); set => RunLong.Set(value); }

    protected override void OnCreated()
    {
        RunLong.Claim(this, RunLong.Duplicate.DestroyObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The service's identifier of the achievement; null for a value outside the table.</summary>
    public static string? GetAchievementId(AvailableAchievement achievement) => achievement switch
    {
        AvailableAchievement.ForestCompleted => "forestthemecompleted",
        AvailableAchievement.DryLandsCompleted => "drylandsthemecompleted",
        AvailableAchievement.CityCompleted => "citythemecompleted",
        AvailableAchievement.FactoryCompleted => "factorythemecompleted",
        AvailableAchievement.AllTargetsCompleted => "alltargetsfound",
        AvailableAchievement.SnowCompleted => "snowthemecompleted",
        _ => null,
    };

    public static void UnlockAchievement(AvailableAchievement achievement)
    {
        string? id = GetAchievementId(achievement);
        if (id != null) TryUnlockAchievement(id);
    }

    /// <summary>Without an achievements service there is nothing to report to.</summary>
    public static void TryUnlockAchievement(string achievementId) { }

    public static void OpenAchievementUI() { }
}
