/*
 * Compares the engine's cost of calling one small per-frame method on 10,000 components with
 * calling the same arithmetic directly on 10,000 plain objects. The engine side is created and
 * stepped inside one Flow, while the bare side needs no host.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>10,000 objects with one per-frame component each, stepped headless, against a bare loop.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";
    public string Description => "10,000 per-frame components stepped headless vs bare calls over an array";

    private sealed class Spinner : Component
    {
        public float angle;
        protected override void OnFrame() => angle += Clock.FrameTime * 90f;
    }

    private sealed class BareSpinner
    {
        public float angle;
        public void Tick(float dt) => angle += dt * 90f;
    }

    public void Run()
    {
        const int count = 10_000;
        HeadlessHost? host = null;
        var flow = Flow.Start(() =>
        {
            host = new HeadlessHost();
            for (int i = 0; i < count; i++) new SceneObject("Spinner").AddComponent<Spinner>();
            host.Step(10);
        });
        var bare = new BareSpinner[count];
        // Separate heap objects, as the components are, so the bare loop also follows a reference
        // for each call.
        for (int i = 0; i < count; i++) bare[i] = new BareSpinner();

        // The bare loop is A and the engine B, so the ratio reads as engine over bare.
        var c = Measure.Compare(() => { foreach (var b in bare) b.Tick(1f / 60f); }, flow.Wrap(() => host!.Step()));
        double bytes = 0;
        flow.Run(() => bytes = Measure.BytesPerCall(() => host!.Step(), 600));

        Measure.Report("engine frame", c.B, "µs");
        Measure.Report("bare loop over an array", c.A, "µs");
        Measure.Report("ratio engine / bare", c.Ratio, "x");
        Measure.GoalBytes("bytes allocated per steady frame", bytes, 0);
    }
}
