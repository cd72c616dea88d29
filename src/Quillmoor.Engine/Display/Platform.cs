namespace Quillmoor.Engine;

/// <summary>
/// What the game runs on, per runtime: the operating system, the kind of device and its model name. Detected at start;
/// headless tests set it with <see cref="Set"/> to try other platforms' rules. Never the authoring tool.
/// </summary>
public static class Platform
{
    private sealed record Facts(PlatformOs Os, DeviceKind Kind, string DeviceModel, bool EnterpriseBuild);

    // The machine is looked at once per process; each runtime starts from it and may pretend otherwise.
    private static readonly Lazy<Facts> detected = new(DetectMachine);

    private sealed class State { public Facts facts = detected.Value; }

    private static State S => EngineRuntime.Current.Service<State>();

    public static PlatformOs Os => S.facts.Os;
    public static DeviceKind Kind => S.facts.Kind;

    /// <summary>The maker's model name ("iPad8,1", a PC's product name); "Unknown" when the system does not say.</summary>
    public static string DeviceModel => S.facts.DeviceModel;

    public static bool IsDesktop => Kind == DeviceKind.Desktop;
    /// <summary>Phone or tablet.</summary>
    public static bool IsMobile => Kind is DeviceKind.Phone or DeviceKind.Tablet;
    public static bool IsTablet => Kind == DeviceKind.Tablet;
    public static bool IsConsole => Kind == DeviceKind.Console;
    /// <summary>A television box driven by a remote (tvOS and the like).</summary>
    public static bool IsTelevision => Kind == DeviceKind.Television;

    /// <summary>Always false: the game never runs inside an authoring environment.</summary>
    public static bool IsEditor => false;

    /// <summary>Whether the build was installed outside the platform's store as an enterprise build.</summary>
    public static bool IsEnterpriseBuild => S.facts.EnterpriseBuild;

    /// <summary>Pretends to be another platform (tests, tools). The model defaults to "Unknown".</summary>
    public static void Set(PlatformOs os, DeviceKind kind, string? deviceModel = null, bool enterpriseBuild = false)
        => S.facts = new Facts(os, kind, string.IsNullOrWhiteSpace(deviceModel) ? "Unknown" : deviceModel, enterpriseBuild);

    /// <summary>Back to the machine the process runs on.</summary>
    public static void Detect() => S.facts = detected.Value;

    private static Facts DetectMachine()
    {
        var os = OperatingSystem.IsWindows() ? PlatformOs.Windows
            : OperatingSystem.IsMacOS() ? PlatformOs.MacOS
            : OperatingSystem.IsLinux() ? PlatformOs.Linux
            : OperatingSystem.IsAndroid() ? PlatformOs.Android
            : OperatingSystem.IsIOS() ? PlatformOs.IOS
            : OperatingSystem.IsTvOS() ? PlatformOs.TvOS
            : PlatformOs.Other;
        var kind = os switch
        {
            PlatformOs.Android or PlatformOs.IOS => DeviceKind.Phone,
            PlatformOs.TvOS => DeviceKind.Television,
            _ => DeviceKind.Desktop,
        };
        var model = DetectModel();
        return new Facts(os, kind, string.IsNullOrWhiteSpace(model) ? "Unknown" : model, false);
    }

    // Linux publishes the machine's product name; other desktops keep "Unknown" rather than guess.
    private static string? DetectModel()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            const string path = "/sys/class/dmi/id/product_name";
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

public enum PlatformOs { Windows, MacOS, Linux, Android, IOS, TvOS, Switch, Other }

public enum DeviceKind { Desktop, Phone, Tablet, Console, Television }
