namespace Quillmoor.Game.Tests.Levels;

/// <summary>The scene files of drawn levels are what their authoring code writes, so neither drifts from the other.</summary>
public class AuthoredLevelsTests
{
    [Fact]
    public void EveryShippedAuthoredLevelMatchesItsAuthoringCode()
    {
        foreach (var (name, text) in AuthoredLevels.All)
        {
            var file = Path.Combine(Quillmoor.Engine.ContentFolder.Root, "scenes", name + ".scene");
            Assert.True(File.ReadAllText(file) == text(), $"{name}.scene differs from what its authoring code writes: run --write-levels content/scenes");
        }
    }
}
