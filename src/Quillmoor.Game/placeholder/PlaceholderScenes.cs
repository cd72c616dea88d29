using Quillmoor.Engine;

/// <summary>
/// Makes every level of the sequence loadable before it exists as
/// a scene file: a name without a file gets its placeholder recipe. A scene file of that name always wins, so
/// each real level replaces its placeholder the moment its file is added.
/// </summary>
public static class PlaceholderScenes
{
    public static void Register()
    {
        PlaceholderArt.Register();
        EngineRuntime.Current.Scenes.AddResolver(Resolve);
    }

    /// <summary>The placeholder's scene text, or null for a name that has none.</summary>
    public static string? TextOf(string name)
    {
        if (LevelManager.HasLevel(name)) return PlaceholderLevel.Text(name);
        return null;
    }

    private static Action<Scene>? Resolve(string name)
    {
        string? text = TextOf(name);
        if (text == null) return null;
        return scene => SceneFiles.Build(scene, text, "placeholder/" + name + ".scene");
    }
}
