using System.Globalization;

namespace Quillmoor;

/// <summary>
/// How the executable was asked to run: in a window (the default) or "--headless"; which scene to open
/// ("--scene NAME", else the first scene); and for checking pictures "--frames N" and "--screenshot FILE".
/// "--seconds S" ends the run after S seconds (with "--frames" too, at whichever comes first), so a test can
/// play with the window for a while before the screenshot. "--data-folder PATH" is read by the data folder
/// itself and passed over here; "--verbose" also prints the log's debug lines. "--help" asks for the options;
/// "--startup-report" prints when each start-up step of a windowed run finished, counted from the process start;
/// "--seed N" starts the shared random source at N (headless runs start at a fixed seed, windowed ones from the clock);
/// "--record FILE" and "--replay FILE" record a run's input and play it back (<see cref="InputRecording"/>);
/// "--analytics-log on|off" switches the local analytics log; "--level-server URL" remembers the custom-level server's base address;
/// "--cloud-folder PATH" signs in to the cloud copy of the progress kept in that folder (one a file-sync tool may share); a word starting "quillmoor://" is a
/// link the game follows from its first frame (a shared level's link opens its waiting room); any other word is an error.
/// </summary>
public sealed record RunOptions(bool Headless, string Scene, int Frames, string? Screenshot, double Seconds = 0, bool Verbose = false, bool Help = false, bool ReportStartup = false, int? Seed = null, string? Link = null, string? LevelServer = null, bool? AnalyticsLog = null, string? CloudFolder = null, string? Record = null, string? Replay = null, bool DataFolderGiven = false)
{
    /// <summary>The scene the game opens when none is named: the start scene with the objects that live for the whole run.</summary>
    public const string FirstScene = "Menu-Start";

    public const string Usage =
        "usage: Quillmoor [--headless] [--scene NAME] [--frames N] [--seconds S] [--screenshot FILE] [--data-folder PATH] [--seed N] [--level-server URL] [--analytics-log on|off] [--cloud-folder PATH] [--verbose] [--startup-report] [quillmoor://LINK]\n" +
        "       Quillmoor " + SoundLibraryCommand.Option + " FOLDER\n" +
        "       Quillmoor " + DrawingsCommand.Option + " FOLDER [NAME]\n" +
        "       Quillmoor " + AuthoredLevels.Option + " FOLDER\n" +
        "       Quillmoor " + LintCommand.Option + "\n" +
        "       Quillmoor " + ScreenshotsCommand.Option + " FOLDER [LEVEL]\n" +
        "       Quillmoor " + LinkHandlerRegistration.Option + " | " + LinkHandlerRegistration.RemoveOption + "\n" +
        "       Quillmoor --help";

    public const string HelpText =
        Usage + "\n\n" +
        "  --headless          run without a window, 1/60 s per frame (one frame unless --frames or --seconds)\n" +
        "  --scene NAME        open the scene NAME instead of the start scene '" + FirstScene + "'\n" +
        "  --frames N          end after N frames\n" +
        "  --seconds S         end after S seconds (with --frames, whichever comes first)\n" +
        "  --screenshot FILE   write the last frame to FILE as PNG (window only; one frame unless --frames or --seconds)\n" +
        "  --data-folder PATH  keep progress and preferences in PATH (also the variable QUILLMOOR_DATA_FOLDER)\n" +
        "  --seed N            start the random source at N, to repeat a run (default: fixed headless, the clock in the window)\n" +
        "  --level-server URL  use and remember URL as the custom-level server's base address (default " + LevelServerClient.DefaultAddress + ")\n" +
        "  --analytics-log on|off  write (or stop writing) the analytics events to the data folder's '" + global::AnalyticsLog.LogFile + "' (off by default; nothing is ever sent)\n" +
        "  --cloud-folder PATH keep a copy of the progress in the folder PATH and combine it with other computers' there\n" +
        "  --record FILE       write every frame's input and time step, with the seed and the starting save, to FILE\n" +
        "  --replay FILE       play a recording back (headless with --headless) in a fresh data folder, or an empty --data-folder\n" +
        "  quillmoor://LINK    follow a link, as when the game is opened by one (quillmoor://play/CODE: a shared level)\n" +
        "  --verbose           print the log's debug lines too\n" +
        "  --startup-report    print when each start-up step of a windowed run finished\n" +
        "  " + SoundLibraryCommand.Option + " FOLDER write every sound of the game to FOLDER as WAV files\n" +
        "  " + DrawingsCommand.Option + " FOLDER [NAME] write a sheet of every drawing (or those whose name starts with NAME)\n" +
        "  " + AuthoredLevels.Option + " FOLDER  write the scene files of the levels made by authoring code\n" +
        "  " + LintCommand.Option + "              check every drawn level's targets; exits 1 on a problem\n" +
        "  " + ScreenshotsCommand.Option + " FOLDER [LEVEL]  every level (or one, with its targets close up) at its fitted and closest zoom, and the contact sheets\n" +
        "  " + LinkHandlerRegistration.Option + "  (Linux) make this program open quillmoor:// links clicked in a browser\n" +
        "  " + LinkHandlerRegistration.RemoveOption + "  remove that again\n" +
        "  --help, -h          print this and exit";

    private const string DataFolderOption = "--data-folder";

    /// <summary>Reads the options; an unknown option, or a missing or malformed value, throws <see cref="ArgumentException"/> with the reason.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        bool headless = false, verbose = false;
        string scene = FirstScene;
        int frames = 0;
        string? screenshot = null;
        double seconds = 0;
        bool reportStartup = false;
        int? seed = null;
        string? link = null, levelServer = null, cloudFolder = null;
        bool? analyticsLog = null;
        string? record = null, replay = null;
        bool dataFolderGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h": return new RunOptions(false, FirstScene, 0, null, Help: true);
                case "--headless": headless = true; break;
                case "--verbose": verbose = true; break;
                case "--scene": scene = Value(args, ref i); break;
                case "--frames":
                    var text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
                    break;
                case "--startup-report": reportStartup = true; break;
                case "--seed":
                    var number = Value(args, ref i);
                    if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
                        throw new ArgumentException($"--seed needs a whole number, not '{number}'.");
                    seed = parsed;
                    break;
                case "--screenshot": screenshot = Value(args, ref i); break;
                case "--seconds":
                    var given = Value(args, ref i);
                    if (!double.TryParse(given, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) || seconds <= 0 || !double.IsFinite(seconds))
                        throw new ArgumentException($"--seconds needs a positive number, not '{given}'.");
                    break;
                case "--level-server":
                    levelServer = Value(args, ref i);
                    if (!LevelServerClient.IsUsableAddress(levelServer))
                        throw new ArgumentException($"--level-server needs an http or https address, not '{levelServer}'.");
                    break;
                case "--analytics-log":
                    analyticsLog = Value(args, ref i) switch
                    {
                        "on" => true,
                        "off" => false,
                        var other => throw new ArgumentException($"--analytics-log needs on or off, not '{other}'."),
                    };
                    break;
                case "--cloud-folder":
                    var folder = Value(args, ref i);
                    if (!CloudFolderPath.TryValidate(folder, out cloudFolder, out string problem))
                        throw new ArgumentException($"--cloud-folder needs a folder you can write: {problem}.");
                    break;
                case "--record": record = Value(args, ref i); break;
                case "--replay": replay = Value(args, ref i); break;
                case DataFolderOption: Value(args, ref i); dataFolderGiven = true; break;
                default:
                    if (args[i].StartsWith(DataFolderOption + "=", StringComparison.Ordinal))
                    {
                        dataFolderGiven = true;
                        break;
                    }
                    if (Deeplinking.IsLink(args[i]))
                    {
                        if (args[i].Length > Deeplinking.MaxLinkLength)
                            throw new ArgumentException($"The link is {args[i].Length} characters long; at most {Deeplinking.MaxLinkLength} are followed.");
                        link = args[i];
                        break;
                    }
                    throw new ArgumentException(args[i].StartsWith('-')
                        ? $"Unknown option '{args[i]}'."
                        : $"Unexpected argument '{args[i]}'; every value follows its option.");
            }
        }
        if (screenshot != null && headless) throw new ArgumentException("--screenshot needs the window; it cannot be combined with --headless.");
        if (screenshot != null && frames == 0 && seconds == 0) frames = 1;
        if (record != null && replay != null) throw new ArgumentException("--record and --replay cannot be combined.");
        if (replay != null && (link != null || scene != FirstScene || frames > 0 || seconds > 0 || screenshot != null || seed != null))
            throw new ArgumentException("--replay takes the scene, link, seed and length from the recording; give it only --headless or --data-folder.");
        return new RunOptions(headless, scene, frames, screenshot, seconds, verbose, ReportStartup: reportStartup, Seed: seed, Link: link, LevelServer: levelServer, AnalyticsLog: analyticsLog, CloudFolder: cloudFolder, Record: record, Replay: replay, DataFolderGiven: dataFolderGiven);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }
}
