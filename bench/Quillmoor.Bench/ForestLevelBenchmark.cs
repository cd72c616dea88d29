using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The largest level of the Forest theme (by its scene file) played headless as the game plays it: started from
/// the start scene with the atlas cache in the data folder, loaded on request with its in-game interface. Figures:
/// the time from the load request to the first frame with the level's targets and interface in place, at a first
/// start (every atlas painted) and at a later one (atlases read from the cache), and when loaded again in the same
/// run; frames per second against real time; bytes per steady frame over 600 frames.
/// </summary>
public sealed class ForestLevelBenchmark : IBenchmark
{
    public string Name => "forest-level";
    public string Description => "the largest Forest level stepped headless with its interface: load to first interactive frame, fps against real time, bytes per steady frame";

    public void Run()
    {
        const int frames = 3000;
        Log.ConsoleEnabled = false;
        string folder = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        string level = LevelManager.themeForest.Select(i => LevelManager.levelSequence[i])
            .OrderByDescending(l => SceneFiles.PathOf(l) is { } p && File.Exists(p) ? new FileInfo(p).Length : 0).First();

        double firstStart = 0, laterStart = 0, again = 0, seconds = 0, steadyBytes = 0;
        int sprites = 0, people = 0;
        // A first start paints every atlas and leaves them in the cache; a later start (a new runtime) reads them.
        var first = Start(folder, out var firstHost);
        first.Run(() => firstStart = Load(firstHost(), level));
        var later = Start(folder, out var laterHost);
        later.Run(() =>
        {
            var host = laterHost();
            laterStart = Load(host, level);
            host.Step(60);
            host.LoadScene("Menu-LevelSelection");
            host.Step(5);
            again = Load(host, level);
            host.Step(1200);
            sprites = SceneObject.FindAll<SpriteRenderer>().Count;
            people = SceneObject.FindAll<Character>().Count;
            var run = Stopwatch.StartNew();
            host.Step(frames);
            seconds = run.Elapsed.TotalSeconds;
            steadyBytes = Measure.BytesPerCall(() => host.Step(), 600);
        });

        Measure.Report($"level \"{level}\": sprites", sprites, "");
        Measure.Report($"level \"{level}\": people", people, "");
        Measure.Report("load to first interactive frame, atlases painted", firstStart, "s");
        Measure.GoalAtMost("load to first interactive frame, atlases cached", laterStart, 0.5, "s");
        Measure.GoalAtMost("the same, loaded again in one run", again, 0.5, "s");
        double fps = frames / seconds;
        Measure.Report("frames per second", fps, "fps");
        Measure.GoalAtLeast("headless frames against real time (60 fps)", fps / 60.0, 20.0, "x");
        Measure.GoalBytes("bytes allocated per steady frame (600)", steadyBytes, 0);
    }

    // A runtime started as the game starts: the data folder with its atlas cache, the assets, the start scene.
    private static Flow Start(string folder, out Func<HeadlessHost> host)
    {
        HeadlessHost? made = null;
        var flow = Flow.Start(() =>
        {
            DataFolder.Override(folder);
            AtlasCache.Current.UseDataFolder();
            GameAssets.Register();
            made = new HeadlessHost(1280, 720);
            made.LoadScene("Menu-Start");
            made.Step(5);
        });
        host = () => made!;
        return flow;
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
