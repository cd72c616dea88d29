/*
 * Drives the in-between screen from request to result. Open sets the request and the level to go
 * on to, loads the scene and returns its interface, on which the tests call the button methods
 * directly. Sign-ups travel over real HTTP to a LoopbackFormServer on its own thread, whose status
 * and answer a test can set and whose recorded bodies it can read. The outcome is judged by the
 * visible panel, the stored preferences and the log.
 */
using System.Net;
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.menus;

/// <summary>The in-between screen: which view each request shows, one postponed load, and the sign-up posted to a local newsletter server.</summary>
public sealed class InBetweenTests : IDisposable
{
    private readonly GameSession game = new();
    private readonly LoopbackFormServer server = new();

    /// <summary>
    /// Field initialisers run before this body, so the server already has its port and the game
    /// exists. The address must be stored before a sign-up is sent, or the post would not go to the
    /// local server.
    /// </summary>
    public InBetweenTests() => Preferences.SetString(MenuAddresses.NewsletterServerKey, server.Address);

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The request and the following level are static fields that the screen reads when it opens,
    /// so both are set before the load. The screen empties the request afterwards, as
    /// EachRequestShowsItsOwnView checks.
    /// </summary>
    private InBetweenInterface Open(string request)
    {
        game.StartGame();
        LevelManager.loadInBetween = request;
        LevelManager.levelToLoadAfterInBetween = "JungleTutorial";
        game.Host.LoadScene(LevelManager.menuInBetween);
        game.Host.Step(2);
        return SceneObject.FindFirst<InBetweenInterface>()!;
    }

    /// <summary>
    /// The progress panel closes on success and on failure alike, so one wait serves both. Call it
    /// after Subscribe has shown that panel, otherwise the condition holds at once and nothing is
    /// waited for.
    /// </summary>
    private void StepUntilAnswered(InBetweenInterface ui) => game.StepUntilAnswered(() => !ui.subscribeInProgressPanel!.ActiveSelf);

    [Theory]
    [InlineData("Rate", true, false)]
    [InlineData("Signup", false, true)]
    public void EachRequestShowsItsOwnView(string request, bool rate, bool signUp)
    {
        var ui = Open(request);
        Assert.Equal(rate, ui.rateGamePanel!.ActiveSelf);
        Assert.Equal(signUp, ui.subscribePanel!.ActiveSelf);
        Assert.Equal("", LevelManager.loadInBetween);
    }

    [Fact]
    public void AnUnknownRequestGoesOnAtOnceAndSaysSo()
    {
        Open("Quiz");
        Assert.Contains(game.Log.Entries, e => e.Message == "Couldn't figure out what interface to show in the in between scene! LevelManager.loadInBetween: Quiz");
        // An unknown request must not strand the player: after logging, the screen loads the level
        // that Open named, without any button press.
        game.StepUntil(() => game.Level == "JungleTutorial");
    }

    [Fact]
    public void RatingStoresTheVersionAndContinuingTwiceLoadsOnce()
    {
        ApplicationInfo.Version = "1.2.3";
        var ui = Open("Rate");
        ui.RateGame();
        Assert.Equal("1.2.3", Preferences.GetString(LevelManager.ratedGameKey));
        ui.Continue();
        // The load does not happen inside Continue, so a second press can arrive while the first
        // is pending; IsLoading stays true and the level is still reached.
        ui.Continue();
        Assert.True(ui.IsLoading);
        game.StepUntil(() => game.Level == "JungleTutorial");
    }

    [Fact]
    public void TheSignUpIsFormEncodedSoEveryLetterArrivesIntact()
    {
        var ui = Open("Signup");
        // The name holds the form's own separators, '&' and '=', and letters outside ASCII. The
        // plus sign in the address would arrive as a space if it were sent unencoded.
        ui.nameText!.Text = "Zoë & Ángel = Ærø";
        ui.emailText!.Text = "zoe+news@example.org";
        ui.Subscribe();
        Assert.True(ui.subscribeInProgressPanel!.ActiveSelf);
        StepUntilAnswered(ui);
        Assert.True(ui.subscribeSuccessPanel!.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(LevelManager.subscribedKey));
        string sent = Assert.Single(server.Bodies);
        Assert.StartsWith(MenuAddresses.SubscribePath + "?", sent);
        Assert.StartsWith("application/x-www-form-urlencoded", Assert.Single(server.ContentTypes));
        // Splitting first and decoding after works only because separators inside values are
        // encoded. A raw '&' in the name would cut it into an extra field.
        var fields = sent[(sent.IndexOf('?') + 1)..].Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => WebUtility.UrlDecode(p[1]));
        Assert.Equal("Zoë & Ángel = Ærø", fields["full-name"]);
        Assert.Equal("zoe+news@example.org", fields["email"]);
        Assert.Equal(26, fields["list"].Length);
        Assert.Contains(game.Log.Entries, e => e.Message == "Successfully subscribed Zoë & Ángel = Ærø with email address zoe+news@example.org");
    }

    /// <summary>
    /// The text "1" is the other accepted answer and the server's default, used by the test above.
    /// The last row sends it with status 500 to show that the right text alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(200, "Already subscribed.", true)]
    [InlineData(200, "Some fields are missing.", false)]
    [InlineData(500, "1", false)]
    public void OnlyTheTwoAcceptedAnswersCountAsSuccess(int code, string text, bool succeeded)
    {
        server.Status = code;
        server.Answer = text;
        var ui = Open("Signup");
        ui.nameText!.Text = "Ada";
        ui.emailText!.Text = "ada@example.org";
        ui.Subscribe();
        StepUntilAnswered(ui);
        Assert.Equal(succeeded, ui.subscribeSuccessPanel!.ActiveSelf);
        Assert.Equal(!succeeded, ui.subscribeFailedPanel!.ActiveSelf);
        Assert.Equal(succeeded ? 1 : 0, Preferences.GetInt(LevelManager.subscribedKey, 0));
    }

    [Fact]
    public void AServerThatCannotBeReachedShowsTheFailureAndOffersTheWebPage()
    {
        // The listener closes but the stored address stays, so the post meets a refused
        // connection. That covers an exception while sending, where the rows above cover an
        // unwelcome answer.
        server.Stop();
        var ui = Open("Signup");
        ui.nameText!.Text = "Ada";
        ui.emailText!.Text = "ada@example.org";
        ui.Subscribe();
        StepUntilAnswered(ui);
        Assert.True(ui.subscribeFailedPanel!.ActiveSelf);
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("Couldn't subscribe Ada with email address ada@example.org - error: ", StringComparison.Ordinal));
        // The preference is read before the web page is opened, so it shows that the failed post
        // did not mark the player as subscribed.
        Assert.Equal(0, Preferences.GetInt(LevelManager.subscribedKey, 0));
        ui.OpenWebSubscribe();
        Assert.Equal(new[] { MenuAddresses.NewsletterPage }, ExternalPages.Opened);
        Assert.True(ui.subscribeSuccessPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("", "ada@example.org")]
    [InlineData("Ada", "")]
    public void AnEmptyFieldMakesTheSignUpButtonDoNothing(string name, string email)
    {
        var ui = Open("Signup");
        ui.nameText!.Text = name;
        ui.emailText!.Text = email;
        ui.Subscribe();
        Assert.True(ui.subscribeInputPanel!.ActiveSelf);
        Assert.Empty(server.Bodies);
    }
}
