namespace Quillmoor.Engine;

/// <summary>
/// A player of the input map: named buttons and axes. Unknown names log one error each and read as
/// released or 0.
/// </summary>
public sealed class InputPlayer
{
    private readonly Dictionary<string, InputAction> actions;
    private readonly HashSet<string> reportedUnknown = new();

    internal InputPlayer(int id, Dictionary<string, InputAction> actions)
    {
        Id = id;
        this.actions = actions;
    }

    public int Id { get; }
    public IEnumerable<InputAction> Actions => actions.Values;

    public bool GetButton(string name) => Find(name)?.Held ?? false;
    public bool GetButtonDown(string name) => Find(name)?.Down ?? false;
    public bool GetButtonUp(string name) => Find(name)?.Up ?? false;

    /// <summary>True while the button has been held for at least the given seconds.</summary>
    public bool GetButtonTimedPress(string name, float seconds)
    {
        var a = Find(name);
        return a is { Held: true } && Clock.Now - a.HeldSince >= seconds;
    }

    public float GetAxis(string name) => Find(name)?.Value ?? 0f;

    public bool GetAnyButton() { foreach (var a in actions.Values) if (a.Kind == InputActionKind.Button && a.Held) return true; return false; }
    public bool GetAnyButtonDown() { foreach (var a in actions.Values) if (a.Kind == InputActionKind.Button && a.Down) return true; return false; }

    public InputAction? Find(string name)
    {
        if (actions.TryGetValue(name, out var a)) return a;
        if (reportedUnknown.Add(name)) Log.Error($"Input action \"{name}\" is not in the bindings.");
        return null;
    }

    internal void Update()
    {
        foreach (var a in actions.Values) a.Update(Id);
    }
}
