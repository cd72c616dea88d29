/*
 * Chooses between one-shot commands and a run of the game. Run compares the first argument with
 * the command options in turn and hands over to the first match, whose result becomes the exit
 * code. Otherwise RunOptions.Parse reads the whole line before DataFolder.ApplyCommandLine and
 * GameStart.Run, so a mistake there ends the program before the game starts.
 */
using Quillmoor.Engine;

namespace Quillmoor;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The command line read and run; the help goes to <paramref name="output"/>, mistakes to <paramref name="errors"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length > 0 && args[0] == SoundLibraryCommand.Option) return SoundLibraryCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == DrawingsCommand.Option) return DrawingsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == AuthoredLevels.Option) return AuthoredLevels.Run(args[1..]);
        if (args.Length > 0 && args[0] == LintCommand.Option) return LintCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == ScreenshotsCommand.Option) return ScreenshotsCommand.Run(args[1..]);
        // Must be the only word: with another after it the option falls through to
        // RunOptions.Parse, which has no case for it, so Run returns ExitUsage.
        if (args.Length == 1 && args[0] == LinkHandlerRegistration.Option) return LinkHandlerRegistration.Run(register: true);
        if (args.Length == 1 && args[0] == LinkHandlerRegistration.RemoveOption) return LinkHandlerRegistration.Run(register: false);
        RunOptions options;
        try
        {
            options = RunOptions.Parse(args);
            if (options.Help)
            {
                output.WriteLine(RunOptions.HelpText);
                return 0;
            }
            DataFolder.ApplyCommandLine(args);
        }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(RunOptions.Usage);
            return ExitUsage;
        }
        if (options.Verbose) Log.ConsoleLevel = LogLevel.Debug;
        return GameStart.Run(options);
    }
}
