using Quillmoor.Engine;

/// <summary>
/// Sits at the end of one or more segments and decides where a redirectable walker goes next: along a fixed
/// sequence of segments, or (not a sequence) it waits here until a tap or a scene event picks a segment. A
/// choice made before a walker arrives is queued and sends the next walker off one frame after it starts
/// waiting. One walker waits at a time: a second one takes the first's place, and the first stays stopped.
/// </summary>
public class LinePathSelector : Component
{
    /// <summary>In a sequence: wait at the last segment instead of turning back.</summary>
    public bool waitOnEnd;
    /// <summary>Raised whenever a walker starts waiting here.</summary>
    public SceneEvent onWait = new();
    /// <summary>Walkers follow <see cref="linePathsInOrder"/>; otherwise they wait here for a choice.</summary>
    public bool isLinePathSequence;
    public LinePath[] linePathsInOrder = Array.Empty<LinePath>();
    private LinePathSelector? queuedSelector;
    private LinePath? queuedPath;
    private bool choiceQueued;
    private CharacterWalkerRedirectable? waitingWalker;

    internal CharacterWalkerRedirectable? WaitingWalker => waitingWalker;

    protected override void OnCreated()
    {
        if (linePathsInOrder == null || linePathsInOrder.Length == 0)
            Log.Error("This selector doesn't have enough paths to select from!", SceneObject);
    }

    protected override void OnFrame()
    {
        if (waitingWalker == null) return;
        // Its end pause over, a walker nobody chose for turns back by itself and no longer waits here.
        if (waitingWalker.walking && !choiceQueued)
        {
            waitingWalker = null;
            return;
        }
        if (!choiceQueued) return;
        choiceQueued = false;
        SetNextSelector(queuedSelector, queuedPath);
        (queuedSelector, queuedPath) = (null, null);
    }

    /// <summary>
    /// Sends the waiting walker onto <paramref name="path"/>, whose end <paramref name="selector"/> watches, and
    /// returns true; with no walker waiting the choice is queued (replacing an earlier one) and false comes back.
    /// </summary>
    public bool SetNextSelector(LinePathSelector? selector, LinePath? path)
    {
        if (waitingWalker == null)
        {
            (queuedSelector, queuedPath, choiceQueued) = (selector, path, true);
            return false;
        }
        var walker = waitingWalker;
        if (path != null) SetSpeedToWalkPath(walker, path);
        walker.currentSelector = selector;
        if (path != null) walker.path = path;
        walker.walkAfterEndInvoke = true;
        waitingWalker = null;
        walker.StartWalking();
        return true;
    }

    /// <summary>The walker reached the end of its segment here: a sequence sends it on, otherwise it waits.</summary>
    public void ArrivedAtEnd(CharacterWalkerRedirectable walker)
    {
        if (isLinePathSequence) WalkPath(walker);
        else Wait(walker);
    }

    /// <summary>Puts the walker on the next segment of the sequence in its direction; at the sequence's end it waits or turns back.</summary>
    public void WalkPath(CharacterWalkerRedirectable walker)
    {
        int i = walker.path == null ? -1 : Array.IndexOf(linePathsInOrder, walker.path);
        if (i < 0)
        {
            Log.Error("This path isn't in the list of this selector.", SceneObject);
            return;
        }
        bool goOn = walker.walkingForward ? i < linePathsInOrder.Length - 1 : i > 0;
        if (goOn)
        {
            walker.walkAfterEndInvoke = true;
            walker.path = linePathsInOrder[walker.walkingForward ? i + 1 : i - 1];
            SetSpeedToWalkPath(walker, walker.path);
            walker.UpdateAnimation();
        }
        else if (waitOnEnd) Wait(walker);
        else walker.walkingForward = !walker.walkingForward;
    }

    /// <summary>Makes the walker the one waiting here, stops it and raises <see cref="onWait"/>.</summary>
    public void Wait(CharacterWalkerRedirectable walker)
    {
        waitingWalker = walker;
        walker.StopWalking();
        onWait.Invoke();
    }

    /// <summary>Gives the walker's speed the sign that heads for the farther end of <paramref name="path"/> from where it stands.</summary>
    public void SetSpeedToWalkPath(CharacterWalker walker, LinePath path)
    {
        var c = path.ClosestPoint(walker.Transform.Position);
        var lower = path.lowerPointWorldSpace;
        var higher = path.higherPointWorldSpace;
        bool toHigher;
        if (c == lower) toHigher = true;
        else if (c == higher) toHigher = false;
        else toHigher = Vector2.Distance(c, higher) > Vector2.Distance(c, lower);
        float magnitude = MathF.Abs(walker.speed);
        walker.speed = toHigher ? magnitude : -magnitude;
    }
}
