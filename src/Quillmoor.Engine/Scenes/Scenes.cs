namespace Quillmoor.Engine;

/// <summary>Static access to the scene manager of the running engine.</summary>
public static class Scenes
{
    private static SceneManager M => EngineRuntime.Current.Scenes;

    public static Scene ActiveScene => M.ActiveScene;
    public static IReadOnlyList<Scene> LoadedScenes => M.LoadedScenes;
    public static Scene Templates => M.Templates;
    public static void Load(string name) => M.Load(name);
    public static void LoadAdditive(string name) => M.LoadAdditive(name);
    public static bool Exists(string name) => M.Exists(name);
    public static void Register(string name, Action<Scene> build) => M.Register(name, build);

    /// <summary>A replacing load finished: its objects exist and their created hooks ran.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => M.SceneLoaded += value;
        remove => M.SceneLoaded -= value;
    }
}
