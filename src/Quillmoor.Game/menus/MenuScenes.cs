using Quillmoor.Engine;

/// <summary>
/// The menus made by recipe: the level selection, and later the credits and the in-between screen. A scene file
/// of the same name wins, as for every scene.
/// </summary>
public static class MenuScenes
{
    public static readonly IReadOnlyDictionary<string, Func<string>> recipes = new Dictionary<string, Func<string>>
    {
        [LevelManager.menuLevelSelection] = LevelSelectionRecipe.Text,
    };

    public static void Register() => EngineRuntime.Current.Scenes.AddResolver(Resolve);

    private static Action<Scene>? Resolve(string name)
    {
        if (!recipes.TryGetValue(name, out var text)) return null;
        return scene => SceneFiles.Build(scene, text(), "recipes/" + name + SceneFiles.Extension);
    }
}
