namespace Quillmoor.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool live)
    {
        Name = name;
        IsLive = live;
    }

    public string Name { get; }

    /// <summary>Objects of a live scene get lifecycle hooks; template holders are not live.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.scene = this;
        roots.Add(obj);
    }

    public override string ToString() => Name;
}

public enum SceneLoadMode { Single, Additive }
