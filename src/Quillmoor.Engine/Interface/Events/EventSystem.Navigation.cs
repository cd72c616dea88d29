namespace Quillmoor.Engine;

/// <summary>
/// Keyboard and controller navigation through named actions: the two move axes step the selection between
/// selectables (once when pushed, then repeating while held), the submit button presses the selected element
/// and the cancel button tells it to cancel. The submit button counts only from keys and pads, so a mouse
/// click elsewhere never presses the selected button. An input field being edited keeps the keyboard for itself.
/// </summary>
public partial class EventSystem
{
    [Stored] private string horizontalAxis = "Move Horizontal";
    [Stored] private string verticalAxis = "Move Vertical";
    [Stored] private string submitButton = "Tap";
    [Stored] private string cancelButton = "UICancel";
    [Stored] private float repeatDelay = 0.5f;
    [Stored] private float repeatInterval = 0.1f;
    [Stored] private bool sendNavigationEvents = true;

    private MoveDirection? heldDirection;
    private float nextMoveAt;

    /// <summary>Whether the move axes, submit and cancel reach the selected element.</summary>
    public bool SendNavigationEvents { get => sendNavigationEvents; set => sendNavigationEvents = value; }

    public string HorizontalAxis { get => horizontalAxis; set => horizontalAxis = value; }
    public string VerticalAxis { get => verticalAxis; set => verticalAxis = value; }
    public string SubmitButton { get => submitButton; set => submitButton = value; }
    public string CancelButton { get => cancelButton; set => cancelButton = value; }

    /// <summary>Seconds an axis is held before the move repeats, and seconds between repeats.</summary>
    public float RepeatDelay { get => repeatDelay; set => repeatDelay = MathF.Max(0f, value); }
    public float RepeatInterval { get => repeatInterval; set => repeatInterval = MathF.Max(0.01f, value); }

    private void ProcessNavigation()
    {
        if (!sendNavigationEvents) return;
        var current = SelectedObject;
        if (InterfaceHandlerLookup.On<IKeyboardOwner>(current) is { OwnsKeyboard: true })
        {
            heldDirection = null;
            return;
        }
        var player = InputMapping.Player(0);
        if (Navigate(player)) return;
        current = SelectedObject;
        if (current == null) return;
        if (PressedByKeysOrPad(player.Find(submitButton)))
            InterfaceHandlerLookup.On<ISubmitHandler>(current)?.OnSubmit();
        else if (player.GetButtonDown(cancelButton))
            InterfaceHandlerLookup.On<ICancelHandler>(current)?.OnCancel();
    }

    // True when a move was sent (or started the selection) this frame.
    private bool Navigate(InputPlayer player)
    {
        // A key that went down this frame moves at once, even when it was let go within the frame.
        float ph = Pressed(player.Find(horizontalAxis)), pv = Pressed(player.Find(verticalAxis));
        bool pressedNow = ph != 0 || pv != 0;
        float h = pressedNow ? ph : player.GetAxis(horizontalAxis), v = pressedNow ? pv : player.GetAxis(verticalAxis);
        MoveDirection? direction = null;
        if (MathF.Max(MathF.Abs(h), MathF.Abs(v)) > 0.5f)
            direction = MathF.Abs(h) >= MathF.Abs(v) ? (h > 0 ? MoveDirection.Right : MoveDirection.Left) : (v > 0 ? MoveDirection.Up : MoveDirection.Down);
        if (direction == null)
        {
            heldDirection = null;
            return false;
        }
        float now = Clock.RealNow;
        if (!pressedNow && direction == heldDirection && now < nextMoveAt) return false;
        if (pressedNow) heldDirection = null;
        nextMoveAt = now + (direction == heldDirection ? repeatInterval : repeatDelay);
        heldDirection = direction;
        Move(direction.Value);
        return true;
    }

    /// <summary>Sends a move to the selected element; with nothing selected, selects <see cref="FirstSelected"/>.</summary>
    public void Move(MoveDirection direction)
    {
        var current = SelectedObject;
        if (current == null)
        {
            if (firstSelected != null) SetSelectedObject(firstSelected);
            return;
        }
        InterfaceHandlerLookup.On<IMoveHandler>(current)?.OnMove(direction);
    }

    private static float Pressed(InputAction? axis)
    {
        if (axis == null) return 0f;
        float sum = 0f;
        var sources = axis.Sources;
        for (int i = 0; i < sources.Count; i++) sum += sources[i].PressedDirection(0);
        return Math.Sign(sum);
    }

    private static bool PressedByKeysOrPad(InputAction? action)
    {
        if (action == null) return false;
        var sources = action.Sources;
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].Controller != ControllerKind.Mouse && sources[i].Down(0)) return true;
        return false;
    }
}
