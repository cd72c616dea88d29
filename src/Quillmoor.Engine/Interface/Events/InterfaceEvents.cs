namespace Quillmoor.Engine;

/// <summary>
/// Hands each frame's immediate-mode interface events to the receivers registered now, in the input phase
/// right after the devices were read: a Layout event, then one event per mouse button edge, then the scroll.
/// Receivers usually register while enabled (add in OnEnabled, remove in OnDisabled).
/// </summary>
public static class InterfaceEvents
{
    public static void Add(IInterfaceEventReceiver receiver) => Dispatch.Add(receiver);
    public static void Remove(IInterfaceEventReceiver receiver) => EngineRuntime.Current.FindService<InterfaceEventDispatch>()?.Remove(receiver);

    private static InterfaceEventDispatch Dispatch => EngineRuntime.Current.Service<InterfaceEventDispatch>();
}

internal sealed class InterfaceEventDispatch
{
    private readonly List<IInterfaceEventReceiver> receivers = new();
    // Receivers may register or leave while events are delivered; the walk goes over this copy.
    private readonly List<IInterfaceEventReceiver> walking = new();

    public InterfaceEventDispatch() => EngineRuntime.Current.AddSystem(FramePhase.Input, Deliver, order: 100);

    public void Add(IInterfaceEventReceiver r)
    {
        if (!receivers.Contains(r)) receivers.Add(r);
    }

    public void Remove(IInterfaceEventReceiver r) => receivers.Remove(r);

    private void Deliver()
    {
        if (receivers.Count == 0) return;
        var mouse = Input.MousePosition;
        Send(new InterfaceEvent(InterfaceEventType.Layout, mouse));
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (Input.GetMouseButtonDown(button)) Send(new InterfaceEvent(InterfaceEventType.MouseDown, mouse, Button: button));
            if (Input.GetMouseButtonUp(button)) Send(new InterfaceEvent(InterfaceEventType.MouseUp, mouse, Button: button));
        }
        var scroll = Input.MouseScrollDelta;
        if (scroll.x != 0f || scroll.y != 0f) Send(new InterfaceEvent(InterfaceEventType.ScrollWheel, mouse, scroll));
    }

    private void Send(in InterfaceEvent e)
    {
        walking.Clear();
        walking.AddRange(receivers);
        foreach (var r in walking)
        {
            if (!receivers.Contains(r)) continue;
            try { r.OnInterfaceEvent(e); }
            catch (Exception ex) { Log.Error($"{r.GetType().Name} failed on the interface event {e.Type}: {ex}", r); }
        }
    }
}
