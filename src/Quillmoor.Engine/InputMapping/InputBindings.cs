using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Engine;

/// <summary>
/// The bindings file (content/input/bindings.json): a list of actions, each a name, a kind ("button" or
/// "axis") and its sources. A player's own changes are remembered in the preference store under
/// "InputBinding." + action name, as the sources joined by "|".
/// </summary>
public static partial class InputBindings
{
    public const string DefaultFile = "input/bindings.json";
    public const string PreferencePrefix = "InputBinding.";

    private sealed record ActionDto(string name, string type, string[] bindings);
    private sealed record FileDto(ActionDto[] actions);

    // Generated reading code: the file is read before the first frame, where working the records out by
    // reflection would hold it up.
    [JsonSerializable(typeof(FileDto))]
    private sealed partial class BindingsJson : JsonSerializerContext;

    /// <summary>
    /// Reads the actions; every problem is logged naming the file and the entry (actions[2], an action's
    /// bindings[0]), and that entry skipped. A player's own bindings that do not all parse give way to the
    /// file's. A file that cannot be read at all gives no actions.
    /// </summary>
    public static Dictionary<string, InputAction> Load(string path)
    {
        var result = new Dictionary<string, InputAction>();
        FileDto? file;
        try { file = JsonSerializer.Deserialize(File.ReadAllText(path), BindingsJson.Default.FileDto); }
        catch (Exception e)
        {
            Log.Error($"Input bindings {path} couldn't be read: {e.Message}");
            return result;
        }
        if (file?.actions == null)
        {
            Log.Error($"Input bindings {path} has no \"actions\" list.");
            return result;
        }
        for (int i = 0; i < file.actions.Length; i++)
        {
            var dto = file.actions[i];
            if (dto == null) { Log.Error($"Input bindings {path}: actions[{i}] is null, not an action."); continue; }
            if (string.IsNullOrWhiteSpace(dto.name)) { Log.Error($"Input bindings {path}: actions[{i}] has no name."); continue; }
            if (!Enum.TryParse<InputActionKind>(dto.type, true, out var kind))
            {
                Log.Error($"Input bindings {path}, action \"{dto.name}\": type '{dto.type}' is neither button nor axis.");
                continue;
            }
            var action = new InputAction(dto.name, kind);
            action.sources.AddRange(PlayersOwn(dto.name) ?? FromFile(path, dto));
            if (!result.TryAdd(dto.name, action)) Log.Error($"Input bindings {path}: action \"{dto.name}\" appears twice.");
        }
        return result;
    }

    private static List<InputSource> FromFile(string path, ActionDto dto)
    {
        var sources = new List<InputSource>();
        var texts = dto.bindings ?? [];
        for (int j = 0; j < texts.Length; j++)
        {
            if (texts[j] == null) Log.Error($"Input bindings {path}, action \"{dto.name}\": bindings[{j}] is null, not a binding.");
            else if (InputSource.TryParse(texts[j], out var source, out var error)) sources.Add(source);
            else Log.Error($"Input bindings {path}, action \"{dto.name}\": {error}.");
        }
        return sources;
    }

    // The player's rebinding of the action, or null when there is none or it does not parse.
    private static List<InputSource>? PlayersOwn(string actionName)
    {
        if (Preferences.GetString(PreferencePrefix + actionName, "") is not { Length: > 0 } saved) return null;
        var sources = new List<InputSource>();
        foreach (var text in saved.Split('|'))
        {
            if (InputSource.TryParse(text, out var source, out var error)) sources.Add(source);
            else
            {
                Log.Error($"The player's bindings of \"{actionName}\" (preference {PreferencePrefix}{actionName}): {error}; the bindings file's are used.");
                return null;
            }
        }
        return sources;
    }

    /// <summary>Replaces an action's sources and remembers them for this player.</summary>
    public static bool Rebind(InputAction action, IEnumerable<string> sources, out string error)
    {
        var parsed = new List<InputSource>();
        foreach (var text in sources)
        {
            if (!InputSource.TryParse(text, out var s, out error)) return false;
            parsed.Add(s);
        }
        error = "";
        action.sources.Clear();
        action.sources.AddRange(parsed);
        Preferences.SetString(PreferencePrefix + action.Name, string.Join("|", parsed.Select(p => p.Text)));
        Preferences.Save();
        return true;
    }

    /// <summary>Forgets the player's changes to an action; the file's bindings apply from the next load.</summary>
    public static void ResetBinding(string actionName) => Preferences.DeleteKey(PreferencePrefix + actionName);
}
