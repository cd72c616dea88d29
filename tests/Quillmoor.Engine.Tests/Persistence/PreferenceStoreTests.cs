/*
 * Exercises the preference store from typed lookups in memory up to saving, reopening and
 * recovering from damaged files. Tests that use a file first create a TemporaryDataFolder, because
 * the name given to PreferenceStore.Open is looked up in the data folder. Where a backup is needed
 * they save twice with different values: the second save keeps the first file as the .bak, so the
 * value read later tells which file it came from. Log capture starts after the setup, so the
 * assertions count just the messages of the step under test.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

public class PreferenceStoreTests
{
    private const string FileName = "/preferences.json";

    /// <summary>
    /// Each row names the type stored under one key, then what GetInt, GetFloat and GetString must
    /// return. The fallbacks -1, -1f and "-" differ from the stored 5, 0.5f and "five", so a row
    /// holds one stored value and two fallbacks.
    /// </summary>
    public static TheoryData<string, int, float, string> StoredTypes => new()
    {
        { "int", 5, -1f, "-" },
        { "float", -1, 0.5f, "-" },
        { "string", -1, -1f, "five" },
    };

    [Theory]
    [MemberData(nameof(StoredTypes))]
    public void AKeyAnswersOnlyForTheTypeItHolds(string stored, int asInt, float asFloat, string asString)
    {
        var store = PreferenceStore.InMemory();
        if (stored == "int") store.SetInt("k", 5);
        if (stored == "float") store.SetFloat("k", 0.5f);
        if (stored == "string") store.SetString("k", "five");

        Assert.True(store.HasKey("k"));
        // In the "float" row this expects -1 and not 0: a stored 0.5 is not converted, it counts
        // as no int at all.
        Assert.Equal(asInt, store.GetInt("k", -1));
        Assert.Equal(asFloat, store.GetFloat("k", -1f));
        Assert.Equal(asString, store.GetString("k", "-"));
    }

    [Fact]
    public void AbsentKeysGiveTheDefaultAndDeletesRemoveKeys()
    {
        var store = PreferenceStore.InMemory();
        Assert.False(store.HasKey("ScrollSensitivity"));
        Assert.Equal(0.2f, store.GetFloat("ScrollSensitivity", 0.2f));
        Assert.Equal(1, store.GetInt("ShowOnScreenControls", 1));
        Assert.Equal("1.0", store.GetString("RatedGame", "1.0"));
        Assert.Equal("", store.GetString("RatedGame"));

        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void SetMarksDirtyAndSaveWrites()
    {
        using var folder = new TemporaryDataFolder();
        var store = PreferenceStore.Open(FileName);
        Assert.False(store.IsDirty);

        store.SetFloat("ScrollSensitivity", 0.35f);
        Assert.True(store.IsDirty);
        // A set changes memory only; the file first appears with Save.
        Assert.False(DataFolder.Exists(FileName));

        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        // Setting the value already held must leave the store clean, so repeating a setting causes
        // no further write.
        store.SetFloat("ScrollSensitivity", 0.35f);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ValuesSurviveAReopenWithTheirTypes()
    {
        using var folder = new TemporaryDataFolder();
        var store = PreferenceStore.Open(FileName);
        // One third has no exact decimal form, so equality after the reopen needs enough digits in
        // the file to restore the same float.
        store.SetFloat("ScrollSensitivity", 1f / 3f);
        // JSON has no number literal for NaN, so this covers a float that cannot be written as a
        // plain number. NaN also differs from itself, hence the IsNaN check below.
        store.SetFloat("Odd", float.NaN);
        store.SetInt("InvertMoveDirection", -7);
        store.SetString("RatedGame", "Café \"2\"\n");
        store.Save();

        var back = PreferenceStore.Open(FileName);
        Assert.Equal(1f / 3f, back.GetFloat("ScrollSensitivity"));
        Assert.True(float.IsNaN(back.GetFloat("Odd")));
        Assert.Equal(-7, back.GetInt("InvertMoveDirection"));
        Assert.Equal("Café \"2\"\n", back.GetString("RatedGame"));
        Assert.Equal(0, back.GetInt("ScrollSensitivity"));
    }

    [Fact]
    public void TheFileIsPlainTypedJson()
    {
        using var folder = new TemporaryDataFolder();
        var store = PreferenceStore.Open(FileName);
        // The keys are set as b, a, c but expected as a, b, c: the file is ordered by key, not by
        // insertion.
        store.SetString("b", "x");
        store.SetInt("a", 1);
        store.SetFloat("c", 0.2f);
        store.Save();

        // The blank line before the closing quotes gives the text its final line feed.
        // ReplaceLineEndings keeps the expectation at \n even when the source is checked out with
        // \r\n.
        string expected = """
            {
              "a": {
                "type": "int",
                "value": 1
              },
              "b": {
                "type": "string",
                "value": "x"
              },
              "c": {
                "type": "float",
                "value": 0.2
              }
            }

            """.ReplaceLineEndings("\n");
        Assert.Equal(expected, File.ReadAllText(folder.File("preferences.json")));
    }

    /// <summary>
    /// The cases include text that ends before its closing brace, a wrong shape (an array, or an
    /// entry that is no object) and bad entries: an int of 1.5, an unknown type, a missing value,
    /// and a lone surrogate in a value or a key. One bad entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":{\"type\":\"int\",\"value\":1}")]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":1}")]
    [InlineData("{\"a\":{\"type\":\"int\",\"value\":1.5}}")]
    [InlineData("{\"a\":{\"type\":\"bool\",\"value\":true}}")]
    [InlineData("{\"a\":{\"type\":\"string\"}}")]
    [InlineData("{\"a\":{\"type\":\"string\",\"value\":\"\\ud800\"}}")]
    [InlineData("{\"\\udc00\":{\"type\":\"int\",\"value\":1}}")]
    public void AMalformedFileIsMovedAsideAndTheBackupIsUsed(string broken)
    {
        using var folder = new TemporaryDataFolder();
        var first = PreferenceStore.Open(FileName);
        first.SetInt("Subscribed", 1);
        first.Save();
        // After the second save the main file holds 2 and the backup 1, so reading 1 below can
        // only come from the backup.
        first.SetInt("Subscribed", 2);
        first.Save();
        File.WriteAllText(folder.File("preferences.json"), broken);

        using var log = Log.Capture();
        var store = PreferenceStore.Open(FileName);

        Assert.Equal(1, store.GetInt("Subscribed"));
        // The restored settings are not in a main file yet, so the store must be dirty for the
        // next Save to write one.
        Assert.True(store.IsDirty);
        string error = Assert.Single(log.Errors);
        // Only the start is compared, because the name ends in a time stamp.
        Assert.StartsWith("The preferences file '/preferences.json' is malformed and was moved aside as '/preferences.json.corrupt-", error);
        Assert.Equal("The preferences were restored from the backup '/preferences.json.bak'.", Assert.Single(log.Warnings));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.False(File.Exists(folder.File("preferences.json")));

        store.Save();
        Assert.Equal(1, PreferenceStore.Open(FileName).GetInt("Subscribed"));
    }

    [Fact]
    public void WithoutAUsableBackupTheStoreStartsEmpty()
    {
        using var folder = new TemporaryDataFolder();
        File.WriteAllText(folder.File("preferences.json"), "garbage");
        File.WriteAllText(folder.File("preferences.json.bak"), "{\"a\":");

        using var log = Log.Capture();
        var store = PreferenceStore.Open(FileName);

        Assert.False(store.HasKey("a"));
        // Both files are broken, so each gives one error and one moved file, while the empty start
        // gives a single warning.
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal("The preferences start empty; every setting has its default.", Assert.Single(log.Warnings));
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.corrupt-*").Length);
    }

    /// <summary>
    /// While the broken main file cannot be moved aside, Save refuses and leaves both files as they
    /// are. Once the move works, the same Save call moves the file, writes the new value and leaves
    /// the good backup alone.
    /// </summary>
    [Fact]
    public void AFileThatCanBeNeitherReadNorMovedAsideIsNotSavedOverUntilItCanBeMoved()
    {
        using var folder = new TemporaryDataFolder();
        var first = PreferenceStore.Open(FileName);
        first.SetInt("Subscribed", 1);
        first.Save();
        first.SetInt("Subscribed", 2);
        first.Save();
        string backup = File.ReadAllText(folder.File("preferences.json.bak"));
        string broken = "{\"Subscribed\":{\"type\":\"string\",\"value\":\"\\ud800\"}}";
        File.WriteAllText(folder.File("preferences.json"), broken);
        // A directory where the moved file would go makes the move fail for the next seconds.
        var blockers = Enumerable.Range(-1, 30)
            .Select(s => folder.File("preferences.json.corrupt-" + DateTime.UtcNow.AddSeconds(s).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        // The names carry whole-second UTC stamps from one second back to 28 ahead, so the move
        // meets a directory in whichever of those seconds it happens.
        blockers.ForEach(b => Directory.CreateDirectory(b));

        using var log = Log.Capture();
        var store = PreferenceStore.Open(FileName);
        Assert.Equal(1, store.GetInt("Subscribed"));
        store.SetInt("Subscribed", 3);

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Equal(broken, File.ReadAllText(folder.File("preferences.json")));
        Assert.Equal(backup, File.ReadAllText(folder.File("preferences.json.bak")));
        Assert.StartsWith("The preferences were not saved: '/preferences.json' could not be read nor moved aside", log.Errors.Last());

        blockers.ForEach(b => Directory.Delete(b));
        Assert.True(store.Save());
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"))));
        Assert.Equal(3, PreferenceStore.Open(FileName).GetInt("Subscribed"));
        // The broken file must not take the backup's place during the retry: the .bak still holds
        // 1 while the new main file holds 3.
        Assert.Equal(backup, File.ReadAllText(folder.File("preferences.json.bak")));
    }

    [Fact]
    public void WithTheMainFileGoneTheBackupIsUsed()
    {
        using var folder = new TemporaryDataFolder();
        var first = PreferenceStore.Open(FileName);
        first.SetInt("Subscribed", 1);
        first.Save();
        first.SetInt("Subscribed", 2);
        first.Save();
        File.Delete(folder.File("preferences.json"));

        // The main file held 2 and the backup 1. A missing main file therefore leads to the backup
        // just as a malformed one does.
        Assert.Equal(1, PreferenceStore.Open(FileName).GetInt("Subscribed"));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndRetriedLater()
    {
        using var folder = new TemporaryDataFolder();
        var store = PreferenceStore.Open(FileName);
        store.SetInt("a", 1);
        // A directory under the file's own name makes the write fail. The failed save leaves the
        // store dirty, so once the directory is gone Save succeeds without the value being set
        // again.
        Directory.CreateDirectory(folder.File("preferences.json"));

        using var log = Log.Capture();
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.StartsWith("The preferences could not be saved. Could not write '/preferences.json'", Assert.Single(log.Errors));

        Directory.Delete(folder.File("preferences.json"));
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(FileName).GetInt("a"));
    }

    [Fact]
    public void TheInMemoryStoreNeverTouchesTheDisk()
    {
        using var folder = new TemporaryDataFolder();
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // The temporary folder is the data folder in use here, so a stray write would show up in
        // it.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void TheFacadeForwardsToTheStoreInUse()
    {
        var store = PreferenceStore.InMemory();
        try
        {
            // The facade is static and outlives the test, so Reset stands in the finally block and
            // runs even when an assertion throws.
            Preferences.Store = store;
            Preferences.SetInt("TargetsPanelPosition", 1);
            Assert.Equal(1, store.GetInt("TargetsPanelPosition"));
            Assert.True(Preferences.HasKey("TargetsPanelPosition"));
        }
        finally { Preferences.Reset(); }
    }
}
