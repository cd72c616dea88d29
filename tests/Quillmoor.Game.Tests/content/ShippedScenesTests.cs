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
}
