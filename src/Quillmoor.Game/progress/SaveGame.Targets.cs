using Quillmoor.Engine;

// Target records. A target is identified by its scene's name and its object's name; the set is stored
// with the record but is not part of the key.
public sealed partial class SaveGame
{
    public static bool HasFindableData(Findable findable) => instance.findableData.GetData(findable) != null;

    public static void AddFindableData(Findable findable)
    {
        var container = instance.findableData;
        if (container.GetData(findable) != null)
        {
            Log.Warning("Tried adding findable data while there is already an entry of this findable in the data!", findable);
            return;
        }
        container.AddFindableData(new FindableData(findable));
    }

    public static void SetFindableFound(Findable findable, bool found)
    {
        var data = instance.findableData.GetData(findable);
        if (data != null) data.found = found;
    }

    public static bool GetFindableFound(Findable findable) => instance.findableData.GetData(findable)?.found ?? false;

    public static int GetFindablesFoundCount(string levelName, Findable.Set set)
    {
        CountFindables(levelName, set, out _, out int found);
        return found;
    }

    public static int GetFindablesTotalCount(string levelName, Findable.Set set)
    {
        CountFindables(levelName, set, out int total, out _);
        return total;
    }

    // Records whose set name is not a set count for no set: they are kept, not guessed at.
    private static void CountFindables(string levelName, Findable.Set set, out int total, out int found)
    {
        string setName = TargetSetName(set);
        total = 0;
        found = 0;
        foreach (var data in instance.findableData.findableData)
        {
            if (data.level != levelName || data.setString != setName) continue;
            total++;
            if (data.found) found++;
        }
    }
}
