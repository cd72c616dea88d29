/// <summary>
/// One hidden target of a level. Its found state lives in the save data, keyed by the scene's name and
/// the object's name, so it survives leaving and re-entering the level.
/// </summary>
public partial class Findable : TriggerBehaviour
{
    /// <summary>The set this target belongs to.</summary>
    public Set targetSet;
}
