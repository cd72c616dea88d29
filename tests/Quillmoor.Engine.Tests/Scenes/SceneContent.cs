using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.SceneFormat;

/// <summary>
/// A fresh headless engine whose content folder is this test project's Scenes/content (scenes and
/// templates for the tests), with the log captured. Restores the real content folder on dispose.
/// </summary>
public sealed class SceneContent : IDisposable
{
    public SceneContent()
    {
        Host = new HeadlessHost();
        ContentFolder.Override(Path.Combine(AppContext.BaseDirectory, "Scenes", "content"));
        Log = Quillmoor.Engine.Log.Capture();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }

    /// <summary>Registers the text as a scene of that name and loads it as the first scene.</summary>
    public Scene Load(string text, string name = "Test")
    {
        Host.Runtime.Scenes.Register(name, scene => SceneFiles.Build(scene, text, name + SceneFiles.Extension));
        return Host.LoadScene(name);
    }

    public static SceneObject Find(Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        var root = scene.Roots.First(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])!.SceneObject;
    }

    public void Dispose()
    {
        Log.Dispose();
        ContentFolder.Override(null);
    }
}
