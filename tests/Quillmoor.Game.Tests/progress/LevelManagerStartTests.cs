/*
 * Checks which scene the game ends up in when started over different saves, and what the arrival
 * leaves behind in the save, the loaded scenes and the analytics. Tests that need an existing save
 * write it with Prepare, which restarts the engine, before StartGame opens the start scene and
 * runs one frame. Further steps let the interface scene load or the start screen move on.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>Starting the game: where the level manager sends the player, and what each replacing load records.</summary>
public sealed class LevelManagerStartTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFreshSaveStaysInTheStartSceneWithoutAnInGameInterfaceOrARecord()
    {
        game.StartGame();
        // Short enough to stay on the start screen, which goes on to the first level by itself
        // later.
        game.Host.Step(10);

        Assert.Equal(GameSession.StartScene, game.Level);
        Assert.DoesNotContain(Scenes.LoadedScenes, s => s.Name == LevelManager.inGameInterfaceScene);
        Assert.Empty(SaveGame.instance.sessionData.levelSessions);
        Assert.Equal(GameSession.StartScene, SaveGame.GetLastLevel());
    }

    /// <summary>
    /// A level and the level selection are returned to; the credits and a name without a scene
    /// leave the player at the start.
    /// </summary>
    [Theory]
    [InlineData("Camping", "Camping")]
    [InlineData("Menu-LevelSelection", "Menu-LevelSelection")]
    [InlineData("Menu-Credits", GameSession.StartScene)]
    [InlineData("Nowhere", GameSession.StartScene)]
    public void ASaveLeadsBackToItsLastLevelOrMenuAtOnce(string last, string expected)
    {
        game.Prepare(() => SaveGame.SetLastLevel(last));
        game.StartGame();

        // Replaced at the end of the first frame, without a fade.
        Assert.Equal(expected, game.Level);
        // StartGame steps once, so the replacement must be complete within that single frame.
        Assert.Equal(1, Clock.FrameCount);
    }

    [Fact]
    public void ALevelReachedAtStartGetsTheInGameInterfaceAndIsRecordedAsVisited()
    {
        game.Prepare(() => SaveGame.SetLastLevel("Camping"));
        game.StartGame();
        game.Host.Step();

        Assert.Contains(Scenes.LoadedScenes, s => s.Name == LevelManager.inGameInterfaceScene);
        Assert.True(SaveGame.GetLevelVisited("Camping"));
        // Prepare set only the last level. Arriving marks it visited but does not unlock it,
        // unlike the first level, which a visit does unlock.
        Assert.False(SaveGame.GetLevelUnlocked("Camping"));
        var started = Assert.Single(game.Analytics.Events, e => e.EventName == "LevelProgress");
        Assert.Equal("Camping", started.Parameters["Name"]);
        Assert.Equal("Started", started.Parameters["Progress"]);
        Assert.NotNull(LevelProgressPanel.instance);
    }

    [Fact]
    public void TheFirstLevelIsUnlockedWhenVisitedAndAMenuGetsNoInterface()
    {
        game.StartGame();
        LevelManager.LoadFirstLevel();
        game.StepUntil(() => game.Level == "JungleTutorial");
        Assert.True(SaveGame.GetLevelUnlocked("JungleTutorial"));
        Assert.True(SaveGame.GetLevelVisited("JungleTutorial"));

        LevelManager.LoadMenu();
        game.StepUntil(() => game.Level == LevelManager.menuLevelSelection);
        // One more frame, as after entering a level, so that an interface scene would have had
        // time to appear.
        game.Host.Step();
        Assert.DoesNotContain(Scenes.LoadedScenes, s => s.Name == LevelManager.inGameInterfaceScene);
        // Menus get no session record, although they can be the last level.
        Assert.False(SaveGame.HasLevelSessionData(LevelManager.menuLevelSelection));
    }

    [Fact]
    public void TheFirstManagerIsKeptAndALaterCopyRemovesItself()
    {
        game.StartGame();
        var first = LevelManager.instance;
        var copy = new SceneObject("Another").AddComponent<LevelManager>();
        // The copy's removal is checked only after a frame has run.
        game.Host.Step();

        Assert.Same(first, LevelManager.instance);
        // The variable still holds the component; the comparison is true because the engine treats
        // a removed one as equal to null.
        Assert.True(copy == null);
    }

    [Fact]
    public void OnAFreshSaveTheStartScreenGoesOnToTheFirstLevelThroughTheFade()
    {
        game.StartGame();
        // No input is given: the start screen must move on by itself within five seconds of game
        // time.
        game.StepUntil(() => game.Level == "JungleTutorial", seconds: 5f);
        Assert.Equal("JungleTutorial", SaveGame.GetLastLevel());
        Assert.Empty(game.Log.Errors);
    }
}
