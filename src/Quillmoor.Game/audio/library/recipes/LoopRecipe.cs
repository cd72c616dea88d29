/// <summary>
/// An ambience that repeats without a seam: the sound is rendered past the loop's end and the extra is
/// cross-faded over the start, so the last sample runs on into the first.
/// </summary>
public abstract record LoopRecipe(float Seconds) : SoundRecipe
{
    private const float Crossfade = 0.4f;
    /// <summary>Rendered and dropped first, so that filters and swells have settled when the loop begins.</summary>
    private const float Settle = 0.3f;

    public sealed override bool Loops => true;

    public sealed override float[] Render(Random rng, int sampleRate)
    {
        int loop = SampleOps.Samples(Seconds, sampleRate);
        int settle = SampleOps.Samples(Settle, sampleRate);
        var rendered = RenderStretch(rng, sampleRate, settle + loop + SampleOps.Samples(Crossfade, sampleRate));
        return SampleOps.CrossfadeLoop(rendered[settle..], loop);
    }

    /// <summary>Renders <paramref name="length"/> samples of the steady sound.</summary>
    protected abstract float[] RenderStretch(Random rng, int sampleRate, int length);
}
