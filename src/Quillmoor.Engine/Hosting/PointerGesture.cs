namespace Quillmoor.Engine;

/// <summary>
/// A scripted press: "touch down at (x, y), hold 0.3 s, move 30 px, release". Each call steps the host.
/// </summary>
public sealed class PointerGesture
{
    private readonly HeadlessHost host;
    private readonly int fingerId;
    private readonly bool mouse;
    private Vector2 position;

    private PointerGesture(HeadlessHost host, int fingerId, bool mouse, Vector2 position)
    {
        this.host = host;
        this.fingerId = fingerId;
        this.mouse = mouse;
        this.position = position;
    }

    public Vector2 Position => position;

    internal static PointerGesture Touch(HeadlessHost host, int fingerId, Vector2 at)
    {
        host.Input.TouchBegin(fingerId, at);
        host.Step();
        return new PointerGesture(host, fingerId, false, at);
    }

    internal static PointerGesture Mouse(HeadlessHost host, Vector2 at)
    {
        host.Input.MouseMove(at);
        host.Input.MouseDown();
        host.Step();
        return new PointerGesture(host, -10, true, at);
    }

    /// <summary>Keeps the pointer still for the given time.</summary>
    public PointerGesture Hold(float seconds)
    {
        host.StepSeconds(seconds);
        return this;
    }

    public PointerGesture HoldFrames(int frames)
    {
        host.Step(frames);
        return this;
    }

    /// <summary>Moves by (dx, dy) pixels in equal steps over the given number of frames.</summary>
    public PointerGesture MoveBy(float dx, float dy, int frames = 1)
    {
        var start = position;
        for (int i = 1; i <= frames; i++)
        {
            position = start + new Vector2(dx, dy) * (i / (float)frames);
            if (mouse) host.Input.MouseMove(position);
            else host.Input.TouchMove(fingerId, position);
            host.Step();
        }
        return this;
    }

    public PointerGesture MoveTo(float x, float y, int frames = 1) => MoveBy(x - position.x, y - position.y, frames);

    /// <summary>Lifts the pointer and steps the release frame.</summary>
    public void Release()
    {
        if (mouse) host.Input.MouseUp();
        else host.Input.TouchEnd(fingerId);
        host.Step();
    }
}
