/*
 * Drives the real game headlessly so that it can be killed at an arbitrary moment, leaving a
 * journal to compare with the files on disk. Each pass of the loop in Run reads the current level,
 * makes at most one find or finishes a challenge, may change level, then steps the host. No state
 * is held here: progress is asked anew from the game's statics, so the game must be started and
 * settled first.
 */
using Quillmoor.Engine;

namespace Quillmoor.SaveKillCheck;

/// <summary>The scripted player: random finds, the next level once it is unlocked, challenges finished.</summary>
public static class Play
{
    public static int Run(string folder, int seed)
    {
        var random = new Random(seed);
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
            // Before the unlock a find is made on each pass; afterwards one pass in six, on
            // average, skips it.
            if (!Findable.LevelHasTargets()) FinishChallenge(level);
            else if (Findable.targets.Where(t => !t.wasFound).ToList() is { Count: > 0 } unfound && !(Unlocked(level) && random.Next(6) == 0))
                Find(level, unfound[random.Next(unfound.Count)]);

            // Must precede the next line: on the last level Unlocked means Done, so NextLevel is
            // never asked there for a level beyond the end.
            if (level == LevelManager.LastLevel() && Done(level)) break;
            if (Unlocked(level) && (Done(level) || random.Next(4) == 0)) GoTo(host, FirstUnfinished() ?? LevelManager.NextLevel(level));
            host.Step(random.Next(1, 6));
        }
        Say("done");
        host.Runtime.Quit();
        return 0;
    }

    private static void Find(string level, Findable target)
    {
        // Read before the tap, which itself changes how many targets are left.
        bool unlocking = Findable.TargetsLeftForUnlock() == 1 && !Unlocked(level);
        string name = $"{level}/{target.SceneObject.Name}";
        if (unlocking) Say($"finding {name} unlocking");
        target.TriggerQuickTap();
        Say($"committed {name}");
        if (unlocking && level != LevelManager.LastLevel()) Say($"unlocked {LevelManager.NextLevel(level)}");
    }

    private static void FinishChallenge(string level)
    {
        if (SaveGame.GetLevelChallengeCompleted(level)) return;
        LevelManager.ChallengeCompleted();
        Say($"challenge {level}");
        if (level != LevelManager.LastLevel()) Say($"unlocked {LevelManager.NextLevel(level)}");
    }

    private static bool Unlocked(string level) =>
        level == LevelManager.LastLevel() ? Done(level) : SaveGame.GetLevelUnlocked(LevelManager.NextLevel(level));

    /// <summary>
    /// Pass only the loaded level: the Findable calls take no level.
    /// </summary>
    private static bool Done(string level) =>
        Findable.LevelHasTargets() ? Findable.AllFound() : SaveGame.GetLevelChallengeCompleted(level);

    // The first level of the sequence not yet finished that the player may enter.
    private static string? FirstUnfinished() => Array.Find(LevelManager.levelSequence, level =>
        (SaveGame.GetLevelUnlocked(level) || LevelManager.IsUnlockedLevel(level)) && !SaveGame.GetLevelCompleted(level, LevelManager.targetSet));

    private static void GoTo(HeadlessHost host, string level)
    {
        // Settle can return after a single step, so the second call guarantees at least one more.
        LevelManager.LoadLevel(level, 0f);
        Program.Settle(host);
        Program.Settle(host);
    }

    /// <summary>
    /// Flushed at once, so a kill right afterwards can't take a reported line with it.
    /// </summary>
    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
