public sealed partial class SaveGame
{
    /// <summary>Everything in "/targets.data": the target records in the order they were added.</summary>
    [Serializable]
    public class FindableDataContainer
    {
        public FindableData[] findableData = [];

        /// <summary>The first record with that level and name (both exact), or null.</summary>
        public FindableData? HasFindableData(string level, string name)
        {
            foreach (var data in findableData)
                if (data.level == level && data.name == name) return data;
            return null;
        }

        /// <summary>The record of the findable: its scene's name and its object's name.</summary>
        public FindableData? GetData(Findable findable) =>
            findable == null ? null : HasFindableData(SceneNameOf(findable), findable.SceneObject.Name);

        public void AddFindableData(FindableData data) => Append(ref findableData, data);
    }
}
