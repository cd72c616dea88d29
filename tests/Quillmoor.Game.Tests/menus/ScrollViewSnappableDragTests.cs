using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.menus;

public class ScrollViewSnappableDragTests
{
    [Fact]
    public void TheContentFollowsThePointerAndReportsEachNewCentredChild()
    {
        var stage = new ScrollStage();
        var gesture = stage.Drag(-130, frames: 5);

        Assert.Equal(-130f, stage.ContentAt);
        Assert.True(stage.scroll.IsDragging);
        // -26: child 2 is nearest; from -104 on child 3 (at 96) is.
        Assert.Equal(new[] { "Child2", "Child3" }, stage.centred);

        gesture.Release();
        stage.Settle();
        Assert.Equal(-200f, stage.ContentAt);
        Assert.False(stage.scroll.IsSnapping);
        Assert.Equal(new[] { "Child2", "Child3" }, stage.centred);
        Assert.Empty(stage.tapped);
    }

    /// <summary>Drag distance, the child left inactive (-1 for none), and where the content comes to rest.</summary>
    [Theory]
    [InlineData(-130f, -1, -200f)]
    [InlineData(90f, -1, 0f)]
    [InlineData(110f, -1, 200f)]
    [InlineData(-450f, -1, -400f)]
    [InlineData(-700f, -1, -400f)]   // past the end: the band holds it near the last child
    [InlineData(700f, -1, 400f)]
    [InlineData(-130f, 3, 0f)]      // an inactive child is never snapped to
    [InlineData(-250f, 3, -400f)]
    public void AReleaseSnapsTheNearestActiveChildToTheCentre(float drag, int inactive, float rest)
    {
        var stage = new ScrollStage();
        if (inactive >= 0) stage.children[inactive].SceneObject.SetActive(false);
        stage.Drag(drag).Release();
        stage.Settle();
        Assert.Equal(rest, stage.ContentAt);
    }

    /// <summary>
    /// Direction, drag, the window's offsets along the axis, and where the dragged content shows. The content's
    /// ends are 500 from its middle; with h half the viewport (400) and a = 0.55 x overshoot the content shows
    /// at drag - overshoot + sign x h a / (h + a): 100 over is 51.65 short of the finger.
    /// </summary>
    [Theory]
    [InlineData(true, 300f, 0f, 0f, 300f)]
    [InlineData(true, 600f, 0f, 0f, 548.35f)]
    [InlineData(true, -600f, 0f, 0f, -548.35f)]
    [InlineData(true, 600f, -100f, 0f, 486.27f)]
    [InlineData(true, -600f, 0f, 100f, -486.27f)]
    [InlineData(true, -400f, 0f, -100f, -400f)]
    [InlineData(false, 600f, 100f, 0f, 486.27f)]    // vertical bounds are the offsets negated
    [InlineData(false, -600f, 0f, -100f, -486.27f)]
    [InlineData(false, 300f, 0f, 0f, 300f)]
    public void DraggingPastAnEndStretchesARubberBand(bool horizontal, float drag, float windowMin, float windowMax, float shown)
    {
        var stage = new ScrollStage(horizontal);
        stage.window.OffsetMin = horizontal ? new Vector2(windowMin, 0) : new Vector2(0, windowMin);
        stage.window.OffsetMax = horizontal ? new Vector2(windowMax, 0) : new Vector2(0, windowMax);

        stage.Drag(drag);

        Assert.Equal(shown, stage.ContentAt, 2);
    }

    [Fact]
    public void AQuickTapOnAChildReportsItAndBringsItToTheCentre()
    {
        var stage = new ScrollStage();
        stage.host.Press(ScrollStage.CentreX + 200, ScrollStage.CentreY).Release();

        Assert.Equal(new[] { "Child3" }, stage.tapped);
        stage.Settle();
        Assert.Equal(-200f, stage.ContentAt);
        Assert.Empty(stage.centred);
    }

    [Fact]
    public void APressOutsideTheViewportOrWithScrollingOffDoesNotDrag()
    {
        var stage = new ScrollStage();
        stage.host.Press(ScrollStage.CentreX, ScrollStage.CentreY + 300).MoveBy(-200, 0, 4).Release();
        Assert.Equal(0f, stage.ContentAt);

        stage.scroll.ToggleScrolling(false);
        stage.Drag(-200).Release();
        Assert.Equal(0f, stage.ContentAt);
        Assert.Empty(stage.tapped);
    }

    // Switching scrolling off only keeps new drags from starting: the one under way follows the pointer to its release.
    [Fact]
    public void SwitchingScrollingOffMidDragLetsTheDragGoOn()
    {
        var stage = new ScrollStage();
        var gesture = stage.Drag(-100);
        stage.scroll.ToggleScrolling(false);
        Assert.True(stage.scroll.IsDragging);
        gesture.MoveBy(-60, 0, 2);
        Assert.Equal(-160f, stage.ContentAt);
        gesture.Release();
        stage.Settle();
        Assert.Equal(-200f, stage.ContentAt);

        stage.Drag(200).Release();
        stage.Settle();
        Assert.Equal(-200f, stage.ContentAt);
    }

    // A quick tap that hits no active child (here a hidden one) does not snap: the view stays where it was.
    [Fact]
    public void AQuickTapBetweenChildrenChangesNothing()
    {
        var stage = new ScrollStage();
        stage.children[2].SceneObject.SetActive(false);
        stage.host.Press(ScrollStage.CentreX, ScrollStage.CentreY).Release();
        stage.Settle();

        Assert.Empty(stage.tapped);
        Assert.Equal(0f, stage.ContentAt);
    }

    [Fact]
    public void ButtonsInTheViewRestWhileDraggingAndOnlyThoseComeBack()
    {
        var stage = new ScrollStage();
        var open = stage.children[1].SceneObject.AddComponent<Button>();
        var locked = stage.children[3].SceneObject.AddComponent<Button>();
        locked.Interactable = false;
        // Added after the view was created, as the menus add their entries.
        var late = MenuFixture.Box(stage.content, "Late", 600, 0, 200, 200).SceneObject.AddComponent<Button>();
        int clicks = 0;
        open.onClick.AddListener(() => clicks++);

        var gesture = stage.host.Press(ScrollStage.CentreX - 200, ScrollStage.CentreY).MoveBy(5, 0);
        Assert.True(open.Interactable);        // still a possible tap
        gesture.MoveBy(40, 0, 2);
        Assert.False(open.Interactable);
        Assert.False(late.Interactable);
        gesture.Release();

        Assert.Equal(0, clicks);
        Assert.True(open.Interactable);
        Assert.True(late.Interactable);
        Assert.False(locked.Interactable);
    }

    [Fact]
    public void SetToJumpsWithoutANoticeAndLaterDragsReportOnlyRealChanges()
    {
        var stage = new ScrollStage();
        stage.scroll.SetTo(3);
        Assert.Equal(-200f, stage.ContentAt);
        Assert.Empty(stage.centred);

        stage.Drag(40).Release();
        Assert.Empty(stage.centred);
        stage.Settle();
        Assert.Equal(-200f, stage.ContentAt);

        stage.scroll.SnapToRectClosestToCenter(true);
        Assert.Equal(new[] { "Child3" }, stage.centred);
    }

    [Fact]
    public void NeighboursSkipInactiveChildrenAndStopAtTheEnds()
    {
        var stage = new ScrollStage();
        var c = stage.children;
        c[1].SceneObject.SetActive(false);
        Assert.Same(c[0], stage.scroll.GetRectActiveNeightbor(c[2], left: true));
        Assert.Same(c[0], stage.scroll.GetRectActiveNeightbor(c[0], left: true));
        Assert.Same(c[4], stage.scroll.GetRectActiveNeightbor(c[4], left: false));
        Assert.Same(c[3], stage.scroll.GetRectActiveNeightbor(c[2], left: false));
        Assert.True(stage.scroll.HasMultipleActiveChildren());
        foreach (var child in new[] { c[0], c[2], c[3] }) child.SceneObject.SetActive(false);
        Assert.False(stage.scroll.HasMultipleActiveChildren());
        Assert.Same(c[4], stage.scroll.GetRectClosestToCenter());
    }
}
