/*
 * Text writes the people with their tap components first, then the interface canvas with the
 * circle template, and last the CreditsInterface that serves the buttons. The helpers return
 * numbers that later lines pass to Reference or Connection, so a part must be written before
 * whatever points at it. At run time CreditsFeedback.Show copies the template written here and
 * CreditsCircle fills the copy.
 */
using static SceneText;
using static MenuRecipeParts;

/// <summary>
/// The credits scene's text: a crowd of drawn people on the paper, one per credit (<see cref="CreditsList"/>), each
/// named like the credit and answering a tap with a circle and a greeting; the title, the back and chat buttons,
/// and the circle template on the interface canvas.
/// </summary>
public static class CreditsRecipe
{
    private static readonly string[] greetings = { "Hallo", "Hey", "Oho", "Wow", "Hmm" };

    public static string Text()
    {
        var page = new LevelPage($"The credits crowd; made by {nameof(CreditsRecipe)}.", 20);
        var scene = page.Scene;
        MenuSceneParts.Common(scene);

        var credits = CreditsList.All();
        // Rounded up, so the first row takes the extra person and the row index is only ever 0 or
        // 1: 15 credits give rows of 8 and 7.
        int perRow = (credits.Count + 1) / 2;
        for (int i = 0; i < credits.Count; i++)
        {
            int row = i / perRow, column = i % perRow;
            int inRow = row == 0 ? perRow : credits.Count - perRow;
            // Centres each row on 0 with 2.1 between people: in a row of 8, column 0 stands at (0
            // - 3.5) * 2.1 = -7.35 and column 7 at 7.35. The second row then moves by 0.5, and the
            // random shift is too small to change the order of neighbours.
            float x = (column - (inRow - 1) / 2f) * 2.1f + (row == 1 ? 0.5f : 0f) + page.Range(-0.2f, 0.2f);
            float y = row == 0 ? -0.4f : -3.4f;
            // Next leaves out its upper bound, hence the + 1 that lets the last head and body be
            // drawn.
            var look = new PersonRig.Look(page.Random.Next(1, PeopleHeads.Count + 1), page.Random.Next(1, PeopleClothes.Bodies.Length + 1),
                page.Random.Next(1, 4), page.Random.Next(1, 4), page.Random.Next(1, 5), ArmsUp: page.Random.Next(3) == 0);
            int person = PersonRig.Write(page, credits[i].name, x, y, look, "Idle", custom: false, scale: 2.2f, says: null);
            scene.Component(person, "BoxCollider2D", "size = (0.4, 0.72)", "offset = (0, 0.38)");
            // The greetings repeat after five people; CreditsInterface swaps them about when the
            // scene starts.
            scene.Component(person, "TriggerSoundQuickTap", "soundOnQuickTap = { name = " + Quote(greetings[i % greetings.Length]) + ", playAny = true }");
            scene.Component(person, "TriggerCredits", "creditsType = " + credits[i].role);
        }
        scene.Component(scene.Object("InteractionManager"), "InteractionManager", "tapSmoke = asset:TapSmoke");

        int canvas = PlaceholderSceneParts.Canvas(scene, "Menu", 10, followInterfaceScale: false);
        Label(scene, canvas, "Title", (0.25f, 0.87f, 0.75f, 0.99f), 80, "Interface/Credits", bold: true);
        int back = Button(scene, canvas, "Back", (0.02f, 0.88f, 0.2f, 0.98f), "Interface/Menu", out _, fontSize: 40);
        int chat = Button(scene, canvas, "Chat", (0.8f, 0.88f, 0.98f, 0.98f), "Interface/Chat", out _, fontSize: 40);

        int circles = Box(scene, canvas, "Circles", (0, 0, 1, 1));
        // Inactive, so the template itself stays unseen; CreditsFeedback.Show switches on only the
        // copy.
        int template = Fixed(scene, circles, "CreditsCircle", (0.5f, 0.5f), (0, 0), (10, 10), active: false);
        int ring = Fixed(scene, template, "Circle", (0.5f, 0.5f), (0, 180), (280, 280));
        Picture(scene, ring, "Circle", raycast: false);
        int locator = Fixed(scene, ring, "CharacterLocator", (0.5f, 0.5f), (0, 0), (190, 190));
        int plate = Fixed(scene, template, "NamePanel", (0.5f, 0.5f), (0, -82), (780, 100));
        Picture(scene, plate, "Card", 18, raycast: false);
        int nameText = MenuRecipeParts.Text(scene, Box(scene, plate, "Name", (0.03f, 0.04f, 0.97f, 0.96f)), 32, out _, bold: true);
        int rolePanel = Fixed(scene, template, "RolePanel", (0.5f, 0.5f), (0, 0), (460, 62));
        Picture(scene, rolePanel, "NamePlate", raycast: false);
        int roleObject = Box(scene, rolePanel, "Role", (0.12f, 0.1f, 0.88f, 0.9f));
        // The term only fills the label until PlayFoundAnimation sets the person's role; the name
        // text above gets no term because names are shown untranslated.
        MenuRecipeParts.Text(scene, roleObject, 34, out int roleLabel, term: "Interface/Undefined", bold: true, wrap: false);
        scene.Component(template, "CreditsCircle",
            "panelToPosition = " + Reference(scene.ComponentOf(template, "InterfaceRect")),
            "namePanel = " + Reference(scene.ComponentOf(plate, "InterfaceRect")), "targetName = " + Reference(nameText),
            "rolePanel = " + Reference(scene.ComponentOf(rolePanel, "InterfaceRect")), "targetRole = " + Reference(roleLabel),
            "circleTransform = " + Reference(scene.ComponentOf(ring, "InterfaceRect")),
            "characterLocator = " + Reference(scene.ComponentOf(locator, "InterfaceRect")));
        // Copies become children of Circles and are placed in the local units of canvasRect, so
        // the component and that rectangle must stay on one object.
        scene.Component(circles, "CreditsFeedback", "creditsCircleTemplate = " + Reference(template),
            "canvasRect = " + Reference(scene.ComponentOf(circles, "InterfaceRect")));

        int ui = scene.Component(scene.Object("Credits"), "CreditsInterface", "buttonBack = " + Reference(scene.ObjectOf(back)), "buttonDiscord = " + Reference(scene.ObjectOf(chat)));
        scene.Connection(back, "onClick", ui, "BackToMenu");
        scene.Connection(chat, "onClick", ui, "JoinDiscord");
        scene.Component(canvas, "SelectFirstControl", "first = " + Reference(scene.ObjectOf(back)));
        return scene.ToString();
    }
}
