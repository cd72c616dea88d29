/*
 * Builds values of a declared type from an already parsed JSON element. Read is the hub: it looks
 * up the type's contract, settles null, then picks a branch by shape, and arrays, lists and
 * records call back into it for their elements and fields. Each call extends the path, so an
 * exception deep inside names the exact place. Only records hand a field's current value down;
 * elements of arrays and lists start from nothing. The walk writes as it goes, so an exception
 * leaves earlier changes in an existing target.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Reads a parsed document onto values by their declared type's contract. Records start from what they
/// already hold (their constructor defaults), keys the record does not have are skipped and absent keys
/// leave the field alone. A value of the wrong kind is a <see cref="JsonParseException"/> naming its path.
/// </summary>
internal static class JsonObjectReader
{
    /// <summary>
    /// Only lists and records use the existing value; the other shapes build their result from the
    /// JSON alone. Callers must store what is returned, since it may be a new object or a boxed
    /// struct.
    /// </summary>
    public static object? Read(JsonElement e, Type type, object? existing, string path)
    {
        JsonContract c = JsonContract.For(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is settled before the shape is looked at, so an explicit null replaces a
            // field's default, while an absent key keeps it.
            if (c.AllowsNull) return null;
            throw Mismatch(path, c, e);
        }
        // Enum.ToObject does not check that a member is defined, so an unlisted number is
        // accepted. A nullable is read as its inner type, whose boxed value reflection can store
        // in the nullable field.
        return c.Shape switch
        {
            JsonShape.Boolean => e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, c, e),
            },
            JsonShape.Integer => ReadInteger(e, type, path, c),
            JsonShape.Enum => Enum.ToObject(type, ReadInteger(e, c.Inner!, path, c)),
            JsonShape.Single => JsonNumbers.TryReadSingle(e, out float f) ? f : throw Mismatch(path, c, e),
            JsonShape.Double => JsonNumbers.TryReadDouble(e, out double d) ? d : throw Mismatch(path, c, e),
            JsonShape.String => e.ValueKind == JsonValueKind.String ? ReadString(e, path) : throw Mismatch(path, c, e),
            JsonShape.Nullable => Read(e, c.Inner!, null, path),
            JsonShape.Array => ReadArray(e, c, path),
            JsonShape.List => ReadList(e, c, existing as IList, path),
            _ => ReadObject(e, c, existing, path),
        };
    }

    private static object ReadInteger(JsonElement e, Type type, string path, JsonContract c)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            try
            {
                // Read apart because values above 9223372036854775807 do not fit the long used for
                // the other widths.
                if (type == typeof(ulong)) return e.GetUInt64();
                // ChangeType checks the range: 300 for a byte overflows and is reported as out of
                // range. A fraction such as 1.5 fails TryGetInt64 and falls through to the
                // mismatch below.
                if (e.TryGetInt64(out long n)) return Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
            }
            catch (Exception x) when (x is OverflowException or FormatException)
            {
                throw new JsonParseException($"{path}: {e.GetRawText()} is out of range for {type.Name}.", x);
            }
        }
        throw Mismatch(path, c, e);
    }

    /// <summary>Whether the key is the name; a key holding an escape that is no valid text is no name at all.</summary>
    internal static bool KeyIs(JsonProperty property, string name)
    {
        try { return property.NameEquals(name); }
        catch (InvalidOperationException) { return false; }
    }

    // An escape such as "\ud800" is valid JSON but no valid text; it is a malformed value like any other.
    private static string ReadString(JsonElement e, string path)
    {
        try { return e.GetString()!; }
        catch (InvalidOperationException x)
        {
            // The raw text is quoted because the unescaped string cannot be produced.
            throw new JsonParseException($"{path}: the string {e.GetRawText()} holds an escape that is not valid Unicode text.", x);
        }
    }

    private static Array ReadArray(JsonElement e, JsonContract c, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, c, e);
        var array = Array.CreateInstance(c.Inner!, e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(Read(item, c.Inner!, null, $"{path}[{i}]"), i);
            i++;
        }
        return array;
    }

    private static IList ReadList(JsonElement e, JsonContract c, IList? existing, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, c, e);
        IList list = existing ?? (IList)Activator.CreateInstance(c.Type)!;
        // The same list instance is refilled, so its old items are replaced, not merged. Clearing
        // follows the kind check, so a value that is no array leaves the list intact, but a bad
        // item leaves it holding only the items before it.
        list.Clear();
        int i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(Read(item, c.Inner!, null, $"{path}[{i++}]"));
        return list;
    }

    private static object ReadObject(JsonElement e, JsonContract c, object? existing, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, c, e);
        // Structs are boxed once so field writes land on the copy that is returned.
        object target = existing ?? Construct(c.Type, path);
        foreach (var property in e.EnumerateObject())
        {
            // Names match exactly, including case. A repeated key is applied again in document
            // order, so the last plain value wins, while repeated nested objects merge.
            var field = Array.Find(c.Fields, f => KeyIs(property, f.Name));
            if (field is null) continue;
            object? current = field.GetValue(target);
            // The write-back matters for struct fields, where GetValue returned a boxed copy:
            // {"x":5} over (1,2,3) changes the copy to (5,2,3), and only SetValue puts it in the
            // target.
            field.SetValue(target, Read(property.Value, field.FieldType, current, $"{path}.{field.Name}"));
        }
        return target;
    }

    /// <summary>
    /// Non-public constructors count too. A missing one is a NotSupportedException, since the type
    /// is at fault and not the text.
    /// </summary>
    internal static object Construct(Type type, string path)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        if (type.GetConstructor(Type.EmptyTypes) is null && type.GetConstructor(
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new NotSupportedException($"Cannot read {path}: {type} has no constructor without arguments to give the defaults.");
        return Activator.CreateInstance(type, nonPublic: true)!;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions inside their switches.
    /// </summary>
    private static JsonParseException Mismatch(string path, JsonContract c, JsonElement e)
    {
        string expected = c.Shape switch
        {
            JsonShape.Boolean => "true or false",
            JsonShape.Integer or JsonShape.Enum => $"a whole number for {c.Type.Name}",
            JsonShape.Single or JsonShape.Double => $"a finite number for {c.Type.Name}",
            JsonShape.String => "a string",
            JsonShape.Array or JsonShape.List => "an array",
            _ => $"an object for {c.Type.Name}",
        };
        string found = e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => $"the number {e.GetRawText()}",
            JsonValueKind.Null => "null",
            _ => e.GetRawText(),
        };
        return new JsonParseException($"{path}: expected {expected}, found {found}.");
    }
}
