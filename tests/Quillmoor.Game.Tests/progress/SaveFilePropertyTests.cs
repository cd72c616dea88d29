using System.Text;
using CsCheck;
using Quillmoor.Engine;
using Quillmoor.Engine.Tests.Persistence;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// Each save file's reader against random damage to a real file written by the game, with its backup good,
/// damaged too or missing: nothing escapes the reader, a rejected file is moved aside byte for byte, the
/// backup is used when it is good, and the progress loaded is the file's or the backup's, never empty while
/// the one that could be read held progress. Saving afterwards writes that progress and leaves what was
/// moved aside alone.
/// </summary>
public sealed class SaveFilePropertyTests : IDisposable
{
    private const int Samples = 100;
    private readonly SaveGameFixture game = new();
    private readonly Dictionary<string, byte[]> written = new();

    public SaveFilePropertyTests()
    {
        game.Enter("Jungle");
        var targets = new[] { "Parrot", "Snake", "Frog", "Toucan" }.Select(name => game.Target(name)).ToArray();
        foreach (var target in targets) SaveGame.AddFindableData(target);
        foreach (string level in new[] { "JungleTutorial", "Jungle", "TreetopWalk" })
        {
            SaveGame.AddLevelSessionData(level);
            SaveGame.SetLevelUnlocked(level, true);
        }
        SaveGame.SetLevelVisited("Jungle", true);
        SaveGame.SetLastLevel("Jungle");
        SaveGame.AddAchievementToUnlock("Forest");
        SaveGame.SetFindableFound(targets[0], true);
        SaveGame.SaveAllData();
        SaveGame.SaveAchievementData();

        // A second save, so each backup holds less than its file but still some progress.
        SaveGame.SetFindableFound(targets[2], true);
        SaveGame.SetLevelEnoughFound("Jungle", true, Findable.Set.One);
        SaveGame.SetLevelVisited("TreetopWalk", true);
        SaveGame.AddAchievementToUnlock("DryLands");
        SaveGame.SaveAllData();
        SaveGame.SaveAchievementData();
        // The files as a quit leaves them: the old backups the saves replaced are gone.
        game.Settle();
        foreach (string file in game.Files()) written[file] = File.ReadAllBytes(game.PathOf(file));
    }

    public void Dispose() => game.Dispose();

    private enum Backup { Good, Damaged, Missing }

    public static TheoryData<string> Files() => new() { "/targets.data", "/sessions.data", "/achievements.data" };

    [Theory]
    [MemberData(nameof(Files))]
    public void DamageNeverLosesProgressThatCouldBeRead(string file)
    {
        Gen.Select(FileDamage.Some, Gen.Enum<Backup>(), FileDamage.Some)
            .Sample((damage, backup, backupDamage) => LoadDamaged(file, damage, backup, backupDamage), iter: Samples, threads: 1);
    }

    private void LoadDamaged(string file, FileDamage[] damage, Backup backup, FileDamage[] backupDamage)
    {
        string name = file.TrimStart('/'), backupName = name + ".bak";
        foreach (string f in Directory.GetFiles(game.Folder)) File.Delete(f);
        foreach (var (f, bytes) in written) File.WriteAllBytes(game.PathOf(f), bytes);
        byte[] main = FileDamage.Apply(written[name], damage);
        File.WriteAllBytes(game.PathOf(name), main);
        byte[]? copy = backup switch
        {
            Backup.Good => written[backupName],
            Backup.Damaged => FileDamage.Apply(written[backupName], backupDamage),
            _ => null,
        };
        if (copy == null) File.Delete(game.PathOf(backupName));
        else File.WriteAllBytes(game.PathOf(backupName), copy);

        // What each copy holds, read by the serializer itself in the new session (whose active scene is the
        // default last level); null when it holds no usable data.
        game.Restart();
        var fromMain = ProgressIn(file, main);
        var fromBackup = copy == null ? null : ProgressIn(file, copy);
        var expected = fromMain ?? fromBackup ?? Progress(Empty(file));

        var loaded = Progress(file, SaveGame.instance);

        Assert.Equal(expected.Order(), loaded.Order());
        AssertMovedAside(name, main, moved: fromMain == null);
        if (fromMain == null && copy != null) AssertMovedAside(backupName, copy, moved: fromBackup == null);

        // A save after the load writes what was loaded, and what was moved aside stays as it was.
        SaveGame.SaveAllData();
        SaveGame.SaveAchievementData();
        Assert.Equal(expected.Order(), ProgressIn(file, File.ReadAllBytes(game.PathOf(name)))!.Order());
        if (fromMain == null) AssertMovedAside(name, main, moved: true);
    }

    private void AssertMovedAside(string name, byte[] content, bool moved)
    {
        var aside = game.Files().Where(f => f.StartsWith(name + ".corrupt-", StringComparison.Ordinal)).ToArray();
        if (!moved)
        {
            Assert.Empty(aside);
            return;
        }
        Assert.Equal(content, File.ReadAllBytes(game.PathOf(Assert.Single(aside))));
    }

    // The first line as the data folder reads it: UTF-8, a byte order mark skipped.
    private static HashSet<string>? ProgressIn(string file, byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        string text = reader.ReadLine() ?? "";
        try
        {
            object data = file switch
            {
                "/targets.data" => JsonObjectSerializer.FromJson<SaveGame.FindableDataContainer>(text, requireKnownKey: true),
                "/sessions.data" => JsonObjectSerializer.FromJson<SaveGame.LevelSessionDataContainer>(text, requireKnownKey: true),
                _ => JsonObjectSerializer.FromJson<SaveGame.AchievementDataContainer>(text, requireKnownKey: true),
            };
            return Progress(data);
        }
        catch (JsonParseException) { return null; }
    }

    private static object Empty(string file) => file switch
    {
        "/targets.data" => new SaveGame.FindableDataContainer(),
        "/sessions.data" => new SaveGame.LevelSessionDataContainer(),
        _ => new SaveGame.AchievementDataContainer(),
    };

    private static HashSet<string> Progress(string file, SaveGame save) => Progress(file switch
    {
        "/targets.data" => save.findableData,
        "/sessions.data" => save.sessionData,
        _ => (object)save.achievementData,
    });

    // What the player would miss if it were lost, as comparable entries; records the reader drops as holes
    // (nulls) hold nothing.
    private static HashSet<string> Progress(object data) => data switch
    {
        SaveGame.FindableDataContainer t => (t.findableData ?? []).Where(d => d is { found: true })
            .Select(d => $"found {d.level ?? "undefined"}/{d.name ?? "undefined"}/{d.setString ?? "One"}").ToHashSet(),
        SaveGame.LevelSessionDataContainer s => (s.levelSessions ?? []).Where(d => d != null).SelectMany(d => new[]
            {
                d.unlocked ? $"unlocked {d.level ?? "undefined"}" : null,
                d.visited ? $"visited {d.level ?? "undefined"}" : null,
                d.challengeCompleted ? $"challenge {d.level ?? "undefined"}" : null,
            }.Concat((d.enoughFoundSetName ?? []).Select((set, i) =>
                i < (d.enoughFoundSetValue?.Length ?? 0) && d.enoughFoundSetValue![i] ? $"enough {d.level ?? "undefined"}/{set}" : null)))
            .OfType<string>().Append($"last {s.lastLevelName ?? new SaveGame.LevelSessionDataContainer().lastLevelName}").ToHashSet(),
        SaveGame.AchievementDataContainer a => (a.achievementData ?? []).Where(d => d?.achievementId != null)
            .Select(d => "achievement " + d.achievementId).ToHashSet(),
        _ => throw new ArgumentException(data.GetType().Name),
    };
}
