using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Facts about the running build that the game shows or writes into file names, and the game's request to
/// quit, which the host honours once the current frame is over (the window closes, a headless run stops).
/// </summary>
public static class ApplicationInfo
{
    private static string? version;

    static ApplicationInfo() => EngineRuntime.ResetHandlers += () =>
    {
        version = null;
        QuitRequested = false;
        QuitAsked = null;
    };

    /// <summary>
    /// The build's version ("0.1.0"): the executable's informational version without its source-revision
    /// suffix, unless a host or test set another.
    /// </summary>
    public static string Version
    {
        get => version ??= FromEntryAssembly();
        set => version = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>Whether the game asked to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when the game asks to quit.</summary>
    public static event Action? QuitAsked;

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitAsked?.Invoke();
    }

    private static string FromEntryAssembly()
    {
        var entry = Assembly.GetEntryAssembly();
        string? text = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? entry?.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(text)) return "0.0.0";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
