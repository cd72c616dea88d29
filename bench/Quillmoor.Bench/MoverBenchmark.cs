/*
 * Builds one scene of moving objects, lets it settle for ten frames, then takes the time and the
 * allocated bytes of a repeated frame. An empty host is timed the same way afterwards, and the
 * difference is shared out over the movers. Slides are driven by hand inside the timed frame, so
 * that cost counts too.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// A scene's idle motion: thousands of movers of every kind stepped headless, against an empty frame, with the
/// bytes a steady frame allocates (the movers allocate nothing per frame; a movement loop's pause is a routine
/// once a run).
/// </summary>
public sealed class MoverBenchmark : IBenchmark
{
    public string Name => "movers";
    public string Description => "1,000 each of Rotator (turn and pendulum), MoveOnSinus, Shaker, Stretcher, MovementLoop and a value-pushed SlideManual, 600 frames vs an empty frame";

    public void Run()
    {
        const int each = 1000, frames = 600;
        var host = new HeadlessHost();
        var slides = new List<SlideManual>();
        for (int i = 0; i < each; i++)
        {
            // Lays the objects out in rows of 100; the integer division puts i = 250 at (50, 2).
            float x = i % 100, y = i / 100;
            Add<Rotator>(x, y);
            Add<Rotator>(x, y).sineAngle = 20f;
            Add<MoveOnSinus>(x, y);
            Add<Shaker>(x, y);
            Add<Stretcher>(x, y);
            var loop = Add<MovementLoop>(x, y);
            loop.speed = 2f;
            var o = new SceneObject("Slide");
            // Kept inactive until its end point is set, so the slide does not become active half
            // configured.
            o.SetActive(false);
            var slide = o.AddComponent<SlideManual>();
            slide.point1Green = new Vector2(1f, 0f);
            o.SetActive(true);
            slides.Add(slide);
        }
        host.Step(10);
        void Frame()
        {
            foreach (var s in slides) s.ChangeValue(0.5f);
            host.Step();
        }
        double movers = Measure.MedianMicros(Frame, frames);
        double bytes = Measure.BytesPerCall(Frame, frames);

        // Created after both mover figures are taken, because this host is set up in the same flow
        // as the first.
        var empty = new HeadlessHost();
        empty.Step(10);
        double emptyFrame = Measure.MedianMicros(() => empty.Step(), frames);

        Measure.Report("engine frame with 7,000 movers", movers, "µs");
        Measure.Report("empty engine frame", emptyFrame, "µs");
        // Each pass of the loop adds seven movers, two of them Rotators, hence 7 * each.
        Measure.Report("per mover (frame - empty) / 7,000", (movers - emptyFrame) / (7 * each), "µs");
        Measure.GoalBytes("bytes allocated per steady frame", bytes, 0);
    }

    private static T Add<T>(float x, float y) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = new Vector3(x, y, 0f);
        return o.AddComponent<T>();
    }
}
