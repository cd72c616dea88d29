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

    // Anything in this test run that reaches the data folder without its own override lands in a
    // temporary directory, never in the user's real one.
    [ModuleInitializer]
    internal static void KeepTestsAwayFromTheUsersFolder() =>
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable,
            System.IO.Path.Join(System.IO.Path.GetTempPath(), "quillmoor-tests-" + Environment.ProcessId));
}
