/*
 * Runs the cloud save against a real temporary directory that plays the sync folder. Some tests
 * drive GooglePlaySaveGame.instance directly inside a SaveGameFixture; the others use
 * SyncedComputer objects from Computer(), which share one cloud path and so meet in the same
 * quillmoor.json. In those tests the order of Start, Find and Quit matters, because what a
 * computer takes over at its start depends on what was written to the folder before. xUnit makes a
 * new instance for each case, so no case sees another's folder.
 */
using System.Text;
using Quillmoor.Engine;
using CloudJsonFile = GooglePlaySaveGame.CloudJsonFile;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The cloud copy of the progress on the desktop, a sync folder: the blob's bytes, signing in and the
/// failed-attempt key, and two computers (temporary folders) sharing one sync folder.
/// </summary>
public sealed class CloudSaveTests : IDisposable
{
    private readonly string cloud = Directory.CreateTempSubdirectory("quillmoor-cloud-").FullName;
    private readonly List<SyncedComputer> computers = new();

    public void Dispose()
    {
        // The computers go first, while the folder they share still exists.
        foreach (var computer in computers) computer.Dispose();
        // A folder that cannot be removed because of an IOException must not turn a passed test
        // into a failed one.
        try { Directory.Delete(cloud, recursive: true); } catch (IOException) { }
    }

    private string SavedGame => Path.Join(cloud, "quillmoor.json");

    /// <summary>
    /// Each call gives another computer on the same sync folder and records it, so that Dispose
    /// reaches it even when the test fails halfway.
    /// </summary>
    private SyncedComputer Computer()
    {
        var computer = new SyncedComputer(cloud);
        computers.Add(computer);
        return computer;
    }

    /// <summary>
    /// Backslashes must be doubled before quotes are escaped; the other way round, the backslash
    /// put before each quote would be doubled as well. {"a":1} becomes {\"a\":1}.
    /// </summary>
    private static string Escaped(string json) => json.Replace("\\", "\\\\").Replace("\"", "\\\"");

    [Fact]
    public void TheBlobIsOneCompactObjectOfTheFilesInHandOverOrder()
    {
        using var game = new SaveGameFixture();
        // The first and third entries share a name, to show that the blob neither merges nor
        // reorders files. The first also holds an escaped backslash, which is escaped once more
        // inside the blob: two backslashes become four.
        var files = new List<CloudJsonFile> { new("{\"a\":\"b\\\\c\"}", "/targets.data"), new("{}", "/sessions.data"), new("{}", "/targets.data") };
        byte[] blob = GooglePlaySaveGame.instance.CloudJsonsToBlob(files);
        Assert.Equal("""{"Files":[{"Json":"{\"a\":\"b\\\\c\"}","FileName":"/targets.data"},{"Json":"{}","FileName":"/sessions.data"},{"Json":"{}","FileName":"/targets.data"}]}""",
            Encoding.UTF8.GetString(blob));
        var back = GooglePlaySaveGame.instance.BlobToCloudJsons(blob);
        // Compared as tuples, so text, name and position must survive the round trip, duplicates
        // included.
        Assert.Equal(files.Select(f => (f.Json, f.FileName)), back.Select(f => (f.Json, f.FileName)));
        // Readers take the first file of a name.
        Assert.NotNull(GooglePlaySaveGame.LoadFromGooglePlayData<SaveGame.FindableDataContainer>([new("{\"findableData\":[]}", "/targets.data"), new("x", "/targets.data")], "/targets.data"));
    }

    [Fact]
    public void TheSavedGameInTheFolderHoldsTheFilesJustWritten()
    {
        var a = Computer();
        a.Start();
        a.Find("Parrot");

        string targets = File.ReadAllText(Path.Join(a.Folder, "targets.data")).TrimEnd();
        string sessions = File.ReadAllText(Path.Join(a.Folder, "sessions.data")).TrimEnd();
        // The whole file is compared as one string, which also fixes that targets come before
        // sessions and that no whitespace stands between the parts.
        Assert.Equal($"{{\"Files\":[{{\"Json\":\"{Escaped(targets)}\",\"FileName\":\"/targets.data\"}},{{\"Json\":\"{Escaped(sessions)}\",\"FileName\":\"/sessions.data\"}}]}}",
            File.ReadAllText(SavedGame));
        Assert.Contains("Parrot", targets);
        // The list of files waiting to be handed over has to be empty again after the write, or
        // the next save would carry old entries along.
        Assert.Empty(a.On(() => GooglePlaySaveGame.instance.cloudJsons));
        Assert.Contains("OnSavedGameWritten called: Success", a.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The first five values set up a state before the attempt made at start. The two Manual values
    /// skip that attempt, and SignOut makes it with no folder chosen, then signs in by hand and out
    /// again.
    /// </summary>
    public enum SignInPath { NoFolderChosen, FolderChosen, FolderGone, KeyOne, KeyOneFolderOnCommandLine, ManualGood, ManualBadPath, SignOut }

    /// <summary>
    /// The key has three outcomes: null when nothing was stored, 0 after a successful sign-in, and
    /// 1 after a failed one or a sign-out.
    /// </summary>
    [Theory]
    [InlineData(SignInPath.NoFolderChosen, false, null, null)]
    [InlineData(SignInPath.FolderChosen, true, 0, "Succesfully signed in to Google Play")]
    [InlineData(SignInPath.FolderGone, false, 1, "Initial Google Play attempt was unsuccesful: never attempting again on start")]
    [InlineData(SignInPath.KeyOne, false, 1, null)]
    [InlineData(SignInPath.KeyOneFolderOnCommandLine, true, 0, "Succesfully signed in to Google Play")]
    [InlineData(SignInPath.ManualGood, true, 0, "Attempt to login succeeded!")]
    [InlineData(SignInPath.ManualBadPath, false, 1, "Attempt to login failed!")]
    [InlineData(SignInPath.SignOut, false, 1, null)]
    public void SignInFollowsTheFailedAttemptKey(SignInPath path, bool signedIn, int? key, string? line)
    {
        using var game = new SaveGameFixture();
        var cloudSave = GooglePlaySaveGame.instance;
        var folders = (SyncFolderCloud)cloudSave.service;
        const string Key = GooglePlaySaveGame.FailedLoginKey;
        int called = 0;
        switch (path)
        {
            case SignInPath.FolderChosen:
                folders.UseFolder(cloud, out _);
                break;
            case SignInPath.FolderGone:
                string gone = Directory.CreateTempSubdirectory("quillmoor-gone-").FullName;
                // The folder is chosen while it exists and deleted afterwards, so the failure
                // comes from the sign-in attempt and not from the choice.
                folders.UseFolder(gone, out _);
                Directory.Delete(gone);
                break;
            case SignInPath.KeyOne:
                folders.UseFolder(cloud, out _);
                // A good folder is set, yet a stored 1 keeps the attempt at start from signing in,
                // and the key stays 1.
                Preferences.SetInt(Key, 1);
                break;
            case SignInPath.KeyOneFolderOnCommandLine:
                Preferences.SetInt(Key, 1);
                // The same stored 1 does not hold here: a folder given through ChooseFolderAtStart
                // leads to a sign-in and puts the key back to 0.
                cloudSave.ChooseFolderAtStart(cloud, out _);
                break;
        }
        if (path is not (SignInPath.ManualGood or SignInPath.ManualBadPath)) cloudSave.AttemptFirstTimeSignIn(() => called++);
        if (path == SignInPath.ManualGood) Assert.True(cloudSave.SignInToFolder(cloud, () => called++, out _));
        if (path == SignInPath.ManualBadPath)
        {
            Assert.False(cloudSave.SignInToFolder(Path.Join(cloud, "missing"), () => called++, out string problem));
            Assert.Equal($"there is no folder '{Path.Join(cloud, "missing")}'", problem);
        }
        if (path == SignInPath.SignOut)
        {
            // This sign-in gets an empty callback, so the counter stays at 0 for the SignOut row.
            Assert.True(cloudSave.SignInToFolder(cloud, () => { }, out _));
            cloudSave.SignOut();
        }

        Assert.Equal(signedIn, cloudSave.IsUserSignedIn());
        // HasKey is asked first so that a key never stored shows up as null and not as a number.
        Assert.Equal(key, Preferences.HasKey(Key) ? Preferences.GetInt(Key) : null);
        if (line != null) Assert.Contains(line, game.Log.Messages(LogLevel.Info));
        // A failed sign-in by hand still calls back, while a failed or skipped attempt at start
        // does not.
        bool callbackExpected = signedIn || path == SignInPath.ManualBadPath;
        Assert.Equal(callbackExpected && path != SignInPath.SignOut ? 1 : 0, called);
    }

    [Fact]
    public void SavingWhileSignedOutHandsNothingOverAndWritesNothing()
    {
        using var game = new SaveGameFixture();
        SaveGame.AddLevelSessionData("Desert");
        SaveGame.SaveAllData();
        Assert.False(GooglePlaySaveGame.instance.IsUserSignedIn());
        Assert.Empty(GooglePlaySaveGame.instance.cloudJsons);
        Assert.Empty(Directory.GetFiles(cloud));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoComputersPlayingAtOnceBothEndWithEveryFind(bool firstStartsFirstAgain)
    {
        var first = Computer();
        var second = Computer();
        first.Start();
        second.Start();
        // Both computers started before either find, so neither could have taken over the other's
        // progress at its start.
        first.Find("Parrot");
        // The second computer writes the folder after the first: the two copies are combined, not replaced.
        second.Find("Snake");
        first.Quit();
        second.Quit();

        // Both restart orders are run, since the result must not depend on which computer reads
        // the folder first.
        foreach (var computer in firstStartsFirstAgain ? new[] { first, second } : new[] { second, first }) computer.Start();

        // The expected names are in alphabetical order, not in the order of the finds.
        Assert.Equal(["Parrot", "Snake"], first.Found());
        Assert.Equal(["Parrot", "Snake"], second.Found());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoComputersPlayingInTurnBothEndWithEveryFind(bool firstStartsFirstAgain)
    {
        var first = Computer();
        var second = Computer();
        first.Start();
        first.Find("Parrot");
        first.Quit();
        second.Start();
        // The parrot must have arrived through Start alone, before this computer has found
        // anything itself.
        Assert.True(second.HasFound("Parrot"));
        second.Find("Snake");
        second.Quit();

        foreach (var computer in firstStartsFirstAgain ? new[] { first, second } : new[] { second, first }) computer.Start();

        Assert.Equal(["Parrot", "Snake"], first.Found());
        Assert.Equal(["Parrot", "Snake"], second.Found());
        // The first computer stopped with only the parrot while the folder went on to hold both
        // finds, so its restart meets a difference in either order.
        Assert.Contains("There was a difference between local and cloud data, merged!", first.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void AResetOnOneComputerReachesTheOtherThroughItsLaterStamp()
    {
        var first = Computer();
        var second = Computer();
        first.Start();
        first.Find("Parrot");
        first.Quit();
        second.Start();
        second.Find("Snake");
        second.Quit();

        first.Start();
        first.On(() =>
        {
            // The reset is followed by a save, which carries the emptied level and its stamp to
            // the folder.
            SaveGame.ResetLevel(SyncedComputer.Level, Findable.Set.One);
            SaveGame.SaveAllData();
        });
        first.Quit();
        second.Start();

        // The second computer still had both finds on its own disk. A plain union would bring them
        // back; the later reset has to win over it.
        Assert.Empty(second.Found());
        Assert.Contains("The cloud was reset later! Using cloud save! ", second.Log.Messages(LogLevel.Info));
        // The computer that reset keeps its data when it starts again: the cloud now holds its stamp.
        first.Start();
        Assert.Empty(first.Found());
    }

    /// <summary>
    /// Each row pairs a label with the raw bytes of a saved game. The last row is well-formed JSON
    /// padded with spaces to 12 bytes over SyncFolderCloud.MaxBytes, so only its size can be the
    /// ground for refusing it.
    /// </summary>
    public static TheoryData<string, byte[]> BadSavedGames() => new()
    {
        { "does not parse", Encoding.UTF8.GetBytes("{\"Files\":[{\"Json\":") },
        { "not text", [0xC3, 0x28, 0xFF, 0xFE] },
        { "inner files do not parse", Encoding.UTF8.GetBytes("{\"Files\":[{\"Json\":\"{\\\"findableData\\\":[{\",\"FileName\":\"/targets.data\"},{\"Json\":\"nonsense\",\"FileName\":\"/sessions.data\"}]}") },
        { "over 4 MB", Encoding.UTF8.GetBytes("{\"Files\":[]" + new string(' ', SyncFolderCloud.MaxBytes) + "}") },
    };

    [Theory]
    [MemberData(nameof(BadSavedGames))]
    public void ABadSavedGameIsLeftAsItIsAndLocalProgressKept(string why, byte[] bad)
    {
        var computer = Computer();
        computer.Start();
        computer.Find("Parrot");
        computer.Quit();
        // Written after Quit, so that nothing the computer does on closing can overwrite it and
        // the next Start is the first to read it.
        File.WriteAllBytes(SavedGame, bad);

        computer.Start();
        // Two finds follow the bad file, giving more than one occasion to save; the single error
        // checked below depends on that.
        computer.Find("Snake");
        computer.Find("Frog");

        Assert.Equal(["Frog", "Parrot", "Snake"], computer.Found());
        // Byte for byte the same: the unreadable copy is neither repaired nor replaced by local
        // progress.
        Assert.Equal(bad, File.ReadAllBytes(SavedGame));
        // Said once, not at every save.
        Assert.Single(computer.Log.Errors, e => e.Contains("was not replaced", StringComparison.Ordinal));
        // The label only names the row in the test output; this check counts as a use of the
        // parameter.
        Assert.True(why.Length > 0);
    }
}
