using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;

namespace Quillmoor.AudioSmoke;

/// <summary>
/// Plays a known tone through the whole audio path (emitter, the game's mixer, device output) in real
/// time, for a recorder on the sound server to check. Exit code 0: played; 3: no sound device.
/// Usage: Quillmoor.AudioSmoke [tone Hz] [seconds] [amplitude]
/// </summary>
public static class Program
{
    // Right after the device opens the stream does not advance for about two seconds.
    private const double WarmUpSeconds = 2.5;
    private const double TailSeconds = 0.5;

    public static int Main(string[] args)
    {
        float hz = args.Length > 0 ? float.Parse(args[0]) : 440f;
        float seconds = args.Length > 1 ? float.Parse(args[1]) : 1f;
        float amplitude = args.Length > 2 ? float.Parse(args[2]) : 0.5f;

        var runtime = EngineRuntime.Reset();
        using var output = new RaylibAudioOutput();
        if (!output.IsAvailable) return 3;
        AudioSystem.Current.UseOutput(output);

        var mixer = AudioSystem.Current.Mixer("Main");
        var emitter = new SceneObject("Tone").AddComponent<AudioEmitter>();
        emitter.Clip = Tone(hz, seconds, amplitude, output.SampleRate);
        emitter.Output = mixer.FindGroup("Interface");

        var clock = Stopwatch.StartNew();
        double last = 0, playedAt = double.NaN;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (double.IsNaN(playedAt) && now >= WarmUpSeconds)
            {
                emitter.Play();
                playedAt = now;
                Console.WriteLine($"tone {hz} Hz for {seconds} s at amplitude {amplitude}, started at {now:0.00} s");
            }
            if (!double.IsNaN(playedAt) && !emitter.IsPlaying && now > playedAt + seconds + TailSeconds) break;
            runtime.RunFrame(now - last, now - last);
            last = now;
            Thread.Sleep(15);
        }
        var starved = output.Starvation;
        Console.WriteLine($"done at {clock.Elapsed.TotalSeconds:0.00} s; the output starved {starved.Times} times, {starved.Seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s in all");
        return 0;
    }

    private static AudioClip Tone(float hz, float seconds, float amplitude, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return new AudioClip("tone", s, 1, rate);
    }
}
