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
        game.Enter("Jungle");
        var parrot = game.Target("Parrot");
        var snake = game.Target("Snake");
        SaveGame.AddFindableData(parrot);
        SaveGame.AddFindableData(snake);
        SaveGame.SetFindableFound(parrot, true);
        SaveGame.SaveAllData();
        SaveGame.SetFindableFound(snake, true);
        SaveGame.SaveAllData();
    }

    private (bool Parrot, bool Snake) FoundAfterRestart()
    {
        game.Enter("Jungle");
        return (SaveGame.GetFindableFound(game.Target("Parrot")), SaveGame.GetFindableFound(game.Target("Snake")));
    }

    public static TheoryData<string, byte[]> UnusableContents() => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"findableData\":[{\"level\":\"Jungle\",\"setString\":\"One\",\"na") },
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x0A, 0x7B, 0x7D] },
        { "empty", [] },
        { "wrong kind", Encoding.UTF8.GetBytes("{\"findableData\":[{\"found\":\"yes\"}]}\n") },
    };

    [Theory]
    [MemberData(nameof(UnusableContents))]
    public void AFileThatDoesNotParseIsMovedAsideAndTheBackupIsUsed(string kind, byte[] content)
    {
        FindParrotThenSnake();
        File.WriteAllBytes(game.PathOf("/targets.data"), content);
        game.Restart();

        Assert.Equal((true, false), FoundAfterRestart());

        string aside = Assert.Single(game.Files(), f => f.StartsWith("targets.data.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(Path.Join(game.Folder, aside)));
        Assert.Single(game.Log.Errors, e => e.StartsWith("The progress in '/targets.data' could not be parsed: ", StringComparison.Ordinal));
        Assert.Equal(
            [$"'/targets.data' was moved aside as '/{aside}'.", "The progress in '/targets.data' was restored from its backup '/targets.data.bak'."],
            game.Log.Warnings);
        _ = kind;

        // The restored progress is written back at once, and the backup is left as it was.
        string restored = game.Text("/targets.data");
        Assert.Contains("\"name\":\"Parrot\",\"found\":true", restored);
        Assert.Equal(restored, game.Text("/targets.data.bak"));
    }

    [Fact]
    public void WhenTheBackupIsBadTooBothAreKeptAsideAndTheProgressStartsEmpty()
    {
        FindParrotThenSnake();
        game.Write("/targets.data", "{\"findableData\":[");
        game.Write("/targets.data.bak", "not json");
        game.Restart();

        Assert.Equal((false, false), FoundAfterRestart());
        Assert.Equal(2, game.Log.Errors.Count());
        Assert.Equal("The progress in '/targets.data' starts empty: neither the file nor a backup could be used.", game.Log.Warnings.Last());
        Assert.Contains(game.Files(), f => f.StartsWith("targets.data.corrupt-", StringComparison.Ordinal));
        Assert.Contains(game.Files(), f => f.StartsWith("targets.data.bak.corrupt-", StringComparison.Ordinal));
        Assert.Equal("{\"findableData\":[]}" + SaveGameFixture.NewLine, game.Text("/targets.data"));
    }

    [Fact]
    public void AMainFileMissingAfterAMoveAsideIsRestoredFromTheBackupOnTheNextStart()
    {
        FindParrotThenSnake();
        File.Delete(game.PathOf("/targets.data"));
        game.Restart();

        Assert.Equal((true, false), FoundAfterRestart());
        Assert.Equal(["The progress in '/targets.data' was restored from its backup '/targets.data.bak'."], game.Log.Warnings);
        Assert.True(game.Exists("/targets.data"));
    }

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
        string before = game.Text("/targets.data");
        game.Enter("Jungle");
        SaveGame.AddFindableData(game.Target("Frog"));
        SaveGame.SetFindableFound(game.Target("Frog"), true);
        AtomicFile.BeforeReplace = _ => throw new IOException("power lost");

        SaveGame.SaveAllData();

        // Both writes stopped before the replace; each is reported, and memory still holds the find.
        Assert.Equal(2, game.Log.Errors.Count(e => e.Contains("power lost")));
        Assert.True(SaveGame.GetFindableFound(game.Target("Frog")));
        Assert.Equal(before, game.Text("/targets.data"));
        Assert.True(game.Exists("/targets.data.tmp"));

        game.Restart();
        Assert.Equal((true, true), FoundAfterRestart());
        Assert.False(SaveGame.GetFindableFound(game.Target("Frog")));
        Assert.Empty(game.Log.Errors);
        Assert.Empty(game.Log.Warnings);

        // The next save goes through over the stale temporary file.
        SaveGame.SaveAllData();
        Assert.Equal(before, game.Text("/targets.data"));
        Assert.False(game.Exists("/targets.data.tmp"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheOtherFileIsStillWritten()
    {
        _ = SaveGame.instance;
        File.Delete(game.PathOf("/targets.data"));
        Directory.CreateDirectory(game.PathOf("/targets.data"));
        SaveGame.SetLastLevel("Farm");

        SaveGame.SaveAllData();

        string error = Assert.Single(game.Log.Errors);
        Assert.Contains("'/targets.data'", error);
        Assert.StartsWith("{\"lastLevelName\":\"Farm\"", game.Text("/sessions.data"));
    }

    [Fact]
    public void HolesInAHandEditedFileTakeDefaultsWithAWarning()
    {
        game.Write("/sessions.data",
            "{\"lastLevelName\":null,\"levelSessions\":[null,{\"level\":\"Farm\",\"enoughFoundSetName\":[\"One\",\"Two\"],\"enoughFoundSetValue\":[true]},"
            + "{\"level\":\"Desert\",\"enoughFoundSetName\":null,\"enoughFoundSetValue\":[true,true]}]}\n");
        game.Write("/targets.data", "{\"findableData\":null}\n");
        game.Enter("Jungle");

        Assert.Equal("Jungle", SaveGame.GetLastLevel());
        Assert.Equal(["Farm", "Desert"], SaveGame.instance.sessionData.levelSessions.Select(l => l.level));
        Assert.True(SaveGame.GetLevelEnoughFound("Farm", Findable.Set.One));
        Assert.False(SaveGame.GetLevelEnoughFound("Farm", Findable.Set.Two));
        Assert.Empty(SaveGame.instance.sessionData.GetData("Desert")!.enoughFoundSetValue);
        SaveGame.SetLevelEnoughFound("Desert", true, Findable.Set.Two);
        Assert.True(SaveGame.GetLevelEnoughFound("Desert", Findable.Set.Two));
        Assert.Empty(SaveGame.instance.findableData.findableData);
        Assert.Equal(2, game.Log.Warnings.Count(w => w.EndsWith("had missing or mismatched entries; they were given their defaults.")));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void RecordsOfAnUnknownSetAreKeptButCountForNoSet()
    {
        game.Write("/targets.data",
            "{\"findableData\":[{\"level\":\"Farm\",\"setString\":\"Three\",\"name\":\"Cow\",\"found\":true}]}\n");
        game.Write("/sessions.data", "{\"lastLevelName\":\"Farm\",\"lastLevelSet\":\"Bogus\",\"levelSessions\":[]}\n");
        game.Enter("Farm");

        Assert.Equal(Findable.Set.One, SaveGame.GetLastTargetSet());
        Assert.Equal(0, SaveGame.GetFindablesTotalCount("Farm", Findable.Set.One));
        Assert.Equal(
            ["The progress in '/targets.data' holds 1 target records of an unknown target set; they are kept but count for no set.",
             "The progress in '/sessions.data' names 'Bogus' as the last target set, which is not a set; set One is played."],
            game.Log.Warnings);
        SaveGame.SaveAllData();
        Assert.Contains("\"setString\":\"Three\"", game.Text("/targets.data"));
    }
}
