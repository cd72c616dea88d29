using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// `SaveAllData` where the game calls it: after a find, in a frame of a running level. The game is entered from the
/// level selection with full progress (21 levels of 40 targets), and the level runs headless, paced at 60 frames a
/// second as the window's wait for the display paces it. Before each call, off the clock, a few frames run and a
/// target's record changes as a find changes it; the call then runs right after that frame's work, as a tap's
/// find does. Argument: a level name (default "Jungle").
/// </summary>
public sealed class SaveInLevelBenchmark : IBenchmark
{
    public string Name => "save-in-level";
    public string Description => "SaveAllData after a find in a running level paced at 60 frames a second (main thread)";

    private const int FramesBetweenFinds = 5;
    private static readonly long FrameTicks = Stopwatch.Frequency / 60;

    public void Run() => Run(Array.Empty<string>());

    public void Run(IReadOnlyList<string> args)
    {
        if (args.Count > 1) throw new ArgumentException("takes at most a level name");
        string level = args.Count == 1 ? args[0] : "Jungle";
        if (!LevelManager.HasLevel(level)) throw new ArgumentException($"'{level}' is not a level of the sequence");
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-save-level-").FullName;
        LevelRun? run = null;
        var flow = Flow.Start(() =>
        {
            run = LevelRun.AtTheMenu(data, atlasCache: false);
            SaveGameBenchmark.FillFullProgress();
            run.Enter(level);
            run.Host.Step(600);
        });
        Figure call = default;
        int records = 0;
        flow.Run(() =>
        {
            var host = run!.Host;
            var targets = SaveGame.instance.findableData.findableData;
            records = targets.Length;
            int next = 0;
            long frameStart = Stopwatch.GetTimestamp();
            // A frame of the level, then the wait for the display until the next one is due.
            void Frame()
            {
                host.Step();
                long due = frameStart + FrameTicks;
                while (Stopwatch.GetTimestamp() < due)
                {
                    long left = due - Stopwatch.GetTimestamp();
                    if (left > Stopwatch.Frequency / 1000) Thread.Sleep(1);
                }
                frameStart = due;
            }
            void BeforeAFind()
            {
                for (int i = 0; i < FramesBetweenFinds; i++) Frame();
                // The find's own frame: its work done, the record changed, then the save.
                host.Step();
                var record = targets[next++ % targets.Length];
                record.found = !record.found;
            }
            call = Measure.Spaced(SaveGame.SaveAllData, BeforeAFind, blocks: 15);
            EngineRuntime.Reset();
        });
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }

        Console.WriteLine($"  -- \"{level}\", {records} target records");
        Measure.Report("SaveAllData after a find in the level (main thread)", call / 1000, "ms");
        Measure.GoalAtMost("SaveAllData main-thread time", call / 1000, 0.5, "ms");
    }
}
