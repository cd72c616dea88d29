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
    /// <summary>Only this level, with a close-up of every target ("&lt;level&gt;-closest-&lt;target&gt;.png"); empty: every level.</summary>
    public string onlyLevel = "";

    // The fade every scene opens with clears after about half a second.
    private const int FramesToSettle = 50;

    /// <summary>Makes the scene that starts the pictures, for the folder given.</summary>
    public static void Register(string folder, string onlyLevel = "")
    {
        EngineRuntime.Current.Scenes.AddResolver(name => name != SceneName ? null : scene =>
        {
            var text = new SceneText("Takes the pictures of every level.");
            text.Component(text.Object("Level shots"), nameof(LevelShots), "folder = " + SceneText.Quote(folder), "onlyLevel = " + SceneText.Quote(onlyLevel));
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
        var levels = onlyLevel.Length > 0 ? new[] { onlyLevel } : LevelManager.levelSequence;
        foreach (var level in levels)
        {
            Scenes.Load(level);
            for (int i = 0; i < FramesToSettle; i++) yield return null;
            ScreenCapture.Request(Path.Combine(folder, level + "-fitted.png"));
            yield return null;
            yield return null;
            var targets = Findable.targets.OrderBy(t => t.listOrder).ToList();
            CloseUp(targets.FirstOrDefault());
            for (int i = 0; i < 3; i++) yield return null;
            ScreenCapture.Request(Path.Combine(folder, level + "-closest.png"));
            yield return null;
            yield return null;
            if (onlyLevel.Length > 0)
                foreach (var target in targets)
                {
                    CloseUp(target);
                    for (int i = 0; i < 3; i++) yield return null;
                    ScreenCapture.Request(Path.Combine(folder, level + "-closest-" + target.SceneObject.Name + ".png"));
                    yield return null;
                    yield return null;
                }
            Console.WriteLine(level);
        }
        foreach (var sheet in ContactSheet.Write(folder)) Console.WriteLine(sheet);
        ApplicationInfo.Quit();
    }

    // As near as the player can zoom, over the target (or the middle of the drawing).
    private static void CloseUp(Findable? target)
    {
        var controls = CameraControls.instance;
        var camera = Camera.Main;
        if (controls == null || camera == null) return;
        float size = CameraControls.minimumOrthographicSize;
        var at = target != null ? target.Transform.TransformPoint(target.localCenter) : controls.spriteBounds.center;
        controls.wantedOrthographicSize = size;
        camera.OrthographicSize = size;
        controls.RecalculateCameraBounds(size);
        camera.Transform.Position = new Vector3(at.x, at.y, camera.Transform.Position.z);
    }
}
