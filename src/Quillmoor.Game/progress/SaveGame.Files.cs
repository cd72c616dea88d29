using System.Runtime.InteropServices;
using System.Text;
using Quillmoor.Engine;

// Loading and saving the three files. Writes are atomic, in place when the call returns, and keep the
// previous copy as a backup (DataFolder.WriteLine); their flush to the physical disk follows off the main
// thread, and quitting and pausing wait for it. A file that cannot be used is never overwritten blindly:
// it is moved aside, then its backup is tried, then the preference copy, and only then does the data
// start empty.
public sealed partial class SaveGame
{
    /// <summary>Writes the targets file, then the sessions file, then commits both to the cloud.</summary>
    public static void SaveAllData()
    {
        var current = instance;
        Save(current.findableData, targetsDataPath);
        Save(current.sessionData, sessionsDataPath);
        GooglePlaySaveGame.instance.CommitToCloud();
    }

    public static void SaveAchievementData() => Save(instance.achievementData, achievementsDataPath);

    /// <summary>Starts over: empty records, the active scene and the set in play as last level and set, reset now.</summary>
    public static void ClearAllData(bool saveImmediately)
    {
        var current = instance;
        current.findableData = new FindableDataContainer();
        current.sessionData = new LevelSessionDataContainer { lastResetTimeUtc = Clock.UtcNow };
        current.achievementData = new AchievementDataContainer();
        if (saveImmediately) SaveAllData();
    }

    /// <summary>
    /// Writes the data as one line of compact JSON. A failed write is logged and the data stays in memory;
    /// the cloud save receives the same text in every case. A file that could not be read at start and is
    /// still in place (or a load that never finished) is not written over: see <see cref="MayWrite"/>.
    /// </summary>
    public static void Save<T>(T data, string relativePath) where T : class
    {
        var current = instance;
        // Saving follows every find on the main thread: each file keeps the text it last wrote and re-encodes
        // only the records that changed since, and a string is made only for a cloud copy that is signed in.
        var text = current.ImageOf(relativePath).Write(data);
        if (current.MayWrite(relativePath))
        {
            try { DataFolder.WriteLine(relativePath, text); }
            catch (DataFolderException e) { Log.Error(e.Message); }
        }
        var cloud = GooglePlaySaveGame.instance;
        if (cloud.IsUserSignedIn()) cloud.Save(Encoding.UTF8.GetString(text), relativePath);
    }

    // The last text of each file, kept for the next save of the same file.
    private readonly Dictionary<string, IncrementalJsonImage> images = new();

    private IncrementalJsonImage ImageOf(string relativePath)
    {
        ref var image = ref CollectionsMarshal.GetValueRefOrAddDefault(images, relativePath, out _);
        return image ??= new IncrementalJsonImage();
    }

    /// <summary>
    /// The data kept under the name, or null when there is none that can be used: the preference copy
    /// first when asked for and present, otherwise the file, its backup, then the preference copy.
    /// </summary>
    public static T? Load<T>(string relativePath, bool forceLoadFromPlayerPrefs) where T : class =>
        Load<T>(relativePath, forceLoadFromPlayerPrefs, out _);

    /// <summary>Fills the singleton from the files; in event mode it starts every run from nothing instead.</summary>
    public void LoadAllData()
    {
        if (Sett.ings != null && Sett.ings.eventMode)
        {
            ClearAllData(true);
            return;
        }

        // Until all three are read, nothing is written: a failure that escaped would otherwise leave empty
        // data in memory for the next save to write over the player's files.
        filesKnown = false;
        RemoveStaleTemporaries();
        var targets = Load<FindableDataContainer>(targetsDataPath, false, out bool targetsRecovered);
        var sessions = Load<LevelSessionDataContainer>(sessionsDataPath, false, out bool sessionsRecovered);
        var achievements = Load<AchievementDataContainer>(achievementsDataPath, false, out bool achievementsRecovered);

        findableData = targets ?? new FindableDataContainer();
        sessionData = sessions ?? new LevelSessionDataContainer();
        achievementData = achievements ?? new AchievementDataContainer();
        filesKnown = true;

        // Anything started empty or recovered is written out at once, so the main files are good again.
        bool rewrite = targets == null || sessions == null || targetsRecovered || sessionsRecovered;
        if (achievements == null || rewrite) SaveAllData();
        if (achievementsRecovered) SaveAchievementData();
    }

    private static T? Load<T>(string path, bool forceLoadFromPlayerPrefs, out bool recovered) where T : class
    {
        recovered = false;
        if (forceLoadFromPlayerPrefs && Preferences.HasKey(path)) return FromPreferences<T>(path);

        var leftInPlace = new List<string>();
        try
        {
            bool fileExists = DataFolder.Exists(path);
            if (fileExists && TryLoadFile(path, leftInPlace, out T? data)) return data;

            string backup = DataFolder.BackupName(path);
            if (DataFolder.Exists(backup) && TryLoadFile(backup, leftInPlace, out data))
            {
                Log.Warning($"The progress in '{path}' was restored from its backup '{backup}'.");
                recovered = true;
                return data;
            }

            if (Preferences.HasKey(path))
            {
                data = FromPreferences<T>(path);
                if (data != null && fileExists)
                {
                    Log.Warning($"The progress in '{path}' was restored from the copy in the preference store.");
                    recovered = true;
                }
                return data;
            }

            if (fileExists) Log.Warning($"The progress in '{path}' starts empty: neither the file nor a backup could be used.");
            return null;
        }
        finally
        {
            instance.KeepUnreadable(path, leftInPlace);
        }
    }

    /// <summary>
    /// Reads and parses one file. A file that fails, in any way, is moved aside; one that cannot be moved is
    /// added to <paramref name="leftInPlace"/>.
    /// </summary>
    private static bool TryLoadFile<T>(string name, List<string> leftInPlace, out T? data) where T : class
    {
        data = null;
        string text;
        try { text = DataFolder.ReadFirstLine(name); }
        catch (Exception e)
        {
            Log.Error(e is DataFolderException ? e.Message : $"Could not read '{name}' in the data folder: {e.Message}");
            if (!MoveAside(name)) leftInPlace.Add(name);
            return false;
        }
        data = Parse<T>(text, $"'{name}'");
        if (data != null) return true;
        if (!MoveAside(name)) leftInPlace.Add(name);
        return false;
    }

    private static T? FromPreferences<T>(string key) where T : class =>
        Parse<T>(Preferences.GetString(key), $"the preference '{key}'");

    // A text that holds none of the container's keys (a bare {}, a misspelt key) is damage, not an empty
    // save; any failure at all, not only a parse error, makes the text unusable.
    private static T? Parse<T>(string text, string source) where T : class
    {
        try
        {
            var data = JsonObjectSerializer.FromJson<T>(text, requireKnownKey: true);
            Repair(data, source);
            return data;
        }
        catch (Exception e)
        {
            Log.Error($"The progress in {source} could not be parsed: {e.Message}");
            return null;
        }
    }

    // Kept for inspection under a new name, so the next save cannot overwrite it.
    private static bool MoveAside(string name)
    {
        try
        {
            Log.Warning($"'{name}' was moved aside as '{DataFolder.MoveAside(name)}'.");
            return true;
        }
        catch (DataFolderException e)
        {
            Log.Error($"{e.Message} The file was left in place.");
            return false;
        }
    }
}
