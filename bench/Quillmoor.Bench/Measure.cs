using System.Diagnostics;

namespace Quillmoor.Bench;

/// <summary>Timing and allocation figures measured in one run, so ratios survive a noisy machine.</summary>
public static class Measure
{
    /// <summary>Median time of one call in microseconds over the given rounds, after a warm-up.</summary>
    public static double MedianMicros(Action action, int rounds, int warmup = 20)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[rounds];
        var sw = new Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            sw.Restart();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(times);
        return times[rounds / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over the given calls.</summary>
    public static double BytesPerCall(Action action, int calls)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static void Report(string label, double value, string unit) => Console.WriteLine($"  {label,-40} {value,12:0.00} {unit}");
}
