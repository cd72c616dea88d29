/*
 * Keeps a minimum corner and a size, and works out the far edges, corners and centre from them on
 * each read, so changing a field moves these at once. MinMax goes the other way and turns two
 * corners into a size.
 */
namespace Quillmoor.Engine;

/// <summary>An axis-aligned rectangle given by its lower-Left corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public readonly float XMin => x;
    public readonly float YMin => y;
    public readonly float XMax => x + width;
    public readonly float YMax => y + height;
    public readonly Vector2 Min => new(x, y);
    public readonly Vector2 Max => new(x + width, y + height);
    public readonly Vector2 Center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly Vector2 Size => new(width, height);

    /// <summary>
    /// Corners are not reordered: xMin 5 with xMax 3 gives width -2, and Contains is then false for
    /// every point.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
    /// <summary>
    /// Half-open, so adjoining rectangles don't both claim their shared edge: (0, 0, 2, 2) holds
    /// (0, 0) but not (2, 0).
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;
    /// <summary>
    /// Strict comparisons: rectangles that only touch along an edge don't overlap.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public readonly bool Equals(Rect o) => x.Equals(o.x) && y.Equals(o.y) && width.Equals(o.width) && height.Equals(o.height);
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => FormattableString.Invariant($"(x:{x:0.00}, y:{y:0.00}, width:{width:0.00}, height:{height:0.00})");
}
