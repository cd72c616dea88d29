using Quillmoor.Engine;

/// <summary>
/// Stretches its object vertically between two scales: by itself on a sine (a breathing chest), to a
/// value (<see cref="SetScale"/>), or pushed a little each frame (<see cref="ChangeSize"/>) with optional
/// coasting. The value is the fraction between <see cref="smallest"/> and <see cref="largest"/>, or the phase.
/// </summary>
public class Stretcher : ValueBehaviour
{
    public bool automatic = true;
    /// <summary>Seconds per breath when automatic.</summary>
    public float loopTime = 2f;
    private float multiplier = 1f;
    /// <summary>Pushed: seconds to stretch across a scale range of 1 at full push.</summary>
    public float stretchTime = 2f;
    /// <summary>Pushed: a push dies away over some frames instead of stopping at once.</summary>
    public bool inertia;
    private bool shouldUpdateValue;
    private float direction;
    public float smallest = 1f;
    public float largest = 2f;
    /// <summary>Automatic start phase, 0..1; 0 means none.</summary>
    public float offset;
    /// <summary>Automatic: a random start phase when <see cref="offset"/> is 0.</summary>
    public bool randomOffset;
    private Vector3 lowest;
    private Vector3 highest;

    protected override void OnCreated()
    {
        var s = Transform.LocalScale;
        lowest = new Vector3(s.x, smallest, s.z);
        highest = new Vector3(s.x, largest, s.z);
    }

    protected override void OnStart()
    {
        if (!automatic) return;
        if (offset > 0f) currentValue = offset;
        else if (randomOffset) currentValue = Rng.Value;
        Breathe();
    }

    protected override void OnFrame()
    {
        if (automatic)
        {
            float v = currentValue + multiplier * Clock.FrameTime / loopTime;
            if (v > 1f) v -= 1f;
            currentValue = v;
            Breathe();
            return;
        }
        if (!shouldUpdateValue && !(inertia && direction != 0f)) return;
        var s = Transform.LocalScale;
        currentValue = (s.y - smallest) / (largest - smallest);
        float y = Mathf.Clamp(s.y + Clock.FrameTime * direction / stretchTime, smallest, largest);
        Transform.LocalScale = new Vector3(s.x, y, s.z);
        if (inertia)
        {
            // Per frame, at the game's fixed 60 frames per second.
            direction *= 0.9f;
            if (MathF.Abs(direction) < 0.01f) direction = 0f;
        }
        shouldUpdateValue = false;
    }

    private void Breathe() => Transform.LocalScale = Vector3.Lerp(lowest, highest, (MathF.Sin(2f * MathF.PI * currentValue) + 1f) * 0.5f);

    /// <summary>Scale at the fraction from smallest to largest (clamped); the value keeps it as given.</summary>
    public void SetScale(float scale)
    {
        Transform.LocalScale = Vector3.Lerp(lowest, highest, Mathf.Clamp01(scale));
        currentValue = scale;
    }

    /// <summary>A push for this frame, −1..1; listeners call it every frame they push.</summary>
    public void ChangeSize(float direction)
    {
        this.direction = direction;
        shouldUpdateValue = true;
    }

    public void SetMultiplier(float mult) => multiplier = mult;
}
