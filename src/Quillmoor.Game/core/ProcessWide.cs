using Quillmoor.Engine;

/// <summary>
/// The rule of the run-long managers: the first instance is kept and survives scene loads; a later copy
/// removes itself (its whole object, or only the component) and does nothing else.
/// </summary>
public static class ProcessWide
{
    public enum Duplicate { DestroyObject, DestroyComponent }

    /// <summary>Makes <paramref name="candidate"/> the instance unless another one is live; false when it was a duplicate.</summary>
    public static bool Claim<T>(ref T? instance, T candidate, Duplicate duplicate) where T : Component
    {
        if (instance != null && instance != candidate)
        {
            EngineObject.Destroy(duplicate == Duplicate.DestroyObject ? candidate.SceneObject : candidate);
            return false;
        }
        instance = candidate;
        SceneObject.KeepAcrossScenes(candidate.SceneObject);
        return true;
    }
}
