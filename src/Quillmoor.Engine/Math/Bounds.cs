namespace Quillmoor.Engine;

/// <summary>An axis-aligned box given by centre and extents (half the size).</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public Vector3 min { readonly get => center - extents; set => SetMinMax(value, max); }
    public Vector3 max { readonly get => center + extents; set => SetMinMax(min, value); }

    public void SetMinMax(Vector3 mn, Vector3 mx) { extents = (mx - mn) * 0.5f; center = mn + extents; }
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
    public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }

    /// <summary>Inclusive on every axis: boxes that only touch intersect.</summary>
    public readonly bool Intersects(Bounds o)
        => min.x <= o.max.x && max.x >= o.min.x && min.y <= o.max.y && max.y >= o.min.y && min.z <= o.max.z && max.z >= o.min.z;
    public readonly bool Contains(Vector3 p)
        => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
