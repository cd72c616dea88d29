namespace Quillmoor.Engine;

/// <summary>A scene file as read, before anything is built: its sections in file order.</summary>
internal sealed class SceneDocument
{
    public SceneDocument(string file) => File = file;

    public string File { get; }
    public List<ObjectSection> Objects { get; } = new();
    public List<ComponentSection> Components { get; } = new();
    public List<ConnectionSection> Connections { get; } = new();
    /// <summary>Lines that could not be read; the builder adds the object path once it knows it.</summary>
    public List<PendingProblem> Problems { get; } = new();
    /// <summary>The header names a format this build does not read; nothing was kept.</summary>
    public bool UnknownFormat { get; set; }

    /// <summary>Every distinct "asset:Name" the sections give, nested values included, in file order.</summary>
    public IReadOnlyCollection<string> AssetNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ordered = new List<string>();
        void Visit(ValueNode node)
        {
            switch (node)
            {
                case AssetNode a: if (names.Add(a.Name)) ordered.Add(a.Name); break;
                case ListNode l: foreach (var item in l.Items) Visit(item); break;
                case TupleNode t: foreach (var item in t.Items) Visit(item); break;
                case RecordNode r: foreach (var (_, value) in r.Fields) Visit(value); break;
            }
        }
        foreach (var s in Objects) foreach (var a in s.Body) Visit(a.Value);
        foreach (var s in Components) foreach (var a in s.Body) Visit(a.Value);
        return ordered;
    }
}

/// <summary>A problem found before the objects exist: the object id stands in for its path.</summary>
internal readonly record struct PendingProblem(int Line, int? ObjectId, string? Field, string Message);

/// <summary>"field = value" (the path may be dotted, "inner.speed").</summary>
internal sealed record Assignment(int Line, string Path, ValueNode Value);

internal abstract class Section
{
    public int Line { get; init; }
    public List<Assignment> Body { get; } = new();
}

internal sealed class ObjectSection : Section
{
    public int? Id { get; set; }
    public string Name { get; set; } = SceneFileFormat.DefaultObjectName;
    public int? Parent { get; set; }
    public bool Active { get; set; } = true;
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
}

internal sealed class ComponentSection : Section
{
    public int? Id { get; set; }
    public int? ObjectId { get; set; }
    public string? TypeName { get; set; }
    public bool Enabled { get; set; } = true;
}

internal sealed class ConnectionSection : Section
{
    public int? From { get; set; }
    public string? Event { get; set; }
    public int? To { get; set; }
    public string? Method { get; set; }
    /// <summary>The "arg=" text as written, or null for the event's own argument.</summary>
    public string? Argument { get; set; }
}
