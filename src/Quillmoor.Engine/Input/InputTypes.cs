/*
 * Gives names to what InputFrame stores: button, key and axis values index its arrays, while
 * InputSource matches their names, ignoring case, in bindings text, so renaming a member stops
 * saved bindings from parsing.
 */
namespace Quillmoor.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame. Positions are screen pixels with the origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// InputFrame's mouse arrays have a fixed length of 3, so a fourth button would index past their
/// end.
/// </summary>
public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Keyboard keys the game and its bindings can name.</summary>
public enum Key
{
    /// <summary>
    /// None takes index 0 and A index 1; values must stay free of gaps because InputFrame sizes its
    /// key arrays by member count.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadEnter, KeypadPeriod,
    Space, Return, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftSuper, RightSuper,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Apostrophe, LeftBracket, RightBracket, Grave,
}

public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, Select, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>
/// InputSource reads magnitudes below 0.2 as 0, so 0.15 gives 0 but 0.3 stays 0.3.
/// </summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
