namespace Quillmoor.Engine;

/// <summary>An axis-aligned box given by centre and extents (half the Size).</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 Size) { this.center = center; extents = Size * 0.5f; }

    public Vector3 Size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public Vector3 Min { readonly get => center - extents; set => SetMinMax(value, Max); }
    public Vector3 Max { readonly get => center + extents; set => SetMinMax(Min, value); }

    public void SetMinMax(Vector3 mn, Vector3 mx) { extents = (mx - mn) * 0.5f; center = mn + extents; }
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }

    /// <summary>Grows the size by <paramref name="amount"/> on every axis (half of it on each side).</summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;

    /// <summary>The point of the box nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var mn = Min;
        var mx = Max;
        return new Vector3(MathF.Max(mn.x, MathF.Min(p.x, mx.x)), MathF.Max(mn.y, MathF.Min(p.y, mx.y)), MathF.Max(mn.z, MathF.Min(p.z, mx.z)));
    }

    /// <summary>Inclusive on every axis: boxes that only touch intersect.</summary>
    public readonly bool Intersects(Bounds o)
        => Min.x <= o.Max.x && Max.x >= o.Min.x && Min.y <= o.Max.y && Max.y >= o.Min.y && Min.z <= o.Max.z && Max.z >= o.Min.z;
    public readonly bool Contains(Vector3 p)
        => p.x >= Min.x && p.x <= Max.x && p.y >= Min.y && p.y <= Max.y && p.z >= Min.z && p.z <= Max.z;
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
