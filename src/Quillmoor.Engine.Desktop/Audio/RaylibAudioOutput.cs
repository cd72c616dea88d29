using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Plays the software mix on the sound device through one Raylib audio stream of 32-bit float stereo.
/// The main thread keeps a ring a few frames ahead of the device; the device's thread drains it from
/// the stream callback, so the device never waits on a game frame and nothing else is shared.
/// Without a sound device it logs one warning and keeps time silently, like the headless output.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // The stream's centre pan lowers both sides to 0.6875 (its sine pan law); this undoes it, so the
    // mix reaches the device at unity gain.
    private const float CentrePanCompensation = 1f / 0.6875f;
    private const int MinBufferedFrames = 2048;
    private const int RingFrames = 16384;

    // The stream callback is a static native entry point; one output plays at a time.
    private static SampleRing? playing;

    private readonly SampleRing ring = new(RingFrames * AudioRenderer.Channels);
    private readonly bool ownsDevice;
    private AudioStream stream;
    private float[] block = new float[MinBufferedFrames * AudioRenderer.Channels];
    private FrameClock silentClock;
    private bool disposed;

    public RaylibAudioOutput(int sampleRate = AudioRenderer.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        if (playing is not null) throw new InvalidOperationException("another device output is already open");
        string? reason = null;
        if (!Raylib.IsAudioDeviceReady())
        {
            // The library's own messages are folded into the one warning below.
            using var messages = RaylibLog.Capture();
            Raylib.InitAudioDevice();
            ownsDevice = true;
            reason = messages.Lines.LastOrDefault(l => l.Contains("fail", StringComparison.OrdinalIgnoreCase));
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs without sound." + (reason is null ? "" : $" ({reason})"));
            return;
        }
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, AudioRenderer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The sound device refused an audio stream; the game runs without sound.");
            CloseDevice();
            return;
        }
        playing = ring;
        Raylib.SetAudioStreamCallback(stream, &FillFromRing);
        Raylib.SetAudioStreamVolume(stream, CentrePanCompensation);
        Raylib.PlayAudioStream(stream);
        IsAvailable = true;
    }

    public bool IsAvailable { get; private set; }
    public int SampleRate { get; }

    /// <summary>Frames waiting for the device.</summary>
    public int BufferedFrames => ring.Count / AudioRenderer.Channels;

    public void Update(AudioRenderer renderer, float frameTime)
    {
        if (!IsAvailable)
        {
            renderer.Advance(silentClock.Take(frameTime, SampleRate));
            return;
        }
        // Stay three frames ahead, so one slow frame does not starve the device.
        int want = Math.Min(RingFrames, Math.Max(MinBufferedFrames, (int)(3f * frameTime * SampleRate)));
        int frames = want - BufferedFrames;
        if (frames <= 0) return;
        int length = frames * AudioRenderer.Channels;
        if (block.Length < length) block = new float[length];
        var span = block.AsSpan(0, length);
        renderer.Render(span);
        ring.Write(span);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (IsAvailable)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            playing = null;
            IsAvailable = false;
        }
        CloseDevice();
    }

    private void CloseDevice()
    {
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FillFromRing(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * AudioRenderer.Channels);
        if (playing is { } ring) ring.Read(into);
        else into.Clear();
    }
}
