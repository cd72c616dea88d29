/*
 * Checks that the engine's static entry points resolve to the runtime of the calling flow. One
 * test builds a host and reads the current runtime from a pool task. The other runs a host on each
 * of two threads, holds both at a barrier until each is set up, then steps them and compares what
 * each thread read back from the clock, screen, random generator and log.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>The current runtime follows the logical flow: a host's tasks share it, another thread has its own.</summary>
public sealed class RuntimePerFlowTests
{
    [Fact]
    public async Task ATaskStartedByTheHostSeesItsRuntime()
    {
        var host = new HeadlessHost();
        var seen = await Task.Run(() => EngineRuntime.Current);
        Assert.Same(host.Runtime, seen);
    }

    [Fact]
    public void TwoHostsOnTwoThreadsKeepTheirOwnClockScreenRandomAndLog()
    {
        // Neither thread steps before both have built a host, seeded and logged. With shared
        // state, the later setup would overwrite the earlier one and show in the results.
        using var bothRunning = new Barrier(2);
        (int Frames, int Width, float Draw, string[] Logged) Run(int frames, int width, int seed)
        {
            using var log = Log.Capture();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(width, 600);
            Rng.Seed(seed);
            Log.Info($"host {width}");
            Assert.True(bothRunning.SignalAndWait(TimeSpan.FromSeconds(20)));
            host.Step(frames);
            return (Clock.FrameCount, Screen.Width, Rng.Value, log.Messages(LogLevel.Info).ToArray());
        }

        (int, int, float, string[]) first = default, second = default;
        Exception? failure = null;
        Thread Start(Action run)
        {
            // An exception that escapes a raw thread ends the process, so it is kept here and
            // asserted after the joins.
            var thread = new Thread(() => { try { run(); } catch (Exception e) { failure ??= e; } });
            // UnsafeStart does not pass on the caller's execution context, so the thread starts
            // outside the test's own flow.
            thread.UnsafeStart();
            return thread;
        }
        var a = Start(() => first = Run(3, 800, seed: 5));
        var b = Start(() => second = Run(7, 1024, seed: 5));
        Assert.True(a.Join(TimeSpan.FromSeconds(30)) && b.Join(TimeSpan.FromSeconds(30)));
        Assert.Null(failure);

        Assert.Equal((3, 800), (first.Item1, first.Item2));
        Assert.Equal((7, 1024), (second.Item1, second.Item2));
        // Both threads use seed 5. A shared generator would hand the second reader the next number
        // of the sequence instead of the same one.
        Assert.Equal(first.Item3, second.Item3);
        Assert.Equal(["host 800"], first.Item4!);
        Assert.Equal(["host 1024"], second.Item4!);
    }
}
