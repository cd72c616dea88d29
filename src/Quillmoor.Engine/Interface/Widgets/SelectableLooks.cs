namespace Quillmoor.Engine;

/// <summary>What a selectable is doing, as its look shows it.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum LookChange { None, ColorTint, SpriteSwap }

/// <summary>The tints per state, multiplied into the target graphic's colour.</summary>
[Serializable]
public sealed class StateColors
{
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    // Plainly visible, since a controller or keyboard player sees the selection only by its look.
    public Color selectedColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float colorMultiplier = 1f;

    public Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    }) * colorMultiplier;
}

/// <summary>The sprites per state for <see cref="LookChange.SpriteSwap"/>; none keeps the image's own sprite.</summary>
[Serializable]
public sealed class StateSprites
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;

    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Selected => selectedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => null,
    };
}
