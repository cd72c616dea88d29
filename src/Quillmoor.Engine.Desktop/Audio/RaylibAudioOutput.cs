using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Plays the software mix on the sound device through one Raylib audio stream of 32-bit float stereo.
/// The main thread keeps a ring a few frames ahead of the device; the device's thread drains it from
/// the stream callback, so the device never waits on a game frame and nothing else is shared.
/// Without a sound device it logs one warning and keeps time silently, like the headless output.
/// <para>
/// On a busy machine either side can be starved of the processor: the main thread (a slow frame leaves the ring
/// empty, the callback pads with silence) or the device's thread (it is called late and the sound server has
/// played silence meanwhile). Both are counted as <see cref="Starvation"/> and logged, so a player's broken-up
/// sound can be told from a fault in the mix. After a slow frame the ring is kept further ahead for a while.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // The stream's centre pan lowers both sides to 0.6875 (its sine pan law); this undoes it, so the
    // mix reaches the device at unity gain.
    private const float CentrePanCompensation = 1f / 0.6875f;
    private const int MinBufferedFrames = 2048;
    private const int RingFrames = 16384;
    // How long a slow frame keeps the ring further ahead.
    private const float SlowFrameMemorySeconds = 3f;

    // The stream callback is a static native entry point; one output plays at a time.
    private static SampleRing? playing;
    private static readonly OutputStarvation starvation = new();

    private readonly SampleRing ring = new(RingFrames * AudioRenderer.Channels);
    private readonly bool ownsDevice;
    private AudioStream stream;
    private float[] block = new float[MinBufferedFrames * AudioRenderer.Channels];
    private FrameClock silentClock;
    private bool disposed;
    private float slowestRecentFrame;
    private float sinceSlowest;
    private StarvationTotals reported;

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
        starvation.Reset(sampleRate);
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

    /// <summary>How often, and for how long in all, the device was given silence because the mix was not ready in time.</summary>
    public StarvationTotals Starvation => starvation.Totals;

    public void Update(AudioRenderer renderer, float frameTime)
    {
        if (!IsAvailable)
        {
            renderer.Advance(silentClock.Take(frameTime, SampleRate));
            return;
        }
        ReportStarvation();
        // Stay three of the slowest recent frames ahead, so one slow frame does not starve the device and a
        // machine that has just been slow is given more room until it has been quick for a while.
        sinceSlowest += frameTime;
        if (frameTime >= slowestRecentFrame || sinceSlowest > SlowFrameMemorySeconds)
        {
            slowestRecentFrame = frameTime;
            sinceSlowest = 0;
        }
        int want = Math.Min(RingFrames - MinBufferedFrames, Math.Max(MinBufferedFrames, (int)(3f * slowestRecentFrame * SampleRate)));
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
            ReportStarvation();
            var totals = starvation.Totals;
            Log.Info($"Sound output: starved {totals.Times} times, {totals.Seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s of silence in all");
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

    // Logged from the main thread: the device's thread only counts.
    private void ReportStarvation()
    {
        var totals = starvation.Totals;
        if (totals.Times == reported.Times) return;
        double seconds = totals.Seconds - reported.Seconds;
        reported = totals;
        Log.Info($"Sound output starved: {seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s of silence ({totals.Times} times so far)");
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FillFromRing(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * AudioRenderer.Channels);
        if (playing is { } ring)
        {
            int read = ring.Read(into);
            starvation.Called(frames, (into.Length - read) / AudioRenderer.Channels, ring.EverWritten);
        }
        else into.Clear();
    }
}
