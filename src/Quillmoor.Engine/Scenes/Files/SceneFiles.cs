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
        var names = document.AssetNames();
        AssetRegistry.Preload(names);
        PreloadTemplates(names, new HashSet<string>(StringComparer.Ordinal));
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

    /// <summary>
    /// Reads a scene file on a worker thread and hands the asset names it gives (and those of the templates it names,
    /// read the same way) to the asset preloaders, building nothing: a scene about to be loaded has its atlases read
    /// while another is built. A file that cannot be read is left to its load to report.
    /// </summary>
    public static void PreloadInBackground(string sceneName)
    {
        if (PathOf(sceneName) is not { } path) return;
        StartPreload(() => PreloadFile(path, new HashSet<string>(StringComparer.Ordinal)));
    }

    // The templates a scene names are built while it is: their own assets are started from their files first.
    private static void PreloadTemplates(IReadOnlyCollection<string> names, HashSet<string> visited)
    {
        List<string>? files = null;
        foreach (var name in names)
            if (name.IndexOf('/') < 0 && Templates.FileOf(name) is { } file) (files ??= new()).Add(file);
        if (files != null) StartPreload(() => { foreach (var file in files) PreloadFile(file, visited); });
    }

    // A thread of its own: the pool may be busy with long background work (the sound library). It carries the caller's flow.
    private static void StartPreload(Action preload) =>
        Task.Factory.StartNew(preload, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void PreloadFile(string path, HashSet<string> visited)
    {
        if (!visited.Add(path)) return;
        try
        {
            if (!File.Exists(path)) return;
            var names = SceneFileParser.Parse(path, File.ReadAllText(path)).AssetNames();
            AssetRegistry.Preload(names);
            foreach (var name in names)
                if (name.IndexOf('/') < 0 && Templates.FileOf(name) is { } file) PreloadFile(file, visited);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneSyntaxException) { }
    }
}
