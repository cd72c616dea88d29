namespace Quillmoor.Engine;

/// <summary>
/// A sound as PCM samples: interleaved floats in -1..1. A clip can also be made from a recipe that gives its
/// samples later (synthesised in the background): it is usable by name at once, and the first read of its
/// samples or length either makes them on the reading thread or waits for the thread already making them.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Lazy<float[]>? pending;

    public AudioClip(string name, float[] samples, int channels, int sampleRate) : this(name, channels, sampleRate)
        => this.samples = samples ?? throw new ArgumentNullException(nameof(samples));

    /// <summary>A clip whose samples <paramref name="make"/> gives when first needed, or when <see cref="Prepare"/> is called.</summary>
    public AudioClip(string name, Func<float[]> make, int channels, int sampleRate) : this(name, channels, sampleRate)
        => pending = new Lazy<float[]>(make ?? throw new ArgumentNullException(nameof(make)), LazyThreadSafetyMode.ExecutionAndPublication);

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string name { get; set; }
    public float[] Samples => samples ?? Wait();
    /// <summary>False while the samples are still to be made.</summary>
    public bool IsReady => samples != null || pending!.IsValueCreated;

    /// <summary>Makes the samples now if nobody has yet (background builders call this).</summary>
    public void Prepare() => _ = Samples;

    /// <summary>
    /// Starts making the samples on a worker thread when nobody has yet, so a play soon after (an ambience when its
    /// scene starts) finds them made instead of making them on the frame. A recipe that fails is reported by the read
    /// that needs the samples, as without this.
    /// </summary>
    public void PrepareInBackground()
    {
        if (IsReady || Interlocked.Exchange(ref backgroundQueued, 1) == 1) return;
        // A thread of its own: the pool may be busy, and a long recipe would hold one of its threads.
        Task.Factory.StartNew(static state =>
        {
            try { ((AudioClip)state!).Prepare(); }
            catch (Exception) { }
        }, this, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private int backgroundQueued;

    private float[] Wait() => samples = pending!.Value;
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)FrameCount / SampleRate;

    public override string ToString() => name;
}
