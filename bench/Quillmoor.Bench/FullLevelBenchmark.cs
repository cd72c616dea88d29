using System.Diagnostics;
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;
using Raylib_cs;

namespace Quillmoor.Bench;

/// <summary>
/// A whole level as the game plays it (its in-game interface on top, entered from the level selection), by default
/// the Forest level with the most objects, counted when the benchmark runs so a level drawn later is picked up:
/// bytes allocated per steady frame, headless frames against real time, the time from the load request to the first
/// interactive frame, and in the window the frame with the whole level on screen against the bare loop. The load
/// is timed in fresh processes (this benchmark's "full-level-load" mode), because painted atlases are kept for the
/// process: once with the atlases painted, once read back from the data folder's atlas cache, and in this process
/// with them already in memory (a level entered again). Argument: a level name.
/// </summary>
public sealed class FullLevelBenchmark : IBenchmark
{
    public string Name => "full-level";
    public string Description => "a whole level (default the largest Forest level): bytes per steady frame, headless speed vs real time, load to first interactive frame, window frame at the widest view vs the bare loop";

    private const int LoadRuns = 5;
    private const double RealFrameMicros = 1e6 / 60.0;

    public void Run() => Run(Array.Empty<string>());

    public void Run(IReadOnlyList<string> args)
    {
        if (args.Count > 1) throw new ArgumentException("takes at most a level name");
        string level = args.Count == 1 ? args[0] : LargestForestLevel();
        if (!LevelManager.HasLevel(level)) throw new ArgumentException($"'{level}' is not a level of the sequence");
        Console.WriteLine($"  -- \"{level}\"");
        Headless(level);
        Loads(level);
        Window(level);
    }

    private static string LargestForestLevel()
    {
        var counts = new List<(string Level, int Objects)>();
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-count-").FullName;
        var flow = Flow.Start(() =>
        {
            var run = LevelRun.AtTheMenu(data, atlasCache: false);
            foreach (int index in LevelManager.themeForest)
            {
                string level = LevelManager.levelSequence[index];
                run.Enter(level);
                counts.Add((level, LevelRun.ObjectCount()));
            }
        });
        flow.Run(() => EngineRuntime.Reset());
        Delete(data);
        Console.WriteLine("  objects per Forest level: " + string.Join(", ", counts.Select(c => $"{c.Level} {c.Objects}")));
        return counts.MaxBy(c => c.Objects).Level;
    }

    private static void Headless(string level)
    {
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-level-").FullName;
        LevelRun? run = null;
        var flow = Flow.Start(() =>
        {
            run = LevelRun.AtTheMenu(data, atlasCache: false);
            run.Enter(level);
            // A minute of play first: walkers under way, pools and lists at their working size.
            run.Host.Step(3600);
        });
        double steadyBytes = 0;
        Figure perFrame = default;
        int objects = 0;
        flow.Run(() =>
        {
            var host = run!.Host;
            objects = LevelRun.ObjectCount();
            steadyBytes = Measure.BytesPerCall(() => host.Step(), 600);
            perFrame = Measure.PerCall(() => host.Step());
            EngineRuntime.Reset();
        });
        Delete(data);
        var realTime = new Figure(RealFrameMicros / perFrame.Median, RealFrameMicros / perFrame.High, RealFrameMicros / perFrame.Low, perFrame.Blocks);
        Measure.Report("objects in the level", objects, "");
        Measure.GoalBytes("bytes allocated per steady frame (600 frames)", steadyBytes, 0);
        Measure.Report("headless frame", perFrame, "µs");
        Measure.GoalAtLeast("headless frames against real time (60 per second)", realTime, 20);
    }

    // Fresh processes for the first entry with atlases painted and with them cached on disk; this one for a later entry.
    private static void Loads(string level)
    {
        string bench = Path.Join(AppContext.BaseDirectory, "Quillmoor.Bench");
        string cached = Directory.CreateTempSubdirectory("quillmoor-bench-cache-").FullName;
        // The first run with the cache on paints the atlases and stores them; the runs after it read them back.
        Child(bench, level, cached, true);
        var painted = new double[LoadRuns];
        var fromCache = new double[LoadRuns];
        int frames = 0;
        for (int i = 0; i < LoadRuns; i++)
        {
            string empty = Directory.CreateTempSubdirectory("quillmoor-bench-paint-").FullName;
            (painted[i], frames) = Child(bench, level, empty, false);
            Delete(empty);
            (fromCache[i], _) = Child(bench, level, cached, true);
        }
        Delete(cached);

        var again = new double[LoadRuns];
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-again-").FullName;
        var flow = Flow.Start(() =>
        {
            var run = LevelRun.AtTheMenu(data, atlasCache: false);
            run.Enter(level);
            for (int i = 0; i < LoadRuns; i++)
            {
                run.BackToTheMenu();
                again[i] = run.Enter(level).Seconds;
            }
            EngineRuntime.Reset();
        });
        Delete(data);

        Console.WriteLine($"  load request to first interactive frame ({frames} frames), fresh processes:");
        GoalSeconds("atlases painted", Figure.Of(painted), 0.5);
        GoalSeconds("atlases read from the atlas cache", Figure.Of(fromCache), 0.5);
        GoalSeconds("atlases in memory (the level entered again)", Figure.Of(again), 0.5);
    }

    private static (double Seconds, int Frames) Child(string bench, string level, string data, bool cache)
    {
        var info = new ProcessStartInfo(bench) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "full-level-load", level, data, cache ? "cached" : "painted" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("the load run did not start");
        string error = p.StandardError.ReadToEndAsync().Result;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(LevelLoadProgram.Prefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the load run printed no time (exit {p.ExitCode}): {output}{error}");
        var parts = line.Split(' ');
        return (double.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private static void GoalSeconds(string label, Figure f, double goal) =>
        Console.WriteLine($"  {"  " + label,-52} {f.Text("0.000"),26} s   goal <= {goal.ToString(CultureInfo.InvariantCulture)}: {(f.Median <= goal ? "met" : "NOT met")}");

    private static void Window(string level)
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.WriteLine($"  window: skipped: {reason}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Quillmoor bench");
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-window-").FullName;
        var bares = new List<BareLoop>();
        var saved = (Measure.BlockTime, Measure.WarmUp);
        Measure.BlockTime = TimeSpan.FromMilliseconds(150);
        Measure.WarmUp = TimeSpan.FromSeconds(2);
        try
        {
            // The game is started in a flow of its own, headless; drawing happens only on this thread, the window's.
            LevelRun? run = null;
            var flow = Flow.Start(() => run = LevelRun.AtTheMenu(data, atlasCache: false));
            flow.Run(() =>
            {
                var host = run!.Host;
                host.Runtime.Renderer = renderer;
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                run.Enter(level);
                host.Step(600);
                var controls = CameraControls.instance!;
                var cam = Camera.Main!;
                var bounds = controls.spriteBounds;
                // The camera is placed by hand: the whole drawing is more than the controls let a player zoom out to.
                controls.SetControllable(false);
                float whole = MathF.Max(bounds.extents.y, bounds.extents.x / cam.Aspect);
                View(host, renderer, bares, $"the whole level on screen (size {whole:0.0})", bounds.center, whole);
                View(host, renderer, bares, $"the controls' widest zoom (size {CameraControls.maximumOrthographicSize:0.0})", bounds.center, CameraControls.maximumOrthographicSize);
                EngineRuntime.Reset();
            });
        }
        finally
        {
            (Measure.BlockTime, Measure.WarmUp) = saved;
            // GPU resources go while the window (and its context) still exists.
            foreach (var b in bares) b.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            Delete(data);
        }
    }

    private static void View(HeadlessHost host, RaylibRenderer renderer, List<BareLoop> bares, string label, Vector3 centre, float size)
    {
        var cam = Camera.Main!;
        cam.OrthographicSize = size;
        cam.Transform.Position = new Vector3(centre.x, centre.y, cam.Transform.Position.z);
        // Thirty seconds in the new view first: the animators of figures that come into view bind their tracks once
        // (on "Camping" that took about 1,800 frames, at 99, 26 and 16 bytes a frame), and the renderer's lists grow.
        host.Step(1800);
        var drawn = new List<IDrawable>();
        DrawList.Current.Build(cam, drawn);
        var b = cam.BackgroundColor;
        var bare = new BareLoop(drawn, cam, new Raylib_cs.Color((byte)(b.r * 255), (byte)(b.g * 255), (byte)(b.b * 255), (byte)255));
        bares.Add(bare);
        var c = Measure.Compare(bare.Frame, () => host.Step(), blocks: 15);
        Console.WriteLine($"  -- window, {label}");
        Measure.Report("engine frame (update, level, interface)", c.B / 1000, "ms");
        Measure.Report($"bare raylib loop ({bare.Quads.Length} sprites, {bare.TextureCount} textures)", c.A / 1000, "ms");
        Measure.Report("ratio engine / bare (watch it)", c.Ratio, "x");
        Measure.Report("sprites drawn per frame", renderer.SpritesDrawn, "");
        Measure.Report("draw calls per frame", renderer.DrawCalls, "");
        Measure.GoalBytes("bytes allocated per steady window frame (600)", Measure.BytesPerCall(() => host.Step(), 600), 0);
    }

    private static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// The load side of the full-level benchmark, one run per process: the game at the level selection, then the level
/// requested and stepped to its first interactive frame. Prints "level-load SECONDS FRAMES".
/// Arguments: level, data folder, "painted" or "cached".
/// </summary>
public sealed class LevelLoadProgram : IBenchmark
{
    public const string Prefix = "level-load ";
    public string Name => "full-level-load";
    public string Description => "(used by full-level) enters a level once from the level selection and prints the time to its first interactive frame";
    public bool OnlyWhenNamed => true;

    public void Run() => throw new ArgumentException("needs a level, a data folder and \"painted\" or \"cached\"");

    public void Run(IReadOnlyList<string> args)
    {
        if (args.Count != 3 || (args[2] != "painted" && args[2] != "cached")) Run();
        var run = LevelRun.AtTheMenu(args[1], atlasCache: args[2] == "cached");
        var (seconds, frames) = run.Enter(args[0]);
        Console.WriteLine(Prefix + seconds.ToString("0.0000", CultureInfo.InvariantCulture) + " " + frames.ToString(CultureInfo.InvariantCulture));
    }
}
