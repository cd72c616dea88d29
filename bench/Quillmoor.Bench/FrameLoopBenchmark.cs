using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>10,000 objects with one per-frame component each, stepped headless, against a bare loop.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";
    public string Description => "10,000 per-frame components stepped 600 frames vs bare calls over an array";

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
        const int count = 10_000, frames = 600;
        var host = new HeadlessHost();
        for (int i = 0; i < count; i++) new SceneObject("Spinner").AddComponent<Spinner>();
        host.Step(10);

        double engine = Measure.MedianMicros(() => host.Step(), frames);
        double bytes = Measure.BytesPerCall(() => host.Step(), frames);

        var bare = new BareSpinner[count];
        for (int i = 0; i < count; i++) bare[i] = new BareSpinner();
        double baseline = Measure.MedianMicros(() => { foreach (var b in bare) b.Tick(1f / 60f); }, frames);

        Measure.Report("engine frame", engine, "µs");
        Measure.Report("bare loop over an array", baseline, "µs");
        Measure.Report("ratio engine / bare", engine / baseline, "x");
        Measure.Report("bytes allocated per steady frame (goal 0)", bytes, "B");
    }
}
