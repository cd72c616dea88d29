using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Moves its object a distance along a direction of its own axes, jumps back, and goes again, with an
/// optional random pause at the end of each run: a conveyor's slats, a cloud drifting past. The value is
/// the fraction of the run covered.
/// </summary>
public class MovementLoop : ValueBehaviour
{
    /// <summary>Units per second.</summary>
    public float speed = 0.5f;
    private float speedMultiplier = 1f;
    /// <summary>Compass degrees in the object's own axes (0 up, 90 right).</summary>
    public float direction;
    public float travelDistance = 1f;
    private float currentDistance;
    /// <summary>The pause at the end of a run, a random length between x and y seconds.</summary>
    public Vector2 timeAfterLoop = Vector2.Zero;
    /// <summary>Waits one such pause before the first run too.</summary>
    public bool randomOffsetOnStart;
    public SceneEvent onStart = new();
    public SceneEvent onEnd = new();
    // The pauses are timed calls on delegates made once, so a loop that pauses at every end allocates nothing.
    private readonly Action<object?> restartAfterPause, firstRunAfterPause;

    public MovementLoop()
    {
        restartAfterPause = _ => BackToStart();
        firstRunAfterPause = _ => FirstRun();
    }

    protected override void OnStart()
    {
        if (!randomOffsetOnStart) return;
        currentDistance = travelDistance + 0.1f;
        CallAfter(PauseLength(), firstRunAfterPause);
    }

    protected override void OnFrame()
    {
        if (currentDistance >= travelDistance || speed == 0f || speedMultiplier == 0f) return;
        float step = Clock.FrameTime * speed * speedMultiplier;
        currentDistance += step;
        currentValue = currentDistance / travelDistance;
        Transform.Translate(MathVector.ToVector3(direction) * step);
        if (currentDistance < travelDistance) return;
        onEnd.Invoke();
        if (timeAfterLoop.y != 0f) CallAfter(PauseLength(), restartAfterPause);
        else BackToStart();
    }

    private float PauseLength() => Rng.Range(timeAfterLoop.x, timeAfterLoop.y);

    // After the pause before the first run: the run starts from where the object stands.
    private void FirstRun()
    {
        currentDistance = 0f;
        currentValue = 0f;
        onStart.Invoke();
    }

    /// <summary>0 halts the run where it is.</summary>
    public void SetSpeedMultiplier(float m) => speedMultiplier = m;

    /// <summary>Jumps back to where the run began, overshoot included, and starts the next run.</summary>
    public void BackToStart()
    {
        Transform.Translate(MathVector.ToVector3(direction) * -currentDistance);
        currentDistance = 0f;
        currentValue = 0f;
        onStart.Invoke();
    }

    public void SelfDestruct() => Destroy(SceneObject);
}
