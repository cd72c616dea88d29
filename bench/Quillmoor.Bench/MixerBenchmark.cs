/*
 * Runs two independent measurements in turn and prints their figures. The first renders looping
 * sine tones through a renderer of its own, without an engine host, and alternates that with a
 * plain loop over the same clips, so the ratio shows what the mixer's extra work costs. The second
 * prepares two headless hosts, each in its own Flow, and compares single frames of them. In both,
 * setup is finished before timing starts.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>The software mixer at its voice limit, against a bare loop that only sums the same resampled clips.</summary>
public sealed class MixerBenchmark : IBenchmark
{
    public string Name => "mixer";
    public string Description => "32 looping voices through the game's mixer vs a bare sum; silent headless frames after sounds vs before any";

    public void Run()
    {
        Busy();
        Silent();
    }

    /// <summary>
    /// Headless frames of a level whose sounds have all ended (and their filters' tails died away) against frames
    /// of one where nothing ever played: the mixer's groups should cost nothing while they are silent.
    /// </summary>
    private static void Silent()
    {
        HeadlessHost? before = null, after = null;
        // Start waits for the setup to end, so the host is assigned before the comparison below
        // steps it.
        var quiet = Flow.Start(() =>
        {
            before = new HeadlessHost();
            // Asks for the same mixer as the other side, so that its mere presence does not show
            // up in the ratio.
            _ = AudioSystem.Current.Mixer("Main");
            before.Step(10);
        });
        var played = Flow.Start(() =>
        {
            after = new HeadlessHost();
            var mixer = AudioSystem.Current.Mixer("Main");
            mixer.SetFloat("interactionsCutOff", 10f);
            mixer.SetFloat("spacialAmbientCutOff", 300f);
            var ping = Tone(660f, 0.2f, AudioRenderer.DefaultSampleRate);
            foreach (var g in mixer.FindMatchingGroups(""))
                AudioSystem.Current.Renderer.Play(ping, g);
            after.Step(10);
            // If no voice had started, both sides would be silent from the beginning and the ratio
            // would prove nothing.
            if (AudioSystem.Current.Renderer.Voices.Count == 0) throw new InvalidOperationException("the sounds did not start");
            // Long past the sounds and the longest filter tail (a 10 Hz high-pass rings for about two seconds).
            after.StepSeconds(5f);
        });
        Console.WriteLine("  -- silence");
        var c = Measure.Compare(quiet.Wrap(() => before!.Step()), played.Wrap(() => after!.Step()));
        Measure.Report("headless frame, nothing ever played", c.A, "µs");
        Measure.Report("headless frame, 5 s after a sound in every group", c.B, "µs");
        Measure.Goal("ratio silent after sounds / before them", c.Ratio, 1.1);
    }

    private static void Busy()
    {
        const int voices = AudioRenderer.DefaultVoiceLimit, rate = AudioRenderer.DefaultSampleRate;
        var mixer = AudioMixerFile.Load(ContentFolder.PathOf("audio/Main.mixer.json"));
        mixer.SetFloat("interactionsCutOff", 300f);
        mixer.SetFloat("spacialAmbientCutOff", 500f);
        var groups = new[] { "Interface", "Interactions", "SpacialAmbient", "StaticAmbient" }.Select(n => mixer.FindGroup(n)!).ToArray();
        // Pitch and length differ per voice, so the loops wrap at different moments: voice 10 gets
        // 570 Hz for about 1.2 seconds.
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

        var positions = new double[voices];
        var c = Measure.Compare(() => BareSum(clips, positions, 1.03 * 0.05, second), () => renderer.Render(second), blocks: 15);
        // Sixty buffers of a sixtieth of a second make up the same second of audio as the single
        // call, so the two times compare directly.
        var perFrames = Measure.PerCall(() => { for (int f = 0; f < 60; f++) renderer.Render(frame); }, blocks: 15);
        double bytes = Measure.BytesPerCall(() => renderer.Render(second), 5);

        Console.WriteLine("  -- 32 voices");
        Measure.Report("mixer, one second in one call", c.B / 1000, "ms");
        Measure.Report("mixer, one second in 60 frame calls", perFrames / 1000, "ms");
        Measure.Report("bare resample-and-sum loop, one second", c.A / 1000, "ms");
        Measure.Report("ratio mixer / bare", c.Ratio, "x");
        // The time is in microseconds per second of audio, so dividing by 10,000 gives percent:
        // 20,000 µs is 2 %.
        Measure.Report("share of real time (mixer, per frames)", perFrames / 1e4, "%");
        Measure.GoalBytes("bytes allocated per second of audio", bytes, 0);
    }

    // Linear interpolation, no gains, groups or filters: the least a mixer of these voices must do.
    private static void BareSum(AudioClip[] clips, double[] positions, double gain, float[] into)
    {
        // Voices are added into the buffer, which both sides share, so it still holds earlier
        // output at this point.
        Array.Clear(into);
        for (int c = 0; c < clips.Length; c++)
        {
            var s = clips[c].Samples;
            int n = s.Length;
            // Resumes where the previous call stopped, so each clip loops on across calls instead
            // of restarting.
            double pos = positions[c];
            for (int i = 0; i < into.Length; i += 2)
            {
                int idx = (int)pos;
                double t = pos - idx;
                // The last sample blends into the first: with n = 100 and pos = 99.5, samples 99
                // and 0 count half each.
                float v = (float)((s[idx] + (s[idx + 1 == n ? 0 : idx + 1] - s[idx]) * t) * gain);
                into[i] += v;
                into[i + 1] += v;
                pos += 1.03;
                // One subtraction is enough because the step is far shorter than a clip; it keeps
                // the fraction, so 100.53 becomes 0.53 when n = 100.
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
