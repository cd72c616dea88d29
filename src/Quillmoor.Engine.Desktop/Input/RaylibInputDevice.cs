using System.Text;
using Raylib_cs;
using EngineVector2 = Quillmoor.Engine.Vector2;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// The window's mouse, wheel, keyboard, typed characters and gamepads, fed into the engine's input frame.
/// The host calls <see cref="Sample"/> after every poll of the window's events, several times per frame, and
/// the edges seen are kept until the next frame reads them: a press and a release between two frames both
/// arrive, in that frame. Positions become y-up (origin bottom-left) here. The desktop window reports no
/// touches: its library passes the mouse off as a touch, which would count every click twice.
/// A key pressed and released within one poll (a quick tap during a slow frame) leaves no pressed state behind;
/// the library's queue of pressed keys still holds it, so it is read as well.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly RaylibMouse[] Buttons = { RaylibMouse.Left, RaylibMouse.Right, RaylibMouse.Middle };
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly Dictionary<KeyboardKey, Key> KeysByRaylib = KeyMap.Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] mouseDown = new bool[3], mouseUp = new bool[3];
    private readonly bool[] keyDown = new bool[KeyCount], keyUp = new bool[KeyCount];
    private readonly bool[,] padDown = new bool[InputFrame.MaxGamepads, PadButtonCount];
    private readonly bool[,] padUp = new bool[InputFrame.MaxGamepads, PadButtonCount];
    private readonly StringBuilder typed = new();
    private EngineVector2 scroll;

    /// <summary>Latches this poll's edges, typed characters and wheel movement.</summary>
    public void Sample()
    {
        for (int b = 0; b < Buttons.Length; b++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[b])) mouseDown[b] = true;
            if (Raylib.IsMouseButtonReleased(Buttons[b])) mouseUp[b] = true;
        }
        foreach (var (key, rl) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(rl)) keyDown[(int)key] = true;
            if (Raylib.IsKeyReleased(rl)) keyUp[(int)key] = true;
        }
        for (var rl = (KeyboardKey)Raylib.GetKeyPressed(); rl != KeyboardKey.Null; rl = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (!KeysByRaylib.TryGetValue(rl, out var key)) continue;
            keyDown[(int)key] = true;
            // Already up again: it was released within this poll.
            if (!Raylib.IsKeyDown(rl)) keyUp[(int)key] = true;
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(new Rune(c).ToString());
        var wheel = Raylib.GetMouseWheelMoveV();
        scroll = new EngineVector2(scroll.x + wheel.X, scroll.y + wheel.Y);
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, rl) in KeyMap.PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, rl)) padDown[pad, (int)button] = true;
                if (Raylib.IsGamepadButtonReleased(pad, rl)) padUp[pad, (int)button] = true;
            }
        }
    }

    public void Poll(InputFrame frame)
    {
        frame.TouchSupported = false;
        frame.MousePresent = true;
        var m = Raylib.GetMousePosition();
        frame.MousePosition = new EngineVector2(m.X, Raylib.GetScreenHeight() - m.Y);
        frame.MouseScroll = scroll;
        scroll = default;
        for (int b = 0; b < Buttons.Length; b++)
        {
            frame.MouseHeld[b] = Raylib.IsMouseButtonDown(Buttons[b]);
            frame.MouseDown[b] = mouseDown[b];
            frame.MouseUp[b] = mouseUp[b];
        }
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        foreach (var (key, rl) in KeyMap.Keys) frame.KeyHeld[(int)key] = Raylib.IsKeyDown(rl);
        Array.Copy(keyDown, frame.KeyDown, KeyCount);
        Array.Copy(keyUp, frame.KeyUp, KeyCount);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        frame.Typed.Append(typed);
        typed.Clear();
        PollPads(frame);
    }

    private void PollPads(InputFrame frame)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            bool on = Raylib.IsGamepadAvailable(pad);
            frame.GamepadConnected[pad] = on;
            foreach (var (button, rl) in KeyMap.PadButtons)
            {
                int b = (int)button;
                frame.PadHeld[pad, b] = on && Raylib.IsGamepadButtonDown(pad, rl);
                frame.PadDown[pad, b] = on && padDown[pad, b];
                frame.PadUp[pad, b] = on && padUp[pad, b];
                padDown[pad, b] = padUp[pad, b] = false;
            }
            frame.PadAxis[pad, (int)GamepadAxis.LeftX] = on ? Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX) : 0f;
            // The library's sticks point down for positive y; the engine's point up.
            frame.PadAxis[pad, (int)GamepadAxis.LeftY] = on ? -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY) : 0f;
            frame.PadAxis[pad, (int)GamepadAxis.RightX] = on ? Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX) : 0f;
            frame.PadAxis[pad, (int)GamepadAxis.RightY] = on ? -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY) : 0f;
            // Triggers rest at -1 there; the engine reads 0 at rest and 1 fully pulled.
            frame.PadAxis[pad, (int)GamepadAxis.LeftTrigger] = on ? (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f;
            frame.PadAxis[pad, (int)GamepadAxis.RightTrigger] = on ? (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f;
        }
    }
}
