/// <summary>
/// Checks a folder path the player gave (typed in, chosen, or on the command line) before the cloud copy uses
/// it: an existing directory in which the player can create and remove a file. The path is only ever handed to
/// the file system; nothing runs it or puts it into a command.
/// </summary>
public static class CloudFolderPath
{
    /// <summary>True with the absolute path when usable; otherwise false with the reason, for the player.</summary>
    public static bool TryValidate(string? path, out string fullPath, out string problem)
    {
        fullPath = "";
        string given = path?.Trim() ?? "";
        if (given.Length == 0) return Fail("no folder was given", out problem);
        if (given.IndexOf('\0') >= 0) return Fail("the path holds a character no path may hold", out problem);
        try
        {
            fullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(given));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return Fail($"'{given}' is not a folder path ({e.Message})", out problem);
        }
        if (File.Exists(fullPath)) return Fail($"'{fullPath}' is a file, not a folder", out problem);
        if (!Directory.Exists(fullPath)) return Fail($"there is no folder '{fullPath}'", out problem);

        // Writing is the only sure test: permissions, read-only mounts and full disks all show here.
        string probe = Path.Join(fullPath, ".quillmoor-write-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"the folder '{fullPath}' cannot be written ({e.Message})", out problem);
        }
        problem = "";
        return true;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
