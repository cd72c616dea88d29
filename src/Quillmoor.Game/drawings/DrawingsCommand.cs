/// <summary>The "--contact-sheet FOLDER" command of the executable: writes a contact sheet of every drawing in the library.</summary>
public static class DrawingsCommand
{
    public const string Option = "--contact-sheet";

    /// <summary><paramref name="args"/> are the words after the option; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count is < 1 or > 2 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"usage: {Option} FOLDER [NAME]   (writes FOLDER/contact-sheet-<atlas>.png for every atlas of drawings;"
                + " with NAME only the drawings whose name starts with it, larger)");
            return 2;
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<string> files;
        try
        {
            files = args.Count == 2
                ? ContactSheet.Write(args[0], Drawings.All.Where(r => r.Name.StartsWith(args[1], StringComparison.Ordinal)), cell: 640, columns: 3)
                : ContactSheet.Write(args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the contact sheets to '{args[0]}': {e.Message}");
            return 1;
        }
        foreach (var f in files) Console.WriteLine(f);
        Console.WriteLine($"{Drawings.All.Count} drawings in {files.Count} sheets ({started.Elapsed.TotalSeconds:0.00} s).");
        return 0;
    }
}
