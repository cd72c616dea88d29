/*
 * Runs the real game headless at one level and checks how each find moves the counter, the save,
 * the popup and the analytics. The constructor starts a new session at the level for each test,
 * and finds are triggered on the targets directly rather than by mouse. Each test then reads the
 * outcome from the live interface instances, from SaveGame and from the recorded events.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// Finds turned into progress and feedback, in the placeholder "SnowSki" (six targets, four unlock the next
/// level): the counting finds, the unlocking find, the finds after it, and the last one.
/// </summary>
public sealed class FindProgressTests : IDisposable
{
    private const string Level = "SnowSki";
    private const string Next = "SnowMountain";
    private readonly GameSession game = new();

    public FindProgressTests() => game.PlayAt(Level);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each access, so a test sees the instance that belongs to the running scene.
    /// </summary>
    private static LevelProgressPopup Popup => LevelProgressPopup.instance!;
    private static LevelProgressPanel Panel => LevelProgressPanel.instance!;

    /// <summary>
    /// The index follows the order of Findable.targets. The tap goes straight to the target, so
    /// neither camera nor pointer position matters.
    /// </summary>
    private void Find(int index) => Findable.targets[index].TriggerQuickTap();

    [Fact]
    public void TheLevelHasSixTargetsAndNeedsFourFinds()
    {
        Assert.Equal(6, Findable.targets.Count);
        Assert.Equal(4, Findable.TargetsLeftForUnlock());
        Assert.Equal("Interface/FindXMoreTargets", Panel.GetProgressTerm());
    }

    [Fact]
    public void FindsBeforeTheUnlockCountDownWithoutThePopup()
    {
        Find(0);
        Find(1);
        Assert.Equal("Interface/FindXMoreTargets", Panel.GetProgressTerm());
        // Four finds are needed: after two, two are left and the plural term stays; the third
        // leaves one and switches to the singular term.
        Find(2);
        Assert.Equal("Interface/FindOneMoreTarget", Panel.GetProgressTerm());
        Assert.False(Popup.IsOpen);
        // The next level has no record at all in the save until the unlocking find creates it.
        Assert.False(SaveGame.HasLevelSessionData(Next));
        Assert.False(SaveGame.GetLevelEnoughFound(Level, Findable.Set.One));
    }

    [Fact]
    public void TheFindThatReachesTheUnlockUnlocksTheNextLevelAndOpensThePopup()
    {
        for (int i = 0; i < 4; i++) Find(i);

        Assert.True(SaveGame.GetLevelEnoughFound(Level, Findable.Set.One));
        Assert.True(SaveGame.GetLevelUnlocked(Next));
        Assert.True(Popup.IsOpen);
        Assert.Equal("Interface/NextAreaUnlocked", Popup.headerLabel!.term);
        Assert.Equal("Interface/" + Next + "-name", Popup.nextLevelNameLabel!.term);
        Assert.Equal("Interface/" + Next + "-goto", Popup.nextLevelButtonLabel!.term);
        Assert.Equal("Interface/" + Next + "-goto", Panel.GetProgressTerm());
        // Saved with the find.
        Assert.Contains($"\"level\":\"{Next}\",\"unlocked\":true", game.Text("/sessions.data"));
    }

    [Fact]
    public void FindsAfterTheUnlockShowOnlyTheWayOnUntilTheLastOneFindsThemAll()
    {
        for (int i = 0; i < 4; i++) Find(i);
        // Closed here so that the check after the fifth find shows whether that find opened it
        // again.
        Popup.Close();

        Find(4);
        Assert.False(Popup.IsOpen);
        Assert.Equal("Interface/" + Next + "-goto", Panel.GetProgressTerm());

        Find(5);
        Assert.True(SaveGame.GetLevelCompleted(Level, Findable.Set.One));
        Assert.True(Popup.IsOpen);
        Assert.Equal("Interface/AllTargetsFound", Popup.headerLabel!.term);
        Assert.Equal("Interface/StayHereLonger", Popup.stayHereButtonLabel!.term);
    }

    [Fact]
    public void EachFindIsReportedAndTheLastOneAlsoAsEverythingFound()
    {
        game.Host.StepSeconds(12.5f);
        for (int i = 0; i < 6; i++) Find(i);

        var found = game.Analytics.Events.Where(e => e.EventName == "TargetFound").ToList();
        // Compares whole sequences: one event per find, in the order found, which is the list
        // order because the loop runs through it.
        Assert.Equal(Findable.targets.Select(t => t.SceneObject.Name), found.Select(e => e.Parameters["Name"]));
        Assert.All(found, e => Assert.Equal(Level, e.Parameters["Level"]));
        // IsType is exact, so a float holding a whole number would fail.
        Assert.All(found, e => Assert.IsType<int>(e.Parameters["Time"]));
        // This event carries the level under "Name", while TargetFound uses "Name" for the target
        // and "Level" for the level.
        var all = Assert.Single(game.Analytics.Events, e => e.EventName == "AllTargetsFound");
        Assert.Equal(Level, all.Parameters["Name"]);
    }

    [Fact]
    public void ATargetFoundAgainChangesNothing()
    {
        Find(0);
        // Counted after the first find, so its own event is already included.
        int events = game.Analytics.Events.Count;
        Find(0);
        Assert.Equal(1, Findable.FoundCount());
        Assert.Equal(events, game.Analytics.Events.Count);
    }
}
