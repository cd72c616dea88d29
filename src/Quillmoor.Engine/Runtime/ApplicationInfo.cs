using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Facts about the running build that the game shows or writes into file names, and the game's request to
/// quit, which the host honours once the current frame is over (the window closes, a headless run stops).
/// </summary>
public static class ApplicationInfo
{
    private static readonly Lazy<string> entryVersion = new(FromEntryAssembly);

    private sealed class State
    {
        public string? version;
        public bool quitRequested;
        public Action? quitAsked;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>
    /// The build's version ("0.1.0"): the executable's informational version without its source-revision
    /// suffix, unless a host or test set another.
    /// </summary>
    public static string Version
    {
        get => S.version ?? entryVersion.Value;
        set => S.version = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>Whether the game asked to quit.</summary>
    public static bool QuitRequested => S.quitRequested;

    /// <summary>Raised once when the game asks to quit.</summary>
    public static event Action? QuitAsked { add => S.quitAsked += value; remove => S.quitAsked -= value; }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit()
    {
        var s = S;
        if (s.quitRequested) return;
        s.quitRequested = true;
        s.quitAsked?.Invoke();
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
