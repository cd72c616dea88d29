using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>Clip lookups by name on an animator's controller, and the time of the state it plays.</summary>
public static class AnimationTools
{
    /// <summary>
    /// Poses <paramref name="target"/> as the first clip named exactly <paramref name="clipName"/> does at
    /// clip length × <paramref name="normalizedTime"/>. Without such a clip the error is logged and nothing moves.
    /// </summary>
    public static void SampleAnimation(SceneObject target, Animator animator, string clipName, float normalizedTime)
    {
        var clip = FindClip(animator, clipName);
        if (clip == null)
        {
            Log.Error(NoClipMessage(clipName), target);
            return;
        }
        clip.Sample(target, clip.Length * normalizedTime);
    }

    /// <summary>The length in seconds of the first clip of that name; 0 (and a logged error) when there is none.</summary>
    public static float GetAnimationLength(Animator animator, string clipName)
    {
        var clip = FindClip(animator, clipName);
        if (clip == null)
        {
            Log.Error(NoClipMessage(clipName), animator == null ? null : animator.SceneObject);
            return 0f;
        }
        return clip.Length;
    }

    /// <summary>
    /// How far into its current cycle the state on the first layer is, 0..1. An animator that is disabled or
    /// whose object is inactive is not asked and gives 0.
    /// </summary>
    public static float GetNormalizedTimeInState(Animator animator)
    {
        if (animator == null || !animator.Enabled || !animator.SceneObject.ActiveInHierarchy) return 0f;
        float t = animator.GetCurrentState(0).NormalizedTime;
        return t - MathF.Floor(t);
    }

    // A missing or destroyed animator has no clips, which callers hear about through the same error.
    private static AnimationClip? FindClip(Animator animator, string clipName)
        => animator == null ? null : animator.Controller?.FindClip(clipName);

    private static string NoClipMessage(string clipName) => "No animation clip named " + clipName + " was found in this animator.";
}
