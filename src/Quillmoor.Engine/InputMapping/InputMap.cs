namespace Quillmoor.Engine;

/// <summary>
/// Named actions and axes over raw input, per player (player 0 reads gamepad 0). The map loads its
/// bindings on first use and updates in the input phase, so every hook of a frame reads the same state.
/// </summary>
public sealed class InputMap
{
    private readonly List<InputPlayer> players = new();
    private ControllerKind? lastActive;
    private Vector2 lastMouse;
    private bool updating;

    public InputMap() => Load(ContentFolder.PathOf(InputBindings.DefaultFile));

    /// <summary>Raised when input arrives from another kind of device than before.</summary>
    public event Action<ControllerKind>? LastActiveControllerChanged;

    public ControllerKind? LastActiveController => lastActive;

    public void Load(string path)
    {
        players.Clear();
        players.Add(new InputPlayer(0, InputBindings.Load(path)));
        if (!updating)
        {
            updating = true;
            EngineRuntime.Current.AddSystem(FramePhase.Input, Update);
        }
    }

    public InputPlayer GetPlayer(int id)
    {
        while (players.Count <= id) players.Add(new InputPlayer(players.Count, CloneActions(players[0])));
        return players[id];
    }

    private static Dictionary<string, InputAction> CloneActions(InputPlayer from)
    {
        var d = new Dictionary<string, InputAction>();
        foreach (var a in from.Actions)
        {
            var copy = new InputAction(a.Name, a.Kind);
            copy.sources.AddRange(a.sources);
            d[a.Name] = copy;
        }
        return d;
    }

    private void Update()
    {
        foreach (var p in players) p.Update();
        var active = DetectActivity();
        if (active.HasValue && active != lastActive)
        {
            lastActive = active;
            LastActiveControllerChanged?.Invoke(active.Value);
        }
    }

    private ControllerKind? DetectActivity()
    {
        var f = Input.Frame;
        ControllerKind? found = null;
        for (int p = 0; p < InputFrame.MaxGamepads && found == null; p++)
        {
            if (!f.GamepadConnected[p]) continue;
            for (int b = 0; b < f.PadDown.GetLength(1); b++) if (f.PadDown[p, b]) { found = ControllerKind.Joystick; break; }
            for (int a = 0; a < f.PadAxis.GetLength(1) && found == null; a++)
                if (MathF.Abs(f.PadAxis[p, a]) > 0.5f) found = ControllerKind.Joystick;
        }
        if (found == null && Input.AnyKeyDown)
        {
            bool mouse = f.MouseDown[0] || f.MouseDown[1] || f.MouseDown[2];
            found = mouse ? ControllerKind.Mouse : ControllerKind.Keyboard;
        }
        if (found == null && (f.MouseScroll.y != 0f || (f.MousePosition - lastMouse).SqrMagnitude > 4f)) found = ControllerKind.Mouse;
        lastMouse = f.MousePosition;
        return found;
    }
}

/// <summary>Static access to the input map of the running engine.</summary>
public static class InputMapping
{
    public static InputMap Map => EngineRuntime.Current.Service<InputMap>();
    public static InputPlayer Player(int id = 0) => Map.GetPlayer(id);
}
