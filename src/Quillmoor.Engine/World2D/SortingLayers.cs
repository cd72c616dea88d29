using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>A named sorting layer: a small fixed id (stored in scenes, compared by game rules) and its place in the draw order.</summary>
public readonly record struct SortingLayer(int Id, string Name, int Position);

/// <summary>
/// The sorting layers in draw order (earlier layers are drawn first, behind). Ids are small numbers chosen
/// on purpose and kept when layers are reordered; "Default" always exists with id 0. The list comes from
/// "world/sorting-layers.json" in the content folder: <c>{"layers": [{"name": "Background", "id": 1}, ...]}</c>.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";
    public const string FileName = "world/sorting-layers.json";
    private const int MaxId = 31;

    private static SortingLayer[] layers = Array.Empty<SortingLayer>();
    // Draw position per id; -1 for ids that are not defined.
    private static readonly int[] positionById = new int[MaxId + 1];
    private static bool loaded;

    static SortingLayers() => EngineRuntime.ResetHandlers += () => loaded = false;

    public static IReadOnlyList<SortingLayer> All { get { EnsureLoaded(); return layers; } }

    /// <summary>Replaces the list (tests, tools). Ids must be unique, 0..31, and "Default" must be id 0.</summary>
    public static void Define(params (string Name, int Id)[] list)
    {
        var result = new List<SortingLayer>();
        foreach (var (name, id) in list)
        {
            if (id is < 0 or > MaxId) throw new ArgumentException($"Sorting layer '{name}' has id {id}; ids run from 0 to {MaxId}.");
            if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"Sorting layer {id} needs a name.");
            if (result.Exists(l => l.Id == id)) throw new ArgumentException($"Sorting layer id {id} is used twice.");
            if (result.Exists(l => l.Name == name)) throw new ArgumentException($"Sorting layer '{name}' is defined twice.");
            if ((name == DefaultName) != (id == 0)) throw new ArgumentException($"Sorting layer '{DefaultName}' must have id 0 (got '{name}' with id {id}).");
            result.Add(new SortingLayer(id, name, result.Count));
        }
        if (!result.Exists(l => l.Id == 0)) result.Insert(0, new SortingLayer(0, DefaultName, 0));
        for (int i = 0; i < result.Count; i++) result[i] = result[i] with { Position = i };
        layers = result.ToArray();
        Array.Fill(positionById, -1);
        foreach (var l in layers) positionById[l.Id] = l.Position;
        loaded = true;
        Changed++;
    }

    /// <summary>Bumped whenever the list is replaced, so cached draw keys are rebuilt.</summary>
    internal static int Changed { get; private set; }

    /// <summary>The id of a layer by name, or null when there is none.</summary>
    public static int? IdOf(string name)
    {
        EnsureLoaded();
        foreach (var l in layers) if (l.Name == name) return l.Id;
        return null;
    }

    /// <summary>The name of a layer by id, or "" for an id that is not defined.</summary>
    public static string NameOf(int id)
    {
        EnsureLoaded();
        foreach (var l in layers) if (l.Id == id) return l.Name;
        return "";
    }

    public static bool IsDefined(int id) { EnsureLoaded(); return id is >= 0 and <= MaxId && positionById[id] >= 0; }

    /// <summary>Place in the draw order; an undefined id draws where "Default" does.</summary>
    public static int PositionOf(int id)
    {
        EnsureLoaded();
        return id is >= 0 and <= MaxId && positionById[id] >= 0 ? positionById[id] : positionById[0];
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        var path = ContentFolder.PathOf(FileName);
        if (!File.Exists(path)) { Define(); return; }
        try
        {
            Define(Parse(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or IOException or InvalidOperationException)
        {
            Log.Error($"Sorting layers in '{FileName}' could not be read ({e.Message}); using only '{DefaultName}'.");
            Define();
        }
    }

    private static (string, int)[] Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("layers", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidOperationException("the file needs a \"layers\" array");
        var result = new List<(string, int)>();
        foreach (var item in list.EnumerateArray())
        {
            if (!item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("id", out var id) || !id.TryGetInt32(out int idValue))
                throw new InvalidOperationException($"layer {result.Count + 1} needs a \"name\" and an integer \"id\"");
            result.Add((name.GetString()!, idValue));
        }
        return result.ToArray();
    }
}
