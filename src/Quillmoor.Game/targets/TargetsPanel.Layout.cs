/*
 * Moves the whole panel between screen edges while keeping the entry nearest the centre in view.
 * PositionTargetsPanel remembers that entry, takes one set of numbers from LayoutFor and applies
 * it to the panel, its background and its slide end points, then has LayOutContent turn the list
 * into a row or a column. The scroller's axis, the information box and the control hints follow,
 * and the scroller returns to the remembered entry once the layouts have been recalculated.
 */
using Quillmoor.Engine;

// Laying the panel out along the bottom, the left or the right edge.
public partial class TargetsPanel
{
    /// <summary>Everything that differs between the three sides, in interface units.</summary>
    private readonly record struct SideLayout(
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax,
        Vector2 BackgroundOffsetMin, Vector2 BackgroundOffsetMax, Vector2 Hidden, Vector2 Shown,
        Vector2 ContentAnchorMin, Vector2 ContentAnchorMax, bool Horizontal, float FixedEntryWidth, float FixedEntryHeight);

    /// <summary>
    /// Any value other than Left or Right falls to the last arm, so an unknown number stored in the
    /// preferences is laid out along the bottom. Left and Right mirror each other in x: hidden at
    /// -210 and 210, shown at 100 and -100.
    /// </summary>
    private static SideLayout LayoutFor(PanelPosition side) => side switch
    {
        PanelPosition.Left => new(new(0, 0), new(0, 1), new(0, 0), new(200, 0), new(-400, -100), new(0, 100),
            new(-210, 0), new(100, 0), new(0, 0.5f), new(1, 0.5f), false, 150, 150),
        PanelPosition.Right => new(new(1, 0), new(1, 1), new(-200, 0), new(0, 0), new(0, -100), new(400, 100),
            new(210, 0), new(-100, 0), new(0, 0.5f), new(1, 0.5f), false, 150, 150),
        _ => new(new(0, 0), new(1, 0), new(0, 0), new(0, 200), new(-100, -400), new(100, 0),
            new(0, -210), new(0, 100), new(0.5f, 0), new(0.5f, 1), true, 250, 200),
    };

    /// <summary>Lays the panel, its background, its slide, its content and the boxes beside it out for a side.</summary>
    public void PositionTargetsPanel(PanelPosition newPosition)
    {
        // Asking for the current side changes nothing, so repeated orientation notices cost no
        // relayout.
        if (newPosition == currentTargetsPanelPosition) return;
        currentTargetsPanelPosition = newPosition;
        // Taken before anything moves, because the new layout changes which entry is nearest the
        // centre.
        var centred = scroller?.GetRectClosestToCenter();
        if (centred != null) scroller!.SetTo(centred);

        var side = LayoutFor(newPosition);
        var panel = windowPanel ?? GetComponent<InterfaceRect>();
        if (panel != null)
        {
            panel.AnchorMin = side.AnchorMin;
            panel.AnchorMax = side.AnchorMax;
            panel.OffsetMin = side.OffsetMin;
            panel.OffsetMax = side.OffsetMax;
            var background = panel.Transform.Find("Background")?.SceneObject.GetComponent<InterfaceRect>();
            if (background != null)
            {
                background.OffsetMin = side.BackgroundOffsetMin;
                background.OffsetMax = side.BackgroundOffsetMax;
            }
        }
        if (animatablePanel != null)
        {
            // Only the end points change here. A resting panel is moved by the Set call below,
            // which reapplies its current position value; a sliding one is left to its animation.
            animatablePanel.positionAtZero = side.Hidden;
            animatablePanel.positionAtOne = side.Shown;
        }
        LayOutContent(side);
        if (scroller != null) scroller.scrollHorizontally = side.Horizontal;

        // A hidden panel stays hidden on its new side.
        if (animatablePanel != null && !animatablePanel.isAnimating) animatablePanel.Set(animatablePanel.currentAnimatablePosition);
        TargetInfo.instance?.AdjustToTargetPanelPosition(newPosition);
        InGameControllerInterface.UpdateControlHintsPanelPosition(newPosition);
        // The entries must have their new places before the scroller is set to one of them.
        Canvas.RefreshAllLayoutsNow();
        if (centred != null) scroller!.SetTo(centred);
    }

    private void LayOutContent(SideLayout side)
    {
        if (previewContainer == null) return;
        var content = previewContainer;
        content.AnchorMin = side.ContentAnchorMin;
        content.AnchorMax = side.ContentAnchorMax;
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
        var fitter = content.GetComponent<ContentSizeFitter>() ?? content.SceneObject.AddComponent<ContentSizeFitter>();
        // The content grows with its entries along the scrolling axis only.
        fitter.HorizontalFit = side.Horizontal ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.VerticalFit = side.Horizontal ? FitMode.Unconstrained : FitMode.PreferredSize;

        var group = content.GetComponent<LinearLayoutGroup>();
        // A missing group counts as the wrong kind too, so one is added.
        bool wrongKind = side.Horizontal ? group is not HorizontalLayoutGroup : group is not VerticalLayoutGroup;
        if (wrongKind)
        {
            // Removed at once, so the old group is gone before its replacement is added.
            if (group != null) DestroyNow(group);
            if (side.Horizontal) InterfaceTools.AddLayoutGroup<HorizontalLayoutGroup>(content.SceneObject, 0f, Alignment.MiddleCenter, true, true, false, false);
            else InterfaceTools.AddLayoutGroup<VerticalLayoutGroup>(content.SceneObject, 0f, Alignment.MiddleCenter, true, true, false, false);
        }
        // Target entries keep their own minimum size; a named entry that is absent or has no
        // LayoutElement is skipped.
        foreach (var name in new[] { OptionsEntryName, LevelProgressEntryName })
        {
            var element = content.Transform.Find(name)?.SceneObject.GetComponent<LayoutElement>();
            if (element == null) continue;
            element.MinWidth = side.FixedEntryWidth;
            element.MinHeight = side.FixedEntryHeight;
        }
    }
}
