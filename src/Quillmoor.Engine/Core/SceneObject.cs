namespace Quillmoor.Engine;

/// <summary>
/// A node of a scene: a name, a layer, an own active flag, a transform and a list of components.
/// It is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private string name;
    private bool activeSelf = true;
    internal readonly List<Component> components = new();
    internal Scene? scene;

    public SceneObject(string name = "New Object") : this(name, EngineRuntime.Current.Scenes.ActiveScene) { }

    internal SceneObject(string name, Scene? scene)
    {
        this.name = name;
        Transform = new Transform { owner = this };
        components.Add(Transform);
        if (scene != null) scene.AddRoot(this);
    }

    public override string Name { get => name; set => name = value ?? ""; }
    public Transform Transform { get; }
    /// <summary>Object layer 0..31, read by cameras and ray queries; 5 is the interface layer.</summary>
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        EngineRuntime.Current.RefreshSubtree(this);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type) => EngineRuntime.Current.AddComponent(this, type);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components of the type (base classes included) in component order, into the caller's list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    /// <summary>First match on this object, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(Transform, includeInactive);
    }

    private static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        if (!includeInactive && !t.SceneObject.activeSelf) return null;
        var own = t.SceneObject.GetComponent<T>();
        if (own != null) return own;
        foreach (var c in t.children)
        {
            var found = FindInChildren<T>(c, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(Transform, results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>(); GetComponentsInChildren(l, includeInactive); return l;
    }

    private static void Collect<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !t.SceneObject.activeSelf) return;
        foreach (var c in t.SceneObject.components) if (c is T x && !c.destroyed) results.Add(x);
        foreach (var child in t.children) Collect(child, results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Copies a template or live object at a world position and rotation, as a root of the active scene.</summary>
    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation)
        => ObjectCopier.Copy(original, null, false, position, rotation);

    /// <summary>Copies under a parent, keeping the original's local values (or its world pose when asked).</summary>
    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorldPose = false)
        => ObjectCopier.Copy(original, parent, keepWorldPose, null, null);

    public static SceneObject Copy(SceneObject original) => ObjectCopier.Copy(original, null, false, null, null);

    public static T Copy<T>(T original, Vector3 position, Quaternion rotation) where T : Component
        => (T)ObjectCopier.CorrespondingComponent(original, Copy(original.SceneObject, position, rotation));

    public static T Copy<T>(T original, Transform? parent, bool keepWorldPose = false) where T : Component
        => (T)ObjectCopier.CorrespondingComponent(original, Copy(original.SceneObject, parent, keepWorldPose));

    /// <summary>Marks a root object to survive scene replacement.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => EngineRuntime.Current.Scenes.KeepAcrossScenes(obj);

    /// <summary>The first active object of that name among the roots and descendants of all loaded scenes.</summary>
    public static SceneObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(name);

    /// <summary>Every live component of the type on active objects of all loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => EngineRuntime.Current.Scenes.FindAll<T>(includeInactive);

    public static T? FindFirst<T>() where T : class => EngineRuntime.Current.Scenes.FindFirst<T>();

    internal int SceneRootIndex() => scene?.roots.IndexOf(this) ?? 0;

    internal void SetSceneRootIndex(int index)
    {
        if (scene == null) return;
        scene.roots.Remove(this);
        scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), this);
    }

    public override string ToString() => name;
}
