using System.Collections.Concurrent;
using Quillmoor.Engine;

/// <summary>
/// Every sound of the game, synthesised from the catalogue's recipes into clips at 44.1 kHz mono, in parallel.
/// The shared library is made on first use and synthesises in the background once asked to
/// (<see cref="StartBuilding"/>; the sound manager does after the first frame, so the workers and the garbage they
/// make stay off the start-up): its clips are known by name at once, and a clip needed before its turn is made on
/// the spot (or waited for, if a builder has it in hand).
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;
    /// <summary>No clip peaks above this, leaving headroom for the mix.</summary>
    public const float MaxPeak = 0.9f;
    private const float LoudnessWindowSeconds = 0.05f;
    private const float FadeInSeconds = 0.001f;
    private const float FadeOutSeconds = 0.012f;
    private const float SilenceThreshold = 0.0015f;

    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary(SoundCatalogue.Entries, background: true));

    private readonly Dictionary<string, AudioClip> byName;
    private readonly HashSet<string> loops;
    private readonly AudioClip[] buildOrder;
    private readonly object gate = new();
    private Task? building;

    /// <summary>The library of the game's catalogue, built on first use.</summary>
    public static SoundLibrary Shared => shared.Value;

    /// <summary>Synthesises every entry, before returning, or with <paramref name="background"/> on worker threads from <see cref="StartBuilding"/> on.</summary>
    public SoundLibrary(IReadOnlyList<SoundEntry> entries, bool background = false)
    {
        var duplicate = entries.GroupBy(e => e.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"the sound '{duplicate.Key}' is listed twice", nameof(entries));
        var clips = new AudioClip[entries.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            var entry = entries[i];
            clips[i] = new AudioClip(entry.Name, () => Synthesise(entry), 1, SampleRate);
        }
        // Loops are the long ones: start them first and hand out one entry at a time, so no core is left
        // with a queue of them at the end.
        buildOrder = Enumerable.Range(0, entries.Count).OrderByDescending(i => entries[i].Loops).Select(i => clips[i]).ToArray();
        if (!background)
        {
            BuildAll();
            building = Task.CompletedTask;
        }
        Clips = clips;
        byName = clips.ToDictionary(c => c.name, StringComparer.Ordinal);
        loops = entries.Where(e => e.Loops).Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Done when every clip has its samples; asking for it starts the building if nothing has yet.</summary>
    public Task Ready => StartBuilding();

    /// <summary>Starts synthesising the clips not made yet on worker threads; once, later calls give the same task.</summary>
    public Task StartBuilding()
    {
        lock (gate) return building ??= Task.Run(BuildAll);
    }

    // One core is left to the game's own thread, which may be drawing frames meanwhile.
    private void BuildAll() => Parallel.ForEach(Partitioner.Create(buildOrder, EnumerablePartitionerOptions.NoBuffering),
        new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, c => c.Prepare());

    /// <summary>All clips in catalogue order (the order matters to lookups by name prefix).</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    public AudioClip? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Whether the clip was made to repeat seamlessly (an ambience loop).</summary>
    public bool IsLoop(string name) => loops.Contains(name);

    /// <summary>Synthesises one entry and finishes it: level, soft peaks, and clean edges.</summary>
    public static AudioClip Build(SoundEntry entry) => new(entry.Name, Synthesise(entry), 1, SampleRate);

    private static float[] Synthesise(SoundEntry entry)
    {
        var samples = entry.Recipe.Render(new Random(entry.Seed), SampleRate);
        if (entry.Loops)
        {
            // Only sample-by-sample steps here: a filter would break the seam.
            SampleOps.SubtractMean(samples);
            SampleOps.Normalise(samples, 1f);
            SampleOps.SoftClip(samples, entry.Warmth);
            SetLoudness(samples, entry.Loudness);
        }
        else
        {
            SampleOps.RemoveDc(samples, SampleRate);
            SampleOps.Normalise(samples, 1f);
            SampleOps.SoftClip(samples, entry.Warmth);
            samples = SampleOps.TrimSilence(samples, SilenceThreshold, SampleOps.Samples(0.002f, SampleRate));
            SampleOps.FadeEdges(samples, SampleOps.Samples(FadeInSeconds, SampleRate), SampleOps.Samples(FadeOutSeconds, SampleRate));
            SetLoudness(samples, entry.Loudness);
        }
        return samples;
    }

    private static void SetLoudness(float[] samples, float loudness)
    {
        float level = SampleOps.LoudestWindowRms(samples, SampleOps.Samples(LoudnessWindowSeconds, SampleRate));
        float peak = SampleOps.Peak(samples);
        if (level <= 1e-9f || peak <= 1e-9f) return;
        float gain = MathF.Min(loudness / level, MaxPeak / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
