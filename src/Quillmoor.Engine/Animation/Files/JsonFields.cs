using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Reads the fields of one JSON object of an animation file, naming the file and the field path in every
/// error, and refusing fields it does not know so that a misspelt name is caught instead of ignored.
/// </summary>
internal readonly struct JsonFields
{
    private readonly JsonElement element;

    public JsonFields(string file, string path, JsonElement element, params string[] known)
    {
        File = file;
        Path = path;
        this.element = element;
        if (element.ValueKind != JsonValueKind.Object) throw Fail("", "expected an object");
        foreach (var p in element.EnumerateObject())
        {
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Fail(p.Name, $"unknown field (known: {string.Join(", ", known)})");
        }
    }

    public string File { get; }
    public string Path { get; }

    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public AnimationFileException Fail(string name, string problem)
        => new(File, name.Length == 0 ? Path : FieldPath(name), problem);

    public bool Has(string name) => element.TryGetProperty(name, out _);

    public string String(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } s) throw Fail(name, "expected a non-empty text");
        return s;
    }

    public string? OptionalString(string name)
        => element.TryGetProperty(name, out _) ? String(name) : null;

    /// <summary>A text that may be empty, or the fallback when the field is absent.</summary>
    public string OptionalText(string name, string fallback)
    {
        if (!element.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, "expected a text");
        return v.GetString()!;
    }

    public float Float(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(name, "expected a number");
        return f;
    }

    public float? OptionalFloat(string name) => element.TryGetProperty(name, out _) ? Float(name) : null;

    public bool OptionalBool(string name, bool fallback)
    {
        if (!element.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(name, "expected true or false");
        return v.GetBoolean();
    }

    /// <summary>The elements of an array field with their field paths; an absent optional field gives none.</summary>
    public IEnumerable<(JsonElement Item, string Path)> Array(string name, bool required = false)
    {
        if (!element.TryGetProperty(name, out var v))
        {
            if (required) throw Fail(name, "missing");
            return System.Array.Empty<(JsonElement, string)>();
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "expected a list");
        string basePath = FieldPath(name);
        return v.EnumerateArray().Select((item, i) => (item, $"{basePath}[{i}]")).ToArray();
    }

    /// <summary>The members of an object field, in file order.</summary>
    public IEnumerable<(string Name, JsonElement Value, string Path)> Members(string name)
    {
        if (!element.TryGetProperty(name, out var v)) return System.Array.Empty<(string, JsonElement, string)>();
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, "expected an object of names and values");
        string basePath = FieldPath(name);
        return v.EnumerateObject().Select(p => (p.Name, p.Value, $"{basePath}.{p.Name}")).ToArray();
    }

    private JsonElement Required(string name)
        => element.TryGetProperty(name, out var v) ? v : throw Fail(name, "missing");

    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses a whole file; a syntax error names the line and position.</summary>
    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new AnimationFileException(file, "", $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
        }
    }
}
