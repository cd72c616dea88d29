namespace Quillmoor.Engine;

/// <summary>
/// Places the child elements of its object, in sibling order, skipping inactive ones and those that ignore
/// layout. An object carries at most one layout group: a second is refused at once, so replacing a group
/// means destroying the old one first (<see cref="EngineObject.DestroyNow"/> lets the new kind be added in
/// the same call). Groups are laid out lazily before the frame is drawn, or at once through
/// <see cref="Canvas.RefreshLayoutNow"/>.
/// </summary>
[Requires(typeof(InterfaceRect))]
public abstract class LayoutGroup : Component, ILayoutSource, ILayoutVersioned
{
    [Stored] private RectPadding padding = new();
    [Stored] private Alignment childAlignment = Alignment.UpperLeft;

    private int version;

    public int LayoutVersion => version + PaddingStamp;

    /// <summary>Inner margins; changing its fields is noticed at the next layout.</summary>
    public RectPadding Padding { get => padding; set { padding = value ?? new RectPadding(); Changed(); } }

    public Alignment ChildAlignment { get => childAlignment; set { childAlignment = value; Changed(); } }

    protected void Changed() => version++;

    private int PaddingStamp => HashCode.Combine(padding.left, padding.right, padding.top, padding.bottom);

    protected override void OnCreated()
    {
        foreach (var c in SceneObject.components)
        {
            if (c == this || c is not LayoutGroup other || other.markedForDestroy) continue;
            Log.Error($"'{Name}' already has a {other.GetType().Name}; the {GetType().Name} added beside it was removed. Destroy the old group first.", this);
            DestroyNow(this);
            return;
        }
    }

    public abstract void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size);

    /// <summary>Sets the children's sizes and positions along one axis; their own sizes are already known.</summary>
    internal abstract void Place(RectAxis axis, InterfaceRect rect, List<InterfaceRect> children);

    /// <summary>Puts a child at a distance from the group's top-left corner with a size, along one axis.</summary>
    protected static void SetChild(InterfaceRect child, RectAxis axis, float position, float size)
    {
        LayoutPass.AnchorToTopLeft(child);
        child.SetSizeWithCurrentAnchors(axis, size);
        var p = child.AnchoredPosition;
        float pivot = child.Pivot.Get(axis);
        child.AnchoredPosition = axis == RectAxis.Horizontal
            ? new Vector2(position + size * pivot, p.y)
            : new Vector2(p.x, -(position + size * (1f - pivot)));
    }

    /// <summary>The group's start margin plus the share of free space the alignment puts before the content.</summary>
    protected float StartOffset(RectAxis axis, float available, float content)
        => padding.Start(axis) + (available - padding.Total(axis) - content) * childAlignment.FractionAlong(axis);
}
