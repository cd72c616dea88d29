using Quillmoor.Engine;

/// <summary>
/// The place of a platform service this build does not connect: the component removes itself when it is created;
/// achievements go through <see cref="AchievementManager"/>.
/// </summary>
public class SteamManager : Component
{
    private static SteamManager? instance { get => RunLong.Get<SteamManager>(); set => RunLong.Set(value); }

    protected override void OnCreated() => Destroy(this);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void SetAchievementUnlocked(string achievementId) { }
}
