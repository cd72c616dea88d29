using Quillmoor.Engine;

// Files are written by the game, but may be edited by hand or come from another version: holes the game
// never writes (null arrays and records, parallel arrays of different lengths) are filled with defaults
// here, once, so that no query has to guard against them.
public sealed partial class SaveGame
{
    private static void Repair(object data, string source)
    {
        bool repaired = data switch
        {
            FindableDataContainer targets => Repair(targets, source),
            LevelSessionDataContainer sessions => Repair(sessions, source),
            AchievementDataContainer achievements => Repair(achievements),
            _ => false,
        };
        if (repaired) Log.Warning($"The progress in {source} had missing or mismatched entries; they were given their defaults.");
    }

    private static bool Repair(FindableDataContainer container, string source)
    {
        bool repaired = DropNulls(ref container.findableData);
        int unknownSets = 0;
        var defaults = new FindableData();
        foreach (var data in container.findableData)
        {
            repaired |= Default(ref data.level, defaults.level) | Default(ref data.name, defaults.name)
                        | Default(ref data.setString, defaults.setString);
            if (!IsTargetSetName(data.setString)) unknownSets++;
        }
        if (unknownSets > 0)
            Log.Warning($"The progress in {source} holds {unknownSets} target records of an unknown target set; they are kept but count for no set.");
        return repaired;
    }

    private static bool Repair(LevelSessionDataContainer container, string source)
    {
        var defaults = new LevelSessionDataContainer();
        bool repaired = Default(ref container.lastLevelName, defaults.lastLevelName)
                        | Default(ref container.lastLevelSet, defaults.lastLevelSet)
                        | DropNulls(ref container.levelSessions);
        if (!IsTargetSetName(container.lastLevelSet))
            Log.Warning($"The progress in {source} names '{container.lastLevelSet}' as the last target set, which is not a set; set One is played.");

        foreach (var data in container.levelSessions)
        {
            repaired |= Default(ref data.level, "undefined");
            repaired |= Default(ref data.enoughFoundSetName, []) | Default(ref data.enoughFoundSetValue, []);
            // One value per set name: a missing value is false, a value without a name is meaningless.
            if (data.enoughFoundSetValue.Length != data.enoughFoundSetName.Length)
            {
                Array.Resize(ref data.enoughFoundSetValue, data.enoughFoundSetName.Length);
                repaired = true;
            }
        }
        return repaired;
    }

    private static bool Repair(AchievementDataContainer container)
    {
        bool repaired = DropNulls(ref container.achievementData);
        int before = container.achievementData.Length;
        container.achievementData = Array.FindAll(container.achievementData, data => data.achievementId is not null);
        return repaired || container.achievementData.Length != before;
    }

    // The fields are declared non-null, but text read from a file may still have set them to null.
    private static bool Default<T>(ref T field, T value) where T : class
    {
        if (field is not null) return false;
        field = value;
        return true;
    }

    private static bool DropNulls<T>(ref T[] array) where T : class
    {
        if (array is null)
        {
            array = [];
            return true;
        }
        if (!Array.Exists(array, item => item is null)) return false;
        array = Array.FindAll(array, item => item != null);
        return true;
    }
}
