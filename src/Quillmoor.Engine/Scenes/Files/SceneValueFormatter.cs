using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>Writes field values in the scene file syntax that <see cref="ValueReader"/> reads back.</summary>
internal sealed class SceneValueFormatter(IReadOnlyDictionary<EngineObject, int> ids)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Shared by every formatter, so the instances kept here must be read and not changed: a change
    /// would alter what counts as a default from then on.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object?> defaults = new();

    /// <summary>The component whose values are being written, named in warnings.</summary>
    public Component? Owner { get; set; }

    /// <summary>A fresh instance of the type: what its constructor gives is the default never written.</summary>
    public static object? DefaultOf(Type type) => defaults.GetOrAdd(type, static t =>
    {
        // A type that can't be created caches null. Record then has nothing to compare with and
        // writes all its stored fields except events.
        try { return Activator.CreateInstance(t); }
        catch (Exception) { return null; }
    });

    public void Warn(string path, string reason)
    {
        string where = Owner == null ? "" : $"{SceneBuilder.PathOf(Owner.SceneObject)}: {TypeNames.Of(Owner.GetType())}.";
        Log.Warning($"Scene writer: {where}{path}: {reason}; left out.", Owner);
    }

    /// <summary>The value's text, or null (with a warning naming <paramref name="path"/>) when it cannot be written.</summary>
    public string? Format(object? value, Type type, string path = "")
    {
        switch (value)
        {
            case null: return "null";
            case string s: return ValueParser.Quote(s);
            case bool b: return b ? "true" : "false";
            case float f: return Real(f);
            case double d: return d.ToString("R", Inv);
            case Enum e: return EnumText(e);
            case Vector2 v: return $"({Real(v.x)}, {Real(v.y)})";
            case Vector3 v: return $"({Real(v.x)}, {Real(v.y)}, {Real(v.z)})";
            case Quaternion q: return Euler(q);
            case Rect r: return $"({Real(r.x)}, {Real(r.y)}, {Real(r.width)}, {Real(r.height)})";
            case Color c: return ColorText(c);
            case EngineObject o: return Reference(o, type, path);
            // The guard admits whole numbers and decimal but keeps out other formattable structs
            // such as DateTime, which go on to the tests below.
            case IFormattable n when value.GetType().IsPrimitive || value is decimal: return n.ToString(null, Inv);
        }
        var vt = value.GetType();
        var element = SceneData.ElementOf(vt);
        if (element != null) return List((IList)value, element, path);
        if (SceneData.IsData(vt)) return Record(value, vt, path);
        // The declared type is tried first because ValueReader looks the name up under the field's
        // type; the runtime type is the fallback.
        var name = AssetRegistry.NameOf(type, value) ?? AssetRegistry.NameOf(vt, value);
        if (name != null) return ValueParser.AssetPrefix + AssetName(name);
        Warn(path, AssetRegistry.Handles(type) ? "the asset has no name to write" : $"values of type {TypeNames.Of(vt)} can't be stored in scene files");
        return null;
    }

    private static string Real(float f) => f.ToString("R", Inv);

    /// <summary>Euler degrees rounded to 1/10000, so a rotation read as "30" is written as "30" again.</summary>
    public static string Euler(Quaternion q)
    {
        var e = q.EulerAngles;
        // A tiny negative angle such as -0.00001 rounds to negative zero, which would print as
        // "-0". Replacing it with 0 lets WriteObject recognise "(0, 0, 0)" as no rotation.
        static string R(float a) { float r = MathF.Round(a, 4); return (r == 0f ? 0f : r).ToString("R", Inv); }
        return $"({R(e.x)}, {R(e.y)}, {R(e.z)})";
    }

    private static string EnumText(Enum e)
    {
        var type = e.GetType();
        if (Enum.IsDefined(type, e)) return e.ToString();
        if (type.IsDefined(typeof(FlagsAttribute), false))
        {
            var text = e.ToString();
            // A flags value prints as "Left, Up" when names cover all its bits, and becomes "Left
            // | Up" for the parser. A leading digit or minus means some bit has no name, so the
            // number below is used.
            if (!char.IsDigit(text[0]) && text[0] != '-') return text.Replace(", ", " | ");
        }
        return Convert.ToInt64(e, Inv).ToString(Inv);
    }

    private static string ColorText(Color c)
    {
        var bytes = new[] { c.r, c.g, c.b, c.a }.Select(v => MathF.Round(v * 255f)).ToArray();
        // The range test must come before the byte casts: a channel of 2 gives 510, which no byte
        // holds. If the bytes don't rebuild an equal colour, the channels are written as real
        // numbers and nothing is lost to rounding.
        bool exact = bytes.All(b => b is >= 0 and <= 255) && Color.FromBytes((byte)bytes[0], (byte)bytes[1], (byte)bytes[2], (byte)bytes[3]) == c;
        if (!exact) return $"({Real(c.r)}, {Real(c.g)}, {Real(c.b)}, {Real(c.a)})";
        var hex = string.Concat(bytes.Take(bytes[3] == 255 ? 3 : 4).Select(b => ((int)b).ToString("x2", Inv)));
        return "#" + hex;
    }

    private static string AssetName(string name) => ValueParser.IsBareWord(name) ? name : ValueParser.Quote(name);

    private string? Reference(EngineObject o, Type type, string path)
    {
        if (ids.TryGetValue(o, out int id)) return "@" + id;
        var name = AssetRegistry.NameOf(type, o) ?? Templates.NameOf(o);
        if (name != null) return ValueParser.AssetPrefix + AssetName(name);
        Warn(path, $"'{o}' is outside the written objects and not a template");
        return null;
    }

    private string? List(IList list, Type element, string path)
    {
        var items = new List<string>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var text = Format(list[i], element, $"{path}[{i}]");
            // One unwritable item drops the whole list; leaving out just that item would move the
            // later ones to lower indexes.
            if (text == null) return null;
            items.Add(text);
        }
        return "[" + string.Join(", ", items) + "]";
    }

    private string? Record(object value, Type type, string path)
    {
        var fresh = DefaultOf(type);
        var parts = new List<string>();
        foreach (var f in StoredFields.Of(type))
        {
            if (SceneData.IsEvent(f.FieldType)) continue;
            var v = f.GetValue(value);
            // Fields equal to a fresh instance are left out, since ReadRecord also starts from a
            // new instance and sets just the fields named in the text.
            if (fresh != null && SceneData.Same(v, f.GetValue(fresh))) continue;
            var text = Format(v, f.FieldType, $"{path}.{f.Name}");
            if (text == null) return null;
            parts.Add($"{f.Name} = {text}");
        }
        return parts.Count == 0 ? "{}" : "{ " + string.Join(", ", parts) + " }";
    }

    /// <summary>The top-level items of a written list, for writing a long list one item per line.</summary>
    public static List<string>? SplitList(string text)
    {
        // Expects text that starts with '[' and ends with ']', and scans between them. Commas
        // inside brackets or quotes don't split: [(1, 2), "a,b"] gives two items, (1, 2) and
        // "a,b". The text "[]" gives an empty list.
        var items = new List<string>();
        int depth = 0, start = 1;
        bool quoted = false;
        for (int i = 1; i < text.Length - 1; i++)
        {
            char c = text[i];
            // After a backslash the next character is skipped, so an escaped quote doesn't end the
            // string.
            if (quoted) { if (c == '\\') i++; else if (c == '"') quoted = false; continue; }
            if (c == '"') quoted = true;
            else if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (c == ',' && depth == 0) { items.Add(text[start..i].Trim()); start = i + 1; }
        }
        if (text.Length > 2) items.Add(text[start..^1].Trim());
        return items;
    }
}
