using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

/// <summary>Test signals and measurements on rendered audio.</summary>
internal static class Signal
{
    public const int Rate = AudioRenderer.DefaultSampleRate;

    public static AudioClip Sine(float hz, float seconds = 1f, float amplitude = 1f, int rate = Rate, string name = "tone")
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, s, 1, rate);
    }

    public static AudioClip Constant(float value, float seconds = 1f, int channels = 1, int rate = Rate) =>
        new("dc", Enumerable.Repeat(value, (int)(seconds * rate) * channels).ToArray(), channels, rate);

    /// <summary>Renders the given seconds of the mix, interleaved stereo.</summary>
    public static float[] Render(AudioRenderer renderer, float seconds)
    {
        var buffer = new float[(int)(seconds * renderer.SampleRate) * AudioRenderer.Channels];
        renderer.Render(buffer);
        return buffer;
    }

    /// <summary>RMS of one channel over a range of frames (the whole buffer by default).</summary>
    public static float Rms(float[] stereo, int channel = 0, int fromFrame = 0, int toFrame = -1)
    {
        if (toFrame < 0) toFrame = stereo.Length / 2;
        double sum = 0;
        for (int f = fromFrame; f < toFrame; f++) sum += stereo[2 * f + channel] * (double)stereo[2 * f + channel];
        return (float)System.Math.Sqrt(sum / System.Math.Max(1, toFrame - fromFrame));
    }

    /// <summary>Frames from the start up to the last one louder than the threshold on either channel.</summary>
    public static int SoundingFrames(float[] stereo, float threshold = 1e-4f)
    {
        for (int f = stereo.Length / 2 - 1; f >= 0; f--)
            if (MathF.Abs(stereo[2 * f]) > threshold || MathF.Abs(stereo[2 * f + 1]) > threshold) return f + 1;
        return 0;
    }
}
