using System.Diagnostics;
using System.Text;

namespace Quillmoor;

/// <summary>
/// The "--register-link-handler" command (Linux): writes a desktop entry that makes this program the handler of
/// quillmoor:// links, so a link clicked in a browser starts the game with the link as its one argument, and
/// asks the desktop to use it. The entry's command line quotes the program's path by the desktop-entry rules and
/// passes the link as the launcher's own %u argument: the link is never put into a command line or a shell.
/// "--unregister-link-handler" removes the entry again.
/// </summary>
public static class LinkHandlerRegistration
{
    public const string Option = "--register-link-handler";
    public const string RemoveOption = "--unregister-link-handler";
    public const string EntryName = "quillmoor-link-handler.desktop";
    public const string MimeType = "x-scheme-handler/quillmoor";

    public static int Run(bool register)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("Registering the quillmoor:// links this way is for Linux desktops.");
            return 1;
        }
        string folder = ApplicationsFolder();
        string entry = Path.Combine(folder, EntryName);
        if (!register)
        {
            if (File.Exists(entry)) File.Delete(entry);
            Console.WriteLine("The quillmoor:// link handler was removed.");
            return 0;
        }
        string text;
        try { text = DesktopEntry(ProgramCommand()); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Directory.CreateDirectory(folder);
        File.WriteAllText(entry, text, new UTF8Encoding(false));
        Console.WriteLine("Wrote the link handler " + entry + ".");
        if (!RunTool("xdg-mime", "default", EntryName, MimeType))
            Console.WriteLine($"To make it the default, run: xdg-mime default {EntryName} {MimeType}");
        RunTool("update-desktop-database", folder);
        return 0;
    }

    /// <summary>The desktop entry whose command is <paramref name="command"/> (program and fixed arguments) followed by the link.</summary>
    public static string DesktopEntry(IReadOnlyList<string> command)
    {
        var exec = new StringBuilder();
        foreach (string word in command) exec.Append(QuoteArgument(word)).Append(' ');
        exec.Append("%u");
        return "[Desktop Entry]\n" +
               "Type=Application\n" +
               "Name=Quillmoor\n" +
               "Comment=Opens quillmoor:// links in the game\n" +
               "Exec=" + exec + "\n" +
               "Terminal=false\n" +
               "NoDisplay=true\n" +
               "Categories=Game;\n" +
               "MimeType=" + MimeType + ";\n";
    }

    /// <summary>
    /// One argument of an Exec line: in double quotes with '"', '`', '$' and '\' escaped by a backslash, then
    /// every backslash doubled (the entry's string escaping comes first when it is read) and '%' written "%%".
    /// A line break or other control character cannot be carried and is refused.
    /// </summary>
    public static string QuoteArgument(string word)
    {
        foreach (char c in word)
            if (char.IsControl(c)) throw new ArgumentException($"The program's path holds a control character; the link handler cannot name it: '{word}'.");
        var quoted = new StringBuilder("\"");
        foreach (char c in word)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\").Replace("%", "%%");
    }

    // The running program: its own launcher, or the runtime with this assembly when started through it.
    private static List<string> ProgramCommand()
    {
        string process = Environment.ProcessPath ?? throw new ArgumentException("The path of the running program is unknown.");
        var command = new List<string> { Path.GetFullPath(process) };
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") command.Add(Path.GetFullPath(typeof(LinkHandlerRegistration).Assembly.Location));
        return command;
    }

    private static string ApplicationsFolder()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "applications");
    }

    // A fixed program with fixed arguments, no shell; a missing tool is no failure of the registration.
    private static bool RunTool(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            if (!process.WaitForExit(10_000)) return false;
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
