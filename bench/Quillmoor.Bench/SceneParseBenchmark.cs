using System.Diagnostics;
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Reading a scene whose one field is a curve written one key per line, at 1,000 and 32,000 keys.
/// Reading is linear in the file's length when the time per key stays the same (a ratio near 32).
/// </summary>
public sealed class SceneParseBenchmark : IBenchmark
{
    public string Name => "scene-long-value";
    public string Description => "validating a scene with a 32,000-line curve value vs a 1,000-line one";

    public void Run()
    {
        _ = new HeadlessHost();
        string small = CurveScene(1_000), large = CurveScene(32_000);
        double smallMs = Median(() => Validate(small), 9);
        double largeMs = Median(() => Validate(large), 3);
        Measure.Report("1,000-line value", smallMs, "ms");
        Measure.Report("32,000-line value", largeMs, "ms");
        Measure.Report("ratio 32,000 / 1,000 lines (linear: ~32)", largeMs / smallMs, "x");
    }

    private static void Validate(string text)
    {
        var problems = SceneValidator.ValidateText(text, "scenes/Long.scene");
        if (problems.Count > 0) throw new InvalidOperationException(problems[0].ToString());
    }

    private static double Median(Action action, int rounds)
    {
        action();
        var times = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[rounds / 2];
    }

    /// <summary>A scene with one object holding a curve of the given number of keys, one per line.</summary>
    public static string CurveScene(int keys)
    {
        var sb = new StringBuilder("[object id=1 name=\"Mover\"]\n[component id=2 object=1 type=LongCurveHolder]\ncurve.keys = [\n");
        for (int i = 0; i < keys; i++) sb.Append("  { time = ").Append(i).Append(", value = ").Append(i % 7).Append(" },\n");
        return sb.Append("]\n").ToString();
    }
}

/// <summary>Holds the curve the benchmark reads.</summary>
public sealed class LongCurveHolder : Component
{
    public AnimationCurve curve = new();
}
