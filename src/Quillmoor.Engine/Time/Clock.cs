namespace Quillmoor.Engine;

/// <summary>
/// Game time. <see cref="Now"/> counts seconds since start-up from 0 and is the same for the whole
/// frame; <see cref="FrameTime"/> is the length of the last frame, also inside end-of-frame routines.
/// </summary>
public static class Clock
{
    /// <summary>Longest frame time handed to the game, so one slow frame does not jump every mover.</summary>
    public const float MaxFrameTime = 1f / 3f;

    internal static double now;
    internal static double realNow;
    internal static float frameTime;
    internal static int frameCount;
    internal static bool sceneLoadPending;
    internal static double sceneLoadTime;

    public static float Now => (float)now;
    public static double NowPrecise => now;
    public static float RealNow => (float)realNow;
    public static float FrameTime => frameTime;
    public static int FrameCount => frameCount;
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds since the active scene was loaded; exactly 0 while that load's hooks run.</summary>
    public static float TimeSinceSceneLoad => sceneLoadPending ? 0f : (float)(now - sceneLoadTime);

    internal static void Reset()
    {
        now = realNow = 0;
        frameTime = 0;
        frameCount = 0;
        sceneLoadPending = false;
        sceneLoadTime = 0;
        TargetFrameRate = 60;
    }

    internal static void Advance(double gameDelta, double realDelta)
    {
        frameTime = (float)Math.Min(gameDelta, MaxFrameTime);
        now += frameTime;
        realNow += realDelta;
        frameCount++;
    }

    /// <summary>Called once the starts of a freshly loaded scene have run: its clock begins now.</summary>
    internal static void SettleSceneLoad()
    {
        if (!sceneLoadPending) return;
        sceneLoadPending = false;
        sceneLoadTime = now;
    }
}
