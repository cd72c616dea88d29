namespace Quillmoor.Engine;

/// <summary>How samples are stored in a WAV file written by <see cref="WavFile"/>.</summary>
public enum WavSampleFormat
{
    /// <summary>16-bit signed integer PCM, the most widely readable form.</summary>
    Pcm16,
    /// <summary>32-bit IEEE float, lossless for the engine's float samples.</summary>
    Float32,
}
