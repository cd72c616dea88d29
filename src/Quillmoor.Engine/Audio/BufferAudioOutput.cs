namespace Quillmoor.Engine;

/// <summary>
/// The headless output: each update renders exactly the frame's time of audio. With recording on it keeps
/// every sample (interleaved stereo) for tests and tools to measure; otherwise the samples are dropped.
/// </summary>
public sealed class BufferAudioOutput : IAudioOutput
{
    private readonly List<float> recorded = new();
    private float[] block = Array.Empty<float>();
    private FrameClock clock;

    public BufferAudioOutput(int sampleRate = AudioRenderer.DefaultSampleRate, bool record = false)
    {
        SampleRate = sampleRate;
        Recording = record;
    }

    public bool IsAvailable => true;
    public int SampleRate { get; }
    public bool Recording { get; set; }

    /// <summary>Everything rendered while recording, interleaved stereo.</summary>
    public IReadOnlyList<float> Recorded => recorded;

    public void Update(AudioRenderer renderer, float frameTime)
    {
        if (renderer.SampleRate != SampleRate)
            throw new InvalidOperationException($"the renderer runs at {renderer.SampleRate} Hz, the output at {SampleRate} Hz");
        int frames = clock.Take(frameTime, SampleRate);
        if (!Recording)
        {
            renderer.Advance(frames);
            return;
        }
        int length = frames * AudioRenderer.Channels;
        if (block.Length < length) block = new float[length];
        renderer.Render(block.AsSpan(0, length));
        for (int i = 0; i < length; i++) recorded.Add(block[i]);
    }

    public void ClearRecording() => recorded.Clear();

    public void Dispose() { }
}
