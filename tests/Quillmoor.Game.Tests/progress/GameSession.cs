using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The whole game running headless over a temporary data folder: the shipped start scene, the in-game
/// interface and the placeholder levels. <see cref="Restart"/> quits and starts a new engine over the same
/// folder, as closing the window and starting the game again would.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string StartScene = "Menu-Start";

    private readonly SaveGameFixture save = new();

    public GameSession() => RegisterGame();

    // As the executable does before the first scene.
    private static void RegisterGame()
    {
        GameAssets.Register();
        Localisation.Start();
    }

    public HeadlessHost Host => save.Host;
    public LogCapture Log => save.Log;
    public string Folder => save.Folder;
    public string Text(string file) => save.Text(file);
    public RecordedAnalytics Analytics => (RecordedAnalytics)QuillmoorAnalytics.service;
    public string Level => Scenes.ActiveScene.Name;

    /// <summary>Opens the start scene as the executable does and runs its first frame.</summary>
    public void StartGame()
    {
        Host.LoadScene(StartScene);
        Host.Step();
    }

    /// <summary>Quits the running game (which saves) and starts over from the files.</summary>
    public void Restart()
    {
        Host.Runtime.Quit();
        save.Restart();
        RegisterGame();
    }

    /// <summary>Writes progress through the save data of a game that is not started yet, then restarts.</summary>
    public void Prepare(Action write)
    {
        write();
        SaveGame.SaveAllData();
        save.Restart();
        RegisterGame();
    }

    /// <summary>A save whose last level is this one, unlocked and visited.</summary>
    public void PrepareAt(string level) => Prepare(() =>
    {
        SaveGame.AddLevelSessionData(level);
        SaveGame.SetLevelUnlocked(level, true);
        SaveGame.SetLevelVisited(level, true);
        SaveGame.SetLastLevel(level);
    });

    /// <summary>Starts the game with a save at the level and runs until the level has cleared its fade.</summary>
    public void PlayAt(string level)
    {
        PrepareAt(level);
        StartGame();
        Assert.Equal(level, Level);
        StepUntil(() => ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f });
    }

    /// <summary>Steps until the condition holds; fails after the given seconds of game time.</summary>
    public void StepUntil(Func<bool> done, float seconds = 10f)
    {
        int frames = (int)(seconds / HeadlessHost.FrameStep);
        for (int i = 0; i < frames && !done(); i++) Host.Step();
        Assert.True(done(), $"still not there after {seconds} s (in '{Level}')");
    }

    /// <summary>
    /// Steps frames until the condition holds, giving threads outside the game real time between them: for answers
    /// from a server, whose clients (and the in-process level server) work on the thread pool. Generous, as other
    /// tests running at once on a loaded machine can keep the pool busy for many seconds; an answer normally comes
    /// within a few frames, and the wait ends as soon as it does.
    /// </summary>
    public void StepUntilAnswered(Func<bool> done, double realSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done() && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), $"still not there after {realSeconds} s (in '{Level}')");
    }

    public Findable Target(string name) => Findable.targets.Single(t => t.SceneObject.Name == name);

    /// <summary>A quick mouse tap on the middle of a target's touch box, through the interaction routing.</summary>
    public void Tap(Findable target) => Tap(target.Transform.TransformPoint(target.localCenter));

    public void Tap(Vector3 world) => Host.TapWorld(world);

    /// <summary>A quick mouse tap on the middle of an interface element.</summary>
    public void Click(Component element) => Host.ClickMiddle(element);

    public void Dispose() => save.Dispose();
}
