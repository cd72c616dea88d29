using System.Reflection;
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.executable;

/// <summary>
/// Each Forest level played from the level selection (<see cref="ForestPlay"/>) and recorded as the executable
/// records a run ("--record") replays in a fresh folder to the same save files byte for byte, its walkers and
/// randomised crowds included. The screenshot keys are pressed at the moments worth a picture (the hint, the first
/// circle, the two popups), so the same recording replayed in the window ("--replay") takes those pictures; with
/// QUILLMOOR_FOREST_RECORDINGS naming a folder the recordings are kept there as LEVEL.rec for
/// .ci/window-forest-play to replay.
/// </summary>
public sealed class ForestRecordingTests : IDisposable
{
    public const string KeepVariable = "QUILLMOOR_FOREST_RECORDINGS";
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-forest-recording-").FullName;

    public void Dispose()
    {
        EngineRuntime.Reset();
        DataFolder.ResetOverride();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    // The screenshot keys, held over a few frames as a player's fingers would be.
    private static void PressScreenshotKeys(HeadlessHost host)
    {
        host.Input.KeyDown(Key.LeftControl);
        host.Input.KeyDown(Key.LeftAlt);
        host.Step(2);
        host.Input.KeyDown(Key.S);
        host.Step(2);
        host.Input.KeyUp(Key.S);
        host.Input.KeyUp(Key.LeftAlt);
        host.Input.KeyUp(Key.LeftControl);
        // Pictures are named by the second: the next one comes at least a second later.
        host.StepSeconds(1.1f);
    }

    private static string GameVersion
    {
        get
        {
            string text = typeof(RunOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            int plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }

    public static TheoryData<string> Levels => new(ForestPlay.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelsRecordedPlay_ReplaysToTheSameSaveFiles(string level)
    {
        string recorded = Path.Join(root, "recorded"), replayed = Path.Join(root, "replayed");
        string? keep = Environment.GetEnvironmentVariable(KeepVariable);
        string file = keep is { Length: > 0 } ? Path.Join(Directory.CreateDirectory(keep).FullName, level + ".rec") : Path.Join(root, level + ".rec");
        Directory.CreateDirectory(recorded);
        DataFolder.Override(recorded);
        _ = new HeadlessHost();
        ForestPlay.PrepareTheMenuBefore(level);
        SaveGame.SaveAllData();

        var host = new HeadlessHost();
        // The window replays it with the executable, which refuses a recording of a newer version than its own.
        ApplicationInfo.Version = GameVersion;
        Preferences.Store = PreferenceStore.Open();
        const int seed = 2024;
        Rng.Seed(seed);
        GameStart.RegisterAssets(host.Runtime);
        var moments = new List<string>();
        using (new InputRecorder(host.Runtime, File.Create(file), InputRecording.HeaderForThisRun(seed, RunOptions.FirstScene, null)))
        {
            host.LoadScene(RunOptions.FirstScene);
            ForestPlay.FromTheMenu(host, level, moment =>
            {
                moments.Add(moment);
                PressScreenshotKeys(host);
            });
            host.Runtime.Quit();
            Preferences.Save();
        }
        Assert.Equal(["hint", "circle", "unlocked", "done"], moments);
        var expected = InputRecordingTests.Saved();

        var replay = InputRecording.Open(file, TextWriter.Null)!;
        Assert.True(InputRecording.PrepareDataFolder(replay.Header, replayed, TextWriter.Null));
        Assert.Equal(0, InputRecording.ReplayHeadless(replay));
        Assert.Equal(replay.FrameCount, replay.FramesPlayed);
        var actual = InputRecordingTests.Saved();
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (name, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[name]), name + " differs after the replay");
    }
}
