namespace Quillmoor.Engine;

/// <summary>A circle around <see cref="Collider2D.Offset"/>; its radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Stored] private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override void BuildShape() => shape.SetCircle(Offset, radius, Transform);
}
