/*
 * Builds the library once, untimed, to learn each clip's length, then times a bare sine fill of
 * those lengths, an entry-by-entry build and the whole constructor.
 */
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
        // Widened before adding, because Sum over int throws once the total passes int's range.
        long samples = library.Clips.Sum(c => (long)c.Samples.Length);
        double audioSeconds = samples / (double)SoundLibrary.SampleRate;
        // Allocated ahead of the timing, so the bare side pays only for the sine loop.
        var buffers = library.Clips.Select(c => new float[c.Samples.Length]).ToArray();
        void Bare()
        {
            foreach (var buffer in buffers)
                for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Sin(i * 0.0627f);
        }

        // The bare fill is side A and the build side B, so the ratio reads build over bare.
        var serial = Measure.Compare(Bare, () => { foreach (var e in entries) SoundLibrary.Build(e); }, blocks: 7);
        var parallel = Measure.PerCall(() => new SoundLibrary(entries), blocks: 7);

        Measure.Report("clips / seconds of audio", library.Clips.Count, $"/ {audioSeconds:0.0} s");
        Measure.Report("whole library, in parallel", parallel / 1000, "ms");
        Measure.Report("whole library, one clip at a time", serial.B / 1000, "ms");
        Measure.Report("bare sine fill of the same samples", serial.A / 1000, "ms");
        Measure.Report("ratio one at a time / bare", serial.Ratio, "x");
        // Times are in microseconds, hence 1e6: 60 s of audio built in 2,000,000 µs gives 30x.
        Measure.Report("faster than real time (one at a time)", audioSeconds * 1e6 / serial.B.Median, "x");
    }
}
