using static SceneText;

/// <summary>
/// The recipes for the menus that are not built yet, so every load the level manager makes leads somewhere:
/// the credits.
/// </summary>
public static class PlaceholderMenu
{
    public static readonly string[] menus = { LevelManager.menuCredits };

    public static string Text(string menu)
    {
        var scene = new SceneText($"Placeholder for the menu \"{menu}\" until it is built; made by {nameof(PlaceholderMenu)}.");
        PlaceholderSceneParts.Camera(scene, controls: false);
        PlaceholderSceneParts.ScreenFade(scene);
        scene.Component(scene.Object("EventSystem"), "EventSystem");
        int canvas = PlaceholderSceneParts.Canvas(scene, "Menu", 10);
        int first;
        first = Credits(scene, canvas);
        // A controller finds the first button selected; the arrow keys start there.
        scene.Component(canvas, "SelectFirstControl", "first = " + Reference(scene.ObjectOf(first)));
        return scene.ToString();
    }

    // Each returns its first button.
    private static int Credits(SceneText scene, int canvas)
    {
        PlaceholderSceneParts.Text(scene, canvas, "Title", (0.5f, 0.5f), (0, 300), (1600, 160), 110, term: "Interface/Credits", bold: true);
        PlaceholderSceneParts.Text(scene, canvas, "Line", (0.5f, 0.5f), (0, 100), (1800, 200), 56,
            text: "Built with .NET, SkiaSharp, Raylib, the Comic Neue and DejaVu fonts");
        int button = PlaceholderSceneParts.Button(scene, canvas, "Menu", (0.5f, 0.5f), (0, -250), (700, 160), "Interface/Menu", out _);
        LoadButton(scene, button, LevelManager.menuLevelSelection);
        return button;
    }

    private static void LoadButton(SceneText scene, int button, string level)
    {
        int load = scene.Component(scene.ObjectOf(button), "PlaceholderLoad", "level = " + Quote(level));
        scene.Connection(button, "onClick", load, "Load");
    }
}
