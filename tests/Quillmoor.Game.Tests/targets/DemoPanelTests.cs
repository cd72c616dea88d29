/*
 * Starts the game with event mode on, checks that the demo panel is up in the first level and gone
 * after 1.6 simulated seconds, then loads the second level and checks that it stays hidden there.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.targets;

/// <summary>The first level in event mode opens with the demo panel for a moment.</summary>
public sealed class DemoPanelTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheDemoPanelShowsForASecondAndAHalfInTheFirstLevelOfEventModeOnly()
    {
        game.Host.LoadScene(GameSession.StartScene);
        // Set before any step, so it is already on when the first level loads.
        Sett.ings!.eventMode = true;
        game.StepUntil(() => InGameInterface.instance != null);
        Assert.Equal("JungleTutorial", game.Level);
        var panel = InGameInterface.instance!.demoPanel!;
        Assert.True(panel.ActiveSelf);
        game.Host.StepSeconds(1.6f);
        Assert.False(panel.ActiveSelf);

        LevelManager.LoadLevel("Jungle", 0f);
        game.StepUntil(() => game.Level == "Jungle" && InGameInterface.instance != null);
        Assert.False(InGameInterface.instance!.demoPanel!.ActiveSelf);
    }
}
