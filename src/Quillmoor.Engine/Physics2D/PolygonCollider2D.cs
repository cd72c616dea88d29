namespace Quillmoor.Engine;

/// <summary>An outline of points in the object's own space (moved by <see cref="Collider2D.Offset"/>); it may be concave.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Stored] private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>A copy of the outline; set a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            if (value == null || value.Length < 3) throw new ArgumentException($"A polygon collider on '{Name}' needs at least three points.", nameof(value));
            points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int PointCount => points.Length;

    internal override void BuildShape() => shape.SetPolygon(points, Offset, Transform);
}
