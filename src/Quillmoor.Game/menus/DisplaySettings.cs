using Quillmoor.Engine;

/// <summary>
/// The desktop's display settings beside the game's own: full screen or a window ("FullScreen", 0 or 1, default 0)
/// and the size of every interface text ("TextSize", 100, 125 or 150 per cent, default 100). Both are applied
/// when the application starts and remembered the moment they change; full screen switched with F11 or
/// Alt+Enter is remembered too (<see cref="RememberFullScreen"/>, checked every frame by the application manager).
/// </summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "FullScreen";
    public const string TextSizeKey = "TextSize";
    public static readonly int[] textSizes = { 100, 125, 150 };

    /// <summary>Applies both stored settings (the application manager does when it starts).</summary>
    public static void Apply()
    {
        InterfaceTextScale.Factor = GetTextSize() / 100f;
        if (Platform.IsDesktop && GetFullScreen()) Screen.FullScreen = true;
    }

    /// <summary>The stored full-screen choice; anything but 1 is a window.</summary>
    public static bool GetFullScreen() => Preferences.GetInt(FullScreenKey, 0) == 1;

    public static void SetFullScreen(bool fullScreen)
    {
        Preferences.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        Preferences.Save();
        Screen.FullScreen = fullScreen;
    }

    /// <summary>Stores the window's state when the keys switched it, so the next start opens the same way.</summary>
    public static void RememberFullScreen()
    {
        if (Screen.FullScreen != GetFullScreen())
        {
            Preferences.SetInt(FullScreenKey, Screen.FullScreen ? 1 : 0);
            Preferences.Save();
        }
    }

    /// <summary>The stored text size in per cent; a stored value that is not one of the offered sizes reads as 100.</summary>
    public static int GetTextSize()
    {
        int stored = Preferences.GetInt(TextSizeKey, 100);
        return Array.IndexOf(textSizes, stored) >= 0 ? stored : 100;
    }

    /// <summary>The next size after the stored one (100, 125, 150, 100), stored and applied to every text at once.</summary>
    public static int NextTextSize()
    {
        int next = textSizes[(Array.IndexOf(textSizes, GetTextSize()) + 1) % textSizes.Length];
        Preferences.SetInt(TextSizeKey, next);
        Preferences.Save();
        InterfaceTextScale.Factor = next / 100f;
        Canvas.RefreshAllLayoutsNow();
        return next;
    }
}
