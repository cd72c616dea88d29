/*
 * Text writes two panels on one canvas, then a single InBetweenInterface that refers to their
 * parts, then the button connections. That order matters, since the component needs the numbers of
 * the parts and the connections need the number of the component. Spans are fractions of the
 * parent box, given as left, bottom, right and top. Field builds the two text inputs, each from a
 * box, a picture and two texts.
 */
using static SceneText;
using static MenuRecipeParts;

/// <summary>
/// The in-between screen's scene text: the rating request (like, not really, rate, tell us, continue) and the
/// newsletter sign-up (name and e-mail fields, sign up, continue) with its sending, thanks and failed views.
/// </summary>
public static class InBetweenRecipe
{
    public static string Text()
    {
        var scene = new SceneText($"The in-between screen: rating request or newsletter sign-up; made by {nameof(InBetweenRecipe)}.");
        MenuSceneParts.Common(scene);
        int canvas = PlaceholderSceneParts.Canvas(scene, "Menu", 10, followInterfaceScale: false);
        int screen = scene.Object("InBetween");

        // Both panels start hidden; InBetweenInterface.OnCreated opens the one that was requested.
        int rate = Box(scene, canvas, "RateGamePanel", (0.15f, 0.08f, 0.85f, 0.92f), active: false);
        Picture(scene, rate, "Paper", 26);
        Label(scene, rate, "Question", (0.05f, 0.72f, 0.95f, 0.94f), 72, "Interface/RateGameQuestion", bold: true);
        int like = Button(scene, rate, "Like", (0.08f, 0.5f, 0.49f, 0.68f), "Interface/FeedbackLike", out _);
        int dislike = Button(scene, rate, "Dislike", (0.51f, 0.5f, 0.92f, 0.68f), "Interface/FeedbackDislike", out _);
        int rateButton = Button(scene, rate, "Rate", (0.08f, 0.28f, 0.49f, 0.46f), "Interface/RateGame", out _);
        int feedback = Button(scene, rate, "Feedback", (0.51f, 0.28f, 0.92f, 0.46f), "Interface/SendFeedback", out _, fontSize: 38);
        int rateContinue = Button(scene, rate, "Continue", (0.3f, 0.05f, 0.7f, 0.22f), "Interface/Continue", out _, picture: "ButtonShaded");

        int sign = Box(scene, canvas, "SubscribePanel", (0.15f, 0.08f, 0.85f, 0.92f), active: false);
        Picture(scene, sign, "Paper", 26);
        Label(scene, sign, "Title", (0.05f, 0.76f, 0.95f, 0.95f), 64, "Interface/SubscribeTitle", bold: true);
        // The four views share this span and take turns in it, between the title from 0.76 up and
        // the continue button from 0.2 down; only the form starts active. Spans inside count from
        // the view: the name field's 0.62 to 0.92 is about 0.55 to 0.72 of the whole panel.
        int input = Box(scene, sign, "SubscribeInputPanel", (0, 0.22f, 1, 0.76f));
        int name = Field(scene, input, "Name", (0.1f, 0.62f, 0.9f, 0.92f), "Interface/Name", InputKind.Name);
        int email = Field(scene, input, "Email", (0.1f, 0.3f, 0.9f, 0.6f), "Interface/Email", InputKind.Email);
        // Part of the form, so it is hidden with it while a sign-up is being sent.
        int send = Button(scene, input, "SignUp", (0.3f, 0.02f, 0.7f, 0.26f), "Interface/SubscribeSend", out _);
        int progress = Box(scene, sign, "SubscribeInProgressPanel", (0, 0.22f, 1, 0.76f), active: false);
        Label(scene, progress, "Text", (0.05f, 0.3f, 0.95f, 0.7f), 56, "Interface/SubscribeInProgress");
        int success = Box(scene, sign, "SubscribeSuccessPanel", (0, 0.22f, 1, 0.76f), active: false);
        Label(scene, success, "Text", (0.05f, 0.45f, 0.95f, 0.85f), 56, "Interface/SubscribeSuccess");
        int cool = Button(scene, success, "Cool", (0.3f, 0.08f, 0.7f, 0.34f), "Interface/Cool", out _);
        int failed = Box(scene, sign, "SubscribeFailedPanel", (0, 0.22f, 1, 0.76f), active: false);
        Label(scene, failed, "Text", (0.05f, 0.6f, 0.95f, 0.92f), 56, "Interface/SubscribeFailed", bold: true);
        int retry = Button(scene, failed, "Retry", (0.08f, 0.2f, 0.49f, 0.46f), "Interface/Retry", out _);
        int web = Button(scene, failed, "OnTheWeb", (0.51f, 0.2f, 0.92f, 0.46f), "Interface/SubscribeOnWeb", out _, fontSize: 38);
        // A child of the panel and not of a view, so the player can leave in every state, even
        // while sending.
        int signContinue = Button(scene, sign, "Continue", (0.3f, 0.04f, 0.7f, 0.2f), "Interface/Continue", out _, picture: "ButtonShaded");

        // Left of each equals sign stands a field name of InBetweenInterface as text, so a rename
        // there must be made here too. Button returns a component, hence ObjectOf for the fields
        // that hold objects; Box returns the object itself, and Field the input component that
        // nameText and emailText hold.
        int ui = scene.Component(screen, "InBetweenInterface",
            "rateGamePanel = " + Reference(rate), "subscribePanel = " + Reference(sign),
            "nameText = " + Reference(name), "emailText = " + Reference(email),
            "subscribeInputPanel = " + Reference(input), "subscribeInProgressPanel = " + Reference(progress),
            "subscribeSuccessPanel = " + Reference(success), "subscribeFailedPanel = " + Reference(failed),
            "buttonLike = " + Reference(scene.ObjectOf(like)), "buttonCool = " + Reference(scene.ObjectOf(cool)), "buttonRetry = " + Reference(scene.ObjectOf(retry)));
        // The text after the method name is its argument: like calls RegisterFeedback with true,
        // dislike with false.
        scene.Connection(like, "onClick", ui, "RegisterFeedback", "bool:true");
        scene.Connection(dislike, "onClick", ui, "RegisterFeedback", "bool:false");
        scene.Connection(rateButton, "onClick", ui, "RateGame");
        scene.Connection(feedback, "onClick", ui, "SendFeedback");
        scene.Connection(send, "onClick", ui, "Subscribe");
        scene.Connection(retry, "onClick", ui, "Retry");
        scene.Connection(web, "onClick", ui, "OpenWebSubscribe");
        foreach (int b in new[] { like, dislike, rateButton, feedback, send, retry, web })
            scene.Connection(b, "onClick", ui, "PlaySoundButton");
        // These three leave the screen; a second press plays the sound again, but Continue ignores
        // it.
        foreach (int b in new[] { rateContinue, signContinue, cool })
        {
            scene.Connection(b, "onClick", ui, "Continue");
            scene.Connection(b, "onClick", ui, "PlaySoundButton");
        }
        return scene.ToString();
    }

    /// <summary>
    /// Decides only the length limit and the content type of a field.
    /// </summary>
    private enum InputKind { Name, Email }

    // A paper field with a grey hint until something is typed; returns the input field component. The name takes
    // any letter or sign ("&" and "=" too): the form encoding carries them, and people's names have them.
    private static int Field(SceneText scene, int parent, string name, (float, float, float, float) span, string hint, InputKind kind)
    {
        int obj = Box(scene, parent, name, span, 8f);
        Picture(scene, obj, "Card", 14, color: "#fffaf0");
        int textObject = Box(scene, obj, "Text", (0, 0, 1, 1), 24f);
        int text = MenuRecipeParts.Text(scene, textObject, 52, out _, alignment: "MiddleLeft", wrap: false);
        int placeholderObject = Box(scene, obj, "Placeholder", (0, 0, 1, 1), 24f);
        // Same inset, size and alignment as the typed text, so the hint sits where typing begins;
        // of the two texts only the hint has a term.
        int placeholder = MenuRecipeParts.Text(scene, placeholderObject, 52, out _, term: hint, alignment: "MiddleLeft", color: "#9a9a9a", wrap: false);
        // An address may have 254 characters, a name 80.
        return scene.Component(obj, "InputField", "textComponent = " + Reference(text), "placeholder = " + Reference(placeholder),
            "characterLimit = " + (kind == InputKind.Email ? 254 : 80), "contentType = " + (kind == InputKind.Email ? "EmailAddress" : "Standard"));
    }
}
