using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>The software mixer at its voice limit, against a bare loop that only sums the same resampled clips.</summary>
public sealed class MixerBenchmark : IBenchmark
{
    public string Name => "mixer";
    public string Description => "32 looping voices at pitch 1.03 through the game's mixer, one second of 44.1 kHz stereo vs a bare sum";

    public void Run()
    {
        const int voices = AudioRenderer.DefaultVoiceLimit, rate = AudioRenderer.DefaultSampleRate, rounds = 40;
        var mixer = AudioMixerFile.Load(ContentFolder.PathOf("audio/Main.mixer.json"));
        mixer.SetFloat("interactionsCutOff", 300f);
        mixer.SetFloat("spacialAmbientCutOff", 500f);
        var groups = new[] { "Interface", "Interactions", "SpacialAmbient", "StaticAmbient" }.Select(n => mixer.FindGroup(n)!).ToArray();
        var clips = Enumerable.Range(0, voices).Select(i => Tone(200f + 37f * i, 0.7f + 0.05f * i, rate)).ToArray();

        var renderer = new AudioRenderer(rate);
        for (int i = 0; i < voices; i++)
        {
            var v = renderer.Play(clips[i], groups[i % groups.Length]);
            (v.Loop, v.Pitch, v.Volume, v.SpatialBlend, v.MinDistance, v.MaxDistance) = (true, 1.03f, 0.05f, 1f, 20f, 500f);
            v.Position = new Vector3(i * 10f, 0f, -10f);
        }
        var second = new float[rate * AudioRenderer.Channels];
        var frame = new float[rate / 60 * AudioRenderer.Channels];

        double mixed = Measure.MedianMicros(() => renderer.Render(second), rounds, warmup: 3);
        double perFrames = Measure.MedianMicros(() => { for (int f = 0; f < 60; f++) renderer.Render(frame); }, rounds, warmup: 3);
        double bytes = Measure.BytesPerCall(() => renderer.Render(second), 5);

        var positions = new double[voices];
        double bare = Measure.MedianMicros(() => BareSum(clips, positions, 1.03 * 0.05, second), rounds, warmup: 3);

        Measure.Report("mixer, one second in one call", mixed, "µs");
        Measure.Report("mixer, one second in 60 frame calls", perFrames, "µs");
        Measure.Report("bare resample-and-sum loop, one second", bare, "µs");
        Measure.Report("ratio mixer / bare", mixed / bare, "x");
        Measure.Report("share of real time (mixer, per frames)", perFrames / 1e6 * 100, "%");
        Measure.Report("bytes allocated per second of audio (goal 0)", bytes, "B");
    }

    // Linear interpolation, no gains, groups or filters: the least a mixer of these voices must do.
    private static void BareSum(AudioClip[] clips, double[] positions, double gain, float[] into)
    {
        Array.Clear(into);
        for (int c = 0; c < clips.Length; c++)
        {
            var s = clips[c].Samples;
            int n = s.Length;
            double pos = positions[c];
            for (int i = 0; i < into.Length; i += 2)
            {
                int idx = (int)pos;
                double t = pos - idx;
                float v = (float)((s[idx] + (s[idx + 1 == n ? 0 : idx + 1] - s[idx]) * t) * gain);
                into[i] += v;
                into[i + 1] += v;
                pos += 1.03;
                if (pos >= n) pos -= n;
            }
            positions[c] = pos;
        }
    }

    private static AudioClip Tone(float hz, float seconds, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(2f * MathF.PI * hz * i / rate);
        return new AudioClip("tone", s, 1, rate);
    }
}
