using System.Collections;
using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// A part dragged along a straight track: a drawer, a sliding lever, a curtain. Its place on the track is its
/// value (0 at the min end, 1 at the max end; −1..1 centred; reversed when inverted), sent through
/// <see cref="OnSliderChange"/> every frame of a drag. A quick tap wiggles it along the track; optionally it
/// glides back to rest a while after it was let go. The camera holds still while it is dragged.
/// </summary>
public class TriggerSlider : TriggerBehaviour
{
    /// <summary>End of value 1, in the object's own coordinates at start.</summary>
    public Vector2 maxPosition = new(0f, 1f);
    /// <summary>End of value 0, in the object's own coordinates at start.</summary>
    public Vector2 minPosition = Vector2.Zero;
    /// <summary>−1 at the min end, 0 in the middle, 1 at the max end.</summary>
    public bool centerIsZero;
    /// <summary>Centred only: within 0.1 of the middle the value is 0 and the part sits in the middle.</summary>
    public bool snapToZeroIfClose = true;
    /// <summary>Also send the value while let go, as long as it moves or is not 0.</summary>
    public bool sendValueWhileReleased;
    /// <summary>The value counts from the max end.</summary>
    public bool invertedControls;
    public SendValueEvent OnSliderChange = new();
    /// <summary>After release, glide back to the point of value 0.</summary>
    public bool animateBackToZero;
    /// <summary>Seconds after release before the glide starts.</summary>
    public float backToZeroDelay = 5f;

    /// <summary>Seconds of a quick tap's wiggle.</summary>
    public const float WiggleSeconds = 0.25f;
    private const float SnapRange = 0.1f;
    private const float ControllerStep = 0.03f;
    private const float GlidePerSecond = 1.5f;

    private Vector3 animateBackStart;
    private float animateBackT;
    private Vector3 max;
    private Vector3 min;
    private float minMaxMagnitude;
    private bool isDragging;
    private bool isWiggling;
    private float lastDraggingTime;
    private Vector2 touchStart;
    private Vector2 touchDelta;
    private Vector3 offsetToTouch;
    private Vector3 offsetToLine;
    private InputPlayer? input;
    private bool isDraggable = true;
    private bool hasTrack;

    private static bool Controller => ApplicationManager.currentInputType == InputType.Controller;

    protected override void OnStart()
    {
        max = Transform.TransformPoint(new Vector3(maxPosition.x, maxPosition.y, 0f));
        min = Transform.TransformPoint(new Vector3(minPosition.x, minPosition.y, 0f));
        minMaxMagnitude = Flat(max - min).Magnitude;
        hasTrack = minMaxMagnitude > 0f;
        // A track without length has no fraction to give; such a slider stays where it is and ignores presses.
        if (!hasTrack) Log.Warning("TriggerSlider on " + SceneObject.Name + " has a track of no length (minPosition equals maxPosition)", this);
        var p = Transform.Position;
        // Kept as a world vector in the plane, so position + offsetToLine lies on the track whatever the object's scale.
        var onTrack = MathVector.ClosestPointOnLineSegment(Flat(min), Flat(max), Flat(p));
        offsetToLine = new Vector3(onTrack.x - p.x, onTrack.y - p.y, 0f);
        SetCurrentValueBasedOnPosition();
        OnSliderChange.Invoke(currentValue);
        input = InputMapping.Player(0);
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, v.y, 0f);

    private Vector3 Middle => min + (max - min) * 0.5f;

    /// <summary>The value from where the object stands; raises nothing.</summary>
    public void SetCurrentValueBasedOnPosition()
    {
        if (!hasTrack)
        {
            currentValue = 0f;
            return;
        }
        float v = Flat(Transform.Position + offsetToLine - min).Magnitude / minMaxMagnitude;
        if (invertedControls) v = 1f - v;
        if (centerIsZero)
        {
            v = 2f * v - 1f;
            if (snapToZeroIfClose && MathF.Abs(v) < SnapRange) v = 0f;
        }
        currentValue = v;
    }

    /// <summary>Locks (false) or frees the part; presses still count, it just does not follow.</summary>
    public void EnableDraggable(bool enable) => isDraggable = enable;

    public override bool TriggerDown()
    {
        if (!hasTrack) return false;
        isDragging = true;
        Vector3 pressPoint;
        var p = Transform.Position;
        if (Controller)
        {
            touchStart = new Vector2(p.x, p.y);
            pressPoint = p;
        }
        else
        {
            touchStart = Inp.ut.firstPosition;
            pressPoint = Inp.ut.To2DWorld(touchStart, 0f);
        }
        offsetToTouch = Flat(pressPoint - p);
        touchDelta = Vector2.Zero;
        if (Controller) CustomCursor.SetCursorVisible(false);
        CameraControls.instance?.WaitForInteraction();
        QuillmoorAnalytics.SendTap(new Vector2(pressPoint.x, pressPoint.y));
        return true;
    }

    public override bool TriggerUp()
    {
        if (!isDragging) return false;
        isDragging = false;
        if (Controller)
        {
            CustomCursor.SetCursorVisible(true);
            if (centerIsZero && snapToZeroIfClose && MathF.Abs(currentValue) < SnapRange) PlaceOnTrack(Middle);
        }
        if (animateBackToZero)
        {
            lastDraggingTime = Clock.Now;
            animateBackT = 0f;
            animateBackStart = Flat(Transform.Position + offsetToLine);
        }
        return true;
    }

    public override bool TriggerQuickTap()
    {
        if (isWiggling || !hasTrack) return false;
        StartRoutine(nameof(AddDecayingWiggle));
        return true;
    }

    protected override void OnFrame()
    {
        if (!isDragging) Glide();
        else if (isDraggable) Drag();

        if (isDragging) OnSliderChange.Invoke(currentValue);
        else if (sendValueWhileReleased && (currentValue != lastCurrentValue || currentValue != 0f)) OnSliderChange.Invoke(currentValue);
    }

    private void Glide()
    {
        if (!animateBackToZero || lastDraggingTime == 0f || animateBackT >= 1f || Clock.Now <= lastDraggingTime + backToZeroDelay) return;
        animateBackT = Mathf.Clamp01(animateBackT + Clock.FrameTime * GlidePerSecond);
        var target = centerIsZero ? Middle : invertedControls ? max : min;
        PlaceOnTrack(Vector3.LerpUnclamped(animateBackStart, Flat(target), Mathf.SmoothStep(0f, 1f, animateBackT)));
        SetCurrentValueBasedOnPosition();
    }

    private void Drag()
    {
        var p = Transform.Position;
        if (Controller)
        {
            // A step per frame in world units, not scaled by the frame time.
            touchDelta = new Vector2(input!.GetAxis("Move Horizontal"), input.GetAxis("Move Vertical")) * ControllerStep;
            PlaceOnTrack(MathVector.ClosestPointOnLineSegment(Flat(min), Flat(max), new Vector3(p.x + touchDelta.x, p.y + touchDelta.y, 0f)));
            SetCurrentValueBasedOnPosition();
            return;
        }
        // The movement since the press, as the sum of the frames' deltas would be, but without the move a mouse
        // made to the point in the frame of its press (then the part would jump by it).
        touchDelta = Inp.ut.firstPosition - touchStart;
        var finger = Inp.ut.To2DWorld(touchStart + touchDelta, 0f);
        PlaceOnTrack(MathVector.ClosestPointOnLineSegment(Flat(min), Flat(max), Flat(finger - offsetToTouch)));
        SetCurrentValueBasedOnPosition();
        if (centerIsZero && snapToZeroIfClose && MathF.Abs(currentValue) < SnapRange) PlaceOnTrack(Middle);
    }

    // The object keeps its depth; only x and y follow the track.
    private void PlaceOnTrack(Vector3 trackPoint)
    {
        float z = Transform.Position.z;
        Transform.Position = new Vector3(trackPoint.x - offsetToLine.x, trackPoint.y - offsetToLine.y, z);
    }

    /// <summary>A quarter second's swing of ±0.02 units along the track, then back exactly where it was.</summary>
    public IEnumerator AddDecayingWiggle()
    {
        isWiggling = true;
        var from = Transform.Position;
        var mover = SceneObject.AddComponent<MoveOnSinus>();
        mover.angle = 90f - MathVector.ToAngle(min - max);
        mover.loopTime = 0.25f;
        mover.height = 0.04f;
        mover.addRandomOffset = false;
        float left = WiggleSeconds;
        while (!isDragging && left > 0f)
        {
            left -= Clock.FrameTime;
            yield return Wait.Seconds(Clock.FrameTime);
        }
        Transform.Position = from;
        Destroy(mover);
        isWiggling = false;
    }
}
