using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The whole game as the executable starts it, over a data folder of its own: the shipped start scene with its
/// run-long objects, a save that returns to the level selection, and from there a level loaded the way the screen
/// fade loads it (<see cref="LevelManager.LoadScene"/>), stepped until the level answers a tap.
/// </summary>
public sealed class LevelRun
{
    public HeadlessHost Host { get; private set; }

    private LevelRun(HeadlessHost host) => Host = host;

    /// <summary>Starts the game at the level selection; with <paramref name="atlasCache"/> the painted atlases are kept in the data folder, as the executable keeps them.</summary>
    public static LevelRun AtTheMenu(string dataFolder, bool atlasCache)
    {
        Log.ConsoleEnabled = false;
        DataFolder.Override(dataFolder);
        // A first engine writes the save the game starts from, as a player who left from the menu has.
        _ = new HeadlessHost(1280, 720);
        SaveGame.SetLastLevel(LevelManager.menuLevelSelection);
        SaveGame.SaveAllData();

        var host = new HeadlessHost(1280, 720);
        if (atlasCache) AtlasCache.Current.UseDataFolder();
        GameAssets.Register();
        Localisation.Start();
        host.LoadScene("Menu-Start");
        var run = new LevelRun(host);
        run.StepUntil(() => Scenes.ActiveScene.Name == LevelManager.menuLevelSelection, 600);
        host.Step(30);
        return run;
    }

    /// <summary>Whether the level is the active scene with its camera, tap routing and in-game interface in place.</summary>
    public static bool Interactive(string level) =>
        Scenes.ActiveScene.Name == level && Camera.Main != null && InteractionManager.instance != null && TargetsPanel.instance != null;

    /// <summary>
    /// Requests the level and steps through its first interactive frame: the frame after the one that built the level
    /// and its interface, in which their starts run and the routing first answers a press. The wall time from the
    /// request and the frames taken.
    /// </summary>
    public (double Seconds, int Frames) Enter(string level)
    {
        long start = Stopwatch.GetTimestamp();
        LevelManager.LoadScene(level);
        int frames = StepUntil(() => Interactive(level), 600);
        Host.Step();
        return (Stopwatch.GetElapsedTime(start).TotalSeconds, frames + 1);
    }

    /// <summary>Back to the level selection, as the options' menu button leads (without the fade).</summary>
    public void BackToTheMenu()
    {
        LevelManager.LoadScene(LevelManager.menuLevelSelection);
        StepUntil(() => Scenes.ActiveScene.Name == LevelManager.menuLevelSelection, 600);
        Host.Step(30);
    }

    private int StepUntil(Func<bool> done, int most)
    {
        for (int i = 1; i <= most; i++)
        {
            Host.Step();
            if (done()) return i;
        }
        throw new InvalidOperationException($"still in '{Scenes.ActiveScene.Name}' after {most} frames");
    }

    /// <summary>Every object of the active scene (the level itself, not the interface added to it), inactive ones included.</summary>
    public static int ObjectCount()
    {
        int count = 0;
        foreach (var root in Scenes.ActiveScene.Roots) count += Count(root.Transform);
        return count;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
