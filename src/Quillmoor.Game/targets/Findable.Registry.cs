using Quillmoor.Engine;

// Counting the registered targets, and the unlock rule.
public partial class Findable
{
    /// <summary>True when every registered target is found (also for none).</summary>
    public static bool AllFound()
    {
        foreach (var target in targets)
            if (!target.wasFound) return false;
        return true;
    }

    public static int FoundCount()
    {
        int count = 0;
        foreach (var target in targets)
            if (target.wasFound) count++;
        return count;
    }

    public static int TargetsLeft() => targets.Count - FoundCount();

    public static bool LevelHasTargets() => targets.Count > 0;

    /// <summary>Finds needed to unlock the next level: all of up to 4, then 4, 5 and 6, and from 12 on all but six.</summary>
    public static int GetUnlockAmountForTargetCount(int targetCount) => targetCount switch
    {
        <= 4 => targetCount,
        <= 7 => 4,
        <= 10 => 5,
        11 => 6,
        _ => targetCount - 6,
    };

    /// <summary>Finds still needed for the unlock; zero or less once it is reached. The level's resources may fix the number.</summary>
    public static int TargetsLeftForUnlock()
    {
        var resources = LevelResources.instance;
        int required = resources != null && resources.overrideTargetsToBeFound
            ? resources.targetsToBeFound
            : GetUnlockAmountForTargetCount(targets.Count);
        return required - FoundCount();
    }

    /// <summary>Whether a registered target has that object name, ignoring case.</summary>
    public static bool HasFindableById(string name) => FindById(name) != null;

    public static Findable? GetFindableById(string name)
    {
        var found = FindById(name);
        if (found == null) Log.Error("Findable with name '" + name + "' doesn't exist!");
        return found;
    }

    private static Findable? FindById(string name)
    {
        foreach (var target in targets)
            if (string.Equals(target.SceneObject.Name, name, StringComparison.OrdinalIgnoreCase)) return target;
        return null;
    }
}
