using Quillmoor.Engine;

// Turning a find or a finished challenge into progress, and choosing what the player sees after it.
public partial class LevelManager
{
    public const string subscribedKey = "Subscribed";

    /// <summary>A target was found; the findable has already marked it in the save data.</summary>
    public static void TargetFound(Findable findable)
    {
        string level = CurrentLevel();
        QuillmoorAnalytics.SendTargetFound(level, findable.SceneObject.Name);
        if (Findable.AllFound()) QuillmoorAnalytics.SendAllTargetsFound(level);

        // "Unlocked now" only on the find that actually changed the unlock, never again on later finds.
        bool unlockedNow = Findable.TargetsLeftForUnlock() <= 0 && GrantUnlock(level, targetSet);
        DetermineProgressFeedback(unlockedNow, false);
        SaveGame.SaveAllData();
    }

    /// <summary>The challenge of the current level (one without targets) is done.</summary>
    public static void ChallengeCompleted()
    {
        string level = CurrentLevel();
        QuillmoorAnalytics.SendAllTargetsFound(level);
        SaveGame.SetLevelChallengeCompleted(level, true);
        if (!CurrentLevelIsLastLevel()) UnlockNextLevel();
        DetermineProgressFeedback(true, true);
        SaveGame.SaveAllData();
    }

    internal static void UnlockNextLevel()
    {
        string next = NextLevel();
        if (!SaveGame.HasLevelSessionData(next)) SaveGame.AddLevelSessionData(next);
        if (!SaveGame.GetLevelUnlocked(next)) SaveGame.SetLevelUnlocked(next, true);
    }

    /// <summary>Shows the progress popup or the progress panel's state that fits the progress just made.</summary>
    public static void DetermineProgressFeedback(bool unlockedNextLevelNow, bool completedAsChallenge)
    {
        string level = CurrentLevel();
        bool complete = SaveGame.GetLevelCompleted(level, targetSet);
        bool goToNextLevel = !(CurrentLevelIsLastLevel() || (complete && SaveGame.GetLevelCompleted(NextLevel(), targetSet)));
        var popup = LevelProgressPopup.instance;
        var panel = LevelProgressPanel.instance;

        if (complete)
        {
            CheckAllAchievements();
            if (SaveGame.GetSetCompleted(targetSet))
            {
                popup?.OpenForGameCompleted();
                panel?.ShowCreditsNext();
                AchievementManager.UnlockAchievement(AchievementManager.AvailableAchievement.AllTargetsCompleted);
                if (Preferences.GetInt(subscribedKey, 0) == 0) loadInBetween = "Signup";
                SaveGame.SetLastLevel(menuLevelSelection);
                return;
            }
            popup?.Open(!completedAsChallenge, completedAsChallenge, goToNextLevel);
            panel?.ShowLoadLevelButton();
            return;
        }
        if (unlockedNextLevelNow)
        {
            popup?.Open(false, false, goToNextLevel);
            panel?.ShowLoadLevelButton();
            return;
        }
        if (Findable.TargetsLeftForUnlock() <= 0) panel?.ShowLoadLevelButton();
        else panel?.ShowTargetsLeft();
    }

    /// <summary>Unlocks the achievement of the active level's theme once every level of it is complete.</summary>
    public static void CheckAllAchievements()
    {
        int index = Array.IndexOf(levelSequence, CurrentLevel());
        if (index < 0)
        {
            Log.Warning("level isn't in required level sequence. skipping achievements check.");
            return;
        }
        if (Array.IndexOf(themeForest, index) >= 0) CheckAchievement(themeForest, AchievementManager.AvailableAchievement.ForestCompleted);
        if (Array.IndexOf(themeDryLands, index) >= 0) CheckAchievement(themeDryLands, AchievementManager.AvailableAchievement.DryLandsCompleted);
        if (Array.IndexOf(themeCity, index) >= 0) CheckAchievement(themeCity, AchievementManager.AvailableAchievement.CityCompleted);
        if (Array.IndexOf(themeFactory, index) >= 0) CheckAchievement(themeFactory, AchievementManager.AvailableAchievement.FactoryCompleted);
        if (Array.IndexOf(themeSnow, index) >= 0) CheckAchievement(themeSnow, AchievementManager.AvailableAchievement.SnowCompleted);
    }

    public static void CheckAchievement(int[] themeArray, AchievementManager.AvailableAchievement achievement)
    {
        foreach (int index in themeArray)
            if (!SaveGame.GetLevelCompleted(levelSequence[index], targetSet)) return;
        AchievementManager.UnlockAchievement(achievement);
    }
}
