/*
 * Steps one level headlessly until its start-up is over, then measures the bytes that stepping
 * allocates in three passes over the same host: 600 frames one by one, a longer run with a
 * listener counting runtime samples by type, and a pass per component type with its components
 * switched off and on again. The level is entered when the flow starts, and the measuring goes
 * through the same flow, so later passes see the state the earlier ones left. The engine is reset
 * once the last pass ends.
 */
using System.Diagnostics.Tracing;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Where a level's steady frames allocate: the types the runtime samples as it hands out memory over many frames,
/// and the component types whose disabling takes bytes off a steady frame. A tool for finding what `full-level`
/// shows; it checks no goal.
/// </summary>
public sealed class LevelGarbageProbe : IBenchmark
{
    public string Name => "level-garbage";
    public string Description => "a level's steady-frame allocations by type sampled and by component type disabled (`level-garbage NAME [FRAMES]`)";
    public bool OnlyWhenNamed => true;

    public void Run() => Run(Array.Empty<string>());

    public void Run(IReadOnlyList<string> args)
    {
        if (args.Count is < 1 or > 2) throw new ArgumentException("takes a level name and optionally a frame count");
        string level = args[0];
        // Samples are sparse, so the default run is long: at 100 B a frame, 60,000 frames allocate
        // about 6 MB, which gives some 60 ticks.
        int frames = args.Count == 2 ? int.Parse(args[1]) : 60_000;
        string data = Directory.CreateTempSubdirectory("quillmoor-bench-garbage-").FullName;
        LevelRun? run = null;
        var flow = Flow.Start(() =>
        {
            run = LevelRun.AtTheMenu(data, atlasCache: false);
            run.Enter(level);
            run.Host.Step(3600);
        });
        flow.Run(() =>
        {
            var host = run!.Host;
            // Frame by frame first: a list or pool reaching a new size shows as one frame's bytes.
            long total = 0;
            for (int i = 0; i < 600; i++)
            {
                long at = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                // The counter covers this thread only and is read right around the step, so the
                // text printed below is not charged to a frame.
                long bytes = GC.GetAllocatedBytesForCurrentThread() - at;
                total += bytes;
                if (bytes > 0) Console.WriteLine($"  frame {Clock.FrameCount,6}: {bytes} B");
            }
            Measure.Report("bytes per steady frame (600 frames)", total / 600.0, "B");
            using (var ticks = new AllocationTicks())
            {
                long sum = 0;
                int shown = 0;
                for (int i = 0; i < frames; i++)
                {
                    long at = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - at;
                    sum += bytes;
                    // The counter moves only on frames that allocated, so the first 20 of those
                    // are printed while the sum takes in them all.
                    if (bytes > 0 && shown++ < 20) Console.WriteLine($"  frame {Clock.FrameCount,6}: {bytes} B");
                }
                Measure.Report($"bytes per frame over {frames} more", sum / (double)frames, "B");
                foreach (var (type, count) in ticks.Counts.OrderByDescending(c => c.Value)) Console.WriteLine($"  sampled {count,4} × {type}");
            }
            var byType = new Dictionary<Type, List<Component>>();
            foreach (var root in Scenes.ActiveScene.Roots) Collect(root.Transform, byType);
            foreach (var (type, list) in byType.OrderBy(t => t.Key.Name))
            {
                // The list must be fixed before anything is switched off: a lazy query would find
                // nothing left to enable again. Components that were already disabled are not in
                // it and stay off.
                var enabled = list.Where(c => c.Enabled).ToList();
                if (enabled.Count == 0) continue;
                foreach (var c in enabled) c.Enabled = false;
                host.Step(60);
                double bytes = Measure.BytesPerCall(() => host.Step(), 600);
                foreach (var c in enabled) c.Enabled = true;
                host.Step(60);
                // The baseline is taken anew for each type, as the level has moved on. With 12 B
                // disabled and 40 B enabled again, the type accounts for about 28 B.
                double with = Measure.BytesPerCall(() => host.Step(), 600);
                Console.WriteLine($"  {type.Name,-36} {enabled.Count,5} disabled: {bytes,8:0.00} B  enabled again: {with,8:0.00} B");
            }
            EngineRuntime.Reset();
        });
    }

    private static void Collect(Transform t, Dictionary<Type, List<Component>> byType)
    {
        foreach (var c in t.SceneObject.GetComponents<Component>())
        {
            // Grouped by exact runtime type, so a derived component is listed apart from its base.
            if (!byType.TryGetValue(c.GetType(), out var list)) byType[c.GetType()] = list = new List<Component>();
            list.Add(c);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), byType);
    }

    // The runtime's allocation ticks (one about every 100 KB allocated) counted by the type allocated.
    private sealed class AllocationTicks : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The runtime adds a version to the event's name, as in GCAllocationTick_V4, hence the
            // prefix test.
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.PayloadNames == null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            // Events arrive on whichever thread allocated, so the tally is locked.
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
