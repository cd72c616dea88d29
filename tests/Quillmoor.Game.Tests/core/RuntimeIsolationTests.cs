/*
 * Runs two games side by side, each on its own thread with its own temporary save folder, and
 * compares what each one saw afterwards. Play sets a game up, waits at a barrier for the other,
 * reads its state into a Seen record and waits again before cleaning up. The checks run on the
 * test's thread once both games have ended.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

/// <summary>Two games on two threads at the same moment, each with its own runtime: nothing of one reaches the other.</summary>
public sealed class RuntimeIsolationTests
{
    /// <summary>
    /// Holds plain values taken on the game's own thread, so the test's thread can check them
    /// without touching either runtime.
    /// </summary>
    private sealed record Seen(string[] Levels, bool EventMode, Vector2 Pointer, string SessionsFile);

    [Fact]
    public void TwoRuntimesOnTwoThreadsKeepTheirOwnSaveDataSettingsAndInput()
    {
        // Both games are set up before either looks, and both look before either ends.
        using var bothSetUp = new Barrier(2);
        using var bothLooked = new Barrier(2);

        Seen Play(string level, bool eventMode, Vector2 press)
        {
            var folder = Directory.CreateTempSubdirectory("quillmoor-isolation-").FullName;
            try
            {
                // Must come before anything is saved, or the files would land in the folder in use
                // until then.
                DataFolder.Override(folder);
                Log.ConsoleEnabled = false;
                var host = new HeadlessHost();
                new SceneObject("Sett").AddComponent<Sett>().eventMode = eventMode;
                SaveGame.AddLevelSessionData(level);
                SaveGame.SaveAllData();
                host.Press(press.x, press.y);
                // SignalAndWait returns false after 20 s, so a game that failed early makes the
                // other one fail too instead of hanging for good.
                Assert.True(bothSetUp.SignalAndWait(TimeSpan.FromSeconds(20)), "the other game never got set up");

                var seen = new Seen(
                    SaveGame.instance.sessionData.levelSessions.Select(s => s.level).ToArray(),
                    Sett.ings!.eventMode,
                    Inp.ut.Position(Inp.mouseId),
                    File.ReadAllText(Path.Join(folder, "sessions.data")));
                Assert.True(bothLooked.SignalAndWait(TimeSpan.FromSeconds(20)), "the other game never looked");
                return seen;
            }
            finally
            {
                // A folder that can't be deleted is left behind, so that clean-up does not replace
                // the real result with its own error.
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        }

        Seen? first = null, second = null;
        Exception? failure = null;
        Thread Start(Func<Seen> play, Action<Seen> keep)
        {
            var thread = new Thread(() =>
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // kept and checked after the joins.
                try { keep(play()); }
                catch (Exception e) { failure ??= e; }
            });
            thread.Start();
            return thread;
        }
        var threads = new[]
        {
            Start(() => Play("Jungle", eventMode: true, new Vector2(100, 200)), s => first = s),
            Start(() => Play("Harbour", eventMode: false, new Vector2(900, 500)), s => second = s),
        };
        // Both threads must have ended before first, second and failure are read.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a game did not finish");
        Assert.Null(failure);

        Assert.Equal(["Jungle"], first!.Levels);
        Assert.True(first!.EventMode);
        Assert.Equal(new Vector2(100, 200), first!.Pointer);
        Assert.Contains("\"Jungle\"", first!.SessionsFile);
        Assert.DoesNotContain("Harbour", first!.SessionsFile);

        Assert.Equal(["Harbour"], second!.Levels);
        Assert.False(second!.EventMode);
        Assert.Equal(new Vector2(900, 500), second!.Pointer);
        Assert.DoesNotContain("Jungle", second!.SessionsFile);
    }
}
