/// <summary>
/// One kind of placeholder target: its object and picture name, the prop it hides at, and where it sits
/// relative to that prop's foot, and the size of its picture (world units, foot at the bottom middle).
/// <see cref="behind"/> puts it just behind the prop.
/// Names and hints are the terms "Targets/level-name-name" and "-description" of the shipped table.
/// </summary>
public sealed record PlaceholderTarget(string name, string host, float dx, float dy, float width, float height, bool behind = false)
{
    /// <summary>The six kinds, in the order levels take them.</summary>
    public static readonly PlaceholderTarget[] kinds =
    {
        new("Cat", "House", 0.3f, 1.05f, 0.72f, 0.64f),
        new("Ball", "Bush", 0.75f, 0f, 0.44f, 0.44f),
        new("Kite", "Tree", 0.7f, 2.4f, 0.72f, 1.12f),
        new("Hat", "Rock", 0f, 0.45f, 0.72f, 0.44f),
        new("Bird", "Tree", -0.25f, 1.25f, 0.56f, 0.44f),
        new("Boot", "Bush", -0.55f, 0.05f, 0.56f, 0.56f, behind: true),
    };

    /// <summary>4, 5 or 6 targets per level, each level starting at another kind.</summary>
    public static PlaceholderTarget[] ForLevel(int levelIndex)
    {
        int count = 4 + levelIndex % 3;
        var chosen = new PlaceholderTarget[count];
        for (int i = 0; i < count; i++) chosen[i] = kinds[(levelIndex + i) % kinds.Length];
        return chosen;
    }
}
