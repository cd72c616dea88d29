/// <summary>Whole-buffer operations: mixing, level, soft clipping, edges and seamless loops.</summary>
public static class SampleOps
{
    public static int Samples(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0.0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The level (RMS) of the loudest stretch of <paramref name="window"/> samples, in half-window steps; the
    /// whole buffer when it is shorter. A stand-in for how loud a short sound seems.
    /// </summary>
    public static float LoudestWindowRms(float[] samples, int window)
    {
        if (samples.Length <= window) return Rms(samples);
        float loudest = 0f;
        int step = Math.Max(1, window / 2);
        for (int start = 0; start + window <= samples.Length; start += step)
            loudest = MathF.Max(loudest, Rms(samples.AsSpan(start, window)));
        return loudest;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> at <paramref name="offset"/>, cut at the end of the target.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain)
    {
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = Math.Max(0, -offset); i < count; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Scales to the given peak; a silent buffer stays silent.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 1e-9f) return;
        float gain = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Rounds off the loudest parts (a tanh curve, unity at full scale), which warms a sound up.</summary>
    public static void SoftClip(float[] samples, float drive)
    {
        if (drive <= 0.01f) return;
        float scale = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i]) * scale;
    }

    /// <summary>Removes any offset from zero with a gentle 20 Hz high-pass.</summary>
    public static void RemoveDc(float[] samples, int sampleRate)
    {
        float r = 1f - 2f * MathF.PI * 20f / sampleRate;
        float x1 = 0f, y1 = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float y = samples[i] - x1 + r * y1;
            x1 = samples[i];
            y1 = y;
            samples[i] = y;
        }
    }

    public static void SubtractMean(float[] samples)
    {
        if (samples.Length == 0) return;
        double sum = 0.0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>Raised-cosine fades so that a clip starts and ends at exactly zero (no click).</summary>
    public static void FadeEdges(float[] samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length / 2);
        fadeOut = Math.Min(fadeOut, samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    /// <summary>
    /// Cuts leading and trailing stretches quieter than <paramref name="threshold"/>, keeping a little margin,
    /// so a clip's length is the sound and not the silence after it.
    /// </summary>
    public static float[] TrimSilence(float[] samples, float threshold, int margin)
    {
        int first = 0;
        while (first < samples.Length && MathF.Abs(samples[first]) < threshold) first++;
        if (first == samples.Length) return samples;
        int last = samples.Length - 1;
        while (last > first && MathF.Abs(samples[last]) < threshold) last--;
        first = Math.Max(0, first - margin);
        last = Math.Min(samples.Length - 1, last + margin);
        return samples[first..(last + 1)];
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopLength"/> samples from a longer render: the extra tail is
    /// cross-faded (equal power) over the head, so the loop's last sample runs on into its first.
    /// </summary>
    public static float[] CrossfadeLoop(float[] rendered, int loopLength)
    {
        int fade = rendered.Length - loopLength;
        if (fade <= 0 || fade > loopLength)
            throw new ArgumentException("the render must be longer than the loop by at most one loop length", nameof(rendered));
        var loop = rendered[..loopLength];
        for (int i = 0; i < fade; i++)
        {
            double u = (double)i / fade;
            loop[i] = (float)(rendered[i] * Math.Sin(0.5 * Math.PI * u) + rendered[loopLength + i] * Math.Cos(0.5 * Math.PI * u));
        }
        return loop;
    }
}
