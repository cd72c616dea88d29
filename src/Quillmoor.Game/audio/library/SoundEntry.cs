/// <summary>
/// One clip of the library: the name the game plays it by, its recipe, and how loud it sits in the mix. The seed
/// comes from the name, so a clip sounds the same on every run and machine.
/// </summary>
public sealed record SoundEntry(string Name, SoundRecipe Recipe)
{
    /// <summary>
    /// Loudness of the finished clip as the level (RMS) of its loudest 50 ms, so that a click and a long call
    /// sound about as loud as each other; the peak is kept below <see cref="SoundLibrary.MaxPeak"/> whatever this says.
    /// </summary>
    public float Loudness { get; init; } = 0.3f;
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
