namespace Quillmoor.Engine;

/// <summary>
/// Typed key-value settings: ints, floats and strings. Reading a key that holds another type, or no key,
/// gives the caller's default.
/// <para>
/// When writes reach the disk: a set or delete changes memory and marks the store dirty; <see cref="Save"/>
/// writes a dirty store atomically (temporary file, flush, replace, previous copy kept as ".bak").
/// The host saves on pause and on quit; <see cref="Preferences"/> also saves a dirty store when the
/// process exits normally.
/// </para>
/// <para>
/// A file that cannot be read or parsed, for whatever reason, is moved aside (renamed, never deleted) with a
/// clear error in the log; the store then starts from the backup if that parses, otherwise empty, and the log
/// says which. One that cannot even be moved aside is never saved over.
/// The in-memory store, for headless runs and tests, never touches the disk.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "/preferences.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<string> unreadableInPlace = new();

    /// <summary>The file in the data folder, or null for an in-memory store.</summary>
    public string? FileName { get; }

    /// <summary>Whether memory holds changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    private PreferenceStore(string? fileName) => FileName = fileName;

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store kept in the named file of the data folder; a missing file is an empty store.</summary>
    public static PreferenceStore Open(string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var store = new PreferenceStore(fileName);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(Key(key));

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(Key(key), out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(Key(key), out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(Key(key), out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (values.Remove(Key(key))) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes a dirty store to its file. A failure is logged at error level and the store stays dirty,
    /// so the next save tries again. Returns whether memory and disk now agree.
    /// </summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (FileName is null) { IsDirty = false; return true; }
        if (!UnreadableFilesMovedAside()) return false;
        try
        {
            DataFolder.WriteBytes(FileName, PreferenceFile.Write(values));
            IsDirty = false;
            return true;
        }
        catch (DataFolderException e)
        {
            Log.Error($"The preferences could not be saved. {e.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        key = Key(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private void Load()
    {
        string file = FileName!;
        foreach (string stale in DataFolder.RemoveStaleTemporaries(file))
            Log.Info($"Removed '{stale}', left by a save of the preferences that was cut short.");
        bool fileExists = DataFolder.Exists(file);
        if (fileExists && TryLoad(file)) return;

        string backup = DataFolder.BackupName(file);
        if (DataFolder.Exists(backup) && TryLoad(backup))
        {
            Log.Warning($"The preferences were restored from the backup '{backup}'.");
            // The next save writes a good main file again.
            IsDirty = true;
            return;
        }
        if (fileExists) Log.Warning("The preferences start empty; every setting has its default.");
    }

    // Any failure, whatever its kind, makes the file unusable: it is moved aside and the caller goes on.
    private bool TryLoad(string name)
    {
        string text;
        try { text = DataFolder.ReadAllText(name); }
        catch (Exception e)
        {
            Log.Error($"The preferences file '{name}' could not be read and was moved aside as '{SetAside(name)}'. {e.Message}");
            return false;
        }
        try
        {
            var loaded = PreferenceFile.Read(text);
            values.Clear();
            foreach (var (key, value) in loaded) values[key] = value;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"The preferences file '{name}' is malformed and was moved aside as '{SetAside(name)}'. {e.Message}");
            return false;
        }
    }

    // A file that could not be read and stays in place would be replaced by the next save (and its backup by
    // the one after): saving waits until it can be moved aside.
    private string SetAside(string name)
    {
        string aside = MoveAside(name);
        if (aside == NotMoved) unreadableInPlace.Add(name);
        return aside;
    }

    private bool UnreadableFilesMovedAside()
    {
        unreadableInPlace.RemoveAll(name => !DataFolder.Exists(name) || MoveAside(name) != NotMoved);
        if (unreadableInPlace.Count == 0) return true;
        Log.Error($"The preferences were not saved: '{string.Join("' and '", unreadableInPlace)}' could not be read nor moved aside, and saving would replace it.");
        return false;
    }

    private const string NotMoved = "(not moved)";

    private static string MoveAside(string name)
    {
        try { return DataFolder.MoveAside(name); }
        catch (DataFolderException e)
        {
            Log.Error(e.Message);
            return NotMoved;
        }
    }
}
