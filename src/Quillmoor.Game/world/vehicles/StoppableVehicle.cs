using Quillmoor.Engine;

/// <summary>
/// Drives a route segment by segment (a bus on its round). Told to stop (<see cref="StopMovingAtEndOfPath"/>, a
/// tap) or at a segment whose path event always stops, it brakes at that segment's end, rolling a little past it
/// over about 0.3 s, and waits until <see cref="StartMoving"/>; then it accelerates along the next segment. After
/// the last segment it jumps to the route's start after a random pause. It runs parallel to each segment, at the
/// offset it had when it started.
/// </summary>
public class StoppableVehicle : Component
{
    /// <summary>Events of one segment of the route.</summary>
    [Serializable]
    public class PathEvent
    {
        public int pathIndex;
        /// <summary>Always stop at the end of this segment.</summary>
        public bool alwaysStop;
        /// <summary>The segment's end is reached.</summary>
        public SceneEvent onPass = new();
        /// <summary>The vehicle stops there.</summary>
        public SceneEvent onStop = new();
    }

    public float speed = 1f;
    private float moveSpeed;
    private float targetMoveSpeed;
    private float moveSmoothDampVelocity;
    private float timeToAccelerate = 0.3f;
    public MultiLinePath? multiLinePath;
    public List<PathEvent> pathEvents = new();
    public SceneEvent onEveryStop = new();
    public SceneEvent onEndOfAllPaths = new();
    /// <summary>Wait a random time before starting the route again.</summary>
    public bool pauseAtEnd;
    public float maxPauseTime = 10f;
    private bool stopAtEndOfCurrentPath;
    private List<LinePath> linePaths = new();
    private Vector3 offsetToMultiLinePath;
    private int linePathIndex;
    private bool waitingForPathToStart;
    private readonly Action<object?> jumpToLowerEnd, jumpToHigherEnd;

    public StoppableVehicle()
    {
        jumpToLowerEnd = _ => JumpToSegment(toLowerEnd: true);
        jumpToHigherEnd = _ => JumpToSegment(toLowerEnd: false);
    }

    public LinePath currentStopPath => linePaths[linePathIndex];

    internal bool Waiting => waitingForPathToStart;
    internal float MoveSpeed => moveSpeed;
    internal int LinePathIndex => linePathIndex;

    protected override void OnStart()
    {
        linePaths = multiLinePath?.linePaths ?? new List<LinePath>();
        int nearest = MultiLinePath.Nearest(linePaths, Transform.Position, out var point);
        if (nearest >= 0)
        {
            linePathIndex = nearest;
            var p = Transform.Position;
            offsetToMultiLinePath = new Vector3(p.x - point.x, p.y - point.y, 0f);
        }
        targetMoveSpeed = speed;
        foreach (var e in pathEvents)
            if (e.pathIndex >= linePaths.Count)
                Log.Warning(string.Format("Path end event defined for path index {0} in {1}but there are only {2} path(s)!", e.pathIndex, SceneObject.Name, linePaths.Count), SceneObject);
    }

    protected override void OnFrame()
    {
        if (linePaths.Count == 0 || currentStopPath == null) return;
        targetMoveSpeed = waitingForPathToStart ? 0f : speed;
        moveSpeed = SmoothDamp(moveSpeed, targetMoveSpeed, ref moveSmoothDampVelocity, timeToAccelerate, Clock.FrameTime);
        if (MathF.Abs(moveSpeed) < 0.001f)
        {
            moveSpeed = 0f;
            return;
        }
        var p = Transform.Position;
        bool atEnd = currentStopPath.GetNextPosition(ref p, moveSpeed);
        Transform.Position = p;
        if (!atEnd || waitingForPathToStart) return;
        waitingForPathToStart = true;
        var e = GetPathEvent(linePathIndex);
        if (e != null)
        {
            e.onPass.Invoke();
            if (e.alwaysStop) stopAtEndOfCurrentPath = true;
        }
        if (stopAtEndOfCurrentPath)
        {
            e?.onStop.Invoke();
            onEveryStop.Invoke();
        }
        else NextPath();
    }

    /// <summary>A critically damped spring toward the target, with no speed limit, never overshooting.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = current - target;
        float t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * e;
        float result = target + (c + t) * e;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>Leaves the current stop for the next segment.</summary>
    public void StartMoving() => NextPath();

    /// <summary>Stops at the end of the segment being driven.</summary>
    public void StopMovingAtEndOfPath() => stopAtEndOfCurrentPath = true;

    public PathEvent? GetPathEvent(int pathIndex)
    {
        foreach (var e in pathEvents)
            if (e.pathIndex == pathIndex) return e;
        return null;
    }

    private void NextPath()
    {
        waitingForPathToStart = false;
        stopAtEndOfCurrentPath = false;
        if (linePaths.Count == 0) return;
        linePathIndex += speed >= 0f ? -1 : 1;
        float pause = pauseAtEnd ? Rng.Value * maxPauseTime : 0f;
        if (linePathIndex < 0)
        {
            linePathIndex = linePaths.Count - 1;
            waitingForPathToStart = true;
            onEndOfAllPaths.Invoke();
            if (SceneObject.ActiveInHierarchy) CallAfter(pause, jumpToLowerEnd);
        }
        else if (linePathIndex >= linePaths.Count)
        {
            linePathIndex = 0;
            waitingForPathToStart = true;
            onEndOfAllPaths.Invoke();
            if (SceneObject.ActiveInHierarchy) CallAfter(pause, jumpToHigherEnd);
        }
    }

    // After the pause at the route's end. The segments' objects sit at the route object's position, so this is the
    // segment's end moved by the offset.
    private void JumpToSegment(bool toLowerEnd)
    {
        waitingForPathToStart = false;
        var segment = currentStopPath;
        var end = toLowerEnd ? segment.lowerPoint : segment.higherPoint;
        var routeAt = multiLinePath != null ? multiLinePath.Transform.Position : Vector3.Zero;
        Transform.Position = routeAt + offsetToMultiLinePath + new Vector3(end.x, end.y, 0f);
    }
}
