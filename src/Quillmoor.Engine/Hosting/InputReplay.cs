using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Plays an input recording back as the runtime's input device. Before each frame the host asks
/// <see cref="TryNextFrame"/> for the recorded time steps (and lets the replay deliver a recorded pause and set the
/// recorded screen size); the frame's input phase then gets the recorded input. With the recording's seed,
/// calendar start and starting files the run repeats the recorded one exactly.
/// </summary>
public sealed class InputReplay : IInputDevice
{
    private readonly List<RecordedFrame> frames;
    private int next;
    private RecordedFrame? current;
    private (int, int, float)? screen;

    private InputReplay(RecordingHeader header, List<RecordedFrame> frames)
    {
        Header = header;
        this.frames = frames;
    }

    public RecordingHeader Header { get; }
    public int FrameCount => frames.Count;
    public int FramesPlayed => next;

    /// <summary>Reads a whole recording; a file that is no recording throws <see cref="FormatException"/> naming the line.</summary>
    public static InputReplay Read(TextReader reader)
    {
        string? first = reader.ReadLine() ?? throw new FormatException("the recording is empty");
        RecordingHeader header;
        try
        {
            using var doc = JsonDocument.Parse(first);
            header = RecordingHeader.Read(doc.RootElement);
        }
        catch (JsonException e) { throw new FormatException("line 1: " + e.Message, e); }
        var frames = new List<RecordedFrame>();
        if (header.Format > RecordingHeader.CurrentFormat) return new InputReplay(header, frames);
        int number = 1;
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            number++;
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                frames.Add(RecordedFrame.Read(doc.RootElement));
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                throw new FormatException($"line {number}: {e.Message}", e);
            }
        }
        return new InputReplay(header, frames);
    }

    /// <summary>
    /// The time steps of the next recorded frame, after delivering its pause or resume to
    /// <paramref name="runtime"/> and applying its screen size; false when every frame has been played.
    /// </summary>
    public bool TryNextFrame(EngineRuntime runtime, out double frameTime, out double realTime)
    {
        if (next >= frames.Count)
        {
            frameTime = realTime = 0;
            current = null;
            return false;
        }
        current = frames[next++];
        // Kept on every frame: a window replaying reports its own size before each frame.
        screen = current.ScreenSize ?? screen;
        if (screen is var (w, h, dpi)) Screen.SetSize(w, h, dpi);
        if (current.Pause is bool paused) runtime.Pause(paused);
        frameTime = current.FrameTime;
        realTime = current.RealTime;
        return true;
    }

    public void Poll(InputFrame frame) => current?.CopyInputTo(frame);
}
