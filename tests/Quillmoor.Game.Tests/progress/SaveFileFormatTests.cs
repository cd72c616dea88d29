/*
 * Pins the bytes of the targets, sessions and achievements files and what loading makes of old,
 * partial or odd content. MakeProgress brings SaveGame to the state that the Expected constants
 * spell out, so the two must change together. Tests of loading put files, preferences or settings
 * in place first, because the first use of SaveGame.instance reads the stored progress or creates
 * the files. game.Restart brings that first use about again within a test.
 */
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>The three files, byte for byte, and how leniently they are read back.</summary>
public sealed class SaveFileFormatTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Records stand in the order MakeProgress adds them. Snake is listed although unfound, because
    /// adding a target and marking it found are separate steps.
    /// </summary>
    private const string ExpectedTargets =
        "{\"findableData\":["
        + "{\"level\":\"Desert\",\"setString\":\"One\",\"name\":\"Parrot\",\"found\":true},"
        + "{\"level\":\"Desert\",\"setString\":\"One\",\"name\":\"Snake\",\"found\":false},"
        + "{\"level\":\"Farm\",\"setString\":\"Two\",\"name\":\"Cow\",\"found\":true}]}";

    // 2024-05-01 12:00 UTC is 133590384000000000 ticks of 100 ns after 1601-01-01.
    private const string ExpectedSessions =
        "{\"lastLevelName\":\"Desert\",\"lastLevelSet\":\"Two\",\"lastResetTime\":133590384000000000,\"levelSessions\":["
        + "{\"level\":\"JungleTutorial\",\"unlocked\":true,\"visited\":true,\"challengeCompleted\":false,"
        + "\"cameraPosition\":{\"x\":12.5,\"y\":-3.25,\"z\":-10},\"cameraOrthographicSize\":0.33333334,\"timeSpent\":0.1,"
        + "\"enoughFoundSetName\":[\"One\"],\"enoughFoundSetValue\":[true],\"forceAllFound\":false},"
        + "{\"level\":\"Desert\",\"unlocked\":false,\"visited\":false,\"challengeCompleted\":false,"
        + "\"cameraPosition\":{\"x\":0,\"y\":0,\"z\":-10},\"cameraOrthographicSize\":0,\"timeSpent\":0,"
        + "\"enoughFoundSetName\":[],\"enoughFoundSetValue\":[],\"forceAllFound\":false}]}";

    /// <summary>
    /// Ids stay in the order they were added, which is not alphabetical.
    /// </summary>
    private const string ExpectedAchievements =
        "{\"achievementData\":[{\"achievementId\":\"ForestCompleted\"},{\"achievementId\":\"AllTargetsCompleted\"}]}";

    /// <summary>
    /// A target's record takes the level entered at that moment, so Parrot and Snake must be added
    /// before the change to Farm. Farm gets no session record in the expected text: entering it and
    /// finding a target there does not add one.
    /// </summary>
    private void MakeProgress()
    {
        game.Enter("Desert");
        var parrot = game.Target("Parrot");
        var snake = game.Target("Snake");
        SaveGame.AddFindableData(parrot);
        SaveGame.AddFindableData(snake);
        SaveGame.SetFindableFound(parrot, true);
        game.Enter("Farm");
        var cow = game.Target("Cow", Findable.Set.Two);
        SaveGame.AddFindableData(cow);
        SaveGame.SetFindableFound(cow, true);

        SaveGame.SetLastLevel("Desert");
        SaveGame.SetLastTargetSet(Findable.Set.Two);
        SaveGame.instance.sessionData.lastResetTimeUtc = new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);
        SaveGame.AddLevelSessionData("JungleTutorial");
        SaveGame.SetLevelVisited("JungleTutorial", true);
        // A third has no exact float; the file holds 0.33333334, the short form that reads back to
        // the same float, where a double would need more digits. Whole numbers lose their
        // fraction, so -10f becomes -10.
        SaveGame.SetCameraData("JungleTutorial", new Vector3(12.5f, -3.25f, -10f), 1f / 3f);
        SaveGame.AddTimeSpentInLevel("JungleTutorial", 0.1f);
        // Adds one entry to each of the parallel arrays enoughFoundSetName and
        // enoughFoundSetValue, where the same index belongs together.
        SaveGame.SetLevelEnoughFound("JungleTutorial", true, Findable.Set.One);
        // Nothing more is set for Desert, so its record shows the defaults: camera at z -10, zoom
        // and time 0, both set arrays empty.
        SaveGame.AddLevelSessionData("Desert");

        SaveGame.AddAchievementToUnlock("ForestCompleted");
        SaveGame.AddAchievementToUnlock("AllTargetsCompleted");
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so one at the start of a file would fail the comparison,
    /// as would a different line end.
    /// </summary>
    private byte[] Line(string json) => Encoding.UTF8.GetBytes(json + SaveGameFixture.NewLine);

    [Fact]
    public void EachFileIsOneCompactLineWithKeysInDeclarationOrder()
    {
        MakeProgress();
        SaveGame.SaveAllData();
        SaveGame.SaveAchievementData();

        Assert.Equal(Line(ExpectedTargets), File.ReadAllBytes(game.PathOf("/targets.data")));
        Assert.Equal(Line(ExpectedSessions), File.ReadAllBytes(game.PathOf("/sessions.data")));
        Assert.Equal(Line(ExpectedAchievements), File.ReadAllBytes(game.PathOf("/achievements.data")));
    }

    [Fact]
    public void WhatWasWrittenReadsBackExactlyAndIsWrittenAgainUnchanged()
    {
        MakeProgress();
        SaveGame.SaveAllData();
        SaveGame.SaveAchievementData();
        // Drops the state in memory, so the values below come from the files.
        game.Restart();

        // Exact equality without a tolerance: the text must give back the same float.
        Assert.Equal(1f / 3f, SaveGame.GetLastCameraOrthographicSize("JungleTutorial"));
        Assert.Equal(0.1f, SaveGame.GetTimeSpentInLevel("JungleTutorial"));
        Assert.Equal(new Vector3(12.5f, -3.25f, -10f), SaveGame.GetLastCameraPosition("JungleTutorial"));
        Assert.Equal(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero), SaveGame.instance.sessionData.lastResetTimeUtc);
        Assert.Equal(Findable.Set.Two, SaveGame.GetLastTargetSet());
        Assert.Equal(["ForestCompleted", "AllTargetsCompleted"], SaveGame.GetAchievementsToUnlock().Select(a => a.achievementId));
        // No entry of any level, so loading a well-formed save is silent.
        Assert.Empty(game.Log.Entries);

        // Nothing changed since loading, so any difference now would come from reading or writing,
        // and would build up with each start.
        SaveGame.SaveAllData();
        SaveGame.SaveAchievementData();
        Assert.Equal(Line(ExpectedTargets), File.ReadAllBytes(game.PathOf("/targets.data")));
        Assert.Equal(Line(ExpectedSessions), File.ReadAllBytes(game.PathOf("/sessions.data")));
        Assert.Equal(Line(ExpectedAchievements), File.ReadAllBytes(game.PathOf("/achievements.data")));
    }

    [Fact]
    public void TheFirstStartWritesBothProgressFilesAtOnceButNoAchievementsFile()
    {
        // No last level is set in this test, so the name in the new sessions file comes from the
        // scene entered here.
        game.Enter("Menu-LevelSelection");
        // The value is discarded; reading the property is what starts SaveGame and writes the
        // files.
        _ = SaveGame.instance;

        Assert.Equal("{\"findableData\":[]}" + SaveGameFixture.NewLine, game.Text("/targets.data"));
        Assert.Equal("{\"lastLevelName\":\"Menu-LevelSelection\",\"lastLevelSet\":\"One\",\"lastResetTime\":0,\"levelSessions\":[]}"
                     + SaveGameFixture.NewLine, game.Text("/sessions.data"));
        Assert.False(game.Exists("/achievements.data"));
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void AKeyMissingFromTheFileKeepsItsDefault()
    {
        // Both files must be there before SaveGame is first used; otherwise it would start with
        // new, empty progress.
        game.Write("/sessions.data", "{\"lastLevelName\":\"Farm\",\"levelSessions\":[{\"level\":\"Farm\",\"unlocked\":true}]}\n");
        game.Write("/targets.data", "{\"findableData\":[{\"level\":\"Farm\",\"name\":\"Cow\"}]}\n");
        game.Enter("Farm");

        Assert.Equal("Farm", SaveGame.GetLastLevel());
        Assert.Equal(Findable.Set.One, SaveGame.GetLastTargetSet());
        Assert.Equal(0, SaveGame.instance.sessionData.lastResetTime);
        var farm = SaveGame.instance.sessionData.GetData("Farm")!;
        Assert.True(farm.unlocked);
        Assert.False(farm.visited);
        // The default camera is at z -10, not the zero vector, so a missing key must keep the
        // value the record was created with.
        Assert.Equal(new Vector3(0, 0, -10), farm.cameraPosition);
        // Missing arrays come out empty rather than null, and the question for set One below then
        // gets false.
        Assert.Empty(farm.enoughFoundSetName);
        Assert.Empty(farm.enoughFoundSetValue);
        Assert.False(SaveGame.GetLevelEnoughFound("Farm", Findable.Set.One));
        // The target in the file has no setString, yet it counts for set One, the default.
        Assert.Equal(1, SaveGame.GetFindablesTotalCount("Farm", Findable.Set.One));
        Assert.False(SaveGame.GetFindableFound(game.Target("Cow")));
        Assert.Empty(game.Log.Errors);
        Assert.Empty(game.Log.Warnings);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndOnlyTheFirstLineIsRead()
    {
        // The unknown keys sit between known ones and hold a nested object with an array, so the
        // reader has to skip a whole value, not just one token, and still pick up name and found.
        game.Write("/targets.data",
            "{\"version\":7,\"findableData\":[{\"level\":\"Farm\",\"colour\":\"red\",\"name\":\"Cow\",\"found\":true,\"extra\":{\"a\":[1,2]}}]}\n"
            + "this second line is not JSON and is never read\n");
        game.Enter("Farm");

        Assert.True(SaveGame.GetFindableFound(game.Target("Cow")));
        // Parsing the second line would have logged an error.
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void ClearingWithoutSavingEmptiesMemoryStampsTheResetAndLeavesTheDisk()
    {
        MakeProgress();
        SaveGame.SaveAllData();
        string targetsBefore = game.Text("/targets.data");
        // The current set and level now differ from the saved Two and Desert, so the checks below
        // can tell that clearing takes both from the running game and not from the old save.
        LevelManager.targetSet = Findable.Set.Custom;
        game.Enter("Farm");

        // Thirty steps are half a second of headless time, at 60 steps a second. The stamp is
        // checked to within a millisecond either way, counted in file-time ticks of 100 ns.
        game.Host.Step(30);
        SaveGame.ClearAllData(false);

        Assert.Empty(SaveGame.instance.findableData.findableData);
        Assert.Empty(SaveGame.instance.sessionData.levelSessions);
        Assert.Empty(SaveGame.GetAchievementsToUnlock());
        Assert.Equal("Farm", SaveGame.GetLastLevel());
        Assert.Equal(Findable.Set.Custom, SaveGame.GetLastTargetSet());
        // The runtime's calendar time: headless runs start at a fixed instant, so the stamp repeats.
        Assert.InRange(SaveGame.instance.sessionData.lastResetTime,
            Clock.HeadlessStart.AddSeconds(0.499).ToFileTime(), Clock.HeadlessStart.AddSeconds(0.501).ToFileTime());
        Assert.Equal(targetsBefore, game.Text("/targets.data"));

        // Only this explicit save carries the cleared state to the disk.
        SaveGame.SaveAllData();
        Assert.Equal("{\"findableData\":[]}" + SaveGameFixture.NewLine, game.Text("/targets.data"));
    }

    [Fact]
    public void ClearingWithSaveWritesBothProgressFilesEmpty()
    {
        MakeProgress();
        SaveGame.SaveAllData();
        game.Enter("Menu-LevelSelection");

        SaveGame.ClearAllData(true);

        Assert.Equal("{\"findableData\":[]}" + SaveGameFixture.NewLine, game.Text("/targets.data"));
        // The stamp depends on the clock, so the text is checked up to it and after it, but not
        // the number itself.
        Assert.StartsWith("{\"lastLevelName\":\"Menu-LevelSelection\",\"lastLevelSet\":\"One\",\"lastResetTime\":", game.Text("/sessions.data"));
        Assert.EndsWith(",\"levelSessions\":[]}" + SaveGameFixture.NewLine, game.Text("/sessions.data"));
    }

    [Fact]
    public void InEventModeEveryStartClearsTheProgressAndWritesEmptyFiles()
    {
        MakeProgress();
        SaveGame.SaveAllData();
        game.Restart();
        // The setting has to exist after the restart and before the next line, whose call is the
        // first use of SaveGame and so triggers the clearing.
        new SceneObject("Settings").AddComponent<Sett>().eventMode = true;

        Assert.False(SaveGame.HasLevelSessionData("JungleTutorial"));
        Assert.NotEqual(0, SaveGame.instance.sessionData.lastResetTime);
        Assert.Equal("{\"findableData\":[]}" + SaveGameFixture.NewLine, game.Text("/targets.data"));
        // The progress before the reset stays in the backup.
        Assert.Equal(ExpectedTargets + SaveGameFixture.NewLine, game.Text("/targets.data.bak"));
    }

    // The file's last level, the preference copy's, whether the preference copy is asked for first, what loads.
    [Theory]
    [InlineData(null, "Camping", false, "Camping")]
    [InlineData("Farm", "Camping", false, "Farm")]
    [InlineData("Farm", "Camping", true, "Camping")]
    [InlineData("Farm", null, true, "Farm")]
    [InlineData(null, null, true, null)]
    public void ThePreferenceStoreHoldsAReadOnlyFallbackUnderTheSameKey(string? file, string? preference, bool preferenceFirst, string? loaded)
    {
        // Null stands for no file, or no preference below. Doubled braces give single ones in an
        // interpolated string, so Farm becomes {"lastLevelName":"Farm"}.
        if (file != null) game.Write("/sessions.data", $"{{\"lastLevelName\":\"{file}\"}}\n");
        if (preference != null) Preferences.SetString("/sessions.data", $"{{\"lastLevelName\":\"{preference}\"}}");

        // Calls Load directly, without SaveGame.instance, so nothing creates a file first.
        // preferenceFirst only sets the order: with no preference stored, the file's Farm still
        // loads, and null comes back only when both are absent.
        var data = SaveGame.Load<SaveGame.LevelSessionDataContainer>(SaveGame.sessionsDataPath, preferenceFirst);

        Assert.Equal(loaded, data?.lastLevelName);
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void AtStartTheFallbackIsUsedWhenThereIsNoFileAndIsNeverWritten()
    {
        string copy = "{\"lastLevelName\":\"Camping\",\"levelSessions\":[{\"level\":\"Camping\",\"visited\":true}]}";
        Preferences.SetString("/sessions.data", copy);

        Assert.Equal("Camping", SaveGame.GetLastLevel());
        Assert.True(SaveGame.GetLevelVisited("Camping"));
        // Makes the state differ from the preference copy, so a write to the wrong place would
        // show: the file must say false while the copy still says true.
        SaveGame.SetLevelVisited("Camping", false);
        SaveGame.SaveAllData();

        Assert.Equal(copy, Preferences.GetString("/sessions.data"));
        // Saving must not add new preference keys either.
        Assert.False(Preferences.HasKey("/targets.data"));
        Assert.Contains("\"visited\":false", game.Text("/sessions.data"));
    }
}
