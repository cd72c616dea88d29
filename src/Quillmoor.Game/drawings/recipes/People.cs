using Quillmoor.Engine;

/// <summary>
/// Sizes shared by the people's parts and the figure they make: where the hips, shoulders and neck sit on a
/// figure standing with its feet at the origin, and the lighter pen weight of drawings this small.
/// </summary>
public static class People
{
    /// <summary>The contour of a part; a person is small, so its lines are finer than a tree's.</summary>
    public const float Contour = 0.011f;

    public static readonly Vector2 LegLeft = new(-0.045f, 0.28f);
    public static readonly Vector2 LegRight = new(0.045f, 0.28f);
    public static readonly Vector2 Body = new(0f, 0.27f);
    public static readonly Vector2 ArmLeft = new(-0.083f, 0.5f);
    public static readonly Vector2 ArmRight = new(0.083f, 0.5f);
    public static readonly Vector2 Head = new(0f, 0.515f);

    /// <summary>A tube of cloth or skin along a bent centre line (an arm or a leg), as an outline to fill.</summary>
    public static List<Vector2> Tube(IReadOnlyList<Vector2> centre, float startHalfWidth, float endHalfWidth)
    {
        var line = Curves.Open(centre, 0.01f);
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i < line.Count; i++)
        {
            var d = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            d /= MathF.Max(1e-5f, d.Magnitude);
            var n = new Vector2(-d.y, d.x);
            float w = startHalfWidth + (endHalfWidth - startHalfWidth) * i / (line.Count - 1f);
            left.Add(line[i] + n * w);
            right.Add(line[i] - n * w);
        }
        right.Reverse();
        left.AddRange(right);
        return left;
    }
}
