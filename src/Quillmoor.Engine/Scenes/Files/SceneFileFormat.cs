namespace Quillmoor.Engine;

/// <summary>Names shared by the reader and the writer of scene files (see docs/scene-files.md).</summary>
internal static class SceneFileFormat
{
    /// <summary>The header "[scene format=1]" that opens a file; a file without one is read as format 1.</summary>
    public const string HeaderSection = "scene";
    public const string FormatKey = "format";
    /// <summary>The one format this build reads and writes.</summary>
    public const int Format = 1;
    public static string Header => $"[{HeaderSection} {FormatKey}={Format}]";

    public const string ObjectSection = "object";
    public const string ComponentSection = "component";
    public const string ConnectionSection = "connection";

    public const string DefaultObjectName = "New Object";

    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";

    /// <summary>The "arg=" value that calls a method without argument from an event that has one.</summary>
    public const string NoArgument = "none";
}
