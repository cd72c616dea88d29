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

    private sealed class State
    {
        public SortingLayer[] layers = Array.Empty<SortingLayer>();
        // Draw position per id; -1 for ids that are not defined.
        public readonly int[] positionById = new int[MaxId + 1];
        public bool loaded;
    }

    private static int changed;

    private static State S => EngineRuntime.Current.Service<State>();

    public static IReadOnlyList<SortingLayer> All => EnsureLoaded().layers;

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
        var s = S;
        s.layers = result.ToArray();
        Array.Fill(s.positionById, -1);
        foreach (var l in s.layers) s.positionById[l.Id] = l.Position;
        s.loaded = true;
        Interlocked.Increment(ref changed);
    }

    /// <summary>Bumped whenever a list is replaced (in any runtime), so cached draw keys are rebuilt.</summary>
    internal static int Changed => Volatile.Read(ref changed);

    /// <summary>The id of a layer by name, or null when there is none.</summary>
    public static int? IdOf(string name)
    {
        foreach (var l in EnsureLoaded().layers) if (l.Name == name) return l.Id;
        return null;
    }

    /// <summary>The name of a layer by id, or "" for an id that is not defined.</summary>
    public static string NameOf(int id)
    {
        foreach (var l in EnsureLoaded().layers) if (l.Id == id) return l.Name;
        return "";
    }

    public static bool IsDefined(int id) => id is >= 0 and <= MaxId && EnsureLoaded().positionById[id] >= 0;

    /// <summary>Place in the draw order; an undefined id draws where "Default" does.</summary>
    /// <summary>
    /// Draw positions by layer id (0 to 31), -1 where no layer has the id: for callers that place many things in
    /// one go. The table is the runtime's own; read it, never write it.
    /// </summary>
    internal static int[] PositionTable() => EnsureLoaded().positionById;

    /// <summary>The draw position of a layer id from <see cref="PositionTable"/>; unknown ids count as "Default".</summary>
    internal static int PositionIn(int[] positionById, int id)
        => id is >= 0 and <= MaxId && positionById[id] >= 0 ? positionById[id] : positionById[0];

    public static int PositionOf(int id)
    {
        var positionById = EnsureLoaded().positionById;
        return id is >= 0 and <= MaxId && positionById[id] >= 0 ? positionById[id] : positionById[0];
    }

    private static State EnsureLoaded()
    {
        var s = S;
        if (s.loaded) return s;
        Load();
        return s;
    }

    private static void Load()
    {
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
