using MiniatureTools;
using Quillmoor.Engine;

// The layer buttons: the edited target goes just behind the nearest drawing below its top (push) or just in
// front of the nearest drawing above its bottom (pull); a person of the level counts as one drawing.
public partial class CustomEditorInterface
{
    public void PushLayer() => Sort(true);

    public void PullLayer() => Sort(false);

    /// <summary>Moves the edited target's drawings as one block so the lowest lands in front of everything.</summary>
    public void ResetLayer()
    {
        var data = Edited();
        var renderers = RenderersOf(data);
        if (data == null || renderers.Length == 0) return;
        LevelTools.SortDepthRelativeToOutmost(renderers, FrontOrder, false);
        data.baseSortOrder = FrontOrder;
    }

    public void Sort(bool push)
    {
        var data = Edited();
        var own = RenderersOf(data);
        if (data == null || own.Length == 0) return;
        var bounds = LevelTools.GetBounds(own);
        var overlapping = new List<SpriteRenderer>();
        LevelTools.GetOverlappingSpritesByBounds(bounds, ref overlapping, allRenderers, own[0].SortingLayerId);
        foreach (var sr in own) overlapping.Remove(sr);

        int b = own[0].SortingOrder;
        foreach (var sr in own) b = push ? Math.Max(b, sr.SortingOrder) : Math.Min(b, sr.SortingOrder);
        int start = push ? int.MinValue : int.MaxValue;
        int r = start;
        foreach (var sr in overlapping)
        {
            if (sr == null) continue;
            int order = OrderOf(sr, push);
            if (push && order < b && order > r) r = order - 1;
            else if (!push && order > b && order < r) r = order + 1;
        }
        if (r != start) LevelTools.SortDepthRelativeToOutmost(own, r, push);
        data.baseSortOrder = r;
    }

    // A person counts from its left leg (behind) to its head (in front); one in a sorting group by the group.
    private static int OrderOf(SpriteRenderer sr, bool push)
    {
        var character = sr.SceneObject.GetComponentInParent<Character>(includeInactive: true);
        if (character == null) return sr.SortingOrder;
        if (character.sortGroup != null) return character.sortGroup.SortingOrder;
        var part = push ? character.legL : character.head;
        return part?.SortingOrder ?? sr.SortingOrder;
    }

    private static SpriteRenderer[] RenderersOf(CustomFindableData? data) =>
        data?.sceneObject == null ? Array.Empty<SpriteRenderer>() : data.sceneObject.GetComponentsInChildren<SpriteRenderer>().ToArray();
}
