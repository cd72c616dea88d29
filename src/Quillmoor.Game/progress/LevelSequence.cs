/// <summary>
/// The game's 21 levels in playing order and their five themes: plain data, the same in every runtime, with the
/// questions the rest of the game asks of it. <see cref="LevelManager.levelSequence"/> and the theme arrays of the
/// level manager are these same arrays.
/// </summary>
public static class LevelSequence
{
    internal static readonly string[] levels =
    {
        "JungleTutorial", "Jungle", "TreetopWalk", "CampingTutorial", "Camping",
        "FarmTutorial", "Farm", "Desert",
        "SuburbTutorial", "Suburb", "BusStation", "City", "CarBlockades",
        "SnowTutorial", "SnowSki", "SnowMountain",
        "LabTutorial", "Lab", "FactoryTutorial", "Factory", "FactoryPuzzle",
    };

    // Indices into the levels, one array per theme, in playing order.
    internal static readonly int[] forest = { 0, 1, 2, 3, 4 };
    internal static readonly int[] dryLands = { 5, 6, 7 };
    internal static readonly int[] city = { 8, 9, 10, 11, 12 };
    internal static readonly int[] snow = { 13, 14, 15 };
    internal static readonly int[] factory = { 16, 17, 18, 19, 20 };

    public static IReadOnlyList<string> Levels => levels;

    public static string First => levels[0];
    public static string Last => levels[^1];

    /// <summary>The level's place in the sequence; -1 for a name that is not a level.</summary>
    public static int IndexOf(string level) => Array.IndexOf(levels, level);

    public static bool Contains(string level) => IndexOf(level) >= 0;

    /// <summary>The level after this one (the last is its own next); null for a name that is not a level.</summary>
    public static string? Next(string level)
    {
        int index = IndexOf(level);
        return index < 0 ? null : levels[Math.Min(index + 1, levels.Length - 1)];
    }

    /// <summary>The level before this one (the first is its own previous); null for a name that is not a level.</summary>
    public static string? Previous(string level)
    {
        int index = IndexOf(level);
        return index < 0 ? null : levels[Math.Max(index - 1, 0)];
    }

    /// <summary>Whether the level opens its theme; those are always unlocked.</summary>
    public static bool OpensTheme(string level)
    {
        int index = IndexOf(level);
        return index >= 0 && (index == forest[0] || index == dryLands[0] || index == city[0] || index == snow[0] || index == factory[0]);
    }
}
