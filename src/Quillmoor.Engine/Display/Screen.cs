namespace Quillmoor.Engine;

/// <summary>
/// The window or display the current runtime draws into, in pixels with the origin at the bottom left and y up.
/// Hosts report its size (a window resize is a resolution change); headless tests set every value.
/// </summary>
public static class Screen
{
    private sealed class State
    {
        public Rect? safeAreaOverride;
        public ScreenOrientation? orientationOverride;
        public int width = 1280, height = 720;
        public float dpi = 96f;
        public bool fullScreen;
        public Action? resized, orientationChanged;
        public Action<bool>? fullScreenRequested;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    public static int Width => S.width;
    public static int Height => S.height;

    /// <summary>Pixels per inch; 0 when the platform does not report it.</summary>
    public static float Dpi => S.dpi;

    /// <summary>Set by the host to the device's orientation; otherwise follows the size (portrait when taller than wide).</summary>
    public static ScreenOrientation Orientation
        => S.orientationOverride ?? (Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen unless set.</summary>
    public static Rect SafeArea => S.safeAreaOverride ?? new Rect(0, 0, Width, Height);

    /// <summary>Whether the window covers the whole display. Setting it asks the host to switch.</summary>
    public static bool FullScreen
    {
        get => S.fullScreen;
        set
        {
            var s = S;
            if (s.fullScreen == value) return;
            s.fullScreen = value;
            s.fullScreenRequested?.Invoke(value);
        }
    }

    /// <summary>Raised after the size changed (hosts call <see cref="SetSize"/> when the window is resized).</summary>
    public static event Action? Resized { add => S.resized += value; remove => S.resized -= value; }

    /// <summary>Raised after the orientation changed, by the host or by a size change that turned the screen.</summary>
    public static event Action? OrientationChanged { add => S.orientationChanged += value; remove => S.orientationChanged -= value; }

    /// <summary>The host's hook for <see cref="FullScreen"/> changes made by the game.</summary>
    public static event Action<bool>? FullScreenRequested { add => S.fullScreenRequested += value; remove => S.fullScreenRequested -= value; }

    public static void SetSize(int width, int height, float? dpi = null)
    {
        var s = S;
        var oldOrientation = Orientation;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != s.width || height != s.height;
        s.width = width;
        s.height = height;
        if (dpi.HasValue) s.dpi = Math.Max(0f, dpi.Value);
        if (changed) s.resized?.Invoke();
        if (Orientation != oldOrientation) s.orientationChanged?.Invoke();
    }

    /// <summary>Fixes the orientation (mobile hosts, tests); null lets it follow the size again.</summary>
    public static void SetOrientation(ScreenOrientation? orientation)
    {
        var old = Orientation;
        S.orientationOverride = orientation;
        if (Orientation != old) S.orientationChanged?.Invoke();
    }

    /// <summary>Sets the safe area in pixels; null makes it the whole screen again.</summary>
    public static void SetSafeArea(Rect? area) => S.safeAreaOverride = area;

    /// <summary>Records the host's full-screen state without asking it to switch (the host reporting back).</summary>
    public static void ReportFullScreen(bool value) => S.fullScreen = value;
}

/// <summary>How the device is held. Desktops are landscape unless the window is taller than wide.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
