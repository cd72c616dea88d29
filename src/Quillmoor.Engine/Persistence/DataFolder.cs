using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// The application's per-user data folder, where saves, preferences and screenshots live.
/// Resolution order, first that is set wins: <see cref="Override"/> from code (tests),
/// the command-line option <c>--data-folder PATH</c>, the environment variable
/// <c>QUILLMOOR_DATA_FOLDER</c>, then the platform's per-user location.
/// File names are relative to the folder and may start with "/" (the game writes "/targets.data").
/// The overrides hold for the logical flow that set them (the program's main flow, one test) and what it starts.
/// </summary>
public static partial class DataFolder
{
    public const string CommandLineOption = "--data-folder";
    public const string EnvironmentVariable = "QUILLMOOR_DATA_FOLDER";
    public const string ApplicationName = "Quillmoor";

    // Per logical flow, so tests running at once each keep their own folder across engine restarts.
    private static readonly AsyncLocal<string?> codeChoice = new();
    private static readonly AsyncLocal<string?> commandLineChoice = new();

    private static string? codeOverride { get => codeChoice.Value; set => codeChoice.Value = value; }
    private static string? commandLineOverride { get => commandLineChoice.Value; set => commandLineChoice.Value = value; }

    /// <summary>The absolute path of the folder in use. It is created on the first write, not here.</summary>
    public static string Path => Resolve(codeOverride ?? commandLineOverride ?? FromEnvironment() ?? FlowDefault() ?? PlatformDefault());

    /// <summary>
    /// Test seam: makes the folder of a flow that chose none and has no environment setting. Test assemblies give
    /// each test its own this way, before its constructor runs; the folder then stays the flow's code override.
    /// </summary>
    internal static Func<string>? DefaultForFlow { get; set; }

    private static string? FlowDefault() => DefaultForFlow is { } make ? codeOverride = Resolve(make()) : null;

    /// <summary>The folder set by <see cref="Override"/> in this flow, if any.</summary>
    internal static string? CodeOverride => codeOverride;

    /// <summary>Points the folder somewhere else until <see cref="ResetOverride"/>; tests use a temporary directory.</summary>
    public static void Override(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        codeOverride = Resolve(path);
    }

    /// <summary>Drops the code override and the command-line choice, back to environment or platform default.</summary>
    public static void ResetOverride()
    {
        codeOverride = null;
        commandLineOverride = null;
    }

    /// <summary>
    /// Takes <c>--data-folder PATH</c> or <c>--data-folder=PATH</c> from the executable's arguments.
    /// Other arguments are left alone. The option without a path is an <see cref="ArgumentException"/>.
    /// </summary>
    public static void ApplyCommandLine(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = null;
            if (arg == CommandLineOption)
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"The option {CommandLineOption} needs a folder path after it.");
                value = args[++i];
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                value = arg[(CommandLineOption.Length + 1)..];
            }
            if (value is null) continue;
            if (string.IsNullOrWhiteSpace(value))
                throw new ArgumentException($"The option {CommandLineOption} needs a folder path after it.");
            commandLineOverride = Resolve(value);
        }
    }

    private static string? FromEnvironment()
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    private static string PlatformDefault() => PlatformDefault(
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The per-user folder on each desktop system, from the given environment and home folder.</summary>
    internal static string PlatformDefault(OSPlatform os, Func<string, string?> environment, string home)
    {
        if (os == OSPlatform.Windows)
        {
            string? appData = environment("APPDATA");
            string roaming = string.IsNullOrEmpty(appData) ? System.IO.Path.Join(home, "AppData", "Roaming") : appData;
            return System.IO.Path.Join(roaming, ApplicationName);
        }
        if (os == OSPlatform.OSX)
            return System.IO.Path.Join(home, "Library", "Application Support", ApplicationName);

        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        string dataHome = IsAbsolute(xdg) ? xdg! : System.IO.Path.Join(home, ".local", "share");
        return System.IO.Path.Join(dataHome, ApplicationName);
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && System.IO.Path.IsPathFullyQualified(path);

    private static string Resolve(string path) =>
        System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
}
