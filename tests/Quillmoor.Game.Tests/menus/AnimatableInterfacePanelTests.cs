/*
 * Checks a menu panel that slides between a resting place, progress 0, and a second place,
 * progress 1. Panel builds one on a canvas, lets the test tune it and records its four events in
 * heard. The tests then start a slide or set the progress directly, step the host at 60 frames a
 * second, and compare the anchored position and the order of events.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

public class AnimatableInterfacePanelTests
{
    private readonly HeadlessHost host = new(2048, 1024);
    /// <summary>
    /// Filled by the listeners that Panel attaches, in the order events arrive. A new list comes
    /// with each test case, so a comparison covers the whole history of its panel.
    /// </summary>
    private readonly List<string> heard = new();

    /// <summary>
    /// Places the panel at (0, 0), so its resting place is zero in every test. Listeners are
    /// attached before activation, so an event raised by activating would be recorded too.
    /// </summary>
    private AnimatableInterfacePanel Panel(Action<AnimatableInterfacePanel> tune, float width = 600, float height = 300)
    {
        var canvas = MenuFixture.Canvas();
        var rect = MenuFixture.Box(canvas, "Panel", 0, 0, width, height);
        // Tuned before its first activation, as a scene sets the fields before the created hook.
        rect.SceneObject.SetActive(false);
        var panel = rect.SceneObject.AddComponent<AnimatableInterfacePanel>();
        tune(panel);
        panel.onStartAnimatingToOne.AddListener(() => heard.Add("start to one"));
        panel.onStartAnimatingToZero.AddListener(() => heard.Add("start to zero"));
        panel.onPositionAtOne.AddListener(() => heard.Add("at one"));
        panel.onPositionAtZero.AddListener(() => heard.Add("at zero"));
        rect.SceneObject.SetActive(true);
        return panel;
    }

    private static Vector2 At(AnimatableInterfacePanel panel) => MenuFixture.R(panel.GetComponent<InterfaceRect>()!.AnchoredPosition);

    /// <summary>
    /// The distance is the panel's own size plus the margin: 600 + 20 = 620 sideways and 300 + 20 =
    /// 320 up or down. The 2048 by 1024 screen does not enter into it.
    /// </summary>
    [Theory]
    [InlineData(AnimatableInterfacePanel.Position.Center, 0f, 0f)]
    [InlineData(AnimatableInterfacePanel.Position.Left, -620f, 0f)]
    [InlineData(AnimatableInterfacePanel.Position.Right, 620f, 0f)]
    [InlineData(AnimatableInterfacePanel.Position.Up, 0f, 320f)]
    [InlineData(AnimatableInterfacePanel.Position.Down, 0f, -320f)]
    public void PlacesRelativeToTheScreenAreThePanelsOwnSizePlusTheMarginAway(AnimatableInterfacePanel.Position place, float x, float y)
    {
        var panel = Panel(p => p.fullscreenMargin = 20f);
        Assert.Equal(new Vector2(x, y), MenuFixture.R(panel.GetPosition(place)));
    }

    [Fact]
    public void SlidingToTheLeftWithAMarginTakesThreeQuartersOfASecondAlongTheCurve()
    {
        var panel = Panel(p =>
        {
            p.animateRelativeToFullscreen = true;
            p.fullscreenPositionAtOne = AnimatableInterfacePanel.Position.Left;
            p.fullscreenMargin = 20f;
        });
        Assert.Equal(Vector2.Zero, At(panel));

        panel.AnimateIn();
        Assert.Equal(new[] { "start to one" }, heard);
        host.Step(15);   // 0.25 s: a third of the way, eased
        // 15 of the 45 frames is one third of the default duration. The expected place comes from
        // the same kind of curve, since an even slide would be at another point by now.
        float eased = AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(1f / 3f);
        Assert.Equal(MenuFixture.R(-620f * eased), At(panel).x, 1);
        Assert.True(panel.isAnimating);
        Assert.False(panel.isAtOne);

        host.Step(30);   // 0.75 s
        Assert.Equal(new Vector2(-620f, 0f), At(panel));
        Assert.True(panel.isAtOne);
        Assert.False(panel.isAnimating);
        Assert.Equal(new[] { "start to one", "at one" }, heard);

        // The way back takes the same 45 frames and ends at progress 0, with its own pair of start
        // and arrival events.
        panel.AnimateOut();
        host.Step(45);
        Assert.Equal(Vector2.Zero, At(panel));
        Assert.Equal(0f, panel.currentAnimatablePosition);
        Assert.Equal(new[] { "start to one", "at one", "start to zero", "at zero" }, heard);
    }

    /// <summary>
    /// The duration is one second, so 30 frames reach progress 0.5 and y 500. The progress is what
    /// carries over at the turn: six frames lower it to 0.4, and the out curve, which runs up to 2,
    /// turns that into 0.8 of 1000.
    /// </summary>
    [Fact]
    public void TurningBackMidwayLeavesFromWhereThePanelIsWithTheOtherCurve()
    {
        var panel = Panel(p =>
        {
            p.positionAtOne = new Vector2(0, 1000);
            p.curveIn = AnimationCurve.Linear(0, 0, 1, 1);
            p.curveOut = AnimationCurve.Linear(0, 0, 1, 2);
            p.animationDuration = 1f;
        });
        panel.AnimateIn();
        host.Step(30);
        Assert.Equal(500f, At(panel).y, 1);

        panel.AnimateOut();
        host.Step(6);   // progress 0.4, out curve doubles it
        Assert.Equal(0.4f, panel.currentAnimatablePosition, 3);
        Assert.Equal(800f, At(panel).y, 1);
        // Progress 0.4 needs only 24 more frames, so the panel has arrived by now. "At one" is
        // missing from the list because the slide turned back before getting there.
        host.Step(30);
        Assert.Equal(0f, At(panel).y);
        Assert.Equal(new[] { "start to one", "start to zero", "at zero" }, heard);
    }

    [Fact]
    public void SettingTheProgressPlacesThePanelAndTheEndOfTheSlideStopsIt()
    {
        var panel = Panel(p => p.positionAtOne = new Vector2(400, 0));
        // Places the panel at once, without a frame step, and a value between the ends raises no
        // event.
        panel.Set(0.5f);
        Assert.Equal(new Vector2(200, 0), At(panel));
        Assert.Empty(heard);
        // Values beyond the end are held at 1. Arriving this way raises "at one" without a start
        // event, because no slide was begun.
        panel.Set(1.5f);
        Assert.Equal(new Vector2(400, 0), At(panel));
        Assert.Equal(1f, panel.currentAnimatablePosition);
        Assert.Equal(new[] { "at one" }, heard);
    }

    /// <summary>
    /// A duration of zero must not stall the slide or spoil the position: one frame takes the panel
    /// all the way and ends the animation.
    /// </summary>
    [Fact]
    public void ASlideWithoutDurationArrivesInTheNextFrame()
    {
        var panel = Panel(p => { p.positionAtOne = new Vector2(0, -300); p.animationDuration = 0f; });
        panel.AnimateIn();
        host.Step();
        Assert.Equal(new Vector2(0, -300), At(panel));
        Assert.False(panel.isAnimating);
    }
}
