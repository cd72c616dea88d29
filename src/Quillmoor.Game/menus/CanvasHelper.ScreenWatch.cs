using Quillmoor.Engine;

/// <summary>
/// The screen as the first canvas helper last saw it, and the notices it raises through the application
/// manager: on phones and tablets orientation turns and safe-area changes, elsewhere window resizes.
/// </summary>
public partial class CanvasHelper
{
    public static bool screenChangeVarsInitialized { get => S.screenChangeVarsInitialized; set => S.screenChangeVarsInitialized = value; }
    public static ScreenOrientation lastOrientation { get => S.lastOrientation; set => S.lastOrientation = value; }
    public static Vector2 lastResolution { get => S.lastResolution; set => S.lastResolution = value; }
    /// <summary>The safe area's size.</summary>
    public static Vector2 lastSafeArea { get => S.lastSafeArea; set => S.lastSafeArea = value; }

    private static void RecordScreen()
    {
        lastOrientation = Screen.Orientation;
        lastResolution = new Vector2(Screen.Width, Screen.Height);
        lastSafeArea = Screen.SafeArea.Size;
        screenChangeVarsInitialized = true;
    }

    private static void WatchScreen()
    {
        if (Platform.IsMobile)
        {
            if (Screen.Orientation != lastOrientation)
            {
                lastOrientation = Screen.Orientation;
                lastResolution = new Vector2(Screen.Width, Screen.Height);
                ApplicationManager.isLandscape = lastOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
                ApplicationManager.onOrientationChange?.Invoke();
                // Turning the device half round keeps the safe area's size but moves the notch to the other side.
                FitAllSafeAreas();
            }
            var safe = Screen.SafeArea.Size;
            if (safe != lastSafeArea)
            {
                lastSafeArea = safe;
                FitAllSafeAreas();
            }
            return;
        }
        if (Screen.Width != lastResolution.x || Screen.Height != lastResolution.y)
        {
            lastResolution = new Vector2(Screen.Width, Screen.Height);
            ApplicationManager.isLandscape = Screen.Width > Screen.Height;
            ApplicationManager.onResolutionChange?.Invoke();
        }
    }

    private static void FitAllSafeAreas()
    {
        foreach (var helper in helpers) helper.FitSafeArea();
    }
}
