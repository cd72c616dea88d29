/*
 * Fills the save data by hand, runs one of SaveGame's maintenance operations on it and checks the
 * records, the log and, for some, the file. The operations cover fitting records to the level
 * sequence and to a level's scene, resetting one level, forcing levels complete, and merging a
 * copy from disk or the preference store. Tests reach the shared data through SaveGame.instance,
 * which the static using lets them write as plain instance, and the fixture gives each test a
 * fresh start.
 */
using Quillmoor.Engine;
using static SaveGame;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The save data following the level structure and a level's targets (old saves carried into a changed
/// game), one level reset, levels forced complete, and a stored copy merged in.
/// </summary>
public sealed class SaveVerificationTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// For levels that are expected to have a record; a missing one makes the test fail with a null
    /// reference.
    /// </summary>
    private static LevelSessionData Record(string level) => instance.sessionData.GetData(level)!;

    /// <summary>
    /// Adds records only, with no objects in the scene. The first ones are the found ones: with
    /// count 12 and found 6, T0 to T5 are found and T6 to T11 are not.
    /// </summary>
    private static void Targets(string level, int count, int found, string set = "One")
    {
        for (int i = 0; i < count; i++)
            instance.findableData.AddFindableData(new FindableData { level = level, name = "T" + i, setString = set, found = i < found });
    }

    [Fact]
    public void LevelsNoLongerInTheSequenceLoseTheirRecordsAndThemeOpenersAreUnlocked()
    {
        // Each record already has an entry for set One, so the step that derives one from the
        // finds has nothing to do here.
        foreach (string level in new[] { "Desert", "OldLevel", "FarmTutorial", "Menu-Credits", "Farm" })
            instance.sessionData.AddSessionData(new LevelSessionData(level) { enoughFoundSetName = ["One"], enoughFoundSetValue = [false] });

        VerifyLevels();

        Assert.Equal(["Desert", "FarmTutorial", "Farm"], instance.sessionData.levelSessions.Select(l => l.level));
        // FarmTutorial is the first level of its theme and so must be open; Farm comes after it
        // and stays locked.
        Assert.True(Record("FarmTutorial").unlocked);
        Assert.False(Record("Farm").unlocked);
        // The order matters to this check: removal goes from the last record to the first, so
        // Menu-Credits is logged before OldLevel, and unlocking starts once the removals are done.
        Assert.Equal([
            "Removing saved data for Menu-Credits because it doesn't (or no longer) appears in the required level sequence in the level manager.",
            "Removing saved data for OldLevel because it doesn't (or no longer) appears in the required level sequence in the level manager.",
            "Unlocking level because of level structure change: FarmTutorial",
        ], game.Log.Messages(LogLevel.Info));
        // Verification saves nothing itself: the file is still the one written when the save data was made.
        Assert.DoesNotContain("Desert", game.Text("/sessions.data"));
    }

    /// <summary>
    /// An old record has no set names, so VerifyLevels works the entry out from the finds. With 12
    /// targets, 6 finds reach the unlock amount and 5 do not; with 3 targets all are found. Zero of
    /// zero does not count as enough.
    /// </summary>
    [Theory]
    [InlineData(12, 6, "One", true)]   // the unlock amount for 12 is 6
    [InlineData(12, 5, null, false)]   // not enough: no entry at all
    [InlineData(3, 3, "One", true)]    // all found
    [InlineData(0, 0, "One", false)]   // no targets: an entry, false
    public void ASaveFromBeforePerSetValuesGetsOneFromItsFinds(int count, int found, string? entry, bool value)
    {
        instance.sessionData.AddSessionData(new LevelSessionData("Desert"));
        Targets("Desert", count, found);

        VerifyLevels();

        Assert.Equal(entry == null ? [] : new[] { entry }, Record("Desert").enoughFoundSetName);
        // A set without an entry reads as false, so the second case gives false as well although
        // nothing was stored.
        Assert.Equal(value, GetLevelEnoughFound("Desert", Findable.Set.One));
    }

    /// <summary>
    /// Records of the level without a target in the scene are removed and targets without a record
    /// get one, while other levels are left alone even where the names are the same.
    /// </summary>
    [Fact]
    public void TargetRecordsFollowTheTargetsInTheLevel()
    {
        game.Enter("Desert");
        instance.findableData.AddFindableData(new FindableData { level = "Desert", name = "parrot", found = true });
        instance.findableData.AddFindableData(new FindableData { level = "Desert", name = "OldTarget", found = true });
        instance.findableData.AddFindableData(new FindableData { level = "Farm", name = "OldTarget", found = true });
        // VerifyFindables compares the records with the Findable components in the scene, so these
        // must exist before it runs.
        new SceneObject("Parrot").AddComponent<Findable>();
        new SceneObject("Snake").AddComponent<Findable>();

        VerifyFindables("Desert");

        // A record whose name differs only in case stays (the target, matched exactly, made its own).
        Assert.Equal(["Desert/parrot", "Farm/OldTarget", "Desert/Parrot", "Desert/Snake"],
            instance.findableData.findableData.Select(t => $"{t.level}/{t.name}"));
        Assert.Contains("Removing saved data for old target: OldTarget", game.Log.Messages(LogLevel.Info));
        Assert.DoesNotContain("OldTarget\",\"found\":true}]", game.Text("/targets.data").Replace("Farm", ""));
        // The Farm record is also named OldTarget, and its presence in the file shows that only
        // the level passed in was cleaned up.
        Assert.Contains("\"level\":\"Farm\"", game.Text("/targets.data"));
    }

    /// <summary>
    /// The forceAllFound flag is applied when the targets are verified: Parrot has a record that is
    /// not found and Snake has none, and both must end up found.
    /// </summary>
    [Fact]
    public void AForcedLevelComesBackFullyFoundAndEnoughFound()
    {
        game.Enter("Desert");
        AddLevelSessionData("Desert");
        Record("Desert").forceAllFound = true;
        instance.findableData.AddFindableData(new FindableData { level = "Desert", name = "Parrot" });
        new SceneObject("Parrot").AddComponent<Findable>();
        new SceneObject("Snake").AddComponent<Findable>();

        VerifyFindables("Desert");

        Assert.All(instance.findableData.findableData, t => Assert.True(t.found));
        // No value was set for this level before, so it comes from the forcing too.
        Assert.True(GetLevelEnoughFound("Desert", Findable.Set.One));
        Assert.Contains("\"found\":true", game.Text("/targets.data"));
    }

    [Fact]
    public void ResettingALevelClearsItsFindsCameraChallengeAndEnoughFoundForTheSetOnly()
    {
        var before = Clock.UtcNow;
        // Both levels get the same data, so Farm shows whether the reset reaches beyond the level
        // it was given.
        foreach (string level in new[] { "Desert", "Farm" })
        {
            // Every value differs from its default, or a cleared field could not be told from an
            // untouched one.
            instance.sessionData.AddSessionData(new LevelSessionData(level, new Vector3(1, 2, -10), 4f)
            {
                unlocked = true, visited = true, challengeCompleted = true, timeSpent = 30f, forceAllFound = true,
            });
            SetLevelEnoughFound(level, true, Findable.Set.One);
            SetLevelEnoughFound(level, true, Findable.Set.Two);
            Targets(level, 2, 2);
        }
        // A find of set Two in the level being reset, which must survive a reset of set One.
        instance.findableData.AddFindableData(new FindableData { level = "Desert", name = "Other", setString = "Two", found = true });

        ResetLevel("Desert", Findable.Set.One);

        var jungle = Record("Desert");
        // The camera size, the challenge and set One are cleared; set Two keeps its value.
        Assert.Equal((0f, false, false, true), (jungle.cameraOrthographicSize, jungle.challengeCompleted,
            jungle.GetEnoughFound(Findable.Set.One), jungle.GetEnoughFound(Findable.Set.Two)));
        Assert.Equal((true, true, 30f, true), (jungle.unlocked, jungle.visited, jungle.timeSpent, jungle.forceAllFound));
        // In the order they were added: Desert T0 and T1 are cleared, while Farm T0 and T1 and
        // Desert's Other in set Two stay found.
        Assert.Equal([false, false, true, true, true], instance.findableData.findableData.Select(t => t.found));
        Assert.True(Record("Farm").challengeCompleted);
        // The second of slack allows for a stored time that is coarser than the clock.
        Assert.True(instance.sessionData.lastResetTimeUtc >= before.AddSeconds(-1));
    }

    /// <summary>
    /// The named level is forced too: JungleTutorial gives a count of 1, which is itself. Desert is
    /// the eighth in the sequence, so eight are forced and the ninth, SuburbTutorial, is only
    /// unlocked. After FactoryPuzzle no further level is unlocked.
    /// </summary>
    [Theory]
    [InlineData("FactoryPuzzle", 21, null)]
    [InlineData("Desert", 8, "SuburbTutorial")]
    [InlineData("JungleTutorial", 1, "Jungle")]
    public void ForcingUpToALevelForcesTheLevelsBeforeItAndUnlocksTheNext(string level, int forced, string? unlocked)
    {
        ForceAllFoundUntilRequiredLevel(level);

        var levels = instance.sessionData.levelSessions;
        Assert.Equal(LevelManager.levelSequence.Take(forced), levels.Where(l => l.forceAllFound).Select(l => l.level));
        Assert.All(levels.Where(l => l.forceAllFound), l =>
            Assert.True(l.unlocked && l.visited && l.challengeCompleted && l.GetEnoughFound(Findable.Set.One)));
        // SingleOrDefault throws if there is more than one match, so this also checks that at most
        // one level beyond the forced ones got a record.
        Assert.Equal(unlocked, levels.SingleOrDefault(l => !l.forceAllFound)?.level);
        Assert.True(unlocked == null || Record(unlocked).unlocked);
        Assert.NotEqual(0, instance.sessionData.lastResetTime);
        Assert.Contains("Forcing everything up to " + level + " to unlock.", game.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Unlike forcing up to a level, this leaves the levels before the theme alone, so the forced
    /// list has to match the theme exactly.
    /// </summary>
    [Theory]
    [InlineData("Snow", new[] { "SnowTutorial", "SnowSki", "SnowMountain" })]
    [InlineData("DryLands", new[] { "FarmTutorial", "Farm", "Desert" })]
    public void ForcingAThemeForcesItsLevels(string theme, string[] levels)
    {
        ForceAllFoundForSet(theme);
        Assert.Equal(levels, instance.sessionData.levelSessions.Where(l => l.forceAllFound).Select(l => l.level));
    }

    /// <summary>
    /// The theme snow is refused where Snow is accepted, so names are matched by case. The empty
    /// name leaves two spaces in its message.
    /// </summary>
    [Theory]
    [InlineData("force level", "Menu", "Couldn't find a level named Menu so couldn't unlock everything in it.")]
    [InlineData("force up to", "Menu", "Couldn't find a level named Menu so couldn't unlock everything up to that point.")]
    [InlineData("force theme", "snow", "Couldn't find a set named snow so couldn't unlock everything in it.")]
    [InlineData("force theme", "", "Couldn't find a set named  so couldn't unlock everything in it.")]
    public void NamesOutsideTheListsAreLoggedAndForceNothing(string operation, string name, string error)
    {
        // The last arm takes every other text, which in the rows above is only the theme
        // operation.
        Action force = operation switch
        {
            "force level" => () => ForceAllFoundInLevel(name),
            "force up to" => () => ForceAllFoundUntilRequiredLevel(name),
            _ => () => ForceAllFoundForSet(name),
        };
        force();
        Assert.Equal([error], game.Log.Errors);
        // An unknown name must be caught before anything is changed: no records are made and the
        // reset time stays 0.
        Assert.Empty(instance.sessionData.levelSessions);
        Assert.Equal(0, instance.sessionData.lastResetTime);
    }

    [Fact]
    public void TheCopyOnDiskMergesIntoTheCurrentDataAndIsSaved()
    {
        game.Enter("Desert");
        var parrot = game.Target("Parrot");
        AddFindableData(parrot);
        SetFindableFound(parrot, true);
        // From here the two sides differ on purpose: the disk has Parrot found, while memory gets
        // Parrot not found and a Farm record the disk lacks.
        SaveAllData();
        SetFindableFound(parrot, false);
        AddLevelSessionData("Farm");

        Assert.True(instance.MergeSavedDataFromDisk());

        // A find on either side wins, so the older copy turns Parrot back to found, and the Farm
        // record known only to memory is kept.
        Assert.True(GetFindableFound(parrot));
        Assert.True(HasLevelSessionData("Farm"));
        Assert.Contains("\"found\":true", game.Text("/targets.data"));
        Assert.Contains("Merging data from disk into current save data.", game.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Furthest means later in the level sequence: Farm beats Camping from either side. Menus have
    /// no place in it, so a real level beats a menu, and between two menus the current one stays.
    /// </summary>
    [Theory]
    [InlineData("Camping", "Farm", "Farm", true)]
    [InlineData("Farm", "Camping", "Farm", false)]
    [InlineData("Menu-Credits", "Menu-LevelSelection", "Menu-Credits", false)]
    [InlineData("Menu-Credits", "JungleTutorial", "JungleTutorial", true)]
    public void TheFurthestLastLevelWins(string current, string other, string result, bool changed)
    {
        var ours = new LevelSessionDataContainer { lastLevelName = current };
        var theirs = new LevelSessionDataContainer { lastLevelName = other, lastResetTime = 5 };
        // The result tells whether the current data was changed by the level. The reset time 5 is
        // taken over in all the cases, including those that return false.
        Assert.Equal(changed, MergeSaveData(new FindableDataContainer(), ours, new FindableDataContainer(), theirs));
        Assert.Equal((result, 5L), (ours.lastLevelName, ours.lastResetTime));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCopyInThePreferenceStoreMergesOnlyWhenBothContainersLoad(bool withSessions, bool merged)
    {
        // This also loads the save data before the file is deleted below, so only the merge meets
        // the missing file.
        string lastLevel = instance.sessionData.lastLevelName;
        Preferences.SetString(targetsDataPath, """{"findableData":[{"level":"Desert","setString":"One","name":"Parrot","found":true}]}""");
        if (withSessions) Preferences.SetString(sessionsDataPath, """{"lastLevelName":"Farm","lastLevelSet":"One","lastResetTime":0,"levelSessions":[]}""");
        // Without a sessions copy in the store the file is read, and without the file nothing loads.
        else System.IO.File.Delete(game.PathOf(sessionsDataPath));

        instance.MergeSavedDataFromPlayerPrefs();

        // With no record the comparison is null against true and gives false, so one line covers
        // both cases. Targets alone were ready to merge in the second case, but must not be taken
        // without their sessions.
        Assert.Equal(merged, instance.findableData.HasFindableData("Desert", "Parrot")?.found == true);
        Assert.Equal(merged ? "Farm" : lastLevel, instance.sessionData.lastLevelName);
    }
}
