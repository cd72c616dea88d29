using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Content;

/// <summary>No broken scene or template reaches a player: every shipped file passes the scene validator.</summary>
public class ShippedScenesTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void EveryShippedSceneAndTemplateIsValid()
    {
        // Game component types must be findable by name, as they are in the running game.
        Assert.NotNull(GameAssembly.Assembly);
        // So must the pictures the game paints by code, which scenes name as "Atlas/Sprite".
        GameAssets.Register();
        var problems = SceneValidator.ValidateContent();
        Assert.True(problems.Count == 0, "Broken scene files:\n" + string.Join("\n", problems));
    }

    public static TheoryData<string> ScenesWithACamera()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ContentFolder.PathOf("scenes"), "*" + SceneFiles.Extension).Order())
            if (File.ReadAllText(file).Contains("type=Camera]")) names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    // Positioned sounds are heard from where the player looks, not from the world's origin.
    [Theory]
    [MemberData(nameof(ScenesWithACamera))]
    public void EveryShippedSceneWithACameraHearsThroughIt(string scene)
    {
        // The start scene's level manager saves: into a folder of this test's own.
        var folder = Directory.CreateTempSubdirectory("quillmoor-scenes-");
        DataFolder.Override(folder.FullName);
        try
        {
            GameAssets.Register();
            using var log = Log.Capture();
            host.LoadScene(scene);
            host.Step();
            var listener = AudioSystem.Current.Listener;
            Assert.NotNull(listener);
            Assert.Same(Camera.Main!.SceneObject, listener!.SceneObject);
        }
        finally
        {
            EngineRuntime.Reset();
            DataFolder.ResetOverride();
            folder.Delete(recursive: true);
        }
    }
}
