using Quillmoor.Engine;

/// <summary>
/// Knows the fixed sequence of the game's 21 levels, their five themes and the target set in play.
/// </summary>
public class LevelManager : Component
{
    public static readonly string[] levelSequence =
    {
        "JungleTutorial", "Jungle", "TreetopWalk", "CampingTutorial", "Camping",
        "FarmTutorial", "Farm", "Desert",
        "SuburbTutorial", "Suburb", "BusStation", "City", "CarBlockades",
        "SnowTutorial", "SnowSki", "SnowMountain",
        "LabTutorial", "Lab", "FactoryTutorial", "Factory", "FactoryPuzzle",
    };

    // Indices into levelSequence.
    public static readonly int[] themeForest = { 0, 1, 2, 3, 4 };
    public static readonly int[] themeDryLands = { 5, 6, 7 };
    public static readonly int[] themeCity = { 8, 9, 10, 11, 12 };
    public static readonly int[] themeSnow = { 13, 14, 15 };
    public static readonly int[] themeFactory = { 16, 17, 18, 19, 20 };

    /// <summary>The target set in play.</summary>
    public static Findable.Set targetSet = Findable.Set.One;

    static LevelManager() => EngineRuntime.ResetHandlers += () => targetSet = Findable.Set.One;

    /// <summary>The name of the active scene: the level being played, or a menu.</summary>
    public static string CurrentLevel() => Scenes.ActiveScene.Name;

    /// <summary>Menus are the scenes whose name contains "Menu".</summary>
    public static bool CurrentLevelIsMenu() => CurrentLevel().Contains("Menu");

    /// <summary>The first level of each theme is always unlocked.</summary>
    public static bool IsUnlockedLevel(string levelName)
    {
        int index = Array.IndexOf(levelSequence, levelName);
        return index >= 0 && (index == themeForest[0] || index == themeDryLands[0] || index == themeCity[0]
                              || index == themeSnow[0] || index == themeFactory[0]);
    }
}
