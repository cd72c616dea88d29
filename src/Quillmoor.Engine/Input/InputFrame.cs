namespace Quillmoor.Engine;

/// <summary>
/// Everything the devices reported for one frame. A device fills it in <see cref="IInputDevice.Poll"/>;
/// a press and a release within one frame are both kept as edges.
/// </summary>
public sealed class InputFrame
{
    public const int MaxGamepads = 4;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly List<Touch> Touches = new();
    public bool TouchSupported;
    public bool MousePresent = true;
    public Vector2 MousePosition;
    public Vector2 MouseScroll;
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MouseDown = new bool[3];
    public readonly bool[] MouseUp = new bool[3];
    public readonly bool[] KeyHeld = new bool[KeyCount];
    public readonly bool[] KeyDown = new bool[KeyCount];
    public readonly bool[] KeyUp = new bool[KeyCount];
    public readonly System.Text.StringBuilder Typed = new();
    public readonly bool[] GamepadConnected = new bool[MaxGamepads];
    public readonly bool[,] PadHeld = new bool[MaxGamepads, ButtonCount];
    public readonly bool[,] PadDown = new bool[MaxGamepads, ButtonCount];
    public readonly bool[,] PadUp = new bool[MaxGamepads, ButtonCount];
    public readonly float[,] PadAxis = new float[MaxGamepads, AxisCount];

    /// <summary>Clears this frame's edges, scroll, typed text and touches; held states stay.</summary>
    public void ClearEdges()
    {
        Touches.Clear();
        MouseScroll = Vector2.Zero;
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        Array.Clear(KeyDown);
        Array.Clear(KeyUp);
        Array.Clear(PadDown);
        Array.Clear(PadUp);
        Typed.Clear();
    }
}

/// <summary>A source of input: the window's devices, or a script in headless runs.</summary>
public interface IInputDevice
{
    /// <summary>Fills the frame with this frame's state. Edges were cleared before the call.</summary>
    void Poll(InputFrame frame);
}

/// <summary>Draws a frame. The desktop window implements it; headless runs have none.</summary>
public interface IRenderer
{
    void Render();
}
