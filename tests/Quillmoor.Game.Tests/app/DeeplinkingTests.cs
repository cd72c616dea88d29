/*
 * Feeds links to Deeplinking in its two ways in: SetLaunchLink before the game starts, and
 * OnDeeplink while it is running. Launch prepares a save, sets the link, starts the game and steps
 * 90 frames so that the link and the level load can finish. Results are read from the forced
 * levels, the current level and the raw save files. Links that name nothing known must leave those
 * files unchanged.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>Every form of link that opens the game, at launch and in play, and the links that must change nothing.</summary>
public sealed class DeeplinkingTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The save is prepared before the link is set and the game started, so the link acts on
    /// existing progress. lastLevel is where the game would open without a link.
    /// </summary>
    private void Launch(string link, string lastLevel = "Jungle")
    {
        game.PrepareAt(lastLevel);
        Assert.True(Deeplinking.SetLaunchLink(link));
        game.StartGame();
        game.Host.Step(90);
    }

    /// <summary>
    /// Filtered from levelSequence, so the names come in game order and can be compared with a
    /// slice of it.
    /// </summary>
    private static string[] Forced() => LevelManager.levelSequence.Where(SaveGame.GetLevelForceAllFound).ToArray();

    [Fact]
    public void CompleteUpTo_ForcesEveryLevelToIt_UnlocksTheNext_AndSavesIt()
    {
        Launch("quillmoor://complete/upto/Desert");
        // The slice holds the first eight levels, indexes 0 to 7, ending with Desert.
        // SuburbTutorial comes next and is unlocked without being forced complete.
        Assert.Equal(LevelManager.levelSequence[..8], Forced());
        Assert.True(SaveGame.GetLevelUnlocked("SuburbTutorial"));
        Assert.False(SaveGame.GetLevelForceAllFound("SuburbTutorial"));
        Assert.Contains("\"level\":\"Desert\",\"unlocked\":true", game.Text("/sessions.data"));
        Assert.Equal("Jungle", game.Level);
    }

    [Fact]
    public void CompleteSet_ForcesTheFiveForestLevels()
    {
        Launch("quillmoor://complete/set/Forest");
        Assert.Equal(LevelManager.levelSequence[..5], Forced());
    }

    [Fact]
    public void CompleteOneLevel_InPlay_ForcesIt_AndReloadsTheLastLevel()
    {
        game.PlayAt("Jungle");
        using var log = Log.Capture();
        Deeplinking.OnDeeplink("quillmoor://complete/Farm");
        Assert.Equal(["Farm"], Forced());
        Assert.Contains(log.Entries, e => e.Message == "Will try to force unlock level: Farm");
        int loads = 0;
        // Counting starts after the link has been handled but before any frame has run, so the one
        // load seen is the reload the link asked for.
        Scenes.SceneLoaded += _ => loads++;
        game.Host.Step(90);
        Assert.Equal(1, loads);
        Assert.Equal("Jungle", game.Level);
    }

    [Fact]
    public void ForcedProgressThenOpen_OpensThatLevel()
    {
        Launch("quillmoor://complete/Farm");
        Assert.Equal(["Farm"], Forced());
        // The forced level must survive the restart through the save, as the second link merely
        // opens Farm.
        game.Restart();
        Assert.True(Deeplinking.SetLaunchLink("quillmoor://open/Farm"));
        game.StartGame();
        game.Host.Step(90);
        Assert.Equal("Farm", game.Level);
        Assert.True(SaveGame.GetLevelCompleted("Farm", Findable.Set.One));
    }

    [Fact]
    public void Open_LoadsALevelOfTheSequence()
    {
        Launch("quillmoor://open/Jungle", lastLevel: "Farm");
        Assert.Equal("Jungle", game.Level);
        Assert.Equal("quillmoor://open/Jungle", Deeplinking.latestLink);
    }

    /// <summary>
    /// Besides unknown names, the rows try an empty name, names with backslashes and path steps,
    /// and "forest" in lower case, which shows that set names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("quillmoor://open/Atlantis")]
    [InlineData("quillmoor://open/..\\Farm")]
    [InlineData("quillmoor://open/Farm\\..\\..\\etc")]
    [InlineData("quillmoor://open/")]
    [InlineData("quillmoor://complete/Atlantis")]
    [InlineData("quillmoor://complete/..\\sessions.data")]
    [InlineData("quillmoor://complete/upto/Farm\\x")]
    [InlineData("quillmoor://complete/set/forest")]
    [InlineData("quillmoor://overridelanguage/de")]
    public void ALinkNamingNoLevel_ChangesNothing_AndTheGameGoesOnAsUsual(string link)
    {
        game.PrepareAt("Farm");
        // Both files are read before the start, so any write that alters them during launch or the
        // 90 frames fails the comparison.
        string sessions = game.Text("/sessions.data"), targets = game.Text("/targets.data");
        // Accepting a link at launch says nothing about its content: SetLaunchLink returns true
        // for these as well.
        Assert.True(Deeplinking.SetLaunchLink(link));
        game.StartGame();
        game.Host.Step(90);
        Assert.Equal("Farm", game.Level);
        Assert.Empty(Forced());
        Assert.Equal(sessions, game.Text("/sessions.data"));
        Assert.Equal(targets, game.Text("/targets.data"));
    }

    [Fact]
    public void AnOverlongLink_IsRefusedWithALogLine_AndChangesNothing()
    {
        game.PlayAt("Jungle");
        using var log = Log.Capture();
        // The fixed parts add 26 characters to MaxLinkLength, so the link is over the limit. It
        // ends in a real level name, which must still not be forced.
        string link = "quillmoor://complete/" + new string('x', Deeplinking.MaxLinkLength) + "/Farm";
        Deeplinking.OnDeeplink(link);
        Assert.Empty(Forced());
        Assert.Equal("", Deeplinking.latestLink);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == $"A link of {link.Length} characters was refused (at most {Deeplinking.MaxLinkLength}).");
    }

    [Fact]
    public void EventVersion_SwitchesEventModeOn_AndStartsTheIdleCheck()
    {
        Launch("quillmoor://eventversion");
        Assert.True(Sett.ings!.eventMode);
        var check = EventResetCheck.instance!;
        Assert.True(check.Enabled);
        // Frames have passed by now, so a time other than 0 shows that the check has begun
        // counting from the launch.
        Assert.NotEqual(0f, check.LastInteractionTime);
    }

    /// <summary>
    /// A link with none of the known commands is taken as one for a custom level, whatever its
    /// form.
    /// </summary>
    [Theory]
    [InlineData("quillmoor://play/ABCDEFG")]
    [InlineData("quillmoor://somethingelse")]
    public void AnyOtherLink_LeadsToTheWaitingRoom(string link)
    {
        Launch(link);
        Assert.Equal(LevelManager.customLevelWaitingRoom, game.Level);
    }
}
