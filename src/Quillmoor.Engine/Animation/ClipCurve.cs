namespace Quillmoor.Engine;

/// <summary>
/// One animated value of a clip: the descendant it addresses by relative path ("" for the animated object
/// itself, "Body/ArmL" for a grandchild), the property, and the curve over clip time in seconds.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public AnimationCurve Curve { get; }

    /// <summary>The value at a clip time. Flips are on/off, so they step from key to key instead of easing.</summary>
    public float Evaluate(float time) => Property.IsFlip() ? Curve.EvaluateHeld(time) : Curve.Evaluate(time);
}
