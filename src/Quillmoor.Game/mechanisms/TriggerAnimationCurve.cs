using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// A tap plays a value along a curve and sends it every frame (a door swinging open, a lid lifting); the next tap
/// plays the way back. Taps are refused while an animation runs. Its own value is the animation's progress: 0..1
/// forward, 1..0 backward. With <see cref="autoAnimateBack"/> it returns by itself after <see cref="autoAnimateTime"/>.
/// </summary>
public class TriggerAnimationCurve : TriggerBehaviour
{
    /// <summary>Receives the curve value (or its change, with <see cref="sendValueChange"/>) every frame of an animation.</summary>
    public SendValueEvent sendValue = new();
    public AnimationCurve curveForward = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve curveBackward = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    /// <summary>Play a curve whose last key is at time 1 in <see cref="animationLength"/> seconds.</summary>
    public bool overrideLength = true;
    public float animationLength = 1f;
    /// <summary>Shortens the length by a random amount up to this, once at creation, so neighbours drift apart.</summary>
    public float maxRandomLengthOffset;
    /// <summary>Taps only start the forward animation; the way back needs the automatic return or <see cref="ReEnable"/>.</summary>
    public bool interactForwardOnly;
    public bool autoAnimateBack;
    public float autoAnimateTime = 5f;
    public bool sendValueChange;
    private bool played;
    private bool isPlaying;
    /// <summary>Act as if tapped when it starts.</summary>
    public bool playOnAwake;
    public SceneEvent onForwardEnd = new();
    public SceneEvent onBackwardEnd = new();

    internal bool IsPlaying => isPlaying;
    internal bool Played => played;

    protected override void OnCreated()
    {
        if (maxRandomLengthOffset > 0f) animationLength = animationLength - maxRandomLengthOffset + Rng.Value * maxRandomLengthOffset;
    }

    protected override void OnStart()
    {
        sendValue.Invoke(curveForward.Evaluate(0f));
        if (playOnAwake) TriggerQuickTap();
    }

    public override bool TriggerQuickTap()
    {
        if (isPlaying || (interactForwardOnly && played)) return false;
        if (played)
        {
            played = false;
            StopAllRoutines();
            StartRoutine(Animate(false, false));
        }
        else
        {
            played = true;
            StartRoutine(Animate(true, autoAnimateBack));
        }
        return true;
    }

    /// <summary>The same as a quick tap, for scene events.</summary>
    public void Trigger() => TriggerQuickTap();

    /// <summary>The next tap plays forward again.</summary>
    public void ReEnable() => played = false;

    private IEnumerator Animate(bool forward, bool autoBack)
    {
        isPlaying = true;
        var curve = forward ? curveForward : curveBackward;
        float t = 0f;
        float v = curve.Evaluate(0f);
        if (!sendValueChange) sendValue.Invoke(v);
        float s = overrideLength && animationLength > 0f ? curve.LastKeyTime / animationLength : 1f;
        yield return Wait.EndOfFrame;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Clock.FrameTime * s);
            float last = v;
            v = curve.Evaluate(t);
            sendValue.Invoke(sendValueChange ? v - last : v);
            currentValue = forward ? t : 1f - t;
            yield return Wait.EndOfFrame;
        }
        if (!sendValueChange) sendValue.Invoke(v);
        isPlaying = false;
        if (forward && autoBack && autoAnimateBack)
        {
            yield return Wait.Seconds(autoAnimateTime);
            played = false;
            StartRoutine(Animate(false, false));
            onForwardEnd.Invoke();
        }
        else if (forward) onForwardEnd.Invoke();
        else onBackwardEnd.Invoke();
    }
}
