namespace Quillmoor.Engine;

/// <summary>
/// A value over time: keys kept in time order, cubic Hermite between neighbouring keys, and the first or last
/// key's value outside them. Evaluation allocates nothing; movers and triggers evaluate curves every frame.
/// Curves are designer data: scene files store them as their list of keys.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [Stored] private Keyframe[] keys;

    // The key array last put in time order; keys read from a scene file arrive as they were written.
    [NonSerialized] private Keyframe[]? orderedKeys;

    /// <summary>A curve without keys (it evaluates to 0).</summary>
    public AnimationCurve() : this(Array.Empty<Keyframe>()) { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = orderedKeys = InTimeOrder(keys ?? Array.Empty<Keyframe>());

    // A stable sort keeps keys of equal time in the order given, which makes a jump at that time.
    // Stable, keys of equal time keep their order. An insertion sort: curves have a few keys, mostly in order already,
    // and the query operators over them cost the first scene a round of compiling.
    private static Keyframe[] InTimeOrder(Keyframe[] keys)
    {
        var sorted = (Keyframe[])keys.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            int j = i - 1;
            for (; j >= 0 && sorted[j].time.CompareTo(key.time) > 0; j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = key;
        }
        return sorted;
    }

    /// <summary>The keys, sorted once after they were stored from outside.</summary>
    private Keyframe[] Ordered
    {
        get
        {
            if (!ReferenceEquals(orderedKeys, keys)) keys = orderedKeys = InTimeOrder(keys ?? Array.Empty<Keyframe>());
            return keys;
        }
    }

    /// <summary>Ease in and out from (timeStart, valueStart) to (timeEnd, valueEnd): flat tangents at both keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => Ordered;

    public int KeyCount => Ordered.Length;

    public Keyframe this[int index] => Ordered[index];

    /// <summary>Time of the first key; 0 for a curve without keys.</summary>
    public float FirstKeyTime => Ordered.Length == 0 ? 0f : keys[0].time;

    /// <summary>Time of the last key; 0 for a curve without keys.</summary>
    public float LastKeyTime => Ordered.Length == 0 ? 0f : keys[^1].time;

    /// <summary>Inserts a key after any keys of the same time and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var keys = Ordered;
        int index = keys.Length;
        while (index > 0 && keys[index - 1].time > key.time) index--;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        this.keys = orderedKeys = grown;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)Ordered.Length) throw new ArgumentOutOfRangeException(nameof(index));
        keys = orderedKeys = keys.Where((_, i) => i != index).ToArray();
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Ordered;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        int i = SegmentStart(time);
        return Hermite(keys[i], keys[i + 1], time);
    }

    /// <summary>The value of the last key at or before <paramref name="time"/>: the curve read as steps.</summary>
    public float EvaluateHeld(float time)
    {
        var keys = Ordered;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time < keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        return keys[SegmentStart(time)].value;
    }

    /// <summary>
    /// Gives every key the slope through its neighbours (Catmull-Rom style) and flat ends, so a curve made of
    /// plain values moves without stopping at each key.
    /// </summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < Ordered.Length; i++) SmoothTangent(i);
    }

    /// <summary>Gives one key the slope through its neighbours; the first and last key get a flat tangent.</summary>
    public void SmoothTangent(int index)
    {
        var keys = Ordered;
        float slope = 0f;
        if (index > 0 && index < keys.Length - 1)
        {
            var before = keys[index - 1];
            var after = keys[index + 1];
            float span = after.time - before.time;
            slope = span > 0f ? (after.value - before.value) / span : 0f;
        }
        keys[index].inTangent = slope;
        keys[index].outTangent = slope;
    }

    public AnimationCurve Copy() => new(Ordered);

    // Index i with keys[i].time <= time < keys[i + 1].time; the caller has ruled out times outside the keys.
    private int SegmentStart(float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
