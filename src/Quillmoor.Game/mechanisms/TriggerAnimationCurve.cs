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
            // Every playback stopped with them: none will be stepped again.
            foreach (var playback in playbacks) playback.inUse = false;
            Play(false, false);
        }
        else
        {
            played = true;
            Play(true, autoAnimateBack);
        }
        return true;
    }

    /// <summary>The same as a quick tap, for scene events.</summary>
    public void Trigger() => TriggerQuickTap();

    /// <summary>The next tap plays forward again.</summary>
    public void ReEnable() => played = false;

    // An animation runs as a routine over a playback of this component's own; one that ended, or was stopped
    // here, is used again, so an animation started every few seconds costs no garbage.
    private readonly List<Playback> playbacks = new();
    private readonly WaitSeconds autoBackWait = new(0f);

    private void Play(bool forward, bool autoBack)
    {
        var playback = playbacks.Find(p => !p.inUse);
        if (playback == null) playbacks.Add(playback = new Playback(this));
        StartPooledRoutine(playback.Begin(forward, autoBack));
    }

    /// <summary>
    /// One play of a curve: its value sent at the end of every frame until the curve's end, then the events, and
    /// for a forward play with the automatic return the wait before the way back.
    /// </summary>
    private sealed class Playback(TriggerAnimationCurve owner) : IEnumerator
    {
        public bool inUse;
        private bool forward, autoBack;
        private Step step;
        private AnimationCurve curve = null!;
        private float t, v, s;

        private enum Step { First, Curve, AfterAutoBackWait, Done }

        public object? Current { get; private set; }

        public Playback Begin(bool forward, bool autoBack)
        {
            inUse = true;
            this.forward = forward;
            this.autoBack = autoBack;
            step = Step.First;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var o = owner;
            switch (step)
            {
                case Step.First:
                    o.isPlaying = true;
                    curve = forward ? o.curveForward : o.curveBackward;
                    t = 0f;
                    v = curve.Evaluate(0f);
                    if (!o.sendValueChange) o.sendValue.Invoke(v);
                    s = o.overrideLength && o.animationLength > 0f ? curve.LastKeyTime / o.animationLength : 1f;
                    step = Step.Curve;
                    return Yield(Wait.EndOfFrame);
                case Step.Curve:
                    if (t < 1f)
                    {
                        t = MathF.Min(1f, t + Clock.FrameTime * s);
                        float last = v;
                        v = curve.Evaluate(t);
                        o.sendValue.Invoke(o.sendValueChange ? v - last : v);
                        o.currentValue = forward ? t : 1f - t;
                        return Yield(Wait.EndOfFrame);
                    }
                    if (!o.sendValueChange) o.sendValue.Invoke(v);
                    o.isPlaying = false;
                    if (forward && autoBack && o.autoAnimateBack)
                    {
                        o.autoBackWait.Duration = o.autoAnimateTime;
                        step = Step.AfterAutoBackWait;
                        return Yield(o.autoBackWait);
                    }
                    End();
                    if (forward) o.onForwardEnd.Invoke();
                    else o.onBackwardEnd.Invoke();
                    return false;
                case Step.AfterAutoBackWait:
                    End();
                    o.played = false;
                    o.Play(false, false);
                    o.onForwardEnd.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        private bool Yield(object wait)
        {
            Current = wait;
            return true;
        }

        private void End()
        {
            step = Step.Done;
            Current = null;
            inUse = false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
