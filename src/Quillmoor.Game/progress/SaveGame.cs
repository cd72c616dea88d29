using Quillmoor.Engine;

/// <summary>
/// The player's whole progress, in memory and in three one-line JSON files in the data folder: a record
/// per target met, a record per level entered or unlocked, and the queue of achievements to report.
/// One instance per runtime, created and loaded on first use; every operation is static and acts on it.
/// Lookups scan in storage order and the first match wins; a record that is asked for but absent makes
/// setters do nothing and getters give defaults.
/// Files: "/targets.data" (<see cref="FindableDataContainer"/>), "/sessions.data" (<see cref="LevelSessionDataContainer"/>)
/// and "/achievements.data" (<see cref="AchievementDataContainer"/>), each one line of compact JSON. Their keys are
/// the records' public fields in declaration order, so a new field goes at the end, with a default in its initialiser.
/// Nothing is saved on a timer: callers save after every find, challenge, scene replacement, pause and quit.
/// </summary>
public sealed partial class SaveGame
{
    private static SaveGame? _instance { get => RunLong.Get<SaveGame>(); set => RunLong.Set(value); }

    public LevelSessionDataContainer sessionData = new();
    public FindableDataContainer findableData = new();
    public AchievementDataContainer achievementData = new();

    public static readonly string targetsDataPath = "/targets.data";
    public static readonly string sessionsDataPath = "/sessions.data";
    public static readonly string achievementsDataPath = "/achievements.data";

    public static SaveGame instance
    {
        get
        {
            if (_instance != null) return _instance;
            // Stored before loading, so that operations called while loading reach this same object.
            _instance = new SaveGame();
            _instance.LoadAllData();
            ReloadFromGoogleCloud();
            return _instance;
        }
    }

    /// <summary>The set whose name is the text; a text that names no set (never written by the game) gives One.</summary>
    public static Findable.Set StringToTargetSet(string targetSetString) => targetSetString switch
    {
        nameof(Findable.Set.Two) => Findable.Set.Two,
        nameof(Findable.Set.Custom) => Findable.Set.Custom,
        _ => Findable.Set.One,
    };

    internal static string TargetSetName(Findable.Set set) => set switch
    {
        Findable.Set.One => nameof(Findable.Set.One),
        Findable.Set.Two => nameof(Findable.Set.Two),
        Findable.Set.Custom => nameof(Findable.Set.Custom),
        _ => set.ToString(),
    };

    internal static bool IsTargetSetName(string text) =>
        text is nameof(Findable.Set.One) or nameof(Findable.Set.Two) or nameof(Findable.Set.Custom);

    private static string SceneNameOf(Findable findable) => findable.SceneObject.Scene?.Name ?? "";

    // Storage order is insertion order: each append makes the array one longer.
    private static void Append<T>(ref T[] array, T item)
    {
        Array.Resize(ref array, array.Length + 1);
        array[^1] = item;
    }
}
