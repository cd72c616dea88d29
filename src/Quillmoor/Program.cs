using Quillmoor.Engine;

namespace Quillmoor;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SoundLibraryCommand.Option) return SoundLibraryCommand.Run(args[1..]);
        try
        {
            DataFolder.ApplyCommandLine(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        RunOptions options;
        try
        {
            options = RunOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        return GameStart.Run(options);
    }
}
