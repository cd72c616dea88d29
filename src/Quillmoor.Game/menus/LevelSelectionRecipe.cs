/*
 * Describes the level selection scene as text. MenuScenes maps the scene's name to Text, which
 * runs each time that scene is built and returns the whole description as one string. Text adds
 * objects and components to one SceneText, mostly through the helpers of MenuRecipeParts, and the
 * ids they return serve as parents and references in later calls. So parents come before children,
 * and the menu component comes late because it refers to the header, footer, scroller, label
 * template and first button.
 */
using static SceneText;
using static MenuRecipeParts;

/// <summary>
/// The level selection's scene text: a header (quit, title, settings), one paper card per theme with its emblem,
/// name and level buttons in the snapping scroll view, and a footer (newsletter, chat). Each level button shows
/// its drawn state mark, the area's name and the state in words. Placed by anchors so nothing is cut off from
/// 4:3 to 21:9; the cards take the scroll view's height.
/// </summary>
public static class LevelSelectionRecipe
{
    /// <summary>The level sets: one per theme, in the sequence's order.</summary>
    public static readonly (string theme, int[] levels)[] levelSets =
    {
        ("Forest", LevelManager.themeForest), ("DryLands", LevelManager.themeDryLands), ("City", LevelManager.themeCity),
        ("Snow", LevelManager.themeSnow), ("Factory", LevelManager.themeFactory),
    };

    /// <summary>The version each level came with (all with the first release).</summary>
    public static float NewInVersion(string level) => 1f;

    public static string Text()
    {
        var scene = new SceneText($"The level selection; made by {nameof(LevelSelectionRecipe)}.");
        MenuSceneParts.Common(scene);
        int canvas = PlaceholderSceneParts.Canvas(scene, "Menu", 10, followInterfaceScale: false);
        int safe = Box(scene, canvas, "SafeArea", (0, 0, 1, 1));

        int header = Box(scene, safe, "Header", (0, 0.86f, 1, 1));
        int quit = Button(scene, header, "Quit", (0.02f, 0.1f, 0.2f, 0.9f), "Interface/Quit", out _, fontSize: 40);
        Label(scene, header, "Title", (0.22f, 0.05f, 0.78f, 0.95f), 76, "Interface/LevelSelection", bold: true);
        int settings = Button(scene, header, "Settings", (0.8f, 0.1f, 0.98f, 0.9f), "Interface/Settings", out _, fontSize: 40);

        // The scroller fits between the footer's top at 0.11 and the header's bottom at 0.86, so
        // these heights have to change together.
        int scrollerObject = Box(scene, safe, "LevelSets", (0, 0.12f, 1, 0.855f));
        int window = scene.Object("Window", scrollerObject, layer: 5);
        int windowRect = scene.Component(window, "InterfaceRect", "anchorMin = (0, 0)", "anchorMax = (1, 1)", "sizeDelta = (0, 0)");
        int content = scene.Object("Content", scrollerObject, layer: 5);
        int contentRect = scene.Component(content, "InterfaceRect", "anchorMin = (0.5, 0)", "anchorMax = (0.5, 1)", "sizeDelta = (0, 0)");
        int scroller = scene.Component(scrollerObject, "ScrollViewSnappable", "content = " + Reference(contentRect), "window = " + Reference(windowRect),
            "enableMouseScrolling = true", "enableSecondaryControls = true");

        // Object id of the first level button made, with 0 meaning none yet. The menu receives it
        // as its first selection, so the order of levelSets decides which button that is.
        int first = 0;
        foreach (var (theme, levels) in levelSets)
        {
            // The theme's name serves as object name, as the end of the sprite name that MenuArt
            // paints ("ThemeSnow" for "Snow") and as the end of the translation term, so a new or
            // renamed theme must match in all of them.
            int set = scene.Object(theme, content, layer: 5);
            scene.Component(set, "InterfaceRect", "sizeDelta = (560, 600)");
            Picture(scene, set, "Paper", 26);
            scene.Component(set, "LayoutElement", "preferredWidth = 560", "preferredHeight = 600");
            int emblem = Box(scene, set, "Emblem", (0.06f, 0.83f, 0.34f, 0.98f));
            scene.Component(emblem, "Image", "sprite = asset:Menu/Theme" + theme, "preserveAspect = true", "raycastTarget = false");
            Label(scene, set, "Name", (0.34f, 0.83f, 0.96f, 0.98f), 48, "Interface/Theme" + theme, bold: true);
            const float top = 0.82f, bottom = 0.03f;
            // Five equal slots of (0.82 - 0.03) / 5 = 0.158 are filled from the top: level 0 spans
            // 0.662 to 0.82 and level 4 spans 0.03 to 0.188. A sixth level in a set would fall
            // below the card's bottom edge.
            float slot = (top - bottom) / 5f;
            for (int i = 0; i < levels.Length; i++)
            {
                // The theme arrays hold indexes into levelSequence, not names, so each must lie
                // within it.
                string level = LevelManager.levelSequence[levels[i]];
                int button = LevelButton(scene, set, level, (0.04f, top - (i + 1) * slot, 0.96f, top - i * slot));
                if (first == 0) first = button;
            }
        }

        int footer = Box(scene, safe, "Footer", (0, 0, 1, 0.11f));
        int subscribe = Button(scene, footer, "Newsletter", (0.2f, 0.08f, 0.48f, 0.92f), "Interface/Subscribe", out _, fontSize: 40);
        int chat = Button(scene, footer, "Chat", (0.52f, 0.08f, 0.8f, 0.92f), "Interface/Chat", out _, fontSize: 40);

        // The "New" or "Coming soon" label a button shows in place of its mark.
        int template = Fixed(scene, safe, "LabelTemplate", (0, 0.5f), (70, 0), (120, 64), active: false);
        Picture(scene, template, "Card", 14, color: "#f3e3a8", raycast: false);
        int text = Box(scene, template, "Text", (0, 0, 1, 1), 4f);
        // The class name is needed because this class's own Text() hides the imported method.
        MenuRecipeParts.Text(scene, text, 30, out _, term: "Interface/New", bold: true, wrap: false);

        int menuObject = scene.Object("LevelSelection");
        // Box returns an object but Button returns a component, hence ComponentOf for the header
        // and footer and ObjectOf for the chat button.
        int menu = scene.Component(menuObject, "LevelSelectionInterface",
            "levelLock = asset:Menu/Lock", "levelAvailable = asset:Menu/Available", "levelInProgress = asset:Menu/InProgress", "levelDone = asset:Menu/Done",
            "labelTemplate = " + Reference(template), "levelSelectionFirstSelected = " + Reference(first),
            "header = " + Reference(scene.ComponentOf(header, "InterfaceRect")), "footer = " + Reference(scene.ComponentOf(footer, "InterfaceRect")),
            "buttonDiscord = " + Reference(scene.ObjectOf(chat)), "scroller = " + Reference(scroller));
        scene.Connection(settings, "onClick", menu, "ToggleSettingsPanel");
        scene.Connection(settings, "onClick", menu, "PlayButtonSound");
        scene.Connection(quit, "onClick", menu, "QuitGame");
        scene.Connection(subscribe, "onClick", menu, "OpenSubscribeForm");
        scene.Connection(subscribe, "onClick", menu, "PlayButtonSound");
        scene.Connection(chat, "onClick", menu, "JoinDiscord");
        scene.Connection(chat, "onClick", menu, "PlayButtonSound");
        return scene.ToString();
    }

    // One level: the paper button with the state mark on the left, the area's name and the state in words.
    private static int LevelButton(SceneText scene, int set, string level, (float, float, float, float) span)
    {
        // Neighbouring slots touch, so the inset of 6 units on each side leaves 12 units between
        // two buttons.
        int obj = Box(scene, set, level, span, 6f);
        Picture(scene, obj, "Button", 22);
        scene.Component(obj, "Button");
        int dotObject = Fixed(scene, obj, "Mark", (0, 0.5f), (70, 0), (72, 72));
        int dot = scene.Component(dotObject, "Image", "sprite = asset:Menu/Available", "raycastTarget = false");
        int name = Box(scene, obj, "Name", (0.24f, 0.38f, 0.97f, 0.96f));
        MenuRecipeParts.Text(scene, name, 36, out _, term: "Interface/" + level + "-name", bold: true, alignment: "MiddleLeft", wrap: false);
        int state = Box(scene, obj, "State", (0.24f, 0.06f, 0.97f, 0.42f));
        // The state starts as Available, matching the mark's sprite above. stateLabel is the
        // LocalizedLabel's id, which Text creates only when a term is given; without one it would
        // be 0.
        MenuRecipeParts.Text(scene, state, 26, out int stateLabel, term: "Interface/Available", alignment: "MiddleLeft", color: "#5a554d", wrap: false);
        int sound = scene.Component(obj, "PlaySound", "sound = { name = \"Pling\", playAny = true }", "isInteraction = false");
        scene.Component(obj, "LevelSelectionButton", "newInVersion = " + Number(NewInVersion(level)), "dot = " + Reference(dot),
            "sound = " + Reference(sound), "statusLabel = " + Reference(stateLabel));
        return obj;
    }
}
