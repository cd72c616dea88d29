namespace Quillmoor.Engine;

/// <summary>
/// One pointer as the event system tracks it: a finger (its id) or the mouse (<see cref="MouseId"/>), where it
/// is, where it went down and what it pressed. Handlers receive it for presses, drags, clicks and scrolls.
/// </summary>
public sealed class PointerEvent
{
    public const int MouseId = -10;

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public MouseButton Button { get; internal set; }
    /// <summary>The wheel or touch-pad scroll of this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The front-most interface element under the pointer now, if any.</summary>
    public SceneObject? Over { get; internal set; }
    public bool IsPressed { get; internal set; }

    // Handlers found when the pointer went down, kept until it goes up.
    internal Component? pressHandler, clickHandler, dragHandler, enterHandler;
    internal bool dragging;
}
