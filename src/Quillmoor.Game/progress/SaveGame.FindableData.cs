public sealed partial class SaveGame
{
    /// <summary>One target the player has met, found or not. Keyed by level and name; the set rides along.</summary>
    [Serializable]
    public class FindableData
    {
        public string level = "undefined";
        public string setString = "One";
        public string name = "undefined";
        public bool found;

        public FindableData() { }

        public FindableData(Findable findable)
        {
            level = SceneNameOf(findable);
            set = findable.targetSet;
            name = findable.SceneObject.Name;
            found = false;
        }

        /// <summary>The set by name; a name that is not a set reads as <see cref="Findable.Set.One"/>.</summary>
        public Findable.Set set
        {
            get => StringToTargetSet(setString);
            set => setString = TargetSetName(value);
        }
    }
}
