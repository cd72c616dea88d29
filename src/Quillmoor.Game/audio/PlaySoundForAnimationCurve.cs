using Quillmoor.Engine;

/// <summary>
/// A knock at each low point of a curve animation (a bouncing lid touching down): the times of the forward
/// curve's lowest keys are gathered at start, and each sounds once, in order, as the animation passes it.
/// Bind <see cref="ValueChanged"/> to the curve trigger's value event.
/// </summary>
public class PlaySoundForAnimationCurve : Component
{
    /// <summary>Keys this close to the lowest value count as low points too.</summary>
    private const float LowPointTolerance = 0.1f;

    public Sound sound = new();
    private readonly List<float> soundTriggers = new();
    public TriggerAnimationCurve? curve;

    internal IReadOnlyList<float> PendingTimes => soundTriggers;

    protected override void OnCreated()
    {
        if (curve != null) return;
        Log.Warning("this curve is missing reference to trigger animation curve", SceneObject);
        Enabled = false;
    }

    protected override void OnStart() => ResetSoundTriggers();

    public void ResetSoundTriggers()
    {
        soundTriggers.Clear();
        if (curve == null) return;
        // By index: a walk over the keys' list would make an enumerator at every play.
        var forward = curve.curveForward;
        float lowest = 1000f;
        for (int i = 0; i < forward.KeyCount; i++) lowest = MathF.Min(lowest, forward[i].value);
        for (int i = 0; i < forward.KeyCount; i++)
            if (MathF.Abs(forward[i].value - lowest) < LowPointTolerance) soundTriggers.Add(forward[i].time);
    }

    public void ValueChanged()
    {
        if (soundTriggers.Count == 0 || curve == null) return;
        if (curve.currentValue < soundTriggers[0]) return;
        SoundManager.PlaySound(sound, Transform.Position, true);
        soundTriggers.RemoveAt(0);
    }
}
