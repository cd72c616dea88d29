using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Drives one segment at a signed speed: at an end it turns back (<see cref="backAndForth"/>) or jumps back to
/// the start keeping its overshoot, optionally after a random wait, and raises <see cref="onEnd"/> at every arrival.
/// </summary>
public class Vehicle : Component
{
    public LinePath? path;
    public float speed = 1f;
    private float multiplier = 1f;
    /// <summary>Wait a random time, up to <see cref="maxPauseTime"/> seconds, at each end.</summary>
    public bool pauseAtEnd;
    public float maxPauseTime = 10f;
    /// <summary>Turn back at the end instead of jumping to the start.</summary>
    public bool backAndForth;
    public SceneEvent onEnd = new();

    protected override void OnStart()
    {
        if (path == null) Log.Error("This Vehicle doesn't have a path!", SceneObject);
    }

    protected override void OnFrame()
    {
        if (speed == 0f || multiplier == 0f || path == null) return;
        var p = Transform.Position;
        bool atEnd = path.GetNextPosition(ref p, speed * multiplier);
        Transform.Position = p;
        if (!atEnd) return;
        if (pauseAtEnd) StartRoutine(PauseAtEnd(Rng.Value * maxPauseTime));
        else if (backAndForth) speed = -speed;
        else TeleportToStart();
        onEnd.Invoke();
    }

    // While it waits its speed is 0, so it stands and no second end is seen.
    private IEnumerator PauseAtEnd(float seconds)
    {
        float remembered = speed;
        speed = 0f;
        yield return Wait.Seconds(seconds);
        if (backAndForth) speed = -remembered;
        else
        {
            speed = remembered;
            TeleportToStart();
        }
    }

    /// <summary>0 stops the vehicle where it is.</summary>
    public void SetSpeedMultiplier(float m) => multiplier = m;

    /// <summary>Moves back by the whole segment, keeping the overshoot past the end.</summary>
    public void TeleportToStart()
    {
        if (path == null) return;
        Transform.Position += speed > 0f ? -path.lowerToHigher : path.lowerToHigher;
    }

    public void FlipSprite() => VehicleSprite.Flip(this);
}

/// <summary>The one mirror switch of the vehicles: the sprite renderer on the vehicle's own object.</summary>
internal static class VehicleSprite
{
    public static void Flip(Component vehicle)
    {
        var sr = vehicle.GetComponent<SpriteRenderer>();
        if (sr != null) sr.FlipX = !sr.FlipX;
    }
}
