using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.SaveKillCheck;

/// <summary>
/// What a kill left behind, then the game started over it: every committed find, challenge and unlock must be
/// there. Also notes what the files looked like before the start (stale temporaries, a missing backup, finds
/// whose unlock the sessions file lacks).
/// </summary>
public static class Check
{
    private static readonly string[] ProgressFiles = ["targets.data", "sessions.data"];

    /// <param name="damaged">A file the driver damaged before the start ("targets.data", "sessions.data.bak", ...), or null.
    /// A damaged backup changes nothing that is expected; a damaged main file is replaced by its backup, so what
    /// that file should hold is the backup's progress rather than the journal's.</param>
    public static int Run(string folder, string journalPath, string? damaged = null)
    {
        var journal = File.ReadAllLines(journalPath);
        // The records' defaults ask the engine for the active scene.
        _ = new HeadlessHost();
        var before = new Dictionary<string, object>
        {
            ["temporaries"] = Directory.GetFiles(folder, "*.tmp").Length,
            ["backupsMissing"] = ProgressFiles.Count(f => File.Exists(Path.Join(folder, f)) && !File.Exists(Path.Join(folder, f + ".bak"))),
            ["unlockMissingOnDisk"] = UnlocksMissingOnDisk(folder),
            ["lastLine"] = journal.LastOrDefault() ?? "",
        };

        var fromBackup = damaged is "targets.data" or "sessions.data" ? ProgressIn(folder, damaged + ".bak") : null;

        var log = new List<string>();
        HeadlessHost host;
        using (var capture = Log.Capture())
        {
            host = Program.StartGame(folder);
            Program.Settle(host);
            log.AddRange(capture.Errors);
        }

        var lost = new List<string>();
        foreach (string line in journal.Concat(fromBackup ?? []))
        {
            string[] word = line.Split(' ');
            if (IsReplacedByTheBackup(word[0], damaged) && !(fromBackup?.Contains(line) ?? false)) continue;
            if (word[0] == "committed")
            {
                string[] target = word[1].Split('/');
                if (SaveGame.instance.findableData.HasFindableData(target[0], target[1]) is not { found: true }) lost.Add("find " + word[1]);
            }
            else if (word[0] == "unlocked" && !SaveGame.GetLevelUnlocked(word[1])) lost.Add("unlock " + word[1]);
            else if (word[0] == "challenge" && !SaveGame.GetLevelChallengeCompleted(word[1])) lost.Add("challenge " + word[1]);
        }
        // A kill inside the unlocking find's save comes before the journal says "unlocked": the finds on disk
        // say what was earned.
        foreach (string level in LevelManager.levelSequence[..^1])
        {
            int total = SaveGame.GetFindablesTotalCount(level, Findable.Set.One);
            string next = LevelManager.NextLevel(level);
            if (total > 0 && SaveGame.GetFindablesFoundCount(level, Findable.Set.One) >= Findable.GetUnlockAmountForTargetCount(total)
                && !SaveGame.GetLevelUnlocked(next) && !LevelManager.IsUnlockedLevel(next))
                lost.Add($"unlock of {next} earned by the finds in {level}");
        }
        var after = new Dictionary<string, object>
        {
            ["lost"] = lost,
            ["errors"] = log,
            ["temporariesLeft"] = Directory.GetFiles(folder, "*.tmp").Length,
            ["movedAside"] = Directory.GetFiles(folder, "*.corrupt-*").Select(Path.GetFileName).ToArray(),
            ["committed"] = journal.Count(l => l.StartsWith("committed ", StringComparison.Ordinal)),
        };
        host.Runtime.Quit();
        Console.Out.WriteLine(JsonSerializer.Serialize(new { before, after }));
        return lost.Count == 0 && log.Count == 0 ? 0 : 1;
    }

    private static bool IsReplacedByTheBackup(string kind, string? damaged) => damaged switch
    {
        "targets.data" => kind == "committed",
        "sessions.data" => kind is "unlocked" or "challenge",
        _ => false,
    };

    // The progress a backup holds, as journal lines.
    private static List<string> ProgressIn(string folder, string backup)
    {
        string line = File.ReadLines(Path.Join(folder, backup)).First();
        if (backup.StartsWith("targets", StringComparison.Ordinal))
            return JsonObjectSerializer.FromJson<SaveGame.FindableDataContainer>(line).findableData
                .Where(t => t.found).Select(t => $"committed {t.level}/{t.name}").ToList();
        var sessions = JsonObjectSerializer.FromJson<SaveGame.LevelSessionDataContainer>(line).levelSessions;
        return sessions.Where(l => l.unlocked).Select(l => $"unlocked {l.level}")
            .Concat(sessions.Where(l => l.challengeCompleted).Select(l => $"challenge {l.level}")).ToList();
    }

    // Levels whose target records on disk hold the finds for the unlock while the sessions file lacks it:
    // the kill came between the two files of a save.
    private static int UnlocksMissingOnDisk(string folder)
    {
        try
        {
            var targets = JsonObjectSerializer.FromJson<SaveGame.FindableDataContainer>(File.ReadLines(Path.Join(folder, "targets.data")).First());
            var sessions = JsonObjectSerializer.FromJson<SaveGame.LevelSessionDataContainer>(File.ReadLines(Path.Join(folder, "sessions.data")).First());
            int missing = 0;
            foreach (var group in targets.findableData.GroupBy(t => t.level))
            {
                if (group.Key == LevelManager.LastLevel() || !LevelManager.HasLevel(group.Key)) continue;
                if (group.Count(t => t.found) < Findable.GetUnlockAmountForTargetCount(group.Count())) continue;
                string next = LevelManager.NextLevel(group.Key);
                if (!(sessions.GetData(next)?.unlocked ?? false) && !LevelManager.IsUnlockedLevel(next)) missing++;
            }
            return missing;
        }
        catch (Exception) { return -1; }
    }
}
