/*
 * Holds the current runtime's selectables in the order they were added.
 */
namespace Quillmoor.Engine;

/// <summary>The runtime's enabled selectables, which automatic navigation chooses among.</summary>
internal sealed class SelectableRegistry
{
    private readonly List<Selectable> all = new();

    public static SelectableRegistry Current => EngineRuntime.Current.Service<SelectableRegistry>();

    /// <summary>
    /// A live view, so changing the list during a foreach makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Selectable> All => all;

    public void Add(Selectable s)
    {
        // Without duplicates, a single Remove takes the selectable out completely.
        if (!all.Contains(s)) all.Add(s);
    }

    public void Remove(Selectable s) => all.Remove(s);
}
