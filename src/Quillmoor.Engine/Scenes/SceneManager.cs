namespace Quillmoor.Engine;

/// <summary>
/// Scene management: replacing the scene, adding one on top, objects that survive replacement.
/// Loads requested during a frame complete at the frame boundary, never inside the call.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime runtime;
    private readonly List<Scene> loaded = new();
    private readonly List<(string Name, SceneLoadMode Mode)> requests = new();
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Func<string, Action<Scene>?>> resolvers = new();

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("KeepAcrossScenes", true);
        Templates = new Scene("Templates", false);
        ActiveScene = new Scene("Untitled", true);
        loaded.Add(ActiveScene);
        // Scenes registered in code come first; then the scene files of the content folder.
        resolvers.Add(SceneFiles.Resolve);
    }

    public Scene ActiveScene { get; private set; }
    internal Scene Persistent { get; }
    /// <summary>Holds template hierarchies; its objects never get hooks and are never drawn.</summary>
    public Scene Templates { get; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a replacing load has created its objects (additive loads raise <see cref="AnyLoaded"/> only).</summary>
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene, SceneLoadMode>? AnyLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Adds a fallback way of finding a scene by name, such as scene files in the content folder.</summary>
    public void AddResolver(Func<string, Action<Scene>?> resolver) => resolvers.Add(resolver);

    public bool Exists(string name) => Resolve(name) != null;

    public void Load(string name) => requests.Add((name, SceneLoadMode.Single));
    public void LoadAdditive(string name) => requests.Add((name, SceneLoadMode.Additive));

    internal bool HasRequests => requests.Count > 0;

    private Action<Scene>? Resolve(string name)
    {
        if (builders.TryGetValue(name, out var b)) return b;
        foreach (var r in resolvers) { var found = r(name); if (found != null) return found; }
        return null;
    }

    /// <summary>Loads a scene now, replacing the current one, without raising the loaded notice (start-up).</summary>
    public Scene LoadImmediately(string name, bool raiseNotice = false) => Perform(name, SceneLoadMode.Single, raiseNotice);

    internal void ProcessRequests()
    {
        while (requests.Count > 0)
        {
            var (name, mode) = requests[0];
            requests.RemoveAt(0);
            Perform(name, mode, true);
        }
    }

    private Scene Perform(string name, SceneLoadMode mode, bool raiseNotice)
    {
        var build = Resolve(name);
        if (build == null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not known.");
            return ActiveScene;
        }
        if (mode == SceneLoadMode.Single)
        {
            foreach (var s in loaded.ToList()) Unload(s);
            loaded.Clear();
        }
        var scene = new Scene(name, false);
        loaded.Add(scene);
        if (mode == SceneLoadMode.Single) ActiveScene = scene;
        var previousActive = ActiveScene;
        // Objects built by the scene land in it even when it is added on top of another.
        ActiveScene = scene;
        try { build(scene); }
        catch (Exception e) { Log.Error($"Scene '{name}' failed to build: {e.Message}"); }
        ActiveScene = mode == SceneLoadMode.Single ? scene : previousActive;
        if (mode == SceneLoadMode.Single) runtime.clock.sceneLoadPending = true;
        scene.IsLive = true;
        runtime.ActivateScene(scene);
        if (raiseNotice && mode == SceneLoadMode.Single) SceneLoaded?.Invoke(scene);
        AnyLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.roots.ToList()) runtime.DestroyNow(root);
        scene.roots.Clear();
        scene.IsLive = false;
    }

    internal void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            Log.Warning("Only root objects can be kept across scenes; keeping its root.", obj);
            obj = obj.Transform.Root.SceneObject;
        }
        if (obj.scene == Persistent) return;
        obj.scene?.roots.Remove(obj);
        Persistent.AddRoot(obj);
        SetSceneRecursive(obj, Persistent);
    }

    internal static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.scene = scene;
        foreach (var c in obj.Transform.children) SetSceneRecursive(c.SceneObject, scene);
    }

    /// <summary>Every scene whose objects are live, in load order, the persistent set last.</summary>
    internal IEnumerable<Scene> LiveScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }

    internal SceneObject? FindObject(string name)
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots)
            {
                var found = FindIn(r, name);
                if (found != null) return found;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children) { var f = FindIn(c.SceneObject, name); if (f != null) return f; }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        var buffer = new List<T>();
        foreach (var s in LiveScenes())
            foreach (var r in s.roots.ToList())
            {
                r.GetComponentsInChildren(buffer, includeInactive);
                result.AddRange(buffer);
            }
        return result;
    }

    internal T? FindFirst<T>() where T : class
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots)
            {
                var c = r.GetComponentInChildren<T>();
                if (c != null) return c;
            }
        return null;
    }
}
