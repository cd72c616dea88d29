using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Drives along a Bézier path by its parameter (the current value, 0..1) in <see cref="pathDuration"/> seconds,
/// optionally turning with the curve. It bounces between the ends or stops at the first end it reaches, and
/// <see cref="ToggleDriving"/>(true) then drives it back. <see cref="onPointPass"/> is raised at each junction
/// passed and at each end.
/// </summary>
public class VehicleBezier : ValueBehaviour
{
    public BezierPath? path;
    public bool isDriving;
    /// <summary>Seconds for the whole path at base speed.</summary>
    public float pathDuration = 2f;
    /// <summary>Turn with the curve.</summary>
    public bool followRotation;
    /// <summary>Bounce between the ends; otherwise stop at an end.</summary>
    public bool backAndForth;
    /// <summary>Without back-and-forth: 1.5 times faster with each curve passed.</summary>
    public bool increaseSpeedEveryPoint;
    public SceneEvent onPointPass = new();
    public SceneEvent onEnd = new();
    private bool goingForward = true;
    private float startAngleRight;

    protected override void OnStart() => startAngleRight = MathVector.ToAngle(Transform.Right);

    protected override void OnFrame()
    {
        if (!isDriving || path == null) return;
        int curves = path.CurveCount;
        float step = Clock.FrameTime / pathDuration;
        if (!backAndForth && increaseSpeedEveryPoint) step *= MathF.Pow(1.5f, MathF.Floor(currentValue * curves));
        float old = currentValue;
        currentValue = goingForward ? old + step : old - step;
        if (currentValue >= 1f) ReachEnd(1f, forwardAfter: false);
        else if (currentValue <= 0f) ReachEnd(0f, forwardAfter: true);
        else if (old > 0f && old < 1f && MathF.Floor(old * curves) != MathF.Floor(currentValue * curves)) onPointPass.Invoke();
        Transform.Position = path.GetPoint(currentValue);
        if (followRotation)
            Transform.Rotation = Quaternion.Euler(0f, 0f, startAngleRight + MathVector.ToAngle(path.GetDirection(currentValue)) + 270f);
    }

    private void ReachEnd(float value, bool forwardAfter)
    {
        goingForward = forwardAfter;
        currentValue = value;
        onPointPass.Invoke();
        if (backAndForth) return;
        isDriving = false;
        onEnd.Invoke();
    }

    public void ToggleDriving(bool drive) => isDriving = drive;
}
