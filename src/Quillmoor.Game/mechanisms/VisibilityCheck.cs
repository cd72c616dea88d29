using Quillmoor.Engine;
using MiniatureTools;

/// <summary>
/// A probe of whether a small box at this object is covered: reading its value asks whether any of
/// <see cref="renderersToCheck"/> that is active overlaps the box on the first renderer's sorting layer
/// (0 covered, 1 visible; 1 with nothing to check). The query runs only when the value is read.
/// </summary>
public class VisibilityCheck : ValueBehaviour
{
    /// <summary>The probe box; its size is used around this object's position.</summary>
    public Bounds localBounds = new(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f));
    public SpriteRenderer?[] renderersToCheck = Array.Empty<SpriteRenderer?>();

    public override float GetCurrentValue()
    {
        DropDestroyed();
        if (renderersToCheck.Length == 0) return 1f;
        var box = localBounds;
        box.center = Transform.Position;
        var hits = LevelTools.touchingSprites;
        hits.Clear();
        LevelTools.GetOverlappingSpritesByBounds(box, ref hits, renderersToCheck!, renderersToCheck[0]!.SortingLayerId);
        bool covered = hits.Count > 0;
        hits.Clear();
        return covered ? 0f : 1f;
    }

    private void DropDestroyed()
    {
        foreach (var r in renderersToCheck)
        {
            if (r) continue;
            renderersToCheck = renderersToCheck.Where(x => x).ToArray();
            return;
        }
    }
}
