using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>The factory demo stepped headless for 10,000 frames: frames per second and bytes allocated per frame.</summary>
public sealed class FactoryBenchmark : IBenchmark
{
    public string Name => "factory";
    public string Description => "\"Demo-Factory\" stepped headless for 10,000 frames: frames per second, bytes allocated per steady frame";

    public void Run()
    {
        const int frames = 10_000;
        HeadlessHost? host = null;
        var flow = Flow.Start(() =>
        {
            Log.ConsoleEnabled = false;
            GameAssets.Register();
            host = new HeadlessHost(1280, 720);
            host.LoadScene("Demo-Factory");
            // A minute of running first: drawings painted, the pools and the belts' lists at their working size.
            host.Step(3600);
        });
        double seconds = 0, bytesPerFrame = 0, steadyBytes = 0;
        flow.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host!.Step(frames);
            watch.Stop();
            seconds = watch.Elapsed.TotalSeconds;
            bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            steadyBytes = Measure.BytesPerCall(() => host.Step(), 600);
        });
        Measure.Report("frames per second", frames / seconds, "fps");
        Measure.Report("time per frame", seconds * 1e6 / frames, "µs");
        Measure.Report("bytes allocated per frame over the 10,000", bytesPerFrame, "B");
        Measure.GoalBytes("bytes allocated per steady frame (600 more)", steadyBytes, 0);
    }
}
