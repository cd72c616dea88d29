/*
 * Turns one frame of input into a JSON object and back. While recording, one instance is refilled
 * each frame through CopyInputFrom and then passed to Write; for a replay, Read builds an instance
 * per line and CopyInputTo hands its input to the runtime when polled. Write leaves out values
 * that equal a default and Read puts the same default back, so a name, default or number encoding
 * changed on one side must change on the other. A new InputFrame field needs a place in Copy,
 * Write and Read alike.
 */
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// One frame of an input recording: the time steps the frame ran with, a pause or resume delivered before it,
/// the screen's size when it changed, everything the input devices reported (<see cref="InputFrame"/>) and, for
/// people reading a recording, the named actions pressed. One line of JSON each, with only what is set.
/// </summary>
public sealed class RecordedFrame
{
    public double FrameTime;
    public double RealTime;
    /// <summary>
    /// Null when nothing was delivered before this frame; true is a pause and false a resume, so
    /// false is an event too.
    /// </summary>
    public bool? Pause;
    /// <summary>
    /// Null means the size did not change since the frame before, and the replay then keeps the
    /// last size it saw.
    /// </summary>
    public (int Width, int Height, float Dpi)? ScreenSize;
    public readonly InputFrame Input = new();
    /// <summary>
    /// Copy leaves this list alone, so a replay does not feed these names back; the recorder clears
    /// and refills it itself.
    /// </summary>
    public readonly List<string> ActionsDown = new();

    /// <summary>Copies the devices' report of this frame into <paramref name="target"/> (held states included).</summary>
    public void CopyInputTo(InputFrame target) => Copy(Input, target);

    /// <summary>Takes this frame's input from <paramref name="source"/>.</summary>
    public void CopyInputFrom(InputFrame source) => Copy(source, Input);

    /// <summary>
    /// Copies contents into the target's own lists and arrays, so a reused source can change later
    /// without altering the copy. The two frames must be different objects, because clearing the
    /// target first would otherwise empty the source. Array lengths come from the source; for the
    /// two-dimensional pad arrays Length counts all cells, so both sides need the same dimensions
    /// for the cells to line up.
    /// </summary>
    private static void Copy(InputFrame from, InputFrame to)
    {
        to.Touches.Clear();
        to.Touches.AddRange(from.Touches);
        to.TouchSupported = from.TouchSupported;
        to.MousePresent = from.MousePresent;
        to.MousePosition = from.MousePosition;
        to.MouseScroll = from.MouseScroll;
        Array.Copy(from.MouseHeld, to.MouseHeld, from.MouseHeld.Length);
        Array.Copy(from.MouseDown, to.MouseDown, from.MouseDown.Length);
        Array.Copy(from.MouseUp, to.MouseUp, from.MouseUp.Length);
        Array.Copy(from.KeyHeld, to.KeyHeld, from.KeyHeld.Length);
        Array.Copy(from.KeyDown, to.KeyDown, from.KeyDown.Length);
        Array.Copy(from.KeyUp, to.KeyUp, from.KeyUp.Length);
        // Replaces the target's text; without Clear a reused frame would repeat what was typed in
        // earlier frames.
        to.Typed.Clear().Append(from.Typed);
        Array.Copy(from.GamepadConnected, to.GamepadConnected, from.GamepadConnected.Length);
        Array.Copy(from.PadHeld, to.PadHeld, from.PadHeld.Length);
        Array.Copy(from.PadDown, to.PadDown, from.PadDown.Length);
        Array.Copy(from.PadUp, to.PadUp, from.PadUp.Length);
        Array.Copy(from.PadAxis, to.PadAxis, from.PadAxis.Length);
    }

    /// <summary>
    /// Writes the object only; the line break, the flush and the writer's reset are left to the
    /// caller. Read looks values up by name, so the order here does not matter to it.
    /// </summary>
    public void Write(Utf8JsonWriter json)
    {
        var input = Input;
        json.WriteStartObject();
        json.WriteNumber("dt", FrameTime);
        json.WriteNumber("rt", RealTime);
        // Tests for null rather than for true, so that a resume is written as false.
        if (Pause is bool pause) json.WriteBoolean("pause", pause);
        if (ScreenSize is var (w, h, dpi))
        {
            json.WriteStartArray("screen");
            json.WriteNumberValue(w);
            json.WriteNumberValue(h);
            json.WriteNumberValue(dpi);
            json.WriteEndArray();
        }
        if (input.TouchSupported) json.WriteBoolean("touchSupported", true);
        // The default here is true, unlike the other flags: only an absent mouse is written, and
        // Read takes a missing name as present.
        if (!input.MousePresent) json.WriteBoolean("mousePresent", false);
        WritePair(json, "mouse", input.MousePosition);
        if (input.MouseScroll != Vector2.Zero) WritePair(json, "scroll", input.MouseScroll);
        WriteIndices(json, "mouseHeld", input.MouseHeld);
        WriteIndices(json, "mouseDown", input.MouseDown);
        WriteIndices(json, "mouseUp", input.MouseUp);
        WriteIndices(json, "keysHeld", input.KeyHeld);
        WriteIndices(json, "keysDown", input.KeyDown);
        WriteIndices(json, "keysUp", input.KeyUp);
        if (input.Typed.Length > 0) json.WriteString("typed", input.Typed.ToString());
        if (input.Touches.Count > 0)
        {
            json.WriteStartArray("touches");
            foreach (var t in input.Touches)
            {
                json.WriteStartArray();
                json.WriteNumberValue(t.FingerId);
                json.WriteNumberValue(t.Position.x);
                json.WriteNumberValue(t.Position.y);
                // The phase is stored as its number, so renumbering TouchPhase would change what
                // existing recordings mean.
                json.WriteNumberValue((int)t.Phase);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        WriteIndices(json, "pads", input.GamepadConnected);
        WritePadPairs(json, "padHeld", input.PadHeld);
        WritePadPairs(json, "padDown", input.PadDown);
        WritePadPairs(json, "padUp", input.PadUp);
        // The array is opened at the first axis that is not zero, so a frame with all axes at rest
        // writes no name at all. Each entry is pad, axis and value: pad 1, axis 2 at 0.5 becomes
        // [1,2,0.5].
        bool anyAxis = false;
        for (int p = 0; p < input.PadAxis.GetLength(0); p++)
        for (int a = 0; a < input.PadAxis.GetLength(1); a++)
        {
            if (input.PadAxis[p, a] == 0f) continue;
            if (!anyAxis) json.WriteStartArray("padAxes");
            anyAxis = true;
            json.WriteStartArray();
            json.WriteNumberValue(p);
            json.WriteNumberValue(a);
            json.WriteNumberValue(input.PadAxis[p, a]);
            json.WriteEndArray();
        }
        if (anyAxis) json.WriteEndArray();
        if (ActionsDown.Count > 0)
        {
            json.WriteStartArray("actions");
            foreach (var name in ActionsDown) json.WriteStringValue(name);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    /// <summary>Reads one frame's line; a malformed line throws <see cref="FormatException"/>.</summary>
    public static RecordedFrame Read(JsonElement e)
    {
        // Missing names, values of the wrong kind and indices out of range surface as different
        // exceptions; the catch turns them into one FormatException, to which InputReplay adds the
        // line number.
        try
        {
            // Both time steps are required, so a line without either is malformed; the names read
            // with TryGetProperty below may be absent.
            var frame = new RecordedFrame { FrameTime = e.GetProperty("dt").GetDouble(), RealTime = e.GetProperty("rt").GetDouble() };
            // Belongs to a new frame whose flags are still false and lists empty, which is why the
            // helpers below only set what is listed.
            var input = frame.Input;
            if (e.TryGetProperty("pause", out var pause)) frame.Pause = pause.GetBoolean();
            if (e.TryGetProperty("screen", out var screen))
                frame.ScreenSize = (screen[0].GetInt32(), screen[1].GetInt32(), screen[2].GetSingle());
            input.TouchSupported = e.TryGetProperty("touchSupported", out var ts) && ts.GetBoolean();
            input.MousePresent = !e.TryGetProperty("mousePresent", out var mp) || mp.GetBoolean();
            input.MousePosition = ReadPair(e, "mouse");
            input.MouseScroll = ReadPair(e, "scroll");
            ReadIndices(e, "mouseHeld", input.MouseHeld);
            ReadIndices(e, "mouseDown", input.MouseDown);
            ReadIndices(e, "mouseUp", input.MouseUp);
            ReadIndices(e, "keysHeld", input.KeyHeld);
            ReadIndices(e, "keysDown", input.KeyDown);
            ReadIndices(e, "keysUp", input.KeyUp);
            if (e.TryGetProperty("typed", out var typed)) input.Typed.Append(typed.GetString());
            if (e.TryGetProperty("touches", out var touches))
                foreach (var t in touches.EnumerateArray())
                    input.Touches.Add(new Touch(t[0].GetInt32(), new Vector2(t[1].GetSingle(), t[2].GetSingle()), (TouchPhase)t[3].GetInt32()));
            ReadIndices(e, "pads", input.GamepadConnected);
            ReadPadPairs(e, "padHeld", input.PadHeld);
            ReadPadPairs(e, "padDown", input.PadDown);
            ReadPadPairs(e, "padUp", input.PadUp);
            if (e.TryGetProperty("padAxes", out var axes))
                foreach (var a in axes.EnumerateArray()) input.PadAxis[a[0].GetInt32(), a[1].GetInt32()] = a[2].GetSingle();
            if (e.TryGetProperty("actions", out var actions))
                foreach (var a in actions.EnumerateArray()) frame.ActionsDown.Add(a.GetString() ?? "");
            return frame;
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            throw new FormatException("a frame is malformed (" + ex.Message + ")", ex);
        }
    }

    private static void WritePair(Utf8JsonWriter json, string name, Vector2 value)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(value.x);
        json.WriteNumberValue(value.y);
        json.WriteEndArray();
    }

    /// <summary>
    /// A missing pair gives zero, which matches Write leaving out a zero scroll.
    /// </summary>
    private static Vector2 ReadPair(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : Vector2.Zero;

    /// <summary>
    /// Lists the positions that are true: false, true, false, true becomes [1,3]. With none true
    /// the name is left out.
    /// </summary>
    private static void WriteIndices(Utf8JsonWriter json, string name, bool[] flags)
    {
        if (Array.IndexOf(flags, true) < 0) return;
        json.WriteStartArray(name);
        for (int i = 0; i < flags.Length; i++) if (flags[i]) json.WriteNumberValue(i);
        json.WriteEndArray();
    }

    /// <summary>
    /// Only sets flags and never clears any, so the array must start all false. An index beyond the
    /// array throws, and Read reports that as a malformed frame.
    /// </summary>
    private static void ReadIndices(JsonElement e, string name, bool[] flags)
    {
        if (!e.TryGetProperty(name, out var list)) return;
        foreach (var i in list.EnumerateArray()) flags[i.GetInt32()] = true;
    }

    private static void WritePadPairs(Utf8JsonWriter json, string name, bool[,] flags)
    {
        bool any = false;
        for (int p = 0; p < flags.GetLength(0); p++)
        for (int b = 0; b < flags.GetLength(1); b++)
        {
            if (!flags[p, b]) continue;
            if (!any) json.WriteStartArray(name);
            any = true;
            // Packs pad and button into one number: pad 1, button 7 gives 107. Buttons must stay
            // below 100, since pad 0, button 100 would read back as pad 1, button 0.
            json.WriteNumberValue(p * 100 + b);
        }
        if (any) json.WriteEndArray();
    }

    private static void ReadPadPairs(JsonElement e, string name, bool[,] flags)
    {
        if (!e.TryGetProperty(name, out var list)) return;
        foreach (var i in list.EnumerateArray())
        {
            int v = i.GetInt32();
            // Undoes the packing: 107 / 100 is pad 1 and 107 % 100 is button 7.
            flags[v / 100, v % 100] = true;
        }
    }
}
