using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Each tap shows the next drawing of a list on the object's own sprite renderer (a sign turning, a pot
/// filling). Its value runs 0 at the first sprite to 1 at the last. With <see cref="loop"/> it wraps; without,
/// it stops at the last sprite and refuses further taps. <see cref="onEnd"/> fires at the end of the frame in
/// which the last sprite is shown (without loop, once until <see cref="ResetToFirstFrame"/>).
/// </summary>
public class TriggerSpriteSwap : TriggerBehaviour
{
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public bool loop = true;
    /// <summary>Show the sprites in a random order, shuffled at start and after each round.</summary>
    public bool randomSpriteOrder;
    private int currentSpriteId;
    public SceneEvent onEnd = new();
    private bool onEndActivated;

    internal int CurrentSpriteId => currentSpriteId;

    protected override void OnStart()
    {
        if (randomSpriteOrder) ShuffleSprites();
    }

    public void ShuffleSprites() => FrameShuffle.Shuffle(sprites, avoidSeam: false);

    public override bool TriggerQuickTap()
    {
        int n = sprites.Length;
        if (n == 0) return false;
        currentSpriteId++;
        bool last = currentSpriteId == n - 1;
        if (loop)
        {
            if (last) StartRoutine(FireEndAtEndOfFrame());
            if (currentSpriteId >= n)
            {
                currentSpriteId = 0;
                if (randomSpriteOrder) ShuffleSprites();
            }
        }
        else
        {
            if (currentSpriteId >= n)
            {
                currentSpriteId = n - 1;
                return false;
            }
            if (last && !onEndActivated)
            {
                onEndActivated = true;
                StartRoutine(FireEndAtEndOfFrame());
            }
        }
        Show();
        return true;
    }

    /// <summary>The same as a quick tap, for scene events.</summary>
    public void Trigger() => TriggerQuickTap();

    public void ResetToFirstFrame()
    {
        currentSpriteId = 0;
        onEndActivated = false;
        Show();
    }

    private void Show()
    {
        if (sprites.Length == 0) return;
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = sprites[currentSpriteId];
        currentValue = sprites.Length > 1 ? (float)currentSpriteId / (sprites.Length - 1) : 0f;
    }

    private IEnumerator FireEndAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        onEnd.Invoke();
    }
}
