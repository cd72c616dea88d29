using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>Which device a source belongs to, as the last-active-controller notice reports it.</summary>
public enum ControllerKind { Keyboard, Mouse, Joystick }

/// <summary>
/// One binding of an action, written as text in the bindings file:
/// "key:Space", "keys:Left,Right" (negative, positive), "mouse:Left", "wheel:10" (notches times a scale),
/// "pad:South", "padaxis:LeftX", "padaxis:-LeftTrigger" (negated).
/// </summary>
public sealed class InputSource
{
    /// <summary>Stick values below this read as 0.</summary>
    public const float DeadZone = 0.2f;

    private enum Kind { Key, KeyPair, Mouse, Wheel, PadButton, PadAxis }

    private Kind kind;
    private Key key, negativeKey;
    private MouseButton mouse;
    private GamepadButton padButton;
    private GamepadAxis padAxis;
    private float scale = 1f;

    private InputSource(string text) => Text = text;

    public string Text { get; }
    public ControllerKind Controller => kind switch
    {
        Kind.Key or Kind.KeyPair => ControllerKind.Keyboard,
        Kind.Mouse or Kind.Wheel => ControllerKind.Mouse,
        _ => ControllerKind.Joystick,
    };

    /// <summary>True for the wheel: its value is notches times the scale and is not limited to -1..1.</summary>
    public bool Unbounded => kind == Kind.Wheel;

    public static bool TryParse(string text, out InputSource source, out string error)
    {
        source = new InputSource(text);
        error = "";
        int colon = text.IndexOf(':');
        if (colon <= 0) { error = $"'{text}' is not of the form device:name"; return false; }
        string device = text[..colon].Trim().ToLowerInvariant(), name = text[(colon + 1)..].Trim();
        switch (device)
        {
            case "key":
                source.kind = Kind.Key;
                return ParseEnum(name, out source.key, out error);
            case "keys":
                var parts = name.Split(',');
                if (parts.Length != 2) { error = $"'{text}' needs two keys: negative,positive"; return false; }
                source.kind = Kind.KeyPair;
                return ParseEnum(parts[0].Trim(), out source.negativeKey, out error) && ParseEnum(parts[1].Trim(), out source.key, out error);
            case "mouse":
                source.kind = Kind.Mouse;
                return ParseEnum(name, out source.mouse, out error);
            case "wheel":
                source.kind = Kind.Wheel;
                if (!float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out source.scale)) { error = $"'{text}' needs a number scale"; return false; }
                return true;
            case "pad":
                source.kind = Kind.PadButton;
                return ParseEnum(name, out source.padButton, out error);
            case "padaxis":
                source.kind = Kind.PadAxis;
                if (name.StartsWith('-')) { source.scale = -1f; name = name[1..]; }
                return ParseEnum(name, out source.padAxis, out error);
            default:
                error = $"'{text}' names an unknown device '{device}'";
                return false;
        }
    }

    private static bool ParseEnum<T>(string name, out T value, out string error) where T : struct, Enum
    {
        error = "";
        if (Enum.TryParse(name, true, out value) && Enum.IsDefined(value)) return true;
        error = $"'{name}' is not a known {typeof(T).Name}";
        return false;
    }

    // A key axis rests while Control, Alt or Super is held: the keys then form a shortcut (Control+Alt+S takes a
    // screenshot), not a movement.
    private static bool ShortcutHeld() =>
        Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftAlt) ||
        Input.GetKey(Key.RightAlt) || Input.GetKey(Key.LeftSuper) || Input.GetKey(Key.RightSuper);

    /// <summary>This frame's value: 0 or 1 for buttons, -1..1 for axes (the wheel may exceed it).</summary>
    public float Value(int pad) => kind switch
    {
        Kind.Key => Input.GetKey(key) ? 1f : 0f,
        Kind.KeyPair => ShortcutHeld() ? 0f : (Input.GetKey(key) ? 1f : 0f) - (Input.GetKey(negativeKey) ? 1f : 0f),
        Kind.Mouse => Input.GetMouseButton(mouse) ? 1f : 0f,
        Kind.Wheel => Input.MouseScrollDelta.y * scale,
        Kind.PadButton => Input.GetGamepadButton(pad, padButton) ? 1f : 0f,
        Kind.PadAxis => ApplyDeadZone(Input.GetGamepadAxis(pad, padAxis)) * scale,
        _ => 0f,
    };

    /// <summary>Went down this frame (buttons only; a press and release in one frame counts).</summary>
    public bool Down(int pad) => kind switch
    {
        Kind.Key => Input.GetKeyDown(key),
        Kind.Mouse => Input.GetMouseButtonDown(mouse),
        Kind.PadButton => Input.GetGamepadButtonDown(pad, padButton),
        _ => false,
    };

    /// <summary>
    /// The direction a key or button of this source went down in this frame: 1, -1 for the negative key of a
    /// pair, 0 when none did. Sticks and the wheel have no presses.
    /// </summary>
    public float PressedDirection(int pad) => kind switch
    {
        Kind.Key => Input.GetKeyDown(key) ? 1f : 0f,
        Kind.KeyPair => (Input.GetKeyDown(key) ? 1f : 0f) - (Input.GetKeyDown(negativeKey) ? 1f : 0f),
        Kind.Mouse => Input.GetMouseButtonDown(mouse) ? 1f : 0f,
        Kind.PadButton => Input.GetGamepadButtonDown(pad, padButton) ? 1f : 0f,
        _ => 0f,
    };

    public bool Up(int pad) => kind switch
    {
        Kind.Key => Input.GetKeyUp(key),
        Kind.Mouse => Input.GetMouseButtonUp(mouse),
        Kind.PadButton => Input.GetGamepadButtonUp(pad, padButton),
        _ => false,
    };

    private static float ApplyDeadZone(float v) => MathF.Abs(v) < DeadZone ? 0f : v;

    public override string ToString() => Text;
}
