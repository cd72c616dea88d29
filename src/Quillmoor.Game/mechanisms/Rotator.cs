using Quillmoor.Engine;

/// <summary>
/// Turns its object: continuously (<see cref="sineAngle"/> 0), swinging like a pendulum about
/// <see cref="baseAngle"/>, or to an angle a value sets. The pendulum keeps its phase in the value
/// (0 to 4 over a period); the continuous turn leaves the value alone.
/// </summary>
public class Rotator : ValueBehaviour
{
    public bool automatic = true;
    public bool clockwise = true;
    /// <summary>Seconds for one full turn or one pendulum period.</summary>
    public float loopTime = 1f;
    /// <summary>Starts the pendulum half a period later.</summary>
    public bool offsetByPi;
    /// <summary>Scales <see cref="loopTime"/> once, at start, by a random 0.7..1.3, so neighbours drift apart.</summary>
    public bool randomOffsetLoopTime;
    public float spriteAngle;
    /// <summary>Pendulum swing, peak to peak, in degrees; 0 turns continuously.</summary>
    public float sineAngle;
    public float baseAngle;
    private float rotationT;
    private float speed = 1f;
    private Quaternion originalRotation = Quaternion.Identity;

    protected override void OnCreated() => originalRotation = Transform.LocalRotation;

    protected override void OnStart()
    {
        if (randomOffsetLoopTime) loopTime *= Rng.Range(0.7f, 1.3f);
        if (offsetByPi) rotationT += MathF.PI;
    }

    protected override void OnFrame()
    {
        if (!automatic || !(loopTime > 0f)) return;
        float s = clockwise ? -1f : 1f;
        if (sineAngle == 0f)
        {
            Transform.Rotate(0f, 0f, speed * Clock.FrameTime * s / loopTime * 360f);
            return;
        }
        rotationT += speed * Clock.FrameTime / loopTime * 2f * MathF.PI;
        if (rotationT > 2f * MathF.PI) rotationT -= 2f * MathF.PI;
        currentValue = 2f * rotationT / MathF.PI;
        TurnBy((baseAngle - spriteAngle) * s + sineAngle * MathF.Sin(rotationT) * 0.5f);
    }

    /// <summary>Turns to the angle of a value: −sineAngle/2 at 0, +sineAngle/2 at 1, less the base angle.</summary>
    public void SetRotation(float val)
    {
        currentValue = val;
        TurnBy((val - 0.5f) * sineAngle - baseAngle);
    }

    public void SetRotationInverse(float val) => SetRotation(1f - val);

    public void SetAutomatic(bool automatic) => this.automatic = automatic;
    public void ToggleAutomatic() => automatic = !automatic;
    public void SetLoopTime(float loopTime) => this.loopTime = loopTime;
    public void SetSpeed(float speed) => this.speed = speed;
    public void SetSineAngle(float sineAngle) => this.sineAngle = sineAngle;

    private void TurnBy(float degrees) => Transform.LocalRotation = originalRotation * Quaternion.Euler(0f, 0f, degrees);
}
