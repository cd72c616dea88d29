/*
 * Collects scripted device calls between frames and hands them to the runtime when it polls. Held
 * buttons, keys, axes and positions last until another call changes them, while presses, releases,
 * scroll and typed text are delivered by one Poll and then forgotten. A script therefore queues
 * its calls first and steps the host afterwards, as PointerGesture does. Poll overwrites held
 * state but only adds touches, typed text and key and pad edges, so whatever the frame already
 * holds of these stays in it.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Input for headless runs. Calls queue what the devices would report; the next frame's poll delivers
/// it. Touches go Began → Moved/Stationary → Ended with stable finger ids; a mouse press and release
/// queued for the same frame arrive as both edges in that frame.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private sealed class Finger
    {
        public Vector2 Position;
        /// <summary>
        /// Began and Moved are used up by the poll that reports them; Ending stays set until the
        /// finger is removed.
        /// </summary>
        public bool Began, Moved, Ending, Canceled;
    }

    /// <summary>
    /// Sorted by id, so touches are reported in the same order on every run.
    /// </summary>
    private readonly SortedDictionary<int, Finger> fingers = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly HashSet<Key> keysHeld = new();
    /// <summary>
    /// Kept apart from the held set so that a key pressed and released between two polls still
    /// yields both edges.
    /// </summary>
    private readonly List<(Key Key, bool Down)> keyEvents = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly bool[] padConnected = new bool[InputFrame.MaxGamepads];
    private readonly HashSet<(int, GamepadButton)> padHeld = new();
    private readonly List<(int Pad, GamepadButton Button, bool Down)> padEvents = new();
    private readonly float[,] padAxes = new float[InputFrame.MaxGamepads, Enum.GetValues<GamepadAxis>().Length];
    /// <summary>
    /// Ids whose end was just reported, removed after the walk because a dictionary must not change
    /// while it is enumerated.
    /// </summary>
    private readonly List<int> ended = new();
    private Vector2 mousePosition;
    private Vector2 scroll;

    public bool TouchSupported { get; set; } = true;
    public bool MousePresent { get; set; } = true;

    /// <summary>
    /// An id that is already down gets a new Finger, so its next report is Began again.
    /// </summary>
    public void TouchBegin(int fingerId, Vector2 position) => fingers[fingerId] = new Finger { Position = position, Began = true };

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (!fingers.TryGetValue(fingerId, out var f)) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        f.Position = position;
        f.Moved = true;
    }

    /// <summary>
    /// Only marks the finger; it stays known, and its position readable, until a poll has reported
    /// the end.
    /// </summary>
    public void TouchEnd(int fingerId, bool canceled = false)
    {
        if (!fingers.TryGetValue(fingerId, out var f)) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        f.Ending = true;
        f.Canceled = canceled;
    }

    public Vector2 TouchPosition(int fingerId) => fingers[fingerId].Position;
    public Vector2 MousePosition => mousePosition;

    public void MouseMove(Vector2 position) => mousePosition = position;

    /// <summary>
    /// Sets the held state and the edge separately: down then up before one poll leaves held false
    /// with both edges true.
    /// </summary>
    public void MouseDown(MouseButton b = MouseButton.Left)
    {
        mouseHeld[(int)b] = true;
        mouseDown[(int)b] = true;
    }

    public void MouseUp(MouseButton b = MouseButton.Left)
    {
        mouseHeld[(int)b] = false;
        mouseUp[(int)b] = true;
    }

    /// <summary>
    /// Adds up until the next poll, so Scroll(1) and Scroll(2) arrive as (0, 3). The vertical
    /// amount comes first here but is stored as y.
    /// </summary>
    public void Scroll(float dy, float dx = 0f) => scroll += new Vector2(dx, dy);

    public void KeyDown(Key k) { keysHeld.Add(k); keyEvents.Add((k, true)); }
    public void KeyUp(Key k) { keysHeld.Remove(k); keyEvents.Add((k, false)); }
    /// <summary>Down and up within one frame.</summary>
    public void Press(Key k) { KeyDown(k); KeyUp(k); }
    public void Type(string text) => typed.Append(text);

    public void ConnectGamepad(int pad, bool connected = true) => padConnected[pad] = connected;
    public void GamepadDown(int pad, GamepadButton b) { padConnected[pad] = true; padHeld.Add((pad, b)); padEvents.Add((pad, b, true)); }
    public void GamepadUp(int pad, GamepadButton b) { padHeld.Remove((pad, b)); padEvents.Add((pad, b, false)); }
    public void GamepadAxis(int pad, GamepadAxis axis, float value) { padConnected[pad] = true; padAxes[pad, (int)axis] = value; }

    public void Poll(InputFrame frame)
    {
        frame.TouchSupported = TouchSupported;
        frame.MousePresent = MousePresent;
        // Cleared before use, or an id that ended last frame and is down again would be removed
        // below.
        ended.Clear();
        // An empty sorted dictionary is skipped: walking one allocates.
        if (fingers.Count > 0) PollFingers(frame);
        foreach (var id in ended) fingers.Remove(id);

        frame.MousePosition = mousePosition;
        frame.MouseScroll = scroll;
        scroll = Vector2.Zero;
        for (int i = 0; i < 3; i++)
        {
            frame.MouseHeld[i] = mouseHeld[i];
            frame.MouseDown[i] = mouseDown[i];
            frame.MouseUp[i] = mouseUp[i];
            mouseDown[i] = mouseUp[i] = false;
        }

        // Rebuilt from the set each time, so a released key does not stay held in a reused frame.
        Array.Clear(frame.KeyHeld);
        foreach (var k in keysHeld) frame.KeyHeld[(int)k] = true;
        foreach (var (k, down) in keyEvents) (down ? frame.KeyDown : frame.KeyUp)[(int)k] = true;
        keyEvents.Clear();
        frame.Typed.Append(typed);
        typed.Clear();

        Array.Clear(frame.PadHeld);
        for (int p = 0; p < InputFrame.MaxGamepads; p++)
        {
            frame.GamepadConnected[p] = padConnected[p];
            for (int a = 0; a < padAxes.GetLength(1); a++) frame.PadAxis[p, a] = padAxes[p, a];
        }
        foreach (var (p, b) in padHeld) frame.PadHeld[p, (int)b] = true;
        foreach (var (p, b, down) in padEvents) (down ? frame.PadDown : frame.PadUp)[p, (int)b] = true;
        padEvents.Clear();
    }

    private void PollFingers(InputFrame frame)
    {
        foreach (var (id, f) in fingers)
        {
            TouchPhase phase;
            // One phase is reported per poll, in the order begin, end, move, still. Begin, move
            // and end queued together give Began at the moved position in this poll and Ended in
            // the next, with no Moved between.
            if (f.Began) { phase = TouchPhase.Began; f.Began = false; f.Moved = false; }
            else if (f.Ending) { phase = f.Canceled ? TouchPhase.Canceled : TouchPhase.Ended; ended.Add(id); }
            else if (f.Moved) { phase = TouchPhase.Moved; f.Moved = false; }
            else phase = TouchPhase.Stationary;
            frame.Touches.Add(new Touch(id, f.Position, phase));
        }
    }
}
