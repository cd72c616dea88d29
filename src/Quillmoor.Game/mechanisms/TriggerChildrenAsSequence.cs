using Quillmoor.Engine;

/// <summary>
/// Hands each quick tap to the triggers of its next child, one child at a time: three pots that must be
/// knocked in order. The children's own colliders are switched off, so only this one is touched. The value
/// is the share of children done; <see cref="onSequenceEnd"/> fires on the tap that finishes the last.
/// </summary>
public class TriggerChildrenAsSequence : TriggerBehaviour
{
    public SceneEvent onSequenceEnd = new();
    private readonly List<SceneObject> sequence = new();
    private int startCount;

    private readonly List<Collider2D> colliders = new();
    private readonly List<TriggerBehaviour> childTriggers = new();

    protected override void OnStart()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            child.GetComponentsInChildren(colliders, includeInactive: true);
            foreach (var c in colliders) c.Enabled = false;
            sequence.Add(child);
        }
        colliders.Clear();
        startCount = sequence.Count;
    }

    public override bool TriggerQuickTap()
    {
        if (sequence.Count == 0) return false;
        bool reacted = false;
        sequence[0].GetComponentsInChildren(childTriggers);
        foreach (var trigger in childTriggers)
            if (trigger.TriggerQuickTap()) reacted = true;
        childTriggers.Clear();
        if (!reacted) return false;
        sequence.RemoveAt(0);
        currentValue = 1f - (float)sequence.Count / startCount;
        if (sequence.Count == 0) onSequenceEnd.Invoke();
        return true;
    }
}
