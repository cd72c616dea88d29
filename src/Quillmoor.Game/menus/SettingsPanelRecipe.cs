/*
 * Writes the settings panel as scene text, which SettingsPanelTemplate builds into a template when
 * no template file exists. Each object or component added to the SceneText yields a number, and
 * later lines use these numbers as parents or wrap them in Reference. The order therefore matters:
 * first the boxes and controls, then the SettingsPanel component whose fields point at them, and
 * last the connections from control events to that component's methods. Fields and methods are
 * named in plain strings, so renaming one in SettingsPanel means changing it here too.
 */
using static SceneText;
using static MenuRecipeParts;

/// <summary>
/// The settings panel's scene text: a canvas of its own over the screen below, a paper sheet with the three
/// sliders in a row, a grid of buttons in three columns, the language picker and the reset confirmation over
/// it. Placed by anchors, so it keeps inside the window at every shape from 4:3 to 21:9.
/// </summary>
public static class SettingsPanelRecipe
{
    public const int SortingOrder = 500;

    /// <summary>
    /// Two kinds of number are in play. Box and scene.Object return an object, while Button, Slider
    /// and Label return a component, and scene.ObjectOf leads from a component to the object
    /// carrying it.
    /// </summary>
    public static string Text()
    {
        var scene = new SceneText($"The settings panel, over the level selection and inside levels; made by {nameof(SettingsPanelRecipe)}.");
        int root = scene.Object("SettingsPanel", layer: 5);
        scene.Component(root, "InterfaceRect");
        scene.Component(root, "Canvas", "sortingLayerId = 5", "sortingOrder = " + SortingOrder);
        // Laid out for the 2048 reference in every scene, whatever reference the screen's size picks for the rest.
        scene.Component(root, "CanvasScaler");
        // The shade keeps taps off the screen below while the panel is open.
        int shade = Box(scene, root, "Shade", (0, 0, 1, 1));
        scene.Component(shade, "Image", "color = #00000055");
        // Rectangles are left, bottom, right and top as fractions of the parent, with height
        // counted upwards; this one covers 92 percent of the width and leaves a thin margin all
        // round.
        int sheet = Box(scene, root, "Sheet", (0.04f, 0.012f, 0.96f, 0.988f));
        Picture(scene, sheet, "Paper", 26);
        Label(scene, sheet, "Title", (0.1f, 0.87f, 0.9f, 0.98f), 64, "Interface/Settings", bold: true);

        // The band fills the space between the title, which starts at 0.87, and the first button
        // row, which ends at 0.65. It is handed over as sliderPanel, where UpdateOrientation makes
        // sure it has a horizontal or vertical layout group to suit the screen.
        int sliders = Box(scene, sheet, "Sliders", (0.04f, 0.66f, 0.96f, 0.87f));
        int volume = Slider(scene, sliders, "Volume", (0, 0, 0.33f, 1), "Interface/Volume", out _);
        // The slider's object is kept as well as its component, because OnInputTypeChanged shows
        // the whole control only for mouse and keyboard.
        int scroll = Slider(scene, sliders, "ScrollSensitivity", (0.33f, 0, 0.66f, 1), "Interface/ScrollSensitivity", out int scrollObject);
        int brightness = Slider(scene, sliders, "Brightness", (0.66f, 0, 1, 1), "Interface/Brightness", out _);

        // Rows from the top, three columns; each cell a button.
        (float, float, float, float) Cell(int row, int column) =>
            (0.03f + column * 0.313f, 0.5f - row * 0.155f, 0.03f + (column + 1) * 0.313f, 0.65f - row * 0.155f);
        // Row 0 spans heights 0.5 to 0.65, and each further row lies 0.155 lower, which leaves a
        // gap of 0.005. Cell(1, 2), for example, runs from 0.656 to 0.969 across and from 0.345 to
        // 0.495 in height.
        int colour = Button(scene, sheet, "ColourEffect", Cell(0, 0), "Interface/ColourEffectNone", out int colourLabel);
        int language = Button(scene, sheet, "Language", Cell(0, 1), "Interface/ChangeLanguage", out int languageLabel);
        int position = Button(scene, sheet, "InterfacePosition", Cell(0, 2), "Interface/InterfaceBottom", out int positionLabel);
        int textSize = Button(scene, sheet, "TextSize", Cell(1, 0), "Interface/TextSize100", out int textSizeLabel);
        int fullScreen = Button(scene, sheet, "FullScreen", Cell(1, 1), "Interface/FullScreenOff", out int fullScreenLabel);
        // OnCreated hides this button on a device without haptic vibration.
        int vibrations = Button(scene, sheet, "Vibrations", Cell(1, 2), "Interface/VibrationsEnabled", out int vibrationsLabel);
        // Placed in the same cell as Vibrations and shown by OnInputTypeChanged only while a
        // controller is in use. The button's own caption is the "disabled" one.
        int inverted = Button(scene, sheet, "InvertedControls", Cell(1, 2), "Interface/InvertedControlsDisabled", out int invertedOffLabel);
        int invertedOn = LabelUnder(scene, inverted, "Interface/InvertedControlsEnabled");
        // The panel switches whole caption objects on and off here instead of changing a term, so
        // the object behind the label component is needed.
        int invertedOff = scene.ObjectOf(invertedOffLabel);
        // Shares its cell with FullScreen, which OnCreated shows only on a desktop; this one
        // depends on a controller. Here the button's own caption stands for the "visible" state,
        // the reverse of the inverted controls above.
        int onScreen = Button(scene, sheet, "OnScreenControls", Cell(1, 1), "Interface/OnScreenControlsVisible", out int onScreenOnLabel);
        int onScreenOff = LabelUnder(scene, onScreen, "Interface/OnScreenControlsInvisible");
        int onScreenOn = scene.ObjectOf(onScreenOnLabel);
        // The caption is kept to the upper part of the button, from 0.32 up, to leave room for the
        // status line.
        int cloud = Button(scene, sheet, "Cloud", Cell(2, 0), "Interface/GooglePlaySignIn", out int cloudLabel, captionSpan: (0, 0.32f, 1, 1));
        // The cloud's state in words inside its button, under the caption.
        int cloudStatus = Label(scene, scene.ObjectOf(cloud), "CloudStatus", (0.05f, 0.06f, 0.95f, 0.36f), 28, "Interface/GooglePlaySavedGameDisabled");
        // This caption and the question below speak of the whole game; OnCreated replaces both
        // terms when the panel opens inside a level.
        int reset = Button(scene, sheet, "Reset", Cell(2, 1), "Interface/ResetGameProgress", out int resetLabel);
        int credits = Button(scene, sheet, "Credits", Cell(2, 2), "Interface/Credits", out _);
        // The bottom row is placed by hand, but its edges 0.343 and 0.656 are the grid's column
        // edges (0.03 + 0.313 and 0.03 + 0.626), so it lines up with the cells above.
        int report = Button(scene, sheet, "ReportTranslation", (0.03f, 0.03f, 0.343f, 0.18f), "Interface/ReportTranslationProblem", out _, fontSize: 36);
        // Starts hidden; OnCreated shows it only in translation builds.
        int update = Button(scene, sheet, "UpdateLanguage", (0.343f, 0.03f, 0.656f, 0.18f), "Interface/UpdateLanguage", out int updateLabel, active: false);
        int back = Button(scene, sheet, "Back", (0.656f, 0.03f, 0.97f, 0.18f), "Interface/Back", out _, picture: "ButtonShaded");

        // The reset's question over the sheet.
        int confirm = Box(scene, root, "ResetAreYouSure", (0.2f, 0.3f, 0.8f, 0.7f), active: false);
        // The question hangs from the root, not the sheet, and starts inactive;
        // ToggleResetInterface opens and closes it.
        Picture(scene, confirm, "Card", 20);
        int question = Label(scene, confirm, "Question", (0.05f, 0.45f, 0.95f, 0.95f), 50, "Interface/ResetGameAreYouSure", bold: true);
        int yes = Button(scene, confirm, "Yes", (0.08f, 0.08f, 0.46f, 0.42f), "Interface/Yes", out _);
        int no = Button(scene, confirm, "No", (0.54f, 0.08f, 0.92f, 0.42f), "Interface/No", out _, picture: "ButtonShaded");

        // The language picker: one button per shipped language, named in its own language.
        int picker = Box(scene, root, "LanguagePanel", (0.1f, 0.12f, 0.9f, 0.88f), active: false);
        Picture(scene, picker, "Card", 20);
        Label(scene, picker, "Title", (0.05f, 0.82f, 0.95f, 0.97f), 56, "Interface/Language", bold: true);
        int grid = Box(scene, picker, "Grid", (0.03f, 0.05f, 0.97f, 0.8f));
        // Three columns of 400 with two gaps of 20 make the grid 1240 units wide; further
        // languages add rows, not columns.
        int gridLayout = scene.Component(grid, "GridLayoutGroup", "cellSize = (400, 120)", "spacing = (20, 20)", "childAlignment = MiddleCenter",
            "constraint = FixedColumnCount", "constraintCount = 3");
        // The language buttons call this component's SetLanguage, so it has to exist before the
        // loop connects them.
        int pickerComponent = scene.Component(picker, "LanguagePickerPanel", "grid = " + Reference(gridLayout));
        // Zero means that no button has been made yet; the loop replaces it once, with the first
        // language's object.
        int firstLanguage = 0;
        foreach (var (code, name) in LanguagePickerPanel.shippedLanguages)
        {
            int obj = scene.Object(name, grid, layer: 5);
            // The size repeats the grid's cellSize, so the two should be changed together.
            scene.Component(obj, "InterfaceRect", "sizeDelta = (400, 120)");
            Picture(scene, obj, "Button", 22);
            int button = scene.Component(obj, "Button");
            int caption = Box(scene, obj, "Label", (0, 0, 1, 1), 12f);
            // The name is given as fixed text instead of a term, so it stays readable to its
            // speakers whatever language is set.
            MenuRecipeParts.Text(scene, caption, 46, out _, text: name, bold: true);
            // The language code travels with the connection as a fixed string argument, so one
            // method serves all the buttons.
            scene.Connection(button, "onClick", pickerComponent, "SetLanguage", "string:" + Quote(code));
            if (firstLanguage == 0) firstLanguage = obj;
        }

        // Each line sets a SettingsPanel field by name. Fields typed as Button, Slider or
        // LocalizedLabel get the component number, and SceneObject fields get an object number,
        // hence the calls to ObjectOf.
        int panel = scene.Component(root, "SettingsPanel",
            "backButton = " + Reference(back),
            "sliderPanel = " + Reference(sliders),
            "volumeSlider = " + Reference(volume),
            "scrollSensitivitySliderObject = " + Reference(scrollObject),
            "scrollSensitivitySlider = " + Reference(scroll),
            "brightnessSlider = " + Reference(brightness),
            "changeLanguageButtonLabel = " + Reference(languageLabel),
            "languagePanel = " + Reference(picker),
            "languagePanelFirstSelected = " + Reference(firstLanguage),
            "selectedAfterLanguagePanel = " + Reference(scene.ObjectOf(language)),
            "updateLanguageButton = " + Reference(scene.ObjectOf(update)),
            "updateLanguageButtonLabel = " + Reference(updateLabel),
            "interfacePositionButton = " + Reference(scene.ObjectOf(position)),
            "interfacePositionButtonLabel = " + Reference(positionLabel),
            "invertedControlsButton = " + Reference(scene.ObjectOf(inverted)),
            "invertedControlsEnabledLabel = " + Reference(invertedOn),
            "invertedControlsDisabledLabel = " + Reference(invertedOff),
            "onScreenControlsButton = " + Reference(scene.ObjectOf(onScreen)),
            "onScreenControlsVisibleLabel = " + Reference(onScreenOn),
            "onScreenControlsInvisibleLabel = " + Reference(onScreenOff),
            "googlePlaySigninButtonLabel = " + Reference(cloudLabel),
            "googlePlaySigninStatusLabel = " + Reference(cloudStatus),
            "resetButton = " + Reference(scene.ObjectOf(reset)),
            "resetButtonLabel = " + Reference(resetLabel),
            "resetAreYouSure = " + Reference(confirm),
            "resetAreYouSureLabel = " + Reference(question),
            "resetButtonNo = " + Reference(scene.ObjectOf(no)),
            "vibrationsButton = " + Reference(scene.ObjectOf(vibrations)),
            "vibrationsLabel = " + Reference(vibrationsLabel),
            "creditsButton = " + Reference(scene.ObjectOf(credits)),
            "colourEffectLabel = " + Reference(colourLabel),
            "fullScreenButton = " + Reference(scene.ObjectOf(fullScreen)),
            "fullScreenLabel = " + Reference(fullScreenLabel),
            "textSizeLabel = " + Reference(textSizeLabel));
        // The first language is given both to this component and to languagePanelFirstSelected
        // above, so both point at the same button.
        scene.Component(picker, "SelectFirstControl", "first = " + Reference(firstLanguage));
        // The sliders pass their new value to the handler. OnEnabled fills them with
        // SetValueWithoutNotify, so opening the panel does not run these handlers.
        scene.Connection(volume, "onValueChanged", panel, "SetVolume");
        scene.Connection(scroll, "onValueChanged", panel, "SetScrollSensitivity");
        scene.Connection(brightness, "onValueChanged", panel, "SetBrightness");
        scene.Connection(colour, "onClick", panel, "TogglePostProcessingEffect");
        scene.Connection(language, "onClick", panel, "OpenLanguagePanel");
        scene.Connection(position, "onClick", panel, "ToggleInterfacePosition");
        scene.Connection(textSize, "onClick", panel, "ToggleTextSize");
        scene.Connection(fullScreen, "onClick", panel, "ToggleFullScreen");
        scene.Connection(vibrations, "onClick", panel, "ToggleVibrations");
        scene.Connection(inverted, "onClick", panel, "ToggleInvertControls");
        scene.Connection(onScreen, "onClick", panel, "ToggleOnScreenControls");
        scene.Connection(cloud, "onClick", panel, "ToggleGooglePlaySignIn");
        scene.Connection(reset, "onClick", panel, "ToggleResetInterface");
        scene.Connection(yes, "onClick", panel, "ResetGame");
        // No uses the same toggle as Reset: the question is open when No can be pressed, so the
        // call closes it.
        scene.Connection(no, "onClick", panel, "ToggleResetInterface");
        scene.Connection(credits, "onClick", panel, "LoadCredits");
        scene.Connection(report, "onClick", panel, "ReportTranslationProblem");
        scene.Connection(update, "onClick", panel, "UpdateLanguage");
        scene.Connection(back, "onClick", panel, "CloseSettings");
        return scene.ToString();
    }

    // A second caption on the same button, shown instead of the first when its state is the other one.
    private static int LabelUnder(SceneText scene, int button, string term)
    {
        // Starts inactive and fills the button like the first caption, so only one should be
        // active at a time. The object is returned, not the label, because the panel shows and
        // hides it with SetActive.
        int caption = Box(scene, scene.ObjectOf(button), "LabelOther", (0, 0, 1, 1), 14f, active: false);
        MenuRecipeParts.Text(scene, caption, 44, out _, term: term, bold: true);
        return caption;
    }
}
