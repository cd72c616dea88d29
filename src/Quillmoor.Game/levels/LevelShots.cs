using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Takes pictures of every level in the window, as a player sees it: at the zoom the level opens with (the
/// drawing fitted) and at the closest zoom over its first target, then writes the contact sheet of the drawing
/// library beside them and ends the run. Lives on an object kept across the levels it loads.
/// </summary>
public class LevelShots : Component
{
    public const string SceneName = "Tools-LevelShots";

    /// <summary>Where the pictures go: "&lt;level&gt;-fitted.png", "&lt;level&gt;-closest.png", "contact-sheet-&lt;atlas&gt;.png".</summary>
    public string folder = "";

    // The fade every scene opens with clears after about half a second.
    private const int FramesToSettle = 50;

    /// <summary>Makes the scene that starts the pictures, for the folder given.</summary>
    public static void Register(string folder)
    {
        EngineRuntime.Current.Scenes.AddResolver(name => name != SceneName ? null : scene =>
        {
            var text = new SceneText("Takes the pictures of every level.");
            text.Component(text.Object("Level shots"), nameof(LevelShots), "folder = " + SceneText.Quote(folder));
            SceneFiles.Build(scene, text.ToString(), SceneName + ".scene");
        });
    }

    protected override void OnStart()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        StartRoutine(TakeAll());
    }

    private IEnumerator TakeAll()
    {
        Directory.CreateDirectory(folder);
        foreach (var level in LevelManager.levelSequence)
        {
            Scenes.Load(level);
            for (int i = 0; i < FramesToSettle; i++) yield return null;
            ScreenCapture.Request(Path.Combine(folder, level + "-fitted.png"));
            yield return null;
            yield return null;
            CloseUp();
            for (int i = 0; i < 3; i++) yield return null;
            ScreenCapture.Request(Path.Combine(folder, level + "-closest.png"));
            yield return null;
            yield return null;
            Console.WriteLine(level);
        }
        foreach (var sheet in ContactSheet.Write(folder)) Console.WriteLine(sheet);
        ApplicationInfo.Quit();
    }

    // As near as the player can zoom, over the first target (or the middle of the drawing).
    private static void CloseUp()
    {
        var controls = CameraControls.instance;
        var camera = Camera.Main;
        if (controls == null || camera == null) return;
        float size = CameraControls.minimumOrthographicSize;
        var target = Findable.targets.OrderBy(t => t.listOrder).FirstOrDefault();
        var at = target != null ? target.Transform.Position + target.localCenter : controls.spriteBounds.center;
        controls.wantedOrthographicSize = size;
        camera.OrthographicSize = size;
        controls.RecalculateCameraBounds(size);
        camera.Transform.Position = new Vector3(at.x, at.y, camera.Transform.Position.z);
    }
}
