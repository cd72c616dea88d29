namespace Quillmoor.Engine;

/// <summary>
/// The window or display the game draws into, in pixels with the origin at the bottom left and y up.
/// Hosts report its size (a window resize is a resolution change); headless tests set every value.
/// </summary>
public static class Screen
{
    private static Rect? safeAreaOverride;
    private static ScreenOrientation? orientationOverride;

    static Screen() => EngineRuntime.ResetHandlers += ResetToDefaults;

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;

    /// <summary>Pixels per inch; 0 when the platform does not report it.</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Set by the host to the device's orientation; otherwise follows the size (portrait when taller than wide).</summary>
    public static ScreenOrientation Orientation
        => orientationOverride ?? (Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen unless set.</summary>
    public static Rect SafeArea => safeAreaOverride ?? new Rect(0, 0, Width, Height);

    /// <summary>Whether the window covers the whole display. Setting it asks the host to switch.</summary>
    public static bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value) return;
            fullScreen = value;
            FullScreenRequested?.Invoke(value);
        }
    }

    private static bool fullScreen;

    /// <summary>Raised after the size changed (hosts call <see cref="SetSize"/> when the window is resized).</summary>
    public static event Action? Resized;

    /// <summary>Raised after the orientation changed, by the host or by a size change that turned the screen.</summary>
    public static event Action? OrientationChanged;

    /// <summary>The host's hook for <see cref="FullScreen"/> changes made by the game.</summary>
    public static event Action<bool>? FullScreenRequested;

    public static void SetSize(int width, int height, float? dpi = null)
    {
        var oldOrientation = Orientation;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        if (dpi.HasValue) Dpi = Math.Max(0f, dpi.Value);
        if (changed) Resized?.Invoke();
        if (Orientation != oldOrientation) OrientationChanged?.Invoke();
    }

    /// <summary>Fixes the orientation (mobile hosts, tests); null lets it follow the size again.</summary>
    public static void SetOrientation(ScreenOrientation? orientation)
    {
        var old = Orientation;
        orientationOverride = orientation;
        if (Orientation != old) OrientationChanged?.Invoke();
    }

    /// <summary>Sets the safe area in pixels; null makes it the whole screen again.</summary>
    public static void SetSafeArea(Rect? area) => safeAreaOverride = area;

    /// <summary>Records the host's full-screen state without asking it to switch (the host reporting back).</summary>
    public static void ReportFullScreen(bool value) => fullScreen = value;

    private static void ResetToDefaults()
    {
        safeAreaOverride = null;
        orientationOverride = null;
        fullScreen = false;
        SetSize(1280, 720, 96f);
    }
}

/// <summary>How the device is held. Desktops are landscape unless the window is taller than wide.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
