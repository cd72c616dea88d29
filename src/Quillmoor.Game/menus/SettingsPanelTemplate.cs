using Quillmoor.Engine;

/// <summary>
/// The settings panel as a template ("SettingsPanel"): a template file of that name wins; otherwise the recipe
/// (<see cref="SettingsPanelRecipe"/>) is built into the templates once per runtime. Menus and the level's
/// interface copy it when their scene leaves the panel out.
/// </summary>
public static class SettingsPanelTemplate
{
    public const string Name = "SettingsPanel";

    public static SceneObject? Get()
    {
        if (Templates.Exists(Name)) return Templates.Get(Name);
        var roots = SceneFiles.Build(Scenes.Templates, SettingsPanelRecipe.Text(), "recipes/" + Name + SceneFiles.Extension);
        if (roots.Count == 0) return null;
        Templates.Register(Name, roots[0]);
        return roots[0];
    }

    /// <summary>A live copy of the panel, hidden, under <paramref name="owner"/>; null (logged) when it cannot be made.</summary>
    public static SceneObject? CopyInto(SceneObject owner)
    {
        var template = Get();
        if (template == null) return null;
        var copy = SceneObject.Copy(template, owner.Transform);
        copy.Name = Name;
        return copy;
    }
}
