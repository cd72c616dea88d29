/// <summary>
/// How one clip is synthesised from parameters. <see cref="Render"/> returns raw samples at any level;
/// the library then sets the level, rounds off the peaks and fades the edges in one place.
/// </summary>
public abstract record SoundRecipe
{
    /// <summary>True for sounds made to repeat without a seam (ambience); they are never faded.</summary>
    public virtual bool Loops => false;

    /// <summary>Draws every random choice from <paramref name="rng"/>, so a seed gives the same samples.</summary>
    public abstract float[] Render(Random rng, int sampleRate);
}
