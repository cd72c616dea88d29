/*
 * Decides whether an uploaded body may be stored, stopping at the first rule broken. Check parses
 * the bytes, CheckRoot tests the top-level fields in order, and CheckTarget tests each target with
 * the small predicates at the end. Null means accepted; otherwise the text travels back up and
 * Upload sends it with status 400. Nothing is rewritten on the way: Upload stores the body as it
 * came, so properties no rule looks at are kept too.
 */
using System.Text.Json;

namespace Quillmoor.LevelServer;

/// <summary>
/// What a shared level must be before it is stored: a JSON object of version 1 naming a known level, with at
/// most three targets whose names, hints and names of templates and poses fit their limits and whose
/// positions are finite. <see cref="Check"/> gives the first problem as a sentence for the client, or null.
/// </summary>
public static class LevelDocumentRules
{
    /// <summary>
    /// Not tested by Check: Kestrel's body limit and Upload's reading loop enforce it before the
    /// document gets here.
    /// </summary>
    public const int MaxBodyBytes = 16 * 1024;
    public const int MaxTargets = 3;
    public const int MaxNameLength = 60;
    public const int MaxDescriptionLength = 300;
    public const int MaxIdLength = 64;
    public const int MaxGameVersionLength = 32;
    public const float MaxCoordinate = 100000f;

    /// <summary>
    /// An accepted document needs five levels: root, targets, target, parts, part object. Nesting
    /// beyond eight makes the parser throw, so it is answered as not being JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { MaxDepth = 8 };

    public static string? Check(ReadOnlyMemory<byte> body, IReadOnlySet<string> knownLevels)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, Reading);
        }
        catch (JsonException)
        {
            return "The body is not JSON.";
        }
        // The elements read from the document's memory, so all checks must finish before it is
        // disposed; only a string leaves.
        using (document) return CheckRoot(document.RootElement, knownLevels);
    }

    private static string? CheckRoot(JsonElement root, IReadOnlySet<string> knownLevels)
    {
        if (root.ValueKind != JsonValueKind.Object) return "The document must be a JSON object.";
        // The kind is tested first because TryGetInt32 throws on anything but a number; it returns
        // false for one like 1.5.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v) || v != 1)
            return "The document's \"version\" must be 1.";
        // May be absent, but an explicit null is refused, since its kind is not String.
        if (root.TryGetProperty("game_version", out var gameVersion)
            && !IsString(gameVersion, MaxGameVersionLength))
            return $"\"game_version\" must be a text of at most {MaxGameVersionLength} characters.";
        if (!root.TryGetProperty("level", out var level) || level.ValueKind != JsonValueKind.String
            || !knownLevels.Contains(level.GetString()!))
            return "\"level\" must name a level of the game.";
        if (!root.TryGetProperty("targets", out var targets) || targets.ValueKind != JsonValueKind.Array)
            return "\"targets\" must be a list.";
        // Only the upper bound is tested, so an empty list passes.
        if (targets.GetArrayLength() > MaxTargets) return $"A level holds at most {MaxTargets} targets.";
        int index = 0;
        foreach (var target in targets.EnumerateArray())
        {
            string? problem = CheckTarget(target);
            // CheckTarget returns only the end of a sentence; a fault in the second element (index
            // 1) reads "Target 2: ...".
            if (problem != null) return $"Target {index + 1}: {problem}";
            index++;
        }
        return null;
    }

    private static string? CheckTarget(JsonElement target)
    {
        if (target.ValueKind != JsonValueKind.Object) return "must be a JSON object.";
        if (!target.TryGetProperty("name", out var name) || !IsString(name, MaxNameLength))
            return $"\"name\" must be a text of at most {MaxNameLength} characters.";
        if (!target.TryGetProperty("description", out var description) || !IsString(description, MaxDescriptionLength))
            return $"\"description\" must be a text of at most {MaxDescriptionLength} characters.";
        if (!target.TryGetProperty("position", out var position) || !IsPosition(position))
            return $"\"position\" must be two finite numbers within {MaxCoordinate} of the origin.";
        if (!target.TryGetProperty("sort_order", out var order) || order.ValueKind != JsonValueKind.Number || !order.TryGetInt32(out _))
            return "\"sort_order\" must be a whole number.";
        if (!target.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            return "\"type\" must be \"character\" or \"default\".";
        // The match is case-sensitive, and each type has its own fields: "id" is required for
        // "default", while "animation" and "parts" are optional for "character".
        switch (type.GetString())
        {
            case "default":
                if (!target.TryGetProperty("id", out var id) || !IsString(id, MaxIdLength))
                    return $"\"id\" must be a text of at most {MaxIdLength} characters.";
                return null;
            case "character":
                if (target.TryGetProperty("animation", out var animation) && !IsString(animation, MaxIdLength))
                    return $"\"animation\" must be a text of at most {MaxIdLength} characters.";
                if (target.TryGetProperty("parts", out var parts) && !IsParts(parts))
                    return "\"parts\" must be a list of at most six short texts or part objects.";
                return null;
            default:
                return "\"type\" must be \"character\" or \"default\".";
        }
    }

    /// <summary>
    /// Length counts UTF-16 units, so an emoji outside the basic plane uses two. An empty text
    /// passes.
    /// </summary>
    private static bool IsString(JsonElement element, int maxLength) =>
        element.ValueKind == JsonValueKind.String && element.GetString()!.Length <= maxLength;

    private static bool IsPosition(JsonElement position)
    {
        if (position.ValueKind != JsonValueKind.Array || position.GetArrayLength() != 2) return false;
        foreach (var coordinate in position.EnumerateArray())
        {
            if (coordinate.ValueKind != JsonValueKind.Number || !coordinate.TryGetDouble(out double value)) return false;
            // The bound is inclusive: [100000, -100000] passes and [100000.5, 0] does not.
            if (!double.IsFinite(value) || Math.Abs(value) > MaxCoordinate) return false;
        }
        return true;
    }

    private static bool IsParts(JsonElement parts)
    {
        // This six is also written out in CheckTarget's message; change both together.
        if (parts.ValueKind != JsonValueKind.Array || parts.GetArrayLength() > 6) return false;
        foreach (var part in parts.EnumerateArray())
        {
            // A text over the limit falls through to the next test and is refused there, as it is
            // not an object.
            if (part.ValueKind == JsonValueKind.String && part.GetString()!.Length <= MaxIdLength) continue;
            if (part.ValueKind != JsonValueKind.Object) return false;
            // Every value must be a short text, so nested objects or numbers are refused; an
            // object without fields passes.
            foreach (var field in part.EnumerateObject())
                if (!IsString(field.Value, MaxIdLength)) return false;
        }
        return true;
    }
}
