namespace Quillmoor.Bench;

/// <summary>Synthesising the whole sound catalogue, against a bare sine loop filling the same number of samples.</summary>
public sealed class SoundLibraryBenchmark : IBenchmark
{
    public string Name => "sound-library";
    public string Description => "every catalogue clip synthesised (in parallel and one by one) vs a bare sine fill of the same length";

    public void Run()
    {
        var entries = SoundCatalogue.Entries;
        var library = new SoundLibrary(entries);
        long samples = library.Clips.Sum(c => (long)c.Samples.Length);
        double audioSeconds = samples / (double)SoundLibrary.SampleRate;

        double parallel = Measure.MedianMicros(() => new SoundLibrary(entries), 9, warmup: 2);
        double serial = Measure.MedianMicros(() => { foreach (var e in entries) SoundLibrary.Build(e); }, 5, warmup: 1);
        var buffers = library.Clips.Select(c => new float[c.Samples.Length]).ToArray();
        double bare = Measure.MedianMicros(() =>
        {
            foreach (var buffer in buffers)
                for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Sin(i * 0.0627f);
        }, 9, warmup: 2);

        Measure.Report($"clips / seconds of audio", library.Clips.Count, $"/ {audioSeconds:0.0} s");
        Measure.Report("whole library, in parallel", parallel / 1000.0, "ms");
        Measure.Report("whole library, one clip at a time", serial / 1000.0, "ms");
        Measure.Report("bare sine fill of the same samples", bare / 1000.0, "ms");
        Measure.Report("ratio one at a time / bare", serial / bare, "x");
        Measure.Report("faster than real time (one at a time)", audioSeconds * 1e6 / serial, "x");
    }
}
