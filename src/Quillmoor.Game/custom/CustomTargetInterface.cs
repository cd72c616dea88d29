using Quillmoor.Engine;
using MiniatureTools;

/// <summary>
/// Builds the player-made targets of a custom level from <see cref="customFindables"/> when it is created, and
/// answers the findables', the targets panel's and the found feedback's questions about them (name, hint,
/// found). A find marks the entry found. The list lives for the whole run: the builder appends to it and the
/// waiting room fills it from a shared document.
/// </summary>
public class CustomTargetInterface : Component
{
    public const string CharacterFoundSound = "Hallo";

    public static CustomTargetInterface? instance { get => S.instance; set => S.instance = value; }

    /// <summary>The custom targets of the run, in the order they were made or read.</summary>
    public static List<CustomFindableData> customFindables => S.customFindables;

    /// <summary>The templates, matched by object name ("character" for the character).</summary>
    public SceneObject[] customTargetTemplates = Array.Empty<SceneObject>();

    private sealed class State
    {
        public CustomTargetInterface? instance;
        public readonly List<CustomFindableData> customFindables = new();
    }

    private static State S => EngineRuntime.Current.Service<State>();

    protected override void OnCreated()
    {
        instance = this;
        foreach (var data in customFindables.ToArray()) CreateTargetFromData(data);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The template of <paramref name="id"/>, or the first template when none has that name.</summary>
    public SceneObject? TemplateFor(string id)
    {
        foreach (var template in customTargetTemplates)
            if (template != null && template.Name == id) return template;
        return customTargetTemplates.Length > 0 ? customTargetTemplates[0] : null;
    }

    /// <summary>Builds one target in the level at its position, sorted so its backmost renderer lands just behind its stored order.</summary>
    public void CreateTargetFromData(CustomFindableData data)
    {
        var template = TemplateFor(data.id);
        if (template == null)
        {
            Log.Error("CustomTargetInterface has no templates; the custom target '" + data.name + "' is not built.", SceneObject);
            return;
        }
        var copy = CustomTargetParts.CopyTemplate(template, new Vector3(data.position.x, data.position.y, 0f));
        data.sceneObject = copy;
        Findable findable;
        if (data.IsCharacter) findable = CustomTargetParts.AddFindable(copy, CharacterFoundSound);
        else findable = copy.GetComponent<Findable>() ?? CustomTargetParts.AddFindable(copy, CharacterFoundSound);
        findable.isCustom = true;
        data.findable = findable;
        if (!Findable.targets.Contains(findable)) Findable.targets.Add(findable);
        var renderers = copy.GetComponentsInChildren<SpriteRenderer>().ToArray();
        LevelTools.SetSortLayer(renderers, "Default");
        LevelTools.SortDepthRelativeToOutmost(renderers, data.baseSortOrder - 1, false);
    }

    /// <summary>The first entry whose findable is <paramref name="findable"/>, or null.</summary>
    public static CustomFindableData? GetCustomData(Findable findable)
    {
        foreach (var data in customFindables)
            if (data.findable == findable) return data;
        return null;
    }

    /// <summary>Shows the found feedback, ticks the panel and marks the entry found.</summary>
    public static void FindCustomTarget(Findable findable)
    {
        var data = GetCustomData(findable);
        if (data != null) data.found = true;
        FoundFeedback.Show(findable);
        TargetsPanel.instance?.FindTarget(findable);
        AllCustomTargetsFound();
    }

    public static void FindCustomTarget(CustomFindableData data)
    {
        if (data.findable != null) FindCustomTarget(data.findable);
    }

    /// <summary>True when every entry is found (and for none).</summary>
    public static bool AllCustomTargetsFound()
    {
        foreach (var data in customFindables)
            if (!data.found) return false;
        return true;
    }

    /// <summary>"name" or "description" of the target's entry; anything else (or a target without one) the empty string.</summary>
    public static string GetFindableProperty(Findable findable, string property)
    {
        var data = GetCustomData(findable);
        if (data == null) return "";
        return property switch { "name" => data.name, "description" => data.description, _ => "" };
    }

    public static bool GetFindableFound(Findable findable) => GetCustomData(findable)?.found ?? false;

    /// <summary>The found state the panel shows for a custom target.</summary>
    public static bool GetCustomFound(Findable findable) => GetFindableFound(findable);
}
