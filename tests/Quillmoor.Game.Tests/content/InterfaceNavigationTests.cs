using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Content;

/// <summary>
/// Every shipped interface a controller can open: its first control is selected, and the four moves reach every
/// control it shows.
/// </summary>
public sealed class InterfaceNavigationTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quillmoor-navigation-");
    private readonly HeadlessHost host;

    public InterfaceNavigationTests()
    {
        // Menus load levels and save: into a folder of this test's own.
        DataFolder.Override(folder.FullName);
        host = new HeadlessHost();
        GameAssets.Register();
        Localisation.Start();
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        DataFolder.ResetOverride();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("Demo-Widgets", "LanguageButton")]
    [InlineData(LevelManager.menuLevelSelection, "JungleTutorial")]
    [InlineData(LevelManager.menuInBetween, "Like")]
    public void AControllerStartsAtTheFirstControlAndReachesEveryOne(string scene, string first)
    {
        ApplicationManager.currentInputType = InputType.Controller;
        // The in-between screen shows what the level manager scheduled: here the rating request.
        if (scene == LevelManager.menuInBetween) LevelManager.loadInBetween = "Rate";
        host.LoadScene(scene);
        host.Step(2);
        var start = EventSystem.Current!.SelectedObject?.GetComponent<Selectable>();
        Assert.Equal(first, start?.Name);

        var reached = new HashSet<Selectable> { start! };
        var queue = new Queue<Selectable>(reached);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var direction in new[] { MoveDirection.Up, MoveDirection.Down, MoveDirection.Left, MoveDirection.Right })
                if (at.FindSelectableOn(direction) is { } next && reached.Add(next)) queue.Enqueue(next);
        }
        var controls = SceneObject.FindAll<Selectable>().Where(s => s.IsInteractable()).Select(s => s.Name).Order();
        Assert.Equal(controls, reached.Select(s => s.Name).Order());
    }
}
