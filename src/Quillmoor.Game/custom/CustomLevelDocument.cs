using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine;

/// <summary>
/// The shared custom level as JSON: {"version":1,"game_version","level","targets":[...]} with each target's
/// keys in a fixed order ("name", "description", "position", "sort_order", "type", then "id" for objects or
/// "parts" and "animation" for the character). Reading is lenient: a missing or mistyped key keeps the field's
/// default, and part objects {"part","id"} fill the character's sprite names.
/// </summary>
public static class CustomLevelDocument
{
    public const int Version = 1;
    private static readonly string[] PartNames = { "head", "body", "armL", "armR", "legL", "legR" };

    /// <summary>The document's text for <paramref name="level"/> and its targets, in order.</summary>
    public static string Write(string level, string gameVersion, IEnumerable<CustomFindableData> targets)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteString("game_version", gameVersion);
            json.WriteString("level", level);
            json.WriteStartArray("targets");
            foreach (var target in targets) WriteTarget(json, target);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteTarget(Utf8JsonWriter json, CustomFindableData target)
    {
        json.WriteStartObject();
        json.WriteString("name", target.name);
        json.WriteString("description", target.description);
        json.WriteStartArray("position");
        json.WriteNumberValue(Finite(target.position.x));
        json.WriteNumberValue(Finite(target.position.y));
        json.WriteEndArray();
        json.WriteNumber("sort_order", target.baseSortOrder);
        if (target.IsCharacter)
        {
            json.WriteString("type", "character");
            json.WriteStartArray("parts");
            for (int i = 0; i < PartNames.Length; i++) json.WriteStringValue("TODO");
            json.WriteEndArray();
            json.WriteString("animation", target.animation);
        }
        else
        {
            json.WriteString("type", "default");
            json.WriteString("id", target.id);
        }
        json.WriteEndObject();
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>A document read back: its version (0 when it has none), its level and its targets.</summary>
    public sealed record Contents(int version, string level, List<CustomFindableData> targets);

    /// <summary>The document read leniently, or null when the text is not a JSON object.</summary>
    public static Contents? Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            int version = Int(root, "version", 0);
            string level = Text(root, "level");
            var targets = new List<CustomFindableData>();
            if (root.TryGetProperty("targets", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var element in list.EnumerateArray())
                    if (element.ValueKind == JsonValueKind.Object) targets.Add(ConvertFromJSON(element));
            return new Contents(version, level, targets);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>One target object read into its data.</summary>
    public static CustomFindableData ConvertFromJSON(JsonElement target)
    {
        Log.Info(target.GetRawText());
        var data = new CustomFindableData();
        if (Text(target, "type") == "character")
        {
            data.id = CustomFindableData.CharacterId;
            if (target.TryGetProperty("animation", out var animation) && animation.ValueKind == JsonValueKind.String) data.animation = animation.GetString()!;
            if (target.TryGetProperty("parts", out var parts) && parts.ValueKind == JsonValueKind.Array)
                foreach (var part in parts.EnumerateArray())
                    if (part.ValueKind == JsonValueKind.Object) SetPart(data, Text(part, "part"), Text(part, "id"));
        }
        else
        {
            data.id = Text(target, "id");
        }
        data.name = Text(target, "name");
        data.description = Text(target, "description");
        if (target.TryGetProperty("position", out var position) && position.ValueKind == JsonValueKind.Array)
        {
            float x = position.GetArrayLength() > 0 ? Float(position[0]) : 0f;
            float y = position.GetArrayLength() > 1 ? Float(position[1]) : 0f;
            data.position = new Vector2(x, y);
        }
        data.baseSortOrder = Int(target, "sort_order", 0);
        return data;
    }

    private static void SetPart(CustomFindableData data, string part, string sprite)
    {
        switch (part)
        {
            case "head": data.headSpriteName = sprite; break;
            case "body": data.bodySpriteName = sprite; break;
            case "armL": data.armLSpriteName = sprite; break;
            case "armR": data.armRSpriteName = sprite; break;
            case "legL": data.legLSpriteName = sprite; break;
            case "legR": data.legRSpriteName = sprite; break;
        }
    }

    private static string Text(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    // Whole numbers, also when written with a fraction or as text; anything out of range or unreadable gives the default.
    private static int Int(JsonElement obj, string key, int fallback)
    {
        if (!obj.TryGetProperty(key, out var value)) return fallback;
        double number;
        if (value.ValueKind == JsonValueKind.Number) number = value.GetDouble();
        else if (value.ValueKind != JsonValueKind.String || !double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return fallback;
        if (!double.IsFinite(number) || number < int.MinValue || number > int.MaxValue) return fallback;
        return (int)Math.Round(number);
    }

    // A coordinate; a value no float can hold (or none at all) lands at 0, so a target is never lost at infinity.
    private static float Float(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) return 0f;
        float f = (float)value.GetDouble();
        return float.IsFinite(f) ? f : 0f;
    }
}
