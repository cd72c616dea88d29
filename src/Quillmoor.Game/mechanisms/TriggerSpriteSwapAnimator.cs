using Quillmoor.Engine;

/// <summary>
/// A tap starts the stopped flip-books and stops the running ones (a machine puffing into life); its value is 1
/// after the last one it started and 0 after the last one it stopped. Without <see cref="loop"/> it works once.
/// </summary>
public class TriggerSpriteSwapAnimator : TriggerBehaviour
{
    public SpriteSwapAnimator?[] animators = Array.Empty<SpriteSwapAnimator?>();
    /// <summary>May be tapped again and again.</summary>
    public bool loop = true;
    private bool triggered;
    public SceneEvent onAnimatorStart = new();
    public SceneEvent onAnimatorStopped = new();

    public override bool TriggerQuickTap()
    {
        if (!loop && triggered) return false;
        triggered = true;
        foreach (var a in animators)
        {
            if (a == null) continue;
            if (a.playing)
            {
                a.Stop();
                onAnimatorStopped.Invoke();
                currentValue = 0f;
            }
            else
            {
                onAnimatorStart.Invoke();
                a.Play();
                currentValue = 1f;
            }
        }
        return true;
    }
}
