using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Bobs its object to and fro along a compass direction on a sine: a boat on the water, a hanging lamp.
/// The value is the phase, 0..1. It moves by the change of the sine each frame, so other movers on the same
/// object add up with it.
/// </summary>
public class MoveOnSinus : ValueBehaviour
{
    /// <summary>Seconds per period.</summary>
    public float loopTime = 2f;
    /// <summary>Peak-to-peak swing in units.</summary>
    public float height = 0.03f;
    /// <summary>Compass degrees (0 up, 90 right).</summary>
    public float angle;
    private Vector3 dir;
    /// <summary>Phase added at start, 0..1.</summary>
    public float startOffset;
    /// <summary>Starts at a random phase with a period stretched by 0.8..1.2.</summary>
    public bool addRandomOffset = true;
    /// <summary>Mirrors the sprite through the middle half of each period (a fish turning at the ends).</summary>
    public bool flipSpriteOnEnds;
    private SpriteRenderer? sr;
    private bool flippedOnStart;
    private float speedMultiplier = 1f;

    protected override void OnStart()
    {
        currentValue += startOffset;
        dir = MathVector.ToVector3(angle) * height * 0.5f;
        if (addRandomOffset)
        {
            currentValue = Rng.Value;
            loopTime *= Rng.Range(0.8f, 1.2f);
            Transform.Translate(dir * MathF.Sin(2f * MathF.PI * currentValue));
        }
        if (flipSpriteOnEnds)
        {
            sr = GetComponent<SpriteRenderer>();
            if (sr != null) flippedOnStart = sr.FlipX;
        }
    }

    protected override void OnFrame()
    {
        if (speedMultiplier == 0f) return;
        float old = currentValue;
        float v = old + speedMultiplier * Clock.FrameTime / loopTime;
        if (v > 1f) v -= 1f;
        currentValue = v;
        if (sr != null)
        {
            bool middle = v > 0.25f && v < 0.75f;
            if (middle && sr.FlipX == flippedOnStart) sr.FlipX = !flippedOnStart;
            else if ((v < 0.25f || v > 0.75f) && sr.FlipX != flippedOnStart) sr.FlipX = flippedOnStart;
        }
        Transform.Position += dir * (MathF.Sin(2f * MathF.PI * v) - MathF.Sin(2f * MathF.PI * old));
    }

    /// <summary>0..1; 0 freezes the motion where it is, and it resumes from the same phase.</summary>
    public void SetSpeedMultiplier(float mult) => speedMultiplier = Mathf.Clamp01(mult);

    public void SetSpeedMultiplierInverted(float mult) => speedMultiplier = 1f - Mathf.Clamp01(mult);
}
