namespace Quillmoor.Engine;

/// <summary>
/// Where the mix goes: a sound device on the desktop, a buffer in the headless host. The host calls
/// <see cref="Update"/> once per frame on the main thread; the output pulls as many frames from the
/// renderer as it needs. An output without a device still advances the renderer by the frame's time,
/// so voices end when they would have been heard.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether the mix reaches a device or buffer.</summary>
    bool IsAvailable { get; }

    int SampleRate { get; }

    void Update(AudioRenderer renderer, float frameTime);
}
