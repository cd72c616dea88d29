using Quillmoor.Engine;

/// <summary>
/// Jitters its object about its start a few times a second, as wide as its value says (1 at start):
/// a rattling engine, a shivering bush. Below 1 the jitter's centre sinks down and left of the start.
/// </summary>
public class Shaker : ValueBehaviour
{
    /// <summary>Full jitter width in x and y at value 1.</summary>
    public Vector2 shakeIntensity = new(0.01f, 0.01f);
    public int framesPerSecond = 15;
    private Vector3 startPosition;
    private float timer;
    private float spf = 0.16f;

    protected override void OnStart()
    {
        startPosition = Transform.LocalPosition;
        spf = 1f / framesPerSecond;
        currentValue = 1f;
        // Out of step with the other shakers of the scene.
        timer += Rng.Value * spf;
    }

    protected override void OnFrame()
    {
        if (timer < spf)
        {
            timer += Clock.FrameTime;
            return;
        }
        timer -= spf;
        float v = currentValue;
        Transform.LocalPosition = startPosition - new Vector3(shakeIntensity.x * 0.5f, shakeIntensity.y * 0.5f, 0f)
            + new Vector3(Rng.Value * shakeIntensity.x * v, Rng.Value * shakeIntensity.y * v, 0f);
    }

    public void SetShakeIntensity(float val) => currentValue = val;
}
