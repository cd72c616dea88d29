using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// A straight track in the parent's space that other components push the object along (a held button, a
/// turning dial) or set outright. The value is the fraction along the track from the red end (from the
/// green end when inverted); <see cref="onValueSet"/> hears the track fraction whenever it is set.
/// </summary>
public class SlideManual : ValueBehaviour
{
    /// <summary>Track end of fraction 0, an offset from the object's start in the parent's space.</summary>
    public Vector2 point0Red = Vector2.Zero;
    /// <summary>Track end of fraction 1.</summary>
    public Vector2 point1Green = Vector2.Zero;
    /// <summary>Fraction of the track per second at full push.</summary>
    public float maxSpeed = 0.5f;
    public bool invertedValue;
    public bool inertia = true;
    private float direction;
    private Vector3 startLocalPosition = Vector3.Zero;
    private Vector3 offsetToLine = Vector3.Zero;
    private bool shouldUpdateValue;
    public SendValueEvent onValueSet = new();

    protected override void OnCreated()
    {
        float length = (point1Green - point0Red).Magnitude;
        if (point0Red == point1Green)
            Log.Warning("Both points on this slider are on the same position! That can't be right...", this);
        var foot = MathVector.ClosestPointOnLine(MathVector.ToVector3(point1Green), MathVector.ToVector3(point0Red), Vector3.Zero);
        offsetToLine = new Vector3(foot.x, foot.y, 0f);
        // A track of no length has no fraction: it reads 0 rather than a value that is not a number.
        float v = length > 0f ? (MathVector.ToVector2(offsetToLine) - point0Red).Magnitude / length : 0f;
        currentValue = invertedValue ? 1f - v : v;
        startLocalPosition = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (!shouldUpdateValue && !(inertia && direction != 0f)) return;
        SetSliderValue(Mathf.Clamp01(currentValue + maxSpeed * direction * Clock.FrameTime));
        if (inertia)
        {
            // Per frame, at the game's fixed 60 frames per second.
            direction *= 0.9f;
            if (MathF.Abs(direction) < 0.01f) direction = 0f;
        }
        shouldUpdateValue = false;
    }

    /// <summary>Places the object at the value's point of the track (clamped) and tells the listeners.</summary>
    public void SetSliderValue(float val)
    {
        currentValue = val;
        float f = invertedValue ? 1f - val : val;
        var at = Vector2.Lerp(point0Red, point1Green, Mathf.Clamp01(f));
        Transform.LocalPosition = startLocalPosition - offsetToLine + new Vector3(at.x, at.y, 0f);
        onValueSet.Invoke(f);
    }

    /// <summary>A push for this frame, −1..1; listeners call it every frame they push.</summary>
    public void ChangeValue(float direction)
    {
        this.direction = direction;
        shouldUpdateValue = true;
    }
}
