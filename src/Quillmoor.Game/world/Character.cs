using Quillmoor.Engine;

/// <summary>
/// A drawn person of six sprite parts under one sorting group. Walking, animation states and
/// randomised looks belong to the character walker and randomizer; this holds the parts and flags
/// that targets and triggers read.
/// </summary>
public class Character : Component
{
    public SpriteRenderer? head, body, armL, armR, legL, legR;
    public SortingGroup? sortGroup;

    /// <summary>Set by a findable on the same object; such characters always animate at speed 1.</summary>
    public bool isFindable;
}
