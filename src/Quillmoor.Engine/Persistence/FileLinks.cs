using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillmoor.Engine;

/// <summary>
/// The file-name operations the safe writes build on that the runtime's file API lacks: second names (hard links),
/// swapping two names in one step, and files made without a name that get one later. Each returns false (or null)
/// where the system or the file system cannot do it, so the caller takes its portable way instead.
/// </summary>
internal static partial class FileLinks
{
    private const int CurrentFolder = -100 /* AT_FDCWD */;
    private const int NoSuchFile = 2 /* ENOENT */, AlreadyExists = 17 /* EEXIST */;

    public enum Link { Made, NoSource, Refused }

    /// <summary>Gives the file at <paramref name="existing"/> the second name <paramref name="newName"/>.</summary>
    public static Link TryLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return Link.Refused;
        try
        {
            if (link(existing, newName) == 0) return Link.Made;
            return Marshal.GetLastPInvokeError() == NoSuchFile ? Link.NoSource : Link.Refused;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Link.Refused; }
    }

    /// <summary>Swaps what the two names stand for, in one step; both must exist.</summary>
    public static bool TrySwap(string a, string b)
    {
        const int Exchange = 2 /* RENAME_EXCHANGE */;
        if (!OperatingSystem.IsLinux()) return false;
        try { return renameat2(CurrentFolder, a, CurrentFolder, b, Exchange) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// A file open for writing in <paramref name="folder"/> that has no name yet: it vanishes if it is closed, or the
    /// process ends, before <see cref="TryName"/> gives it one. Null where the file system cannot make one.
    /// </summary>
    public static SafeFileHandle? TryCreateUnnamed(string folder)
    {
        const int WriteOnly = 1, CloseOnExec = 0x80000, NoName = 0x400000 /* __O_TMPFILE */;
        if (!OperatingSystem.IsLinux()) return null;
        // O_TMPFILE includes O_DIRECTORY, whose value differs between processor families.
        int directory = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x10000,
            Architecture.Arm64 or Architecture.Arm => 0x4000,
            _ => 0,
        };
        if (directory == 0) return null;
        int Unnamed = NoName | directory;
        try
        {
            int fd = open(folder, WriteOnly | CloseOnExec | Unnamed, 0b110_110_110 /* 0666, less the umask */);
            return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Gives the open file <paramref name="file"/> the name <paramref name="newName"/> (beside the names it has, if
    /// any); a file of that name already there is removed first. False where the system cannot name an open file.
    /// </summary>
    public static bool TryName(SafeFileHandle file, string newName)
    {
        if (!OperatingSystem.IsLinux()) return false;
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            int fd = file.DangerousGetHandle().ToInt32();
            if (Name(fd, newName)) return true;
            if (Marshal.GetLastPInvokeError() != AlreadyExists) return false;
            File.Delete(newName);
            return Name(fd, newName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    // The file itself where the system lets this process name an open file by its handle alone (newer systems, or
    // with the right to); otherwise through the process's own view of its open files, which names the file whatever
    // its names are now.
    private static bool Name(int fd, string newName)
    {
        const int FollowLinks = 0x400 /* AT_SYMLINK_FOLLOW */, ItSelf = 0x1000 /* AT_EMPTY_PATH */;
        if (linkat(fd, "", CurrentFolder, newName, ItSelf) == 0) return true;
        if (Marshal.GetLastPInvokeError() == AlreadyExists) return false;
        string self = "/proc/self/fd/" + fd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return linkat(CurrentFolder, self, CurrentFolder, newName, FollowLinks) == 0;
    }

    /// <summary>Flushes a folder, so the names made, swapped and removed in it last too.</summary>
    public static void FlushFolder(string? folder)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(folder)) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */, 0);
            if (fd < 0) return;
            try { fsync(fd); }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string newName);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int linkat(int oldFolder, string oldPath, int newFolder, string newPath, int flags);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int renameat2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
