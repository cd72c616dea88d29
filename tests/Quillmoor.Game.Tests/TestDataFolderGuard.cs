using System.Runtime.CompilerServices;
using Quillmoor.Engine;

/// <summary>
/// Every test that chose no data folder gets a fresh one of its own at its first use, so tests running at the
/// same time never share files and none reaches the user's real folder. The folders go when the run ends.
/// </summary>
internal static class TestDataFolderGuard
{
    [ModuleInitializer]
    internal static void GiveEachTestItsOwnDataFolder()
    {
        string root = Path.Join(Path.GetTempPath(), "quillmoor-game-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        DataFolder.DefaultForFlow = () => Directory.CreateDirectory(Path.Join(root, Guid.NewGuid().ToString("N"))).FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
