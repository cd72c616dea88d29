using Quillmoor.Engine;

namespace Quillmoor.SaveKillCheck;

/// <summary>
/// The scripted player: random finds, the next level once it is unlocked, challenges finished. What a save made
/// safe is reported only once the save's files are on disk: the line waits until the data folder's writer has
/// written everything queued up to that save.
/// </summary>
public static class Play
{
    public static int Run(string folder, int seed)
    {
        var random = new Random(seed);
        var journal = new Journal();
        var host = Program.StartGame(folder);
        Program.Settle(host);
        for (int guard = 0; guard < 10_000; guard++)
        {
            string level = LevelManager.CurrentLevel();
            if (!LevelManager.HasLevel(level))
            {
                GoTo(host, FirstUnfinished() ?? LevelManager.levelSequence[0]);
                continue;
            }
            if (!Findable.LevelHasTargets()) FinishChallenge(level, journal);
            else if (Findable.targets.Where(t => !t.wasFound).ToList() is { Count: > 0 } unfound && !(Unlocked(level) && random.Next(6) == 0))
                Find(level, unfound[random.Next(unfound.Count)], journal);

            if (level == LevelManager.LastLevel() && Done(level)) break;
            if (Unlocked(level) && (Done(level) || random.Next(4) == 0)) GoTo(host, FirstUnfinished() ?? LevelManager.NextLevel(level));
            host.Step(random.Next(1, 6));
            journal.SayWritten();
        }
        host.Runtime.Quit();
        journal.SayWritten();
        Say("done");
        return 0;
    }

    private static void Find(string level, Findable target, Journal journal)
    {
        bool unlocking = Findable.TargetsLeftForUnlock() == 1 && !Unlocked(level);
        string name = $"{level}/{target.SceneObject.Name}";
        if (unlocking) Say($"finding {name} unlocking");
        target.TriggerQuickTap();
        journal.OnceWritten($"committed {name}");
        if (unlocking && level != LevelManager.LastLevel()) journal.OnceWritten($"unlocked {LevelManager.NextLevel(level)}");
    }

    private static void FinishChallenge(string level, Journal journal)
    {
        if (SaveGame.GetLevelChallengeCompleted(level)) return;
        LevelManager.ChallengeCompleted();
        journal.OnceWritten($"challenge {level}");
        if (level != LevelManager.LastLevel()) journal.OnceWritten($"unlocked {LevelManager.NextLevel(level)}");
    }

    // Lines about saves, each said once everything queued up to its save is written.
    private sealed class Journal
    {
        private readonly Queue<(long Queued, string Line)> waiting = new();

        public void OnceWritten(string line)
        {
            waiting.Enqueue((DataFolder.QueuedWrites, line));
            SayWritten();
        }

        public void SayWritten()
        {
            long written = DataFolder.WrittenThrough;
            while (waiting.TryPeek(out var next) && next.Queued <= written) Say(waiting.Dequeue().Line);
        }
    }

    private static bool Unlocked(string level) =>
        level == LevelManager.LastLevel() ? Done(level) : SaveGame.GetLevelUnlocked(LevelManager.NextLevel(level));

    private static bool Done(string level) =>
        Findable.LevelHasTargets() ? Findable.AllFound() : SaveGame.GetLevelChallengeCompleted(level);

    // The first level of the sequence not yet finished that the player may enter.
    private static string? FirstUnfinished() => Array.Find(LevelManager.levelSequence, level =>
        (SaveGame.GetLevelUnlocked(level) || LevelManager.IsUnlockedLevel(level)) && !SaveGame.GetLevelCompleted(level, LevelManager.targetSet));

    private static void GoTo(HeadlessHost host, string level)
    {
        LevelManager.LoadLevel(level, 0f);
        Program.Settle(host);
        Program.Settle(host);
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
