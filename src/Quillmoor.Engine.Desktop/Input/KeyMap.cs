/*
 * Pairs each engine key and gamepad button with the window library's own value, so the input code
 * can walk one table instead of naming keys itself. RaylibInputDevice loops over both tables at
 * every sample and every poll, asks the library about the right-hand value and stores the answer
 * at the index given by the left-hand one. A key or button without a pair here is therefore never
 * reported to the game.
 */
using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>The engine's keys and gamepad buttons as the window library names them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each library key may appear only once: RaylibInputDevice turns this table into a dictionary
    /// keyed by it, and a duplicate would throw there. The engine key's number indexes arrays as
    /// long as the Key enum, so it must stay below that length.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, so South is the lower one of the right-hand group. The
    /// shoulders are the library's Trigger1 buttons; the analogue triggers are read as axes in
    /// PollPads.
    /// </summary>
    public static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums number these keys consecutively in the same
        // order: i = 2 must give C on both sides. The three loops below rely on the same rule.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys are paired by name, so their numbering in either enum does not matter.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Grave, KeyboardKey.Grave),
        });
        return list.ToArray();
    }
}
