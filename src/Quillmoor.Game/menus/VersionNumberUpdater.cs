using Quillmoor.Engine;

/// <summary>Writes the platform's name and the build's version ("Linux v0.1.0") into its label when created.</summary>
public class VersionNumberUpdater : Component
{
    public InterfaceText? label;

    protected override void OnCreated()
    {
        label ??= GetComponent<InterfaceText>();
        if (label == null)
        {
            Log.Error("The version number has no label to write into.", this);
            return;
        }
        label.Text = PlatformName() + " v" + ApplicationInfo.Version;
    }

    /// <summary>The platform as players know it; empty for platforms without a name of their own here.</summary>
    public static string PlatformName()
    {
        if (Platform.IsEditor) return "Editor";
        return Platform.Os switch
        {
            PlatformOs.MacOS => "macOS",
            PlatformOs.Windows => "Windows",
            PlatformOs.Linux => "Linux",
            PlatformOs.IOS => "iOS",
            PlatformOs.Android => "Android",
            PlatformOs.TvOS => "tvOS",
            _ => "",
        };
    }
}
