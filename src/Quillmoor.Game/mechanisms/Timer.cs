using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Fires <see cref="onTimerEnd"/> a time after it is started; with <see cref="repeat"/> it starts again each
/// time until stopped. Set <see cref="isRunning"/> in the scene to start it when the scene starts.
/// </summary>
public class Timer : Component
{
    public bool isRunning;
    /// <summary>Seconds, used by <see cref="StartTimer()"/> and at scene start.</summary>
    public float defaultTime = 1f;
    public bool repeat;
    /// <summary>Add up to <see cref="defaultTime"/> at random to every wait.</summary>
    public bool randomTimeOffset;
    public SceneEvent onTimerEnd = new();
    private Routine? timing;
    // Counts starts and stops, so a run that a listener restarted or stopped ends quietly.
    private int runs;
    // One wait for every round (the runner reads its duration when it is yielded), so a repeating timer
    // allocates nothing per round, random offset or not.
    private readonly WaitSeconds wait = new(0f);

    protected override void OnStart()
    {
        if (isRunning) StartTimer(defaultTime);
    }

    public void StartTimer() => StartTimer(defaultTime);

    public void StartTimer(float time)
    {
        StopRoutine(timing);
        isRunning = true;
        timing = StartRoutine(Run(time, ++runs));
    }

    /// <summary>Stops the timer, firing its end now when <paramref name="endWithInvoke"/>.</summary>
    public void StopTimer(bool endWithInvoke)
    {
        isRunning = false;
        runs++;
        StopRoutine(timing);
        timing = null;
        if (endWithInvoke) onTimerEnd.Invoke();
    }

    private IEnumerator Run(float time, int run)
    {
        do
        {
            wait.Duration = time + (randomTimeOffset ? defaultTime * Rng.Value : 0f);
            yield return wait;
            onTimerEnd.Invoke();
            if (run != runs) yield break;
        }
        while (repeat);
        isRunning = false;
        timing = null;
    }
}
