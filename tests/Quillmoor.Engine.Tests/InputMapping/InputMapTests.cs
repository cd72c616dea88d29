/*
 * Drives the input map from simulated devices and reads it back through player 0's named actions.
 * Input given to `host.Input` reaches the actions when the host steps, so the tests queue key,
 * mouse or gamepad changes, step, and then assert. The later tests load bindings files, some
 * written to a temporary folder, and compare the parsed actions and the captured log errors. xUnit
 * builds a new instance of the class for each test case, so the `host` field is fresh each time.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.InputMapping;

public class InputMapTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Looked up again on every read, so an assertion made after the map is reloaded asks for the
    /// player anew. The name is written in full because inside this namespace a bare `InputMapping`
    /// would mean the test namespace.
    /// </summary>
    private InputPlayer Player => Quillmoor.Engine.InputMapping.Player(0);

    [Fact]
    public void TapIsTheLeftButtonSpaceReturnAndTheSouthButton()
    {
        var sources = Player.Find("Tap")!.Sources.Select(s => s.Text);
        // The comparison is by order as well as content, so reordering the default bindings of
        // "Tap" fails here too.
        Assert.Equal(new[] { "mouse:Left", "key:Space", "key:Return", "key:KeypadEnter", "pad:South" }, sources);

        host.Input.GamepadDown(0, GamepadButton.South);
        host.Step();
        Assert.True(Player.GetButtonDown("Tap"));
        Assert.True(Player.GetButton("Tap"));
        // No input changes before this step: the down edge lasts a single frame, while the held
        // state stays until the release.
        host.Step();
        Assert.False(Player.GetButtonDown("Tap"));
        Assert.True(Player.GetButton("Tap"));
        host.Input.GamepadUp(0, GamepadButton.South);
        host.Step();
        Assert.True(Player.GetButtonUp("Tap"));
    }

    [Fact]
    public void PressAndReleaseInOneFrameGiveBothEdges()
    {
        // Both changes arrive before one step. The frame must still report the press and the
        // release, although the button is up by the time it is read.
        host.Input.MouseDown();
        host.Input.MouseUp();
        host.Step();
        Assert.True(Player.GetButtonDown("Tap"));
        Assert.True(Player.GetButtonUp("Tap"));
        Assert.False(Player.GetButton("Tap"));
    }

    [Fact]
    public void HeldForATimeCountsFromThePress()
    {
        host.Input.KeyDown(Key.Space);
        // This step registers the press, and the time runs from it: 0.3 s falls short of 0.4, and
        // another 0.1 s reaches it.
        host.Step();
        host.StepSeconds(0.3f);
        Assert.False(Player.GetButtonTimedPress("Tap", 0.4f));
        host.StepSeconds(0.1f);
        Assert.True(Player.GetButtonTimedPress("Tap", 0.4f));
    }

    /// <summary>
    /// The stick's dead zone cuts without rescaling: 0.1 reads as 0, but -0.6 comes through as
    /// -0.6. Opposite keys cancel, -1 + 1 = 0.
    /// </summary>
    [Theory]
    [InlineData("right", 1f)]
    [InlineData("a", -1f)]
    [InlineData("stick0.1", 0f)]
    [InlineData("stick-0.6", -0.6f)]
    [InlineData("left+right", 0f)]
    [InlineData("control+d", 0f)]
    [InlineData("alt+right", 0f)]
    [InlineData("shift+d", 1f)]
    public void MoveHorizontalReadsKeysAndTheStickWithADeadZone(string what, float expected)
    {
        // `what` is just a label that picks the input here. A new case needs a branch of its own,
        // or nothing is pressed and the axis stays at rest.
        switch (what)
        {
            case "right": host.Input.KeyDown(Key.Right); break;
            case "a": host.Input.KeyDown(Key.A); break;
            case "stick0.1": host.Input.GamepadAxis(0, GamepadAxis.LeftX, 0.1f); break;
            case "stick-0.6": host.Input.GamepadAxis(0, GamepadAxis.LeftX, -0.6f); break;
            case "left+right": host.Input.KeyDown(Key.Left); host.Input.KeyDown(Key.Right); break;
            // A key with Control or Alt held is a shortcut, not a move; Shift is not a shortcut modifier.
            case "control+d": host.Input.KeyDown(Key.LeftControl); host.Input.KeyDown(Key.D); break;
            case "alt+right": host.Input.KeyDown(Key.RightAlt); host.Input.KeyDown(Key.Right); break;
            case "shift+d": host.Input.KeyDown(Key.LeftShift); host.Input.KeyDown(Key.D); break;
        }
        host.Step();
        Assert.Equal(expected, Player.GetAxis("Move Horizontal"), 4);
    }

    [Fact]
    public void ZoomIsTheWheelTimesTenAndTheTriggers()
    {
        host.Input.Scroll(1f);
        host.Step();
        Assert.Equal(10f, Player.GetAxis("Zoom"));
        // The wheel is an amount per frame, so a step without scrolling brings the axis back to 0.
        // A trigger is a position and is read as it stands: the left one at 0.8 gives -0.8,
        // without the wheel's factor of ten.
        host.Step();
        Assert.Equal(0f, Player.GetAxis("Zoom"));
        host.Input.GamepadAxis(0, GamepadAxis.LeftTrigger, 0.8f);
        host.Step();
        Assert.Equal(-0.8f, Player.GetAxis("Zoom"), 4);
    }

    [Fact]
    public void ARebindingIsRememberedAcrossLoads()
    {
        // Rebinding replaces the action's whole list of sources instead of adding to it, as the
        // check after the reload shows.
        Assert.True(InputBindings.Rebind(Player.Find("Tap")!, new[] { "key:T" }, out _));
        host.Input.KeyDown(Key.T);
        host.Step();
        Assert.True(Player.GetButtonDown("Tap"));
        // Loading the default file again would bring back its five sources for "Tap"; `key:T`
        // survives because the player's stored rebinding is laid over the file.
        Quillmoor.Engine.InputMapping.Map.Load(ContentFolder.PathOf(InputBindings.DefaultFile));
        Assert.Equal(new[] { "key:T" }, Player.Find("Tap")!.Sources.Select(s => s.Text));
        Assert.False(InputBindings.Rebind(Player.Find("Tap")!, new[] { "key:NoSuchKey" }, out var error));
        Assert.Contains("NoSuchKey", error);
    }

    [Fact]
    public void LastActiveControllerNoticeFiresOnAChangeOfDevice()
    {
        var seen = new List<ControllerKind>();
        Quillmoor.Engine.InputMapping.Map.LastActiveControllerChanged += seen.Add;
        host.Input.KeyDown(Key.A);
        host.Step();
        host.Input.KeyUp(Key.A);
        // A second key is still the keyboard, so it raises no notice: four steps with input give
        // three entries.
        host.Input.KeyDown(Key.B);
        host.Step();
        host.Input.GamepadDown(0, GamepadButton.North);
        host.Step();
        host.Input.MouseMove(new Vector2(300, 300));
        host.Step();
        Assert.Equal(new[] { ControllerKind.Keyboard, ControllerKind.Joystick, ControllerKind.Mouse }, seen);
    }

    // A bindings file with a malformed entry, and the error that names it; "Tap" always loads.
    [Theory]
    [InlineData("""{"actions":[null,{"name":"Tap","type":"button","bindings":["key:Space"]}]}""", ": actions[0] is null, not an action.")]
    [InlineData("""{"actions":[{"name":"Tap","type":"button","bindings":[null,"key:Space"]}]}""", ", action \"Tap\": bindings[0] is null, not a binding.")]
    [InlineData("""{"actions":[{"name":"Tap","type":"button","bindings":["key:Space"]},{"type":"axis"}]}""", ": actions[1] has no name.")]
    public void MalformedEntriesAreNamedAndSkipped(string json, string error)
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "bindings.json");
        File.WriteAllText(path, json);
        // Capturing has to begin before the load, since the load is what logs the errors.
        using var log = Log.Capture();

        var actions = InputBindings.Load(path);

        Assert.Equal(["key:Space"], actions["Tap"].Sources.Select(s => s.Text));
        // The expected suffix starts with ":" or "," because it follows straight after the path.
        // `Assert.Single` also demands that nothing else was logged.
        Assert.Equal($"Input bindings {path}{error}", Assert.Single(log.Errors));
        dir.Delete(recursive: true);
    }

    /// <summary>
    /// Unlike a null entry, which is skipped alone, these spoil the whole file: a name holding half
    /// of a surrogate pair, a null action list, a null document, and a number where an action
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"actions\":[{\"name\":\"\\ud800\",\"type\":\"button\"}]}")]
    [InlineData("{\"actions\":null}")]
    [InlineData("null")]
    [InlineData("{\"actions\":[1]}")]
    public void AFileThatCannotBeUsedIsOneErrorAndNoActions(string json)
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "bindings.json");
        File.WriteAllText(path, json);
        using var log = Log.Capture();

        Assert.Empty(InputBindings.Load(path));
        Assert.StartsWith($"Input bindings {path} ", Assert.Single(log.Errors));
        dir.Delete(recursive: true);
    }

    [Fact]
    public void APlayersRebindingThatDoesNotParseGivesWayToTheFile()
    {
        // A stored rebinding is one string with its sources separated by "|". `key:T` is good on
        // its own, but `laser:Red` does not parse, and one bad source drops the whole rebinding.
        Preferences.SetString(InputBindings.PreferencePrefix + "Tap", "key:T|laser:Red");
        using var log = Log.Capture();

        Quillmoor.Engine.InputMapping.Map.Load(ContentFolder.PathOf(InputBindings.DefaultFile));

        Assert.Contains("key:Space", Player.Find("Tap")!.Sources.Select(s => s.Text));
        Assert.DoesNotContain("key:T", Player.Find("Tap")!.Sources.Select(s => s.Text));
        Assert.EndsWith("; the bindings file's are used.", Assert.Single(log.Errors));
    }

    [Fact]
    public void UnknownActionsAndBadBindingsAreReported()
    {
        using var log = Log.Capture();
        // The unknown action is asked for twice and must be logged once, so code that polls it
        // every frame does not flood the log.
        Assert.False(Player.GetButton("Jump"));
        Assert.False(Player.GetButton("Jump"));
        Assert.Single(log.Errors, "Input action \"Jump\" is not in the bindings.");

        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "bindings.json");
        // Two faults, two errors: `laser:Red` is dropped and leaves "Tap" with its one good
        // source, while the unknown type "knob" costs "Odd" its place among the actions.
        File.WriteAllText(path, """{"actions":[{"name":"Tap","type":"button","bindings":["key:Space","laser:Red"]},{"name":"Odd","type":"knob","bindings":[]}]}""");
        log.Clear();
        var actions = InputBindings.Load(path);
        Assert.Single(actions["Tap"].Sources);
        Assert.False(actions.ContainsKey("Odd"));
        Assert.Equal(2, log.Errors.Count());
        File.WriteAllText(path, "{ not json");
        // Clearing the log makes the count below belong to the broken JSON alone.
        log.Clear();
        Assert.Empty(InputBindings.Load(path));
        Assert.Single(log.Errors);
    }
}
