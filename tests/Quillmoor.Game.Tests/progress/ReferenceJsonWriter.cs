/*
 * Turns an object graph into compact JSON by walking it recursively. ToUtf8 starts with the
 * runtime type of the root; from there Write asks JsonContract for the shape of each declared type
 * and either writes a value or goes one level deeper into a sequence or object. Guard stands
 * before each of those two and ends the walk at MaxDepth. The class itself keeps nothing between
 * calls.
 */
using System.Collections;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The save writer as it was before writers were compiled per type: fields read by reflection, one value at
/// a time. Kept to pin the bytes: the compiled writer must give exactly what this gives.
/// </summary>
internal static class ReferenceJsonWriter
{
    public const int MaxDepth = 64;

    /// <summary>
    /// The relaxed encoder leaves characters such as &amp; and most non-ASCII letters unescaped,
    /// which affects the bytes. The writer's own limit is one higher so that Guard throws first,
    /// with the type's name in its message.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth + 1,
    };

    /// <summary>The value by its runtime type, as UTF-8.</summary>
    public static byte[] ToUtf8(object value)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the using must end before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer, Options)) Write(writer, value, value.GetType(), 0);
        return buffer.WrittenSpan.ToArray();
    }

    public static void Write(Utf8JsonWriter w, object? value, Type type, int depth)
    {
        JsonContract c = JsonContract.For(type);
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        switch (c.Shape)
        {
            case JsonShape.Boolean: w.WriteBooleanValue((bool)value); break;
            case JsonShape.Integer: WriteInteger(w, value); break;
            // An enum is written as the number of its underlying type, not as its name.
            case JsonShape.Enum: WriteInteger(w, Convert.ChangeType(value, c.Inner!, System.Globalization.CultureInfo.InvariantCulture)); break;
            case JsonShape.Single: JsonNumbers.Write(w, (float)value, single: true); break;
            case JsonShape.Double: JsonNumbers.Write(w, (double)value, single: false); break;
            case JsonShape.String: w.WriteStringValue((string)value); break;
            // A boxed nullable with a value is just the boxed inner value, and it adds no nesting,
            // so depth stays the same.
            case JsonShape.Nullable: Write(w, value, c.Inner!, depth); break;
            case JsonShape.Array:
            case JsonShape.List: WriteSequence(w, (IList)value, c.Inner!, depth); break;
            case JsonShape.Object: WriteObject(w, value, c, depth); break;
        }
    }

    private static void WriteInteger(Utf8JsonWriter w, object value)
    {
        // A ulong above long.MaxValue would overflow in Convert.ToInt64, so it gets its own
        // branch.
        if (value is ulong u) w.WriteNumberValue(u);
        else w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteSequence(Utf8JsonWriter w, IList list, Type element, int depth)
    {
        Guard(list, depth);
        w.WriteStartArray();
        for (int i = 0; i < list.Count; i++) Write(w, list[i], element, depth + 1);
        w.WriteEndArray();
    }

    private static void WriteObject(Utf8JsonWriter w, object value, JsonContract c, int depth)
    {
        Guard(value, depth);
        w.WriteStartObject();
        foreach (var field in c.Fields)
        {
            w.WritePropertyName(field.Name);
            // Uses the declared field type, not the runtime type of the value; keys follow the
            // order of c.Fields.
            Write(w, field.GetValue(value), field.FieldType, depth + 1);
        }
        w.WriteEndObject();
    }

    // Saving runs after every find, so no text is built unless something is wrong.
    private static void Guard(object value, int depth)
    {
        // The root has depth 0, so containers may nest 64 deep (0 to 63). Plain values at depth 64
        // still pass, as only sequences and objects are guarded.
        if (depth >= MaxDepth)
            throw new InvalidOperationException($"Cannot write a {value.GetType().Name} as JSON: nesting is deeper than {MaxDepth} levels (a reference cycle?).");
    }
}
