/*
 * Checks that the MobileVibrate patterns come out as timed rumble calls on a connected gamepad.
 * The constructor puts a GamepadVibrator over a FakeRumble in place of the static vibrator and
 * connects pad 1. A test then starts a pattern and steps the host, since the pulses are sent as
 * time passes, and reads the recorded calls. Play turns the pattern names of the theory data into
 * calls.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>The phone's vibration patterns as gamepad rumble: each pulse reaches the device at its time, and the setting switches them off.</summary>
public sealed class VibrationTests : IDisposable
{
    private readonly SaveGameFixture game = new();
    private readonly FakeRumble rumble = new();

    /// <summary>A gamepad device that keeps every call with the real time it came at.</summary>
    private sealed class FakeRumble : IGamepadRumble
    {
        public readonly List<(int pad, float strength, double seconds, float at)> Calls = new();
        public void Rumble(int pad, float strength, double seconds) => Calls.Add((pad, strength, seconds, Clock.RealNow));
    }

    public VibrationTests()
    {
        game.Enter("Jungle");
        MobileVibrate.vibrator = new GamepadVibrator(game.Host.Runtime, rumble);
        game.Host.Input.ConnectGamepad(1);
        // One frame lets the input take in the new connection before a test vibrates.
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each entry lists the pulse lengths in seconds, without the pauses between them.
    /// </summary>
    public static TheoryData<string, double[]> Patterns => new()
    {
        { "Tap", [0.02] },
        { "Success", [0.02, 0.02, 0.02, 0.02] },
        { "Failure", [0.02, 0.1] },
        { "HardVibrate", [GamepadVibrator.DefaultSeconds] },
    };

    private static void Play(string which)
    {
        switch (which)
        {
            case "Tap": MobileVibrate.Tap(); break;
            case "Success": MobileVibrate.Success(); break;
            case "Failure": MobileVibrate.Failure(); break;
            default: MobileVibrate.HardVibrate(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void EachPattern_ReachesTheConnectedPadAsItsPulses(string which, double[] pulses)
    {
        Play(which);
        // 1.5 s outlasts the longest pattern: the last pulse of Success ends near 0.581 s.
        game.Host.StepSeconds(1.5f);
        Assert.Equal(pulses, rumble.Calls.Select(c => Math.Round(c.seconds, 3)));
        Assert.All(rumble.Calls, c => Assert.Equal((1, 1f), (c.pad, c.strength)));
    }

    [Fact]
    public void SuccessPulses_FollowThePausesOfThePattern()
    {
        float start = Clock.RealNow;
        MobileVibrate.Success();
        game.Host.StepSeconds(1f);
        // Pauses 1, 300, 100 and 100 ms between 20 ms pulses: they start near 0.001, 0.321, 0.441 and 0.561 s.
        var offsets = rumble.Calls.Select(c => c.at - start).ToArray();
        // A pulse can go out no sooner than its frame, so it may be up to one frame and 1 ms late:
        // 0.321 accepts about 0.3209 to 0.3387.
        Assert.Equal([0.001, 0.321, 0.441, 0.561], offsets.Select(o => (double)o), new Near(1.0 / 60 + 0.001));
    }

    private sealed class Near(double tolerance) : IEqualityComparer<double>
    {
        /// <summary>
        /// Not symmetric: a is the expected time and b the measured one, which may be late by the
        /// tolerance but early by no more than 0.1 ms.
        /// </summary>
        public bool Equals(double a, double b) => b >= a - 0.0001 && b <= a + tolerance;
        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void WithVibrationsSwitchedOff_NoCallVibrates(string which, double[] _)
    {
        MobileVibrate.enabled = false;
        Play(which);
        game.Host.StepSeconds(1f);
        Assert.Empty(rumble.Calls);
    }

    [Fact]
    public void WithoutAConnectedPad_NothingIsSent_AndTheSettingFollowsThePreference()
    {
        game.Host.Input.ConnectGamepad(1, false);
        game.Host.Step();
        MobileVibrate.Success();
        game.Host.StepSeconds(1f);
        Assert.Empty(rumble.Calls);

        // The preference is stored first, because ApplicationManager takes it over as it is added,
        // with no frame stepped in between.
        Preferences.SetInt(ApplicationManager.VibrationsEnabledKey, 0);
        new SceneObject("ApplicationManager").AddComponent<ApplicationManager>();
        Assert.False(MobileVibrate.enabled);
    }
}
