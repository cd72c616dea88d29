using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quillmoor.Engine.Desktop;
using Raylib_cs;

namespace Quillmoor.Bench;

/// <summary>
/// From process start to the first drawn frame: the game's executable opening its first scene
/// (`--startup-report`, read from its output) against a bare program that opens the same window and draws one
/// frame (this benchmark's own "bare-window" mode), started in turn, so both pay for the runtime's start and the
/// window alike. The goal is for the build players get, the published one
/// (`dotnet publish src/Quillmoor -c Release -r RID`, compiled ahead with the runtime); the plain Release build
/// (`dotnet build -c Release src/Quillmoor`, compiled as it runs) is timed beside it when it is there. Needs a
/// display. The game's start-up steps are printed from its last run. An argument names another executable to
/// start in place of the published build.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "start-up";
    public string Description => "process start to first drawn frame: the published game vs a bare window (goal <= 0.4 s)";

    private const int Runs = 9;
    private const double Goal = 0.4;

    public void Run() => Run(Array.Empty<string>());

    /// <summary>With an argument, the executable to start instead of the published build.</summary>
    public void Run(IReadOnlyList<string> args)
    {
        if (args.Count > 1) throw new ArgumentException("takes at most the path of the executable to start");
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.WriteLine($"  skipped: {reason}");
            return;
        }
        string project = Path.GetFullPath(Path.Join(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Quillmoor", "bin", "Release", "net10.0"));
        string published = Path.GetFullPath(args.Count > 0 ? args[0] : Path.Join(project, RuntimeInformation.RuntimeIdentifier, "publish", "Quillmoor"));
        if (!File.Exists(published))
        {
            Console.WriteLine($"  skipped: publish the game first (dotnet publish src/Quillmoor -c Release -r {RuntimeInformation.RuntimeIdentifier}); {published} is missing");
            return;
        }
        string? plain = args.Count == 0 && File.Exists(Path.Join(project, "Quillmoor")) ? Path.Join(project, "Quillmoor") : null;
        string bench = Path.Join(AppContext.BaseDirectory, "Quillmoor.Bench");
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-startup-").FullName;
        string gameArguments = $"--frames 1 --startup-report --data-folder {data}";
        var gameTimes = new List<double>();
        var plainTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        List<string> steps = new();
        // One run of each first, so all start from warm file caches and the atlas cache is filled.
        Launch(published, gameArguments, out _);
        if (plain != null) Launch(plain, gameArguments, out _);
        Launch(bench, "bare-window", out _);
        for (int i = 0; i < Runs; i++)
        {
            double g = Launch(published, gameArguments, out steps);
            double b = Launch(bench, "bare-window", out _);
            if (plain != null) plainTimes.Add(Launch(plain, gameArguments, out _));
            gameTimes.Add(g);
            bareTimes.Add(b);
            ratios.Add(g / b);
        }
        var gameFigure = Figure.Of(gameTimes.ToArray());
        Measure.Report("published game, first frame after", gameFigure, "s");
        Measure.Report("bare window, first frame after", Figure.Of(bareTimes.ToArray()), "s");
        Measure.Report("ratio published game / bare window", Figure.Of(ratios.ToArray()), "x");
        if (plain != null) Measure.Report("plain Release build (compiled as it runs), first frame", Figure.Of(plainTimes.ToArray()), "s");
        Console.WriteLine($"  {$"published game's first frame (goal <= {Goal} s)",-52} {gameFigure.Text("0.000"),26} s   {(gameFigure.Median <= Goal ? "met" : "NOT met")}");
        Console.WriteLine("  the published game's steps in its last run (seconds since the process began; the compiler's share so far):");
        foreach (var s in steps) Console.WriteLine("    " + s);
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs a program and returns the seconds it reports from its start to its first frame.</summary>
    private static double Launch(string program, string arguments, out List<string> steps)
    {
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        steps = output.Split('\n').Where(l => l.StartsWith(StartupReport.Prefix, StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        var first = steps.FirstOrDefault(l => l.Contains(StartupReport.FirstFrame, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{Path.GetFileName(program)} printed no first-frame time (exit {p.ExitCode}): {output}");
        var parts = first.Split(' ');
        return double.Parse(parts[2], CultureInfo.InvariantCulture);
    }
}

/// <summary>The bare side of the start-up benchmark: a window, one cleared frame, the time since the process began.</summary>
public sealed class BareWindowProgram : IBenchmark
{
    public string Name => "bare-window";
    public string Description => "(used by start-up) opens the window, draws one frame, prints the time since the process started";
    public bool OnlyWhenNamed => true;

    public void Run()
    {
        var report = new StartupReport(enabled: true);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Quillmoor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 77, 120, 255));
        Raylib.EndDrawing();
        report.Mark(StartupReport.FirstFrame);
        Raylib.CloseWindow();
    }
}
