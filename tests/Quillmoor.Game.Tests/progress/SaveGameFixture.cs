using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// A headless game whose data folder is a fresh temporary directory. <see cref="Restart"/> starts a new
/// engine over the same folder, as quitting and starting the game again would: the save data is loaded
/// from the files on its next use.
/// </summary>
public sealed class SaveGameFixture : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("quillmoor-save-").FullName;
    public LogCapture Log { get; private set; }
    public HeadlessHost Host { get; private set; }

    public SaveGameFixture()
    {
        DataFolder.Override(Folder);
        Engine.Log.ConsoleEnabled = false;
        Host = new HeadlessHost();
        Log = Engine.Log.Capture();
    }

    public static readonly string NewLine = Environment.NewLine;

    public void Restart()
    {
        AtomicFile.BeforeReplace = null;
        AtomicFile.BeforeTargetReplaced = null;
        Log.Dispose();
        Host = new HeadlessHost();
        Log = Engine.Log.Capture();
    }

    /// <summary>Makes the named scene active, so objects created next belong to it.</summary>
    public void Enter(string level)
    {
        if (!Scenes.Exists(level)) Scenes.Register(level, _ => { });
        Host.LoadScene(level);
    }

    /// <summary>
    /// A target the save data knows only through the calls a test makes: its object stays inactive, so the
    /// findable never registers itself (which would add its record).
    /// </summary>
    public Findable Target(string name, Findable.Set set = Findable.Set.One)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var findable = obj.AddComponent<Findable>();
        findable.targetSet = set;
        return findable;
    }

    /// <summary>
    /// Lets the game's flusher finish its work in the folder (flushes owed, old backups still to remove), as a quit
    /// does: a test that lists the folder or changes its files behind the game's back then sees and changes a
    /// folder that nothing else is changing.
    /// </summary>
    public void Settle() => Assert.True(Host.Runtime.Service<DiskFlusher>().Finish(), "the flusher did not finish");

    public string PathOf(string name) => Path.Join(Folder, name.TrimStart('/'));
    public string Text(string name) => File.ReadAllText(PathOf(name));
    public bool Exists(string name) => File.Exists(PathOf(name));
    public void Write(string name, string text) => File.WriteAllText(PathOf(name), text);
    /// <summary>
    /// The files in the folder as a quit would leave them: the flusher first finishes what the writes left it
    /// (flushes, old backups to remove, names it kept ready), so nothing changes while the test reads them.
    /// </summary>
    public string[] Files()
    {
        Settle();
        return Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
    }

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        AtomicFile.BeforeTargetReplaced = null;
        Log.Dispose();
        EngineRuntime.Reset();
        DataFolder.ResetOverride();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
