namespace Quillmoor.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Stored] private Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override void BuildShape()
    {
        float hx = size.x * 0.5f, hy = size.y * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(-hx, -hy);
        corners[1] = new Vector2(hx, -hy);
        corners[2] = new Vector2(hx, hy);
        corners[3] = new Vector2(-hx, hy);
        shape.SetPolygon(corners, Offset, Transform);
    }
}
