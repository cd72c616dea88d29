namespace Quillmoor.Engine;

/// <summary>
/// Game time of the current runtime. <see cref="Now"/> counts seconds since start-up from 0 and is the same
/// for the whole frame; <see cref="FrameTime"/> is the length of the last frame, also inside end-of-frame routines.
/// </summary>
public static class Clock
{
    /// <summary>Longest frame time handed to the game, so one slow frame does not jump every mover.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private static ClockState S => EngineRuntime.Current.clock;

    public static float Now => (float)S.now;
    public static double NowPrecise => S.now;
    public static float RealNow => (float)S.realNow;
    internal static double RealNowPrecise => S.realNow;
    public static float FrameTime => S.frameTime;
    /// <summary>The real (wall-clock) length of the last frame, as the host measured it.</summary>
    public static double RealFrameTime => S.realFrameTime;
    public static int FrameCount => S.frameCount;
    public static int TargetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    /// <summary>
    /// The calendar time: the runtime's starting instant plus the real time since. A new runtime starts at the
    /// moment it is made; the headless host starts at <see cref="HeadlessStart"/>, so its runs repeat exactly.
    /// </summary>
    public static DateTimeOffset UtcNow => S.wallStart.AddSeconds(S.realNow);

    /// <summary>The calendar start of every headless runtime.</summary>
    public static readonly DateTimeOffset HeadlessStart = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Sets the calendar instant the current runtime's real time counts from.</summary>
    public static void StartCalendarAt(DateTimeOffset start) => S.wallStart = start.ToUniversalTime();

    /// <summary>The calendar instant the current runtime's real time counts from.</summary>
    public static DateTimeOffset CalendarStart => S.wallStart;

    /// <summary>Seconds since the active scene was loaded; exactly 0 while that load's hooks run.</summary>
    public static float TimeSinceSceneLoad => S.sceneLoadPending ? 0f : (float)(S.now - S.sceneLoadTime);
}

/// <summary>One runtime's clock; the runtime advances it, <see cref="Clock"/> reads it.</summary>
internal sealed class ClockState
{
    internal double now;
    internal double realNow;
    internal float frameTime;
    internal double realFrameTime;
    internal int frameCount;
    internal bool sceneLoadPending;
    internal double sceneLoadTime;
    internal int targetFrameRate = 60;
    internal DateTimeOffset wallStart = DateTimeOffset.UtcNow;

    internal void Advance(double gameDelta, double realDelta)
    {
        frameTime = (float)Math.Min(gameDelta, Clock.MaxFrameTime);
        now += frameTime;
        realNow += realDelta;
        realFrameTime = realDelta;
        frameCount++;
    }

    /// <summary>Called once the starts of a freshly loaded scene have run: its clock begins now.</summary>
    internal void SettleSceneLoad()
    {
        if (!sceneLoadPending) return;
        sceneLoadPending = false;
        sceneLoadTime = now;
    }
}
