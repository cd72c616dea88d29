/*
 * Converts parsed nodes into values of the field's type and stores them on live objects. Assign
 * follows a dotted path to the field and TryRead converts the node; Read chooses a converter by
 * type, and lists and records return to TryRead for their contents. A converter throws BadValue
 * when the node doesn't fit, and TryRead catches it and reports one problem, so a bad item doesn't
 * discard its neighbours. TryReadArgument is a separate entry that fills a StoredListener with a
 * connection's constant. References are looked up through IValueContext while a value is being
 * read, so their targets have to be resolvable by then.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>Where the values of one scene file find their references and report their problems.</summary>
internal interface IValueContext
{
    /// <summary>The object or component with that id; <paramref name="declared"/> is true when the file has the id but building it failed.</summary>
    EngineObject? Resolve(int id, out bool declared);
    /// <summary>A description of the id's target for messages: "an object (Root/Child)", "a Slider".</summary>
    string Describe(EngineObject target);
    /// <summary>True while validating: templates are checked for existence, not loaded.</summary>
    bool Validating { get; }
    /// <summary>
    /// The field is a full path such as "label.items[2].speed", built up by the callers, and the
    /// message is worded to follow it.
    /// </summary>
    void Report(string field, string message);
}

/// <summary>
/// Turns a <see cref="ValueNode"/> into a value of the field's type. A value that does not fit is one
/// reported problem; inside lists and records the other items still load.
/// </summary>
internal sealed class ValueReader(IValueContext context)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Sets "a.b.c = value" on the target, creating nested data on the way when it is missing.</summary>
    public void Assign(object target, string path, ValueNode node, string label)
    {
        var parts = path.Split('.');
        AssignPart(target, parts, 0, node, label);
    }

    /// <summary>
    /// Handles one part of the path per call. For "stats.speed" the first call finds stats and
    /// fetches its value, the second sets speed on that, and the first then stores stats again.
    /// </summary>
    private void AssignPart(object container, string[] parts, int index, ValueNode node, string label)
    {
        var type = container.GetType();
        var field = SceneData.Field(type, parts[index]);
        // Holds the path just as far as the current part, so if b is unknown in "a.b.c" the report
        // names "label.a.b".
        string here = label + "." + string.Join('.', parts, 0, index + 1);
        if (field == null)
        {
            context.Report(here, "unknown field");
            return;
        }
        if (SceneData.IsEvent(field.FieldType))
        {
            context.Report(here, "is an event: connect it with a [connection] section");
            return;
        }
        if (index == parts.Length - 1)
        {
            // If the value doesn't fit, the field keeps what it had.
            if (TryRead(node, field.FieldType, here, out var value)) field.SetValue(container, value);
            return;
        }
        if (!SceneData.IsData(field.FieldType))
        {
            context.Report(here, $"{TypeNames.WithArticle(field.FieldType)} has no fields to set");
            return;
        }
        // Structs come back boxed: change the box, then store it again.
        var inner = field.GetValue(container) ?? SceneData.NewData(field.FieldType)!;
        AssignPart(inner, parts, index + 1, node, label);
        // Runs even when the inner call reported a problem, so a field that was null then holds a
        // new instance.
        field.SetValue(container, inner);
    }

    /// <summary>
    /// Returns true when the value may be stored, including a null. On false the problem has been
    /// reported, and value is null or the type's zero value, which ReadList uses to fill the slot.
    /// </summary>
    public bool TryRead(ValueNode node, Type type, string field, out object? value)
    {
        value = null;
        // Handled before Read, so strings, lists and references accept null alike. For a value
        // type the word goes on to Read and is refused as any other misfit, for example "'null' is
        // not an int".
        if (node is AtomNode { Text: "null" } && (!type.IsValueType))
            return true;
        try
        {
            value = Read(node, type, field);
            return true;
        }
        catch (BadValue e)
        {
            // ReadReference throws an empty message for an object whose building failed, so that
            // one failure doesn't bring a further report for each reference to it.
            if (e.Message.Length > 0) context.Report(e.Field ?? field, e.Message);
            value = type.IsValueType ? Activator.CreateInstance(type) : null;
            return false;
        }
    }

    /// <summary>A value that does not fit; an empty message means it was already reported.</summary>
    private sealed class BadValue(string message, string? field = null) : Exception(message)
    {
        public string? Field { get; } = field;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw NotA(...)" inside
    /// expressions. Reading "x" for an int gives "'x' is not an int (expected a whole number)".
    /// </summary>
    private static BadValue NotA(ValueNode node, Type type, string? expected = null)
        => new($"'{node.Text}' is not {TypeNames.WithArticle(type)}" + (expected == null ? "" : $" (expected {expected})"));

    private object? Read(ValueNode node, Type type, string field)
    {
        if (type == typeof(string))
            return node is StringNode s ? s.Value : throw NotA(node, type, "a quoted text such as \"hello\"");
        if (type == typeof(bool))
            return node is AtomNode { Text: "true" } ? true : node is AtomNode { Text: "false" } ? false : throw NotA(node, type, "true or false");
        if (type == typeof(float) || type == typeof(double)) return ReadReal(node, type);
        if (type.IsEnum) return ReadEnum(node, type);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadInteger(node, type);
        if (SceneData.IsMathValue(type)) return ReadMath(node, type);
        if (SceneData.IsEvent(type)) throw new BadValue("is an event: connect it with a [connection] section");
        // Comes before the reference test because a reference field also accepts "asset:Name",
        // meaning a template. Texts, numbers and enums were handled above, so there an asset node
        // is reported as a misfit.
        if (node is AssetNode asset) return ReadAsset(asset, type);
        if (SceneData.IsReference(type)) return ReadReference(node, type);
        var element = SceneData.ElementOf(type);
        if (element != null) return ReadList(node, type, element, field);
        if (SceneData.IsData(type)) return ReadRecord(node, type, field);
        if (AssetRegistry.Handles(type)) throw NotA(node, type, $"asset:Name");
        throw new BadValue($"fields of type {TypeNames.Of(type)} can't be stored in scene files");
    }

    private static object ReadReal(ValueNode node, Type type)
    {
        if (node is not AtomNode a || !double.TryParse(a.Text, NumberStyles.Float, Inv, out double d))
            throw NotA(node, type);
        if (type == typeof(double)) return d;
        float f = (float)d;
        // "1e39" fits a double but becomes infinity as a float, so it is reported; an infinity
        // that was written as such passes.
        if (float.IsInfinity(f) && !double.IsInfinity(d)) throw new BadValue($"'{node.Text}' is out of range for a float");
        return f;
    }

    private static object ReadInteger(ValueNode node, Type type)
    {
        // char counts as a primitive type and would reach this method, so it is turned away here.
        if (node is not AtomNode a || type == typeof(char)) throw NotA(node, type, "a whole number");
        try
        {
            // decimal holds the whole range of long and ulong exactly, so one parse serves all
            // integer types. ChangeType then checks the target's range: "300" for a byte overflows
            // and is reported as out of range, while "1.5" already fails the parse.
            if (decimal.TryParse(a.Text, NumberStyles.Integer, Inv, out var whole)) return Convert.ChangeType(whole, type, Inv);
        }
        catch (OverflowException) { throw new BadValue($"'{node.Text}' is out of range for {TypeNames.WithArticle(type)}"); }
        throw NotA(node, type, "a whole number");
    }

    private static object ReadEnum(ValueNode node, Type type)
    {
        var names = node switch
        {
            AtomNode a => new[] { a.Text },
            FlagsNode f when type.IsDefined(typeof(FlagsAttribute), false) => f.Names.ToArray(),
            FlagsNode => throw new BadValue($"'{node.Text}': {TypeNames.Of(type)} is not a set of flags"),
            _ => throw NotA(node, type),
        };
        ulong bits = 0;
        foreach (var name in names)
        {
            // The names are checked first because Enum.Parse would also accept numbers. Case has
            // to match. Values are combined bit by bit, so names worth 1 and 2 give 3.
            if (Enum.GetNames(type).Contains(name, StringComparer.Ordinal)) bits |= Convert.ToUInt64(Enum.Parse(type, name), Inv);
            else if (names.Length == 1 && long.TryParse(name, NumberStyles.Integer, Inv, out long number)) return Enum.ToObject(type, number);
            else throw new BadValue($"'{name}' is not a {TypeNames.Of(type)} (expected one of {string.Join(", ", Enum.GetNames(type))})");
        }
        return Enum.ToObject(type, bits);
    }

    /// <summary>
    /// The node must be a tuple whose length is one of counts, holding plain numbers. A single bad
    /// item refuses the whole value, and the message then shows the expected shape.
    /// </summary>
    private static float[] Numbers(ValueNode node, Type type, string shape, params int[] counts)
    {
        if (node is not TupleNode t || !counts.Contains(t.Items.Count)) throw NotA(node, type, shape);
        var result = new float[t.Items.Count];
        for (int i = 0; i < result.Length; i++)
        {
            if (t.Items[i] is not AtomNode a || !float.TryParse(a.Text, NumberStyles.Float, Inv, out result[i]))
                throw NotA(node, type, shape);
        }
        return result;
    }

    private static object ReadMath(ValueNode node, Type type)
    {
        if (type == typeof(Vector2)) { var n = Numbers(node, type, "(x, y)", 2); return new Vector2(n[0], n[1]); }
        if (type == typeof(Vector3)) { var n = Numbers(node, type, "(x, y, z)", 3); return new Vector3(n[0], n[1], n[2]); }
        // The same three Euler degrees that SceneValueFormatter.Euler writes.
        if (type == typeof(Quaternion)) { var n = Numbers(node, type, "Euler degrees (x, y, z)", 3); return Quaternion.Euler(n[0], n[1], n[2]); }
        if (type == typeof(Rect)) { var n = Numbers(node, type, "(x, y, width, height)", 4); return new Rect(n[0], n[1], n[2], n[3]); }
        if (node is HexColorNode hex) return ReadHex(hex);
        // Whatever type gets this far is read as a Color, so a further type let through by
        // IsMathValue needs its own branch above. Three channels mean an alpha of 1.
        var c = Numbers(node, type, "#rrggbb, #rrggbbaa or (r, g, b, a)", 3, 4);
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    private static Color ReadHex(HexColorNode node)
        => Color.TryParseHex("#" + node.Digits, out var color) ? color : throw NotA(node, typeof(Color), "#rrggbb, #rrggbbaa or (r, g, b, a)");

    private object? ReadReference(ValueNode node, Type type)
    {
        if (node is not ReferenceNode r) throw NotA(node, type, "@id, asset:Name or null");
        var target = context.Resolve(r.Id, out bool declared);
        // A declared id had its object fail to build, hence the empty message; an id the file
        // lacks is reported here.
        if (target == null) throw new BadValue(declared ? "" : $"@{r.Id} does not exist");
        if (type.IsInstanceOfType(target)) return target;
        if (target is SceneObject obj && type.IsInstanceOfType(obj.Transform)) return obj.Transform;
        throw new BadValue($"@{r.Id} is {context.Describe(target)}, not {TypeNames.WithArticle(type)}");
    }

    private object? ReadAsset(AssetNode node, Type type)
    {
        if (AssetRegistry.Handles(type))
            return AssetRegistry.Find(type, node.Name) ?? throw new BadValue($"no {TypeNames.Of(type)} named '{node.Name}'");
        if (!SceneData.IsReference(type))
            throw new BadValue($"'{node.Text}': no assets of type {TypeNames.Of(type)} are known");
        // Objects, transforms and components named as assets are templates.
        if (context.Validating)
            return Templates.Exists(node.Name) ? null : throw new BadValue($"no template named '{node.Name}'");
        // Logging is turned off because the BadValue reports the missing template together with
        // the field. This may load the template's file, which the validating branch above avoids.
        var root = Templates.Get(node.Name, logMissing: false) ?? throw new BadValue($"no template named '{node.Name}'");
        // The root itself is preferred, then its transform, then a component on the root, so a
        // field of a general type such as EngineObject receives the root object.
        if (type.IsInstanceOfType(root)) return root;
        if (type.IsInstanceOfType(root.Transform)) return root.Transform;
        return root.GetComponent(type) ?? throw new BadValue($"template '{node.Name}' has no {TypeNames.Of(type)}");
    }

    private object ReadList(ValueNode node, Type type, Type element, string field)
    {
        if (node is not ListNode list) throw NotA(node, type, "[item, item, ...]");
        // A failed item keeps its place with the type's zero value or null: "[1, x, 3]" for ints
        // gives 1, 0, 3 and one report for item 1. The other items keep their indexes.
        var items = new object?[list.Items.Count];
        for (int i = 0; i < items.Length; i++)
            TryRead(list.Items[i], element, $"{field}[{i}]", out items[i]);
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(items[i], i);
            return array;
        }
        // The length is passed as the capacity, so the list starts empty and the items are added.
        var result = (IList)Activator.CreateInstance(type, items.Length)!;
        foreach (var item in items) result.Add(item);
        return result;
    }

    private object ReadRecord(ValueNode node, Type type, string field)
    {
        if (node is not RecordNode record) throw NotA(node, type, "{ field = value, ... }");
        // Fields the record doesn't name, or whose values don't fit, keep what the new instance
        // holds. That is what allows the formatter to leave defaults out.
        var instance = SceneData.NewData(type)!;
        var seen = new HashSet<string>();
        foreach (var (name, value) in record.Fields)
        {
            string here = $"{field}.{name}";
            // The first value wins; a repeated name is reported and its value is not read.
            if (!seen.Add(name)) { context.Report(here, "is given twice"); continue; }
            var f = SceneData.Field(type, name);
            if (f == null) { context.Report(here, "unknown field"); continue; }
            if (SceneData.IsEvent(f.FieldType)) { context.Report(here, "is an event: connect it with a [connection] section"); continue; }
            if (TryRead(value, f.FieldType, here, out var v)) f.SetValue(instance, v);
        }
        return instance;
    }

    /// <summary>The constant of a stored listener: "bool:true", "int:3", "float:0.5", "string:\"x\"", "@5", "asset:Name".</summary>
    public bool TryReadArgument(string text, MethodInfo[] candidates, string field, StoredListener listener)
    {
        if (text.StartsWith('@') || text.StartsWith(ValueParser.AssetPrefix, StringComparison.Ordinal))
        {
            var node = ValueParser.Parse(text);
            listener.argument = ListenerArgument.Object;
            var type = ObjectParameter(candidates, node) ?? typeof(EngineObject);
            if (!TryRead(node, type, field, out var o)) return false;
            listener.objectValue = o as EngineObject;
            return true;
        }
        // Only the first colon divides kind from value, so "string:\"a:b\"" keeps the colon inside
        // its text.
        int colon = text.IndexOf(':');
        string kind = colon < 0 ? text : text[..colon];
        var (mode, valueType) = kind switch
        {
            "bool" => (ListenerArgument.Bool, typeof(bool)),
            "int" => (ListenerArgument.Int, typeof(int)),
            "float" => (ListenerArgument.Float, typeof(float)),
            "string" => (ListenerArgument.String, typeof(string)),
            _ => (ListenerArgument.None, null),
        };
        if (valueType == null || colon < 0)
        {
            context.Report(field, $"arg={text} is not an argument (expected none, bool:, int:, float:, string:, @id or asset:Name)");
            return false;
        }
        ValueNode value;
        // A syntax error becomes a report that shows the whole argument; "int:" for example says
        // that a value is missing.
        try { value = ValueParser.Parse(text[(colon + 1)..]); }
        catch (SceneSyntaxException e) { context.Report(field, $"arg={text}: {e.Message}"); return false; }
        if (!TryRead(value, valueType, field, out var v)) return false;
        // Set after the value has been read, so a constant that doesn't fit leaves the listener
        // unchanged. For "string:null" no case below matches, and stringValue stays as it was.
        listener.argument = mode;
        switch (v)
        {
            case bool b: listener.boolValue = b; break;
            case int i: listener.intValue = i; break;
            case float f: listener.floatValue = f; break;
            case string s: listener.stringValue = s; break;
        }
        return true;
    }

    /// <summary>For "asset:Name" constants, the one-parameter type of the target's method that takes such assets.</summary>
    private static Type? ObjectParameter(MethodInfo[] candidates, ValueNode node)
    {
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            // Just methods with a single parameter of a reference type count, and the first match
            // in the order of candidates decides.
            if (ps.Length != 1 || !SceneData.IsReference(ps[0].ParameterType)) continue;
            if (node is ReferenceNode || AssetRegistry.Handles(ps[0].ParameterType) || node is AssetNode) return ps[0].ParameterType;
        }
        return null;
    }
}
