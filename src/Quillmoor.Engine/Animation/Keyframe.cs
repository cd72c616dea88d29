namespace Quillmoor.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second) the curve
/// has as it arrives at the key and as it leaves it. An infinite tangent holds the value until the next key.
/// </summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public readonly bool Equals(Keyframe o)
        => time.Equals(o.time) && value.Equals(o.value) && inTangent.Equals(o.inTangent) && outTangent.Equals(o.outTangent);
    public override readonly bool Equals(object? obj) => obj is Keyframe k && Equals(k);
    public override readonly int GetHashCode() => HashCode.Combine(time, value, inTangent, outTangent);
    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);
    public override readonly string ToString()
        => FormattableString.Invariant($"Key({time}, {value}, in {inTangent}, out {outTangent})");
}
