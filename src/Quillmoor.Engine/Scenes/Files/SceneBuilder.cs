/*
 * Turns the sections of a SceneDocument into objects, components, field values and event
 * listeners, in one run started by Build. Each stage relies on tables filled by the ones before
 * it: ids are claimed first, then objects, parents, poses, components, fields and connections
 * follow. The builder passes itself to the ValueReader as its context, so the reader can call back
 * to resolve an id or report a problem while it reads a value. Such reports take their place from
 * the shared line and owner fields, which a stage sets before it reads. A recorded problem does
 * not stop the build; all are sorted by line at the end.
 */
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Builds a read scene file into a scene without running any hook: objects and their parents first,
/// then components, then field values (so references may point forward), then stored connections.
/// Whatever is wrong is recorded with its line and object path and left out; the rest is built.
/// </summary>
internal sealed class SceneBuilder : IValueContext
{
    private readonly SceneDocument doc;
    private readonly Scene scene;
    /// <summary>
    /// Objects and components alike, by id, because references and connections may point at either.
    /// Holds only what was really created.
    /// </summary>
    private readonly Dictionary<int, EngineObject> built = new();
    /// <summary>
    /// The line of the section that first claimed each id. An id found here but not in built
    /// belongs to a section that has not produced anything, or not yet.
    /// </summary>
    private readonly Dictionary<int, int> declaredAt = new();
    /// <summary>
    /// The objects alone, so parent= and object= cannot pick up a component by its id.
    /// </summary>
    private readonly Dictionary<int, SceneObject> objects = new();
    private readonly List<(SceneProblem Problem, SceneObject? Context)> reports = new();
    private readonly ValueReader values;
    /// <summary>
    /// Where Report places a problem, together with owner. Both must be set before a call that may
    /// report, or the message lands on the previous section's line and object.
    /// </summary>
    private int line;
    private SceneObject? owner;

    public SceneBuilder(SceneDocument doc, Scene scene, bool validating)
    {
        this.doc = doc;
        this.scene = scene;
        Validating = validating;
        values = new ValueReader(this);
    }

    public bool Validating { get; }
    public List<SceneObject> Roots { get; } = new();

    /// <summary>Every problem in line order, each with the object it concerns (the log's context).</summary>
    public IReadOnlyList<(SceneProblem Problem, SceneObject? Context)> Reports => reports;
    public IEnumerable<SceneProblem> Problems => reports.Select(r => r.Problem);
    /// <summary>
    /// Matches by reference, since several objects may share a name. Gives 0 for an object that no
    /// section of this document built.
    /// </summary>
    public int LineOf(SceneObject obj)
    {
        foreach (var s in doc.Objects) if (s.Id is int id && objects.TryGetValue(id, out var o) && ReferenceEquals(o, obj)) return s.Line;
        return 0;
    }

    /// <summary>
    /// Runs once per builder: the tables are not cleared, so a second run would find each id
    /// already claimed.
    /// </summary>
    public void Build()
    {
        DeclareIds();
        BuildObjects();
        LinkParents();
        // Poses wait for the parents because a bad value is reported with the object's path, which
        // would lack its ancestors before linking.
        foreach (var s in doc.Objects) if (s.Id is int id && objects.TryGetValue(id, out var o)) ApplyPose(s, o);
        var components = BuildComponents();
        foreach (var (section, component) in components) ApplyFields(section, component);
        foreach (var c in doc.Connections) Connect(c);
        // Problems already in the document carry an id instead of an object. They join only now,
        // when the id can be turned into a path; one without a built object is reported with no
        // path.
        foreach (var p in doc.Problems)
            Add(p.Line, p.ObjectId is int id && objects.TryGetValue(id, out var o) ? o : null, p.Field, p.Message);
        reports.Sort((a, b) => a.Problem.Line.CompareTo(b.Problem.Line));
    }

    // ---- reporting ----

    private void Add(int at, SceneObject? obj, string? field, string message)
        => reports.Add((new SceneProblem(doc.File, at, obj == null ? null : PathOf(obj), field, message), obj));

    public void Report(string field, string message) => Add(line, owner, field, message);

    /// <summary>
    /// Climbs from the object to its root, then reverses the names: a Hand under Arm under Body
    /// gives "Body/Arm/Hand". The result is complete only once parents are linked.
    /// </summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Has three outcomes: the target; null with declared true, when the section exists but yielded
    /// nothing; null with declared false, when no section has the id. Callers use the flag to avoid
    /// a second message about a component whose failure was already reported.
    /// </summary>
    public EngineObject? Resolve(int id, out bool declared)
    {
        if (built.TryGetValue(id, out var found)) { declared = true; return found; }
        declared = declaredAt.ContainsKey(id);
        return null;
    }

    public string Describe(EngineObject target) => target switch
    {
        SceneObject o => $"an object ({PathOf(o)})",
        Component c => $"{TypeNames.WithArticle(c.GetType())} on {PathOf(c.SceneObject)}",
        _ => target.ToString() ?? "",
    };

    // ---- structure ----

    private void DeclareIds()
    {
        // Objects and components share one range of ids, so both kinds are walked together in line
        // order. That makes the earliest section in the file keep a disputed id, whichever kind it
        // is.
        foreach (var s in doc.Objects.Cast<Section>().Concat(doc.Components).OrderBy(s => s.Line))
        {
            int? id = s is ObjectSection o ? o.Id : ((ComponentSection)s).Id;
            if (id is not int value) continue;
            if (declaredAt.TryGetValue(value, out int first))
            {
                Add(s.Line, null, null, $"id {value} is used twice (first on line {first}); this section is left out");
                // The two kinds need different marks. A null id makes later stages skip an object,
                // but a component without an id is still built, so a rejected component gets -1
                // instead.
                if (s is ObjectSection os) os.Id = null; else ((ComponentSection)s).Id = -1;
                continue;
            }
            declaredAt[value] = s.Line;
        }
    }

    /// <summary>
    /// Creates the objects unlinked, so that a parent= may name an object declared further down.
    /// </summary>
    private void BuildObjects()
    {
        foreach (var s in doc.Objects)
        {
            if (s.Id is not int id) continue;
            var obj = new SceneObject(s.Name, null) { Layer = s.Layer, Tag = s.Tag };
            obj.SetActiveRaw(s.Active);
            objects[id] = obj;
            built[id] = obj;
            SceneFileIds.Remember(obj, id);
        }
    }

    private void LinkParents()
    {
        foreach (var s in doc.Objects)
        {
            if (s.Id is not int id || !objects.TryGetValue(id, out var obj)) continue;
            var parent = s.Parent is int pid ? FindParent(s, pid, obj) : null;
            if (parent == null)
            {
                scene.AddRoot(obj);
                Roots.Add(obj);
                continue;
            }
            // Both directions are set here: the parent's list gains the child in section order,
            // and the child then learns its parent.
            parent.Transform.children.Add(obj.Transform);
            obj.Transform.ReparentRaw(parent.Transform);
        }
        // Done after the loop, when each tree is complete, so the walk down from a root reaches
        // all its descendants.
        foreach (var root in Roots) SceneManager.SetSceneRecursive(root, scene);
    }

    /// <summary>
    /// Returns null when the object has to become a root, after reporting why.
    /// </summary>
    private SceneObject? FindParent(ObjectSection s, int pid, SceneObject obj)
    {
        if (!objects.TryGetValue(pid, out var parent))
        {
            Add(s.Line, obj, null, IsComponentId(pid)
                ? $"parent={pid} is a component, not an object; the object is made a root"
                : $"parent={pid} does not exist; the object is made a root");
            return null;
        }
        // Climbs from the proposed parent through the links made so far. If 1 has parent=2 and 2
        // has parent=1, object 1 is linked first; for object 2 the climb goes from 1 to 2 and
        // meets itself, so 2 becomes the root with 1 below it. An object naming itself is caught
        // at the first step.
        for (var t = parent.Transform; t != null; t = t.Parent)
        {
            if (t != obj.Transform) continue;
            Add(s.Line, obj, null, $"parent={pid} would make the object its own ancestor; the object is made a root");
            return null;
        }
        return parent;
    }

    /// <summary>
    /// Asks the document rather than built, because no component exists yet while parents are
    /// linked. The answer only chooses the wording of the message.
    /// </summary>
    private bool IsComponentId(int id) => doc.Components.Any(c => c.Id == id);

    private void ApplyPose(ObjectSection s, SceneObject obj)
    {
        owner = obj;
        var t = obj.Transform;
        // These defaults stand for a value that is missing or cannot be read.
        Vector3 position = Vector3.Zero, scale = Vector3.One;
        Quaternion rotation = Quaternion.Identity;
        foreach (var a in s.Body)
        {
            line = a.Line;
            object? v;
            switch (a.Path)
            {
                case SceneFileFormat.Position: if (values.TryRead(a.Value, typeof(Vector3), a.Path, out v)) position = (Vector3)v!; break;
                case SceneFileFormat.Rotation: if (values.TryRead(a.Value, typeof(Quaternion), a.Path, out v)) rotation = (Quaternion)v!; break;
                case SceneFileFormat.Scale: if (values.TryRead(a.Value, typeof(Vector3), a.Path, out v)) scale = (Vector3)v!; break;
                default: Report(a.Path, "unknown object value (an [object] has position, rotation and scale; fields belong to a [component])"); break;
            }
        }
        t.SetLocalPoseRaw(position, rotation.Normalized, scale);
    }

    private List<(ComponentSection, Component)> BuildComponents()
    {
        var result = new List<(ComponentSection, Component)>();
        foreach (var s in doc.Components)
        {
            if (s.Id == -1) continue;
            line = s.Line;
            // Cleared so a problem found before the object is known is not blamed on the previous
            // component's object.
            owner = null;
            if (!objects.TryGetValue(s.ObjectId!.Value, out var obj))
            {
                Add(s.Line, null, s.TypeName, built.ContainsKey(s.ObjectId.Value)
                    ? $"object={s.ObjectId} is a component, not an object; the component is left out"
                    : $"object={s.ObjectId} does not exist; the component is left out");
                continue;
            }
            owner = obj;
            var type = FindType(s.TypeName!);
            if (type == null) continue;
            Component component;
            // An exception thrown by the component's own constructor arrives wrapped in
            // TargetInvocationException, so the inner message is the one reported. The others
            // cover types that cannot be constructed this way, such as one without a parameterless
            // constructor.
            try { component = (Component)Activator.CreateInstance(type)!; }
            catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
            {
                Report(s.TypeName!, $"couldn't be created: {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
                continue;
            }
            component.Enabled = s.Enabled;
            EngineRuntime.Attach(obj, component);
            // A component without an id is built all the same, but no reference or connection can
            // reach it.
            if (s.Id is int id) { built[id] = component; SceneFileIds.Remember(component, id); }
            result.Add((s, component));
        }
        // Must follow the whole loop: a required component listed later in the file would
        // otherwise look absent and be added twice.
        AddRequired(result);
        return result;
    }

    private Type? FindType(string name)
    {
        if (name == nameof(Transform))
        {
            Report(name, "every object has its transform: give position, rotation and scale in its [object] section");
            return null;
        }
        var type = ComponentTypes.Find(name, out var error);
        if (type == null) Add(line, owner, null, error!);
        return type;
    }

    /// <summary>As with AddComponent, a component's [Requires] types are added when the object lacks them.</summary>
    private static void AddRequired(List<(ComponentSection, Component)> made)
    {
        // The object is asked afresh for each requirement, so two components that need the same
        // type share one added instance. Abstract types are passed over because they cannot be
        // instantiated.
        foreach (var (_, c) in made.ToArray())
            foreach (var req in c.GetType().GetCustomAttributes<RequiresAttribute>(true))
                if (c.SceneObject.GetComponent(req.Required) == null && !req.Required.IsAbstract)
                    EngineRuntime.Attach(c.SceneObject, (Component)Activator.CreateInstance(req.Required)!);
    }

    /// <summary>
    /// Runs after all components are built, so a field may refer to any of them by id.
    /// </summary>
    private void ApplyFields(ComponentSection s, Component component)
    {
        owner = component.SceneObject;
        string label = TypeNames.Of(component.GetType());
        var seen = new Dictionary<string, int>();
        foreach (var a in s.Body)
        {
            line = a.Line;
            // Compares paths as written.
            if (seen.TryGetValue(a.Path, out int first))
            {
                Report($"{label}.{a.Path}", $"is set twice (first on line {first}); the first value is kept");
                continue;
            }
            seen[a.Path] = a.Line;
            values.Assign(component, a.Path, a.Value, label);
        }
    }

    // ---- connections ----

    private void Connect(ConnectionSection c)
    {
        line = c.Line;
        owner = null;
        var source = Resolve(c.From!.Value, out bool fromDeclared);
        string eventLabel = c.Event!;
        if (source is not Component from)
        {
            if (source is SceneObject so) { owner = so; Report(eventLabel, $"from={c.From} is an object; connections start at a component's event"); }
            else if (!fromDeclared) Report(eventLabel, $"from={c.From} does not exist");
            return;
        }
        // Set before the event is looked up, because FindEvent reports against the current owner.
        owner = from.SceneObject;
        eventLabel = $"{TypeNames.Of(from.GetType())}.{c.Event}";
        var ev = FindEvent(from, c.Event!, eventLabel);
        if (ev == null) return;

        var target = Resolve(c.To!.Value, out bool toDeclared);
        if (target == null)
        {
            if (!toDeclared) Report(eventLabel, $"to={c.To} does not exist");
            return;
        }
        // The cast holds because built contains nothing but components and objects.
        string targetLabel = target is Component tc ? $"{PathOf(tc.SceneObject)} ({TypeNames.Of(tc.GetType())})" : PathOf((SceneObject)target);
        string field = $"{eventLabel} -> {targetLabel}";
        var listener = new StoredListener
        {
            target = target,
            method = c.Method!,
            argument = ev.ArgumentType == null ? ListenerArgument.None : ListenerArgument.EventValue,
        };
        // Without arg= the listener passes on the event's own value if it has one; this setting
        // drops that value.
        if (c.Argument == SceneFileFormat.NoArgument) listener.argument = ListenerArgument.None;
        else if (c.Argument != null)
        {
            // Property setters are compiled as methods named set_X, so method=volume also matches
            // a property called volume. Overloads stay in the list for the argument reader to
            // choose from.
            var candidates = target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.Name == c.Method || m.Name == "set_" + c.Method).ToArray();
            try
            {
                if (!values.TryReadArgument(c.Argument, candidates, field, listener)) return;
            }
            catch (SceneSyntaxException e) { Report(field, $"arg={c.Argument}: {e.Message}"); return; }
            if (Validating && listener.argument == ListenerArgument.Object && listener.objectValue == null) return;
        }
        var problem = listener.Validate(ev.ArgumentType);
        if (problem != null && target is SceneObject asObject)
        {
            // An object id also reaches its transform's methods (SetParent ...), the way writing one back names it.
            listener.target = asObject.Transform;
            if (listener.Validate(ev.ArgumentType) == null) problem = null;
            else listener.target = asObject;
        }
        if (problem != null) { Report(field, problem); return; }
        ev.stored.Add(listener);
    }

    /// <summary>
    /// Follows a dotted path from the component: "panel.onClick[2]" takes the data object in panel,
    /// then the third event in its onClick field. Each step before the last must be existing
    /// designer data; a null event at the end is created so it can hold listeners.
    /// </summary>
    private StoredEventBase? FindEvent(Component from, string path, string label)
    {
        object container = from;
        var parts = path.Split('.');
        for (int i = 0; i < parts.Length; i++)
        {
            var (name, index) = SplitIndex(parts[i]);
            var field = SceneData.Field(container.GetType(), name);
            if (field == null) { Report(label, "unknown event field"); return null; }
            var value = field.GetValue(container);
            if (index >= 0)
            {
                // An index ends the path, so "items[1].onClick" is refused.
                if (i != parts.Length - 1 || SceneData.ElementOf(field.FieldType) is not { } element || !SceneData.IsEvent(element))
                {
                    Report(label, "only a list or array of events takes an index");
                    return null;
                }
                return EventAt(container, field, element, index, label);
            }
            if (index == BadIndex) { Report(label, "the index must be a whole number from 0 to 999"); return null; }
            if (i == parts.Length - 1)
            {
                if (!SceneData.IsEvent(field.FieldType)) { Report(label, $"is {TypeNames.WithArticle(field.FieldType)}, not an event"); return null; }
                if (value == null) field.SetValue(container, value = Activator.CreateInstance(field.FieldType));
                return (StoredEventBase)value!;
            }
            if (value == null || !SceneData.IsData(field.FieldType)) { Report(label, "unknown event field"); return null; }
            container = value;
        }
        // Not reached, as Split gives at least one part and the last part returns in each branch;
        // the compiler still needs it.
        return null;
    }

    /// <summary>
    /// Both markers are negative, so a test for index &gt;= 0 picks out the real indexes.
    /// </summary>
    private const int NoIndex = -1, BadIndex = -2, MaxEventIndex = 999;

    /// <summary>"name[3]" is the fourth event of a list or array field; "name" has no index.</summary>
    private static (string Name, int Index) SplitIndex(string part)
    {
        int open = part.IndexOf('[');
        if (open < 0) return (part, NoIndex);
        if (!part.EndsWith(']')) return (part[..open], BadIndex);
        var digits = part[(open + 1)..^1];
        // Three digits at most keeps the parse from overflowing and limits how far one line can
        // grow a list. "onHit[12]" gives 12, while "onHit[]", "onHit[-1]" and "onHit[1000]" give
        // BadIndex.
        if (digits.Length == 0 || digits.Length > 3 || !digits.All(char.IsAsciiDigit)) return (part[..open], BadIndex);
        return (part[..open], int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The event at the index, growing the list or array with fresh events up to it.</summary>
    private static StoredEventBase EventAt(object container, FieldInfo field, Type element, int index, string label)
    {
        var value = field.GetValue(container);
        if (field.FieldType.IsArray)
        {
            var old = value as Array ?? Array.CreateInstance(element, 0);
            // An array cannot grow in place, so a longer copy replaces it in the field. With
            // length 2 and index 4, the new array has 5 slots: 0 and 1 are copied, and 2 to 4 are
            // filled below.
            if (old.Length <= index)
            {
                var grown = Array.CreateInstance(element, index + 1);
                Array.Copy(old, grown, old.Length);
                field.SetValue(container, value = grown);
            }
            var array = (Array)value!;
            for (int i = 0; i < array.Length; i++)
                if (array.GetValue(i) == null) array.SetValue(Activator.CreateInstance(element), i);
            return (StoredEventBase)array.GetValue(index)!;
        }
        if (value == null) field.SetValue(container, value = Activator.CreateInstance(field.FieldType));
        var list = (System.Collections.IList)value!;
        while (list.Count <= index) list.Add(Activator.CreateInstance(element));
        // The slot may have existed already but held null, which the growing loop does not touch.
        list[index] ??= Activator.CreateInstance(element);
        return (StoredEventBase)list[index]!;
    }
}
