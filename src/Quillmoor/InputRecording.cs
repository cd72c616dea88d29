using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;

namespace Quillmoor;

/// <summary>
/// "--record FILE" and "--replay FILE". A recording holds the run's start (version, seed, calendar start, first
/// scene, launch link, the save files and preferences as they were) and every frame's time steps and input; a
/// replay restores that start in a data folder of its own (a fresh temporary one, or an empty "--data-folder") and
/// plays the frames headless or in the window, ending with the same save files byte for byte. A recording made
/// by a newer version of the game is refused, since this one may not play it the same.
/// </summary>
public static class InputRecording
{
    /// <summary>The data-folder files a run starts from: the progress, the achievements and the preferences.</summary>
    public static readonly string[] StartingFiles =
        ["/targets.data", "/sessions.data", "/achievements.data", LocalAchievements.RecordFile, PreferenceStore.DefaultFileName];

    /// <summary>The header of a run starting now in the current data folder.</summary>
    public static RecordingHeader HeaderForThisRun(int seed, string scene, string? link)
    {
        var header = new RecordingHeader
        {
            Version = ApplicationInfo.Version,
            Seed = seed,
            Start = Clock.CalendarStart,
            Scene = scene,
            Link = link,
        };
        foreach (string name in StartingFiles)
            if (DataFolder.Exists(name)) header.Files[name] = File.ReadAllBytes(DataFolder.FullPath(name));
        return header;
    }

    /// <summary>Starts recording the current runtime into <paramref name="path"/>; null (and a message) when the file cannot be made.</summary>
    public static InputRecorder? StartRecording(string path, EngineRuntime runtime, int seed, string scene, string? link)
    {
        var header = HeaderForThisRun(seed, scene, link);
        try
        {
            var recorder = new InputRecorder(runtime, File.Create(path), header);
            Log.Info($"Recording the input into '{Path.GetFileName(path)}'.");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The recording '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a recording, or says why it cannot be replayed (null).</summary>
    public static InputReplay? Open(string path, TextWriter errors)
    {
        InputReplay replay;
        try
        {
            using var reader = new StreamReader(path);
            replay = InputReplay.Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The recording '{path}' cannot be read: {e.Message}");
            return null;
        }
        catch (FormatException e)
        {
            errors.WriteLine($"'{path}' is no recording this game can read: {e.Message}.");
            return null;
        }
        if (RefusedAsNewer(replay.Header) is { } refusal)
        {
            errors.WriteLine($"'{path}': {refusal}");
            return null;
        }
        return replay;
    }

    /// <summary>Why a recording cannot be replayed by this version (made by a newer one, or in a newer format); null when it can.</summary>
    public static string? RefusedAsNewer(RecordingHeader header)
    {
        string ours = ApplicationInfo.Version;
        bool newerVersion = TryVersion(header.Version, out var theirs) && TryVersion(ours, out var mine) && theirs > mine;
        if (!newerVersion && header.Format <= RecordingHeader.CurrentFormat) return null;
        return $"the recording was made by Quillmoor {header.Version} (recording format {header.Format}), newer than this Quillmoor {ours}"
            + $" (format {RecordingHeader.CurrentFormat}); replay it with Quillmoor {header.Version} or later.";
    }

    private static bool TryVersion(string text, out Version version)
    {
        int cut = text.IndexOfAny(['-', '+']);
        return Version.TryParse(cut >= 0 ? text[..cut] : text, out version!);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> the data folder holding the recording's starting files. A folder that
    /// already holds any save file is refused (the replay must never write over a player's progress).
    /// </summary>
    public static bool PrepareDataFolder(RecordingHeader header, string folder, TextWriter errors)
    {
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        foreach (string name in StartingFiles)
        {
            if (!DataFolder.Exists(name)) continue;
            errors.WriteLine($"The data folder for the replay already holds '{name}'; give an empty one (--data-folder) so no progress is written over.");
            return false;
        }
        foreach (var (name, bytes) in header.Files)
        {
            if (Array.IndexOf(StartingFiles, name) < 0) continue;
            DataFolder.WriteBytes(name, bytes);
        }
        return true;
    }

    /// <summary>Sets up a runtime as the recorded run was set up before its first frame.</summary>
    public static void StartLikeTheRecording(EngineRuntime runtime, InputReplay replay)
    {
        runtime.InputDevice = replay;
        var header = replay.Header;
        Rng.Seed(header.Seed);
        Log.Info($"Random seed {header.Seed} (from the recording).");
        Clock.StartCalendarAt(header.Start);
        GameStart.RegisterAssets(runtime);
        if (header.Link != null) Deeplinking.SetLaunchLink(header.Link);
    }

    /// <summary>Plays the whole recording without a window; returns the exit code.</summary>
    public static int ReplayHeadless(InputReplay replay)
    {
        var host = new HeadlessHost();
        Preferences.Store = PreferenceStore.Open();
        StartLikeTheRecording(host.Runtime, replay);
        if (!host.Runtime.Scenes.Exists(replay.Header.Scene))
        {
            Console.Error.WriteLine($"The recording starts in a scene this game does not have: '{replay.Header.Scene}'.");
            return 1;
        }
        host.LoadScene(replay.Header.Scene);
        while (!ApplicationInfo.QuitRequested && replay.TryNextFrame(host.Runtime, out double frame, out double real))
        {
            host.Runtime.RunFrame(frame, real);
        }
        host.Runtime.Quit();
        return 0;
    }

    /// <summary>Plays the whole recording in the window, with the recorded time steps.</summary>
    public static int ReplayInWindow(InputReplay replay)
    {
        var run = new DesktopRun(replay.Header.Scene) { Replay = replay };
        return DesktopHost.Run(run, runtime => StartLikeTheRecording(runtime, replay));
    }

    /// <summary>The "--replay FILE" run: checks, restores the start, plays, and says where the resulting files are.</summary>
    public static int Replay(RunOptions options, TextWriter output, TextWriter errors)
    {
        var replay = Open(options.Replay!, errors);
        if (replay == null) return 1;
        string folder = options.DataFolderGiven
            ? DataFolder.Path
            : Path.Combine(Path.GetTempPath(), "quillmoor-replay-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss") + "-" + Environment.ProcessId);
        if (!PrepareDataFolder(replay.Header, folder, errors)) return 1;
        int code = options.Headless ? ReplayHeadless(replay) : ReplayInWindow(replay);
        output.WriteLine($"Replayed {replay.FramesPlayed} of {replay.FrameCount} frames; the resulting data folder is {folder}");
        return code;
    }
}
