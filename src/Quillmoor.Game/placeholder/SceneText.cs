using System.Globalization;
using System.Text;

/// <summary>
/// Writes a scene file's text section by section, numbering objects and components as it goes, so that
/// placeholder scenes are made by a recipe and then built and validated like any other scene file.
/// </summary>
public sealed class SceneText
{
    private readonly StringBuilder objects = new();
    private readonly StringBuilder connections = new();
    private readonly Dictionary<int, int> ownerOf = new();
    private readonly Dictionary<(int Object, string Type), int> firstOfType = new();
    private int nextId = 1;

    public SceneText(string comment)
    {
        foreach (var line in comment.Split('\n')) objects.Append("# ").Append(line).Append('\n');
    }

    /// <summary>Adds an object and returns its id. Position and scale are left out when they are the defaults.</summary>
    public int Object(string name, int parent = 0, (float x, float y, float z)? position = null, (float x, float y)? scale = null,
        int layer = 0, string tag = "", bool active = true, float rotationZ = 0f)
    {
        int id = nextId++;
        objects.Append('\n').Append("[object id=").Append(id).Append(" name=").Append(Quote(name));
        if (parent != 0) objects.Append(" parent=").Append(parent);
        if (layer != 0) objects.Append(" layer=").Append(layer);
        if (tag != "") objects.Append(" tag=").Append(tag);
        if (!active) objects.Append(" active=false");
        objects.Append("]\n");
        if (position is { } p) objects.Append("position = ").Append(Vector(p.x, p.y, p.z)).Append('\n');
        if (rotationZ != 0f) objects.Append("rotation = ").Append(Vector(0f, 0f, rotationZ)).Append('\n');
        if (scale is { } s) objects.Append("scale = ").Append(Vector(s.x, s.y, 1f)).Append('\n');
        return id;
    }

    /// <summary>Adds a component with its fields ("name = value" lines, values already in scene-file form) and returns its id.</summary>
    public int Component(int objectId, string type, params string[] fields)
    {
        int id = nextId++;
        ownerOf[id] = objectId;
        firstOfType.TryAdd((objectId, type), id);
        objects.Append('\n').Append("[component id=").Append(id).Append(" object=").Append(objectId).Append(" type=").Append(type).Append("]\n");
        foreach (var field in fields) objects.Append(field).Append('\n');
        return id;
    }

    /// <summary>The object a component was added to.</summary>
    public int ObjectOf(int componentId) => ownerOf[componentId];

    /// <summary>The first component of that type added to the object (a person's Character, a prop's SpriteRenderer).</summary>
    public int ComponentOf(int objectId, string type) =>
        firstOfType.TryGetValue((objectId, type), out int id) ? id : throw new ArgumentException($"Object {objectId} has no {type}.");

    /// <summary>A stored connection; <paramref name="arg"/> is the "arg=" text ("none", "float:0.5", "@12") or null for the event's own argument.</summary>
    public void Connection(int from, string eventName, int to, string method, string? arg = null)
    {
        connections.Append("[connection from=").Append(from).Append(" event=").Append(eventName)
            .Append(" to=").Append(to).Append(" method=").Append(method);
        if (arg != null) connections.Append(" arg=").Append(arg);
        connections.Append("]\n");
    }

    public override string ToString() => connections.Length == 0 ? objects.ToString() : objects + "\n" + connections;

    public static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Vector(float x, float y) => "(" + Number(x) + ", " + Number(y) + ")";

    public static string Vector(float x, float y, float z) => "(" + Number(x) + ", " + Number(y) + ", " + Number(z) + ")";

    public static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    public static string Reference(int id) => "@" + id.ToString(CultureInfo.InvariantCulture);
}
