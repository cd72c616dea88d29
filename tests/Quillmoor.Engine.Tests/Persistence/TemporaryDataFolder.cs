using System.Runtime.CompilerServices;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>Points the data folder at a fresh temporary directory for one test and removes it afterwards.</summary>
public sealed class TemporaryDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;

    public TemporaryDataFolder() => DataFolder.Override(Path);

    public string File(string name) => System.IO.Path.Join(Path, name);

    public void Dispose()
    {
        DataFolder.ResetOverride();
        AtomicFile.BeforeReplace = null;
        AtomicFile.BeforeTargetReplaced = null;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    // Every test that chose no data folder gets a fresh one of its own at its first use, so tests running at the
    // same time never share files and none reaches the user's real folder. The folders go when the run ends.
    [ModuleInitializer]
    internal static void GiveEachTestItsOwnDataFolder()
    {
        string root = System.IO.Path.Join(System.IO.Path.GetTempPath(), "quillmoor-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        DataFolder.DefaultForFlow = () => Directory.CreateDirectory(System.IO.Path.Join(root, Guid.NewGuid().ToString("N"))).FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
