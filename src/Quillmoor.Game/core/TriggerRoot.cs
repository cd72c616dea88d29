using Quillmoor.Engine;

/// <summary>Groups triggers so that one firing can tell the others to undo; reached from scene events.</summary>
public class TriggerRoot : Component
{
    public List<TriggerBehaviour> triggers = new();

    public void RegisterTrigger(TriggerBehaviour trigger) => triggers.Add(trigger);

    public void Triggered(TriggerBehaviour trigger)
    {
        foreach (var t in triggers)
            if (t != trigger && t != null) t.Untrigger();
    }
}
