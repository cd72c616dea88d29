using Quillmoor.Engine;

/// <summary>
/// The white fade that hides every scene change, one per scene. Every scene opens white and silent and then
/// clears; a load fades to white first and replaces the scene through <see cref="LevelManager.LoadScene"/>.
/// Sound follows the cover: the sound manager's volume is 1 minus the cover's opacity.
/// A small version: the cover is a white sprite kept over the main camera's view (the fade has no quitting,
/// no loading text and no other operations yet).
/// </summary>
public class ScreenFade : Component
{
    public static ScreenFade? instance;

    /// <summary>The white cover, kept over the main camera's whole view.</summary>
    public SpriteRenderer? cover;

    private float fadeStartTime;
    private float fadeInDuration = 0.25f;
    private float fadeOutDuration = 0.5f;
    private int frameWait = 3;
    private int currentFrame;
    private Color white = Color.White;
    private float currentAlpha = 1f;
    private bool isFading;
    private bool fadeIn;
    private string levelToLoad = "";
    private AnimationCurve fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    static ScreenFade() => EngineRuntime.ResetHandlers += () => instance = null;

    /// <summary>0 clear to 1 white.</summary>
    public float CurrentAlpha => currentAlpha;
    public bool IsFading => isFading;

    protected override void OnCreated()
    {
        instance = this;
        currentAlpha = 1f;
        ShowCover(1f);
        SoundManager.SetVolumeMultiplier(0f);
        StartFade(false, Clock.Now);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fades to white after <paramref name="delay"/> seconds, then loads the level. Without a fade the level loads at once.</summary>
    public static void FadeInAndLoadLevel(string levelToLoad, float delay)
    {
        if (instance == null)
        {
            LevelManager.LoadScene(levelToLoad);
            return;
        }
        instance.levelToLoad = levelToLoad;
        instance.StartFade(true, Clock.Now + delay);
    }

    public static void FadeIn() => instance?.StartFade(true, Clock.Now);

    public static void FadeOut() => instance?.StartFade(false, Clock.Now);

    private void StartFade(bool towardsWhite, float startTime)
    {
        fadeIn = towardsWhite;
        fadeStartTime = startTime;
        isFading = true;
        if (towardsWhite && cover != null) cover.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!isFading || Clock.Now < fadeStartTime) return;
        // The first fade of a scene waits until the scene has been drawn a few times.
        if (currentFrame < frameWait)
        {
            currentFrame++;
            return;
        }
        currentAlpha += fadeIn ? Clock.FrameTime / fadeInDuration : -Clock.FrameTime / fadeOutDuration;
        if (fadeIn && currentAlpha >= 1f) Arrive(1f);
        else if (!fadeIn && currentAlpha <= 0f) Arrive(0f);
        else ShowCover(fadeCurve.Evaluate(currentAlpha));
    }

    private void Arrive(float alpha)
    {
        isFading = false;
        currentAlpha = alpha;
        ShowCover(alpha);
        if (alpha == 1f) LevelManager.LoadScene(levelToLoad);
        else if (cover != null) cover.SceneObject.SetActive(false);
    }

    private void ShowCover(float opacity)
    {
        if (cover != null) cover.Color = new Color(white.r, white.g, white.b, opacity);
        SoundManager.SetVolumeMultiplier(1f - opacity);
    }

    // After everything has moved, so the cover sits where the camera looks in this frame.
    protected override void OnAfterUpdate()
    {
        var camera = Camera.Main;
        if (cover == null || camera == null || cover.Sprite == null) return;
        var size = cover.Sprite.Size;
        float height = camera.OrthographicSize * 2f, width = height * camera.Aspect;
        var at = camera.Transform.Position;
        cover.Transform.Position = new Vector3(at.x, at.y, 0f);
        cover.Transform.LocalScale = new Vector3(width / size.x * 1.05f, height / size.y * 1.05f, 1f);
    }
}
