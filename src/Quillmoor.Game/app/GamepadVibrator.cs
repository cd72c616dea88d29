using Quillmoor.Engine;

/// <summary>
/// The desktop's vibrator: the phone's vibrations as gamepad rumble on every connected pad. A pattern (pause,
/// vibration, pause, vibration ... in milliseconds) becomes pulses timed by the real clock, checked each frame;
/// the default long vibration is <see cref="DefaultSeconds"/>. Patterns are never repeated.
/// </summary>
public sealed class GamepadVibrator : IVibrator
{
    public const double DefaultSeconds = 0.4;

    private readonly IGamepadRumble device;
    private readonly List<(double at, double seconds)> pending = new();

    public GamepadVibrator(EngineRuntime runtime, IGamepadRumble device)
    {
        this.device = device;
        runtime.AddSystem(FramePhase.Frame, FirePending);
    }

    /// <summary>A rumble device is there; whether a pad is connected is asked at every vibration.</summary>
    public bool HasVibrator() => true;

    public void Vibrate(long milliseconds) => Pulse(milliseconds / 1000.0);

    public void Vibrate(long[] pattern, int repeat)
    {
        double at = Clock.RealNow;
        for (int i = 0; i < pattern.Length; i++)
        {
            double seconds = Math.Max(0, pattern[i]) / 1000.0;
            if (i % 2 == 1 && seconds > 0) pending.Add((at, seconds));
            at += seconds;
        }
        FirePending();
    }

    public void VibrateDefault() => Pulse(DefaultSeconds);

    private void FirePending()
    {
        double now = Clock.RealNow;
        for (int i = 0; i < pending.Count;)
        {
            if (pending[i].at > now) { i++; continue; }
            Pulse(pending[i].seconds);
            pending.RemoveAt(i);
        }
    }

    private void Pulse(double seconds)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
            if (Input.IsGamepadConnected(pad)) device.Rumble(pad, 1f, seconds);
    }
}
