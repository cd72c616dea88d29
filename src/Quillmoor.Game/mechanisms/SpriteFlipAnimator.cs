using Quillmoor.Engine;

/// <summary>
/// Mirrors a sprite renderer horizontally and/or vertically at a steady rate, a little faster or slower
/// than its neighbours (a shivering leaf, a puffing chimney drawn once).
/// </summary>
public class SpriteFlipAnimator : Component
{
    public bool playing = true;
    public bool flipOverX = true;
    public bool flipOverY;
    /// <summary>Steps per second.</summary>
    public int framesPerSecond = 4;
    /// <summary>Start at a random point of the first step.</summary>
    public bool randomStartOffset = true;
    /// <summary>Vary the rate randomly between 0.8 and 1.2 times.</summary>
    public bool randomSpeedOffset = true;
    private float timer;
    private float delay = 1f;
    private SpriteRenderer? spriteRenderer;

    protected override void OnCreated() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnEnabled() => SetUp();

    private void SetUp()
    {
        timer = randomStartOffset ? Rng.Value * delay : 0f;
        delay = 1f / framesPerSecond;
        if (randomSpeedOffset) delay = (0.8f + 0.4f * Rng.Value) / framesPerSecond;
    }

    public void Play()
    {
        playing = true;
        SetUp();
    }

    public void Stop() => playing = false;

    public void TogglePlaying()
    {
        if (playing) Stop();
        else Play();
    }

    public void Flip()
    {
        if (spriteRenderer == null) return;
        if (flipOverX) spriteRenderer.FlipX = !spriteRenderer.FlipX;
        if (flipOverY) spriteRenderer.FlipY = !spriteRenderer.FlipY;
    }

    protected override void OnFrame()
    {
        if (!playing) return;
        if (timer < delay)
        {
            timer += Clock.FrameTime;
            return;
        }
        timer -= delay;
        Flip();
    }
}
