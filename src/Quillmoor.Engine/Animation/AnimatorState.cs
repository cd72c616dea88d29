namespace Quillmoor.Engine;

/// <summary>
/// A named state of a layer: the clip it plays, its speed (times a float parameter when one is named, as a walk
/// cycle follows the walking speed) and the transitions out of it, tried in order.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null,
        IEnumerable<AnimatorTransition>? transitions = null)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = string.IsNullOrEmpty(speedParameter) ? null : speedParameter;
        transitionArray = (transitions ?? Array.Empty<AnimatorTransition>()).ToArray();
    }

    // Walked every frame by the animator: an array, so the walk allocates no enumerator.
    internal readonly AnimatorTransition[] transitionArray;

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public string? SpeedParameter { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitionArray;

    internal AnimatorState WithClip(AnimationClip clip) => new(Name, clip, Speed, SpeedParameter, Transitions);
}
