/*
 * Turns the sizes its children ask for into its own request and later into their final places.
 * LayoutPass handles one axis at a time: it calls GetLayoutSize from the leaves up, when the
 * children's layoutSize is already filled for that axis, then Place from the root down, when this
 * element's own size is settled. Both read children through ChildSize, so what is asked for and
 * what is handed out follow the same rules. Place branches on whether the axis is the main one.
 */
namespace Quillmoor.Engine;

/// <summary>
/// A row or a column of children with spacing between them. With child control on an axis the group sets
/// the children's sizes on it (between their minimum and preferred sizes, plus shares of any surplus by
/// flexibility); without it the children keep their sizes. Force-expand gives every child a flexibility of
/// at least 1, so surplus space is shared out instead of left over.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [Stored] private float spacing;
    [Stored] private bool childControlWidth = true;
    [Stored] private bool childControlHeight = true;
    [Stored] private bool childForceExpandWidth = true;
    [Stored] private bool childForceExpandHeight = true;

    /// <summary>The axis the children follow one another along.</summary>
    protected abstract RectAxis MainAxis { get; }

    public float Spacing { get => spacing; set { spacing = value; Changed(); } }
    public bool ChildControlWidth { get => childControlWidth; set { childControlWidth = value; Changed(); } }
    public bool ChildControlHeight { get => childControlHeight; set { childControlHeight = value; Changed(); } }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { childForceExpandWidth = value; Changed(); } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { childForceExpandHeight = value; Changed(); } }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? childControlWidth : childControlHeight;
    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? childForceExpandWidth : childForceExpandHeight;

    /// <summary>A child's sizes as this group counts them: its own current size when the group does not control it.</summary>
    private LayoutSize ChildSize(InterfaceRect child, RectAxis axis)
    {
        // Holds the axis measured last, since each measuring pass overwrites it, so ask only for
        // the axis now being laid out.
        var s = child.layoutSize;
        if (!Controls(axis))
        {
            // Equal minimum and preferred sizes keep the slot from shrinking below the child; its
            // flexibility stays, so the slot can still grow around it.
            float current = child.Size.Get(axis);
            s = new LayoutSize(current, current, s.flexible);
        }
        if (Expands(axis)) s.flexible = MathF.Max(s.flexible, 1f);
        return s;
    }

    public override void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size)
    {
        // This is the thread's shared scratch list, refilled by the next ChildrenOf call, so it
        // must not be kept.
        var children = LayoutPass.ChildrenOf(rect);
        float min = 0, pref = 0, flex = 0;
        bool along = axis == MainAxis;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], axis);
            if (along)
            {
                min += s.min;
                pref += s.PreferredAtLeastMin;
                flex += s.flexible;
            }
            else
            {
                // Across the main axis children overlap in extent, so the largest one decides
                // instead of the sum.
                min = MathF.Max(min, s.min);
                pref = MathF.Max(pref, s.PreferredAtLeastMin);
                flex = MathF.Max(flex, s.flexible);
            }
        }
        if (along && children.Count > 1)
        {
            min += spacing * (children.Count - 1);
            pref += spacing * (children.Count - 1);
        }
        float pad = Padding.Total(axis);
        // Merged by maximum because other layout sources on the same object write into the same
        // size.
        size.min = MathF.Max(size.min, min + pad);
        size.preferred = MathF.Max(size.preferred, pref + pad);
        size.flexible = MathF.Max(size.flexible, flex);
    }

    internal override void Place(RectAxis axis, InterfaceRect rect, List<InterfaceRect> children)
    {
        if (children.Count == 0) return;
        float available = rect.Size.Get(axis);
        if (axis == MainAxis) PlaceAlong(axis, available, children);
        else PlaceAcross(axis, available, children);
    }

    private void PlaceAlong(RectAxis axis, float available, List<InterfaceRect> children)
    {
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        foreach (var c in children)
        {
            var s = ChildSize(c, axis);
            totalMin += s.min;
            totalPref += s.PreferredAtLeastMin;
            totalFlex += s.flexible;
        }
        float gaps = spacing * (children.Count - 1);
        // With two children of minimum 50 and preferred 100, spacing 10, no padding and 160
        // available, inner is 150, the blend is 0.5 and each slot is 75. Below the total minimum
        // the blend stops at 0, so children overflow instead of shrinking further.
        float inner = available - Padding.Total(axis) - gaps;
        // Below the preferred total, children shrink from preferred towards minimum together.
        float towardsPreferred = totalPref > totalMin ? Mathf.Clamp01((inner - totalMin) / (totalPref - totalMin)) : 1f;
        float surplus = MathF.Max(0f, inner - totalPref);
        float used = 0f;
        foreach (var c in children)
        {
            var s = ChildSize(c, axis);
            used += Slot(s, towardsPreferred, surplus, totalFlex);
        }
        // Flexible children use up the surplus, so the row starts at the padding; otherwise the
        // block of slots and gaps is aligned as a whole.
        float pos = totalFlex > 0 ? Padding.Start(axis) : StartOffset(axis, available, used + gaps);
        foreach (var c in children)
        {
            var s = ChildSize(c, axis);
            float slot = Slot(s, towardsPreferred, surplus, totalFlex);
            if (Controls(axis)) SetChild(c, axis, pos, slot);
            else
            {
                float own = c.Size.Get(axis);
                // An uncontrolled child keeps its size and is aligned within its slot: 40 wide in
                // a slot of 100 at fraction 0.5, it moves in by 30.
                SetChild(c, axis, pos + (slot - own) * ChildAlignment.FractionAlong(axis), own);
            }
            pos += slot + spacing;
        }
    }

    /// <summary>
    /// Surplus is zero whenever the blend is below 1, so shrinking and growing never mix. A surplus
    /// of 100 over flexibilities 1 and 3 adds 25 and 75.
    /// </summary>
    private static float Slot(LayoutSize s, float towardsPreferred, float surplus, float totalFlex)
    {
        float size = Mathf.LerpUnclamped(s.min, s.PreferredAtLeastMin, towardsPreferred);
        if (totalFlex > 0) size += surplus * s.flexible / totalFlex;
        return size;
    }

    private void PlaceAcross(RectAxis axis, float available, List<InterfaceRect> children)
    {
        float inner = available - Padding.Total(axis);
        foreach (var c in children)
        {
            float size;
            if (Controls(axis))
            {
                var s = ChildSize(c, axis);
                // A flexible child fills the inner extent, others stop at their preferred size.
                // The minimum wins last: a minimum of 120 in an inner extent of 100 stays 120 and
                // overflows.
                float max = s.flexible > 0 ? inner : s.PreferredAtLeastMin;
                size = MathF.Max(s.min, MathF.Min(inner, max));
            }
            else size = c.Size.Get(axis);
            SetChild(c, axis, StartOffset(axis, available, size), size);
        }
    }
}
