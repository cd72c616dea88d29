using Quillmoor;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Executable;

public class CommandLineTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help")]
    public void HelpIsRecognised(params string[] args) => Assert.True(RunOptions.Parse(args).Help);

    [Fact]
    public void HelpPrintsEveryOptionAndExitsZero()
    {
        var (code, output, errors) = RunMain("--help");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        foreach (var option in new[] { "--headless", "--scene", "--frames", "--seconds", "--screenshot", "--data-folder", "--seed", "--verbose", "--write-sounds", "--contact-sheet", "--write-levels", "--lint", "--screenshots", "--help" })
            Assert.Contains(option, output);
    }

    [Theory]
    [InlineData("Unknown option '--fullscreen'.", "--fullscreen")]
    [InlineData("Unknown option '--Headless'.", "--Headless")]
    [InlineData("Unexpected argument 'Jungle'; every value follows its option.", "Jungle")]
    [InlineData("Unknown option '-x'.", "--headless", "-x")]
    [InlineData("--scene needs a value.", "--scene")]
    [InlineData("--data-folder needs a value.", "--data-folder")]
    [InlineData("--seed needs a value.", "--seed")]
    [InlineData("--seed needs a whole number, not '1.5'.", "--seed", "1.5")]
    [InlineData("--seed needs a whole number, not 'x'.", "--seed", "x")]
    [InlineData("--analytics-log needs on or off, not 'yes'.", "--analytics-log", "yes")]
    [InlineData("--level-server needs an http or https address, not 'ftp://levels.example/prod'.", "--level-server", "ftp://levels.example/prod")]
    [InlineData("--level-server needs an http or https address, not 'levels.example'.", "--level-server", "levels.example")]
    [InlineData("--level-server needs an http or https address, not 'https://me:secret@levels.example/prod'.", "--level-server", "https://me:secret@levels.example/prod")]
    public void AnUnknownOrIncompleteOptionIsAnErrorWithTheUsageLine(string message, params string[] args)
    {
        var (code, output, errors) = RunMain(args);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Equal("", output);
        Assert.Equal(message + "\n" + RunOptions.Usage + "\n", errors.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheCloudFolderMustBeAFolderThatCanBeWritten()
    {
        string folder = Directory.CreateTempSubdirectory("quillmoor-cloud-option-").FullName;
        try
        {
            Assert.Equal(folder, RunOptions.Parse(["--cloud-folder", folder + "/"]).CloudFolder);
            var e = Assert.Throws<ArgumentException>(() => RunOptions.Parse(["--cloud-folder", folder + "/missing"]));
            Assert.Equal($"--cloud-folder needs a folder you can write: there is no folder '{folder}/missing'.", e.Message);
            Assert.Throws<ArgumentException>(() => RunOptions.Parse(["--cloud-folder"]));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("https://levels.example/prod", "quillmoor://play/ABCDEFG", "--level-server", "https://levels.example/prod", "quillmoor://play/ABCDEFG")]
    [InlineData(null, "QUILLMOOR://play/X", "QUILLMOOR://play/X")]
    public void ALevelServerAndALinkAreRead(string? server, string link, params string[] args)
    {
        var options = RunOptions.Parse(args);
        Assert.Equal((server, link), (options.LevelServer, options.Link));
    }

    [Fact]
    public void ALinkOverTwoKilobytesIsRefused() =>
        Assert.Throws<ArgumentException>(() => RunOptions.Parse(new[] { "quillmoor://play/" + new string('A', Deeplinking.MaxLinkLength) }));

    [Theory]
    [InlineData("--data-folder", "/tmp/x")]
    [InlineData("--data-folder=/tmp/x")]
    public void TheDataFolderOptionIsPassedOver(params string[] args)
        => Assert.Equal(new RunOptions(false, RunOptions.FirstScene, 0, null, DataFolderGiven: true), RunOptions.Parse(args));

    [Fact]
    public void KnownOptionsAreRead()
    {
        var options = RunOptions.Parse(new[] { "--headless", "--scene", "Jungle", "--frames", "5", "--seconds", "1.5", "--verbose", "--seed", "-42", "--analytics-log", "on" });
        Assert.Equal(new RunOptions(true, "Jungle", 5, null, 1.5, Verbose: true, Seed: -42, AnalyticsLog: true), options);
    }

    [Theory]
    [InlineData(null, 9, "Random seed 9 (from the fixed default); --seed 9 repeats the run.")]
    [InlineData(77, 9, "Random seed 77 (from the command line); --seed 77 repeats the run.")]
    public void TheSeedIsTakenAndLogged(int? given, int fallback, string line)
    {
        using var log = Log.Capture();
        new HeadlessHost();
        GameStart.StartRandom(given, fallback, "the fixed default");
        Assert.Equal(given ?? fallback, Rng.CurrentSeed);
        Assert.Equal([line], log.Messages(LogLevel.Info));
    }

    // A headless run keeps its settings where its save files go: in the data folder it was given.
    [Fact]
    public void AHeadlessRunReadsThePreferencesOfItsDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillmoor-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            DataFolder.Override(folder);
            var stored = PreferenceStore.Open();
            stored.SetFloat(SoundManager.MasterVolumeKey, 0.25f);
            Assert.True(stored.Save());
            DataFolder.ResetOverride();

            var (code, _, errors) = RunMain("--headless", "--data-folder", folder, "--frames", "3");
            Assert.True(code == 0, errors);
            Assert.NotNull(Preferences.Store.FileName);
            Assert.Equal(0.25f, SoundManager.GetVolume());
            Assert.True(File.Exists(Path.Combine(folder, "sessions.data")));
        }
        finally
        {
            DataFolder.ResetOverride();
            // The run has quit: none of its background work (disk flushes, atlases painted on workers) writes here any more.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // The command line read and run as the executable does.
    private static (int Code, string Output, string Errors) RunMain(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        try
        {
            int code = Program.Run(args, output, errors);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            DataFolder.ResetOverride();
        }
    }
}
