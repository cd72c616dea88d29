/*
 * Times a frame of 500 animated figures in a headless host, takes off the time of an empty host's
 * frame, and divides the rest by a plain loop that evaluates the same curves and writes the same
 * rotations. The figures share one clip and one controller and differ only in where they start in
 * the clip. The bare loop comes last because it writes to the very transforms the animators drive.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>A crowd of animated figures stepped headless, against a bare loop evaluating the same curves.</summary>
public sealed class AnimatorBenchmark : IBenchmark
{
    public string Name => "animators";
    public string Description => "500 figures of 6 parts, a looping clip of 6 rotation curves whose state tries two transitions every frame, 600 frames vs bare curve writes";

    private static readonly string[] Parts = { "Head", "Body", "ArmL", "ArmR", "LegL", "LegR" };

    public void Run()
    {
        const int count = 500, frames = 600;
        // Part i swings from -(10 + i) to 10 + i degrees and back within one second, so ArmR (i =
        // 3) runs -13, 13, -13. The first and last keys are equal, so the looping clip has no jump
        // where it wraps.
        var curves = Parts.Select((p, i) => new ClipCurve(p, AnimatedProperty.RotationZ,
            new AnimationCurve(new Keyframe(0, -10 - i), new Keyframe(0.5f, 10 + i), new Keyframe(1, -10 - i)))).ToArray();
        foreach (var c in curves) c.Curve.SmoothTangents();
        var clip = new AnimationClip("Sway", curves, loop: true);
        // As the game's characters do: the playing state tries its ways out every frame (here they never hold).
        var leave = new[]
        {
            new AnimatorTransition("Still", new[] { new AnimatorCondition("Calm", ConditionMode.Greater, 0.5f), new AnimatorCondition("Wind", ConditionMode.Less, 0.1f) }),
            new AnimatorTransition("Still", new[] { new AnimatorCondition("Wind", ConditionMode.Less, -1f) }, exitTime: 0.5f),
        };
        var states = new[] { new AnimatorState("Sway", clip, transitions: leave), new AnimatorState("Still", clip, speed: 0f) };
        // Nothing in this benchmark changes these values: Calm at 0 fails "Greater 0.5" and Wind
        // at 1 fails both "Less" tests, so the crowd stays in Sway while the conditions are still
        // evaluated.
        var controller = new AnimatorController("Crowd", new[] { new AnimatorLayer("Base", states) },
            new[] { new AnimatorParameter("Calm", 0f), new AnimatorParameter("Wind", 1f) });

        var host = new HeadlessHost();
        var parts = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var figure = new SceneObject("Figure");
            foreach (var p in Parts)
            {
                var part = new SceneObject(p).Transform;
                part.SetParent(figure.Transform);
                parts.Add(part);
            }
            var animator = figure.AddComponent<Animator>();
            animator.Controller = controller;
            // Spreads the figures evenly over the clip, so figure 250 starts at 0.5. Without the
            // cast, integer division would start them all at 0.
            animator.Play("Sway", 0, i / (float)count);
        }
        host.Step(10);

        double engine = Measure.MedianMicros(() => host.Step(), frames);
        double bytes = Measure.BytesPerCall(() => host.Step(), frames);

        var empty = new HeadlessHost();
        empty.Step(10);
        double emptyFrame = Measure.MedianMicros(() => empty.Step(), frames);

        float t = 0f;
        double baseline = Measure.MedianMicros(() =>
        {
            t += 1f / 60f;
            for (int i = 0; i < parts.Count; i++)
            {
                // Integer division turns the part index back into its figure, giving the same
                // spread as above: part 1503 belongs to figure 250, is offset by 0.5, and takes
                // curve 1503 % 6 = 3.
                float local = Mathf.Repeat(t + i / 6 / (float)count, 1f);
                parts[i].LocalRotation = Quaternion.Euler(0, 0, curves[i % 6].Curve.Evaluate(local));
            }
        }, frames);

        Measure.Report("engine frame with animators", engine, "µs");
        Measure.Report("empty engine frame", emptyFrame, "µs");
        Measure.Report("bare curve evaluation and writes", baseline, "µs");
        Measure.Report("ratio (engine - empty) / bare", (engine - emptyFrame) / baseline, "x");
        Measure.Report("bytes allocated per steady frame (goal 0)", bytes, "B");
    }
}
