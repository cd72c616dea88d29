/// <summary>A recipe placed at <see cref="At"/> seconds, at <see cref="Gain"/> relative to its own peak.</summary>
public sealed record Layer(float At, float Gain, SoundRecipe Recipe);

/// <summary>Several recipes mixed on one timeline: a double knock, a chirping bird, a plink with its ring.</summary>
public sealed record LayeredRecipe(params Layer[] Layers) : SoundRecipe
{
    public override float[] Render(Random rng, int sampleRate)
    {
        var rendered = Layers.Select(layer =>
        {
            var samples = layer.Recipe.Render(rng, sampleRate);
            SampleOps.Normalise(samples, 1f);
            return samples;
        }).ToArray();
        int length = Layers.Select((layer, i) => SampleOps.Samples(layer.At, sampleRate) + rendered[i].Length).Max();
        var output = new float[length];
        for (int i = 0; i < Layers.Length; i++)
            SampleOps.MixInto(output, rendered[i], SampleOps.Samples(Layers[i].At, sampleRate), Layers[i].Gain);
        return output;
    }
}
