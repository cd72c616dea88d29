namespace Quillmoor.Engine;

/// <summary>
/// What a routine can wait for. Yield <c>null</c> for one frame, or one of these. Yielding another
/// IEnumerator runs it as a sub-routine; yielding a <see cref="Routine"/> waits until it ends.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes after the frame has been rendered; from inside end-of-frame, at the next frame's end.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class EndOfFrameWait : Wait { }

/// <summary>
/// Resumes in the first frame whose game clock is at least start + seconds; never in the same frame. The runner reads
/// the duration when the wait is yielded, so a component may keep one wait and set a new duration before each yield
/// (a routine already waiting keeps the time it was given).
/// </summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
}

/// <summary>As <see cref="WaitSeconds"/>, on the real clock.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Checked in the routine phase of each later frame; resumes once the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
