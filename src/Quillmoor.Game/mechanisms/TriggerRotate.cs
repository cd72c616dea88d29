using System.Collections;
using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// A part turned about its own position under the finger: a crank, a valve wheel, a dial, a lever on a hinge.
/// It follows the change of the finger's direction within its range (or round and round for 360°), turns its
/// angle into a value and sends it through <see cref="OnRotationChange"/> while dragged. A quick tap rocks it.
/// </summary>
public class TriggerRotate : TriggerBehaviour
{
    /// <summary>Compass direction (clockwise from up) the drawing points in when unrotated.</summary>
    public float spriteAngle;
    /// <summary>Compass direction of the middle of the range.</summary>
    public float maxAnglesBase;
    /// <summary>Width of the range in degrees; 360 turns freely.</summary>
    public float maxAngles = 90f;
    /// <summary>Limited range: −1..1 with 0 in the middle, instead of 0..1.</summary>
    public bool centerIsZero;
    public bool sendValueWhileReleased;
    public bool sendValueOnEnable;
    /// <summary>The event carries this frame's change of the value instead of the value.</summary>
    public bool sendValueChange;
    public SendValueEvent OnRotationChange = new();

    /// <summary>Seconds of a quick tap's rocking.</summary>
    public const float WiggleSeconds = 0.25f;
    private const float StickDeadZone = 0.3f;
    private const float NoStickAngle = -12345f;

    private float currentAngle;
    private bool isDragging;
    private bool isWiggling;
    private float previousTouchAngle;
    private bool insideJoystickDeadzone = true;
    private Vector2 touchStart;
    private Vector2 touchDelta;
    private InputPlayer? input;
    private Rotator? pausedRotator;

    private static bool Controller => ApplicationManager.currentInputType == InputType.Controller;

    private float HalfRange => maxAngles * 0.5f;
    private float Middle => MathFloat.WrapAngle(spriteAngle + 360f - maxAnglesBase);
    private bool FullTurn => maxAngles == 360f;

    protected override void OnStart()
    {
        currentAngle = MathFloat.ClampAngle(currentAngle, -HalfRange, HalfRange, Middle);
        Transform.Rotation = Quaternion.Euler(0f, 0f, currentAngle);
        SetCurrentValueBasedOnRotation();
        if (sendValueOnEnable) OnRotationChange.Invoke(currentValue);
        input = InputMapping.Player(0);
    }

    /// <summary>The value from the angle; raises nothing.</summary>
    public void SetCurrentValueBasedOnRotation()
    {
        if (FullTurn)
        {
            currentValue = Mathf.Clamp((currentAngle - maxAnglesBase) / 180f - 2f, -1f, 1f);
            return;
        }
        float s = Mathf.DeltaAngle(Middle, currentAngle) / maxAngles * 2f;
        currentValue = centerIsZero ? s : (s + 1f) * 0.5f;
    }

    public override bool TriggerDown()
    {
        isDragging = true;
        var p = Transform.Position;
        if (Controller)
        {
            touchDelta = Stick();
            previousTouchAngle = NoStickAngle;
        }
        else
        {
            touchStart = Inp.ut.firstPosition;
            touchDelta = Vector2.Zero;
            previousTouchAngle = MathVector.ToAngle(Inp.ut.To2DWorld(touchStart, 0f) - p);
        }
        if (Controller) CustomCursor.SetCursorVisible(false);
        CameraControls.instance?.WaitForInteraction();
        QuillmoorAnalytics.SendTap(new Vector2(p.x, p.y));
        pausedRotator = GetComponent<Rotator>();
        if (pausedRotator != null) pausedRotator.Enabled = false;
        // The release is what counts as the reaction.
        return false;
    }

    public override bool TriggerUp()
    {
        if (!isDragging) return false;
        isDragging = false;
        if (pausedRotator != null) pausedRotator.Enabled = true;
        pausedRotator = null;
        if (Controller) CustomCursor.SetCursorVisible(true);
        return true;
    }

    public override bool TriggerQuickTap()
    {
        if (isWiggling) return false;
        StartRoutine(nameof(AddDecayingWiggle));
        return true;
    }

    private Vector2 Stick() => input == null ? Vector2.Zero : new Vector2(input.GetAxis("Move Horizontal"), input.GetAxis("Move Vertical"));

    protected override void OnFrame()
    {
        if (isDragging)
        {
            Turn();
            OnRotationChange.Invoke(EventArgument);
        }
        else if (sendValueWhileReleased) OnRotationChange.Invoke(EventArgument);
    }

    private float EventArgument => sendValueChange ? currentValue - lastCurrentValue : currentValue;

    private void Turn()
    {
        float t;
        if (Controller)
        {
            touchDelta = Stick();
            if (touchDelta.Magnitude > StickDeadZone)
            {
                t = MathVector.ToAngle(touchDelta);
                if (insideJoystickDeadzone)
                {
                    insideJoystickDeadzone = false;
                    previousTouchAngle = t;
                }
            }
            else
            {
                insideJoystickDeadzone = true;
                previousTouchAngle = 0f;
                t = 0f;
            }
        }
        else
        {
            // The movement since the press, not the sum of frame deltas, which would count the move a mouse made
            // to the point in the frame of its press.
            touchDelta = Inp.ut.firstPosition - touchStart;
            t = MathVector.ToAngle(Inp.ut.To2DWorld(touchStart + touchDelta, 0f) - Transform.Position);
        }
        currentAngle += Mathf.DeltaAngle(previousTouchAngle, t);
        previousTouchAngle = t;
        // First the nearer limit of this turn, so a flick cannot wrap through the forbidden part of the circle;
        // then the angle in its kept form, one full turn above the middle. Both use the wrapped middle, so any
        // pair of designer angles works.
        float rest = Middle + 360f;
        currentAngle = Mathf.Clamp(currentAngle, rest - HalfRange, rest + HalfRange);
        currentAngle = MathFloat.ClampAngle(currentAngle, -HalfRange, HalfRange, Middle);
        Transform.Rotation = Quaternion.Euler(0f, 0f, currentAngle);
        SetCurrentValueBasedOnRotation();
    }

    /// <summary>A quarter second's rocking of ±5° about the present angle, then back exactly; the value stays.</summary>
    public IEnumerator AddDecayingWiggle()
    {
        isWiggling = true;
        var from = Transform.Rotation;
        var rotator = SceneObject.AddComponent<Rotator>();
        rotator.spriteAngle = rotator.baseAngle = currentAngle % 360f;
        rotator.sineAngle = 10f;
        rotator.loopTime = 0.15f;
        rotator.clockwise = false;
        float left = WiggleSeconds;
        while (!isDragging && left > 0f)
        {
            left -= Clock.FrameTime;
            yield return Wait.Seconds(Clock.FrameTime);
        }
        Transform.Rotation = from;
        Destroy(rotator);
        isWiggling = false;
    }
}
