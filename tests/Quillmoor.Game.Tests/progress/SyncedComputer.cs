using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// One computer of a test: its own data folder and, while started, its own headless runtime, signed in to a
/// sync folder shared with other computers of the test. Several can run side by side: each keeps its runtime in
/// a flow of its own, and <see cref="On"/> runs code in it. <see cref="Start"/> after <see cref="Quit"/> is the
/// game started again over the same files.
/// </summary>
public sealed class SyncedComputer : IDisposable
{
    public const string Level = "Desert";

    public string Folder { get; } = Directory.CreateTempSubdirectory("quillmoor-computer-").FullName;
    public string CloudFolder { get; }
    public LogCapture Log { get; private set; } = null!;
    private ExecutionContext? flow;

    public SyncedComputer(string cloudFolder) => CloudFolder = cloudFolder;

    /// <summary>Starts the game: the save data loads and combines what the sync folder holds.</summary>
    public void Start()
    {
        Assert.Null(flow);
        Task.Run(() =>
        {
            DataFolder.Override(Folder);
            Engine.Log.ConsoleEnabled = false;
            var host = new HeadlessHost();
            Log = Engine.Log.Capture();
            if (!Scenes.Exists(Level)) Scenes.Register(Level, _ => { });
            host.LoadScene(Level);
            Assert.True(GooglePlaySaveGame.instance.ChooseFolderAtStart(CloudFolder, out string problem), problem);
            _ = SaveGame.instance;
            flow = ExecutionContext.Capture();
        }).Wait();
    }

    /// <summary>Quits as the game does: everything saved (and committed).</summary>
    public void Quit()
    {
        On(SaveGame.SaveAllData);
        flow = null;
    }

    public void On(Action action) => On(() => { action(); return 0; });

    public T On<T>(Func<T> read)
    {
        Assert.NotNull(flow);
        T result = default!;
        ExecutionContext.Run(flow!, _ => result = read(), null);
        return result;
    }

    /// <summary>The player finds the target of the level; the find is saved.</summary>
    public void Find(string name) => On(() =>
    {
        var target = Target(name);
        if (!SaveGame.HasFindableData(target)) SaveGame.AddFindableData(target);
        SaveGame.SetFindableFound(target, true);
        SaveGame.SaveAllData();
    });

    public bool HasFound(string name) => On(() => SaveGame.GetFindableFound(Target(name)));

    /// <summary>Names of the level's found targets, in order.</summary>
    public string[] Found() => On(() => SaveGame.instance.findableData.findableData
        .Where(t => t.level == Level && t.found).Select(t => t.name).Order(StringComparer.Ordinal).ToArray());

    private static Findable Target(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<Findable>();
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
