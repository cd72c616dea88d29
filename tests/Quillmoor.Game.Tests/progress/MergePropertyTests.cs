/*
 * Checks SaveGame's merging with CsCheck over generated saves rather than hand-written cases. The
 * generators build records from a few names and combine them into Save pairs or triples; the Merge
 * helper runs MergeSaveData on a copy, and Progress.Of turns the outcome into text and numbers
 * that compare by value. Properties about what the current copy keeps look at the records directly
 * instead, because Progress leaves those fields out. The last test takes the same saves through
 * cloud files and MergeCloudConflict.
 */
using CsCheck;
using Quillmoor.Engine;
using static SaveGame;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// Merging copies of the progress over random pairs and triples of saves: on progress (finds, the level flags,
/// the time spent, the furthest last level of the sequence) the merge is commutative, associative and
/// idempotent and never takes anything away; what it keeps from the current copy (camera, forceAllFound, the
/// set in play, a last level outside the sequence on a tie) stays the current's; it reports a change exactly
/// when the current copy gained something; and of two cloud versions the one reset later is taken whole.
/// </summary>
public sealed class MergePropertyTests : IDisposable
{
    private const int Samples = 300;
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed record Save(FindableDataContainer Targets, LevelSessionDataContainer Sessions)
    {
        /// <summary>
        /// A round trip through JSON gives new containers and records that share nothing with this
        /// save, so a merge can write into them. Whatever the properties compare must therefore
        /// survive the serializer.
        /// </summary>
        public Save Copy() => new(
            JsonObjectSerializer.FromJson<FindableDataContainer>(JsonObjectSerializer.ToJson(Targets)),
            JsonObjectSerializer.FromJson<LevelSessionDataContainer>(JsonObjectSerializer.ToJson(Sessions)));

        /// <summary>
        /// Holds the full content as text: CsCheck prints it for a failing sample, and the test
        /// that the other copy is untouched compares it before and after the merge.
        /// </summary>
        public override string ToString() => JsonObjectSerializer.ToJson(Targets) + " " + JsonObjectSerializer.ToJson(Sessions);
    }

    // Few names, so copies often share records; a menu and a removed level stand for names outside the sequence.
    private static readonly string[] Levels = { "JungleTutorial", "Jungle", "Farm", "FactoryPuzzle", "Menu-Credits", "OldLevel" };
    private static readonly string[] TargetNames = { "Parrot", "Snake", "Frog" };
    private static readonly string[] SetNames = { "One", "Two", "Custom" };

    /// <summary>
    /// Both bounds of Gen.Int are inclusive, hence Length - 1 for the last index.
    /// </summary>
    private static Gen<T> Pick<T>(params T[] items) => Gen.Int[0, items.Length - 1].Select(i => items[i]);

    /// <summary>
    /// Set and found vary independently of level and name, so two saves often hold the same target
    /// with different values, which is where the merge has to decide.
    /// </summary>
    private static readonly Gen<FindableData> Target =
        Gen.Select(Pick(Levels), Pick(TargetNames), Pick("One", "Two"), Gen.Bool)
            .Select((level, name, set, found) => new FindableData { level = level, name = name, setString = set, found = found });

    /// <summary>
    /// The first seven values arrive as the tuple t, the other three beside it. The times and zooms
    /// are exact in binary, so comparing them, even as text, meets no rounding.
    /// </summary>
    private static readonly Gen<LevelSessionData> Level =
        Gen.Select(Pick(Levels), Gen.Bool, Gen.Bool, Gen.Bool, Pick(0f, 3.5f, 12.25f, 100f), Gen.Int[0, 7], Gen.Bool.Array[3])
            .Select(Pick(0f, 4f, 6.5f), Gen.Int[-3, 3], Gen.Bool, (t, zoom, x, forced) =>
            {
                // Bit i of setMask adds an entry for SetNames[i], and bit 4 also puts Custom
                // first. Mask 3 gives One, Two; mask 5 gives Custom, One; mask 0 leaves the level
                // without entries.
                var (level, unlocked, visited, challenge, time, setMask, values) = t;
                var data = new LevelSessionData(level, new Vector3(x, -x, -10f), zoom)
                {
                    unlocked = unlocked, visited = visited, challengeCompleted = challenge, timeSpent = time, forceAllFound = forced,
                };
                // Entries in any order of sets, as files written by different versions hold them.
                foreach (int i in (setMask & 4) != 0 ? new[] { 2, 0, 1 } : new[] { 0, 1, 2 })
                    if ((setMask & (1 << i)) != 0) data.SetEnoughFound(StringToTargetSet(SetNames[i]), values[i]);
                return data;
            });

    // One record per key, as the game writes them.
    private static readonly Gen<Save> Saves =
        Gen.Select(Target.Array[0, 10], Level.Array[0, 6], Pick(Levels), Pick("One", "Two"), Gen.Long[0, 3])
            .Select((targets, levels, last, set, reset) => new Save(
                new FindableDataContainer { findableData = targets.DistinctBy(t => (t.level, t.name)).ToArray() },
                new LevelSessionDataContainer
                {
                    lastLevelName = last, lastLevelSet = set, lastResetTime = reset * 1000,
                    levelSessions = levels.DistinctBy(l => l.level).ToArray(),
                }));

    /// <summary>The progress a copy holds, in a form that ignores record order.</summary>
    private sealed record Progress(string Records, string Finds, string Flags, string Times, int LastLevel, long ResetTime)
    {
        /// <summary>
        /// Set, camera and forceAllFound are left out, since each side keeps its own and the two
        /// merge orders would differ there. The last level counts by its index in the sequence, not
        /// by name, so a tie between Menu-Credits and OldLevel, where the current name stays, does
        /// not break commutativity.
        /// </summary>
        public static Progress Of(Save save)
        {
            var targets = save.Targets.findableData;
            var levels = save.Sessions.levelSessions;
            return new Progress(
                Join(targets.Select(t => $"{t.level}/{t.name}")),
                Join(targets.Where(t => t.found).Select(t => $"{t.level}/{t.name}")),
                Join(levels.Select(l => $"{l.level}:{l.unlocked}{l.visited}{l.challengeCompleted}"
                                        + string.Concat(SetNames.Select(s => StringToTargetSet(s)).Select(s => l.GetEnoughFound(s) ? "1" : "0")))),
                Join(levels.Select(l => $"{l.level}:{l.timeSpent}")),
                LevelSequence.IndexOf(save.Sessions.lastLevelName),
                save.Sessions.lastResetTime);
        }

        /// <summary>Only what counts as a change when it grows.</summary>
        public Progress Counted => this with { Times = "", ResetTime = 0 };

        /// <summary>
        /// Sorting makes record order irrelevant, and ordinal comparison keeps the result the same
        /// under every culture.
        /// </summary>
        private static string Join(IEnumerable<string> items) => string.Join(",", items.Order(StringComparer.Ordinal));
    }

    private static Save Merge(Save current, Save other) => Merge(current, other, out _);

    private static Save Merge(Save current, Save other, out bool changed)
    {
        // MergeSaveData writes into its first two arguments. Working on a copy leaves current as
        // it was, so the properties can compare it with the result afterwards.
        var result = current.Copy();
        changed = MergeSaveData(result.Targets, result.Sessions, other.Targets, other.Sessions);
        return result;
    }

    [Fact]
    public void TheMergeIsCommutativeOnProgress() =>
        Gen.Select(Saves, Saves).Sample((a, b) => Progress.Of(Merge(a, b)) == Progress.Of(Merge(b, a)), iter: Samples, threads: 1);

    /// <summary>
    /// Each Merge copies its current side, so a, b and c can be used again on the other side of the
    /// comparison.
    /// </summary>
    [Fact]
    public void TheMergeIsAssociativeOnProgress() =>
        Gen.Select(Saves, Saves, Saves).Sample((a, b, c) =>
            Progress.Of(Merge(Merge(a, b), c)) == Progress.Of(Merge(a, Merge(b, c))), iter: Samples, threads: 1);

    [Fact]
    public void MergingACopyWithItselfChangesNothing() =>
        Saves.Sample(a =>
        {
            // The second argument is a copy, so the merge meets equal records rather than the very
            // same objects.
            var merged = Merge(a, a.Copy(), out bool changed);
            return !changed && Progress.Of(merged) == Progress.Of(a);
        }, iter: Samples, threads: 1);

    [Fact]
    public void NothingFoundBecomesUnfoundAndNoFlagIsCleared() =>
        Gen.Select(Saves, Saves).Sample((a, b) =>
        {
            var merged = Merge(a, b);
            // A record missing from the merge gives null here, and null != true, so a lost find
            // fails just like one turned back to unfound.
            foreach (var ours in a.Targets.findableData)
                if (ours.found && merged.Targets.HasFindableData(ours.level, ours.name)?.found != true) return false;
            foreach (var ours in a.Sessions.levelSessions)
            {
                var after = merged.Sessions.GetData(ours.level)!;
                if ((ours.unlocked && !after.unlocked) || (ours.visited && !after.visited)
                    || (ours.challengeCompleted && !after.challengeCompleted) || after.timeSpent < ours.timeSpent) return false;
                foreach (string set in SetNames)
                    if (ours.GetEnoughFound(StringToTargetSet(set)) && !after.GetEnoughFound(StringToTargetSet(set))) return false;
            }
            // These are lower bounds for the last level and the number of records, because the
            // other save may add to both. The reset time is exact: the later of the two.
            return LevelSequence.IndexOf(merged.Sessions.lastLevelName) >= LevelSequence.IndexOf(a.Sessions.lastLevelName)
                   && merged.Sessions.lastResetTime == Math.Max(a.Sessions.lastResetTime, b.Sessions.lastResetTime)
                   && merged.Targets.findableData.Length >= a.Targets.findableData.Length;
        }, iter: Samples, threads: 1);

    [Fact]
    public void WhatTheCurrentCopyKeepsStaysItsOwn() =>
        Gen.Select(Saves, Saves).Sample((a, b) =>
        {
            var merged = Merge(a, b);
            foreach (var ours in a.Sessions.levelSessions)
            {
                var after = merged.Sessions.GetData(ours.level)!;
                if (after.cameraPosition != ours.cameraPosition || after.cameraOrthographicSize != ours.cameraOrthographicSize
                    || after.forceAllFound != ours.forceAllFound) return false;
            }
            foreach (var ours in a.Targets.findableData)
                if (merged.Targets.HasFindableData(ours.level, ours.name)!.setString != ours.setString) return false;
            // Strictly greater, so a tie keeps the current name. With a at Jungle and b at
            // FactoryPuzzle, the last of the sequence, the name becomes FactoryPuzzle while
            // lastLevelSet stays a's.
            bool furtherInOther = LevelSequence.IndexOf(b.Sessions.lastLevelName) > LevelSequence.IndexOf(a.Sessions.lastLevelName);
            return merged.Sessions.lastLevelSet == a.Sessions.lastLevelSet
                   && merged.Sessions.lastLevelName == (furtherInOther ? b.Sessions.lastLevelName : a.Sessions.lastLevelName);
        }, iter: Samples, threads: 1);

    [Fact]
    public void AChangeIsReportedExactlyWhenTheCurrentCopyGainedSomething() =>
        Gen.Select(Saves, Saves).Sample((a, b) =>
        {
            var merged = Merge(a, b, out bool changed);
            // Counted blanks the times and the reset stamp. If b differs from a only by 12.25
            // against 3.5 of time spent in a level, the merged time grows but changed must be
            // false.
            return changed == (Progress.Of(merged).Counted != Progress.Of(a).Counted);
        }, iter: Samples, threads: 1);

    [Fact]
    public void TheOtherCopyIsLeftAsItWas() =>
        Gen.Select(Saves, Saves).Sample((a, b) =>
        {
            string before = b.ToString();
            var merged = Merge(a, b);
            // Records taken over are copies: changing the merged copy leaves the other alone.
            foreach (var target in merged.Targets.findableData) target.found = !target.found;
            // SetEnoughFound edits the entries inside a level record, so this also catches a
            // record that was copied while its inner set entries are still shared with b.
            foreach (var level in merged.Sessions.levelSessions) level.SetEnoughFound(Findable.Set.Two, !level.GetEnoughFound(Findable.Set.Two));
            return b.ToString() == before;
        }, iter: Samples, threads: 1);

    /// <summary>
    /// Targets come first, then sessions; the merged result is checked for the same order of file
    /// names.
    /// </summary>
    private static List<GooglePlaySaveGame.CloudJsonFile> CloudCopy(Save save) =>
    [
        new(JsonObjectSerializer.ToJson(save.Targets), SaveGame.targetsDataPath),
        new(JsonObjectSerializer.ToJson(save.Sessions), SaveGame.sessionsDataPath),
    ];

    private static Save Read(List<GooglePlaySaveGame.CloudJsonFile> files)
    {
        // The merged files must be readable as a cloud copy before their content is compared.
        Assert.True(TryReadCloudCopy(files, out var targets, out var sessions));
        return new Save(targets, sessions);
    }

    [Fact]
    public void TwoCloudVersionsTakeTheLaterResetWholeOrElseMerge() =>
        Gen.Select(Saves, Saves).Sample((a, b) =>
        {
            var first = CloudCopy(a);
            var second = CloudCopy(b);
            // Stamps are only 0, 1000, 2000 or 3000, so equal ones come up often enough to reach
            // the merge. With 2000 against 1000 the first list itself must come back, even if the
            // second holds more finds; joining them would bring back progress from before the
            // reset.
            var result = MergeCloudConflict(first, second);
            long stampA = a.Sessions.lastResetTime, stampB = b.Sessions.lastResetTime;
            if (stampA > stampB) return ReferenceEquals(result, first);
            if (stampB > stampA) return ReferenceEquals(result, second);
            return Progress.Of(Read(result)) == Progress.Of(Merge(a, b))
                   && result.Select(f => f.FileName).SequenceEqual([SaveGame.targetsDataPath, SaveGame.sessionsDataPath]);
        }, iter: Samples, threads: 1);
}
