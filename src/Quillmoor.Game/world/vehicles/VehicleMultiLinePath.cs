using Quillmoor.Engine;

/// <summary>
/// Drives a route of segments, keeping the offset it had from the route when it started (a car 0.5 above its
/// road stays 0.5 above every segment). A positive speed drives from the last segment toward the first. At the
/// route's end it stops, or with <see cref="loop"/> starts again from the route's start, after a random wait.
/// </summary>
public class VehicleMultiLinePath : Component
{
    public MultiLinePath? multiLinePath;
    private int currentPathId;
    public bool drive = true;
    public float speed = 1f;
    private float multiplier = 1f;
    /// <summary>Start again at the route's start after its end; otherwise stop there.</summary>
    public bool loop;
    /// <summary>With <see cref="loop"/>: the longest random wait before starting again; 0 or less, none.</summary>
    public float maxPauseTime;
    /// <summary>Raised at the end of the route.</summary>
    public SceneEvent onEnd = new();
    private Vector3 offsetToLine;
    // The speed a pause at the route's end restores (the vehicle stands still until then, so one pause at a time).
    private float speedBeforePause;
    private readonly Action<object?> startAgain;

    public VehicleMultiLinePath() => startAgain = _ => StartAgain();

    internal int CurrentPathId => currentPathId;

    private List<LinePath>? Paths => multiLinePath?.linePaths;

    protected override void OnStart()
    {
        var paths = Paths;
        if (paths == null || paths.Count == 0)
        {
            Log.Error("This VehicleMultiLinePath doesn't have any paths!", SceneObject);
            Enabled = false;
            return;
        }
        int nearest = MultiLinePath.Nearest(paths, Transform.Position, out var point);
        if (nearest < 0) return;
        currentPathId = nearest;
        offsetToLine = point - Transform.Position;
    }

    protected override void OnFrame()
    {
        var paths = Paths;
        if (!drive || speed == 0f || multiplier == 0f || paths == null || paths.Count == 0) return;
        var segment = paths[currentPathId];
        if (segment == null) return;
        var p = Transform.Position + offsetToLine;
        bool atEnd = segment.GetNextPosition(ref p, speed * multiplier);
        Transform.Position = p - offsetToLine;
        if (!atEnd) return;
        if (speed > 0f && currentPathId > 0)
        {
            currentPathId--;
            return;
        }
        if (speed <= 0f && currentPathId < paths.Count - 1)
        {
            currentPathId++;
            return;
        }
        currentPathId = speed > 0f ? paths.Count - 1 : 0;
        if (!loop) drive = false;
        else if (maxPauseTime > 0f) PauseThenStartAgain(Rng.Value * maxPauseTime);
        else TeleportToStart();
        onEnd.Invoke();
    }

    private void PauseThenStartAgain(float seconds)
    {
        speedBeforePause = speed;
        speed = 0f;
        CallAfter(seconds, startAgain);
    }

    private void StartAgain()
    {
        speed = speedBeforePause;
        TeleportToStart();
    }

    public void SetDrive(bool d) => drive = d;

    public void SetSpeedMultiplier(float m) => multiplier = m;

    public void FlipSprite() => VehicleSprite.Flip(this);

    /// <summary>Moves back by the whole route and starts on its first segment in the driving direction.</summary>
    public void TeleportToStart()
    {
        var paths = Paths;
        if (paths == null || paths.Count == 0) return;
        var sum = Vector3.Zero;
        foreach (var p in paths)
            if (p != null) sum += p.lowerToHigher;
        Transform.Position += speed > 0f ? -sum : sum;
        currentPathId = speed > 0f ? paths.Count - 1 : 0;
    }

    /// <summary>Puts the vehicle on another route, at the start of its segment 0 for the driving direction.</summary>
    public void SetPathAndTeleport(MultiLinePath newPath)
    {
        multiLinePath = newPath;
        if (newPath == null || newPath.linePaths.Count == 0 || newPath.linePaths[0] == null) return;
        var s = newPath.linePaths[0];
        var end = speed > 0f ? s.lowerPointWorldSpace : s.higherPointWorldSpace;
        Transform.Position = new Vector3(end.x, end.y, 0f);
    }
}
