using Quillmoor.Engine;

/// <summary>
/// Short vibrations on phones, through the platform's vibrator service. Desktops have none, so every
/// call there is silent; tablets never get the short patterns.
/// </summary>
public static class MobileVibrate
{
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public IVibrator? vibrator;
        public bool enabled = true;
        public bool vibratorChecked;
        public bool vibratorAvailable;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The platform's vibrator, or null where the platform has none (desktops, headless runs).</summary>
    public static IVibrator? vibrator { get => S.vibrator; set => S.vibrator = value; }
    public static bool enabled { get => S.enabled; set => S.enabled = value; }
    private static bool vibratorChecked { get => S.vibratorChecked; set => S.vibratorChecked = value; }
    private static bool vibratorAvailable { get => S.vibratorAvailable; set => S.vibratorAvailable = value; }

    public static bool DeviceHasHapticVibration()
    {
        if (vibratorChecked) return vibratorAvailable;
        vibratorChecked = true;
        vibratorAvailable = !ApplicationManager.isTablet && vibrator != null && vibrator.HasVibrator();
        return vibratorAvailable;
    }

    public static void Tap()
    {
        if (DeviceHasHapticVibration() && enabled) vibrator!.Vibrate(20);
    }

    public static void Success()
    {
        if (DeviceHasHapticVibration() && enabled) vibrator!.Vibrate(new long[] { 1, 20, 300, 20, 100, 20, 100, 20 }, -1);
    }

    public static void Failure()
    {
        if (DeviceHasHapticVibration() && enabled) vibrator!.Vibrate(new long[] { 1, 20, 100, 100 }, -1);
    }

    /// <summary>The default long vibration, without asking the device first; for scene events.</summary>
    public static void HardVibrate()
    {
        if (enabled) vibrator?.VibrateDefault();
    }
}

/// <summary>The platform's vibrator service: "hasVibrator" and "vibrate" with a duration or a pattern.</summary>
public interface IVibrator
{
    bool HasVibrator();
    void Vibrate(long milliseconds);
    void Vibrate(long[] pattern, int repeat);
    void VibrateDefault();
}
