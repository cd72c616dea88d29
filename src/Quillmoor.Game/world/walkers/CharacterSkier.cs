using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Turns a skier's gear (two skis or a snowboard, and the snow trail) to the way the skier moves, plays the
/// turn sound at every change of heading by a whole degree, and mirrors the head to face the way it goes.
/// The heading is measured after everything has moved, from last frame's position (the world origin at first).
/// </summary>
public class CharacterSkier : Component
{
    public Character? character;
    /// <summary>Played on every change of direction.</summary>
    public PlaySound? turnSound;
    /// <summary>The two skis; empty for a snowboarder.</summary>
    public Transform[] skis = Array.Empty<Transform>();
    public Transform? snowboard;
    /// <summary>Optional trail placed at the gear.</summary>
    public Transform? snowTrail;
    private Vector3 lastPosition;
    private float lastDirection;
    private Quaternion lastRotation = Quaternion.Identity;

    private bool HasSkis => skis != null && skis.Length >= 2 && skis[0] != null && skis[1] != null;

    protected override void OnCreated()
    {
        character ??= GetComponent<Character>();
        turnSound ??= GetComponent<PlaySound>();
    }

    protected override void OnStart()
    {
        if (HasSkis || snowboard != null) return;
        Log.Info("This character is missing references to its skis or snowboard!", SceneObject);
        Enabled = false;
    }

    protected override void OnAfterUpdate()
    {
        var position = Transform.Position;
        if (position != lastPosition)
        {
            float heading = MathF.Round(MathVector.ToAngle(position - lastPosition), MidpointRounding.ToEven);
            lastPosition = position;
            if (heading != lastDirection)
            {
                RotateGear(heading);
                turnSound?.Play();
                lastDirection = heading;
            }
        }
        if (character?.head != null) character.head.FlipX = MathF.Abs(lastDirection) <= 90f;
        if (character != null && character.customAnimationName == "SkiingUncontrollably") ApplyToGear(lastRotation);
    }

    private void RotateGear(float direction)
    {
        var rotation = Quaternion.Euler(0f, 0f, direction + 90f);
        ApplyToGear(rotation);
        lastRotation = rotation;
        if (snowTrail == null) return;
        if (HasSkis) snowTrail.Position = (skis[0].TransformPoint(new Vector3(0f, 0.15f, 0f)) + skis[1].TransformPoint(new Vector3(0f, 0.15f, 0f))) * 0.5f;
        else if (snowboard != null) snowTrail.Position = snowboard.TransformPoint(new Vector3(0f, 0.2f, 0f));
        // The trail is set to the heading, not turned further each time, so it never spins round.
        snowTrail.Rotation = Quaternion.Euler(0f, 0f, direction + 45f);
    }

    private void ApplyToGear(Quaternion rotation)
    {
        if (HasSkis)
        {
            skis[0].Rotation = rotation;
            skis[1].Rotation = rotation;
        }
        else if (snowboard != null) snowboard.Rotation = rotation;
    }
}
