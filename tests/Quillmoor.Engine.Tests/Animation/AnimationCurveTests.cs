/*
 * Pins down how an AnimationCurve turns keys into values: smooth interpolation between keys, the
 * end values outside them, and the held reading that does not interpolate. The two evaluation
 * tables name their curves as text, and Curve builds a fresh one for each row. The remaining tests
 * build their own curves to check key order, editing, default tangents and smoothing.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Curves by name so the table below stays readable.
    private static AnimationCurve Curve(string name) => name switch
    {
        "ease 0-1" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "ease 1-0" => AnimationCurve.EaseInOut(0, 1, 1, 0),
        "linear" => AnimationCurve.Linear(0, 0, 2, 4),
        // Slopes 1 leaving (0, 0) and 2 arriving at (2, 4): at t = 1, s = 0.5 and
        // h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = -0.125 with m0 = 1 * 2, m1 = 2 * 2: 0.25 + 2 - 0.5 = 1.75.
        "tangents" => new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(2, 4, 2, 0)),
        "three keys" => new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(3, 0)),
        "stepped" => new AnimationCurve(new Keyframe(0, 5, 0, float.PositiveInfinity), new Keyframe(1, 9)),
        "jump" => new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(1, 5), new Keyframe(2, 5)),
        "single" => new AnimationCurve(new Keyframe(0.5f, 7)),
        "empty" => new AnimationCurve(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The infinite out tangent of "stepped" holds 5 right up to the next key, where the value
    /// becomes 9. A curve without keys gives 0. Results are compared to 5 decimal places.
    /// </summary>
    [Theory]
    [InlineData("ease 0-1", 0f, 0f)]
    [InlineData("ease 0-1", 0.25f, 0.15625f)]   // -2t^3 + 3t^2
    [InlineData("ease 0-1", 0.5f, 0.5f)]
    [InlineData("ease 0-1", 0.75f, 0.84375f)]
    [InlineData("ease 0-1", 1f, 1f)]
    [InlineData("ease 1-0", 0.25f, 0.84375f)]
    [InlineData("ease 1-0", 0.5f, 0.5f)]
    [InlineData("linear", 0.5f, 1f)]
    [InlineData("linear", 1.5f, 3f)]
    [InlineData("tangents", 1f, 1.75f)]
    [InlineData("three keys", 0.5f, 5f)]         // flat tangents: the ease over the first segment
    [InlineData("three keys", 2f, 5f)]           // midway through the second, two-second segment
    [InlineData("stepped", 0.99f, 5f)]
    [InlineData("stepped", 1f, 9f)]
    [InlineData("jump", 0.5f, 0.5f)]
    [InlineData("jump", 1f, 5f)]                 // two keys at one time: the later one wins from that time on
    [InlineData("jump", 1.5f, 5f)]
    [InlineData("single", 0.5f, 7f)]
    [InlineData("empty", 0.3f, 0f)]
    public void EvaluatesHermiteBetweenKeys(string curve, float time, float expected)
        => Assert.Equal(expected, Curve(curve).Evaluate(time), 5);

    /// <summary>
    /// Before the first key the curve gives the first value, after the last key the last one.
    /// "tangents" arrives at (2, 4) with slope 2, so carrying on along it would give 6 at time 3;
    /// the expected value is 4.
    /// </summary>
    [Theory]
    [InlineData("ease 0-1", -3f, 0f)]
    [InlineData("ease 0-1", 7f, 1f)]
    [InlineData("ease 1-0", -1f, 1f)]
    [InlineData("ease 1-0", 2f, 0f)]
    [InlineData("tangents", -1f, 0f)]    // the tangents do not extrapolate
    [InlineData("tangents", 3f, 4f)]
    [InlineData("single", -10f, 7f)]
    [InlineData("single", 10f, 7f)]
    public void IsClampedOutsideTheKeys(string curve, float time, float expected)
        => Assert.Equal(expected, Curve(curve).Evaluate(time), 5);

    [Fact]
    public void KeysAreKeptInTimeOrderWhicheverOrderTheyCameIn()
    {
        // Given as 2, 0, 1 on purpose: the constructor has to sort them.
        var curve = new AnimationCurve(new Keyframe(2, 20), new Keyframe(0, 0), new Keyframe(1, 10));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.time));
        // Keys of the same time keep the order they came in (a step).
        var step = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0), new Keyframe(1, 11), new Keyframe(1, 12));
        Assert.Equal(new[] { 0f, 10f, 11f, 12f }, step.Keys.Select(k => k.value));

        // AddKey returns the index where the key landed: 0.5 goes between 0 and 1, so 1; then 3
        // goes behind the four keys now present, so 4.
        Assert.Equal(1, curve.AddKey(0.5f, 5));
        Assert.Equal(4, curve.AddKey(3f, 30));
        Assert.Equal(new[] { 0f, 0.5f, 1f, 2f, 3f }, curve.Keys.Select(k => k.time));
        Assert.Equal(3f, curve.LastKeyTime);

        // Index 4 is the key at time 3 added above, so the last time falls back to 2. An empty
        // curve reports 0 rather than throwing.
        curve.RemoveKey(4);
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(0f, new AnimationCurve().LastKeyTime);
    }

    [Fact]
    public void TheDefaultCurvesHaveFlatTangentsAndEndAtTimeOne()
    {
        foreach (var curve in new[] { AnimationCurve.EaseInOut(0, 0, 1, 1), AnimationCurve.EaseInOut(0, 1, 1, 0) })
        {
            Assert.Equal(2, curve.KeyCount);
            Assert.All(curve.Keys, k => Assert.Equal((0f, 0f), (k.inTangent, k.outTangent)));
            Assert.Equal(1f, curve.LastKeyTime);
        }
        Assert.Equal(new[] { 1f, 0f }, AnimationCurve.EaseInOut(0, 1, 1, 0).Keys.Select(k => k.value));
    }

    [Fact]
    public void SmoothTangentsTakeTheSlopeThroughTheNeighboursAndFlattenTheEnds()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(3, 14));
        curve.SmoothTangents();
        // The middle slope runs from the first neighbour to the last, (14 - 0) / (3 - 0) = 14/3,
        // not the average of the two segment slopes, (10 + 2) / 2 = 6.
        Assert.Equal(new[] { 0f, 14f / 3f, 0f }, curve.Keys.Select(k => k.outTangent));
        Assert.Equal(curve[1].inTangent, curve[1].outTangent);
    }

    /// <summary>
    /// At 0.5 the value is still the first key's 1, where a linear reading would give 0.5. Time -1
    /// has no key before it and takes the first key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 1f)]
    public void HeldEvaluationTakesTheLastKeyAtOrBeforeTheTime(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0), new Keyframe(2, 1));
        Assert.Equal(expected, curve.EvaluateHeld(time));
    }
}
