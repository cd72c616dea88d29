namespace Quillmoor.Engine;

/// <summary>
/// This frame's raw input in the current runtime: touches, mouse, keys, gamepads. Edges ("went down this frame") last
/// exactly one frame and read the same in every hook of that frame. Screen positions are pixels
/// with the origin bottom-left and y up.
/// </summary>
public static class Input
{
    private static InputFrame frame => EngineRuntime.Current.inputFrame;

    /// <summary>The frame being read; hosts and tests may look at it directly.</summary>
    public static InputFrame Frame => frame;

    public static bool TouchSupported => frame.TouchSupported;
    public static bool MousePresent => frame.MousePresent;
    public static int TouchCount => frame.Touches.Count;
    public static Touch GetTouch(int index) => frame.Touches[index];
    public static IReadOnlyList<Touch> Touches => frame.Touches;

    public static Vector2 MousePosition => frame.MousePosition;
    public static Vector2 MouseScrollDelta => frame.MouseScroll;
    public static bool GetMouseButton(MouseButton b) => frame.MouseHeld[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => frame.MouseDown[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => frame.MouseUp[(int)b];

    public static bool GetKey(Key k) => frame.KeyHeld[(int)k];
    public static bool GetKeyDown(Key k) => frame.KeyDown[(int)k];
    public static bool GetKeyUp(Key k) => frame.KeyUp[(int)k];
    public static bool AnyKeyDown
    {
        get
        {
            foreach (var d in frame.KeyDown) if (d) return true;
            foreach (var d in frame.MouseDown) if (d) return true;
            return false;
        }
    }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TypedText => frame.Typed.Length == 0 ? "" : frame.Typed.ToString();

    public static bool IsGamepadConnected(int pad) => pad is >= 0 and < InputFrame.MaxGamepads && frame.GamepadConnected[pad];
    public static bool GetGamepadButton(int pad, GamepadButton b) => IsGamepadConnected(pad) && frame.PadHeld[pad, (int)b];
    public static bool GetGamepadButtonDown(int pad, GamepadButton b) => IsGamepadConnected(pad) && frame.PadDown[pad, (int)b];
    public static bool GetGamepadButtonUp(int pad, GamepadButton b) => IsGamepadConnected(pad) && frame.PadUp[pad, (int)b];
    public static float GetGamepadAxis(int pad, GamepadAxis a) => IsGamepadConnected(pad) ? frame.PadAxis[pad, (int)a] : 0f;
}
