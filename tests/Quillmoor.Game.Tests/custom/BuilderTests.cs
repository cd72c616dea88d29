/*
 * Plays the target editor through its own methods, with no clicks on its buttons, and steps the
 * game by hand between them. OpenBuilder brings a level up in the editor with the client routed to
 * the server, and Make takes one target from the selector to its finished name and hint. The
 * results are read from the static list CustomTargetInterface.customFindables, which the editor
 * and the played level both fill. The server is connected once a runtime exists, so a restarted
 * game has to be connected again before it sends or fetches.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.custom;

/// <summary>
/// The builder over a drawn level, headless, sending to the real level server in this process: three targets
/// made, placed, layered, named and shared; the code that comes back opens the level in a second run with
/// the three targets to find.
/// </summary>
public sealed class BuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's session,
    /// server or stored levels.
    /// </summary>
    private readonly GameSession game = new();
    private readonly InProcessLevelServer server = new();
    private const string Level = "JungleTutorial";

    public void Dispose()
    {
        // The game goes before the server its client is routed to, so the server outlives its
        // user; disposing the server also deletes its data folder.
        game.Dispose();
        server.Dispose();
    }

    private CustomEditorInterface OpenBuilder()
    {
        game.PlayAt(Level);
        // The handler belongs to the current runtime, so this follows PlayAt.
        server.Connect();
        LevelManager.LoadCustomLevelEditor(Level);
        // Both conditions are needed: the editor can exist while the fade still covers the screen.
        // A missing fade object counts as not ready, because the pattern does not match null.
        game.StepUntil(() => CustomEditorInterface.instance != null && ScreenFade.instance is { CurrentAlpha: 0f });
        return CustomEditorInterface.instance!;
    }

    /// <summary>
    /// A target being placed follows the view, so moving the camera is how these tests choose its
    /// position. The z of -10 keeps the camera in front of the drawings.
    /// </summary>
    private static void Pan(float x, float y) => Camera.Main!.Transform.Position = new Vector3(x, y, -10f);

    // Steps the selector on from where it was left (it keeps its place between targets).
    private void Make(CustomEditorInterface builder, int templateSteps, float x, float y, string name, string hint)
    {
        // Takes a target through select, position and edit in the order a player would.
        // templateSteps is relative: steps of 0, 1 and 1 give the character, the parrot and the
        // frog.
        builder.OpenTargetSelect();
        Assert.True(builder.targetSelectPanel!.ActiveSelf);
        Assert.False(builder.targetAddButton!.ActiveSelf);
        for (int i = 0; i < templateSteps; i++) builder.NextTargetPreview();
        // Index 0 is the character, the one template whose body parts can be shuffled, so the
        // button's state must agree with the index.
        Assert.Equal(builder.SelectorIndex == 0, builder.shuffleBodyPartsButton!.ActiveSelf);
        builder.CreateTargetInWorld();
        Assert.True(builder.targetPositionPanel!.ActiveSelf);
        Pan(x, y);
        // The new target needs frames to follow the camera to its new place before the edit panel
        // takes over.
        game.Host.Step(2);
        builder.EditTarget();
        Assert.True(builder.targetEditPanel!.ActiveSelf);
        builder.inputName!.Text = name;
        builder.inputDescription!.Text = hint;
        builder.DoneEdittingTarget();
        // An EditIndex of -1 means no target is open, which leaves the editor ready for the next
        // call.
        Assert.Equal(-1, builder.EditIndex);
    }

    [Fact]
    public void Three_targets_built_and_shared_come_back_through_their_link_to_be_found()
    {
        var builder = OpenBuilder();
        Make(builder, 0, -3f, -1f, "Ada", "Wävt über den Fluss");
        Make(builder, 1, 2f, 0.5f, "Green parrot", "High [in a tree]");
        Make(builder, 1, 4f, -2f, "Frog", "By the water");
        var made = CustomTargetInterface.customFindables.ToList();
        // A character carries the fixed id "character", while the other targets carry the name of
        // their template.
        Assert.Equal(new[] { "character", "Parrot", "Frog" }, made.Select(t => t.id));
        Assert.Equal(new Vector2(2f, 0.5f), made[1].position);
        // Three targets are the limit: the add button goes and the send button is there.
        Assert.False(builder.targetAddButton!.ActiveSelf);
        Assert.True(builder.targetSendButton!.ActiveSelf);
        Assert.Equal(3, builder.targetInFooterParent!.SceneObject.GetComponentsInChildren<TargetPreview>().Count());

        builder.SendTargets();
        // The answer arrives outside the frame loop, so frames are stepped until the code is
        // filled in.
        game.StepUntilAnswered(() => builder.SentCode != "");
        Assert.True(builder.sendStatusPanel!.ActiveSelf);
        Assert.False(builder.sendRetryButton!.ActiveSelf);
        Assert.Contains(builder.SentCode, builder.sendStatusText!.Text);
        Assert.Equal("quillmoor://play/" + builder.SentCode, Clipboard.Text);
        Assert.Contains(game.Log.Entries, e => e.Message == "request success");
        // Kept in a local so that the second run does not depend on the clipboard surviving the
        // restart.
        string link = Clipboard.Text;

        // A second run of the game, launched by the link.
        game.Restart();
        // The restarted runtime has no route to the server yet. The server itself was not
        // restarted, so it still holds the level just sent.
        server.Connect();
        // The link has to be in place before StartGame, which acts on it.
        Assert.True(Deeplinking.SetLaunchLink(link));
        game.StartGame();
        // The level's name alone is not enough: the shared targets must be the set in play, their
        // interface present and the fade gone before a tap can count.
        game.StepUntilAnswered(() => game.Level == Level && LevelManager.targetSet == Findable.Set.Custom && CustomTargetInterface.instance != null && ScreenFade.instance is { CurrentAlpha: 0f });
        var shared = CustomTargetInterface.customFindables;
        Assert.Equal(new[] { "Ada", "Green parrot", "Frog" }, shared.Select(t => t.name));
        Assert.Equal("Wävt über den Fluss", shared[0].description);
        // The cast drops z, as a shared target stores just x and y.
        Assert.Equal(new Vector2(4f, -2f), (Vector2)shared[2].sceneObject!.Transform.Position);
        foreach (var target in shared)
        {
            // Brings the target into view, since a tap lands on a point of the screen.
            Pan(target.sceneObject!.Transform.Position.x, target.sceneObject.Transform.Position.y);
            game.Host.Step(2);
            game.Tap(target.findable!);
            game.Host.Step(3);
            Assert.True(target.found, target.name);
        }
        Assert.True(CustomTargetInterface.AllCustomTargetsFound());
    }

    [Fact]
    public void A_failed_send_shows_as_failed_with_a_retry_that_sends_again()
    {
        var builder = OpenBuilder();
        Make(builder, 1, 0f, 0f, "Parrot", "Somewhere");
        Preferences.SetString(LevelServerClient.PreferenceKey, "http://127.0.0.1:9/prod");
        // The handler fails each request itself, so nothing goes out to the address set above.
        LevelServerClient.UseHandler(new FailingHandler());
        builder.SendTargets();
        // Waits on IsSending because a failed send leaves SentCode empty, and waiting for a code
        // would not end.
        game.StepUntilAnswered(() => !builder.IsSending);
        Assert.True(builder.sendRetryButton!.ActiveSelf);
        Assert.Equal("", builder.SentCode);
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("request error: "));

        Preferences.SetString(LevelServerClient.PreferenceKey, LevelServerClient.DefaultAddress);
        // Replaces the failing handler; restoring the address alone would leave the requests
        // failing.
        server.Connect();
        builder.SendTargets();
        game.StepUntilAnswered(() => builder.SentCode != "");
        Assert.False(builder.sendRetryButton.ActiveSelf);
    }

    [Fact]
    public void After_three_targets_the_add_button_stays_hidden_until_one_is_removed()
    {
        var builder = OpenBuilder();
        // The selector keeps its place, so steps of 0, 1 and 2 stop at indexes 0, 1 and 3. The
        // hint is empty, which the editor accepts.
        for (int i = 0; i < 3; i++) Make(builder, i, i, 0f, "T" + i, "");
        Assert.False(builder.targetAddButton!.ActiveSelf);
        // With three targets made, the call itself is refused, not just its button hidden: the
        // panel stays closed.
        builder.OpenTargetSelect();
        Assert.False(builder.targetSelectPanel!.ActiveSelf);

        // A target is reopened through its preview in the footer, and its place in the list
        // becomes the EditIndex.
        builder.EditTargetAfterTap(CustomTargetInterface.customFindables[1].preview!.GetComponent<InterfaceRect>());
        Assert.Equal(1, builder.EditIndex);
        Assert.Equal("T1", builder.inputName!.Text);
        builder.DeleteTarget();
        // Gives the removed preview time to leave the footer before the previews are counted.
        game.Host.Step(2);
        Assert.Equal(new[] { "T0", "T2" }, CustomTargetInterface.customFindables.Select(t => t.name));
        Assert.True(builder.targetAddButton.ActiveSelf);
        Assert.Equal(2, builder.targetInFooterParent!.SceneObject.GetComponentsInChildren<TargetPreview>().Count());
    }

    [Fact]
    public void A_push_puts_the_target_just_behind_what_it_overlaps_and_a_push_over_nothing_keeps_its_orders()
    {
        var builder = OpenBuilder();
        Make(builder, 1, 0f, 0f, "Parrot", "");
        var data = CustomTargetInterface.customFindables[0];
        var own = data.sceneObject!.GetComponent<SpriteRenderer>()!;
        builder.EditTargetAfterTap(data.preview!.GetComponent<InterfaceRect>());
        builder.PositionTarget();
        Assert.Equal(CustomEditorInterface.FrontOrder, own.SortingOrder);

        // Far off the drawing: nothing overlaps.
        data.sceneObject.GetComponent<PositionFollow>()!.Enabled = false;
        data.sceneObject.Transform.Position = new Vector3(5000f, 5000f, 0f);
        builder.PushLayer();
        Assert.Equal(CustomEditorInterface.FrontOrder, own.SortingOrder);
        // The push met nothing, so neither the drawn order nor the stored one has taken a new
        // value.
        Assert.Equal(int.MinValue, data.baseSortOrder);

        // Over a drawing of the level: just behind it.
        var other = SceneObject.FindAll<SpriteRenderer>().First(r => r.SceneObject != data.sceneObject && r.SceneObject.GetComponentInParent<Character>(true) == null
            && r.SortingLayerId == own.SortingLayerId && r.Bounds.Size.x > 0.3f && r.SceneObject.ActiveInHierarchy);
        // The drawing chosen shares the target's sorting layer, because orders compare within one
        // layer. It is also active, wide enough to be overlapped and no part of a character.
        data.sceneObject.Transform.Position = new Vector3(other.Bounds.center.x, other.Bounds.center.y, 0f);
        // Starts the push from the front again, so its result does not depend on the earlier push.
        builder.ResetLayer();
        builder.PushLayer();
        Assert.True(own.SortingOrder < CustomEditorInterface.FrontOrder);
        // The stored order is what gets shared, so it must match the order drawn here, after the
        // push and again after the pull.
        Assert.Equal(data.baseSortOrder, own.SortingOrder);
        builder.PullLayer();
        Assert.Equal(data.baseSortOrder, own.SortingOrder);
    }

    /// <summary>
    /// Returns a failed task in place of throwing from the call, so the client meets the exception
    /// where it awaits the answer and logs it as a request error.
    /// </summary>
    private sealed class FailingHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException("connection refused"));
    }
}
