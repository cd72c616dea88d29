namespace Quillmoor.Engine;

public enum InputActionKind { Button, Axis }

/// <summary>A named action and its bindings, with this frame's state worked out once per frame.</summary>
public sealed class InputAction
{
    internal readonly List<InputSource> sources = new();

    public InputAction(string name, InputActionKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public InputActionKind Kind { get; }
    public IReadOnlyList<InputSource> Sources => sources;

    public float Value { get; private set; }
    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }
    /// <summary>Game time at which the current press began.</summary>
    public float HeldSince { get; private set; }
    /// <summary>The device of the source that was strongest this frame, if any was active.</summary>
    internal ControllerKind? ActiveController { get; private set; }

    internal void Update(int pad)
    {
        float best = 0f;
        bool down = false, up = false;
        ActiveController = null;
        foreach (var s in sources)
        {
            float v = s.Value(pad);
            if (!s.Unbounded) v = Math.Clamp(v, -1f, 1f);
            if (MathF.Abs(v) > MathF.Abs(best)) { best = v; ActiveController = s.Controller; }
            if (s.Down(pad)) { down = true; ActiveController ??= s.Controller; }
            if (s.Up(pad)) up = true;
        }
        bool wasHeld = Held;
        Value = best;
        Held = MathF.Abs(best) > 0.5f;
        Down = down || (Held && !wasHeld);
        Up = up || (!Held && wasHeld);
        if (Down) HeldSince = Clock.Now;
    }
}
