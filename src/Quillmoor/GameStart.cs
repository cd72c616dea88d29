using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;

namespace Quillmoor;

/// <summary>Starts the engine in the chosen host with the game's assets known, and opens the first scene.</summary>
public static class GameStart
{
    /// <summary>Assets that scene files name and that are made by code, known before any scene loads.</summary>
    public static void RegisterAssets(EngineRuntime runtime)
    {
        // Painted atlases are read back from disk on later starts instead of being painted again. The cache belongs
        // to the runtime, so it is switched on here, in the runtime the host has just made.
        AtlasCache.Current.UseDataFolder();
        GameAssets.Register();
        // Texts shown from the first scene on are in the player's language.
        Localisation.Start();
        // The sound manager starts synthesising the game's sounds when it is made: now, in the background, so they
        // are ready by the first tap without holding up the first frame; and the remembered master volume is on the
        // mixer before anything plays.
        _ = SoundManager.instance;
        UseLocalServices(runtime);
    }

    /// <summary>
    /// The desktop's achievements (a record in the data folder, shown once by the banner) and analytics (a local
    /// log the player may switch on; nothing is sent) and vibrations as gamepad rumble where the window drives it.
    /// </summary>
    public static void UseLocalServices(EngineRuntime runtime)
    {
        if (runtime.Rumble is { } rumble) MobileVibrate.vibrator = new GamepadVibrator(runtime, rumble);
        QuillmoorAnalytics.service = new AnalyticsLog();
        var achievements = new LocalAchievements();
        achievements.FirstUnlocked += AchievementBanner.Show;
        AchievementManager.service = achievements;
    }

    public static int Run(RunOptions options)
    {
        if (options.Replay != null) return InputRecording.Replay(options, Console.Out, Console.Error);
        InputRecorder? recorder = null;
        try
        {
            return options.Headless ? RunHeadless(options, ref recorder) : RunInWindow(options, r => recorder = r);
        }
        finally
        {
            // After the run's last frame and its quit, so the recording holds every frame that was played.
            recorder?.Dispose();
        }
    }

    private static int RunInWindow(RunOptions options, Action<InputRecorder?> recording) =>
        DesktopHost.Run(new DesktopRun(options.Scene, options.Frames, options.Screenshot, options.Seconds, options.ReportStartup), runtime =>
        {
            int seed = StartRandom(options.Seed, Environment.TickCount, "the clock");
            RegisterAssets(runtime);
            if (options.Record != null) recording(InputRecording.StartRecording(options.Record, runtime, seed, options.Scene, options.Link));
            ApplyLinkOptions(options);
        });

    private static int RunHeadless(RunOptions options, ref InputRecorder? recorder)
    {
        var host = new HeadlessHost();
        // Settings live beside the save files in the data folder, as in the window.
        Preferences.Store = PreferenceStore.Open();
        int seed = StartRandom(options.Seed, Rng.DefaultSeed, "the fixed default");
        RegisterAssets(host.Runtime);
        if (!host.Runtime.Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'.");
            return 1;
        }
        if (options.Record != null && (recorder = InputRecording.StartRecording(options.Record, host.Runtime, seed, options.Scene, options.Link)) == null) return 1;
        ApplyLinkOptions(options);
        host.LoadScene(options.Scene);
        for (int i = 0; i < HeadlessFrames(options) && !ApplicationInfo.QuitRequested; i++) host.Step();
        // Ends like a window that closes: the game stores where the player is, and the quit saves the settings.
        host.Runtime.Quit();
        return 0;
    }

    /// <summary>The level server to remember, the cloud folder to sign in to, and the link to follow once the first scene is up.</summary>
    public static void ApplyLinkOptions(RunOptions options)
    {
        if (options.LevelServer != null && LevelServerClient.SetAddress(options.LevelServer))
            Log.Info("Custom levels are shared through " + LevelServerClient.databaseURL + ".");
        if (options.Link != null) Deeplinking.SetLaunchLink(options.Link);
        if (options.AnalyticsLog is { } analyticsLog)
        {
            AnalyticsLog.Enabled = analyticsLog;
            Log.Info("The local analytics log '" + AnalyticsLog.LogFile + "' is " + (analyticsLog ? "on" : "off") + ".");
        }
        if (options.CloudFolder != null)
        {
            if (GooglePlaySaveGame.instance.ChooseFolderAtStart(options.CloudFolder, out string problem))
                Log.Info("The progress is also kept in the cloud folder given on the command line.");
            else Log.Error($"The cloud folder given on the command line cannot be used: {problem}.");
        }
    }

    /// <summary>Seeds the runtime's random source from the command line, else from <paramref name="fallback"/>, and says which.</summary>
    public static int StartRandom(int? given, int fallback, string fallbackSource)
    {
        int seed = given ?? fallback;
        Rng.Seed(seed);
        Log.Info($"Random seed {seed} (from {(given.HasValue ? "the command line" : fallbackSource)}); --seed {seed} repeats the run.");
        return seed;
    }

    // Headless time runs in fixed steps, so a time limit is a number of frames.
    private static int HeadlessFrames(RunOptions options)
    {
        int bySeconds = options.Seconds > 0 ? (int)Math.Ceiling(options.Seconds / HeadlessHost.FrameStep - 1e-6) : 0;
        if (options.Frames > 0 && bySeconds > 0) return Math.Min(options.Frames, bySeconds);
        return Math.Max(1, Math.Max(options.Frames, bySeconds));
    }
}
