using Quillmoor.Engine;

/// <summary>
/// The challenge of a placeholder level without targets: tap it <see cref="tapsNeeded"/> times. Its value is
/// the share of taps made; the last tap raises <see cref="onFinished"/> once.
/// </summary>
public class PlaceholderChallenge : TriggerBehaviour
{
    public int tapsNeeded = 3;
    public SceneEvent onFinished = new();
    private int taps;

    public override bool TriggerQuickTap()
    {
        if (taps >= tapsNeeded) return false;
        taps++;
        currentValue = taps / (float)tapsNeeded;
        if (taps == tapsNeeded) onFinished.Invoke();
        return true;
    }
}
