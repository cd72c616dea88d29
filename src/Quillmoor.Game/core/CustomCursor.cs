using Quillmoor.Engine;

/// <summary>
/// The game-drawn mouse pointer on desktops and consoles: a picture for resting, pressed and held, shown as
/// the system cursor; with a controller the system cursor hides and the controller pointer shows instead.
/// One per application; phones and tablets have none.
/// </summary>
public class CustomCursor : Component
{
    /// <summary>
    /// A named pointer picture with its click point (pixels from the top-left of a 32-pixel cursor). Scenes give
    /// the name and hotspot; a state without pictures gets the ink pictures of its name.
    /// </summary>
    [Serializable]
    public class CursorState
    {
        public string name = "Default";
        public Texture? cursor;
        public Texture? cursorHD;
        public Vector2 hotspot;
    }

    public static CustomCursor? instance { get => RunLong.Get<CustomCursor>(); set => RunLong.Set(value); }
    /// <summary>0 resting, 1 pressed, 2 held. Left empty, or without pictures, the game's own ink pictures are used.</summary>
    public CursorState[] cursors = Array.Empty<CursorState>();
    [NotStored] public string currentState = "";
    [NotStored] public InputPlayer input = null!;

    private readonly ApplicationNoticeSubscription inputTypeNotices = new(ApplicationNotice.InputType);

    protected override void OnCreated()
    {
        if (Platform.IsMobile)
        {
            Destroy(this);
            return;
        }
        if (!RunLong.Claim(this, RunLong.Duplicate.DestroyObject)) return;
        if (cursors == null || cursors.Length == 0) cursors = CursorPictures.DefaultStates();
        foreach (var s in cursors) CursorPictures.FillMissingPictures(s);
        input = InputMapping.Player(0);
        inputTypeNotices.Follow(ApplyInputTypeRule, callNow: false);
    }

    protected override void OnDestroyed()
    {
        inputTypeNotices.Stop();
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        SetCursor(GetDefaultState());
        ApplyInputTypeRule();
    }

    protected override void OnFrame()
    {
        bool held, pressed, released, longPress;
        if (ApplicationManager.currentInputType == InputType.Touch)
        {
            var inp = Inp.ut;
            held = inp.any;
            pressed = inp.firstDown;
            released = inp.firstUp;
            longPress = inp.firstIsPastQuickTap;
        }
        else
        {
            held = input.GetButton("Tap");
            pressed = input.GetButtonDown("Tap");
            released = input.GetButtonUp("Tap");
            longPress = input.GetButtonTimedPress("Tap", Inp.timeToRegisterAsQuickTap);
        }
        // Within one frame the later rule wins.
        int state = -1;
        if (pressed) state = 1;
        if (held && longPress) state = 2;
        if (released) state = 0;
        if (state >= 0 && state < cursors.Length) SetCursor(cursors[state]);
    }

    /// <summary>Shows a state as the system cursor and the controller pointer; the one already shown is left alone.</summary>
    public static void SetCursor(CursorState? state)
    {
        if (instance == null || state == null || state.name == instance.currentState) return;
        instance.currentState = state.name;
        ControllerCursor.SetCursor(state);
        SystemCursor.SetImage(state.cursor, state.hotspot);
    }

    public static void SetCursor(string name) => SetCursor(GetState(name));

    /// <summary>The first state of that name; otherwise a warning and the resting state. Null without a cursor.</summary>
    public static CursorState? GetState(string name)
    {
        if (instance == null) return null;
        foreach (var s in instance.cursors)
            if (s.name == name) return s;
        Log.Warning("Couldn't find cursor state: " + name, instance);
        return GetDefaultState();
    }

    public static CursorState? GetDefaultState() => instance != null && instance.cursors.Length > 0 ? instance.cursors[0] : null;

    /// <summary>Shows or hides the pointer of the current input type (the in-game interface hides it while a panel has focus).</summary>
    public static void SetCursorVisible(bool visible)
    {
        if (instance == null) return;
        ApplyInputTypeRule();
        if (ApplicationManager.currentInputType == InputType.Controller) ControllerCursor.SetCursorVisible(visible);
        else SystemCursor.Visible = visible;
    }

    /// <summary>A controller gets the on-screen pointer and no system cursor; everything else the other way round.</summary>
    private static void ApplyInputTypeRule()
    {
        bool controller = ApplicationManager.currentInputType == InputType.Controller;
        ControllerCursor.SetCursorVisible(controller);
        SystemCursor.Visible = !controller;
    }
}
