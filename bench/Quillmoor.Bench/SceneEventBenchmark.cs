using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Invoking events with run-time listeners, the way mechanisms chain into each other every frame: each of the three
/// kinds (no argument, a float, an object) with four listeners, one of them also with a stored connection ahead of
/// them. Bytes per invoke, and the time against calling the same delegates from an array.
/// </summary>
public sealed class SceneEventBenchmark : IBenchmark
{
    public string Name => "scene-events";
    public string Description => "bytes per invoke of events with run-time listeners (goal 0); time against bare delegate calls";

    private const int Listeners = 4;
    private const int Calls = 100_000;

    private sealed class Counter : Component
    {
        public int count;
        public void Poke() => count++;
    }

    public void Run()
    {
        Log.ConsoleEnabled = false;
        var host = new HeadlessHost();
        int hits = 0;
        float sum = 0f;
        SceneObject? last = null;

        var plain = new SceneEvent();
        var value = new ValueEvent();
        var carried = new SceneEvent<SceneObject>();
        var withStored = new SceneEvent();
        var bare = new Action[Listeners];
        for (int i = 0; i < Listeners; i++)
        {
            plain.AddListener(() => hits++);
            value.AddListener(v => sum += v);
            carried.AddListener(o => last = o);
            withStored.AddListener(() => hits++);
            bare[i] = () => hits++;
        }
        withStored.AddStored(new SceneObject("Counter").AddComponent<Counter>(), nameof(Counter.Poke));
        var argument = new SceneObject("Carried");

        Measure.GoalBytes("bytes per invoke, no argument", Measure.BytesPerCall(plain.Invoke, Calls), 0);
        Measure.GoalBytes("bytes per invoke, float", Measure.BytesPerCall(() => value.Invoke(0.5f), Calls), 0);
        Measure.GoalBytes("bytes per invoke, object", Measure.BytesPerCall(() => carried.Invoke(argument), Calls), 0);
        Measure.GoalBytes("bytes per invoke, with a stored connection", Measure.BytesPerCall(withStored.Invoke, Calls), 0);

        var c = Measure.Compare(() => { foreach (var a in bare) a(); }, plain.Invoke);
        Measure.Report("invoke, 4 run-time listeners", c.B / 0.001, "ns");
        Measure.Report("bare calls over an array of 4", c.A / 0.001, "ns");
        Measure.Report("ratio invoke / bare", c.Ratio, "x");
        GC.KeepAlive((hits, sum, last, host));
    }
}
