using Quillmoor.Engine;

/// <summary>
/// A route of straight segments for vehicles, in route order: the higher end of segment i meets the lower end
/// of segment i − 1, so a positive speed drives from the last segment toward the first.
/// </summary>
public class MultiLinePath : Component
{
    public List<LinePath> linePaths = new();

    public void SetSpeedMultiplier(float speedMultiplier)
    {
        foreach (var p in linePaths) p?.SetSpeedMultiplier(speedMultiplier);
    }

    public void ResetSpeedMultiplier()
    {
        foreach (var p in linePaths) p?.ResetSpeedMultiplier();
    }

    /// <summary>The index of the segment nearest to the point (x and y; the first wins a tie) and its nearest point, z = 0.</summary>
    internal static int Nearest(IReadOnlyList<LinePath> paths, Vector3 position, out Vector3 closest)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        closest = Vector3.Zero;
        var flat = new Vector3(position.x, position.y, 0f);
        for (int i = 0; i < paths.Count; i++)
        {
            if (paths[i] == null) continue;
            var c = paths[i].ClosestPoint(position);
            var point = new Vector3(c.x, c.y, 0f);
            float d = Vector3.Distance(point, flat);
            if (d >= bestDistance) continue;
            (best, bestDistance, closest) = (i, d, point);
        }
        return best;
    }
}
