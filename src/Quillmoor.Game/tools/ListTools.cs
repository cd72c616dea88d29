using Quillmoor.Engine;

namespace MiniatureTools;

/// <summary>In-place helpers for any indexable list.</summary>
public static class ListTools
{
    /// <summary>
    /// Reorders the list at random in place (a forward Fisher–Yates pass). Draws come from the shared
    /// <see cref="Rng"/>, so a seeded run shuffles the same way every time.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++) Swap(list, i, Rng.Range(i, count));
    }

    /// <summary>Exchanges two elements: both are read first, then position i is written, then position j.</summary>
    public static void Swap<T>(IList<T> list, int i, int j)
    {
        T atI = list[i];
        T atJ = list[j];
        list[i] = atJ;
        list[j] = atI;
    }

    /// <summary>Appends the items in array order.</summary>
    public static void Add<T>(IList<T> list, T[] itemsToAdd)
    {
        foreach (T item in itemsToAdd) list.Add(item);
    }
}
