/*
 * Checks the static SaveGame calls through a headless game whose save folder is a new temporary
 * directory. xUnit builds a new instance of the class for each test case, so the fixture and the
 * Desert scene are set up before a case runs and torn down after it. A record has to be added
 * before a setter has anything to write to, so the order within a test is add, set, read back. A
 * target belongs to the scene active when it is created, so tests that need a second level enter
 * it before creating their next target. Results are read through the getters, or from the
 * containers under SaveGame.instance where the stored form matters.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>Every query and setter: refused duplicates, absent records, per-set values and completion.</summary>
public sealed class SaveGameQueryTests : IDisposable
{
    /// <summary>
    /// Must exist before the first SaveGame call, because its constructor points the data folder at
    /// the temporary directory. As a field initializer it runs ahead of the constructor body below.
    /// </summary>
    private readonly SaveGameFixture game = new();

    /// <summary>
    /// Targets created without a further Enter belong to Desert, which is why the queries below can
    /// name that level as a literal.
    /// </summary>
    public SaveGameQueryTests() => game.Enter("Desert");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The first column selects the add and count pair in the test; the other two must match the
    /// log entry exactly. A repeated achievement is reported at Info, the other two at Warning.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Duplicates() => new()
    {
        { "findable", LogLevel.Warning, "Tried adding findable data while there is already an entry of this findable in the data!" },
        { "level", LogLevel.Warning, "Tried adding level session data while there is already an entry of this level in the data!" },
        { "achievement", LogLevel.Info, "Achievement ForestCompleted already in save file" },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void ASecondAddIsRefusedWithItsMessageAndLeavesOneRecord(string what, LogLevel level, string message)
    {
        var parrot = game.Target("Parrot");
        // The last arm serves the achievement row. The add is held in a delegate because the same
        // call has to run twice.
        Action add = what switch
        {
            "findable" => () => SaveGame.AddFindableData(parrot),
            "level" => () => SaveGame.AddLevelSessionData("Desert"),
            _ => () => SaveGame.AddAchievementToUnlock("ForestCompleted"),
        };
        Func<int> count = what switch
        {
            "findable" => () => SaveGame.instance.findableData.findableData.Length,
            "level" => () => SaveGame.instance.sessionData.levelSessions.Length,
            _ => () => SaveGame.GetAchievementsToUnlock().Length,
        };
        add();
        // Drops whatever the load and the first add logged, so the single entry asserted below can
        // only come from the second add.
        game.Log.Clear();

        add();

        var entry = Assert.Single(game.Log.Entries);
        Assert.Equal((level, message), (entry.Level, entry.Message));
        // The message alone would not prove the refusal: the count shows that the second call
        // stored nothing.
        Assert.Equal(1, count());
    }

    [Fact]
    public void TheSameObjectNameInAnotherLevelIsAnotherTarget()
    {
        SaveGame.AddFindableData(game.Target("Cow"));
        // The scene has to change before the second Cow is created, since that decides which level
        // the target belongs to.
        game.Enter("Farm");
        var farmCow = game.Target("Cow");

        // The Desert record has the same object name, so a lookup by name alone would wrongly
        // answer true here.
        Assert.False(SaveGame.HasFindableData(farmCow));
        SaveGame.AddFindableData(farmCow);

        Assert.Equal(["Desert", "Farm"], SaveGame.instance.findableData.findableData.Select(f => f.level));
        Assert.NotNull(SaveGame.instance.findableData.HasFindableData("Desert", "Cow"));
        // Names are compared by exact case: "Cow" finds its record and "cow" finds none. On the
        // container this method returns the record or null, not a bool.
        Assert.Null(SaveGame.instance.findableData.HasFindableData("Desert", "cow"));
        // A refused duplicate logs a warning, so an empty list confirms that the Farm add was
        // accepted.
        Assert.Empty(game.Log.Warnings);
    }

    [Fact]
    public void WithoutARecordSettersDoNothingAndGettersGiveDefaults()
    {
        var parrot = game.Target("Parrot");
        // The save data is loaded on first use. Touching it here puts any log output of the load
        // before the Clear, so the final check sees only what the setters and getters log.
        _ = SaveGame.instance;
        game.Log.Clear();

        // The setters get values that differ from the defaults asserted below, so a write that
        // slipped through would show in a getter.
        SaveGame.SetFindableFound(parrot, true);
        SaveGame.SetCameraData("Desert", new Vector3(1, 2, 3), 4);
        SaveGame.AddTimeSpentInLevel("Desert", 5);
        SaveGame.SetLevelUnlocked("Desert", true);
        SaveGame.SetLevelChallengeCompleted("Desert", true);
        SaveGame.SetLevelVisited("Desert", true);
        SaveGame.SetLevelEnoughFound("Desert", true, Findable.Set.One);

        // The setters must not create the missing records either; only the Add calls do that in
        // these tests.
        Assert.Empty(SaveGame.instance.findableData.findableData);
        Assert.Empty(SaveGame.instance.sessionData.levelSessions);
        Assert.False(SaveGame.GetFindableFound(parrot));
        // The default camera position is not the zero vector: z is -10 when there is no record,
        // while the default size is 0.
        Assert.Equal(new Vector3(0, 0, -10), SaveGame.GetLastCameraPosition("Desert"));
        Assert.Equal(0f, SaveGame.GetLastCameraOrthographicSize("Desert"));
        Assert.Equal(0f, SaveGame.GetTimeSpentInLevel("Desert"));
        Assert.False(SaveGame.GetLevelUnlocked("Desert"));
        Assert.False(SaveGame.GetLevelChallengeCompleted("Desert"));
        Assert.False(SaveGame.GetLevelVisited("Desert"));
        Assert.False(SaveGame.GetLevelEnoughFound("Desert", Findable.Set.One));
        Assert.False(SaveGame.GetLevelForceAllFound("Desert"));
        Assert.False(SaveGame.GetLevelCompleted("Desert", Findable.Set.One));
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void SettersWriteTheRecordAndGettersReadItBack()
    {
        var parrot = game.Target("Parrot");
        SaveGame.AddFindableData(parrot);
        SaveGame.AddLevelSessionData("Desert");

        SaveGame.SetFindableFound(parrot, true);
        SaveGame.SetCameraData("Desert", new Vector3(1, 2, -10), 4);
        // Time accumulates instead of being overwritten: 1.5 and then 2 read back as 3.5.
        SaveGame.AddTimeSpentInLevel("Desert", 1.5f);
        SaveGame.AddTimeSpentInLevel("Desert", 2f);
        SaveGame.SetLevelUnlocked("Desert", true);
        SaveGame.SetLevelChallengeCompleted("Desert", true);
        SaveGame.SetLevelVisited("Desert", true);
        // Farm has no session record in this test. The last level and last set belong to the
        // container as a whole, so they can be set without one.
        SaveGame.SetLastLevel("Farm");
        SaveGame.SetLastTargetSet(Findable.Set.Custom);

        Assert.True(SaveGame.GetFindableFound(parrot));
        Assert.Equal(new Vector3(1, 2, -10), SaveGame.GetLastCameraPosition("Desert"));
        Assert.Equal(4f, SaveGame.GetLastCameraOrthographicSize("Desert"));
        Assert.Equal(3.5f, SaveGame.GetTimeSpentInLevel("Desert"));
        Assert.True(SaveGame.GetLevelUnlocked("Desert"));
        Assert.True(SaveGame.GetLevelChallengeCompleted("Desert"));
        Assert.True(SaveGame.GetLevelVisited("Desert"));
        Assert.Equal("Farm", SaveGame.GetLastLevel());
        Assert.Equal(Findable.Set.Custom, SaveGame.GetLastTargetSet());
        // The set is stored as its name, not as a number, so renaming an enum member would change
        // what existing files mean.
        Assert.Equal("Custom", SaveGame.instance.sessionData.lastLevelSet);
    }

    /// <summary>
    /// The unlocked flag is decided from the level name when the record is added, with no setter
    /// call. The five Tutorial names here start unlocked; Desert, FactoryPuzzle and the menu scene
    /// start locked.
    /// </summary>
    [Theory]
    [InlineData("JungleTutorial", true)]
    [InlineData("Desert", false)]
    [InlineData("FarmTutorial", true)]
    [InlineData("SuburbTutorial", true)]
    [InlineData("SnowTutorial", true)]
    [InlineData("LabTutorial", true)]
    [InlineData("FactoryPuzzle", false)]
    [InlineData("Menu-LevelSelection", false)]
    public void ANewLevelRecordIsUnlockedExactlyForTheFirstLevelOfATheme(string level, bool unlocked)
    {
        SaveGame.AddLevelSessionData(level);
        Assert.Equal(unlocked, SaveGame.GetLevelUnlocked(level));
    }

    [Fact]
    public void EnoughFoundIsKeptPerSetInParallelArrays()
    {
        SaveGame.AddLevelSessionData("Desert");
        SaveGame.SetLevelEnoughFound("Desert", true, Findable.Set.One);
        // Set Two is written twice. The second write has to find its name and overwrite the value
        // at the same index; appending again would leave three names instead of two.
        SaveGame.SetLevelEnoughFound("Desert", false, Findable.Set.Two);
        SaveGame.SetLevelEnoughFound("Desert", true, Findable.Set.Two);

        var data = SaveGame.instance.sessionData.GetData("Desert")!;
        Assert.Equal(["One", "Two"], data.enoughFoundSetName);
        Assert.Equal([true, true], data.enoughFoundSetValue);
        // A set whose name is not in the array reads as false, even though the level has a record.
        Assert.False(SaveGame.GetLevelEnoughFound("Desert", Findable.Set.Custom));
    }

    [Fact]
    public void CountsAreOfOneLevelAndOneSet()
    {
        var (parrot, snake) = (game.Target("Parrot"), game.Target("Snake"));
        var frog = game.Target("Frog", Findable.Set.Two);
        foreach (var f in new[] { parrot, snake, frog }) SaveGame.AddFindableData(f);
        SaveGame.SetFindableFound(parrot, true);
        SaveGame.SetFindableFound(frog, true);
        // The record's set text was taken from the target's targetSet when it was added.
        Assert.Equal("Two", SaveGame.instance.findableData.GetData(frog)!.setString);
        // Cow is found and of set One, so it would raise the Desert counts to 3 and 2 if the level
        // were ignored.
        game.Enter("Farm");
        var cow = game.Target("Cow");
        SaveGame.AddFindableData(cow);
        SaveGame.SetFindableFound(cow, true);

        // Set One in Desert holds Parrot and Snake, with only Parrot found, giving 2 and 1. Frog
        // counts only under set Two.
        Assert.Equal((2, 1), (SaveGame.GetFindablesTotalCount("Desert", Findable.Set.One), SaveGame.GetFindablesFoundCount("Desert", Findable.Set.One)));
        Assert.Equal((1, 1), (SaveGame.GetFindablesTotalCount("Desert", Findable.Set.Two), SaveGame.GetFindablesFoundCount("Desert", Findable.Set.Two)));
        Assert.Equal((0, 0), (SaveGame.GetFindablesTotalCount("Desert", Findable.Set.Custom), SaveGame.GetFindablesFoundCount("Desert", Findable.Set.Custom)));
    }

    // A level: whether its record exists, is unlocked, visited, challenge completed; its targets of set One (found / total).
    [Theory]
    [InlineData(false, true, true, true, 0, 0, false)]
    [InlineData(true, false, true, true, 0, 0, false)]
    [InlineData(true, true, false, true, 0, 0, false)]
    [InlineData(true, true, true, false, 0, 0, false)]
    [InlineData(true, true, true, true, 0, 0, true)]
    [InlineData(true, true, true, true, 1, 2, false)]
    [InlineData(true, true, true, false, 2, 2, true)]
    public void ALevelIsCompleteWhenAllItsTargetsOfTheSetOrItsChallengeAreDone(
        bool record, bool unlocked, bool visited, bool challenge, int found, int total, bool complete)
    {
        // The first found targets are marked and the rest are not: 1 of 2 leaves Target1 open and
        // the level incomplete, although its challenge is done. With no targets in the set, the
        // challenge flag decides.
        for (int i = 0; i < total; i++)
        {
            var target = game.Target("Target" + i);
            SaveGame.AddFindableData(target);
            SaveGame.SetFindableFound(target, i < found);
        }
        // A target of another set never makes a level incomplete.
        SaveGame.AddFindableData(game.Target("Other", Findable.Set.Two));
        // Without a record the setters would do nothing, so the missing-record row skips them
        // altogether.
        if (record)
        {
            SaveGame.AddLevelSessionData("Desert");
            SaveGame.SetLevelUnlocked("Desert", unlocked);
            SaveGame.SetLevelVisited("Desert", visited);
            SaveGame.SetLevelChallengeCompleted("Desert", challenge);
        }

        Assert.Equal(complete, SaveGame.GetLevelCompleted("Desert", Findable.Set.One));
    }

    /// <summary>
    /// No targets are added, so each level's completion rests on its three flags, as in the 0 of 0
    /// rows above.
    /// </summary>
    [Fact]
    public void TheSetIsCompleteOnlyWhenEveryOneOfThe21LevelsIs()
    {
        foreach (string level in LevelManager.levelSequence)
        {
            SaveGame.AddLevelSessionData(level);
            SaveGame.SetLevelUnlocked(level, true);
            SaveGame.SetLevelVisited(level, true);
            SaveGame.SetLevelChallengeCompleted(level, true);
        }
        Assert.True(SaveGame.GetSetCompleted(Findable.Set.One));

        var data = SaveGame.instance.sessionData;
        // Dropping one record leaves the other levels complete, so a single level without a record
        // is enough to make the set incomplete.
        data.levelSessions = data.levelSessions.Where(l => l.level != "FactoryPuzzle").ToArray();
        Assert.False(SaveGame.GetSetCompleted(Findable.Set.One));
    }

    [Fact]
    public void TheAchievementQueueKeepsOrderAndRemovesByIdentifier()
    {
        foreach (string id in new[] { "ForestCompleted", "SnowCompleted", "CityCompleted" }) SaveGame.AddAchievementToUnlock(id);
        // The duplicate is put into the array directly, because AddAchievementToUnlock refuses an
        // identifier already queued.
        SaveGame.instance.achievementData.achievementData =
            [.. SaveGame.GetAchievementsToUnlock(), new SaveGame.AchievementData("SnowCompleted")];

        // Both SnowCompleted entries, the second and the last, must go in one call, with the
        // remaining two keeping their order.
        SaveGame.RemoveAchievementData("SnowCompleted");

        Assert.Equal(["ForestCompleted", "CityCompleted"], SaveGame.GetAchievementsToUnlock().Select(a => a.achievementId));
        Assert.True(SaveGame.HasAchievementData("CityCompleted"));
        Assert.False(SaveGame.HasAchievementData("SnowCompleted"));
        SaveGame.instance.achievementData.ClearAchievementData();
        Assert.Empty(SaveGame.GetAchievementsToUnlock());
    }

    /// <summary>
    /// Unknown text never throws. The match is case-sensitive, so "custom" falls back to One while
    /// "Custom" is recognised.
    /// </summary>
    [Theory]
    [InlineData("One", Findable.Set.One)]
    [InlineData("Two", Findable.Set.Two)]
    [InlineData("Custom", Findable.Set.Custom)]
    [InlineData("custom", Findable.Set.One)]
    [InlineData("1", Findable.Set.One)]
    [InlineData("", Findable.Set.One)]
    public void SetNamesAreExactAndAnythingElseReadsAsSetOne(string text, Findable.Set set) =>
        Assert.Equal(set, SaveGame.StringToTargetSet(text));

    [Fact]
    public void TheResetStampIsAFileTimeInUtc()
    {
        // A file time counts 100-nanosecond steps from the start of 1601 in UTC; this number is
        // noon on 1 May 2024.
        var container = new SaveGame.LevelSessionDataContainer { lastResetTime = 133590384000000000 };
        Assert.Equal(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero), container.lastResetTimeUtc);

        // 14:00 at an offset of two hours is the same instant as 12:00 UTC, so the setter must
        // store the same number as before.
        container.lastResetTimeUtc = new DateTimeOffset(2024, 5, 1, 14, 0, 0, TimeSpan.FromHours(2));
        Assert.Equal(133590384000000000, container.lastResetTime);

        // A stamp no file time can hold reads as the epoch instead of failing.
        container.lastResetTime = -1;
        Assert.Equal(new DateTimeOffset(1601, 1, 1, 0, 0, 0, TimeSpan.Zero), container.lastResetTimeUtc);
    }
}
