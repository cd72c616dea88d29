using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>
/// Draw order and overlaps of the drawn scenes. Lower on the screen is nearer: a sprite's order is −100 ×
/// the y of its bottom edge, and a character sorts as one unit by its left leg, its parts ordered inside its
/// group. The relative operations put a sprite (or a character, or a block of sprites) just behind or in
/// front of others. The overlap queries fill one shared scratch list, valid until the next query; keep the
/// returned array, never the list. Also bulk operations on the renderers below an object.
/// </summary>
public static partial class LevelTools
{
    /// <summary>Sorting-order steps per world unit of height (downwards is nearer).</summary>
    public const float DepthScale = -100f;
    public const int LegLOrder = 0, LegROrder = 1, BodyOrder = 2, ArmOrder = 3, HeadOrder = 4;

    private const int Highest = int.MaxValue;
    private const int Lowest = -int.MaxValue;

    /// <summary>The scratch list every overlap query (except the list form) clears and fills.</summary>
    public static List<SpriteRenderer> touchingSprites => EngineRuntime.Current.Service<Scratch>().sprites;

    /// <summary>One per engine runtime, so runtimes side by side never share the scratch list.</summary>
    public sealed class Scratch
    {
        public readonly List<SpriteRenderer> sprites = new(30);
    }

    /// <summary>The sorting order for a bottom edge at that height, truncated towards zero.</summary>
    public static int DepthFor(float bottomY) => (int)(DepthScale * bottomY);

    public static void SortDepth(SpriteRenderer? s)
    {
        if (s == null) return;
        s.SortingOrder = DepthFor(s.Bounds.Min.y);
    }

    /// <summary>The feet decide: only the left leg's bottom edge is measured.</summary>
    public static void SortCharacterDepth(Character c) => SetCharacterSortOrder(c, DepthFor(c.legL!.Bounds.Min.y));

    public static void SetCharacterSortOrder(Character character, int baseSortOrder)
    {
        character.sortGroup!.SortingOrder = baseSortOrder;
        character.legL!.SortingOrder = LegLOrder;
        character.legR!.SortingOrder = LegROrder;
        character.body!.SortingOrder = BodyOrder;
        character.head!.SortingOrder = HeadOrder;
        character.armL!.SortingOrder = ArmOrder;
        character.armR!.SortingOrder = ArmOrder;
    }

    /// <summary>The group takes the named layer; the parts go to the default layer, sorting inside the group.</summary>
    public static void SetCharacterSortLayer(Character character, string sortLayerName)
    {
        character.sortGroup!.SortingLayerName = sortLayerName;
        foreach (var part in Parts(character)) part!.SortingLayerId = 0;
    }

    /// <summary>
    /// The order at which something of order <paramref name="baseSortingOrder"/> lies behind (<paramref name="push"/>)
    /// or in front of the candidates on that side of it: one past the nearest, or with <paramref name="outmost"/>
    /// one past all of them. Without a candidate on that side the base order comes back.
    /// </summary>
    public static int GetNextRelativeDepth(int baseSortingOrder, SpriteRenderer[] srs, bool push, bool outmost)
    {
        int r = push == outmost ? Highest : Lowest;
        foreach (var sr in srs)
        {
            int b = EffectiveOrder(sr);
            if (push)
            {
                if (b > baseSortingOrder) continue;
                if (outmost ? b <= r : b >= r) r = b - 1;
            }
            else
            {
                if (b < baseSortingOrder) continue;
                if (outmost ? b >= r : b <= r) r = b + 1;
            }
        }
        return r == Highest || r == Lowest ? baseSortingOrder : r;
    }

    public static void SortDepthRelative(SpriteRenderer sr, SpriteRenderer[] srs, bool push, bool outmost)
        => sr.SortingOrder = GetNextRelativeDepth(sr.SortingOrder, srs, push, outmost);

    public static void SortCharacterDepthRelative(Character c, SpriteRenderer[] srs, bool push, bool outmost)
        => SetCharacterSortOrder(c, GetNextRelativeDepth(c.sortGroup!.SortingOrder, srs, push, outmost));

    /// <summary>
    /// Moves the renderers as one block, keeping their orders among themselves, so that the frontmost
    /// (<paramref name="push"/>) or the backmost lands on <paramref name="outmost"/>.
    /// </summary>
    public static void SortDepthRelativeToOutmost(SpriteRenderer[] spriteRenderers, int outmost, bool push)
    {
        if (spriteRenderers.Length == 1)
        {
            spriteRenderers[0].SortingOrder = outmost;
            return;
        }
        int reference = spriteRenderers[0].SortingOrder;
        foreach (var sr in spriteRenderers)
            if (push ? sr.SortingOrder > reference : sr.SortingOrder < reference) reference = sr.SortingOrder;
        foreach (var sr in spriteRenderers) sr.SortingOrder = outmost + (sr.SortingOrder - reference);
    }

    /// <summary>A renderer inside a character counts with the order of the character's group.</summary>
    private static int EffectiveOrder(SpriteRenderer sr)
    {
        var character = sr.SceneObject.GetComponentInParent<Character>(includeInactive: true);
        return character != null && character.sortGroup != null ? character.sortGroup.SortingOrder : sr.SortingOrder;
    }

    private static IEnumerable<SpriteRenderer?> Parts(Character c)
    {
        yield return c.head;
        yield return c.body;
        yield return c.armL;
        yield return c.armR;
        yield return c.legL;
        yield return c.legR;
    }
}
