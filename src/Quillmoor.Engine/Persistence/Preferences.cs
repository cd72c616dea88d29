namespace Quillmoor.Engine;

/// <summary>
/// The current runtime's <see cref="PreferenceStore"/>. On first use it opens the store in the data folder;
/// headless hosts and tests call <see cref="UseInMemory"/> or set <see cref="Store"/> first.
/// A dirty store backed by a file is saved when the process exits normally, as a last chance for settings not yet saved.
/// </summary>
public static class Preferences
{
    private sealed class State { public PreferenceStore? store; }

    private static State S => EngineRuntime.Current.Service<State>();

    public static PreferenceStore Store
    {
        get => S.store ??= Hook(PreferenceStore.Open());
        set => S.store = Hook(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void UseInMemory() => Store = PreferenceStore.InMemory();

    /// <summary>Forgets the current store without saving; the next use opens the data folder's file again.</summary>
    public static void Reset() => S.store = null;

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

    /// <summary>Saves the runtime's store when it has one open (its quit does, before the files reach the disk).</summary>
    internal static void SaveOpenStore(EngineRuntime runtime) => runtime.FindService<State>()?.store?.Save();

    private static PreferenceStore Hook(PreferenceStore s)
    {
        if (s.FileName != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => { if (s.IsDirty) s.Save(); };
        return s;
    }
}
