using System.Reflection;
using Quillmoor.Engine;
using Xunit.Sdk;

[assembly: Quillmoor.Engine.Tests.Persistence.OwnDataFolder]

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>
/// Gives every test that did not choose a data folder in its constructor a fresh one of its own, so tests
/// running at the same time never read or write each other's files; removed after the test.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class OwnDataFolderAttribute : BeforeAfterTestAttribute
{
    private static readonly AsyncLocal<string?> made = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        if (DataFolder.CodeOverride != null) return;
        made.Value = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        DataFolder.Override(made.Value);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (made.Value is not { } folder) return;
        if (DataFolder.CodeOverride == folder) DataFolder.ResetOverride();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
