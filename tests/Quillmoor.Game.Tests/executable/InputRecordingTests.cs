/*
 * Drives a scripted player through the game without a window, records the run, replays it and
 * compares what both runs saved. RecordPlaythrough steps one HeadlessHost through Wait and Tap
 * while an InputRecorder is attached to the same runtime. Saved reads whichever folder DataFolder
 * points at, so it is called once after recording and again after the replay. The remaining tests
 * cover refusals by InputRecording and the JSON form of a single RecordedFrame. The runtime and
 * the folder override are static state, which Dispose resets after each test.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.executable;

/// <summary>
/// Input recording and replay: a scripted player's run through the first two levels, recorded with uneven
/// frame times, replays in a fresh data folder to the same save files byte for byte; recordings the game
/// cannot play the same are refused with a clear message.
/// </summary>
public sealed class InputRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two of them share this
    /// folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-recording-").FullName;

    public void Dispose()
    {
        // The override may point inside root, so it is undone before the directory goes. Only an
        // IOException from the delete is swallowed; other failures still surface.
        EngineRuntime.Reset();
        DataFolder.ResetOverride();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The byte comparison covers just these names; a save file missing from this list could differ
    /// after a replay without failing the test.
    /// </summary>
    private static readonly string[] SaveFiles = ["/targets.data", "/sessions.data", "/achievements.data", LocalAchievements.RecordFile];

    /// <summary>
    /// Files that do not exist are left out instead of throwing, so a missing save shows up later
    /// as a difference in the keys.
    /// </summary>
    internal static Dictionary<string, byte[]> Saved() => SaveFiles
        .Where(DataFolder.Exists)
        .ToDictionary(name => name, name => File.ReadAllBytes(DataFolder.FullPath(name)));

    // Uneven steps, as a window gives them; a few long ones are cut to the longest frame the game takes.
    private static void Wait(HeadlessHost host, Func<bool> until, ref int frame)
    {
        // The condition is tested before each frame, so nothing runs if it already holds. The
        // frame number carries over between calls, which continues the uneven pattern instead of
        // restarting it.
        for (int i = 0; i < 1200 && !until(); i++, frame++)
        {
            // Frames 0, 97, 194 and so on report half a second; the others last 16.7 to 24.5 ms,
            // as frame % 7 adds 0 to 6 times 1.3 ms.
            double real = frame % 97 == 0 ? 0.5 : 1.0 / 60.0 + (frame % 7) * 0.0013;
            host.Runtime.RunFrame(Math.Min(real, Clock.MaxFrameTime), real);
        }
        // Tested once more, so a condition that comes true in the 1200th frame still passes.
        Assert.True(until(), "the scripted player waited in vain in " + Scenes.ActiveScene.Name);
    }

    private static bool OnScreen(Findable target)
    {
        // The bounds are strict: a centre exactly on the screen's edge counts as outside.
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.TransformPoint(target.localCenter));
        return screen.x > 0 && screen.y > 0 && screen.x < Screen.Width && screen.y < Screen.Height;
    }

    private static void Tap(HeadlessHost host, Vector3 world)
    {
        host.TapWorld(world);
        host.Step(3);
    }

    /// <summary>
    /// The scene's name is not enough, since the fade must also have ended at alpha 0. Without a
    /// ScreenFade instance the pattern fails and the wait goes on.
    /// </summary>
    private static bool Settled(string level) => Scenes.ActiveScene.Name == level && ScreenFade.instance is { IsFading: false, CurrentAlpha: 0f };

    /// <summary>Plays the start scene, the whole first level and four finds of the second, recording into <paramref name="path"/>.</summary>
    private static void RecordPlaythrough(string path)
    {
        var host = new HeadlessHost();
        Preferences.Store = PreferenceStore.Open();
        // The same seed goes to Rng and into the header; if they differed, a replay would draw
        // other random numbers than the recorded run.
        const int seed = 4711;
        Rng.Seed(seed);
        GameStart.RegisterAssets(host.Runtime);
        // Attached before the first scene loads, so the opening frames are recorded too.
        using (new InputRecorder(host.Runtime, File.Create(path), InputRecording.HeaderForThisRun(seed, RunOptions.FirstScene, null)))
        {
            host.LoadScene(RunOptions.FirstScene);
            int frame = 0;
            Wait(host, () => Settled("JungleTutorial"), ref frame);
            // The list is copied first, so a find that changes Findable.targets cannot break the
            // loop.
            foreach (var target in Findable.targets.ToList()) Tap(host, target.Transform.TransformPoint(target.localCenter));
            Wait(host, () => LevelProgressPopup.instance is { IsOpen: true }, ref frame);
            host.ClickMiddle(LevelProgressPopup.instance!.nextLevelButtonLabel!.Transform.Parent!.SceneObject.GetComponent<Button>()!);
            Wait(host, () => Settled("Jungle"), ref frame);
            // The targets in the opening view, tapped where they are drawn.
            foreach (var target in Findable.targets.Where(OnScreen).ToList()) Tap(host, target.Transform.TransformPoint(target.localCenter));
            // One paused frame with 12 s of real time against 1/60 s of frame time puts a pause
            // and a long gap into the recording.
            host.Runtime.Pause(true);
            host.Runtime.RunFrame(1.0 / 60, 12.0);
            host.Runtime.Pause(false);
            // At about 20.6 ms a frame on average, 20 s take roughly 970 frames, which fits in
            // Wait's 1200.
            Wait(host, () => Clock.TimeSinceSceneLoad > 20f, ref frame);
            Assert.True(Findable.FoundCount() > 0);
            host.Runtime.Quit();
            Preferences.Save();
        }
    }

    [Fact]
    public void APlaythroughOfTheFirstTwoLevels_ReplaysInAFreshFolder_ToTheSameSaveFilesByteForByte()
    {
        string recorded = Path.Join(root, "recorded"), replayed = Path.Join(root, "replayed"), file = Path.Join(root, "run.rec");
        // A save from before: the player had been in the first level.
        Directory.CreateDirectory(recorded);
        File.WriteAllText(Path.Join(recorded, "sessions.data"),
            "{\"lastLevelName\":\"JungleTutorial\",\"lastLevelSet\":\"One\",\"lastResetTime\":0,\"levelSessions\":[]}\n");
        // Must come before RecordPlaythrough, which opens the preference store and saves into the
        // current folder.
        DataFolder.Override(recorded);
        RecordPlaythrough(file);
        // Read into memory while DataFolder still points at the recorded folder.
        var expected = Saved();
        // Two equal but empty runs would also match, so this and the next check prove that the
        // second level was reached and something was found.
        Assert.Contains("\"level\":\"Jungle\"", System.Text.Encoding.UTF8.GetString(expected["/targets.data"]));
        Assert.Contains("\"found\":true", System.Text.Encoding.UTF8.GetString(expected["/targets.data"]));

        var replay = InputRecording.Open(file, TextWriter.Null)!;
        Assert.True(InputRecording.PrepareDataFolder(replay.Header, replayed, TextWriter.Null));
        Assert.Equal(0, InputRecording.ReplayHeadless(replay));
        // The result 0 alone would not show that the replay reached the last recorded frame.
        Assert.Equal(replay.FrameCount, replay.FramesPlayed);
        var actual = Saved();
        // The loop below looks only at expected names, so an extra file written by the replay is
        // caught here.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (name, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[name]), name + " differs after the replay");
    }

    [Fact]
    public void AReplayNeverWritesOverAFolderThatHoldsProgress()
    {
        string folder = Path.Join(root, "player");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Join(folder, "targets.data"), "{\"findableData\":[]}\n");
        var errors = new StringWriter();
        Assert.False(InputRecording.PrepareDataFolder(new RecordingHeader(), folder, errors));
        Assert.Contains("already holds '/targets.data'", errors.ToString());
        Assert.Equal("{\"findableData\":[]}\n", File.ReadAllText(Path.Join(folder, "targets.data")));
    }

    /// <summary>
    /// Row one is refused for its version, row two for its format although its version is low and
    /// its other fields are absent. The last row has a good header, so its error shows that Open
    /// already checks the frames.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"version\":\"99.0.0\",\"seed\":1,\"start\":\"2025-01-01T00:00:00Z\",\"scene\":\"Menu-Start\",\"files\":{}}",
        "the recording was made by Quillmoor 99.0.0 (recording format 1), newer than this Quillmoor")]
    [InlineData("{\"format\":7,\"version\":\"0.0.1\"}", "the recording was made by Quillmoor 0.0.1 (recording format 7), newer than this Quillmoor")]
    [InlineData("not json", "is no recording this game can read: line 1:")]
    [InlineData("{\"format\":1,\"version\":\"0.0.1\",\"seed\":1,\"start\":\"2025-01-01T00:00:00Z\",\"scene\":\"Menu-Start\",\"files\":{}}\n{\"rt\":1}",
        "is no recording this game can read: line 2: a frame is malformed")]
    public void ARecordingThisVersionCannotPlay_IsRefusedWithAClearMessage(string text, string message)
    {
        string file = Path.Join(root, "other.rec");
        File.WriteAllText(file, text + "\n");
        var errors = new StringWriter();
        Assert.Null(InputRecording.Open(file, errors));
        Assert.Contains(message, errors.ToString());
    }

    [Fact]
    public void EveryKindOfInput_SurvivesTheLineOfJson()
    {
        // The values differ from the defaults so that a field lost on the way shows, and fractions
        // such as 1/61 must come back exactly.
        var frame = new RecordedFrame { FrameTime = 1f / 61, RealTime = 0.0173, Pause = true, ScreenSize = (800, 600, 144f) };
        var input = frame.Input;
        input.Touches.Add(new Touch(3, new Vector2(10.5f, 20.25f), TouchPhase.Moved));
        input.TouchSupported = true;
        input.MousePresent = false;
        input.MousePosition = new Vector2(1.1f, 2.2f);
        input.MouseScroll = new Vector2(0, -1);
        input.MouseHeld[0] = input.MouseDown[0] = input.MouseUp[2] = true;
        input.KeyHeld[(int)Key.LeftControl] = input.KeyDown[(int)Key.S] = input.KeyUp[(int)Key.Escape] = true;
        // An accented letter and a double quote, which JSON has to escape.
        input.Typed.Append("é\"x");
        input.GamepadConnected[1] = true;
        input.PadHeld[1, (int)GamepadButton.South] = input.PadDown[1, (int)GamepadButton.DPadLeft] = input.PadUp[1, (int)GamepadButton.Start] = true;
        input.PadAxis[1, 2] = -0.375f;
        frame.ActionsDown.Add("Tap");

        var buffer = new MemoryStream();
        // Disposing the writer flushes it; without that, ToArray could miss buffered bytes.
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer)) frame.Write(json);
        using var doc = System.Text.Json.JsonDocument.Parse(buffer.ToArray());
        var back = RecordedFrame.Read(doc.RootElement);

        var copy = new InputFrame();
        back.CopyInputTo(copy);
        Assert.Equal((frame.FrameTime, frame.RealTime, frame.Pause, frame.ScreenSize), (back.FrameTime, back.RealTime, back.Pause, back.ScreenSize));
        Assert.Equal(input.Touches, copy.Touches);
        Assert.Equal((true, false, input.MousePosition, input.MouseScroll), (copy.TouchSupported, copy.MousePresent, copy.MousePosition, copy.MouseScroll));
        Assert.Equal(input.MouseHeld.Concat(input.MouseDown).Concat(input.MouseUp), copy.MouseHeld.Concat(copy.MouseDown).Concat(copy.MouseUp));
        Assert.Equal(input.KeyHeld.Concat(input.KeyDown).Concat(input.KeyUp), copy.KeyHeld.Concat(copy.KeyDown).Concat(copy.KeyUp));
        Assert.Equal("é\"x", copy.Typed.ToString());
        Assert.Equal(input.GamepadConnected, copy.GamepadConnected);
        // Cast flattens the two-dimensional arrays row by row, so pad and button positions are
        // compared as well as values.
        Assert.Equal(input.PadHeld.Cast<bool>().Concat(input.PadDown.Cast<bool>()).Concat(input.PadUp.Cast<bool>()),
            copy.PadHeld.Cast<bool>().Concat(copy.PadDown.Cast<bool>()).Concat(copy.PadUp.Cast<bool>()));
        Assert.Equal(input.PadAxis.Cast<float>(), copy.PadAxis.Cast<float>());
        Assert.Equal(["Tap"], back.ActionsDown);
    }
}
