using System.Globalization;

namespace Quillmoor;

/// <summary>
/// How the executable was asked to run: in a window (the default) or "--headless"; which scene to open
/// ("--scene NAME", else the first scene); and for checking pictures "--frames N" and "--screenshot FILE".
/// "--seconds S" ends the run after S seconds (with "--frames" too, at whichever comes first), so a test can
/// play with the window for a while before the screenshot. Options other parts of the program read (such as
/// "--data-folder PATH") are passed over.
/// </summary>
public sealed record RunOptions(bool Headless, string Scene, int Frames, string? Screenshot, double Seconds = 0)
{
    /// <summary>The scene the game opens when none is named: the start scene with the objects that live for the whole run.</summary>
    public const string FirstScene = "Menu-Start";

    private static readonly HashSet<string> OthersWithValue = new(StringComparer.Ordinal) { "--data-folder" };

    /// <summary>Reads the options; a missing or malformed value throws <see cref="ArgumentException"/> with the reason.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        bool headless = false;
        string scene = FirstScene;
        int frames = 0;
        string? screenshot = null;
        double seconds = 0;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--scene": scene = Value(args, ref i); break;
                case "--frames":
                    var text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
                    break;
                case "--screenshot": screenshot = Value(args, ref i); break;
                case "--seconds":
                    var given = Value(args, ref i);
                    if (!double.TryParse(given, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) || seconds <= 0 || !double.IsFinite(seconds))
                        throw new ArgumentException($"--seconds needs a positive number, not '{given}'.");
                    break;
                default:
                    if (OthersWithValue.Contains(args[i])) i++;
                    break;
            }
        }
        if (screenshot != null && headless) throw new ArgumentException("--screenshot needs the window; it cannot be combined with --headless.");
        if (screenshot != null && frames == 0 && seconds == 0) frames = 1;
        return new RunOptions(headless, scene, frames, screenshot, seconds);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }
}
