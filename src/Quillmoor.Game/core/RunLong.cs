using Quillmoor.Engine;

/// <summary>
/// The current runtime's single instances: one slot per type and runtime, behind the static names the game
/// reads them by (<c>LevelManager.instance</c>, <c>Sett.ings</c> ...). Also the rule of the run-long
/// managers: the first instance is kept and survives scene loads; a later copy removes itself (its whole
/// object, or only the component) and does nothing else.
/// </summary>
public static class RunLong
{
    public enum Duplicate { DestroyObject, DestroyComponent }

    private sealed class Slot<T> where T : class { public T? value; }

    /// <summary>The current runtime's instance of <typeparamref name="T"/>, or null.</summary>
    public static T? Get<T>() where T : class => EngineRuntime.Current.Service<Slot<T>>().value;

    public static void Set<T>(T? value) where T : class => EngineRuntime.Current.Service<Slot<T>>().value = value;

    /// <summary>Clears the slot when it still holds <paramref name="leaving"/> (a manager being destroyed).</summary>
    public static void Release<T>(T leaving) where T : class
    {
        var slot = EngineRuntime.Current.Service<Slot<T>>();
        if (ReferenceEquals(slot.value, leaving)) slot.value = null;
    }

    /// <summary>Makes <paramref name="candidate"/> the instance unless another one is live; false when it was a duplicate.</summary>
    public static bool Claim<T>(T candidate, Duplicate duplicate) where T : Component
    {
        var slot = EngineRuntime.Current.Service<Slot<T>>();
        if (slot.value != null && slot.value != candidate)
        {
            EngineObject.Destroy(duplicate == Duplicate.DestroyObject ? candidate.SceneObject : candidate);
            return false;
        }
        slot.value = candidate;
        SceneObject.KeepAcrossScenes(candidate.SceneObject);
        return true;
    }
}
