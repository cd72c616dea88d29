using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The largest level of the Forest theme (by its scene file) played headless as the game plays it: started from
/// the start scene, loaded on request with its in-game interface. Figures: the time from the load request to the
/// first frame with the level's targets and interface in place (atlases painted or read from their cache), frames
/// per second against real time, and bytes per steady frame over 600 frames.
/// </summary>
public sealed class ForestLevelBenchmark : IBenchmark
{
    public string Name => "forest-level";
    public string Description => "the largest Forest level stepped headless with its interface: load to first interactive frame, fps against real time, bytes per steady frame";

    public void Run()
    {
        const int frames = 3000;
        string folder = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        string level = LevelManager.themeForest.Select(i => LevelManager.levelSequence[i])
            .OrderByDescending(l => SceneFiles.PathOf(l) is { } p && File.Exists(p) ? new FileInfo(p).Length : 0).First();
        HeadlessHost? host = null;
        double loadSeconds = 0, againSeconds = 0, seconds = 0, steadyBytes = 0;
        int objects = 0, people = 0;
        var flow = Flow.Start(() =>
        {
            Log.ConsoleEnabled = false;
            DataFolder.Override(folder);
            GameAssets.Register();
            host = new HeadlessHost(1280, 720);
            host.LoadScene("Menu-Start");
            host.Step(5);
        });
        flow.Run(() =>
        {
            loadSeconds = Load(host!, level);
            host!.Step(60);
            host.LoadScene("Menu-LevelSelection");
            host.Step(5);
            againSeconds = Load(host, level);
            host.Step(1200);
            objects = SceneObject.FindAll<SpriteRenderer>().Count;
            people = SceneObject.FindAll<Character>().Count;
            var run = Stopwatch.StartNew();
            host.Step(frames);
            run.Stop();
            seconds = run.Elapsed.TotalSeconds;
            steadyBytes = Measure.BytesPerCall(() => host.Step(), 600);
        });
        Measure.Report($"level \"{level}\": sprites", objects, "");
        Measure.Report($"level \"{level}\": people", people, "");
        Measure.GoalAtMost("load request to first interactive frame", loadSeconds, 0.5, "s");
        Measure.GoalAtMost("the same, loaded again (its code and atlases warm)", againSeconds, 0.5, "s");
        double fps = frames / seconds;
        Measure.Report("frames per second", fps, "fps");
        Measure.GoalAtLeast("headless frames against real time (60 fps)", fps / 60.0, 20.0, "x");
        Measure.GoalBytes("bytes allocated per steady frame (600)", steadyBytes, 0);
    }

    // From the load request to the first frame with the level, its targets and its interface in place.
    private static double Load(HeadlessHost host, string level)
    {
        var watch = Stopwatch.StartNew();
        EngineRuntime.Current.Scenes.Load(level);
        int guard = 0;
        do host.Step();
        while ((Scenes.ActiveScene.Name != level || Findable.targets.Count == 0 || SceneObject.FindAll<InGameInterface>().Count == 0) && ++guard < 600);
        return watch.Elapsed.TotalSeconds;
    }
}
