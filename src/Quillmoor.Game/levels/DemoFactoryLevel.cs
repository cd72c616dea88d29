using static SceneText;

/// <summary>
/// The factory demo, "Demo-Factory": a drawn factory corner where boxes run from a machine along belts. A
/// button (and the machine's own beat) makes a box; the belt carries it to a switch point the player flips
/// between the straight belt, whose end drops boxes into a pipe that lets them out onto the upper belt, and a
/// crane that lifts them up there; every third crane box goes through the press, which puffs; a scanner beeps,
/// a turntable turns the boxes, the dock lets them down one of two chutes into the bins, and the bins let the
/// machine make new ones. Around it: the crane's speed dial and gauge with their lamps, the shift board, the
/// pump, the steam valve, a radio the workers dance to, and a golden crate that makes everyone cheer once.
/// Written to content/scenes/Demo-Factory.scene by "--write-levels"; the file is what the game loads.
/// </summary>
public static partial class DemoFactoryLevel
{
    public const string Name = "Demo-Factory";
    public const float HalfWidth = 9.6f, HalfHeight = 5.3f;
    /// <summary>The top of the floor, the lower belts' running surface and the upper belts'.</summary>
    public const float FloorY = -3.2f, LowY = -1.85f, UpY = 0.8f;

    private const int Background = LevelPage.Background;

    public static string Text()
    {
        var page = new LevelPage(
            "The factory demo: a drawn factory corner where boxes are made, carried, switched, lifted, piped, pressed,\n" +
            "scanned, turned and dropped into bins, each moving part with its sound. Layers: 1 Background (wall, floor,\n" +
            "things on the wall), 0 Default (machines, belts, boxes, people).\n" +
            "Written by DemoFactoryLevel (--write-levels); edit the authoring code and write it again.", 1801);
        var f = new Factory(page);
        f.Rig();
        f.Hall();
        f.Line();
        f.Controls();
        f.People();
        f.Ambience();
        f.Interface();
        return page.Scene.ToString();
    }

    /// <summary>The page being written and the ids that later parts wire to.</summary>
    private sealed partial class Factory(LevelPage page)
    {
        private readonly SceneText scene = page.Scene;

        private static string Snd(string name, bool any = false) => "{ name = " + Quote(name) + ", playAny = " + (any ? "true" : "false") + " }";

        private int Renderer(int obj) => scene.ComponentOf(obj, "SpriteRenderer");

        /// <summary>A touch area over the drawing (its box in the object's units, from its pivot).</summary>
        private void Touch(int obj, string sprite, float shrink = 0.9f)
        {
            var (w, h, cx, cy) = page.Box(sprite, shrink);
            scene.Component(obj, "BoxCollider2D", "size = " + Vector(w, h), "offset = " + Vector(cx, cy));
        }

        /// <summary>A sound played here when a scene event calls Play.</summary>
        private int Sound(int obj, string name, bool any = false, float volume = 1f)
        {
            var fields = new List<string> { "sound = " + Snd(name, any), "playIn3D = true" };
            if (volume != 1f) fields.Add("volume = " + Number(volume));
            return scene.Component(obj, "PlaySound", fields.ToArray());
        }

        private int Timer(string name, float seconds, bool running = true)
        {
            var fields = new List<string> { "defaultTime = " + Number(seconds), "repeat = true" };
            if (running) fields.Add("isRunning = true");
            return scene.Component(scene.Object(name), "Timer", fields.ToArray());
        }

        public void Rig()
        {
            int camera = scene.Object("Main Camera", position: (0, 0, -10), tag: "MainCamera");
            scene.Component(camera, "Camera", "orthographicSize = 5", "backgroundColor = #efe9dc");
            scene.Component(camera, "AudioListener");
            scene.Component(camera, "CameraControls", $"spriteBounds = {{ center = (0, 0, 0), extents = {Vector(HalfWidth, HalfHeight, 0)} }}", "disregardSaveGame = true");
            scene.Component(scene.Object("Application"), "ApplicationManager");
            scene.Component(scene.Object("EventSystem"), "EventSystem");
            scene.Component(scene.Object("Cursor"), "CustomCursor");
            scene.Component(scene.Object("Interaction"), "InteractionManager", "tapSmoke = asset:TapSmoke", "tapSound = " + Snd("Tap", true));
        }

        public void Hall()
        {
            for (int i = 0; i < 4; i++)
            {
                float x = -9.3f + i * 6.2f;
                page.Prop("factory/bricks/" + (1 + i % 2), x, FloorY - 0.1f, Background, order: i, name: "Wall " + (i + 1), flip: i == 2);
                page.Prop("factory/floor", x, FloorY, Background, order: 10 + i, name: "Floor " + (i + 1), flip: i % 2 == 1);
                page.Prop("factory/pipes", x, 4.55f, Background, order: 6, name: "Wall pipes " + (i + 1));
            }
            page.Prop("factory/window", -6.7f, 1.2f, Background, order: 5, name: "Window left");
            page.Prop("factory/window", 4.3f, 1.8f, Background, order: 5, name: "Window right");
        }

        public void Ambience()
        {
            page.Ambience("Belt hum left", -3.5f, LowY, "EngineHum02", 0f, 0.35f, 9f);
            page.Ambience("Belt hum right", 4.5f, UpY, "EngineHum03", 0f, 0.3f, 9f);
        }

        public void Interface()
        {
            int canvas = PlaceholderSceneParts.Canvas(scene, "Factory interface", 5);
            int badge = scene.Object("Working cog", canvas, layer: 5);
            scene.Component(badge, "InterfaceRect", "anchorMin = (0, 1)", "anchorMax = (0, 1)", "anchoredPosition = (90, -90)", "sizeDelta = (110, 110)");
            scene.Component(badge, "Image", "sprite = asset:factory/cog/1", "raycastTarget = false");
            scene.Component(badge, "ImageSwapAnimator", "frames = [asset:factory/cog/1, asset:factory/cog/2]", "framesPerSecond = 4");
        }
    }
}
