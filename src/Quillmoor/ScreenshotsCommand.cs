using Quillmoor.Engine;
using Quillmoor.Engine.Desktop;

namespace Quillmoor;

/// <summary>
/// The "--screenshots FOLDER" command: opens the window, takes every level at its fitted and its closest zoom
/// (<see cref="LevelShots"/>) and writes the contact sheet of the drawing library beside the pictures. Progress
/// goes to a throwaway data folder, so the player's save is never touched.
/// </summary>
public static class ScreenshotsCommand
{
    public const string Option = "--screenshots";

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count is < 1 or > 2 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"usage: {Option} FOLDER [LEVEL]   (writes FOLDER/<level>-fitted.png, <level>-closest.png and the contact sheets;"
                + " with LEVEL only that level, and a close-up of each of its targets)");
            return Program.ExitUsage;
        }
        string folder = Path.GetFullPath(args[0]);
        string only = args.Count == 2 ? args[1] : "";
        if (only.Length > 0 && !LevelManager.HasLevel(only))
        {
            Console.Error.WriteLine($"There is no level named '{only}'.");
            return Program.ExitUsage;
        }
        string data = Path.Combine(Path.GetTempPath(), "quillmoor-screenshots-" + Environment.ProcessId);
        DataFolder.Override(data);
        try
        {
            return DesktopHost.Run(new DesktopRun(LevelShots.SceneName), runtime =>
            {
                Rng.Seed(Rng.DefaultSeed);
                GameStart.RegisterAssets(runtime);
                LevelShots.Register(folder, only);
            });
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
