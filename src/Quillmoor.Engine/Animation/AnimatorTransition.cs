namespace Quillmoor.Engine;

/// <summary>
/// A switch to another state of the same layer, taken when all conditions hold and, with an exit time, once the
/// state has played that far (normalised). The destination starts from its beginning.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination, IEnumerable<AnimatorCondition>? conditions = null, float? exitTime = null)
    {
        Destination = destination;
        conditionArray = (conditions ?? Array.Empty<AnimatorCondition>()).ToArray();
        ExitTime = exitTime;
        if (conditionArray.Length == 0 && exitTime is null)
            throw new ArgumentException("A transition needs a condition or an exit time, or it would fire every frame.");
    }

    // Tested every frame by the animator: an array, so the walk allocates no enumerator.
    internal readonly AnimatorCondition[] conditionArray;

    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditionArray;
    public float? ExitTime { get; }
}
