namespace Quillmoor.Engine;

/// <summary>
/// Lays out one canvas: per axis, first every element's sizes from the leaves up, then sizes and positions
/// from the root down (content size fitters size their own element, layout groups place their children).
/// Widths come first, so texts know their width when they report their height.
/// </summary>
internal static class LayoutPass
{
    // Scratch lists, one set per thread: runtimes on other threads lay out at the same time.
    [ThreadStatic] private static List<InterfaceRect>? orderOfThread, childrenOfThread, placingOfThread;
    private static List<InterfaceRect> order => orderOfThread ??= new();
    private static List<InterfaceRect> children => childrenOfThread ??= new();
    private static List<InterfaceRect> placing => placingOfThread ??= new();

    public static void Run(InterfaceRect root)
    {
        order.Clear();
        Collect(root);
        Axis(RectAxis.Horizontal);
        Axis(RectAxis.Vertical);
        order.Clear();
    }

    private static void Axis(RectAxis axis)
    {
        for (int i = order.Count - 1; i >= 0; i--) Measure(order[i], axis);
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            FitterOf(rect)?.Fit(axis, rect);
            var group = GroupOf(rect);
            if (group == null) continue;
            placing.Clear();
            placing.AddRange(ChildrenOf(rect));
            group.Place(axis, rect, placing);
        }
        placing.Clear();
    }

    private static void Collect(InterfaceRect rect)
    {
        order.Add(rect);
        var kids = rect.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (!o.ActiveSelf) continue;
            var r = o.GetComponent<InterfaceRect>();
            if (r != null) Collect(r);
        }
    }

    private static void Measure(InterfaceRect rect, RectAxis axis)
    {
        var size = new LayoutSize();
        LayoutElement? element = null;
        bool groupSeen = false;
        var comps = rect.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Counts(c)) continue;
            if (c is LayoutElement e) { element ??= e; continue; }
            if (c is LayoutGroup)
            {
                if (groupSeen) continue;
                groupSeen = true;
            }
            if (c is ILayoutSource source) source.GetLayoutSize(axis, rect, ref size);
        }
        element?.Override(axis, ref size);
        rect.layoutSize = size;
    }

    /// <summary>The element's children that its layout group places: active, in sibling order, not ignoring layout.</summary>
    public static List<InterfaceRect> ChildrenOf(InterfaceRect rect)
    {
        children.Clear();
        var kids = rect.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (!o.ActiveSelf) continue;
            var r = o.GetComponent<InterfaceRect>();
            if (r == null) continue;
            var e = o.GetComponent<LayoutElement>();
            if (e != null && e.Enabled && e.IgnoreLayout) continue;
            children.Add(r);
        }
        return children;
    }

    public static LayoutGroup? GroupOf(InterfaceRect rect)
    {
        var comps = rect.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && Counts(g)) return g;
        return null;
    }

    private static ContentSizeFitter? FitterOf(InterfaceRect rect)
    {
        var comps = rect.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && Counts(f)) return f;
        return null;
    }

    private static bool Counts(Component c) => c.Enabled && !c.destroyed && !c.markedForDestroy;

    /// <summary>Anchors a child to its parent's top-left corner, keeping its size and place, as groups drive it.</summary>
    public static void AnchorToTopLeft(InterfaceRect child) => child.PinTopLeft();
}
