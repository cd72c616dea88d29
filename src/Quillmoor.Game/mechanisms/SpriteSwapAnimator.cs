using Quillmoor.Engine;

/// <summary>
/// A flip-book on a sprite renderer: shows its frames one after another at a steady rate (a flag of three
/// drawings, smoke of four). Its value is 1 while playing and 0 when stopped. A negative or zero
/// <see cref="framesPerSecond"/> n means one frame every |n| seconds. Frames change at most once per update.
/// </summary>
public class SpriteSwapAnimator : ValueBehaviour
{
    public const string EmptyMessage = "Empty spritesheet animator here!";

    /// <summary>Plays; set in the scene, the animation starts when the component is enabled.</summary>
    public bool playing = true;
    /// <summary>When enabled without playing, show the current frame.</summary>
    public bool setFirstFrameOnEnable = true;
    /// <summary>On stop, show the sprite the renderer had when enabled.</summary>
    public bool setOriginalSpriteOnStop;
    private Sprite? originalSprite;
    /// <summary>On stop, show no sprite (unless the original sprite is asked for).</summary>
    public bool emptySpriteOnStop;
    public int framesPerSecond = 2;
    /// <summary>Start over after the last frame; else stop on it.</summary>
    public bool loop = true;
    /// <summary>Pause a random time, up to <see cref="maxTimeBetweenLoop"/>, before each repetition.</summary>
    public bool randomTimeBetweenLoop;
    public float maxTimeBetweenLoop = 2f;
    /// <summary>Start at a random point within the first frame, so neighbours are out of step.</summary>
    public bool randomTimeOffset = true;
    /// <summary>Shuffle the frames on enable and before each repetition.</summary>
    public bool randomFrameOrder;
    /// <summary>Mirror each new frame horizontally at random.</summary>
    public bool randomlyFlipX;
    public Sprite?[] frames = Array.Empty<Sprite?>();
    private SpriteRenderer? spriteRenderer;
    private int currentFrame;
    private float timer;
    private float delay = 0.16f;

    /// <summary>Frames per second, the negative form turned into a fraction.</summary>
    public float fps => framesPerSecond > 0 ? framesPerSecond : 1f / -framesPerSecond;

    internal int CurrentFrame => currentFrame;

    protected override void OnEnabled()
    {
        if (!AnimatorHasFrames())
        {
            Log.Info(EmptyMessage, SceneObject);
            Enabled = false;
            return;
        }
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (setOriginalSpriteOnStop) originalSprite = spriteRenderer?.Sprite;
        if (randomFrameOrder) ShuffleSprites();
        if (playing) Play();
        else if (setFirstFrameOnEnable) Show(frames[currentFrame]);
    }

    public void Play()
    {
        if (frames == null || frames.Length == 0)
        {
            Log.Info(EmptyMessage, SceneObject);
            Enabled = false;
            return;
        }
        delay = 1f / fps;
        timer = randomTimeOffset ? Rng.Value * delay : 0f;
        currentFrame = 0;
        currentValue = 1f;
        playing = true;
        if (setOriginalSpriteOnStop && frames[0] == originalSprite && frames.Length > 1) currentFrame = 1;
        Show(frames[currentFrame]);
    }

    public void Stop()
    {
        playing = false;
        currentValue = 0f;
        if (setOriginalSpriteOnStop) Show(originalSprite);
        else if (emptySpriteOnStop) Show(null);
        else if (frames.Length > 0) Show(frames[Math.Min(currentFrame, frames.Length - 1)]);
    }

    public void TogglePlay()
    {
        if (playing) Stop();
        else Play();
    }

    /// <summary>Stops, then shows no sprite.</summary>
    public void Empty()
    {
        Stop();
        Show(null);
    }

    /// <summary>Shows frame 0 without making it the current frame.</summary>
    public void ResetToFirstFrame()
    {
        if (frames.Length > 0) Show(frames[0]);
    }

    public void GoToFrame(int frame)
    {
        if (frame < 0 || frame >= frames.Length)
        {
            Log.Error("Can't set the frame to an index that's higher than the max!", SceneObject);
            return;
        }
        currentFrame = frame;
        Show(frames[frame]);
    }

    public void NextFrame()
    {
        if (frames.Length == 0) return;
        currentFrame++;
        if (currentFrame >= frames.Length)
        {
            currentFrame = 0;
            if (!loop) return;
            if (randomFrameOrder) ShuffleSprites();
        }
        Show(frames[currentFrame]);
    }

    /// <summary>True when there is at least one frame that exists.</summary>
    public bool AnimatorHasFrames()
    {
        if (frames == null) return false;
        foreach (var f in frames) if (f != null) return true;
        return false;
    }

    /// <summary>A random order whose first frame is never the last one shown, so a repetition does not show a frame twice.</summary>
    public void ShuffleSprites() => FrameShuffle.Shuffle(frames);

    protected override void OnFrame()
    {
        if (!playing) return;
        if (timer < delay)
        {
            timer += Clock.FrameTime;
            return;
        }
        timer -= delay;
        currentFrame++;
        if (currentFrame >= frames.Length)
        {
            if (randomFrameOrder) ShuffleSprites();
            if (!loop)
            {
                currentFrame = frames.Length - 1;
                Stop();
                return;
            }
            currentFrame = 0;
            if (randomTimeBetweenLoop) timer -= Rng.Value * maxTimeBetweenLoop;
        }
        Show(frames[currentFrame]);
        if (randomlyFlipX && spriteRenderer != null) spriteRenderer.FlipX = Rng.Value > 0.5f;
    }

    private void Show(Sprite? sprite)
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }
}
