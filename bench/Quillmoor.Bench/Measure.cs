using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>
/// Timing and allocation figures that survive a shared, noisy machine. Every figure is warmed up by time first
/// (at least <see cref="WarmUp"/> per side, so the runtime has optimised the code being timed), then measured
/// as blocks: a block is a batch of calls timed with <see cref="Stopwatch.GetTimestamp"/>, sized so it lasts at
/// least <see cref="BlockTime"/>. The two sides of a ratio run in alternating blocks (A B, B A, A B ...) and
/// every adjacent pair gives one ratio, so a slow spell of the machine hits both sides; a figure is the median of
/// its blocks with the spread of the middle half (25th to 75th percentile).
/// </summary>
public static class Measure
{
    public static TimeSpan WarmUp { get; set; } = TimeSpan.FromSeconds(1);
    public static TimeSpan BlockTime { get; set; } = TimeSpan.FromMilliseconds(5);
    public static int Blocks { get; set; } = 21;

    /// <summary>Time per call in microseconds: median of the blocks and its spread.</summary>
    public static Figure PerCall(Action call, int? blocks = null)
    {
        int n = blocks ?? Blocks;
        int batch = Calibrate(call);
        var times = new double[n];
        for (int i = 0; i < n; i++) times[i] = TimeBatch(call, batch);
        return Figure.Of(times);
    }

    /// <summary>
    /// <paramref name="b"/> against <paramref name="a"/> in alternating blocks: each side's time per call and the
    /// ratio b / a, each the median of its blocks with its spread.
    /// </summary>
    public static Comparison Compare(Action a, Action b, int? blocks = null)
    {
        int n = blocks ?? Blocks;
        int batchA = Calibrate(a), batchB = Calibrate(b);
        var ta = new double[n];
        var tb = new double[n];
        var ratios = new double[n];
        for (int i = 0; i < n; i++)
        {
            if (i % 2 == 0)
            {
                ta[i] = TimeBatch(a, batchA);
                tb[i] = TimeBatch(b, batchB);
            }
            else
            {
                tb[i] = TimeBatch(b, batchB);
                ta[i] = TimeBatch(a, batchA);
            }
            ratios[i] = tb[i] / ta[i];
        }
        return new Comparison(Figure.Of(ta), Figure.Of(tb), Figure.Of(ratios));
    }

    /// <summary>Time per call in microseconds (the median of <see cref="PerCall"/>); the counts are not used any more.</summary>
    public static double MedianMicros(Action action, int rounds, int warmup = 20) => PerCall(action).Median;

    /// <summary>Bytes allocated on this thread per call, after a warm-up call, averaged over the given calls.</summary>
    public static double BytesPerCall(Action action, int calls)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Runs the call for the warm-up time, then picks a batch size that fills a block.</summary>
    private static int Calibrate(Action call)
    {
        long until = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        long calls = 0, start = Stopwatch.GetTimestamp();
        do
        {
            call();
            calls++;
        } while (Stopwatch.GetTimestamp() < until);
        double perCall = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency / calls;
        return (int)Math.Clamp(Math.Ceiling(BlockTime.TotalSeconds / Math.Max(perCall, 1e-9)), 1, 10_000_000);
    }

    /// <summary>Microseconds per call over one batch.</summary>
    private static double TimeBatch(Action call, int batch)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < batch; i++) call();
        long end = Stopwatch.GetTimestamp();
        return (end - start) * 1e6 / Stopwatch.Frequency / batch;
    }

    /// <summary>
    /// Microseconds per call of calls spaced out: before each, off the clock, <paramref name="before"/> runs (a find and
    /// what it leaves behind, a frame's wait). Blocks of <paramref name="perBlock"/> calls after <see cref="WarmUp"/>
    /// of the same, for calls too slow or too dependent on what comes before them to batch.
    /// </summary>
    public static Figure Spaced(Action call, Action before, int blocks = 21, int perBlock = 10)
    {
        long until = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        do { before(); call(); } while (Stopwatch.GetTimestamp() < until);
        var times = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            long ticks = 0;
            for (int i = 0; i < perBlock; i++)
            {
                before();
                long start = Stopwatch.GetTimestamp();
                call();
                ticks += Stopwatch.GetTimestamp() - start;
            }
            times[b] = ticks * 1e6 / Stopwatch.Frequency / perBlock;
        }
        return Figure.Of(times);
    }

    public static void Report(string label, double value, string unit) => Console.WriteLine($"  {label,-52} {value,12:0.00} {unit}");

    public static void Report(string label, Figure f, string unit) => Console.WriteLine($"  {label,-52} {f.Text("0.00"),26} {unit}");

    /// <summary>A ratio against its goal: "met" only when the median is within it.</summary>
    public static void Goal(string label, Figure ratio, double goal)
    {
        string verdict = ratio.Median <= goal ? "met" : "NOT met";
        Console.WriteLine($"  {label,-52} {ratio.Text("0.000"),26} x   goal <= {goal.ToString(CultureInfo.InvariantCulture)}: {verdict}");
    }

    /// <summary>A single figure (a time, a ratio) that must stay at or below its goal.</summary>
    public static void GoalAtMost(string label, double value, double goal, string unit)
    {
        string verdict = value <= goal ? "met" : "NOT met";
        Console.WriteLine($"  {label,-52} {value,26:0.000} {unit}   goal <= {goal.ToString(CultureInfo.InvariantCulture)}: {verdict}");
    }

    /// <summary>A figure (a time) whose median must stay at or below its goal.</summary>
    public static void GoalAtMost(string label, Figure figure, double goal, string unit)
    {
        string verdict = figure.Median <= goal ? "met" : "NOT met";
        Console.WriteLine($"  {label,-52} {figure.Text("0.000"),26} {unit}   goal <= {goal.ToString(CultureInfo.InvariantCulture)}: {verdict}");
    }

    /// <summary>A single figure (a rate, a speed-up) that must reach its goal.</summary>
    public static void GoalAtLeast(string label, double value, double goal, string unit)
    {
        string verdict = value >= goal ? "met" : "NOT met";
        Console.WriteLine($"  {label,-52} {value,26:0.0} {unit}   goal >= {goal.ToString(CultureInfo.InvariantCulture)}: {verdict}");
    }

    /// <summary>A figure that must reach its goal (a speed-up): "met" only when the median is at least the goal.</summary>
    public static void GoalAtLeast(string label, Figure figure, double goal)
    {
        string verdict = figure.Median >= goal ? "met" : "NOT met";
        Console.WriteLine($"  {label,-52} {figure.Text("0.0"),26} x   goal >= {goal.ToString(CultureInfo.InvariantCulture)}: {verdict}");
    }

    /// <summary>An allocation figure against a goal in bytes.</summary>
    public static void GoalBytes(string label, double bytes, double goal)
    {
        string verdict = bytes <= goal ? "met" : "NOT met";
        Console.WriteLine($"  {label,-52} {bytes,26:0.0} B   goal <= {goal.ToString(CultureInfo.InvariantCulture)}: {verdict}");
    }
}

/// <summary>A median of blocks, with the 25th and 75th percentiles as its spread.</summary>
public readonly record struct Figure(double Median, double Low, double High, int Blocks)
{
    public static Figure Of(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return new Figure(Percentile(sorted, 0.5), Percentile(sorted, 0.25), Percentile(sorted, 0.75), sorted.Length);
    }

    private static double Percentile(double[] sorted, double p)
    {
        double at = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    public string Text(string format) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median.ToString(format, CultureInfo.InvariantCulture)} [{Low.ToString(format, CultureInfo.InvariantCulture)}-{High.ToString(format, CultureInfo.InvariantCulture)}]");

    public static Figure operator /(Figure f, double d) => new(f.Median / d, f.Low / d, f.High / d, f.Blocks);
}

/// <summary>Two sides measured in alternating blocks, and the ratio B / A block by block.</summary>
public readonly record struct Comparison(Figure A, Figure B, Figure Ratio);

/// <summary>
/// An engine runtime of its own, so the two sides of a comparison (say 100 and 10,000 colliders) can live side by
/// side in one process: the runtime is current per logical flow, and each side runs in the flow it was set up in.
/// </summary>
public sealed class Flow
{
    private readonly ExecutionContext context;

    private Flow(ExecutionContext context) => this.context = context;

    /// <summary>Runs <paramref name="setup"/> in a fresh flow and keeps that flow for later calls.</summary>
    public static Flow Start(Action setup)
    {
        ExecutionContext? captured = null;
        using (ExecutionContext.SuppressFlow())
        {
            Task.Run(() =>
            {
                setup();
                captured = ExecutionContext.Capture();
            }).GetAwaiter().GetResult();
        }
        return new Flow(captured ?? throw new InvalidOperationException("The flow could not be kept."));
    }

    public void Run(Action action) => ExecutionContext.Run(context, static a => ((Action)a!).Invoke(), action);

    /// <summary>The action wrapped to run in this flow.</summary>
    public Action Wrap(Action action) => () => Run(action);
}
