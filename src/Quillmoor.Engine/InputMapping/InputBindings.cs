using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The bindings file (content/input/bindings.json): a list of actions, each a name, a kind ("button" or
/// "axis") and its sources. A player's own changes are remembered in the preference store under
/// "InputBinding." + action name, as the sources joined by "|".
/// </summary>
public static class InputBindings
{
    public const string DefaultFile = "input/bindings.json";
    public const string PreferencePrefix = "InputBinding.";

    private sealed record ActionDto(string name, string type, string[] bindings);
    private sealed record FileDto(ActionDto[] actions);

    /// <summary>Reads the actions; every problem is logged with the file and action, and that entry skipped.</summary>
    public static Dictionary<string, InputAction> Load(string path)
    {
        var result = new Dictionary<string, InputAction>();
        FileDto? file;
        try { file = JsonSerializer.Deserialize<FileDto>(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Input bindings {path} couldn't be read: {e.Message}");
            return result;
        }
        if (file?.actions == null)
        {
            Log.Error($"Input bindings {path} has no \"actions\" list.");
            return result;
        }
        foreach (var dto in file.actions)
        {
            if (string.IsNullOrWhiteSpace(dto.name)) { Log.Error($"Input bindings {path}: an action has no name."); continue; }
            if (!Enum.TryParse<InputActionKind>(dto.type, true, out var kind))
            {
                Log.Error($"Input bindings {path}, action \"{dto.name}\": type '{dto.type}' is neither button nor axis.");
                continue;
            }
            var action = new InputAction(dto.name, kind);
            var texts = Preferences.GetString(PreferencePrefix + dto.name, "") is { Length: > 0 } saved ? saved.Split('|') : dto.bindings ?? Array.Empty<string>();
            foreach (var text in texts)
            {
                if (InputSource.TryParse(text, out var source, out var error)) action.sources.Add(source);
                else Log.Error($"Input bindings {path}, action \"{dto.name}\": {error}.");
            }
            if (!result.TryAdd(dto.name, action)) Log.Error($"Input bindings {path}: action \"{dto.name}\" appears twice.");
        }
        return result;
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
