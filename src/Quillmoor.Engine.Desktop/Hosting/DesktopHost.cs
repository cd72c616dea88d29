using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Runs the engine in a window: resizable, titled "Quillmoor", at <see cref="Clock.TargetFrameRate"/> (60) frames per second of real time (a long
/// frame counts as at most <see cref="MaxFrameTime"/>), F11 or Alt+Enter for full screen, Escape left to
/// the game. Between frames it keeps polling the window's events so no press is lost; a close request seen
/// at any poll ends the loop through the quit steps, and the screen size is read every frame, so a resize,
/// maximise or full-screen switch reaches the cameras, canvases and pointer in the next frame.
/// </summary>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitNoDisplay = 3;
    public const double MaxFrameTime = 0.1;
    public const string Title = "Quillmoor";
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    private static readonly TimeSpan AudioCloseTimeout = TimeSpan.FromSeconds(2);

    // Set from a signal thread; the main loop reads it and ends the way closing the window does.
    private static volatile bool terminationRequested;

    /// <summary>
    /// Opens the window, lets <paramref name="setup"/> register scenes on the fresh engine, and runs. The set-up and
    /// the first scene need no window, so they are made on a worker while the window opens (which takes the display
    /// a good part of the start-up); the first frame waits for both.
    /// </summary>
    public static int Run(DesktopRun run, Action<EngineRuntime>? setup = null)
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }
        var startup = new StartupReport(run.ReportStartup);
        startup.Mark("host");
        RaylibLog.Install();

        // A terminal's Ctrl+C or a system shutdown ends the game like closing the window, so progress is saved.
        terminationRequested = false;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestTermination);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestTermination);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestTermination);

        var runtime = EngineRuntime.Reset();
        RaylibRenderer? renderer = null;
        RaylibAudioOutput? audio = null;
        Task<bool>? preparing = null;
        bool windowOpen = false;
        try
        {
            runtime.Rumble = new RaylibRumble();
            Clipboard.UseDevice(text => Raylib_cs.Raylib.SetClipboardText(text));
            // The size asked for, until the open window reports its own before the first frame.
            Screen.SetSize(WindowWidth, WindowHeight, 96f);
            // A picture check needs no sound device. The device is there before the set-up, so what it plays is
            // mixed at the device's rate from the start.
            if (run.ScreenshotPath == null) AudioSystem.Current.UseOutput(audio = new RaylibAudioOutput());
            startup.Mark("output");
            // The worker shares the runtime (it flows with the task); the window thread leaves the runtime alone
            // until the worker is done.
            preparing = Task.Run(() => PrepareFirstScene(run, runtime, setup, startup));
            // Meanwhile another worker reads the game's types for the scene reader.
            _ = Task.Run(ComponentTypes.Prepare);

            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(WindowWidth, WindowHeight, Title);
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Quillmoor cannot open its window: the display refused it.");
                return ExitNoDisplay;
            }
            windowOpen = true;
            // The game reads Escape itself (back, close a panel); it must not close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            // Frames are paced here, so input can be polled while waiting.
            Raylib.SetTargetFPS(0);
            renderer = new RaylibRenderer();
            var input = new RaylibInputDevice();
            startup.Mark("window");

            if (!preparing.GetAwaiter().GetResult()) return ExitFailed;
            runtime.Renderer = renderer;
            // A replay's set-up made the recording the runtime's input; the window's own device then only watches for
            // the close request, or the replay would play the live mouse and keys instead of the recorded ones.
            if (run.Replay == null) runtime.InputDevice = input;
            ReportScreen();
            return Loop(run, runtime, renderer, input, startup);
        }
        finally
        {
            // Whatever went wrong, the worker is done with the runtime before it ends.
            if (preparing != null) ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            runtime.Quit();
            renderer?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
            if (audio != null) CloseAudio(audio);
        }
    }

    // The game's set-up and the first scene, on the worker; false when there is no such scene.
    private static bool PrepareFirstScene(DesktopRun run, EngineRuntime runtime, Action<EngineRuntime>? setup, StartupReport startup)
    {
        setup?.Invoke(runtime);
        startup.Mark("setup");
        if (!runtime.Scenes.Exists(run.Scene))
        {
            Console.Error.WriteLine($"There is no scene named '{run.Scene}'.");
            return false;
        }
        runtime.Scenes.LoadImmediately(run.Scene);
        startup.Mark("scene");
        return true;
    }

    private static int Loop(DesktopRun run, EngineRuntime runtime, RaylibRenderer renderer, RaylibInputDevice input, StartupReport startup)
    {
        bool toggleRequested = false;
        Action<bool> onRequest = _ => toggleRequested = true;
        Screen.FullScreenRequested += onRequest;
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0, next = 0;
            int frame = 0;
            bool paused = false;
            var close = new CloseRequestLatch();
            void Sample()
            {
                input.Sample();
                close.Sample();
            }
            Sample();
            while (!close.Requested && !ApplicationInfo.QuitRequested && !terminationRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                double step = 1.0 / Math.Max(1, Clock.TargetFrameRate);
                double real = frame == 0 ? step : now - last;
                last = now;
                // The library's resize notice lasts one poll of many; the size itself is always current.
                ReportScreen();
                // A minimised window counts as the application being paused: the game saves then.
                bool minimised = Raylib.IsWindowMinimized();
                if (run.Replay == null && minimised != paused)
                {
                    paused = minimised;
                    runtime.Pause(paused);
                }
                bool lastFrame = (run.Frames > 0 && frame == run.Frames - 1) || (run.Seconds > 0 && now + step >= run.Seconds);
                if (lastFrame && run.ScreenshotPath != null) renderer.RequestScreenshot(run.ScreenshotPath);

                if (run.Replay == null) runtime.RunFrame(Math.Min(real, MaxFrameTime), real);
                else if (run.Replay.TryNextFrame(runtime, out double recordedFrame, out double recordedReal)) runtime.RunFrame(recordedFrame, recordedReal);
                else return ExitOk;
                if (frame == 0) startup.Mark(StartupReport.FirstFrame);
                // Drawing the frame polled the window's events once more.
                Sample();
                frame++;
                if (lastFrame) return FinishPictureRun(run, renderer);

                if (FullScreenKeys() || toggleRequested)
                {
                    toggleRequested = false;
                    Raylib.ToggleBorderlessWindowed();
                    Screen.ReportFullScreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
                    ReportScreen();
                }
                next = Math.Max(next + step, now - step);
                WaitPolling(clock, next, Sample);
            }
            return ExitOk;
        }
        finally
        {
            Screen.FullScreenRequested -= onRequest;
        }
    }

    // The sound device's thread can hang on closing when its sound server went away during the run. Everything is
    // saved and the window is gone by now, so the game waits for it only a moment instead of staying alive.
    private static void CloseAudio(RaylibAudioOutput audio)
    {
        var closing = Task.Run(audio.Dispose);
        if (!closing.Wait(AudioCloseTimeout))
            Console.Error.WriteLine($"The sound device did not close within {AudioCloseTimeout.TotalSeconds:0} s; the game ends without waiting for it.");
    }

    private static void RequestTermination(PosixSignalContext context)
    {
        context.Cancel = true;
        terminationRequested = true;
    }

    private static int FinishPictureRun(DesktopRun run, RaylibRenderer renderer)
    {
        if (run.ScreenshotPath == null) return ExitOk;
        if (renderer.ScreenshotWritten == true)
        {
            Console.WriteLine($"Screenshot written to {Path.GetFullPath(run.ScreenshotPath)}");
            return ExitOk;
        }
        Console.Error.WriteLine($"The screenshot '{run.ScreenshotPath}' could not be written.");
        return ExitFailed;
    }

    private static bool FullScreenKeys()
        => Input.GetKeyDown(Key.F11)
           || ((Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)) && (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)));

    // Sleeps in short steps until the next frame is due, latching the input seen at each step.
    private static void WaitPolling(Stopwatch clock, double until, Action sample)
    {
        while (clock.Elapsed.TotalSeconds < until - 0.0005)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            sample();
        }
    }

    private static void ReportScreen()
    {
        var scale = Raylib.GetWindowScaleDPI();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f * scale.X);
    }
}
