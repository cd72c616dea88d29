using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Reads one material file ("*.material.json"): the shader by name and the values of its uniforms.
/// <code>
/// { "shader": "PostProcessing/FluxMode",
///   "floats": { "_Brightness": 0.8, "_LevelsCorrection": 0 },
///   "colors": { "_FluxColor": "#f9d3ab" } }
/// </code>
/// Values are set in file order. An unknown shader is not an error here: <see cref="Shader.Find"/> logs it and
/// the material draws plainly. Every problem is an <see cref="InvalidDataException"/> naming the file and field.
/// </summary>
public static class MaterialFile
{
    public const string Extension = ".material.json";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] Fields = { "shader", "floats", "colors" };

    /// <summary>The material described by <paramref name="text"/>, named <paramref name="name"/>.</summary>
    public static Material Read(string file, string name, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw Fail(file, "", $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(file, "", "expected an object");
            foreach (var p in root.EnumerateObject())
            {
                if (Array.IndexOf(Fields, p.Name) < 0) throw Fail(file, p.Name, $"unknown field (known: {string.Join(", ", Fields)})");
            }
            if (!root.TryGetProperty("shader", out var shaderName) || shaderName.ValueKind != JsonValueKind.String || shaderName.GetString() is not { Length: > 0 } shader)
                throw Fail(file, "shader", "expected the shader's name");

            var material = new Material(Shader.Find(shader)) { Name = name };
            foreach (var (uniform, value) in Members(file, root, "floats"))
            {
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f))
                    throw Fail(file, $"floats.{uniform}", "expected a number");
                material.SetFloat(uniform, f);
            }
            foreach (var (uniform, value) in Members(file, root, "colors"))
            {
                if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(value.GetString()!, out var c))
                    throw Fail(file, $"colors.{uniform}", "expected a colour \"#rrggbb\" or \"#rrggbbaa\"");
                material.SetColor(uniform, c);
            }
            return material;
        }
    }

    private static IEnumerable<(string Name, JsonElement Value)> Members(string file, JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) return Array.Empty<(string, JsonElement)>();
        if (v.ValueKind != JsonValueKind.Object) throw Fail(file, field, "expected an object of uniform names and values");
        return v.EnumerateObject().Select(p => (p.Name, p.Value)).ToArray();
    }

    private static InvalidDataException Fail(string file, string field, string problem)
        => new(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}");
}
