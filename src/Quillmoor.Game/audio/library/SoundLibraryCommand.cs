/// <summary>The "--write-sounds FOLDER" command of the executable: writes every synthesised clip as a WAV file.</summary>
public static class SoundLibraryCommand
{
    public const string Option = "--write-sounds";

    /// <summary><paramref name="args"/> are the words after the option; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"usage: {Option} FOLDER   (writes every sound of the game as FOLDER/<name>.wav)");
            return 2;
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        var library = SoundLibrary.Shared;
        // Every clip at once, on all cores.
        library.Ready.Wait();
        double built = started.Elapsed.TotalSeconds;
        IReadOnlyList<string> files;
        try
        {
            files = SoundLibraryWriter.WriteAll(library, args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"could not write the sounds to '{args[0]}': {e.Message}");
            return 1;
        }
        foreach (var clip in library.Clips)
            Console.WriteLine($"{clip.name,-14} {clip.length,6:0.000} s{(library.IsLoop(clip.name) ? "  loop" : "")}");
        Console.WriteLine($"Wrote {files.Count} sounds to {Path.GetFullPath(args[0])} (synthesised in {built:0.00} s).");
        return 0;
    }
}
