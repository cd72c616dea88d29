using Quillmoor.Engine;

/// <summary>
/// The white fade that hides every scene change, one per scene. Every scene opens white and silent and clears
/// once it has been drawn a few times; a load fades to white first and then replaces the scene through
/// <see cref="LevelManager.LoadScene"/>, a quit fades to white and quits. Sound follows the cover: the sound
/// manager's volume multiplier is 1 minus the cover's opacity.
/// </summary>
public class ScreenFade : Component
{
    /// <summary>Summed frame times drift by a few millionths; that must not cost a frame at either end.</summary>
    private const float ArrivalTolerance = 1e-5f;

    public static ScreenFade? instance { get => RunLong.Get<ScreenFade>(); set => RunLong.Set(value); }

    /// <summary>The full-screen white image.</summary>
    public Image? image;
    /// <summary>Shown on Android while the next scene loads.</summary>
    public SceneObject? loadingText;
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
    private bool exitGame;
    private AnimationCurve fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Fade progress: 0 clear to 1 white.</summary>
    public float CurrentAlpha => currentAlpha;
    public bool IsFading => isFading;
    /// <summary>Whether the fade is heading for white.</summary>
    public bool IsFadingIn => fadeIn;

    protected override void OnCreated()
    {
        instance = this;
        currentAlpha = 1f;
        ShowImage();
        Apply();
        StartFadeOut();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fades to white after <paramref name="delay"/> seconds of clear screen, then loads the level.</summary>
    public static void FadeInAndLoadLevel(string levelToLoad, float delay)
    {
        if (instance == null)
        {
            Log.Warning("There is no screen fade in this scene; '" + levelToLoad + "' is loaded at once.");
            LevelManager.LoadScene(levelToLoad);
            return;
        }
        instance.levelToLoad = levelToLoad;
        instance.StartFadeIn(Clock.Now + delay);
    }

    /// <summary>Fades to white, then quits.</summary>
    public static void FadeInAndQuitGame()
    {
        if (instance == null)
        {
            ApplicationInfo.Quit();
            return;
        }
        instance.exitGame = true;
        instance.StartFadeIn(Clock.Now);
    }

    public static void FadeIn() => instance?.StartFadeIn(Clock.Now);

    public static void FadeOut() => instance?.StartFadeOut();

    /// <summary>Covers the screen in full white at once, whichever way the fade was going.</summary>
    public static void MakeWhite()
    {
        if (instance == null) return;
        instance.currentAlpha = 1f;
        instance.ShowImage();
        instance.Apply();
    }

    /// <summary>Covers the screen in white at once and clears it again, as a scene opens.</summary>
    public static void RedoFadeOut()
    {
        if (instance == null) return;
        MakeWhite();
        instance.StartFadeOut();
    }

    public void QuitGame() => ApplicationInfo.Quit();

    private void StartFadeIn(float startTime)
    {
        fadeIn = true;
        fadeStartTime = startTime;
        isFading = true;
        ShowImage();
    }

    private void StartFadeOut()
    {
        if (loadingText != null) loadingText.SetActive(false);
        fadeIn = false;
        fadeStartTime = Clock.Now;
        isFading = true;
    }

    protected override void OnFrame()
    {
        if (!isFading || Clock.Now < fadeStartTime) return;
        // The scene's first fade waits until the scene has been drawn a few times.
        if (currentFrame < frameWait)
        {
            currentFrame++;
            Apply();
            return;
        }
        currentAlpha += fadeIn ? Clock.FrameTime / fadeInDuration : -Clock.FrameTime / fadeOutDuration;
        if (fadeIn && currentAlpha >= 1f - ArrivalTolerance) ArriveAtWhite();
        else if (!fadeIn && currentAlpha <= ArrivalTolerance) ArriveAtClear();
        else Apply();
    }

    private void ArriveAtWhite()
    {
        isFading = false;
        currentAlpha = 1f;
        Apply();
        if (Platform.Os == PlatformOs.Android && loadingText != null) loadingText.SetActive(true);
        if (exitGame)
        {
            QuitGame();
            return;
        }
        // Every arrival at white hands the remembered level (none: the empty name) to the level manager, which
        // refuses a name no scene has and clears the fade again.
        LevelManager.LoadScene(levelToLoad);
    }

    private void ArriveAtClear()
    {
        isFading = false;
        currentAlpha = 0f;
        Apply();
        if (image != null) image.Enabled = false;
    }

    private void ShowImage()
    {
        if (image == null) return;
        if (!image.SceneObject.ActiveSelf) image.SceneObject.SetActive(true);
        image.Enabled = true;
    }

    // The cover's opacity follows the curve, and the sound is what the cover lets through.
    private void Apply()
    {
        float opacity = fadeCurve.Evaluate(currentAlpha);
        if (image != null) image.Color = new Color(white.r, white.g, white.b, opacity);
        SoundManager.SetVolumeMultiplier(1f - opacity);
    }
}
