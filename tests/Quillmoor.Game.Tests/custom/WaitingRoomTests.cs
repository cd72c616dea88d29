/*
 * Launches the game by a link and watches which texts and buttons the waiting room shows.
 * LaunchWith sets the link, starts the game and steps until the room is up; the answer then comes
 * from the real server or from a ScriptedHandler whose reply a test can swap or hold back. The
 * handler must be in place before LaunchWith, because the room fetches as soon as it opens.
 * StepUntilAnswered is used where a reply is awaited, and plain steps where none should be needed.
 */
using System.Net;
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.custom;

/// <summary>
/// The waiting room a shared level's link opens, headless against the real level server in this process or
/// against a scripted answer: each of its states, and the level it loads with the shared targets.
/// </summary>
public sealed class WaitingRoomTests : IDisposable
{
    private readonly GameSession game = new();
    private readonly InProcessLevelServer server = new();

    public void Dispose()
    {
        // The game is disposed before the server that its requests may be routed to.
        game.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// A document in the form the game writes, with two default targets and one character. Names,
    /// positions and hints are checked against it after loading.
    /// </summary>
    private const string ThreeTargets =
        """{"version":1,"game_version":"1.0","level":"Jungle","targets":[""" +
        """{"name":"Green parrot","description":"On a [branch]","position":[-2,1],"sort_order":999999,"type":"default","id":"Parrot"},""" +
        """{"name":"Grumpy frog","description":"Croaks [by the water]","position":[1.5,-1],"sort_order":500,"type":"default","id":"Frog"},""" +
        """{"name":"Ada","description":"Waves at you","position":[3,0.5],"sort_order":800,"type":"character","parts":["TODO","TODO","TODO","TODO","TODO","TODO"],"animation":"DefaultIdle"}]}""";

    /// <summary>
    /// Looked up anew on each call, so a wait that uses it does not hold on to an object from an
    /// earlier scene.
    /// </summary>
    private CustomLevelWaitingRoom Room() => SceneObject.FindFirst<CustomLevelWaitingRoom>()!;

    /// <summary>
    /// An object that is missing counts as not shown.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;

    /// <summary>Starts the game as a launch by the link does and steps until the waiting room is up.</summary>
    private void LaunchWith(string link)
    {
        // The link must be accepted before StartGame, which decides by it where to go.
        Assert.True(Deeplinking.SetLaunchLink(link));
        game.StartGame();
        game.StepUntil(() => game.Level == LevelManager.customLevelWaitingRoom);
    }

    [Fact]
    public void A_shared_link_fetches_its_level_which_loads_with_the_three_targets_to_find()
    {
        // Stored without the game's client, so the fetch alone is under test here.
        string code = server.Upload(ThreeTargets);
        server.Connect();
        LaunchWith("quillmoor://play/" + code);
        // Taken once the room is up, so the time measured below cannot be longer than the room was
        // really open.
        float shownAt = Clock.Now;

        game.StepUntilAnswered(() => Shown(Room().dataFoundText));
        Assert.False(Shown(Room().waitingText));
        game.StepUntilAnswered(() => game.Level == "Jungle" && ScreenFade.instance is { CurrentAlpha: 0f });
        // The answer comes quickly in this process, so it is the minimum time that holds the room
        // open.
        Assert.True(Clock.Now - shownAt >= CustomLevelWaitingRoom.minimumScreenTime);
        Assert.Equal(Findable.Set.Custom, LevelManager.targetSet);

        var custom = CustomTargetInterface.customFindables;
        Assert.Equal(new[] { "Green parrot", "Grumpy frog", "Ada" }, custom.Select(c => c.name));
        // The shared targets must also be in the general list of targets, or they would exist
        // without being part of the search.
        Assert.All(custom, c => Assert.Contains(c.findable!, Findable.targets));
        Assert.Equal(new Vector2(1.5f, -1f), (Vector2)custom[1].sceneObject!.Transform.Position);
        Assert.Equal("Croaks [by the water]", CustomTargetInterface.GetFindableProperty(custom[1].findable!, "description"));
        Assert.Equal("Ada", CustomTargetInterface.GetFindableProperty(custom[2].findable!, "name"));

        foreach (var target in custom)
        {
            // Checked before each tap, so the level may not count as finished until the last
            // target is found.
            Assert.False(CustomTargetInterface.AllCustomTargetsFound());
            game.Tap(target.findable!);
            game.Host.Step(3);
            Assert.True(target.found, target.name + " was not found by its tap");
        }
        Assert.True(CustomTargetInterface.AllCustomTargetsFound());
        // The logged address shows that the code is added to the server's address after one slash.
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("request.url: " + LevelServerClient.DefaultAddress + "/" + code));
    }

    /// <summary>
    /// The rows are an empty code, one that is too short, a full code with more path behind it and
    /// one with a space.
    /// </summary>
    [Theory]
    [InlineData("quillmoor://play/")]
    [InlineData("quillmoor://play/abc")]
    [InlineData("quillmoor://play/ABCDEFG/..%2F..%2Fhealth")]
    [InlineData("quillmoor://play/ABC DEF")]
    public void A_link_without_a_well_formed_code_shows_the_connection_error_and_asks_nothing(string link)
    {
        server.Connect();
        LaunchWith(link);
        // A few frames are enough, as no answer has to arrive.
        game.Host.Step(5);
        var room = Room();
        Assert.True(Shown(room.connectionErrorText));
        Assert.True(Shown(room.retryButton));
        Assert.True(Shown(room.backToMenuButton));
        Assert.False(Shown(room.waitingText));
        // The server counts what reaches it, so zero shows that the link was turned down before a
        // request was made.
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_code_nothing_is_stored_under_shows_the_connection_error_and_retry_fetches_again()
    {
        // The failure is a connection that breaks, scripted as an exception, and its message must
        // reach the log.
        var flaky = new ScriptedHandler(_ => throw new HttpRequestException("no route to host"));
        LevelServerClient.UseHandler(flaky);
        LaunchWith("quillmoor://play/ABCDEFG");
        var room = Room();
        game.StepUntilAnswered(() => Shown(room.connectionErrorText));
        Assert.True(Shown(room.retryButton));
        Assert.Contains(game.Log.Entries, e => e.Message == "request error: no route to host");

        // Swapping the answer on the same handler keeps its count, so the retry shows up below as
        // the second call.
        flaky.Answer = _ => Respond(HttpStatusCode.OK, ThreeTargets);
        room.Retry();
        // No frame is stepped after Retry, so the room must go back to its waiting state within
        // the call.
        Assert.True(Shown(room.waitingText));
        Assert.False(Shown(room.retryButton));
        game.StepUntilAnswered(() => Shown(room.dataFoundText));
        Assert.Equal(2, flaky.Calls);
    }

    /// <summary>
    /// The second row has a known version but a level this game does not have; both are treated as
    /// made by a newer game.
    /// </summary>
    [Theory]
    [InlineData("""{"version":2,"level":"Jungle","targets":[]}""")]
    [InlineData("""{"version":1,"level":"Atlantis","targets":[]}""")]
    public void A_document_of_another_version_shows_the_newer_version_text_and_never_loads(string document)
    {
        LevelServerClient.UseHandler(new ScriptedHandler(_ => Respond(HttpStatusCode.OK, document)));
        LaunchWith("quillmoor://play/ABCDEFG");
        var room = Room();
        game.StepUntilAnswered(() => Shown(room.linkFromNewerVersionText));
        Assert.True(Shown(room.backToMenuButton));
        // Fetching again would give the same document, so the way back to the menu is offered and
        // no retry.
        Assert.False(Shown(room.retryButton));
        Assert.False(Shown(room.dataFoundText));
        // Leaves time for a late load, which would show as a change of level.
        game.Host.Step(240);
        Assert.Equal(LevelManager.customLevelWaitingRoom, game.Level);
    }

    [Fact]
    public void While_the_answer_is_on_its_way_only_the_waiting_text_shows()
    {
        // Holds the answer back until the test releases it, so the waiting state can be looked at
        // for as long as needed.
        var gate = new TaskCompletionSource<HttpResponseMessage>();
        // Blocks the handler's own thread and not the game's, so frames still run. SetResult below
        // has to come, or the thread would stay blocked.
        LevelServerClient.UseHandler(new ScriptedHandler(_ => gate.Task.GetAwaiter().GetResult()));
        LaunchWith("quillmoor://play/ABCDEFG");
        game.Host.Step(30);
        var room = Room();
        Assert.True(Shown(room.waitingText));
        Assert.False(Shown(room.connectionErrorText) || Shown(room.retryButton) || Shown(room.backToMenuButton) || Shown(room.dataFoundText) || Shown(room.invalidCodeText));
        gate.SetResult(Respond(HttpStatusCode.OK, ThreeTargets));
        game.StepUntilAnswered(() => Shown(room.dataFoundText));
    }

    [Fact]
    public void A_link_over_two_kilobytes_is_refused()
    {
        // The 17 characters before the code put the link that far over the limit.
        Assert.False(Deeplinking.SetLaunchLink("quillmoor://play/" + new string('A', Deeplinking.MaxLinkLength)));
        Assert.Null(Deeplinking.launchLink);
    }

    private static HttpResponseMessage Respond(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };

    /// <summary>Answers every request with what <see cref="Answer"/> gives, counting them.</summary>
    private sealed class ScriptedHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Read when a request is answered, so a test can replace it between two requests.
        /// </summary>
        public Func<HttpRequestMessage, HttpResponseMessage> Answer = answer;
        private int calls;
        public int Calls => calls;

        // Answered on a thread of its own, as a server elsewhere would: not queued behind whatever keeps the pool busy.
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Requests may come from different threads, so the count is raised atomically.
            Interlocked.Increment(ref calls);
            // An exception thrown by Answer is caught by the task and reaches the client as a
            // failed send, as a broken connection would.
            return Task.Factory.StartNew(() => Answer(request), cancellationToken, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }
}
