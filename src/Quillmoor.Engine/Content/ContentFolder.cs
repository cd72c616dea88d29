namespace Quillmoor.Engine;

/// <summary>
/// Where the game's data lives: scenes, templates, tables, bindings, mixer, shaders. Every runnable
/// project copies content/ next to its output; a test or tool may point elsewhere with <see cref="Override"/>.
/// </summary>
public static class ContentFolder
{
    // Per logical flow, so a test pointing elsewhere does not move the content of tests running beside it.
    private static readonly AsyncLocal<string?> overridePath = new();

    public static string Root => overridePath.Value ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Points this flow (a test and what it starts) at another content root; null goes back.</summary>
    public static void Override(string? path) => overridePath.Value = path;

    /// <summary>Full path of a file or folder below the content root, e.g. "input/bindings.json".</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static bool Exists(string relative) => File.Exists(PathOf(relative)) || Directory.Exists(PathOf(relative));
}
