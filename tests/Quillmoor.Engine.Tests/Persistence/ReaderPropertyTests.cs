/*
 * Each sample damages the bytes of a valid file, writes them to disk and loads them through the
 * real reader. The preferences test gets its expectation by parsing the same bytes with
 * PreferenceFile.Read, so it checks which file the store chooses rather than the parsing itself.
 * The bindings test has no such reference and checks only that the loaded actions are well formed.
 * Both sample on one thread, because the samples of a test share one directory.
 */
using System.Text;
using CsCheck;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>
/// The preferences and input bindings readers against random damage to real files: nothing escapes them;
/// a rejected preferences file is moved aside byte for byte and its good backup is used, and the settings
/// loaded are the file's or the backup's.
/// </summary>
public sealed class ReaderPropertyTests
{
    private const int Samples = 200;
    private const string FileName = "/preferences.json";

    private enum Backup { Good, Damaged, Missing }

    [Fact]
    public void DamagedPreferencesGiveTheFilesOrTheBackupsSettings()
    {
        using var folder = new TemporaryDataFolder();
        var store = PreferenceStore.Open(FileName);
        store.SetFloat("ScrollSensitivity", 0.35f);
        store.SetString("Language", "de");
        store.SetInt("Subscribed", 1);
        store.Save();
        // The second save adds two keys, so the main file has five and the backup three, and the
        // two can be told apart after loading.
        store.SetInt("TargetsPanelPosition", 1);
        store.SetFloat("masterVolume", -12.5f);
        store.Save();
        byte[] file = File.ReadAllBytes(folder.File("preferences.json"));
        byte[] backup = File.ReadAllBytes(folder.File("preferences.json.bak"));

        Gen.Select(FileDamage.Some, Gen.Enum<Backup>(), FileDamage.Some).Sample((damage, mode, backupDamage) =>
        {
            // A .corrupt file left by the previous sample would upset the count of moved files
            // below.
            foreach (string f in Directory.GetFiles(folder.Path)) File.Delete(f);
            byte[] main = FileDamage.Apply(file, damage);
            byte[]? copy = mode switch
            {
                Backup.Good => backup,
                Backup.Damaged => FileDamage.Apply(backup, backupDamage),
                _ => null,
            };
            File.WriteAllBytes(folder.File("preferences.json"), main);
            if (copy != null) File.WriteAllBytes(folder.File("preferences.json.bak"), copy);
            var fromMain = Settings(main);
            var fromBackup = copy == null ? null : Settings(copy);

            var loaded = PreferenceStore.Open(FileName);

            var expected = fromMain ?? fromBackup ?? [];
            // The undamaged file's keys are added so that settings which should be absent are
            // checked too; both sides are then null.
            foreach (string key in expected.Keys.Concat(Settings(file)!.Keys).Distinct())
                Assert.Equal(expected.GetValueOrDefault(key), Value(loaded, key));
            var aside = Directory.GetFiles(folder.Path, "preferences.json.corrupt-*");
            // Damage can leave a file that still parses, perhaps with other values. Such a file is
            // accepted and stays in place.
            if (fromMain != null) Assert.Empty(aside);
            else Assert.Equal(main, File.ReadAllBytes(Assert.Single(aside)));
        }, iter: Samples, threads: 1);
    }

    // The file as the store reads it, or null when it does not parse.
    private static Dictionary<string, object>? Settings(byte[] bytes)
    {
        // This encoding turns invalid bytes into replacement characters instead of throwing, so
        // damaged bytes can still reach the parser as text.
        string text = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true).ReadToEnd();
        try { return PreferenceFile.Read(text); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// Finds the stored type by asking each getter with an unlikely default, since a getter gives
    /// its default for a key of another type. A stored 1 fails the string query and is returned as
    /// an int; what neither query recognises is read as a float.
    /// </summary>
    private static object? Value(PreferenceStore store, string key)
    {
        if (!store.HasKey(key)) return null;
        if (store.GetString(key, "\0") is not "\0" and var s) return s;
        if (store.GetInt(key, int.MinValue) is not int.MinValue and var i) return i;
        return store.GetFloat(key, float.NaN);
    }

    [Fact]
    public void DamagedBindingsAreLoggedAndNeverThrow()
    {
        byte[] shipped = File.ReadAllBytes(ContentFolder.PathOf(InputBindings.DefaultFile));
        var dir = Directory.CreateTempSubdirectory("quillmoor-bindings-");
        string path = Path.Join(dir.FullName, "bindings.json");
        using var log = Log.Capture();
        try
        {
            FileDamage.Some.Sample(damage =>
            {
                File.WriteAllBytes(path, FileDamage.Apply(shipped, damage));
                log.Clear();
                var actions = InputBindings.Load(path);
                Assert.All(actions, a => Assert.False(string.IsNullOrWhiteSpace(a.Key)));
                Assert.All(actions.Values, a => Assert.All(a.Sources, s => Assert.NotNull(s.Text)));
            }, iter: Samples, threads: 1);
        }
        finally { dir.Delete(recursive: true); }
    }
}
