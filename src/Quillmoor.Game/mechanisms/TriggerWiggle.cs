using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// A quick tap makes its object rock about its pivot, bob up and down, or shake, for <see cref="loopTime"/>
/// seconds (<see cref="wiggles"/> swings), then puts it back exactly: a hanging sign, a jar, a bush.
/// </summary>
public class TriggerWiggle : TriggerBehaviour
{
    public enum WiggleType
    {
        /// <summary>Rocks ±2.5° about the pivot.</summary>
        Rotational = 0,
        /// <summary>Bobs ±0.02 units up and down.</summary>
        Directional = 1,
        /// <summary>Jitters within ±0.02 units about where it stands.</summary>
        Shake = 2,
    }

    public WiggleType wiggleType = WiggleType.Rotational;
    /// <summary>Seconds of the whole wiggle.</summary>
    public float loopTime = 0.5f;
    /// <summary>Swings within <see cref="loopTime"/>.</summary>
    public float wiggles = 2.5f;
    private bool isWiggling;

    public override bool TriggerQuickTap()
    {
        if (isWiggling) return false;
        StartRoutine(wiggleType switch
        {
            WiggleType.Rotational => nameof(RotationalWiggle),
            WiggleType.Directional => nameof(DirectionalWiggle),
            _ => nameof(ShakeWiggle),
        });
        return true;
    }

    public IEnumerator RotationalWiggle()
    {
        isWiggling = true;
        var from = Transform.Rotation;
        var rotator = SceneObject.AddComponent<Rotator>();
        rotator.baseAngle = 0f;
        rotator.sineAngle = 5f;
        rotator.loopTime = loopTime / wiggles;
        rotator.clockwise = false;
        yield return Wait.Seconds(loopTime);
        Transform.Rotation = from;
        Destroy(rotator);
        isWiggling = false;
    }

    public IEnumerator DirectionalWiggle()
    {
        isWiggling = true;
        var from = Transform.Position;
        var mover = SceneObject.AddComponent<MoveOnSinus>();
        mover.angle = 0f;
        mover.loopTime = loopTime / wiggles;
        mover.height = 0.04f;
        mover.addRandomOffset = false;
        yield return Wait.Seconds(loopTime);
        Transform.Position = from;
        Destroy(mover);
        isWiggling = false;
    }

    // A shaker steps as often as the wiggle swings, so a shake reads like the other two kinds.
    public IEnumerator ShakeWiggle()
    {
        isWiggling = true;
        var from = Transform.LocalPosition;
        var shaker = SceneObject.AddComponent<Shaker>();
        shaker.shakeIntensity = new Vector2(0.04f, 0.04f);
        shaker.framesPerSecond = Math.Max(1, (int)MathF.Round(wiggles * 4f / MathF.Max(loopTime, 0.01f)));
        yield return Wait.Seconds(loopTime);
        Transform.LocalPosition = from;
        Destroy(shaker);
        isWiggling = false;
    }
}
