using System.Diagnostics;

namespace Quillmoor.Engine.Desktop;

/// <summary>How often, and for how many seconds in all, the sound device was given silence in place of the mix.</summary>
public readonly record struct StarvationTotals(int Times, double Seconds);

/// <summary>
/// Counted on the sound device's thread, read on the main thread. Two kinds of starvation: the ring had less
/// than the device asked for (the main thread fell behind, the rest was padded with silence), and the device's
/// thread itself was called well after the time its previous request covered had been played (the sound
/// server filled the gap with silence). Allocation-free, so it is safe inside the device's callback.
/// </summary>
internal sealed class OutputStarvation
{
    private const double LateSeconds = 0.08;

    private readonly object gate = new();
    private int sampleRate = AudioRenderer.DefaultSampleRate;
    private long lastCall;
    private double lastCovered;
    private int times;
    private double seconds;

    public void Reset(int rate)
    {
        lock (gate)
        {
            sampleRate = rate;
            lastCall = 0;
            lastCovered = 0;
            times = 0;
            seconds = 0;
        }
    }

    public StarvationTotals Totals
    {
        get { lock (gate) return new StarvationTotals(times, seconds); }
    }

    /// <summary>The device asked for <paramref name="frames"/>; <paramref name="padded"/> of them were silence.</summary>
    public void Called(uint frames, int padded, bool producing)
    {
        long now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            if (producing && padded > 0)
            {
                times++;
                seconds += padded / (double)sampleRate;
            }
            // The device runs that far ahead of what it plays; a call later than that left the server short.
            if (producing && lastCall != 0)
            {
                double late = Stopwatch.GetElapsedTime(lastCall, now).TotalSeconds - lastCovered;
                if (late > LateSeconds)
                {
                    times++;
                    seconds += late;
                }
            }
            lastCall = now;
            lastCovered = frames / (double)sampleRate;
        }
    }
}
