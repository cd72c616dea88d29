namespace Quillmoor.Engine;

/// <summary>
/// The process-wide <see cref="PreferenceStore"/>. On first use it opens the store in the data folder;
/// headless hosts and tests call <see cref="UseInMemory"/> or set <see cref="Store"/> first.
/// A dirty store is saved when the process exits normally, as a last chance for settings not yet saved.
/// </summary>
public static class Preferences
{
    private static PreferenceStore? store;
    private static bool exitHooked;

    public static PreferenceStore Store
    {
        get => store ??= Hook(PreferenceStore.Open());
        set => store = Hook(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void UseInMemory() => Store = PreferenceStore.InMemory();

    /// <summary>Forgets the current store without saving; the next use opens the data folder's file again.</summary>
    public static void Reset() => store = null;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();

    private static PreferenceStore Hook(PreferenceStore s)
    {
        if (!exitHooked)
        {
            exitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => store?.Save();
        }
        return s;
    }
}
