using Quillmoor.Engine;

namespace MiniatureTools;

// Which candidates overlap a box, a sprite or a character. A candidate counts when its object is active, it
// is on the given sorting layer and its world box meets the box; boxes that only touch meet.
public static partial class LevelTools
{
    /// <summary>Appends the overlapping candidates, in their order, to the caller's list (which is not cleared).</summary>
    public static void GetOverlappingSpritesByBounds(Bounds bounds, ref List<SpriteRenderer> touchingSprites, SpriteRenderer[] srs, int sortingLayer)
    {
        foreach (var sr in srs)
        {
            if (sr == null || !sr.SceneObject.ActiveInHierarchy || sr.SortingLayerId != sortingLayer) continue;
            if (sr.Bounds.Intersects(bounds)) touchingSprites.Add(sr);
        }
    }

    /// <summary>The overlapping candidates as a new array (the shared list refilled on the way).</summary>
    public static SpriteRenderer[] GetOverlappingSpritesByBounds(Bounds bounds, SpriteRenderer[] srs, int sortingLayer)
    {
        var list = Refill(bounds, srs, sortingLayer);
        return list.ToArray();
    }

    /// <summary>The candidates that overlap the sprite on its own layer, never the sprite itself.</summary>
    public static SpriteRenderer[] GetOverlappingSprites(SpriteRenderer sr, SpriteRenderer[] srs)
    {
        var list = Refill(sr.Bounds, srs, sr.SortingLayerId);
        list.Remove(sr);
        return list.ToArray();
    }

    /// <summary>The candidates that overlap the character's whole figure on its body's layer, none of its parts.</summary>
    public static SpriteRenderer[] GetOverlappingSprites(Character c, SpriteRenderer[] srs)
    {
        var bounds = c.body!.Bounds;
        bounds.Encapsulate(c.head!.Bounds);
        bounds.Encapsulate(c.armL!.Bounds);
        bounds.Encapsulate(c.armR!.Bounds);
        bounds.Encapsulate(c.legL!.Bounds);
        bounds.Encapsulate(c.legR!.Bounds);
        var list = Refill(bounds, srs, c.body.SortingLayerId);
        list.Remove(c.body);
        list.Remove(c.head);
        list.Remove(c.armL);
        list.Remove(c.armR);
        list.Remove(c.legL);
        list.Remove(c.legR);
        return list.ToArray();
    }

    /// <summary>
    /// Like the sprite form, but writes the result over the start of the caller's array and returns how many;
    /// the elements past that keep what they held. Nothing is allocated.
    /// </summary>
    public static int GetOverlappingSpritesNonAlloc(SpriteRenderer sr, ref SpriteRenderer[] srs)
    {
        var list = Refill(sr.Bounds, srs, sr.SortingLayerId);
        list.Remove(sr);
        for (int i = 0; i < list.Count; i++) srs[i] = list[i];
        return list.Count;
    }

    private static List<SpriteRenderer> Refill(Bounds bounds, SpriteRenderer[] srs, int sortingLayer)
    {
        var list = touchingSprites;
        list.Clear();
        GetOverlappingSpritesByBounds(bounds, ref list, srs, sortingLayer);
        return list;
    }
}
