namespace Quillmoor.Engine;

/// <summary>
/// Template hierarchies by name: "content/templates/&lt;Name&gt;.scene" read into <see cref="Scenes.Templates"/>
/// at first use (objects there never get hooks), or registered from code. Copy them with
/// <see cref="SceneObject.Copy(SceneObject, Vector3, Quaternion)"/> and its overloads.
/// </summary>
public static class Templates
{
    public const string ContentFolderName = "templates";

    private static TemplateStore Store => EngineRuntime.Current.Service<TemplateStore>();

    /// <summary>The template's root object, read from its file at first use; null (and one logged error) when there is none.</summary>
    public static SceneObject? Get(string name) => Get(name, logMissing: true);

    internal static SceneObject? Get(string name, bool logMissing) => Store.Get(name, logMissing);

    /// <summary>True when a template of that name is registered or has a file.</summary>
    public static bool Exists(string name) => Store.IsRegistered(name) || FileOf(name) is { } path && File.Exists(path);

    /// <summary>Makes a hierarchy built in code a template: it moves into the template scene and stops getting hooks.</summary>
    public static void Register(string name, SceneObject root) => Store.Register(name, root);

    /// <summary>The template name of a template's root (or of its transform or a component on it), else null.</summary>
    public static string? NameOf(EngineObject? value)
    {
        var obj = value switch
        {
            SceneObject o => o,
            Component c when !c.IsDestroyed => c.SceneObject,
            _ => null,
        };
        return obj == null ? null : Store.NameOf(obj);
    }

    /// <summary>Path of the template file, or null when the name could lead outside the templates folder.</summary>
    public static string? FileOf(string name)
        => SceneFiles.IsPlainName(name) ? ContentFolder.PathOf($"{ContentFolderName}/{name}{SceneFiles.Extension}") : null;
}

/// <summary>The templates of one engine runtime (a reset starts with none loaded).</summary>
internal sealed class TemplateStore
{
    private readonly Dictionary<string, SceneObject> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public bool IsRegistered(string name) => byName.TryGetValue(name, out var root) && root != null;

    public string? NameOf(SceneObject obj)
    {
        foreach (var (name, root) in byName) if (ReferenceEquals(root, obj)) return name;
        return null;
    }

    public void Register(string name, SceneObject root)
    {
        var templates = EngineRuntime.Current.Scenes.Templates;
        if (root.Transform.Parent != null) root.Transform.SetParent(null);
        root.scene?.roots.Remove(root);
        templates.AddRoot(root);
        SceneManager.SetSceneRecursive(root, templates);
        EngineRuntime.Current.RefreshSubtree(root);
        byName[name] = root;
    }

    public SceneObject? Get(string name, bool logMissing)
    {
        if (byName.TryGetValue(name, out var known) && known != null) return known;
        var path = Templates.FileOf(name);
        if (path == null || !File.Exists(path))
        {
            if (logMissing && reported.Add(name))
                Log.Error(path == null
                    ? $"Template '{name}' couldn't be loaded: the name must be a plain file name."
                    : $"Template '{name}' couldn't be loaded: {Templates.ContentFolderName}/{name}{SceneFiles.Extension} does not exist.");
            return null;
        }
        if (!loading.Add(name))
        {
            Log.Error($"Template '{name}' couldn't be loaded: it refers to itself through its own templates.");
            return null;
        }
        try
        {
            var file = $"{Templates.ContentFolderName}/{name}{SceneFiles.Extension}";
            var roots = SceneFiles.BuildFile(EngineRuntime.Current.Scenes.Templates, path, file);
            if (roots.Count == 0)
            {
                Log.Error($"{file}: a template needs one root object and this file has none.");
                return null;
            }
            if (roots.Count > 1)
                Log.Error($"{file}: a template has one root object; '{roots[0].Name}' is used and {roots.Count - 1} more are left out.");
            byName[name] = roots[0];
            return roots[0];
        }
        finally { loading.Remove(name); }
    }
}
