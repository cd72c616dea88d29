using System.Runtime.CompilerServices;
using Quillmoor.Engine;

/// <summary>
/// Anything in this test run that reaches the data folder without its own override lands in a temporary
/// directory, never in the user's real one.
/// </summary>
internal static class TestDataFolderGuard
{
    [ModuleInitializer]
    internal static void KeepTestsAwayFromTheUsersFolder() =>
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable,
            Path.Join(Path.GetTempPath(), "quillmoor-game-tests-" + Environment.ProcessId));
}
