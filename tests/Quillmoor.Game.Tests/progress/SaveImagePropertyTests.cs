/*
 * Compares the incremental JSON image of the targets with a complete serialisation, byte for byte,
 * over random data from CsCheck. One property edits a container directly and asks the same image
 * for its bytes after each edit; the other runs SaveGame operations and reads the saved file after
 * each step. State is carried from step to step on purpose, because a stale encoding can only
 * appear once an earlier write has left something to reuse.
 */
using System.Buffers;
using System.Text;
using CsCheck;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The targets file is saved from a kept image that re-encodes only the records that changed. Its bytes
/// must be a full serialisation's after any change, however it was made: the records written directly, texts
/// changed, records added, removed or replaced, the array or the whole container replaced, everything cleared;
/// and through the game's own operations, the file itself.
/// </summary>
public sealed class SaveImagePropertyTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The last name has a letter that takes two bytes in UTF-8, so byte lengths and character
    /// counts differ.
    /// </summary>
    private static readonly string[] Levels = ["JungleTutorial", "Jungle", "Desert", "Großstadt"];

    /// <summary>
    /// Mixes plain, arbitrary and fixed names. The fixed ones include a quote, a backslash and a
    /// tab, which JSON has to escape, and characters that take several bytes in UTF-8.
    /// </summary>
    private static readonly Gen<string> Names = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 12],
        Gen.String[Gen.Char, 0, 6],
        Gen.OneOf<string>("Parrot", "Ö\"ver\\Wa\tter", "鳥/🦜", "\u2028"));

    private static readonly Gen<SaveGame.FindableData> Records =
        Gen.Select(Gen.Int[0, Levels.Length - 1], Gen.OneOf<string>("One", "Two", "Custom"), Names, Gen.Bool)
            .Select((level, set, name, found) => new SaveGame.FindableData { level = Levels[level], setString = set, name = name, found = found });

    private static readonly Gen<SaveGame.FindableData[]> Progress = Records.Array[0, 60];

    private enum Change { Flip, Rename, SameTextNewString, Append, Remove, DropLast, ReplaceRecord, ReplaceArray, ReplaceContainer, Clear, FindAll, FindSome, FindTwo }

    /// <summary>
    /// At is drawn without knowing how many records there will be, since earlier changes alter that
    /// number; Apply reduces it to a valid index.
    /// </summary>
    private static readonly Gen<(Change Change, int At, SaveGame.FindableData Record, SaveGame.FindableData[] Others)> Changes =
        Gen.Select(Gen.Enum<Change>(), Gen.Int[0, 1000], Records, Progress);

    [Fact]
    public void TheImageIsAlwaysTheFullSerialisation()
    {
        Gen.Select(Progress, Changes.Array[1, 40]).Sample((start, changes) =>
        {
            // One image serves the whole sample. The first comparison fills it, and each later one
            // tests what it reuses.
            var image = new IncrementalJsonImage();
            var container = new SaveGame.FindableDataContainer { findableData = start };
            AssertSame(container, image);
            foreach (var change in changes)
            {
                container = Apply(container, change);
                AssertSame(container, image);
            }
        }, iter: 300);
    }

    /// <summary>
    /// Edits the container in place or returns a new one, so the caller has to continue with the
    /// result.
    /// </summary>
    private static SaveGame.FindableDataContainer Apply(SaveGame.FindableDataContainer container,
        (Change Change, int At, SaveGame.FindableData Record, SaveGame.FindableData[] Others) c)
    {
        var records = container.findableData;
        // With 60 records an At of 65 gives index 5. Zero records are handled apart, because the
        // remainder would divide by zero.
        int n = records.Length, at = n == 0 ? 0 : c.At % n;
        // The other changes need an existing record, so on an empty array they leave the container
        // as it is.
        if (n == 0 && c.Change is not (Change.Append or Change.ReplaceArray or Change.ReplaceContainer or Change.Clear)) return container;
        switch (c.Change)
        {
            case Change.Flip: records[at].found = !records[at].found; break;
            case Change.Rename:
                // At also picks the field: 7 leaves remainder 1 and changes the set, 6 the level
                // and 8 the name.
                if (c.At % 3 == 0) records[at].level = c.Record.level;
                else if (c.At % 3 == 1) records[at].set = SaveGame.StringToTargetSet(c.Record.setString);
                else records[at].name = c.Record.name;
                break;
            // Equal text in a new string object: the reference changes but the bytes must not.
            case Change.SameTextNewString: records[at].name = new string(records[at].name.AsSpan()); break;
            case Change.Append: container.AddFindableData(c.Record); break;
            case Change.Remove: container.findableData = [.. records[..at], .. records[(at + 1)..]]; break;
            case Change.DropLast: container.findableData = records[..^1]; break;
            case Change.ReplaceRecord: records[at] = c.Record; break;
            // An even At gives a new array holding the same record objects, because Clone is
            // shallow; an odd one brings in different records.
            case Change.ReplaceArray: container.findableData = c.At % 2 == 0 ? (SaveGame.FindableData[])records.Clone() : c.Others; break;
            case Change.ReplaceContainer:
                // The round trip yields a new container, array and records with the same content,
                // so nothing can be matched by reference.
                return JsonObjectSerializer.FromJson<SaveGame.FindableDataContainer>(JsonObjectSerializer.ToJson(container));
            case Change.Clear: return new SaveGame.FindableDataContainer();
            case Change.FindAll: foreach (var r in records) r.found = true; break;
            // Changes every fourth record: with 10 records and index 6 it starts at 2 and flips
            // records 2 and 6.
            case Change.FindSome: for (int i = at % 4; i < n; i += 4) records[i].found = !records[i].found; break;
            // The two indexes can differ or coincide: with 10 records an At of 73 flips record 3
            // and renames record 0, while 0 does both to record 0.
            case Change.FindTwo: records[at].found = !records[at].found; records[c.At / 7 % n].name += "!"; break;
        }
        return container;
    }

    private static void AssertSame(object value, IncrementalJsonImage image)
    {
        var full = new ArrayBufferWriter<byte>();
        JsonObjectSerializer.WriteUtf8(value, full);
        Assert.Equal(full.WrittenSpan.ToArray(), image.Write(value).ToArray());
    }

    [Fact]
    public void TargetsAreSavedIncrementallyAndSessionsInFull()
    {
        Assert.True(IncrementalJsonImage.Qualifies(typeof(SaveGame.FindableDataContainer)));
        // A camera position is a struct and the enough-found lists are arrays: a change inside them has no
        // reference of its own to compare.
        Assert.False(IncrementalJsonImage.Qualifies(typeof(SaveGame.LevelSessionDataContainer)));
    }

    private enum Step { FindDirectly, AddTarget, ResetLevel, VerifyLevel, Merge, CloudReplaces, ClearAll, LastLevelChanges }

    [Fact]
    public void TheSavedTargetsFileFollowsTheGamesOwnChanges()
    {
        // Samples run on one thread because they all work on the same static SaveGame and the same
        // folder.
        Gen.Select(Progress, Gen.Select(Gen.Enum<Step>(), Gen.Int[0, 1000], Progress).Array[1, 12]).Sample((start, steps) =>
        {
            // The previous sample's data is still in SaveGame, so each sample clears it before
            // adding its own records.
            SaveGame.ClearAllData(false);
            foreach (var record in start) SaveGame.instance.findableData.AddFindableData(record);
            // Saves the starting state, so that the first step already changes something written
            // before.
            SaveAndCheck();
            foreach (var (step, at, others) in steps)
            {
                // Fetched again for each step, since the step before may have replaced the
                // container or its array.
                var current = SaveGame.instance;
                var records = current.findableData.findableData;
                string level = Levels[at % Levels.Length];
                switch (step)
                {
                    // With no records the guard fails and no case runs, which also avoids a
                    // remainder by zero; the data is then saved unchanged.
                    case Step.FindDirectly when records.Length > 0: records[at % records.Length].found = true; break;
                    case Step.AddTarget: current.findableData.AddFindableData(new SaveGame.FindableData { level = level, name = $"Target{at}" }); break;
                    case Step.ResetLevel: SaveGame.ResetLevel(level, Findable.Set.One); break;
                    // No target of the level is in the scene, so its records go.
                    case Step.VerifyLevel: SaveGame.VerifyFindables(level); break;
                    case Step.Merge:
                        // The current data is merged with random targets and an empty session
                        // container, so only the targets side brings in anything random.
                        SaveGame.MergeSaveData(current.findableData, current.sessionData,
                            new SaveGame.FindableDataContainer { findableData = others }, new SaveGame.LevelSessionDataContainer());
                        break;
                    case Step.CloudReplaces: current.findableData = new SaveGame.FindableDataContainer { findableData = others }; break;
                    case Step.ClearAll: SaveGame.ClearAllData(false); break;
                    // Touches session data only, so the targets file has to stay correct when its
                    // own records have not changed.
                    case Step.LastLevelChanges: SaveGame.SetLastLevel(level); break;
                }
                SaveAndCheck();
            }
        }, iter: 40, threads: 1);
    }

    private void SaveAndCheck()
    {
        SaveGame.SaveAllData();
        // The file is the JSON followed by one line break. GetBytes adds no byte order mark, so a
        // mark in the file would fail the comparison.
        var expected = JsonObjectSerializer.ToJson(SaveGame.instance.findableData) + SaveGameFixture.NewLine;
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(game.PathOf(SaveGame.targetsDataPath)));
    }
}
