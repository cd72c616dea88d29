using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>Facts about the running build that the game shows or writes into file names.</summary>
public static class ApplicationInfo
{
    private static string? version;

    static ApplicationInfo() => EngineRuntime.ResetHandlers += () => version = null;

    /// <summary>
    /// The build's version ("0.1.0"): the executable's informational version without its source-revision
    /// suffix, unless a host or test set another.
    /// </summary>
    public static string Version
    {
        get => version ??= FromEntryAssembly();
        set => version = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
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
