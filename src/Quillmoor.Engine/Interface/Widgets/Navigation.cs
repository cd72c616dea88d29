namespace Quillmoor.Engine;

/// <summary>How keyboard and controller moves leave a selectable.</summary>
public enum NavigationMode
{
    /// <summary>Never selected by navigation and never leaves by it.</summary>
    None,
    /// <summary>To the nearest selectable in the direction, left and right only.</summary>
    Horizontal,
    /// <summary>To the nearest selectable in the direction, up and down only.</summary>
    Vertical,
    /// <summary>To the nearest selectable in any of the four directions.</summary>
    Automatic,
    /// <summary>To the selectables named per direction (none there means no move).</summary>
    Explicit,
}

/// <summary>A selectable's navigation: the mode and, for explicit navigation, the target of each direction.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode mode = NavigationMode.Automatic;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;
}
