using Quillmoor.Engine;

/// <summary>Entry points for scene events: going on to the next level, finishing the level's challenge.</summary>
public class LoadLevelHelper : Component
{
    /// <summary>Seconds before the fade starts.</summary>
    public float loadLevelDelay;

    public void LoadNextLevel()
    {
        if (LevelManager.instance == null)
        {
            Log.Error("No LevelManager was found, so we can't load a level!", SceneObject);
            return;
        }
        LevelManager.LoadNextLevel(loadLevelDelay);
    }

    /// <summary>Finishes the challenge once; a level whose challenge is already finished stays as it is.</summary>
    public void FinishChallenge()
    {
        string level = LevelManager.CurrentLevel();
        if (SaveGame.HasLevelSessionData(level) && SaveGame.GetLevelChallengeCompleted(level)) return;
        if (LevelManager.instance == null)
        {
            Log.Error("No LevelManager was found, so we can't finish this challenge!", SceneObject);
            return;
        }
        LevelManager.ChallengeCompleted();
    }
}
