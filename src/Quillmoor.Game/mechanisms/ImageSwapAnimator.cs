/*
 * Steps an image through an array of sprites on frame time. Enabling looks up the image and starts
 * playback if asked; from then on OnFrame builds up a timer and moves on one frame whenever it has
 * reached the delay that Play worked out. Play, the manual steps and the frame loop share the
 * current index, and every sprite change goes through Show.
 */
using Quillmoor.Engine;

/// <summary>
/// A flip-book on an interface image (menus and panels): shows its frames one after another,
/// <see cref="framesPerSecond"/> a second. Its value is 1 while playing; running off the end without
/// <see cref="loop"/> stops on the last frame and keeps the value.
/// </summary>
public class ImageSwapAnimator : ValueBehaviour
{
    public bool playing = true;
    public bool setFirstFrameOnEnable = true;
    /// <summary>On stop, show no sprite; else the image keeps what it shows.</summary>
    public bool emptySpriteOnStop;
    public int framesPerSecond = 2;
    public bool loop = true;
    public bool randomTimeBetweenLoop;
    public float maxTimeBetweenLoop = 2f;
    public bool randomTimeOffset = true;
    public bool randomFrameOrder;
    public Sprite?[] frames = Array.Empty<Sprite?>();
    private Image? image;
    private int currentFrame;
    private float timer;
    private float delay = 0.16f;

    internal int CurrentFrame => currentFrame;

    protected override void OnEnabled()
    {
        image = GetComponent<Image>();
        if (randomFrameOrder) ShuffleSprites();
        if (playing) Play();
        // Play disables the component when there are no frames, so nothing below may run then.
        if (!Enabled) return;
        // Must follow Play, which zeroes the timer. At 2 frames a second the head start is up to
        // 0.5 seconds, cutting the first frame short.
        if (randomTimeOffset) timer = Rng.Value * (1f / framesPerSecond);
        if (!playing && setFirstFrameOnEnable && frames.Length > 0) Show(frames[currentFrame]);
    }

    public void Play()
    {
        if (frames == null || frames.Length == 0)
        {
            Log.Info(SpriteSwapAnimator.EmptyMessage, SceneObject);
            Enabled = false;
            return;
        }
        // Worked out only here, so a new framesPerSecond takes effect at the next Play.
        delay = 1f / framesPerSecond;
        timer = 0f;
        currentFrame = 0;
        currentValue = 1f;
        playing = true;
        Show(frames[0]);
    }

    public void Stop()
    {
        playing = false;
        currentValue = 0f;
        if (emptySpriteOnStop) Show(null);
    }

    public void Empty()
    {
        Stop();
        Show(null);
    }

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

    /// <summary>
    /// Reorders the array in place, so the earlier order is lost.
    /// </summary>
    public void ShuffleSprites() => FrameShuffle.Shuffle(frames);

    protected override void OnFrame()
    {
        if (!playing) return;
        if (timer < delay)
        {
            timer += Clock.FrameTime;
            return;
        }
        // Subtracting keeps the overshoot: with a delay of 0.5, a timer of 0.52 leaves 0.02
        // towards the next frame.
        timer -= delay;
        currentFrame++;
        if (currentFrame >= frames.Length)
        {
            if (loop)
            {
                currentFrame = 0;
                // A negative timer lengthens the first frame: a draw of 0.5 with a maximum of 2
                // adds one second.
                if (randomTimeBetweenLoop) timer -= Rng.Value * maxTimeBetweenLoop;
            }
            else
            {
                currentFrame = frames.Length - 1;
                playing = false;
            }
            if (randomFrameOrder) ShuffleSprites();
        }
        Show(frames[currentFrame]);
    }

    private void Show(Sprite? sprite)
    {
        // Looked up here too, as public methods can be called before the component is enabled.
        image ??= GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }
}
