/*
 * Checks how an ApplicationNoticeSubscription attaches a handler to the static delegates on
 * ApplicationManager and takes it off again. Two small components call Follow and Stop from paired
 * lifecycle callbacks, while other tests drive a subscription directly. Each test raises the
 * notices by invoking the delegates, then compares call counts or the length of the invocation
 * lists. Those delegates are shared static state, so the exact listener counts hold only while
 * nothing else is subscribed.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

public class ApplicationNoticeSubscriptionTests
{
    private readonly HeadlessHost host = new();

    /// <summary>Follows the layout while enabled, as the language picker does.</summary>
    private sealed class WhileEnabled : Component
    {
        private readonly ApplicationNoticeSubscription layout = new(ApplicationNotice.Layout);
        public int calls;
        protected override void OnEnabled() => layout.Follow(Count);
        protected override void OnDisabled() => layout.Stop();
        private void Count() => calls++;
    }

    /// <summary>Follows the input type from creation to destruction, as the settings panel does.</summary>
    private sealed class WhileAlive : Component
    {
        private readonly ApplicationNoticeSubscription inputType = new(ApplicationNotice.InputType);
        public int calls;
        protected override void OnCreated() => inputType.Follow(Count);
        protected override void OnDestroyed() => inputType.Stop();
        private void Count() => calls++;
    }

    /// <summary>
    /// A delegate field becomes null once its last handler is removed, so null counts as zero
    /// listeners.
    /// </summary>
    private static int Listeners(Action? notice) => notice?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Raises three notices, so a layout follower gains two calls (orientation and resolution) and
    /// an input type follower gains one.
    /// </summary>
    private static void AnnounceAll()
    {
        ApplicationManager.onOrientationChange?.Invoke();
        ApplicationManager.onResolutionChange?.Invoke();
        ApplicationManager.onInputTypeChange?.Invoke();
    }

    [Fact]
    public void AComponentFollowingWhileEnabledStopsWhenDisabledAndFollowsOnceAgainWhenReEnabled()
    {
        var c = new SceneObject("Picker").AddComponent<WhileEnabled>();
        // Follow calls the handler at once by default, which gives the first call before any
        // notice is raised.
        Assert.Equal(1, c.calls);
        AnnounceAll();
        Assert.Equal(3, c.calls);

        c.Enabled = false;
        AnnounceAll();
        Assert.Equal(3, c.calls);
        Assert.Equal(0, Listeners(ApplicationManager.onOrientationChange));

        c.Enabled = true;
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        // The count goes from 3 to 5 because enabling the component and reactivating its object
        // each run Follow, with one immediate call apiece.
        Assert.Equal(5, c.calls);
        // A single listener after two restarts shows that each Stop removed the handler before the
        // next Follow added it.
        Assert.Equal(1, Listeners(ApplicationManager.onOrientationChange));
        Assert.Equal(1, Listeners(ApplicationManager.onResolutionChange));
        AnnounceAll();
        Assert.Equal(7, c.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingLeavesNoListenerWhetherEnabledOrNot(bool disabledFirst)
    {
        var enabledOnly = new SceneObject("Picker").AddComponent<WhileEnabled>();
        var alive = new SceneObject("Panel").AddComponent<WhileAlive>();
        if (disabledFirst)
        {
            // Disabling already detaches this one, whereas the deactivated panel keeps listening
            // until OnDestroyed. In the other case destruction itself has to trigger OnDisabled,
            // the only place WhileEnabled stops.
            enabledOnly.Enabled = false;
            alive.SceneObject.SetActive(false);
        }
        EngineObject.DestroyNow(enabledOnly.SceneObject);
        EngineObject.DestroyNow(alive.SceneObject);

        Assert.Equal(0, Listeners(ApplicationManager.onOrientationChange));
        Assert.Equal(0, Listeners(ApplicationManager.onResolutionChange));
        Assert.Equal(0, Listeners(ApplicationManager.onInputTypeChange));
    }

    [Fact]
    public void AComponentFollowingWhileAliveHearsNoticesWhileDisabled()
    {
        var c = new SceneObject("Panel").AddComponent<WhileAlive>();
        c.SceneObject.SetActive(false);
        AnnounceAll();
        // One immediate call from Follow plus one input type notice; the other two notices are not
        // followed.
        Assert.Equal(2, c.calls);
    }

    /// <summary>
    /// The numbers are the calls expected per notice; Layout covers both orientation and
    /// resolution.
    /// </summary>
    [Theory]
    [InlineData(ApplicationNotice.Layout, 1, 1, 0)]
    [InlineData(ApplicationNotice.Orientation, 1, 0, 0)]
    [InlineData(ApplicationNotice.Resolution, 0, 1, 0)]
    [InlineData(ApplicationNotice.InputType, 0, 0, 1)]
    [InlineData(ApplicationNotice.Layout | ApplicationNotice.InputType, 1, 1, 1)]
    public void OnlyTheNamedNoticesReachTheHandler(ApplicationNotice notices, int orientation, int resolution, int inputType)
    {
        var heard = new List<string>();
        var sub = new ApplicationNoticeSubscription(notices);
        // Without callNow: false the list would already hold one entry here.
        sub.Follow(() => heard.Add("now"), callNow: false);
        Assert.Empty(heard);
        int Heard(Action? notice)
        {
            // Clearing first makes the result count this notice alone, and a delegate without
            // listeners yields 0.
            heard.Clear();
            notice?.Invoke();
            return heard.Count;
        }
        Assert.Equal(orientation, Heard(ApplicationManager.onOrientationChange));
        Assert.Equal(resolution, Heard(ApplicationManager.onResolutionChange));
        Assert.Equal(inputType, Heard(ApplicationManager.onInputTypeChange));
    }

    [Fact]
    public void FollowingTwiceAddsOnceAndStoppingWhenNotFollowingTakesAwayNoOtherListener()
    {
        int calls = 0;
        Action handler = () => calls++;
        var first = new ApplicationNoticeSubscription(ApplicationNotice.Resolution);
        var idle = new ApplicationNoticeSubscription(ApplicationNotice.Resolution);
        first.Follow(handler);
        first.Follow(handler);
        // The second Follow neither attaches the handler again nor repeats the immediate call.
        Assert.Equal(1, calls);
        Assert.True(first.IsFollowing);

        idle.Stop();
        Assert.False(idle.IsFollowing);
        ApplicationManager.onResolutionChange?.Invoke();
        // One immediate call plus one notice; a doubled handler would give 3, and one removed by
        // idle.Stop would leave 1.
        Assert.Equal(2, calls);

        first.Stop();
        // Stopping again must be harmless.
        first.Stop();
        Assert.Null(ApplicationManager.onResolutionChange);
    }

    /// <summary>
    /// C# casts any int to an enum unchecked, so the constructor itself has to reject an empty set
    /// and a bit outside the known notices.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void ANoticeTheManagerDoesNotGiveIsRefused(int notices)
        => Assert.Throws<ArgumentException>(() => new ApplicationNoticeSubscription((ApplicationNotice)notices));
}
