/*
 * Fits the information box to the edge that holds the targets panel. AdjustToTargetPanelPosition
 * takes one set of values from LayoutFor, places the box and its arrow, has EnsureGroup put
 * matching layout groups on the box and its background, and lastly reorders the options buttons.
 * It can run again for another side, because each step overwrites or replaces what the previous
 * side left.
 */
using Quillmoor.Engine;

// Laying the box out beside the panel's side, its arrow pointing at the centred entry.
public partial class TargetInfo
{
    private const float BackgroundSpacing = 20f;

    private readonly record struct BoxLayout(Vector2 Pivot, Vector2 Position, Vector2 ArrowAnchor, Vector2 ArrowPosition,
        float ArrowRotation, bool BoxHorizontal, Alignment Alignment, bool Chronological);

    /// <summary>
    /// Pivot doubles as both anchors, so Position is the gap between the parent's edge and the
    /// box's same edge: on Left, the box's left edge sits 217.5 units in from the parent's, with
    /// the arrow 7 units outside it. Any value other than Left or Right gets the bottom layout.
    /// </summary>
    private static BoxLayout LayoutFor(TargetsPanel.PanelPosition side) => side switch
    {
        TargetsPanel.PanelPosition.Left => new(new(0, 0.5f), new(217.5f, 0), new(0, 0.5f), new(-7, 0), -90f, false, Alignment.MiddleLeft, false),
        TargetsPanel.PanelPosition.Right => new(new(1, 0.5f), new(-217.5f, 0), new(1, 0.5f), new(7, 0), 90f, false, Alignment.MiddleRight, true),
        _ => new(new(0.5f, 0), new(0, 217.5f), new(0.5f, 0), new(0, -7), 0f, true, Alignment.LowerCenter, true),
    };

    public void AdjustToTargetPanelPosition(TargetsPanel.PanelPosition newPosition)
    {
        var layout = LayoutFor(newPosition);
        var rect = GetComponent<InterfaceRect>();
        if (rect != null)
        {
            rect.Pivot = layout.Pivot;
            rect.AnchorMin = layout.Pivot;
            rect.AnchorMax = layout.Pivot;
            rect.AnchoredPosition = layout.Position;
        }
        var background = Transform.Find("Background");
        var arrow = background?.Find("Arrow")?.SceneObject.GetComponent<InterfaceRect>();
        if (arrow != null)
        {
            arrow.AnchorMin = layout.ArrowAnchor;
            arrow.AnchorMax = layout.ArrowAnchor;
            arrow.AnchoredPosition = layout.ArrowPosition;
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, layout.ArrowRotation);
        }
        // The box holds the background along one axis, the background its contents along the other.
        if (layout.BoxHorizontal) EnsureGroup<HorizontalLayoutGroup>(SceneObject, 0f, layout.Alignment, false);
        else EnsureGroup<VerticalLayoutGroup>(SceneObject, 0f, layout.Alignment, false);
        if (background != null)
        {
            if (layout.BoxHorizontal) EnsureGroup<VerticalLayoutGroup>(background.SceneObject, BackgroundSpacing, layout.Alignment, true);
            else EnsureGroup<HorizontalLayoutGroup>(background.SceneObject, BackgroundSpacing, layout.Alignment, true);
        }
        // With three buttons, Left gives sibling positions 3, 2, 1 and the other sides 1, 2, 3.
        SetOptionsElementsOrder(layout.Chronological);
    }

    private static void EnsureGroup<T>(SceneObject obj, float spacing, Alignment alignment, bool margins) where T : LinearLayoutGroup, new()
    {
        var group = obj.GetComponent<LinearLayoutGroup>();
        if (group is T kept)
        {
            // Left and Right use the same group types and differ only in alignment, so spacing and
            // padding stay as they are.
            kept.ChildAlignment = alignment;
            return;
        }
        // The old group goes first, so the lookup above finds the new one next time.
        if (group != null) DestroyNow(group);
        var made = InterfaceTools.AddLayoutGroup<T>(obj, spacing, alignment, true, true, false, false);
        if (margins) made.Padding = new RectPadding(50, 50, 30, 30);
    }
}
