using Quillmoor.Engine;

/// <summary>
/// Per-level settings a level scene carries: a fixed number of finds for the unlock instead of the findables'
/// rule, and whether the level shows no targets panel.
/// </summary>
public class LevelResources : Component
{
    public static LevelResources? instance { get => RunLong.Get<LevelResources>(); set => RunLong.Set(value); }

    public bool overrideTargetsToBeFound;
    /// <summary>Finds that unlock the next level when overriding; must be above 0.</summary>
    public int targetsToBeFound;
    public bool noInterface;

    protected override void OnCreated()
    {
        instance = this;
        if (overrideTargetsToBeFound && targetsToBeFound <= 0) Log.Warning("targetsToBeFound still needs to be set!", SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
