using Quillmoor.Engine;

/// <summary>
/// Names the game's six achievements and unlocks them through <see cref="service"/> (on the desktop
/// <see cref="LocalAchievements"/>, a record in the data folder; elsewhere <see cref="RecordedAchievements"/>).
/// An identifier the service cannot take waits in the save's achievement queue and is offered again when the
/// first manager starts. The first manager is kept across scene loads.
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
        if (RunLong.Claim(this, RunLong.Duplicate.DestroyObject)) ReportQueuedAchievements();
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

    /// <summary>Reports the achievement once; when the service cannot take it, it waits in the save's queue.</summary>
    public static void TryUnlockAchievement(string achievementId)
    {
        if (service.IsUnlocked(achievementId) || service.Unlock(achievementId)) return;
        if (SaveGame.HasAchievementData(achievementId)) return;
        SaveGame.AddAchievementToUnlock(achievementId);
        SaveGame.SaveAchievementData();
    }

    /// <summary>Offers every identifier waiting in the save's queue to the service; those it takes leave the queue.</summary>
    public static void ReportQueuedAchievements()
    {
        var waiting = SaveGame.GetAchievementsToUnlock();
        if (waiting.Length == 0) return;
        bool reported = false;
        foreach (var data in waiting)
        {
            if (!service.IsUnlocked(data.achievementId) && !service.Unlock(data.achievementId)) continue;
            SaveGame.RemoveAchievementData(data.achievementId);
            reported = true;
        }
        if (reported) SaveGame.SaveAchievementData();
    }

    /// <summary>Opens the service's own list of achievements, where it has one.</summary>
    public static void OpenAchievementUI() => service.ShowAchievements();
}
