/*
 * Damages, deletes or blocks the save files in a test folder, lets the game load from it and
 * checks which progress comes back, what is logged and what is left on disk. Most tests start with
 * FindParrotThenSnake, whose two saves leave the main file one find ahead of its backup, so the
 * finds read later tell which of the two was used. SaveGame reads the files when it is first used,
 * so a test does its damage first, then restarts the game where save data was already loaded, and
 * only then asks SaveGame. xUnit makes a new instance of the class for each test, so no two tests
 * share a fixture.
 */
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>Progress survives files that cannot be used and writes that stop half-way.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Two saves, so the main file holds two finds and its backup the first one.</summary>
    private void FindParrotThenSnake()
    {
        game.Enter("Desert");
        var parrot = game.Target("Parrot");
        var snake = game.Target("Snake");
        SaveGame.AddFindableData(parrot);
        SaveGame.AddFindableData(snake);
        SaveGame.SetFindableFound(parrot, true);
        // This content, Parrot found and Snake not, becomes the backup when the second save
        // replaces the main file.
        SaveGame.SaveAllData();
        SaveGame.SetFindableFound(snake, true);
        SaveGame.SaveAllData();
    }

    /// <summary>
    /// The pair names the source of the loaded progress: (true, true) is the main file, (true,
    /// false) its backup and (false, false) neither.
    /// </summary>
    private (bool Parrot, bool Snake) FoundAfterRestart()
    {
        game.Enter("Desert");
        return (SaveGame.GetFindableFound(game.Target("Parrot")), SaveGame.GetFindableFound(game.Target("Snake")));
    }

    /// <summary>
    /// The last two rows are well-formed JSON but lack the exact findableData key, and that alone
    /// makes a file unusable. A key that is present with a null value is accepted, as
    /// HolesInAHandEditedFileTakeDefaultsWithAWarning shows.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableContents() => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"findableData\":[{\"level\":\"Desert\",\"setString\":\"One\",\"na") },
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x0A, 0x7B, 0x7D] },
        { "empty", [] },
        { "wrong kind", Encoding.UTF8.GetBytes("{\"findableData\":[{\"found\":\"yes\"}]}\n") },
        { "lone surrogate in a name", Encoding.UTF8.GetBytes("{\"findableData\":[{\"level\":\"Desert\",\"name\":\"\\ud800\",\"found\":true}]}\n") },
        { "bare object", Encoding.UTF8.GetBytes("{}\n") },
        { "misspelt key", Encoding.UTF8.GetBytes("{\"findableDatA\":[{\"level\":\"Desert\",\"name\":\"Parrot\",\"found\":true}]}\n") },
    };

    /// <summary>
    /// Whatever the kind of damage, the outcome has to be the same: the bytes are kept under a new
    /// name, one error and two warnings are logged, and the backup supplies the progress.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableContents))]
    public void AFileThatDoesNotParseIsMovedAsideAndTheBackupIsUsed(string kind, byte[] content)
    {
        FindParrotThenSnake();
        File.WriteAllBytes(game.PathOf("/targets.data"), content);
        game.Restart();

        // Snake was found after the backup's content was saved, so falling back costs exactly that
        // find.
        Assert.Equal((true, false), FoundAfterRestart());

        // Only the prefix is compared because the name goes on with the time of the move.
        string aside = Assert.Single(game.Files(), f => f.StartsWith("targets.data.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(Path.Join(game.Folder, aside)));
        Assert.Single(game.Log.Errors, e => e.StartsWith("The progress in '/targets.data' could not be parsed: ", StringComparison.Ordinal));
        Assert.Equal(
            [$"'/targets.data' was moved aside as '/{aside}'.", "The progress in '/targets.data' was restored from its backup '/targets.data.bak'."],
            game.Log.Warnings);
        // The label is there to tell the cases apart in the test results; the discard counts as a
        // use of the parameter.
        _ = kind;

        // The restored progress is written back at once, and the backup is left as it was.
        string restored = game.Text("/targets.data");
        Assert.Contains("\"name\":\"Parrot\",\"found\":true", restored);
        Assert.Equal(restored, game.Text("/targets.data.bak"));
    }

    // A file, a damaged first line for it, and a key and value its good content holds.
    public static TheoryData<string, string, string> OtherFilesDamaged() => new()
    {
        { "/sessions.data", "{}", "\"lastLevelName\":\"Farm\"" },
        { "/sessions.data", "{\"lastLevelNamE\":\"Farm\"}", "\"lastLevelName\":\"Farm\"" },
        { "/sessions.data", "{\"lastLevelName\":\"\\udbff\"}", "\"lastLevelName\":\"Farm\"" },
        { "/achievements.data", "{}", "\"achievementId\":\"Forest\"" },
        { "/achievements.data", "{\"achievementData\":[{\"achievementId\":\"x\\ud800\"}]}", "\"achievementId\":\"Forest\"" },
    };

    /// <summary>
    /// Recovery must work for each file by itself: the damaged one comes back from its backup while
    /// the other loads as usual.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherFilesDamaged))]
    public void ADamagedSessionsOrAchievementsFileIsMovedAsideAndItsBackupUsed(string file, string damaged, string good)
    {
        game.Enter("Farm");
        SaveGame.SetLastLevel("Farm");
        SaveGame.AddAchievementToUnlock("Forest");
        // The second round pushes the first round's content into the backups. After one round a
        // backup could not yet hold Farm or Forest, and the restore would have nothing to show.
        for (int i = 0; i < 2; i++)
        {
            SaveGame.SaveAllData();
            SaveGame.SaveAchievementData();
        }
        game.Write(file, damaged + "\n");
        game.Restart();

        // Touching the instance loads the save data, which is when the damaged file is found and
        // replaced.
        _ = SaveGame.instance;

        // Both values are checked in every case, so a recovery that upset the undamaged file would
        // fail here too.
        Assert.Equal("Farm", SaveGame.GetLastLevel());
        Assert.True(SaveGame.HasAchievementData("Forest"));
        string aside = Assert.Single(game.Files(), f => f.StartsWith(file.TrimStart('/') + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged + "\n", File.ReadAllText(Path.Join(game.Folder, aside)));
        Assert.Contains(good, game.Text(file));
        // A second error would mean that the undamaged file or the backup had been rejected as
        // well.
        Assert.Single(game.Log.Errors);
    }

    /// <summary>
    /// With the targets file and its backup both unusable, the loss must stay with the targets and
    /// not reset the level records.
    /// </summary>
    [Fact]
    public void ALoneSurrogateInTheTargetsFileLeavesTheSessionsFileAlone()
    {
        FindParrotThenSnake();
        SaveGame.AddLevelSessionData("Desert");
        SaveGame.SetLevelUnlocked("Desert", true);
        SaveGame.SaveAllData();
        string sessions = game.Text("/sessions.data");
        string damaged = "{\"findableData\":[{\"level\":\"Desert\",\"name\":\"\\ud800\",\"found\":true}]}\n";
        game.Write("/targets.data", damaged);
        game.Write("/targets.data.bak", damaged);
        game.Restart();

        Assert.True(SaveGame.GetLevelUnlocked("Desert"));
        // Two saves are needed for the comparison below: the first rewrites the main file, the
        // second moves that text on into the backup. Level records lost while loading would show
        // in both.
        SaveGame.SaveAllData();
        SaveGame.SaveAllData();

        Assert.Equal(sessions, game.Text("/sessions.data"));
        Assert.Equal(sessions, game.Text("/sessions.data.bak"));
        var aside = game.Files().Where(f => f.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
        // The main file and its backup are each moved aside under their own name, so neither copy
        // overwrites the other.
        Assert.Equal(2, aside.Length);
        Assert.All(aside, f => Assert.Equal(damaged, File.ReadAllText(Path.Join(game.Folder, f))));
    }

    /// <summary>
    /// Makes moving the named file aside fail for the next seconds: a directory stands where the moved
    /// file would go.
    /// </summary>
    private void BlockMoveAside(string name)
    {
        // The name contains the second in which the move happens, which is not known beforehand,
        // so a directory is made for each second from one ago to 29 ahead. A test that took longer
        // than that would no longer be blocked.
        for (int s = -1; s < 30; s++)
        {
            // The format has to match the stamp the game puts in the name, or the directories
            // stand in nobody's way. The quotes make T and Z literal letters.
            string stamp = DateTime.UtcNow.AddSeconds(s).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            Directory.CreateDirectory(game.PathOf(name + ".corrupt-" + stamp));
        }
    }

    private void UnblockMoveAside()
    {
        // Only directories are listed, so files that were really moved aside stay. The plain
        // delete works because the directories are empty.
        foreach (string dir in Directory.GetDirectories(game.Folder, "*.corrupt-*")) Directory.Delete(dir);
    }

    /// <summary>
    /// A damaged file that cannot be kept under another name may be the only copy of the player's
    /// progress, so saving is refused until the move succeeds.
    /// </summary>
    [Fact]
    public void AFileThatCanBeNeitherReadNorMovedAsideIsNeverWrittenOverUntilItIsMoved()
    {
        FindParrotThenSnake();
        string backup = game.Text("/targets.data.bak");
        string damaged = "{\"findableData\":[{\"level\":\"Desert\",\"name\":\"\\ud800\",\"found\":true},";
        game.Write("/targets.data", damaged);
        BlockMoveAside("/targets.data");
        game.Restart();

        // The backup is read, but the damaged file stays where it is: saves leave both alone.
        Assert.Equal((true, false), FoundAfterRestart());
        // Snake is not found in the backup that was loaded, so a save that did get through would
        // change the files compared below.
        SaveGame.SetFindableFound(game.Target("Snake"), true);
        SaveGame.SaveAllData();
        SaveGame.SaveAllData();
        Assert.Equal(damaged, game.Text("/targets.data"));
        Assert.Equal(backup, game.Text("/targets.data.bak"));
        Assert.Contains(game.Log.Errors, e => e.StartsWith("'/targets.data' was not saved: '/targets.data' could not be read nor moved aside", StringComparison.Ordinal));

        // Once it can be moved, the next save moves it and writes.
        UnblockMoveAside();
        // The save retries the move itself; no restart is needed, and the Snake find made while
        // saving was refused is still in memory.
        SaveGame.SaveAllData();
        string aside = Assert.Single(game.Files(), f => f.StartsWith("targets.data.corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(Path.Join(game.Folder, aside)));
        Assert.Contains("\"name\":\"Snake\",\"found\":true", game.Text("/targets.data"));
        // The damaged file went aside and not into the backup, so the backup still holds Parrot
        // alone.
        Assert.Equal(backup, game.Text("/targets.data.bak"));
    }

    [Fact]
    public void WhenTheBackupIsBadTooBothAreKeptAsideAndTheProgressStartsEmpty()
    {
        FindParrotThenSnake();
        game.Write("/targets.data", "{\"findableData\":[");
        game.Write("/targets.data.bak", "not json");
        game.Restart();

        Assert.Equal((false, false), FoundAfterRestart());
        // One error for each of the two files that could not be parsed.
        Assert.Equal(2, game.Log.Errors.Count());
        // This warning comes last because the game can only say it once the file and the backup
        // have both been tried.
        Assert.Equal("The progress in '/targets.data' starts empty: neither the file nor a backup could be used.", game.Log.Warnings.Last());
        Assert.Contains(game.Files(), f => f.StartsWith("targets.data.corrupt-", StringComparison.Ordinal));
        Assert.Contains(game.Files(), f => f.StartsWith("targets.data.bak.corrupt-", StringComparison.Ordinal));
        // The empty progress is written during loading; the test makes no save of its own after
        // the restart.
        Assert.Equal("{\"findableData\":[]}" + SaveGameFixture.NewLine, game.Text("/targets.data"));
    }

    /// <summary>
    /// A stop after the damaged file was moved aside, but before the restored one was written,
    /// leaves only the backup. That must not be taken for a new game.
    /// </summary>
    [Fact]
    public void AMainFileMissingAfterAMoveAsideIsRestoredFromTheBackupOnTheNextStart()
    {
        FindParrotThenSnake();
        File.Delete(game.PathOf("/targets.data"));
        game.Restart();

        Assert.Equal((true, false), FoundAfterRestart());
        // The whole list is compared: with no main file there is nothing to move aside, so the
        // restore is the only warning.
        Assert.Equal(["The progress in '/targets.data' was restored from its backup '/targets.data.bak'."], game.Log.Warnings);
        Assert.True(game.Exists("/targets.data"));
    }

    /// <summary>
    /// Nothing has been saved yet, so there is no backup to fall back on and the preference store
    /// is asked next. Its key is the same text as the file's path.
    /// </summary>
    [Fact]
    public void ABadSessionsFileFallsBackToTheCopyInThePreferenceStore()
    {
        game.Write("/sessions.data", "{\"lastLevelName\":");
        Preferences.SetString("/sessions.data", "{\"lastLevelName\":\"Camping\",\"levelSessions\":[]}");

        Assert.Equal("Camping", SaveGame.GetLastLevel());
        Assert.Contains("The progress in '/sessions.data' was restored from the copy in the preference store.", game.Log.Warnings);
        Assert.StartsWith("{\"lastLevelName\":\"Camping\"", game.Text("/sessions.data"));
    }

    [Fact]
    public void ACrashBetweenTheTemporaryWriteAndTheReplaceKeepsTheOldProgress()
    {
        FindParrotThenSnake();
        // This text has both Parrot and Snake found and is what must survive the failed save.
        string before = game.Text("/targets.data");
        game.Enter("Desert");
        SaveGame.AddFindableData(game.Target("Frog"));
        SaveGame.SetFindableFound(game.Target("Frog"), true);
        // The hook runs once the temporary file is written and before it takes the place of the
        // real one, so throwing here imitates a stop at that point.
        AtomicFile.BeforeReplace = _ => throw new IOException("power lost");

        // The exception must not leave this call, and the failure of one file must not keep the
        // other from being tried.
        SaveGame.SaveAllData();

        // Both writes stopped before the replace; each is reported, and memory still holds the find.
        Assert.Equal(2, game.Log.Errors.Count(e => e.Contains("power lost")));
        Assert.True(SaveGame.GetFindableFound(game.Target("Frog")));
        Assert.Equal(before, game.Text("/targets.data"));
        Assert.True(game.Exists("/targets.data.tmp"));

        game.Restart();
        Assert.Equal((true, true), FoundAfterRestart());
        // The temporary file is not used as a source of progress, so the unfinished save is
        // dropped as a whole and the last complete one counts.
        Assert.False(SaveGame.GetFindableFound(game.Target("Frog")));
        // A leftover temporary file is an expected state, so its removal is logged below the level
        // of a warning.
        Assert.Empty(game.Log.Errors);
        Assert.Empty(game.Log.Warnings);

        // What the cut-short writes left is removed at the start.
        Assert.False(game.Exists("/targets.data.tmp"));
        Assert.False(game.Exists("/sessions.data.tmp"));
        Assert.Contains("Removed '/targets.data.tmp', left by a save that was cut short.", game.Log.Entries.Select(e => e.Message));
        SaveGame.SaveAllData();
        // Saving the reloaded progress gives the old bytes again, so nothing of Frog got in.
        Assert.Equal(before, game.Text("/targets.data"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheOtherFileIsStillWritten()
    {
        _ = SaveGame.instance;
        // The folder is damaged once the game's own flushes of it are done, or the flush would be what fails.
        game.Settle();
        File.Delete(game.PathOf("/targets.data"));
        // A directory under the file's name makes the write fail without depending on file
        // permissions.
        Directory.CreateDirectory(game.PathOf("/targets.data"));
        SaveGame.SetLastLevel("Farm");
        game.Enter("Desert");
        var parrot = game.Target("Parrot");
        SaveGame.AddFindableData(parrot);
        SaveGame.SetFindableFound(parrot, true);

        SaveGame.SaveAllData();

        // Exactly one error: the sessions file must be written although the targets file fails in
        // the same save.
        string error = Assert.Single(game.Log.Errors);
        Assert.Contains("'/targets.data'", error);
        Assert.StartsWith("{\"lastLevelName\":\"Farm\"", game.Text("/sessions.data"));
        // The find that could not be written is still known, and the next save writes it.
        Assert.True(SaveGame.GetFindableFound(parrot));
        Directory.Delete(game.PathOf("/targets.data"));
        SaveGame.SaveAllData();
        Assert.Contains("\"name\":\"Parrot\",\"found\":true", game.Text("/targets.data"));
    }

    /// <summary>
    /// A finished save must be visible to another process even before it is flushed to the disk. A
    /// killed process loses what it holds in memory, not what it has handed to the operating
    /// system.
    /// </summary>
    [Fact]
    public void AGameKilledRightAfterItsSavesReturnLosesNothing()
    {
        // Nothing is flushed to the disk: the game is gone before its flusher gets to the files.
        EngineRuntime.Current.Service<DiskFlusher>().Paused = true;
        FindParrotThenSnake();

        // Another process starting over the folder, in a flow of its own.
        string[] found = [];
        string folder = game.Folder;
        // A new thread normally inherits the AsyncLocal values of the one that starts it, which
        // would carry this test's state into the supposed second process. The suppression has to
        // be undone on the same thread, so there must be no await inside the block.
        using (ExecutionContext.SuppressFlow())
        {
            var next = new Thread(() =>
            {
                // The folder must be set before SaveGame is first used, since that is when the
                // files are read.
                DataFolder.Override(folder);
                Log.ConsoleEnabled = false;
                _ = new HeadlessHost();
                // The finds are copied into plain strings here, before the runtime of this thread
                // is reset.
                found = SaveGame.instance.findableData.findableData.Where(f => f.found).Select(f => $"{f.level}/{f.name}").ToArray();
                EngineRuntime.Reset();
            });
            next.Start();
            // The array is assigned on the other thread, so it may be read only after that thread
            // has ended.
            next.Join();
        }
        // Sorting keeps the check independent of the order in which the records are stored.
        Assert.Equal(["Desert/Parrot", "Desert/Snake"], found.Order());
    }

    /// <summary>
    /// A null or a missing entry inside an otherwise usable file is repaired in place, so the file
    /// is neither moved aside nor replaced by its backup.
    /// </summary>
    [Fact]
    public void HolesInAHandEditedFileTakeDefaultsWithAWarning()
    {
        game.Write("/sessions.data",
            "{\"lastLevelName\":null,\"levelSessions\":[null,{\"level\":\"Farm\",\"enoughFoundSetName\":[\"One\",\"Two\"],\"enoughFoundSetValue\":[true]},"
            + "{\"level\":\"Desert\",\"enoughFoundSetName\":null,\"enoughFoundSetValue\":[true,true]}]}\n");
        game.Write("/targets.data", "{\"findableData\":null}\n");
        game.Enter("Desert");

        Assert.Equal("Desert", SaveGame.GetLastLevel());
        // The null record is dropped and the others keep their order.
        Assert.Equal(["Farm", "Desert"], SaveGame.instance.sessionData.levelSessions.Select(l => l.level));
        Assert.True(SaveGame.GetLevelEnoughFound("Farm", Findable.Set.One));
        // Farm has two set names but one value: One takes the true, and Two, left without a value,
        // reads as false.
        Assert.False(SaveGame.GetLevelEnoughFound("Farm", Findable.Set.Two));
        // Without names the two values belong to no set, so they are cleared. The record must
        // still be usable, which setting Two next proves.
        Assert.Empty(SaveGame.instance.sessionData.GetData("Desert")!.enoughFoundSetValue);
        SaveGame.SetLevelEnoughFound("Desert", true, Findable.Set.Two);
        Assert.True(SaveGame.GetLevelEnoughFound("Desert", Findable.Set.Two));
        Assert.Empty(SaveGame.instance.findableData.findableData);
        // One warning for each file, however many holes it has: the sessions file has several.
        Assert.Equal(2, game.Log.Warnings.Count(w => w.EndsWith("had missing or mismatched entries; they were given their defaults.")));
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// A set name the game does not know must not cost the player the record, nor be counted under
    /// a set it does not belong to.
    /// </summary>
    [Fact]
    public void RecordsOfAnUnknownSetAreKeptButCountForNoSet()
    {
        game.Write("/targets.data",
            "{\"findableData\":[{\"level\":\"Farm\",\"setString\":\"Three\",\"name\":\"Cow\",\"found\":true}]}\n");
        game.Write("/sessions.data", "{\"lastLevelName\":\"Farm\",\"lastLevelSet\":\"Bogus\",\"levelSessions\":[]}\n");
        game.Enter("Farm");

        Assert.Equal(Findable.Set.One, SaveGame.GetLastTargetSet());
        // Cow is in the data, but its set Three is not folded into One.
        Assert.Equal(0, SaveGame.GetFindablesTotalCount("Farm", Findable.Set.One));
        Assert.Equal(
            ["The progress in '/targets.data' holds 1 target records of an unknown target set; they are kept but count for no set.",
             "The progress in '/sessions.data' names 'Bogus' as the last target set, which is not a set; set One is played."],
            game.Log.Warnings);
        // Saving rewrites the whole file, so this is where a record merely skipped in memory would
        // be lost for good.
        SaveGame.SaveAllData();
        Assert.Contains("\"setString\":\"Three\"", game.Text("/targets.data"));
    }
}
