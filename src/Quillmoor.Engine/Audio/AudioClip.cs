namespace Quillmoor.Engine;

/// <summary>A sound as PCM samples: interleaved floats in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string name { get; set; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)FrameCount / SampleRate;

    public override string ToString() => name;
}
