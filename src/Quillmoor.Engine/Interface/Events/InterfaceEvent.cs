namespace Quillmoor.Engine;

public enum InterfaceEventType
{
    /// <summary>Delivered first in every frame, whatever else happened.</summary>
    Layout,
    MouseDown,
    MouseUp,
    /// <summary>The wheel or a touch pad scrolled; <see cref="InterfaceEvent.Delta"/> holds the notches, y positive away from the player.</summary>
    ScrollWheel,
}

/// <summary>One immediate-mode interface event: what happened, the mouse position (screen pixels, y up) and its details.</summary>
public readonly record struct InterfaceEvent(InterfaceEventType Type, Vector2 MousePosition, Vector2 Delta = default, MouseButton Button = MouseButton.Left);

/// <summary>A component that wants the frame's interface events; it registers through <see cref="InterfaceEvents"/>.</summary>
public interface IInterfaceEventReceiver
{
    void OnInterfaceEvent(in InterfaceEvent e);
}
