using Quillmoor.Engine;

/// <summary>
/// Gates every trigger on its own object on another value behaviour's value lying in a range
/// (bounds included). Without a value behaviour it is always met.
/// </summary>
public class InteractionRequirement : Component
{
    public ValueBehaviour? valueBehaviour;
    public Vector2 triggerRange = new(0.7f, 1f);

    // Scratch list, one per thread: runtimes on other threads use it at the same time.
    [ThreadStatic] private static List<TriggerBehaviour>? triggersOfThread;
    private static List<TriggerBehaviour> triggers => triggersOfThread ??= new();

    public bool IsMet() => valueBehaviour == null || IsInRange(valueBehaviour.GetCurrentValue());

    public virtual bool IsInRange(float val) => triggerRange.x <= val && val <= triggerRange.y;

    /// <summary>Destroys this requirement; triggers drop it at their next check.</summary>
    public void Remove() => Destroy(this);

    public void DebugValues()
    {
        if (valueBehaviour == null) return;
        Log.Info("Value for " + valueBehaviour.SceneObject.Name + ": " + valueBehaviour.currentValue, this);
    }

    protected override void OnStart()
    {
        if (valueBehaviour == null) Log.Warning("Missing valuebehaviour for InteractionRequirement - " + SceneObject.Name, this);
        SceneObject.GetComponents(triggers);
        foreach (var t in triggers) t.requirements.Add(this);
        triggers.Clear();
    }
}
