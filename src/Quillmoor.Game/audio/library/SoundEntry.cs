/// <summary>
/// One clip of the library: the name the game plays it by, its recipe, and how loud it ends up. The seed
/// comes from the name, so a clip sounds the same on every run and machine.
/// </summary>
public sealed record SoundEntry(string Name, SoundRecipe Recipe)
{
    /// <summary>Peak level of the finished clip, 0..1.</summary>
    public float Level { get; init; } = 0.8f;
    /// <summary>Soft-clipping drive: 0 leaves the shape alone, 2 rounds it off warmly.</summary>
    public float Warmth { get; init; } = 1.2f;

    public bool Loops => Recipe.Loops;

    /// <summary>FNV-1a over the name's characters: stable across processes, unlike string hash codes.</summary>
    public int Seed
    {
        get
        {
            uint hash = 2166136261;
            foreach (char c in Name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)(hash & 0x7FFFFFFF);
        }
    }
}
