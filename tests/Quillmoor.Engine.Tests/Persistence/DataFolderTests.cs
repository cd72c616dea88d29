/*
 * Checks where the data folder lies, which names are allowed inside it, and what its reads and
 * writes leave on disk. The file tests work in a TemporaryDataFolder, look at the real files
 * through folder.File, and go through DataFolder with names such as "/targets.data". A write goes
 * to a ".tmp" file, then the old file becomes ".bak" and the new one takes its place; the crash
 * tests stop this part-way through the hooks on AtomicFile. The override, the environment variable
 * and those hooks are shared by the whole process, so a test that sets one has to put it back.
 */
using System.Runtime.InteropServices;
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

public class DataFolderTests
{
    [Fact]
    public void CodeOverrideBeatsCommandLineWhichBeatsTheEnvironment()
    {
        // The developer's own setting is kept and restored in the finally block, so that later
        // tests see the environment they started with.
        string? saved = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        string root = System.IO.Path.GetTempPath();
        // An override left in place would hide the environment variable that the first assertion
        // reads.
        DataFolder.ResetOverride();
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, System.IO.Path.Join(root, "from-env"));
            Assert.Equal(System.IO.Path.Join(root, "from-env"), DataFolder.Path);

            // The option is picked out from among others; "--windowed" before it is passed over
            // without complaint.
            DataFolder.ApplyCommandLine(["--windowed", "--data-folder", System.IO.Path.Join(root, "from-args")]);
            Assert.Equal(System.IO.Path.Join(root, "from-args"), DataFolder.Path);

            DataFolder.Override(System.IO.Path.Join(root, "from-code"));
            Assert.Equal(System.IO.Path.Join(root, "from-code"), DataFolder.Path);

            // Takes away the command line's folder along with the one from code: the path goes
            // back to "from-env", not to "from-args".
            DataFolder.ResetOverride();
            Assert.Equal(System.IO.Path.Join(root, "from-env"), DataFolder.Path);
        }
        finally
        {
            DataFolder.ResetOverride();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved);
        }
    }

    [Fact]
    public void CommandLineTakesTheEqualsFormAndResolvesRelativePaths()
    {
        DataFolder.ResetOverride();
        try
        {
            // A relative path is resolved against the current directory, which the expected value
            // does too through GetFullPath.
            DataFolder.ApplyCommandLine(["--data-folder=saves/here"]);
            Assert.Equal(System.IO.Path.GetFullPath("saves/here"), DataFolder.Path);
        }
        finally { DataFolder.ResetOverride(); }
    }

    /// <summary>
    /// In the second row something follows the option, but it is another option and must not be
    /// taken for a folder named "--windowed".
    /// </summary>
    [Theory]
    [InlineData("--data-folder")]
    [InlineData("--data-folder", "--windowed")]
    [InlineData("--data-folder=")]
    public void TheOptionWithoutAPathIsRefused(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => DataFolder.ApplyCommandLine(args));
        Assert.Contains("--data-folder", e.Message);
    }

    /// <summary>
    /// Columns are the system, XDG_DATA_HOME, APPDATA and the expected folder. A relative
    /// XDG_DATA_HOME is ignored, so the second row gives the same folder as the third; without
    /// APPDATA the Windows folder is built from the home folder.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Platforms => new()
    {
        { "linux", "/data/xdg", null, "/data/xdg/Quillmoor" },
        { "linux", "relative/xdg", null, "/home/ann/.local/share/Quillmoor" },
        { "linux", null, null, "/home/ann/.local/share/Quillmoor" },
        { "osx", null, null, "/home/ann/Library/Application Support/Quillmoor" },
        { "windows", null, "/roaming", "/roaming/Quillmoor" },
        { "windows", null, null, "/home/ann/AppData/Roaming/Quillmoor" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void EachDesktopSystemHasItsPerUserFolder(string os, string? xdgDataHome, string? appData, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };
        // System, variables and home folder are all passed in, so each row runs on any machine.
        // The separators are evened out on both sides below because the expected paths are written
        // with "/".
        string path = DataFolder.PlatformDefault(OSPlatform.Create(os.ToUpperInvariant()), k => env.GetValueOrDefault(k), "/home/ann");
        Assert.Equal(expected.Replace('/', System.IO.Path.DirectorySeparatorChar), path.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }

    [Fact]
    public void NamesWithALeadingSlashAreInsideTheFolder()
    {
        using var folder = new TemporaryDataFolder();
        Assert.Equal(folder.File("targets.data"), DataFolder.FullPath("/targets.data"));
        // A closing slash survives as the system's separator, so the result still reads as a
        // folder.
        Assert.Equal(folder.File("Screenshots") + System.IO.Path.DirectorySeparatorChar, DataFolder.FullPath("/Screenshots/"));
    }

    /// <summary>
    /// An empty name or a bare "/" names the folder itself, not something in it. In the last row
    /// "levels/.." only gets back to the folder, and the second ".." steps out of it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("/../outside.data")]
    [InlineData("levels/../../outside.data")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        using var folder = new TemporaryDataFolder();
        Assert.Throws<ArgumentException>(() => DataFolder.FullPath(name));
        // The same bad name gets three answers: FullPath throws ArgumentException, Exists just
        // says no, and WriteLine throws the DataFolderException that its callers catch for failed
        // writes.
        Assert.False(DataFolder.Exists(name));
        Assert.Throws<DataFolderException>(() => DataFolder.WriteLine(name, "x"));
    }

    [Fact]
    public void WriteLineStoresTheTextAndOneTerminator()
    {
        using var folder = new TemporaryDataFolder();
        Assert.False(DataFolder.Exists("/targets.data"));

        DataFolder.WriteLine("/targets.data", "{\"level\":\"Café\"}");

        Assert.True(DataFolder.Exists("/targets.data"));
        // Comparing bytes pins down the encoding: "é" must be the two bytes of UTF-8, with no byte
        // order mark in front and one line end after the text.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"level\":\"Café\"}" + Environment.NewLine), File.ReadAllBytes(folder.File("targets.data")));
        Assert.Equal("{\"level\":\"Café\"}", DataFolder.ReadFirstLine("/targets.data"));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("only", "only")]
    [InlineData("first\nsecond\n", "first")]
    [InlineData("first\r\nsecond", "first")]
    [InlineData("\uFEFFwith mark\n", "with mark")]
    public void ReadFirstLineTakesTheFirstLineOnly(string content, string expected)
    {
        using var folder = new TemporaryDataFolder();
        File.WriteAllText(folder.File("sessions.data"), content, new UTF8Encoding(false));
        Assert.Equal(expected, DataFolder.ReadFirstLine("/sessions.data"));
    }

    [Fact]
    public void WriteLineRefusesTextWithALineBreak()
    {
        using var folder = new TemporaryDataFolder();
        // ReadFirstLine would bring back only "one" from such a text, so it is refused before a
        // file is made.
        Assert.Throws<ArgumentException>(() => DataFolder.WriteLine("/a.data", "one\ntwo"));
        Assert.False(DataFolder.Exists("/a.data"));
    }

    [Fact]
    public void ReplacingAFileKeepsThePreviousCopyAsBackupAndLeavesNoTemporary()
    {
        using var folder = new TemporaryDataFolder();
        DataFolder.WriteLine("/targets.data", "first");
        // The first write replaces nothing, so there is no earlier copy to keep.
        Assert.False(DataFolder.Exists(DataFolder.BackupName("/targets.data")));

        DataFolder.WriteLine("/targets.data", "second");

        Assert.Equal("second", DataFolder.ReadFirstLine("/targets.data"));
        Assert.Equal("first", DataFolder.ReadFirstLine("/targets.data.bak"));
        // Between writes the flusher may keep a second name of the flushed file ready; finishing (as quitting does)
        // leaves the file and its backup only.
        Assert.True(EngineRuntime.Current.Service<DiskFlusher>().Finish());
        Assert.Equal(["targets.data", "targets.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
    }

    [Fact]
    public void ACrashBeforeTheReplaceLeavesTheOldFileIntact()
    {
        using var folder = new TemporaryDataFolder();
        DataFolder.WriteLine("/targets.data", "good");
        // Throwing from the hook stands in for the process dying once the new text is written but
        // before any rename.
        AtomicFile.BeforeReplace = _ => throw new IOException("power lost");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.WriteLine("/targets.data", "new"));

        Assert.Contains("targets.data", e.Message);
        Assert.Contains("power lost", e.Message);
        Assert.Equal("good", DataFolder.ReadFirstLine("/targets.data"));

        // The next save after the restart goes through over the stale temporary.
        AtomicFile.BeforeReplace = null;
        DataFolder.WriteLine("/targets.data", "after restart");
        Assert.Equal("after restart", DataFolder.ReadFirstLine("/targets.data"));
        // "new" never became the file, so the backup is the last text that did.
        Assert.Equal("good", DataFolder.ReadFirstLine("/targets.data.bak"));
    }

    /// <summary>
    /// Before the third write the file holds "second" and the backup "first". Stopped before any
    /// rename, both keep that; stopped after the backup step, the backup has moved on to "second"
    /// while the file still holds "second" too. Either way "third" is only in the temporary.
    /// </summary>
    [Theory]
    [InlineData("before anything is renamed", "first", "second")]
    [InlineData("after the backup took the content", "second", "second")]
    public void ACrashAtAnyStepOfTheReplaceLeavesTheFileAndAGoodBackup(string step, string backupAfter, string fileAfter)
    {
        using var folder = new TemporaryDataFolder();
        DataFolder.WriteLine("/targets.data", "first");
        DataFolder.WriteLine("/targets.data", "second");
        Action<string> crash = _ => throw new IOException("killed");
        if (step == "before anything is renamed") AtomicFile.BeforeReplace = crash;
        else AtomicFile.BeforeTargetReplaced = crash;

        Assert.Throws<DataFolderException>(() => DataFolder.WriteLine("/targets.data", "third"));

        Assert.Equal(fileAfter, DataFolder.ReadFirstLine("/targets.data"));
        Assert.Equal(backupAfter, DataFolder.ReadFirstLine("/targets.data.bak"));

        // What the cut-short write left is removed at the next start; the file and backup stay.
        AtomicFile.BeforeReplace = AtomicFile.BeforeTargetReplaced = null;
        // The names that come back are the ones removed, in the same leading-slash form the other
        // methods take.
        Assert.Equal(["/targets.data.tmp"], DataFolder.RemoveStaleTemporaries("/targets.data"));
        Assert.Equal(["targets.data", "targets.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
    }

    [Fact]
    public void TheBackupIsAFileOfItsOwnThatTheNextReplaceDoesNotChange()
    {
        // Three writes are needed to replace a backup that already exists. If file and backup
        // shared their content, writing "three" would show up in both; the backup must read "two".
        using var folder = new TemporaryDataFolder();
        DataFolder.WriteLine("/a.data", "one");
        DataFolder.WriteLine("/a.data", "two");
        DataFolder.WriteLine("/a.data", "three");

        Assert.Equal("three", DataFolder.ReadFirstLine("/a.data"));
        Assert.Equal("two", DataFolder.ReadFirstLine("/a.data.bak"));
        Assert.Empty(DataFolder.RemoveStaleTemporaries("/a.data"));
        // Plants a half-written temporary of the backup, since the clean-up has to cover that name
        // as well as the file's own.
        File.WriteAllText(folder.File("a.data.bak.tmp"), "half");
        Assert.Equal(["/a.data.bak.tmp"], DataFolder.RemoveStaleTemporaries("/a.data"));
    }

    [Fact]
    public void WritesCreateMissingFolders()
    {
        using var folder = new TemporaryDataFolder();
        // Delete without the recursive flag works only on an empty folder, which it is here. The
        // write then has to make both the data folder and "levels" inside it.
        Directory.Delete(folder.Path);
        DataFolder.WriteLine("/levels/custom.data", "x");
        Assert.Equal("x", DataFolder.ReadFirstLine("/levels/custom.data"));
    }

    [Fact]
    public void CreateDirectoryMakesTheFolderAndMayBeRepeated()
    {
        using var folder = new TemporaryDataFolder();
        DataFolder.CreateDirectory("/Screenshots/");
        DataFolder.CreateDirectory("/Screenshots/");
        Assert.True(Directory.Exists(folder.File("Screenshots")));
    }

    [Fact]
    public void FailuresAreCatchableAndNameTheFile()
    {
        using var folder = new TemporaryDataFolder();
        // A folder where the file should go blocks the write, and a plain file where a parent
        // folder should be blocks the directory. Neither depends on the user's permissions.
        Directory.CreateDirectory(folder.File("busy.data"));
        File.WriteAllText(folder.File("plain"), "");

        var read = Assert.Throws<DataFolderException>(() => DataFolder.ReadFirstLine("/missing.data"));
        var write = Assert.Throws<DataFolderException>(() => DataFolder.WriteLine("/busy.data", "x"));
        var mkdir = Assert.Throws<DataFolderException>(() => DataFolder.CreateDirectory("/plain/sub/"));

        Assert.StartsWith("Could not read '/missing.data' in the data folder", read.Message);
        Assert.StartsWith("Could not write '/busy.data'", write.Message);
        Assert.StartsWith("Could not create the directory '/plain/sub/'", mkdir.Message);
    }

    [Fact]
    public void MoveAsideRenamesWithoutDeleting()
    {
        using var folder = new TemporaryDataFolder();
        DataFolder.WriteLine("/prefs.json", "broken");
        // The returned name works with DataFolder's other methods, as the reads below show. The
        // second move follows at once, so its name must differ even then, or the first broken copy
        // would be lost.
        string first = DataFolder.MoveAside("/prefs.json");
        DataFolder.WriteLine("/prefs.json", "broken again");
        string second = DataFolder.MoveAside("/prefs.json");

        Assert.False(DataFolder.Exists("/prefs.json"));
        Assert.StartsWith("/prefs.json.corrupt-", first);
        Assert.NotEqual(first, second);
        Assert.Equal("broken", DataFolder.ReadFirstLine(first));
        Assert.Equal("broken again", DataFolder.ReadFirstLine(second));
    }
}
