namespace Quillmoor.Engine;

/// <summary>
/// Where the game's data lives: scenes, templates, tables, bindings, mixer, shaders. Every runnable
/// project copies content/ next to its output; a test or tool may point elsewhere with <see cref="Override"/>.
/// </summary>
public static class ContentFolder
{
    private static string? overridePath;

    public static string Root => overridePath ?? Path.Combine(AppContext.BaseDirectory, "content");

    public static void Override(string? path) => overridePath = path;

    /// <summary>Full path of a file or folder below the content root, e.g. "input/bindings.json".</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static bool Exists(string relative) => File.Exists(PathOf(relative)) || Directory.Exists(PathOf(relative));
}
