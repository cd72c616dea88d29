namespace Quillmoor.Engine;

/// <summary>
/// A collider as it lies in the world's x-y plane: a polygon (boxes and polygons through the full transform)
/// or a circle, with its box and the z of its object. Rebuilt only when the collider or its transform changed.
/// </summary>
internal struct WorldShape
{
    public bool IsCircle;
    public Vector2[] Points;
    public int Count;
    public Vector2 Center;
    public float Radius;
    public float Z;
    public float MinX, MinY, MaxX, MaxY;

    public void SetPolygon(ReadOnlySpan<Vector2> local, Vector2 offset, Transform t)
    {
        IsCircle = false;
        if (Points == null || Points.Length < local.Length) Points = new Vector2[Math.Max(4, local.Length)];
        Count = local.Length;
        var m = t.LocalToWorld;
        MinX = MinY = float.PositiveInfinity;
        MaxX = MaxY = float.NegativeInfinity;
        for (int i = 0; i < local.Length; i++)
        {
            float x = local[i].x + offset.x, y = local[i].y + offset.y;
            var p = new Vector2(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
            Points[i] = p;
            Grow(p);
        }
        Z = m.M43;
    }

    public void SetCircle(Vector2 offset, float radius, Transform t)
    {
        IsCircle = true;
        Count = 0;
        var m = t.LocalToWorld;
        Center = new Vector2(offset.x * m.M11 + offset.y * m.M21 + m.M41, offset.x * m.M12 + offset.y * m.M22 + m.M42);
        var s = t.LossyScale;
        Radius = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
        MinX = Center.x - Radius; MaxX = Center.x + Radius;
        MinY = Center.y - Radius; MaxY = Center.y + Radius;
        Z = m.M43;
    }

    private void Grow(Vector2 p)
    {
        if (p.x < MinX) MinX = p.x;
        if (p.x > MaxX) MaxX = p.x;
        if (p.y < MinY) MinY = p.y;
        if (p.y > MaxY) MaxY = p.y;
    }

    public readonly ReadOnlySpan<Vector2> Polygon => Points.AsSpan(0, Count);

    public readonly bool Contains(Vector2 p)
    {
        if (p.x < MinX || p.x > MaxX || p.y < MinY || p.y > MaxY) return false;
        if (IsCircle) return (p - Center).SqrMagnitude <= Radius * Radius;
        return Geometry2D.PolygonContains(Polygon, p);
    }

    /// <summary>Whether the shape touches a convex or concave polygon given in world x-y.</summary>
    public readonly bool Overlaps(ReadOnlySpan<Vector2> polygon, float minX, float minY, float maxX, float maxY)
    {
        if (maxX < MinX || minX > MaxX || maxY < MinY || minY > MaxY) return false;
        if (IsCircle) return Geometry2D.CircleTouchesPolygon(Center, Radius, polygon);
        return Geometry2D.PolygonsTouch(Polygon, polygon);
    }
}
