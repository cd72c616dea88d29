using System.Buffers;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The text form of the preferences: one JSON object whose keys are the preference keys and whose values
/// name their type, e.g. {"ScrollSensitivity":{"type":"float","value":0.2}}. Keys are written in ordinal
/// order so the file diffs cleanly. Reading is strict: any entry that is not one of the three typed forms
/// makes the whole file malformed, so it is moved aside rather than half-used and then overwritten.
/// </summary>
internal static class PreferenceFile
{
    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions
               {
                   Indented = true,
                   Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
               }))
        {
            w.WriteStartObject();
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (values[key])
                {
                    case int i: w.WriteString("type", "int"); w.WriteNumber("value", i); break;
                    case float f: w.WriteString("type", "float"); w.WritePropertyName("value"); JsonNumbers.Write(w, f, single: true); break;
                    case string s: w.WriteString("type", "string"); w.WriteString("value", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <exception cref="JsonParseException">The text is not a preferences object.</exception>
    public static Dictionary<string, object> Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonParseException("The file is empty.");
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new JsonParseException($"It is not valid JSON: {e.Message}", e); }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonParseException("It is not a JSON object.");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            try
            {
                foreach (var entry in document.RootElement.EnumerateObject())
                    values[entry.Name] = ReadEntry(entry);
            }
            // An escape such as "\ud800" is valid JSON but no valid text, in a key or in a value.
            catch (InvalidOperationException e)
            {
                throw new JsonParseException($"It holds an escape that is not valid Unicode text: {e.Message}", e);
            }
            return values;
        }
    }

    private static object ReadEntry(JsonProperty entry)
    {
        JsonElement e = entry.Value;
        if (e.ValueKind == JsonValueKind.Object
            && e.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String
            && e.TryGetProperty("value", out var value))
        {
            switch (type.GetString())
            {
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i): return i;
                case "float" when JsonNumbers.TryReadSingle(value, out float f): return f;
                case "string" when value.ValueKind == JsonValueKind.String: return value.GetString()!;
            }
        }
        throw new JsonParseException($"The entry \"{entry.Name}\" is not {{\"type\":\"int\"|\"float\"|\"string\",\"value\":...}} with a matching value.");
    }
}
