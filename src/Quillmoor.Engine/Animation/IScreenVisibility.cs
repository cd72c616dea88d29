namespace Quillmoor.Engine;

/// <summary>
/// A drawable that can say whether any camera sees it this frame. An animator that skips animating while off
/// screen asks every one of these on its object and below; with none of them it counts as visible.
/// </summary>
public interface IScreenVisibility
{
    bool IsVisibleOnScreen { get; }
}
