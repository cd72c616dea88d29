namespace Quillmoor.Engine;

/// <summary>
/// A 2D shape on its object, found by the ray and overlap queries of <see cref="Physics2D"/> while it is
/// enabled and its object is active, on its object's layer. The shape follows the object's full transform.
/// </summary>
public abstract class Collider2D : Component
{
    [Stored] private Vector2 offset;

    // Grid bookkeeping, owned by ColliderGrid.
    internal WorldShape shape;
    internal ColliderGrid? grid;
    internal bool queuedDirty;
    internal bool oversize;
    internal int cellMinX, cellMinY, cellMaxX, cellMaxY;
    internal int stamp;
    internal int gridIndex;

    /// <summary>Where the shape's centre sits in the object's own space.</summary>
    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }

    /// <summary>The shape's x-y box in the world, as the queries see it now.</summary>
    public Rect WorldRect
    {
        get
        {
            Refresh();
            return Rect.MinMax(shape.MinX, shape.MinY, shape.MaxX, shape.MaxY);
        }
    }

    /// <summary>Whether the world point (x and y) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        return shape.Contains(point);
    }

    /// <summary>Recomputes the world shape into <see cref="shape"/>.</summary>
    internal abstract void BuildShape();

    protected void ShapeChanged()
    {
        if (grid != null) grid.MarkDirty(this);
    }

    private void Refresh()
    {
        if (grid != null) grid.Sync();
        else BuildShape();
    }

    protected override void OnEnabled() => ColliderGrid.Current.Add(this);
    protected override void OnDisabled() => grid?.Remove(this);
}
