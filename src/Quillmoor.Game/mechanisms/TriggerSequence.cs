using Quillmoor.Engine;

/// <summary>
/// Each quick tap fires the next scene event of a list: a bell that rings three different notes, a door
/// that opens on the third knock (<see cref="tapsBeforeStart"/>). Past the last it refuses, or starts again with <see cref="loop"/>.
/// </summary>
public class TriggerSequence : TriggerBehaviour
{
    public bool loop;
    /// <summary>Without <see cref="loop"/>: the tap that fires the first event (0 and 1 both mean the first tap).</summary>
    public int tapsBeforeStart;
    public SceneEvent[] eventSequence = Array.Empty<SceneEvent>();
    private int currentEvent = -1;

    protected override void OnStart()
    {
        if (!loop && tapsBeforeStart > 0) currentEvent = -tapsBeforeStart;
    }

    public override bool TriggerQuickTap()
    {
        // Nothing to fire; a loop round an empty list would have no event to start again at.
        if (eventSequence.Length == 0) return false;
        if (currentEvent < eventSequence.Length) currentEvent++;
        if (currentEvent < 0) return false;
        if (currentEvent >= eventSequence.Length)
        {
            if (!loop) return false;
            currentEvent = 0;
        }
        eventSequence[currentEvent]?.Invoke();
        return true;
    }
}
