using Quillmoor.Engine;

/// <summary>
/// The menus made by recipe: the level selection, the in-between screen and the credits. A scene file
/// of the same name wins, as for every scene.
/// </summary>
public static class MenuScenes
{
    public static readonly IReadOnlyDictionary<string, Func<string>> recipes = new Dictionary<string, Func<string>>
    {
        [LevelManager.menuLevelSelection] = LevelSelectionRecipe.Text,
        [LevelManager.menuInBetween] = InBetweenRecipe.Text,
        [LevelManager.menuCredits] = CreditsRecipe.Text,
    };

    public static void Register() => EngineRuntime.Current.Scenes.AddResolver(Resolve);

    private static Action<Scene>? Resolve(string name)
    {
        if (!recipes.TryGetValue(name, out var text)) return null;
        return scene => SceneFiles.Build(scene, text(), "recipes/" + name + SceneFiles.Extension);
    }
}
