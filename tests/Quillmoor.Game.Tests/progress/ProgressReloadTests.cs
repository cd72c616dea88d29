using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// Progress changed from outside the play (levels forced, a level reset) shows at once: a level or the level
/// selection is loaded again, and the forced level comes back fully found.
/// </summary>
public sealed class ProgressReloadTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private int loads;

    [Fact]
    public void ForcingTheThemeBeingPlayedReloadsItFullyFound()
    {
        game.PlayAt("Jungle");
        Assert.DoesNotContain(Findable.targets, t => t.wasFound);
        Scenes.SceneLoaded += _ => loads++;

        SaveGame.ForceAllFoundForSet("Forest");
        game.StepUntil(() => loads > 0 && ScreenFade.instance is { IsFading: false });

        Assert.Equal("Jungle", game.Level);
        Assert.NotEmpty(Findable.targets);
        Assert.All(Findable.targets, t => Assert.True(t.wasFound));
        Assert.True(SaveGame.GetLevelEnoughFound("Jungle", Findable.Set.One));
        Assert.Contains("\"forceAllFound\":true", game.Text("/sessions.data"));
    }

    [Fact]
    public void AResetLevelStartsAgainUnfoundAfterTheQuitSavedIt()
    {
        game.PlayAt("Jungle");
        Findable.targets[0].TriggerQuickTap();
        Assert.True(Findable.targets[0].wasFound);

        SaveGame.ResetLevel("Jungle", Findable.Set.One);
        game.Restart();
        game.StartGame();
        game.StepUntil(() => game.Level == "Jungle" && Findable.targets.Count > 0);

        Assert.DoesNotContain(Findable.targets, t => t.wasFound);
        Assert.NotEqual(0, SaveGame.instance.sessionData.lastResetTime);
    }
}
