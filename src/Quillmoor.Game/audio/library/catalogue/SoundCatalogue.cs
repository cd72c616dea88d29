/// <summary>
/// Every clip of the game by name, with its recipe. Clips of one group share the group's name plus two
/// digits ("Hallo01", "Hallo02"); a group of one clip has the bare name. The game plays groups by name
/// ("Hallo" picks any of them) and single clips by their full name ("Click01").
/// </summary>
public static partial class SoundCatalogue
{
    // Listed on first use: the partial files' static fields are all set by then, whatever their order.
    private static readonly Lazy<IReadOnlyList<SoundEntry>> entries =
        new(() => [.. Interface(), .. Speech(), .. Animals(), .. Things(), .. Factory(), .. Ambience()]);

    public static IReadOnlyList<SoundEntry> Entries => entries.Value;

    private static BreakpointCurve Curve(params float[] pairs) => new(pairs);
}
