/*
 * Turns the frame's touches, or the mouse when there are none, into enter, exit, down, up, click,
 * drag and scroll calls on components. OnFrame drives ProcessPointers, which feeds each pointer to
 * Process; that raycasts once, then runs Hover, then Press or Drag, then Release. What must last
 * between frames, such as the handlers picked at press time, is kept in one PointerEvent per
 * pointer id. Entries leave through Forget, which first sends the up and exit calls still owed.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Pointers: each finger, or the mouse while no finger is down. A press goes to the element under the pointer
/// (or its nearest ancestor that handles presses) and selects the selectable there, or clears the selection;
/// movement while pressed drags; a release over the element that was pressed clicks it. A press and a release
/// in one frame make a whole click. The wheel and touch pads scroll the element under the mouse.
/// </summary>
public partial class EventSystem
{
    /// <summary>Pixels a pressed pointer must move before it drags.</summary>
    [Stored] private float dragThreshold = 5f;

    private readonly Dictionary<int, PointerEvent> pointers = new();
    private readonly List<int> gone = new();

    public float DragThreshold { get => dragThreshold; set => dragThreshold = MathF.Max(0f, value); }

    /// <summary>The pointer's state, if the event system has seen it.</summary>
    public PointerEvent? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    private void ProcessPointers()
    {
        if (Input.TouchCount > 0)
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                bool ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                // A canceled touch also counts as ended, so the pressed element still gets its up
                // call but no click.
                Process(PointerFor(t.FingerId, t.Position), t.Position, t.Phase == TouchPhase.Began, ends, t.Phase == TouchPhase.Canceled);
            }
            DropPointersNotIn(touching: true);
            return;
        }
        DropPointersNotIn(touching: false);
        if (!Input.MousePresent) return;
        var at = Input.MousePosition;
        var mouse = PointerFor(PointerEvent.MouseId, at);
        Process(mouse, at, Input.GetMouseButtonDown(MouseButton.Left), Input.GetMouseButtonUp(MouseButton.Left), false);
        var scroll = Input.MouseScrollDelta;
        if (scroll.x != 0 || scroll.y != 0)
        {
            // The notches are set only for this call, since the same PointerEvent is passed to
            // later events too.
            mouse.ScrollDelta = scroll;
            InterfaceHandlerLookup.FindUp<IScrollHandler>(mouse.Over)?.OnScroll(mouse);
            mouse.ScrollDelta = Vector2.Zero;
        }
    }

    private PointerEvent PointerFor(int id, Vector2 at)
    {
        if (pointers.TryGetValue(id, out var p)) return p;
        // Starting at the current point makes the first Delta zero instead of a jump from the
        // origin.
        p = new PointerEvent { PointerId = id, Position = at, Button = MouseButton.Left };
        pointers[id] = p;
        return p;
    }

    private void Process(PointerEvent p, Vector2 at, bool down, bool up, bool canceled)
    {
        // Delta needs the previous position, so it is taken before Position is overwritten.
        p.Delta = at - p.Position;
        p.Position = at;
        var over = RaycastFirst(at);
        p.Over = over;
        Hover(p, over);
        if (down) Press(p, over);
        else if (p.IsPressed && (p.Delta.x != 0 || p.Delta.y != 0)) Drag(p);
        if (up && p.IsPressed) Release(p, over, canceled);
    }

    private static void Hover(PointerEvent p, SceneObject? over)
    {
        var enter = InterfaceHandlerLookup.FindUp<IPointerEnterHandler>(over) as Component;
        // Handlers are compared, not elements, so moving between two children of one handler sends
        // neither exit nor enter.
        if (ReferenceEquals(enter, p.enterHandler)) return;
        if (p.enterHandler is IPointerExitHandler exit && p.enterHandler.IsAlive()) exit.OnPointerExit(p);
        p.enterHandler = enter;
        (enter as IPointerEnterHandler)?.OnPointerEnter(p);
    }

    private void Press(PointerEvent p, SceneObject? over)
    {
        p.IsPressed = true;
        p.dragging = false;
        p.PressPosition = p.Position;
        // Each lookup climbs on its own: pressing a button inside a draggable list can give the
        // button the down and click, and the list the drag.
        var pressHandler = InterfaceHandlerLookup.FindUp<IPointerDownHandler>(over);
        p.pressHandler = pressHandler as Component;
        p.clickHandler = InterfaceHandlerLookup.FindUp<IPointerClickHandler>(over) as Component;
        p.dragHandler = InterfaceHandlerLookup.FindUp<IDragHandler>(over) as Component;
        var selectable = InterfaceHandlerLookup.FindUp<Selectable>(over);
        // Selection changes before the down call, so OnPointerDown already sees the new one.
        SetSelectedObject(selectable != null && selectable.IsInteractable() ? selectable.SceneObject : null);
        pressHandler?.OnPointerDown(p);
    }

    private void Drag(PointerEvent p)
    {
        if (p.dragHandler is not IDragHandler drag || !p.dragHandler.IsActiveAndEnabled) return;
        // Distance is measured from the press point: at threshold 5, moves of 3 and 3 pixels in
        // one direction start the drag on the second, whose Delta is still 3. Once dragging,
        // returning near the start keeps sending drags.
        if (!p.dragging && Vector2.Distance(p.Position, p.PressPosition) < dragThreshold) return;
        p.dragging = true;
        drag.OnDrag(p);
    }

    private static void Release(PointerEvent p, SceneObject? over, bool canceled)
    {
        p.IsPressed = false;
        var press = p.pressHandler;
        var click = p.clickHandler;
        // Cleared before any handler runs, so if one disables the event system, Forget finds no
        // press and sends no second up.
        p.pressHandler = p.clickHandler = p.dragHandler = null;
        p.dragging = false;
        if (press is IPointerUpHandler upHandler && press.IsAlive()) upHandler.OnPointerUp(p);
        // Checked after the up call, so a handler disabled by it gets no click, though a disabled
        // press handler still gets its up.
        if (canceled || click == null || !click.IsActiveAndEnabled) return;
        if (ReferenceEquals(InterfaceHandlerLookup.FindUp<IPointerClickHandler>(over), click))
            ((IPointerClickHandler)click).OnPointerClick(p);
    }

    // Fingers that lifted last frame are forgotten; the mouse is forgotten while fingers are down.
    private void DropPointersNotIn(bool touching)
    {
        gone.Clear();
        foreach (var (id, p) in pointers)
        {
            bool keep = touching ? id != PointerEvent.MouseId && IsTouching(id) : id == PointerEvent.MouseId;
            if (!keep) gone.Add(id);
        }
        // Owed calls go out while the entry still exists; removal waits until the walk over the
        // dictionary is over.
        foreach (var id in gone) Forget(pointers[id]);
        foreach (var id in gone) pointers.Remove(id);
    }

    private static bool IsTouching(int id)
    {
        // A finger reported as ended still counts here, so its entry lasts until the next frame.
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).FingerId == id) return true;
        return false;
    }

    private static void Forget(PointerEvent p)
    {
        if (p.IsPressed && p.pressHandler is IPointerUpHandler up && p.pressHandler.IsAlive()) up.OnPointerUp(p);
        if (p.enterHandler is IPointerExitHandler exit && p.enterHandler.IsAlive()) exit.OnPointerExit(p);
        p.IsPressed = false;
        p.pressHandler = p.clickHandler = p.dragHandler = p.enterHandler = null;
    }

    /// <summary>
    /// Runs when the event system is disabled, so no widget is left pressed or hovered.
    /// </summary>
    private void ReleaseAllPointers()
    {
        foreach (var p in pointers.Values) Forget(p);
        pointers.Clear();
    }
}
