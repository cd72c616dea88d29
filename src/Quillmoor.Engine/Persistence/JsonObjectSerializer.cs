using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Turns an object's public instance fields into one line of compact JSON and back.
/// <list type="bullet">
/// <item>Fields are written in declaration order, base class first; readonly and [NonSerialized] fields are skipped.</item>
/// <item>float and double use the shortest text that reads back to the same bits (invariant culture);
/// NaN and the infinities, which JSON lacks, are the strings "NaN", "Infinity", "-Infinity".</item>
/// <item>Integers of every width are JSON integers, enums their underlying number, nested classes and
/// structs (a <see cref="Vector3"/> is {"x":..,"y":..,"z":..}) objects, arrays and List&lt;T&gt; arrays.</item>
/// <item>Strings use standard JSON escaping; letters outside ASCII stay as they are (the text is UTF-8).</item>
/// </list>
/// Reading starts from the constructor defaults, ignores keys the type does not have, keeps the default
/// for absent keys, and throws <see cref="JsonParseException"/> for empty, malformed or mistyped text.
/// Types the serializer cannot represent (dictionaries, interfaces, object) are a <see cref="NotSupportedException"/>.
/// </summary>
public static class JsonObjectSerializer
{
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Non-ASCII letters in names stay readable; the HTML-oriented escapes of the default encoder
        // have no purpose in a data file.
        Encoder = JsonObjectWriter.Encoder,
        MaxDepth = JsonObjectWriter.MaxDepth + 1,
        SkipValidation = true,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        MaxDepth = JsonObjectWriter.MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The object as one line of compact JSON, by its runtime type.</summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var buffer = new ArrayBufferWriter<byte>();
        WriteUtf8(value, buffer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The same JSON as <see cref="ToJson"/>, as UTF-8 appended to <paramref name="output"/>: a caller that keeps
    /// its buffer (a save after every find) writes without making garbage.
    /// </summary>
    public static void WriteUtf8(object value, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(output);
        var writer = pooledWriter ??= new Utf8JsonWriter(output, WriterOptions);
        // Should a write ever start while another is under way on this thread, it gets a writer of its own.
        if (writerInUse) writer = new Utf8JsonWriter(output, WriterOptions);
        else writer.Reset(output);
        bool pooled = ReferenceEquals(writer, pooledWriter);
        if (pooled) writerInUse = true;
        try
        {
            JsonObjectWriter.WriteRoot(writer, value);
            writer.Flush();
        }
        finally
        {
            if (pooled)
            {
                writerInUse = false;
                writer.Reset();
            }
            else writer.Dispose();
        }
    }

    // One writer per thread, reset for each document.
    [ThreadStatic] private static Utf8JsonWriter? pooledWriter;
    [ThreadStatic] private static bool writerInUse;

    /// <summary>A new T built by its constructor without arguments, then overwritten from the text.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>
    /// As <see cref="FromJson{T}(string)"/>; with <paramref name="requireKnownKey"/> an object that holds none
    /// of T's keys (a bare {}, a misspelt key) is a <see cref="JsonParseException"/> rather than all defaults.
    /// </summary>
    public static T FromJson<T>(string json, bool requireKnownKey) => (T)FromJson(json, typeof(T), requireKnownKey);

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object FromJson(string json, Type type) => FromJson(json, type, requireKnownKey: false);

    /// <inheritdoc cref="FromJson{T}(string, bool)"/>
    public static object FromJson(string json, Type type, bool requireKnownKey)
    {
        ArgumentNullException.ThrowIfNull(type);
        using var document = Parse(json);
        RequireObject(document.RootElement, type);
        if (requireKnownKey) RequireKnownKey(document.RootElement, type);
        return JsonObjectReader.Read(document.RootElement, type, JsonObjectReader.Construct(type, "$"), "$")!;
    }

    /// <summary>
    /// Overwrites the fields of an existing object that the text names. The text is checked as JSON before
    /// anything is changed; a field of the wrong kind found later may leave earlier fields already written.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        using var document = Parse(json);
        RequireObject(document.RootElement, target.GetType());
        JsonObjectReader.Read(document.RootElement, target.GetType(), target, "$");
    }

    private static JsonDocument Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonParseException("The JSON text is empty.");
        try { return JsonDocument.Parse(json, ReaderOptions); }
        catch (JsonException e) { throw new JsonParseException($"The text is not valid JSON: {e.Message}", e); }
    }

    private static void RequireKnownKey(JsonElement root, Type type)
    {
        var fields = JsonContract.For(type).Fields;
        foreach (var property in root.EnumerateObject())
            if (Array.Exists(fields, f => JsonObjectReader.KeyIs(property, f.Name))) return;
        string keys = string.Join(", ", fields.Select(f => $"\"{f.Name}\""));
        throw new JsonParseException($"$: the object holds none of the keys of {type.Name} ({keys}).");
    }

    private static void RequireObject(JsonElement root, Type type)
    {
        if (JsonContract.For(type).Shape != JsonShape.Object)
            throw new NotSupportedException($"Only classes and structs with public fields are read from JSON, not {type}.");
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonParseException($"$: expected an object for {type.Name}, found {root.ValueKind.ToString().ToLowerInvariant()}.");
    }
}
