using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Writes a hierarchy in the scene file format: the format header, objects depth first, each followed by its components,
/// only the values that differ from the type's defaults, then every stored connection. Ids read from a
/// file are kept, so writing a loaded scene back changes only what changed. A value that cannot be
/// written (a reference to an object outside the hierarchy, an unnamed asset) is left out with a warning.
/// </summary>
public static class SceneWriter
{
    public static string Write(Scene scene) => Write(scene.Roots);

    public static string Write(SceneObject root) => Write(new[] { root });

    /// <summary>
    /// The roots are copied to a list because the writer goes through them twice, once for ids and
    /// once for text.
    /// </summary>
    public static string Write(IEnumerable<SceneObject> roots) => new SceneFileWriter(roots.Where(r => r.IsAlive()).ToList()).Run();
}

internal sealed class SceneFileWriter
{
    private const int LineWidth = 100;
    private readonly List<SceneObject> roots;
    /// <summary>
    /// Keys compare by identity, so two objects that count as equal would still get their own ids.
    /// </summary>
    private readonly Dictionary<EngineObject, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component From, string Path, StoredEventBase Event)> events = new();
    private readonly StringBuilder sb = new();
    private readonly SceneValueFormatter formatter;

    public SceneFileWriter(List<SceneObject> roots)
    {
        this.roots = roots;
        // The formatter holds this same dictionary, still empty here; AssignIds has to fill it
        // before a reference is formatted.
        formatter = new SceneValueFormatter(ids);
    }

    public string Run()
    {
        AssignIds();
        StartSection(SceneFileFormat.Header);
        foreach (var root in roots) WriteObject(root, null);
        foreach (var (from, path, ev) in events) WriteConnections(from, path, ev);
        return sb.ToString();
    }

    /// <summary>
    /// Yields an object, its components and then its children. The filters must match those in
    /// WriteObject: anything written without having been walked here has no id, and its lookup
    /// would throw. Transforms are left out because they share their object's id.
    /// </summary>
    private static IEnumerable<EngineObject> Walk(SceneObject o)
    {
        yield return o;
        foreach (var c in o.components) if (c is not Transform && !c.IsDestroyed) yield return c;
        foreach (var child in o.Transform.children)
            if (!child.SceneObject.IsDestroyed) foreach (var x in Walk(child.SceneObject)) yield return x;
    }

    private void AssignIds()
    {
        var all = roots.SelectMany(Walk).ToList();
        var used = new HashSet<int>();
        foreach (var x in all)
            if (SceneFileIds.Of(x) is int id && used.Add(id)) ids[x] = id;
        // New ids start above the highest kept one, so they can't collide: after 3 and 5 the next
        // is 6. With no kept ids they start at 1.
        int next = used.Count == 0 ? 1 : used.Max() + 1;
        foreach (var x in all)
            if (!ids.ContainsKey(x)) ids[x] = next++;
        // A reference to a transform is thus written as its object's id, and ReadReference turns
        // it back into the transform when the field asks for one.
        foreach (var o in all.OfType<SceneObject>()) ids[o.Transform] = ids[o];
    }

    private void StartSection(string header)
    {
        // Puts an empty line between sections, but none before the first.
        if (sb.Length > 0) sb.Append('\n');
        sb.Append(header).Append('\n');
    }

    private void WriteObject(SceneObject o, SceneObject? parent)
    {
        var h = new StringBuilder($"[object id={ids[o]}");
        if (o.Name != SceneFileFormat.DefaultObjectName) h.Append(" name=").Append(ValueParser.Quote(o.Name));
        if (parent != null) h.Append(" parent=").Append(ids[parent]);
        if (!o.ActiveSelf) h.Append(" active=false");
        if (o.Layer != 0) h.Append(" layer=").Append(o.Layer);
        if (o.Tag.Length > 0) h.Append(" tag=").Append(ValueParser.Quote(o.Tag));
        StartSection(h.Append(']').ToString());

        var t = o.Transform;
        if (t.LocalPosition != Vector3.Zero) Line(SceneFileFormat.Position, formatter.Format(t.LocalPosition, typeof(Vector3))!);
        var euler = SceneValueFormatter.Euler(t.LocalRotation);
        // The comparison is made on the rounded text, so an angle of 0.00003 degrees counts as no
        // rotation and writes no line.
        if (euler != "(0, 0, 0)") Line(SceneFileFormat.Rotation, euler);
        if (t.LocalScale != Vector3.One) Line(SceneFileFormat.Scale, formatter.Format(t.LocalScale, typeof(Vector3))!);

        foreach (var c in o.components)
            if (c is not Transform && !c.IsDestroyed) WriteComponent(c);
        // Children follow their parent's section, so a parent id always refers to an object
        // already declared above.
        foreach (var child in o.Transform.children)
            if (!child.SceneObject.IsDestroyed) WriteObject(child.SceneObject, o);
    }

    private void WriteComponent(Component c)
    {
        var type = c.GetType();
        var h = new StringBuilder($"[component id={ids[c]} object={ids[c.SceneObject]} type={ComponentTypes.NameOf(type)}");
        if (!c.Enabled) h.Append(" enabled=false");
        StartSection(h.Append(']').ToString());
        var defaults = SceneValueFormatter.DefaultOf(type);
        // Must be set before WriteFields, which records Owner as the source of each event and
        // relies on it in warnings.
        formatter.Owner = c;
        WriteFields(c, defaults, type, "");
    }

    /// <summary>
    /// Writes the stored fields of a component or, through recursion, of data nested in it. The
    /// prefix grows with each level, giving paths such as "stats.speed" that ValueReader.Assign can
    /// follow.
    /// </summary>
    private void WriteFields(object value, object? defaults, Type type, string prefix)
    {
        foreach (var f in StoredFields.Of(type))
        {
            string path = prefix + f.Name;
            var v = f.GetValue(value);
            if (SceneData.IsEvent(f.FieldType))
            {
                // Owner is used because value may be nested data here, while a connection has to
                // start from a component.
                if (v is StoredEventBase ev && ev.StoredListenerCount > 0) events.Add(((Component)formatter.Owner!, path, ev));
                continue;
            }
            if (SceneData.ElementOf(f.FieldType) is { } element && SceneData.IsEvent(element))
            {
                // A list of events is written as its elements' connections ("name[2]"), never as a value.
                if (v is System.Collections.IList items)
                    for (int i = 0; i < items.Count; i++)
                        if (items[i] is StoredEventBase item && item.StoredListenerCount > 0) events.Add(((Component)formatter.Owner!, $"{path}[{i}]", item));
                continue;
            }
            // Without a default instance the comparison is with null, so just null values are
            // skipped.
            var d = defaults == null ? null : f.GetValue(defaults);
            if (SceneData.Same(v, d)) continue;
            // When both sides exist, only the inner fields that differ get lines of their own. If
            // either is null there is nothing to compare field by field, and the value is written
            // whole, as "null" or a record.
            if (v != null && d != null && SceneData.IsData(f.FieldType))
            {
                WriteFields(v, d, f.FieldType, path + ".");
                continue;
            }
            var text = formatter.Format(v, f.FieldType, path);
            // Null means the formatter has already warned, so the line is simply left out.
            if (text != null) Line(path, text);
        }
    }

    private void Line(string path, string value)
    {
        // A list is broken up only when it is too long and has at least two items. The comma after
        // the last item is accepted by ValueParser.ReadItems.
        if (value.Length + path.Length > LineWidth && value.StartsWith('[') && SceneValueFormatter.SplitList(value) is { Count: > 1 } items)
        {
            sb.Append(path).Append(" = [\n");
            foreach (var item in items) sb.Append("  ").Append(item).Append(",\n");
            sb.Append("]\n");
            return;
        }
        sb.Append(path).Append(" = ").Append(value).Append('\n');
    }

    private void WriteConnections(Component from, string path, StoredEventBase ev)
    {
        // All components have been written by now and Owner still names the last of them, so it is
        // set again for the warnings below.
        formatter.Owner = from;
        foreach (var l in ev.StoredListeners)
        {
            string label = $"{path} -> {l.method}";
            if (l.target == null || !ids.TryGetValue(l.target, out int to))
            {
                formatter.Warn(label, "the target is outside the written objects");
                continue;
            }
            // An indexed event ("steps[2]") is quoted: a bare ']' would close the header.
            string eventText = path.Contains('[') ? ValueParser.Quote(path) : path;
            var h = new StringBuilder($"[connection from={ids[from]} event={eventText} to={to} method={l.method}");
            // Null means the constant couldn't be written and drops the connection; an empty text
            // means no arg attribute. A listener without an argument on an event that carries one
            // needs the explicit NoArgument word, because a missing attribute is how passing the
            // event's own value is written.
            string? arg = l.argument switch
            {
                ListenerArgument.None => ev.ArgumentType == null ? "" : SceneFileFormat.NoArgument,
                ListenerArgument.EventValue => "",
                ListenerArgument.Bool => "bool:" + (l.boolValue ? "true" : "false"),
                ListenerArgument.Int => "int:" + formatter.Format(l.intValue, typeof(int)),
                ListenerArgument.Float => "float:" + formatter.Format(l.floatValue, typeof(float)),
                ListenerArgument.String => "string:" + ValueParser.Quote(l.stringValue),
                ListenerArgument.Object => formatter.Format(l.objectValue, l.objectValue?.GetType() ?? typeof(EngineObject), label),
                _ => "",
            };
            if (arg == null) continue;
            if (arg.Length > 0) h.Append(" arg=").Append(arg);
            StartSection(h.Append(']').ToString());
        }
    }
}
