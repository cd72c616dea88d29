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
        Conditions = (conditions ?? Array.Empty<AnimatorCondition>()).ToArray();
        ExitTime = exitTime;
        if (Conditions.Count == 0 && exitTime is null)
            throw new ArgumentException("A transition needs a condition or an exit time, or it would fire every frame.");
    }

    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    public float? ExitTime { get; }
}
