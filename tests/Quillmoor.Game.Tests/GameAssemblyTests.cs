/*
 * Checks by reflection that GameAssembly is declared outside any namespace.
 */
namespace Quillmoor.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void GameClassesLiveInTheGlobalNamespace() => Assert.Null(typeof(GameAssembly).Namespace);
}
