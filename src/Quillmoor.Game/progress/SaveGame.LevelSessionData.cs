using Quillmoor.Engine;

public sealed partial class SaveGame
{
    /// <summary>One level that has been entered or unlocked.</summary>
    [Serializable]
    public class LevelSessionData
    {
        public string level = "undefined";
        public bool unlocked;
        public bool visited;
        /// <summary>The challenge of a level without targets, finished by the scene itself.</summary>
        public bool challengeCompleted;
        public Vector3 cameraPosition = Vector3.Back * 10f;
        /// <summary>0 means no camera state has been stored.</summary>
        public float cameraOrthographicSize;
        /// <summary>Seconds, summed over visits.</summary>
        public float timeSpent;
        /// <summary>Parallel arrays: whether enough targets of each named set were found to unlock the next level.</summary>
        public string[] enoughFoundSetName = [];
        public bool[] enoughFoundSetValue = [];
        /// <summary>Every target of the level counts as found.</summary>
        public bool forceAllFound;

        public LevelSessionData() { }

        public LevelSessionData(string level) => this.level = level;

        public LevelSessionData(string level, Vector3 cameraPosition, float cameraOrthographicSize)
        {
            this.level = level;
            this.cameraPosition = cameraPosition;
            this.cameraOrthographicSize = cameraOrthographicSize;
        }

        public void SetEnoughFound(Findable.Set set, bool value)
        {
            string name = TargetSetName(set);
            int index = Array.IndexOf(enoughFoundSetName, name);
            if (index < 0)
            {
                Append(ref enoughFoundSetName, name);
                Append(ref enoughFoundSetValue, false);
                index = enoughFoundSetName.Length - 1;
            }
            enoughFoundSetValue[index] = value;
        }

        public bool GetEnoughFound(Findable.Set set)
        {
            int index = Array.IndexOf(enoughFoundSetName, TargetSetName(set));
            return index >= 0 && enoughFoundSetValue[index];
        }
    }
}
