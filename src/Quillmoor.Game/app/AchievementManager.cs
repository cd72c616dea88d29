using Quillmoor.Engine;

/// <summary>
/// Names the game's six achievements and unlocks them through <see cref="service"/>, the platform's achievements
/// service; this build connects none, so <see cref="RecordedAchievements"/> keeps the identifiers and reports them
/// nowhere. The first manager is kept across scene loads.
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

    private sealed class State { public IAchievementService service = new RecordedAchievements(); }

    /// <summary>The current runtime's achievements service.</summary>
    public static IAchievementService service
    {
        get => EngineRuntime.Current.Service<State>().service;
        set => EngineRuntime.Current.Service<State>().service = value ?? throw new ArgumentNullException(nameof(value));
    }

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

    public static void TryUnlockAchievement(string achievementId) => service.Unlock(achievementId);

    /// <summary>Opens the service's own list of achievements, where it has one.</summary>
    public static void OpenAchievementUI() => service.ShowAchievements();
}
