using System.Collections;
using Quillmoor.Engine;
using MiniatureTools;

/// <summary>
/// A tap plays a state of an animator from its start (a cuckoo popping out, a machine's stroke). With
/// <see cref="playOnce"/> it plays once for good; otherwise further taps are refused until the state's clip
/// has run its length. A tap with no animator is accepted and plays nothing.
/// </summary>
public class TriggerAnimator : TriggerBehaviour
{
    public Animator? animator;
    public string animationStateToPlay = "";
    public bool playOnce = true;
    /// <summary>Hide the animator's object when the state has run.</summary>
    public bool disableAnimatorOnStop;
    private bool isPlaying;
    private float animationLength;

    public override bool TriggerQuickTap()
    {
        if (isPlaying) return false;
        PlayAnimation();
        return true;
    }

    public void PlayAnimation()
    {
        if (isPlaying || animator == null) return;
        if (!animator.SceneObject.ActiveSelf) animator.SceneObject.SetActive(true);
        animator.Play(animationStateToPlay, 0, 0f);
        isPlaying = true;
        currentValue = 1f;
        if (playOnce) return;
        if (animationLength == 0f) animationLength = AnimationTools.GetAnimationLength(animator, animationStateToPlay);
        StartRoutine(WaitForEnd());
    }

    private IEnumerator WaitForEnd()
    {
        yield return Wait.Seconds(animationLength);
        isPlaying = false;
        currentValue = 0f;
        if (disableAnimatorOnStop && animator != null) animator.SceneObject.SetActive(false);
    }
}
