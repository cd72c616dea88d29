using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Keeps a moving sprite or character at the right depth every frame, after everything has moved: by the
/// height of its bottom edge (a character by its left leg), or, with <see cref="relativeToRenderers"/>, just in
/// front of (or with <see cref="relativePush"/> just behind) those of them it overlaps: a boat before the water
/// but behind the pier. A walker on the object then puts its parts in order. Nothing is allocated per frame.
/// </summary>
public class SortWhileMoving : Component
{
    /// <summary>When not empty, sort relative to these instead of by height.</summary>
    public SpriteRenderer[] relativeToRenderers = Array.Empty<SpriteRenderer>();
    /// <summary>Relative mode: behind the overlapping renderers (true) or in front of them (false).</summary>
    public bool relativePush;
    private SpriteRenderer? spriteRenderer;
    private Character? character;
    private CharacterWalker? walker;
    private int tmpSortOrder = int.MaxValue;
    private readonly List<SpriteRenderer> tmpOverlappingRenderers = new();

    public void SetRenderers(SpriteRenderer[] renderers, bool push)
    {
        relativeToRenderers = renderers ?? Array.Empty<SpriteRenderer>();
        relativePush = push;
    }

    protected override void OnStart()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        character = GetComponent<Character>();
        walker = GetComponent<CharacterWalker>();
    }

    protected override void OnAfterUpdate()
    {
        bool isCharacter = character is { legL: not null, sortGroup: not null, body: not null, head: not null, armL: not null, armR: not null, legR: not null };
        if (relativeToRenderers == null || relativeToRenderers.Length == 0)
        {
            if (isCharacter) LevelTools.SortCharacterDepth(character!);
            else LevelTools.SortDepth(spriteRenderer);
        }
        else SortRelative(isCharacter);
        walker?.OnSort();
    }

    private void SortRelative(bool isCharacter)
    {
        var found = tmpOverlappingRenderers;
        found.Clear();
        if (isCharacter)
        {
            var c = character!;
            var bounds = c.body!.Bounds;
            bounds.Encapsulate(c.head!.Bounds);
            bounds.Encapsulate(c.armL!.Bounds);
            bounds.Encapsulate(c.armR!.Bounds);
            bounds.Encapsulate(c.legL!.Bounds);
            bounds.Encapsulate(c.legR!.Bounds);
            LevelTools.GetOverlappingSpritesByBounds(bounds, ref found, relativeToRenderers, c.body.SortingLayerId);
            for (int i = found.Count - 1; i >= 0; i--)
                if (IsPartOf(c, found[i])) found.RemoveAt(i);
        }
        else if (spriteRenderer != null)
        {
            LevelTools.GetOverlappingSpritesByBounds(spriteRenderer.Bounds, ref found, relativeToRenderers, spriteRenderer.SortingLayerId);
            found.Remove(spriteRenderer);
        }
        if (found.Count == 0) return;
        tmpSortOrder = relativePush ? int.MaxValue : int.MinValue;
        foreach (var sr in found)
            tmpSortOrder = relativePush ? Math.Min(tmpSortOrder, sr.SortingOrder) : Math.Max(tmpSortOrder, sr.SortingOrder);
        // A character's parts take orders 0..4 inside its group: behind, the group keeps clear of them.
        if (isCharacter) LevelTools.SetCharacterSortOrder(character!, relativePush ? tmpSortOrder - 5 : tmpSortOrder + 1);
        else spriteRenderer!.SortingOrder = relativePush ? tmpSortOrder - 1 : tmpSortOrder + 1;
    }

    private static bool IsPartOf(Character c, SpriteRenderer sr)
        => sr == c.body || sr == c.head || sr == c.armL || sr == c.armR || sr == c.legL || sr == c.legR;
}
