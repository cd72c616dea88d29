namespace Quillmoor.Engine;

/// <summary>One collider a ray crossed: where (x-y of the crossing) and how far along the ray.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    public Collider2D Collider { get; }
    public Vector2 Point { get; }
    public float Distance { get; }
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;

    public override string ToString() => $"{Collider} at {Point}, {Distance:0.###}";
}
