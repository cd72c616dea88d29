namespace Quillmoor.Engine;

/// <summary>
/// Scenes as data: "content/scenes/&lt;Name&gt;.scene" is the scene of that name (the format is in
/// docs/scene-files.md). The scene manager finds these files by name; a scene registered in code
/// with the same name wins. Every problem in a file is logged as one error and the rest still loads.
/// </summary>
public static class SceneFiles
{
    public const string Extension = ".scene";
    public const string ContentFolderName = "scenes";

    private static readonly char[] Forbidden = { '/', '\\', ':', '*', '?', '"', '<', '>', '|' };

    /// <summary>
    /// True for a name that stays inside its folder: no separators, no "..", no drive. Scene names can
    /// come from outside (links that open a level), so nothing else reaches the file system.
    /// </summary>
    public static bool IsPlainName(string? name)
        => !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(Forbidden) < 0
           && !name.Any(char.IsControl) && name.Trim() == name;

    /// <summary>The file of a scene name, or null when the name is not a plain file name.</summary>
    public static string? PathOf(string sceneName)
        => IsPlainName(sceneName) ? ContentFolder.PathOf($"{ContentFolderName}/{sceneName}{Extension}") : null;

    public static bool Exists(string sceneName) => PathOf(sceneName) is { } path && File.Exists(path);

    /// <summary>The scene manager's way of finding a scene file by name (null when there is none).</summary>
    internal static Action<Scene>? Resolve(string sceneName)
    {
        var path = PathOf(sceneName);
        if (path == null || !File.Exists(path)) return null;
        string display = $"{ContentFolderName}/{sceneName}{Extension}";
        return scene => BuildFile(scene, path, display);
    }

    /// <summary>
    /// Builds the objects of scene-file text into <paramref name="scene"/>, typically inside the build
    /// callback of <see cref="SceneManager.Register"/>, and returns the root objects it made. Each problem
    /// is logged as an error naming <paramref name="fileName"/>, the line, the object and the field.
    /// When the scene is already live the new objects get their hooks at once, created hooks first.
    /// </summary>
    public static IReadOnlyList<SceneObject> Build(Scene scene, string text, string fileName)
    {
        var document = SceneFileParser.Parse(fileName, text);
        AssetRegistry.Preload(document.AssetNames());
        var builder = new SceneBuilder(document, scene, validating: false);
        try { builder.Build(); }
        catch (Exception e) { Log.Error($"{fileName}: couldn't be fully loaded: {e.Message}"); }
        foreach (var (problem, context) in builder.Reports) Log.Error(problem.ToString(), context);
        if (scene.IsLive)
            foreach (var root in builder.Roots) EngineRuntime.Current.RefreshSubtree(root);
        return builder.Roots;
    }

    internal static IReadOnlyList<SceneObject> BuildFile(Scene scene, string path, string display)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{display}: couldn't be read: {e.Message}");
            return Array.Empty<SceneObject>();
        }
        return Build(scene, text, display);
    }
}
